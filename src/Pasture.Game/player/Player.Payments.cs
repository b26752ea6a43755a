using System.Collections;
using System.Numerics;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Players;

/// <summary>
/// Paying with flying cash notes: into unlock areas (100 a step, every 0.1 s, the last step the rest of the price),
/// into a restaurant's upgrade area (full notes of 100, then one partial note), and picking up the notes buildings
/// lay out.
/// </summary>
/// <remarks>
/// Two unlock payments can overlap: walking away lets a payment run on while a new standstill starts another, and
/// each counts its steps from the cash it saw at its own start. So every step also checks the cash at that moment
/// (less what upgrade notes in flight will take when they land) and what the building still needs; a payment that
/// finds either short of a step ends early. Cash therefore never goes below zero and no building is paid past its
/// price. Upgrade notes take their cash when they land, so until then their worth is held back here.
/// The notes fly as the tweening service would move them (its default ease, landing after the tweens of the frame),
/// moved on in the late step.
/// </remarks>
public partial class Player
{
    /// <summary>Value of one full note of an upgrade payment.</summary>
    public const int UpgradeCashStep = 100;

    private const float NoteInterval = 0.1f;
    private const float UnlockFlight = 0.2f;
    private const float UpgradeFullFlight = 0.1f;
    private const float UpgradeFinalFlight = 0.2f;
    private const float NoteLift = 2f;
    private const int BurstLimit = 5;
    private const float BurstTime = 0.25f;
    private const float BurstHold = 0.35f;
    private const float BurstHeight = 7f;
    private const float BurstHome = 0.2f;
    private const float PickUpInterval = 0.2f;

    // Notes on their way, in the order they were sent.
    private readonly List<NoteFlight> _noteFlights = new(8);

    // Bumped by every unlock payment at its start: only the newest one may clear the running flag it was started under.
    private int _unlockPaymentSerial;

    // Cash of upgrade notes sent but not landed yet; it is spoken for.
    private int _cashInFlight;

    /// <summary>Cash that no note in flight has claimed yet.</summary>
    public int GetSpendableCash() => System.Math.Max(0, (World?.GetCurrentCash() ?? 0) - _cashInFlight);

    /// <summary>
    /// Pays cash notes into a locked building's unlock area, 100 a step; when the cash covers the price, the last step
    /// pays what is left of it, so a price that is not a whole number of steps can still be met.
    /// </summary>
    public IEnumerator AreaUnlock(BuildingArea area, int amount)
    {
        var serial = ++_unlockPaymentSerial;
        var world = World;
        var building = area.GetParentBuilding();
        var step = world?.GetPerCashAmount() ?? WorldManager.PerCashAmount;
        var cash = world?.GetCurrentCash() ?? 0;
        var steps = cash < amount ? cash / step : (amount + step - 1) / step;
        var target = area.Transform.Position;

        for (var i = 0; i < steps && world is not null && building is not null; i++)
        {
            // An overlapping payment may have spent the cash or finished the building since this one started.
            var pay = System.Math.Min(step, building.GetPendingLockAmount());
            if (pay <= 0 || GetSpendableCash() < pay || building.IsBuildingOpen())
            {
                break;
            }
            SendNote(NoteFlight.Kind.Unlock, null, 0, Transform.Position, target, UnlockFlight);
            world.AddCashAmount(-pay, false);
            building.OnBuildingUnlockAmountPay(pay);
            yield return Wait.Seconds(NoteInterval);
        }

        if (serial == _unlockPaymentSerial)
        {
            isUnlockPaymentRunning = false;
            unlockPaymentRoutine = null;
        }
        if (world is null || building is null)
        {
            yield break;
        }
        world.SaveEconomyManually();
        var pending = building.GetPendingLockAmount();
        if (!building.IsBuildingOpen() && pending > 0 && world.GetCurrentCash() < pending)
        {
            UiManager.instance?.EnableRewaredAdsPanel();
        }
    }

