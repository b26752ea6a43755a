using Pasture.Engine.Animation;

namespace Pasture.Game.Actors;

public partial class Sheep
{
    /// <summary>The shorn model is up: the sheep neither flees nor can be caught until its wool is back.</summary>
    public bool IsShorn => sheepWithoutWool is { ActiveSelf: true };

    /// <summary>The animator of the model on screen: the woolly one if it is shown, else the shorn one.</summary>
    public Animator? VisibleAnimator =>
        sheepWithWool is { ActiveInHierarchy: true } ? withWoolAnimator : withoutWoolAnimator;

    private void SetAnimation(Animator? animator, bool run, bool walk, bool idle)
    {
        if (animator is null)
        {
            return;
        }
        animator.SetBool(runAnim, run);
        animator.SetBool(idleAnim, idle);
        animator.SetBool(walkAnim, walk);
    }

    /// <summary>The walk-speed factor, written on both models so a model shown later walks in step.</summary>
    private void SetWalkSpeed(float speed)
    {
        withWoolAnimator?.SetFloat(walkAnim, speed);
        withoutWoolAnimator?.SetFloat(walkAnim, speed);
    }

    private void ShowShadowIfWoolly()
    {
        if (sheepWithWool is { ActiveInHierarchy: true })
        {
            shadow?.SetActive(true);
        }
    }
}
