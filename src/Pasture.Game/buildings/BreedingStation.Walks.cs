using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Game.Actors;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

public partial class BreedingStation
{
    private const float DoorSwingTime = 0.2f;
    private const float TurnTime = 0.25f;
    private const float ToDoorwayTime = 0.5f;
    private const float InsideTime = 1f;
    private const float WalkOutTime = 4f;
    private const float LeaveGap = 0.75f;
    private const float LambScale = 0.5f;

    // Sheep walk in and out one behind the other on equal timings, so each callback serves the sheep at the front
    // of its queue; the callbacks are made once, and a busy pen makes no garbage per sheep.
    private readonly Queue<Sheep> _walkingIn = new();
    private readonly Queue<Sheep> _fathersWaiting = new();
    private readonly Queue<Sheep> _parentsShowing = new();
    private readonly Queue<Sheep> _parentsWalking = new();
    private readonly Queue<Sheep> _lambsWaiting = new();
    private readonly Queue<Sheep> _lambsWalking = new();
    private Action? _frontSheepInside;
    private Action? _frontParentShown;
    private Action? _frontParentOut;
    private Action? _walkOutFather;
    private Action? _releaseFrontLamb;
    private Action? _frontLambOut;

    // Lambs made and not yet at the release point: the doors close only once the last is through.
    private int _lambsOnTheirWay;

    /// <summary>In front of the pen's door, where a sheep lines up before it goes in.</summary>
    private Vector3? Doorway
    {
        get
        {
            if (buildingTrapDoorLeft is not { } left || buildingTrapDoorRight is not { } right)
            {
                return null;
            }
            var p = ((left.Position + right.Position) / 2f) - (Transform.Forward * 0.9f);
            return p with { Y = 0f };
        }
    }

    private Vector3 Inside => wayPoints.Count > 0 ? wayPoints[0].Position : Transform.Position;

    private Vector3 ReleasePoint => wayPoints.Count > 1 ? wayPoints[1].Position : Transform.Position;

    /// <summary>A sheep walks from where it was handed in to the doorway and on inside, where it is hidden.</summary>
    private void ProcessSheep(Sheep sheep)
    {
        OpenPenDoor(inward: true);
        sheep.OnTakingInAndOutOfProcessMachine();
        var t = sheep.Transform;
        var tweens = Scene.Tweens;
        var walkIn = tweens.Sequence();
        if (Doorway is { } doorway)
        {
            walkIn.Append(tweens.Move(t, doorway, ToDoorwayTime).SetEase(Ease.Linear));
            Face(walkIn, t, t.Position, doorway);
            walkIn.Append(tweens.Move(t, Inside, InsideTime).SetEase(Ease.Linear));
            Face(walkIn, t, doorway, Inside);
        }
        else
        {
            walkIn.Append(tweens.Move(t, Inside, ToDoorwayTime + InsideTime).SetEase(Ease.Linear));
            Face(walkIn, t, t.Position, Inside);
        }
        walkIn.AppendCallback(_frontSheepInside ??= FrontSheepInside);
        _walkingIn.Enqueue(sheep);
    }

    /// <summary>The sheep is inside: hidden, the door shut behind it, and with the second of the pair the timer starts.</summary>
    private void FrontSheepInside()
    {
        if (!_walkingIn.TryDequeue(out var sheep))
        {
            return;
        }
        sheep.OnTakingInAndOutOfProcessMachine();
        sheep.SceneObject.SetActive(false);
        ClosePenDoor();
        // Counted by arrival: the pair may be complete in the queue while its second sheep is still on the way in.
        _sheepInside++;
        if (_sheepInside == 2 && receivedSheeps.Count == 2)
        {
            breedingTimer.Restart(Now);
            isSheepEntered = true;
        }
    }

    /// <summary>
    /// Makes three or four lambs inside, hidden (fewer when the flock has no room for them), then lets the mother out, the father 0.75 s later and the lambs
    /// 0.75 s apart after him. The pen is empty at once, ready for the next pair.
    /// </summary>
    private void GenerateBabySheeps()
    {
        OpenPenDoor(inward: false);
        trapDoor?.OnSheepsExiting();
        var mother = receivedSheeps.Count > 0 ? receivedSheeps.Dequeue() : null;
        var father = receivedSheeps.Count > 0 ? receivedSheeps.Dequeue() : null;
        var spawner = WorldManager.instance?.GetSheepSpawner();
        // Never past the flock's top: a pair let in just below it has room for fewer lambs.
        var count = System.Math.Min(Scene.Random.Range(3, 5), spawner?.RoomLeft ?? int.MaxValue);
        var made = 0;
        for (var i = 0; i < count; i++)
        {
            if (TakeLamb() is not { } lamb)
            {
                continue;
            }
            lamb.SetSheepShadow(true);
            RaiseBreed(this);
            _lambsWaiting.Enqueue(lamb);
            lamb.Transform.SetPositionAndRotation(Inside, MathUtil.FromEuler(0f, 90f, 0f));
            // Part of the flock, and stored, from the moment it is made: a quit before it steps out keeps it.
            spawner?.AddSpawned(lamb);
            made++;
        }
        _lambsOnTheirWay += made;

        if (mother is not null)
        {
            WalkOutParent(mother, 0.01f);
        }
        var release = Scene.Tweens.Sequence().AppendInterval(LeaveGap);
        if (father is not null)
        {
            _fathersWaiting.Enqueue(father);
            release.AppendCallback(_walkOutFather ??= WalkOutFather);
        }
        for (var i = 0; i < made; i++)
        {
            release.AppendInterval(LeaveGap).AppendCallback(_releaseFrontLamb ??= ReleaseFrontLamb);
        }
        CloseOnceAllAreThrough();
    }

