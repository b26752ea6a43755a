using System.Collections;
using System.Globalization;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Core;

/// <summary>
/// The frame-rate readout: every 0.1 s of real time it keeps 1 ÷ that frame's unscaled time and, while shown, writes
/// it rounded to a whole number (halves to even) as "FPS: 60" on a grey box at the bottom left. A key and the
/// settings switch show or hide it; the choice is stored, so every scene and the next start agree.
/// </summary>
public class Fps : Component
{
    public const float SampleInterval = 0.1f;

    /// <summary>Rates up to this have their text made once and kept, so the readout allocates nothing while it runs.</summary>
    private const int CachedTexts = 1000;

    private static readonly WaitForSecondsRealtime Sample = new(SampleInterval);
    private static readonly string?[] Texts = new string?[CachedTexts];

    /// <summary>The last measured frame rate.</summary>
    public float fps;

    /// <summary>The grey box with the label, shown while the readout is on.</summary>
    public SceneObject? box;

    public UiText? label;

    public bool IsShown => box is { ActiveSelf: true };

    /// <summary>The whole number the readout shows for a rate: nearest, halves to the even one, never below zero.</summary>
    public static int Rounded(float rate) =>
        float.IsFinite(rate) && rate > 0f ? (int)System.Math.Min(MathF.Round(rate, MidpointRounding.ToEven), int.MaxValue) : 0;

    /// <summary>The readout's text for a rate.</summary>
    public static string Text(float rate)
    {
        var n = Rounded(rate);
        if (n >= CachedTexts)
        {
            return string.Create(CultureInfo.InvariantCulture, $"FPS: {n}");
        }
        // Two threads making the same text at once both make an equal string; either may stay.
        return Texts[n] ??= string.Create(CultureInfo.InvariantCulture, $"FPS: {n}");
    }

    public void SetShown(bool shown)
    {
        box?.SetActive(shown);
        Scene.Store.SetInt(StoredKeys.ShowFps, shown ? 1 : 0);
        if (shown && label is not null)
        {
            label.Text = Text(fps);
        }
    }

    public void Toggle() => SetShown(!IsShown);

    protected override void Start()
    {
        box?.SetActive(Scene.Store.GetInt(StoredKeys.ShowFps) == 1);
        StartRoutine(Measure());
    }

    private IEnumerator Measure()
    {
        while (true)
        {
            var frameTime = Scene.Time.UnscaledDeltaTime;
            if (frameTime > 0f)
            {
                fps = 1f / frameTime;
            }
            if (label is not null && IsShown)
            {
                label.Text = Text(fps);
            }
            yield return Sample;
        }
    }
}
