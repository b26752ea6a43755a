using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;

namespace Pasture.Game.Ui;

/// <summary>
/// How a modal panel comes and goes: the dimming image behind it fades to <see cref="DimAlpha"/> while the panel
/// scales up to full size, and both go back to nothing when it closes.
/// </summary>
/// <param name="DimAlpha">How dark the dim gets while the panel is up.</param>
/// <param name="ShowTime">Seconds of the fade-in and of the panel's growing.</param>
/// <param name="DimOutTime">Seconds of the dim's fade-out.</param>
/// <param name="HideTime">Seconds of the panel's shrinking; the close is done when it ends.</param>
/// <param name="Unscaled">Runs on real time, so the panel also moves while the game is slowed or stopped.</param>
/// <param name="StartClosed">Every show starts from a clear dim and a panel of no size; otherwise it picks up from
/// where a close still under way has got to.</param>
public sealed record PopupAnimation(float DimAlpha, float ShowTime, float DimOutTime, float HideTime, bool Unscaled, bool StartClosed)
{
    public void Show(Scene scene, UiImage? dim, Transform? panel)
    {
        if (dim is not null)
        {
            scene.Tweens.Kill(dim);
            if (StartClosed)
            {
                dim.Color = dim.Color.WithAlpha(0f);
            }
            dim.TweenImageAlpha(DimAlpha, ShowTime).SetUpdate(Unscaled);
        }
        if (panel is not null)
        {
            // A close still shrinking the panel would otherwise finish under the new show and switch it off.
            scene.Tweens.Kill(panel);
            if (StartClosed)
            {
                panel.LocalScale = Vector3.Zero;
            }
            scene.Tweens.Scale(panel, 1f, ShowTime).SetUpdate(Unscaled);
        }
    }

    /// <summary>Fades the dim out and shrinks the panel; <paramref name="closed"/> runs once it has shrunk, or at once without a panel.</summary>
    public void Hide(Scene scene, UiImage? dim, Transform? panel, Action closed)
    {
        if (dim is not null)
        {
            scene.Tweens.Kill(dim);
            dim.TweenImageAlpha(0f, DimOutTime).SetUpdate(Unscaled);
        }
        if (panel is not null)
        {
            scene.Tweens.Kill(panel);
            scene.Tweens.Scale(panel, 0f, HideTime).SetUpdate(Unscaled).OnComplete(closed);
        }
        else
        {
            closed();
        }
    }
}
