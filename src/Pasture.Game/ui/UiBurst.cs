using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;

namespace Pasture.Game.Ui;

/// <summary>A ring of light that bursts out from where it stands and fades; the interface's own particle effect.</summary>
public sealed class UiBurst : Component
{
    public const float Duration = 0.45f;
    public const float StartScale = 0.3f;
    public const float EndScale = 1.6f;

    /// <summary>The ring; it fades as it grows.</summary>
    public UiImage? image;

    private Action? _done;

    public bool IsPlaying { get; private set; }

    /// <summary>Starts the burst again from its small, bright start; on real time, as the panels run.</summary>
    public void Play()
    {
        Scene.Tweens.Kill(Transform);
        SceneObject.SetActive(true);
        IsPlaying = true;
        Transform.LocalScale = new Vector3(StartScale);
        Scene.Tweens.Scale(Transform, EndScale, Duration).SetEase(Ease.OutQuad).SetUpdate(unscaled: true).OnComplete(_done ??= Done);
        if (image is not null)
        {
            Scene.Tweens.Kill(image);
            image.Color = image.Color.WithAlpha(1f);
            image.TweenImageAlpha(0f, Duration).SetUpdate(unscaled: true);
        }
    }

    private void Done()
    {
        IsPlaying = false;
        SceneObject.SetActive(false);
    }
}