    private void WalkOutFather()
    {
        if (_fathersWaiting.TryDequeue(out var father))
        {
            WalkOutParent(father, 0.15f);
        }
    }

    /// <summary>A parent is shown after <paramref name="showAfter"/> seconds and walks out to the release point in 4 s.</summary>
    private void WalkOutParent(Sheep parent, float showAfter)
    {
        var t = parent.Transform;
        var tweens = Scene.Tweens;
        tweens.Move(t, t.Position, showAfter).OnComplete(_frontParentShown ??= FrontParentShown);
        tweens.Move(t, ReleasePoint, WalkOutTime).SetEase(Ease.Linear).OnComplete(_frontParentOut ??= FrontParentOut);
        _parentsShowing.Enqueue(parent);
        _parentsWalking.Enqueue(parent);
    }

    private void FrontParentShown()
    {
        if (!_parentsShowing.TryDequeue(out var parent))
        {
            return;
        }
        LookFlat(parent.Transform, ReleasePoint);
        parent.SceneObject.SetActive(true);
        parent.OnTakingInAndOutOfProcessMachine();
        parent.OnTakingOutOfBreedingStation();
    }

    private void FrontParentOut()
    {
        if (_parentsWalking.TryDequeue(out var parent))
        {
            parent.OnOutOfProcessMachine(parent.Transform.Position);
            parent.OnOutOfBreedingStation();
        }
        CloseOnceAllAreThrough();
    }

    /// <summary>The next lamb steps out at half size and walks to the release point in 4 s.</summary>
    private void ReleaseFrontLamb()
    {
        if (!_lambsWaiting.TryDequeue(out var lamb))
        {
            return;
        }
        var t = lamb.Transform;
        t.LocalScale = new Vector3(LambScale);
        lamb.SceneObject.SetActive(true);
        lamb.OnTakingInAndOutOfProcessMachine();
        lamb.OnBabySheepGenerated();
        var tweens = Scene.Tweens;
        var flat = (ReleasePoint - t.Position) with { Y = 0f };
        if (flat.LengthSquared() > 1e-6f)
        {
            tweens.Rotate(t, MathUtil.LookRotation(flat), TurnTime);
        }
        tweens.Move(t, ReleasePoint, WalkOutTime).SetEase(Ease.Linear).OnComplete(_frontLambOut ??= FrontLambOut);
        _lambsWalking.Enqueue(lamb);
    }

    /// <summary>A lamb is through and starts growing.</summary>
    private void FrontLambOut()
    {
        if (!_lambsWalking.TryDequeue(out var lamb))
        {
            return;
        }
        lamb.OnBabySheepOutOfBreedStation(ReleasePoint);
        _lambsOnTheirWay--;
        CloseOnceAllAreThrough();
    }

    /// <summary>
    /// The pen's door and the trap door close only once the last of the family is at the release point: those behind
    /// the first are still walking through both.
    /// </summary>
    private void CloseOnceAllAreThrough()
    {
        if (_lambsOnTheirWay > 0 || _parentsWalking.Count > 0 || _fathersWaiting.Count > 0)
        {
            return;
        }
        ClosePenDoor();
        trapDoor?.OnSheepsExited();
    }

    /// <summary>A sheep for a lamb from the flock's pool, placed under the spawner, still hidden.</summary>
    private Sheep? TakeLamb()
    {
        var spawner = WorldManager.instance?.GetSheepSpawner();
        var template = lambTemplate ?? spawner?.sheepTemplate;
        if (template is null)
        {
            return null;
        }
        var obj = ObjectPool.Take(Scene, template);
        if (obj.GetComponent<Sheep>() is not { } lamb)
        {
            return null;
        }
        obj.Transform.SetParent(sheepSpawner ?? spawner?.Transform, worldPositionStays: true);
        return lamb;
    }

    /// <summary>The pen's own door: inward for a sheep going in, outward for the family coming out.</summary>
    private void OpenPenDoor(bool inward)
    {
        var a = inward ? 90f : -90f;
        SwingLeaf(buildingTrapDoorLeft, -a);
        SwingLeaf(buildingTrapDoorRight, a);
    }

    private void ClosePenDoor()
    {
        SwingLeaf(buildingTrapDoorLeft, 0f);
        SwingLeaf(buildingTrapDoorRight, 0f);
    }

    private void SwingLeaf(Transform? leaf, float yaw)
    {
        if (leaf is null)
        {
            return;
        }
        Scene.Tweens.Kill(leaf);
        Scene.Tweens.Rotate(leaf, Transform.EulerAngles + new Vector3(0f, yaw, 0f), DoorSwingTime);
    }

    /// <summary>Turns the sheep level towards where it walks, alongside the last leg of the walk.</summary>
    private void Face(Sequence walk, Transform t, Vector3 from, Vector3 to)
    {
        var flat = (to - from) with { Y = 0f };
        if (flat.LengthSquared() > 1e-6f)
        {
            walk.Join(Scene.Tweens.Rotate(t, MathUtil.LookRotation(flat), TurnTime));
        }
    }

    private static void LookFlat(Transform t, Vector3 target)
    {
        var flat = (target - t.Position) with { Y = 0f };
        if (flat.LengthSquared() > 1e-6f)
        {
            t.Rotation = MathUtil.LookRotation(flat);
        }
    }
}
