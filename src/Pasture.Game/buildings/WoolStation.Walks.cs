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

    // Sheep walk in and out one behind the other on equal timings, so each walk's callbacks serve the sheep at
    // the front of its queue; the callbacks are made once, and a busy station makes no garbage per sheep.
    private readonly Queue<Sheep> _walkingIn = new();
    private readonly Queue<Sheep> _walkingOut = new();
    private readonly Queue<Sheep> _leaving = new();
    private Action? _frontAtMachine;
    private Action? _frontThroughExit;
    private Action? _frontReleased;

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
            .Append(tweens.Move(t, wayPoints[1].Position, 0.75f).SetEase(Ease.Linear).OnComplete(_frontAtMachine ??= FrontSheepAtMachine))
            .Join(tweens.Rotate(t, FacingMachine, TurnTime));
        _walkingIn.Enqueue(sheep);
    }

    private void FrontSheepAtMachine()
    {
        if (_walkingIn.TryDequeue(out var sheep))
        {
            OnSheepAtMachine(sheep);
        }
    }

    /// <summary>The first sheep of a batch to reach the machine starts the batch timer; later ones do not reset it.</summary>
    private void OnSheepAtMachine(Sheep sheep)
    {
        if (!isSheepEntered)
        {
            processingTimer.Restart(Now);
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
            .Append(tweens.Move(t, wayPoints[2].Position, 1.1f).SetEase(Ease.Linear).OnComplete(_frontThroughExit ??= FrontSheepThroughExit))
            .Append(tweens.Move(t, release, 1.1f).SetEase(Ease.Linear))
            .Join(tweens.Rotate(t, FacingRelease, TurnTime))
            .AppendCallback(_frontReleased ??= FrontSheepReleased);
        _walkingOut.Enqueue(sheep);
    }

    private void FrontSheepThroughExit()
    {
        if (_walkingOut.TryDequeue(out var sheep))
        {
            sheep.OnTakingInAndOutOfProcessMachine();
            _leaving.Enqueue(sheep);
        }
    }

    private void FrontSheepReleased()
    {
        if (_leaving.TryDequeue(out var sheep))
        {
            sheep.OnOutOfProcessMachine(wayPoints[3].Position);
            sheep.SetProcessingEndTime();
        }
    }
}
