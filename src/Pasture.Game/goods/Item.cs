using System.Collections;
using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Rendering;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;

namespace Pasture.Game.Goods;

/// <summary>A piece of goods (or a cash note) that flies between holders and stacks on the carrier's back.</summary>
public class Item : Component
{
    private const float ShowDelay = 0.3f;
    private const float PopTime = 0.15f;
    private const float PopShrink = 0.25f;

    public ITEM_TYPE itemType = ITEM_TYPE.NONE;

    /// <summary>The item's visible parts.</summary>
    public List<PrimitiveRenderer> gfx = [];

    /// <summary>The template starts with <see cref="gfx"/> hidden; they show 0.3 s after every enable.</summary>
    public bool igGfxDisabled;

    /// <summary>Played every time the item is enabled.</summary>
    public ParticleEffect? appearParticle;

    /// <summary>The item was last handed over by the player; sales and production count as the player's only then.</summary>
    public bool isDroppedByPlayer;

    private Vector3 _popScale;
    private Action? _popBack;

    public ITEM_TYPE GetItemType() => itemType;

    /// <summary>Called just before the item leaves its carrier.</summary>
    public virtual void OnItemDropeed()
    {
    }

    /// <summary>Called by a building when it has processed the item.</summary>
    public virtual void OnItemProcessingEnd(IItemProcessor building)
    {
    }

    public void SetDroppedByWhom(bool byPlayer) => isDroppedByPlayer = byPlayer;

    public bool GetDroppedByWhom() => isDroppedByPlayer;

    /// <summary>Runs on creation and on every reuse from the pool, so a recycled item starts clean.</summary>
    protected override void OnEnable()
    {
        isDroppedByPlayer = false;
        appearParticle?.Play();
        if (igGfxDisabled && gfx.Count > 0)
        {
            StartRoutine(ShowGfxAfterDelay());
        }
    }

    private IEnumerator ShowGfxAfterDelay()
    {
        yield return Wait.Seconds(ShowDelay);
        foreach (var r in gfx)
        {
            r.Enabled = true;
        }
        // Sheep have their own appear animation; goods give a small squash-and-back pop.
        if (itemType == ITEM_TYPE.SHEEP)
        {
            yield break;
        }
        _popScale = Transform.LocalScale;
        _popBack ??= () => Scene.Tweens.Scale(Transform, _popScale, PopTime).SetEase(Ease.InOutBounce);
        Scene.Tweens.Scale(Transform, _popScale - new Vector3(PopShrink), PopTime).SetEase(Ease.InOutBounce).OnComplete(_popBack);
    }
}
