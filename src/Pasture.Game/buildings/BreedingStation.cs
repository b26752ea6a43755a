using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using Pasture.Game.Actors;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Buildings;

/// <summary>
/// Two sheep in, three or four lambs out. Each sheep of a pair walks in through the pen's door and is hidden
/// inside; once both are in, the pen shakes, hearts rise and the bar fills for <see cref="breedingTime"/>. Then the
/// parents walk out to the release point, followed by the lambs one after another, through the gate's trap door
/// into the pasture. While the flock is full the pen takes no sheep and says so. The walks are in
/// <c>BreedingStation.Walks.cs</c>.
/// </summary>
public partial class BreedingStation : Building
{
    public const string FullFlockToast = "Too many sheep! Can't breed now";

    private const float ToastSeconds = 2f;

    /// <summary>Seconds a pair spends inside; halved while the production boost runs.</summary>
    public float breedingTime = 20f;

    /// <summary>The bar over the pen, shown while a pair breeds.</summary>
    public SceneObject? progressBarHolder;

    public UiImage? progressBar;

    /// <summary>0: inside, where sheep go in and lambs appear; 1: the release point in the pasture.</summary>
    public List<Transform> wayPoints = [];

    /// <summary>What lambs are made from; the flock's own sheep when not set, so they share its pool.</summary>
    public SceneObjectTemplate? lambTemplate;

    /// <summary>The parent of every lamb; the spawner's own transform when not set.</summary>
    public Transform? sheepSpawner;

    public ParticleEffect? loveParticle;

    /// <summary>The offer to end the wait at once; told when a breeding starts and ends.</summary>
    public IBreedingOffer? instaBreedAdPop;

    /// <summary>The door in the pasture fence the pen's sheep walk through.</summary>
    public TrapDoor? trapDoor;

    /// <summary>Fence pieces that close the trap door's gap while the pen is still hidden.</summary>
    public SceneObject? trapDoorFenceLeft;
    public SceneObject? trapDoorFenceRight;

    /// <summary>The two leaves of the pen's own door.</summary>
    public Transform? buildingTrapDoorLeft;
    public Transform? buildingTrapDoorRight;

    /// <summary>The sheep handed in, in order of arrival; at most two.</summary>
    public Queue<Sheep> receivedSheeps = new();

    public override void VisitHeld<TVisitor>(ref TVisitor visitor) => receivedSheeps.VisitEach(ref visitor);

    /// <summary>Runs from the moment the second sheep of the pair is inside.</summary>
    public readonly StationTimer breedingTimer = new();

    /// <summary>The breeding show (shake, hearts, bar) has started.</summary>
    public bool isBreeding;

    /// <summary>Both sheep are inside; the timer runs.</summary>
    public bool isSheepEntered;

    /// <summary>The pen's looping shake.</summary>
    public Tween breedOngoingSequence;

    // Sheep of the current pair that have reached the inside: the timer waits for the second.
    private int _sheepInside;
    private Vector3 _restPosition;
    private Quaternion _restRotation;

    /// <summary>Raised once per lamb, as it is made and before any is seen: (Breed, SHEEP, the station).</summary>
    public static event ProgressHandler? OnSheepsBreed;

    /// <summary>When the second sheep got inside, in seconds of game time.</summary>
    public float processingStartTime
    {
        get => breedingTimer.startTime;
        set => breedingTimer.startTime = value;
    }

    public override bool GivesToCollectors => true;

    public override DropStyle DropStyle => DropStyle.SheepPair;

    public override bool TakesSheepWhereTheyStand => true;

    /// <summary>The part of the model that shakes: the first renderer's node, which is not the root that carries the body and areas.</summary>
    public Transform? ShakingModel => buildingRenderers.Count > 0 ? buildingRenderers[0].Transform : null;

    private float Now => (float)Scene.Time.Elapsed;

    /// <summary>How many sheep the station holds now.</summary>
    public int GetSheepTakenCount() => receivedSheeps.Count;

    public override bool IsSheepPenFull() => GetSheepTakenCount() == 2;

    /// <summary>
    /// The farmer brings sheep only while the flock has room for lambs and the pen takes them. The pen is asked
    /// first, so a full flock is told at every try.
    /// </summary>
    public override bool CanTakeDropNow() => CanBuildingTakeItems() && !IsFlockFull();

    /// <summary>Room in the flock, no breeding under way and fewer than two sheep in; a full flock shows the toast at every ask.</summary>
    public override bool CanBuildingTakeItems()
    {
        var full = IsFlockFull();
        if (full)
        {
            ToastMessageManager.instance?.ShowToastMessage(FullFlockToast, ToastSeconds);
        }
        return !full && !isBreeding && receivedSheeps.Count < 2;
    }