    /// <summary>Pays cash notes into a restaurant's upgrade area: full notes of 100 one after another, then the rest.</summary>
    public IEnumerator MoneyDrop(BuildingArea area, int amount)
    {
        var world = World;
        var building = area.GetParentBuilding();
        var target = area.Transform.Position;
        // Notes of a payment stopped a moment ago may still be on their way and will pay when they land.
        var remaining = amount - _cashInFlight;
        var cash = GetSpendableCash();
        var fullNotes = (cash < remaining ? cash : remaining) / UpgradeCashStep;
        var paid = new PaymentTally();

        for (var sent = 0; sent < fullNotes && world is not null; sent++)
        {
            if (GetSpendableCash() < UpgradeCashStep)
            {
                break;
            }
            SendUpgradeNote(area, building, UpgradeCashStep, target, UpgradeFullFlight, paid);
            yield return Wait.Seconds(NoteInterval);
            // The note lands before the next one is decided on.
            while (paid.landed <= sent)
            {
                yield return null;
            }
            remaining -= UpgradeCashStep;
        }

        cash = GetSpendableCash();
        if (world is not null && cash > 0 && remaining > 0)
        {
            SendUpgradeNote(area, building, System.Math.Min(cash, remaining), target, UpgradeFinalFlight, null);
            yield return Wait.Seconds(NoteInterval);
        }

        upgradePaymentRoutine = null;
        isUpgradePaymentRunning = false;
        world?.SaveEconomyManually();
    }

    /// <summary>Notes handed over by a building fly to the farmer: in one burst above five, else one by one.</summary>
    public void MoneyCollect(List<Cash> notes)
    {
        if (notes.Count == 0)
        {
            return;
        }
        StartRoutine(notes.Count > BurstLimit ? CollectMoneyBurst(notes) : CollectMoneyOneByOne(notes));
    }

    private IEnumerator CollectMoneyOneByOne(List<Cash> notes)
    {
        foreach (var note in notes)
        {
            if (!note.IsDestroyed)
            {
                var end = Transform.Position + new Vector3(0f, NoteLift, 0f);
                StartRoutine(CollectItemBezier(note, note.Transform.Position, end, FlightSpeed));
            }
            yield return Wait.Seconds(PickUpInterval);
        }
    }

    private IEnumerator CollectMoneyBurst(List<Cash> notes)
    {
        var random = Scene.Random;
        var here = Transform.Position;
        foreach (var note in notes)
        {
            var spin = new Vector3(random.Range(here.X - 5f, here.X + 5f), random.Range(-20, 20), random.Range(here.Z - 5f, here.Z + 5f));
            Scene.Tweens.Rotate(note.Transform, spin, BurstTime);
            var up = new Vector3(random.Range(here.X - 2f, here.X + 2f), BurstHeight, random.Range(here.Z - 2f, here.Z + 2f));
            SendFlight(NoteFlight.Kind.Rise, note.SceneObject, null, 0, null, up, BurstTime);
        }
        yield return Wait.Seconds(BurstHold);

        var home = Transform.Position + new Vector3(0f, NoteLift, 0f);
        var cashAmount = 0;
        foreach (var note in notes)
        {
            cashAmount += note.cashAmount;
            if (!note.IsDestroyed)
            {
                SendFlight(NoteFlight.Kind.Banked, note.SceneObject, null, 0, null, home, BurstHome);
            }
        }
        playerCapacityUiController?.ShowCashText(cashAmount);
        World?.AddCashAmount(cashAmount, true);
        OnCashBanked?.Invoke(cashAmount);
        AudioManager.instance?.PlayCashStashCollectClip();
    }

    private void SendUpgradeNote(BuildingArea area, Building? building, int cashAmount, Vector3 target, float flight, PaymentTally? tally)
    {
        VibrationManager.instance?.PlayHapticLight();
        AudioManager.instance?.PlayCashLossClip();
        _cashInFlight += cashAmount;
        var paidTo = area.GetBuildingAreaType() == BUILDING_AREA_TYPE.UPGRADE_AREA ? building : null;
        SendNote(NoteFlight.Kind.Upgrade, paidTo, cashAmount, Transform.Position + new Vector3(0f, NoteLift, 0f), target, flight, tally);
    }

