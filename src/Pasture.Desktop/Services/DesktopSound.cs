using Pasture.Desktop.Audio;
using Pasture.Game.Services;

namespace Pasture.Desktop.Services;

/// <summary>The game's speakers on the desktop: the synthesised effects and the music loop of the audio output.</summary>
internal sealed class DesktopSound(AudioOutput audio) : ISoundService
{
    public void PlayEffect(string clip, float volume) => audio.PlayEffect(clip, volume);

    public void SetMusic(bool playing)
    {
        if (playing && !audio.IsMusicPlaying)
        {
            audio.PlayMusic();
        }
        else if (!playing && audio.IsMusicPlaying)
        {
            audio.StopMusic();
        }
    }
}
