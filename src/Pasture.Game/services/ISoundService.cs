namespace Pasture.Game.Services;

/// <summary>The platform's speakers: one-shot effects on top of each other, and one looping music track.</summary>
public interface ISoundService
{
    /// <summary>
    /// Plays a clip once at a loudness from 0 to 1, over whatever is already sounding. The speakers may sound the
    /// same clip asked for twice in one frame only once, and vary each play a little.
    /// </summary>
    void PlayEffect(string clip, float volume);

    /// <summary>Makes the music audible (true) or mutes it (false); the track keeps its place either way.</summary>
    void SetMusic(bool playing);
}
