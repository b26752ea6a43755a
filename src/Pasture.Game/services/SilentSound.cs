namespace Pasture.Game.Services;

/// <summary>Speakers that make no sound, for scenes without a platform.</summary>
public sealed class SilentSound : ISoundService
{
    public void PlayEffect(string clip, float volume)
    {
    }

    public void SetMusic(bool playing)
    {
    }
}
