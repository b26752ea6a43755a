using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Tweens;
using Pasture.Game.Actors;

namespace Pasture.Game.Buildings;

public partial class WoolStation
{
    private const float TurnTime = 0.25f;
    private static readonly Vector3 FacingEntrance = Vector3.Zero;
    private static readonly Vector3 FacingMachine = new(0f, -90f, 0f);
    private static readonly Vector3 FacingRelease = new(0f, 180f, 0f);

    /// <summary>Walks a sheep from where it was handed in, past the drop area and the entrance, to the machine.</summary>
    private void ProcessSheep(Sheep sheep)
    {
        if (wayPoints.Count < 4)
        {
            return;
        }
        sheep.OnTakingInAndOutOfProcessMachine();
        var t = sheep.Transform;
        var drop = GetBuilingDropAreaPos()?.Position ?? t.Position;
        var look = new Vector3(drop.X - t.Position.X, 0f, drop.Z - t.Position.Z);
        var tweens = Scene.Tweens;
        var walkIn = tweens.Sequence();
        walkIn.Append(tweens.Move(t, drop, 0.75f).SetEase(Ease.Linear));
        if (look.LengthSquared() > 1e-6f)
        {
            walkIn.Join(tweens.Rotate(t, MathUtil.LookRotation(look), TurnTime));
        }
        walkIn.Append(tweens.Move(t, wayPoints[0].Position, 1.25f).SetEase(Ease.Linear))
            .Join(tweens.Rotate(t, FacingEntrance, TurnTime))
            .Append(tweens.Move(t, wayPoints[1].Position, 0.75f).SetEase(Ease.Linear).OnComplete(() => OnSheepAtMachine(sheep)))
            .Join(tweens.Rotate(t, FacingMachine, TurnTime));
    }

    /// <summary>The first sheep of a batch to reach the machine starts the batch timer; later ones do not reset it.</summary>
    private void OnSheepAtMachine(Sheep sheep)
    {
        if (!isSheepEntered)
        {
            processingStartTime = _production.Now;
        }
        sheep.OnItemProcessingEnd(this);
        isSheepEntered = true;
        sheep.OnTakingInAndOutOfProcessMachine();
    }

    /// <summary>The shorn sheep walks out through the exit to the release point and goes back to the flock.</summary>
    private void WalkOut(Sheep sheep)
    {
        if (wayPoints.Count < 4)
        {
            return;
        }
        var t = sheep.Transform;
        var release = wayPoints[3].Position;
        var tweens = Scene.Tweens;
        tweens.Sequence()
            .Append(tweens.Move(t, wayPoints[2].Position, 1.1f).SetEase(Ease.Linear).OnComplete(sheep.OnTakingInAndOutOfProcessMachine))
            .Append(tweens.Move(t, release, 1.1f).SetEase(Ease.Linear))
            .Join(tweens.Rotate(t, FacingRelease, TurnTime))
            .AppendCallback(() =>
            {
                sheep.OnOutOfProcessMachine(release);
                sheep.SetProcessingEndTime();
            });
    }
}
