namespace Pasture.Game.Services;

/// <summary>The platform's speakers: one-shot effects on top of each other, and one looping music track.</summary>
public interface ISoundService
{
    /// <summary>Plays a clip once at a loudness from 0 to 1, over whatever is already sounding.</summary>
    void PlayEffect(string clip, float volume);

    /// <summary>Makes the music audible (true) or mutes it (false); the track keeps its place either way.</summary>
    void SetMusic(bool playing);
}
