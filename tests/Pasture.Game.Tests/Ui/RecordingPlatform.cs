using Pasture.Game.Services;

namespace Pasture.Game.Tests.Ui;

/// <summary>Speakers and haptics that write down what they were asked to do.</summary>
internal sealed class RecordingPlatform : ISoundService, IHapticsService
{
    public List<(string Clip, float Volume)> Effects { get; } = [];

    /// <summary>Every music switch, oldest first.</summary>
    public List<bool> Music { get; } = [];

    public List<HapticStrength> Taps { get; } = [];

    public void PlayEffect(string clip, float volume) => Effects.Add((clip, volume));

    public void SetMusic(bool playing) => Music.Add(playing);

    public void Impact(HapticStrength strength) => Taps.Add(strength);
}