    /// <summary>Takes a sheep in and walks it inside; anything else is ignored.</summary>
    public override void ItemReceived(Item item)
    {
        if (item is Sheep sheep)
        {
            receivedSheeps.Enqueue(sheep);
            ProcessSheep(sheep);
        }
    }

    public bool IsSheepsBreeding() => isBreeding;

    /// <summary>Seconds since the pair got inside; the offer shows <see cref="breedingTime"/> minus this as the time left.</summary>
    public float GetRemainingTime() => Now - processingStartTime;

    public float GetMaxTime() => breedingTime;

    /// <summary>The offer was taken: a pair inside breeds at once; with none inside (it ended meanwhile) nothing happens.</summary>
    public void OnInstaBreedClicked()
    {
        if (!isSheepEntered || receivedSheeps.Count != 2)
        {
            return;
        }
        isSheepEntered = false;
        progressBarHolder?.SetActive(false);
        OnBreedingEnded();
    }

    /// <summary>Only while both sheep of a pair are inside: the bar fills, and once the time is up the lambs come.</summary>
    protected override void Update()
    {
        if (receivedSheeps.Count != 2 || !isSheepEntered)
        {
            return;
        }
        var now = Now;
        var elapsed = breedingTimer.Elapsed(now);
        if (elapsed >= breedingTime)
        {
            OnBreedingEnded();
            breedingTimer.Restart(now);
            progressBarHolder?.SetActive(false);
            return;
        }
        if (progressBarHolder is { ActiveSelf: false })
        {
            progressBarHolder.SetActive(true);
        }
        if (progressBar is not null)
        {
            progressBar.FillAmount = elapsed / breedingTime;
        }
        if (!isBreeding)
        {
            DoBreedingSequence();
        }
    }

    /// <summary>The trap door stands once the pen can be bought; until then the fence is closed, for walkers too.</summary>
    protected override void OnUpdateSate(BUILDING_UNLOCK_STATE newState)
    {
        var hidden = newState == BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED;
        trapDoor?.SceneObject.SetActive(!hidden);
        var changed = Show(trapDoorFenceLeft, hidden) | Show(trapDoorFenceRight, hidden);
        if (changed)
        {
            Scene.Navigation.Rebake();
        }
    }

    protected override void OnProductionTimeIncreaseCalled() => breedingTime *= 0.5f;

    protected override void OnProductionTimeIncreaseEnded() => breedingTime *= 2f;

    /// <summary>Once per breeding: hearts, the offer, and the pen shaking on a loop.</summary>
    private void DoBreedingSequence()
    {
        isBreeding = true;
        loveParticle?.Play();
        instaBreedAdPop?.OnBreedingStarted();
        if (ShakingModel is not { } model)
        {
            return;
        }
        _restPosition = model.LocalPosition;
        _restRotation = model.LocalRotation;
        var tweens = Scene.Tweens;
        var strength = new Vector3(0.25f);
        breedOngoingSequence = tweens.Sequence()
            .Append(tweens.ShakePosition(model, 0.25f, strength, 4, fadeOut: false).SetEase(Ease.InOutBounce))
            .Join(tweens.ShakeRotation(model, 0.25f, strength, 4, fadeOut: false).SetEase(Ease.InOutBounce))
            .AppendInterval(0.15f)
            .SetLoops(-1)
            .AsTween;
    }

    /// <summary>Breeding is over, by time or by the offer: the show stops and the lambs are made.</summary>
    private void OnBreedingEnded()
    {
        isBreeding = false;
        isSheepEntered = false;
        _sheepInside = 0;
        loveParticle?.Stop();
        breedOngoingSequence.Kill();
        // A shake stopped halfway would leave the pen askew.
        if (ShakingModel is { } model)
        {
            model.LocalPosition = _restPosition;
            model.LocalRotation = _restRotation;
        }
        instaBreedAdPop?.OnBreedingEnded();
        GenerateBabySheeps();
    }

    private static bool IsFlockFull() =>
        WorldManager.instance?.GetSheepSpawner() is { IsFull: true };

    private static bool Show(SceneObject? obj, bool show)
    {
        if (obj is null || obj.ActiveSelf == show)
        {
            return false;
        }
        obj.SetActive(show);
        return true;
    }

    private static void RaiseBreed(BreedingStation station) => OnSheepsBreed?.Invoke(ProgressType.Breed, ITEM_TYPE.SHEEP, station);
}