    /// <summary>A note from the pool (or, without one, a fresh copy of the template) flies from start to target.</summary>
    private void SendNote(NoteFlight.Kind kind, Building? building, int cashAmount, Vector3 start, Vector3 target, float duration, PaymentTally? tally = null)
    {
        var pool = ObjectPool.For(Scene);
        SceneObject? note = null;
        if (cashNoteTemplate is not null)
        {
            note = pool?.GetObject(cashNoteTemplate) ?? Scene.Instantiate(cashNoteTemplate, null, start, Quaternion.Identity);
            note.Transform.SetParent(null);
            note.Transform.Position = start;
            note.Transform.Rotation = Quaternion.Identity;
            note.SetActive(true);
        }
        SendFlight(kind, note, building, cashAmount, tally, target, duration);
    }

    private void SendFlight(NoteFlight.Kind kind, SceneObject? note, Building? building, int cashAmount, PaymentTally? tally, Vector3 target, float duration)
    {
        // No note to show: the payment still lands after the same flight time.
        var start = note?.Transform.Position ?? target;
        var flight = Flight.AsTween(start, target, duration, Ease.OutQuad);
        _noteFlights.Add(new NoteFlight(kind, note, building, cashAmount, tally, flight, Scene.Time.FrameCount));
    }

    /// <summary>
    /// Moves the notes on after the frame's tweens, as a tween would: from the frame after a note was sent, landing on
    /// the frame its flight time is up, so payments keep their frame timing.
    /// </summary>
    protected override void LateUpdate()
    {
        var frame = Scene.Time.FrameCount;
        for (var i = 0; i < _noteFlights.Count; i++)
        {
            var f = _noteFlights[i];
            if (f.SentFrame != frame)
            {
                f.Flight.Advance(Scene.Time.DeltaTime);
            }
            if (f.Note is { IsDestroyed: false } note)
            {
                note.Transform.Position = f.Flight.Point;
            }
            if (!f.Flight.Landed)
            {
                _noteFlights[i] = f;
                continue;
            }
            _noteFlights.RemoveAt(i--);
            OnNoteLanded(f);
        }
    }

    /// <summary>Where a note's flight ends: a paid upgrade note takes its cash now; every note but a rising one goes back.</summary>
    private void OnNoteLanded(in NoteFlight flight)
    {
        switch (flight.FlightKind)
        {
            case NoteFlight.Kind.Rise:
                // It hangs there until its flight home.
                return;
            case NoteFlight.Kind.Unlock:
                AudioManager.instance?.PlayCashLossClip();
                break;
            case NoteFlight.Kind.Upgrade:
                _cashInFlight = System.Math.Max(0, _cashInFlight - flight.CashAmount);
                World?.AddCashAmount(-flight.CashAmount, true);
                flight.Building?.OnBuildingUpgradeAmountPaid(flight.CashAmount);
                if (flight.Tally is not null)
                {
                    flight.Tally.landed++;
                }
                break;
        }
        if (flight.Note is { IsDestroyed: false } note)
        {
            note.Transform.Rotation = Quaternion.Identity;
            if (ObjectPool.For(Scene) is { } pool)
            {
                pool.ReturnToPool(note);
            }
            else
            {
                Scene.Destroy(note);
            }
        }
    }

    private WorldManager? World => worldManager ?? WorldManager.instance;

    /// <summary>Opens the farmer's and helpers' upgrade panel.</summary>
    private static void OpenUpgradePanel() => UiManager.instance?.EnableUpgradePanel();

    /// <summary>How many notes of one upgrade payment have landed.</summary>
    private sealed class PaymentTally
    {
        public int landed;
    }

    /// <summary>One note on its way (or, without a note, the time of one), and what its landing pays.</summary>
    private struct NoteFlight
    {
        public readonly Kind FlightKind;
        public readonly SceneObject? Note;
        public readonly Building? Building;
        public readonly int CashAmount;
        public readonly PaymentTally? Tally;
        public readonly int SentFrame;

        // A field, not a property: the flight is advanced in place.
        public Flight Flight;

        public NoteFlight(Kind kind, SceneObject? note, Building? building, int cashAmount, PaymentTally? tally, Flight flight, int sentFrame)
        {
            FlightKind = kind;
            Note = note;
            Building = building;
            CashAmount = cashAmount;
            Tally = tally;
            Flight = flight;
            SentFrame = sentFrame;
        }

        public enum Kind
        {
            Unlock,
            Upgrade,
            Banked,
            Rise,
        }
    }
}
