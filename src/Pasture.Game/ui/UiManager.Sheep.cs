using System.Globalization;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;

namespace Pasture.Game.Ui;

public partial class UiManager
{
    public const float SheepPulseScale = 0.85f;
    public const float SheepPulseHalf = 0.2f;
    public const float SheepPulsePause = 0.15f;

    /// <summary>The roaming-sheep counter's panel, which pulses while the flock is at its lower limit.</summary>
    public Transform? sheepCountHolder;

    /// <summary>The counter's text.</summary>
    public UiText? sheepCounter;

    /// <summary>The running warning pulse, if any.</summary>
    public Sequence? sheepCountSeq;

    /// <summary>The number the sheep counter shows.</summary>
    public int sheepCount;

    /// <summary>The flock is at its lower limit: the counter shows red and pulses.</summary>
    public bool isSheepAtMinimum;

    public void UpdateSheepCounter(int count)
    {
        sheepCount = count;
        if (sheepCounter is not null)
        {
            sheepCounter.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Turns the counter red and starts its pulse; a running pulse is replaced, so only one ever runs.</summary>
    public void OnSheepBecameMinimum()
    {
        isSheepAtMinimum = true;
        if (sheepCounter is not null)
        {
            sheepCounter.Color = new Rgba(1f, 0f, 0f, 1f);
        }
        sheepCountSeq?.Kill();
        sheepCountSeq = null;
        if (sheepCountHolder is null)
        {
            return;
        }
        sheepCountSeq = Scene.Tweens.Sequence()
            .Append(Scene.Tweens.Scale(sheepCountHolder, SheepPulseScale, SheepPulseHalf))
            .AppendInterval(SheepPulsePause)
            .Append(Scene.Tweens.Scale(sheepCountHolder, 1f, SheepPulseHalf))
            .AppendInterval(SheepPulsePause)
            .SetLoops(-1);
    }

    /// <summary>Turns the counter white again and settles the panel back to its size.</summary>
    public void OnSheepCrossedMinimum()
    {
        isSheepAtMinimum = false;
        if (sheepCounter is not null)
        {
            sheepCounter.Color = Rgba.White;
        }
        if (sheepCountSeq is { } pulse)
        {
            pulse.Kill();
            sheepCountSeq = null;
            if (sheepCountHolder is not null)
            {
                Scene.Tweens.Scale(sheepCountHolder, 1f, SheepPulseHalf);
            }
        }
    }
}
