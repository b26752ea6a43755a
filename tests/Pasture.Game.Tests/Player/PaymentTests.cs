using System.Numerics;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Players;

/// <summary>Paying into unlock and upgrade areas by standing in them, and picking up laid-out notes.</summary>
public sealed class PaymentTests
{
    [Fact]
    public void With_1000_cash_a_price_of_300_takes_three_notes_a_tenth_apart_opens_on_the_third_and_saves_cash_with_each()
    {
        using var f = new PaymentFixture(1000);
        f.WalkTo(PaymentFixture.AreaSpot(f.Dairy));
        // The standstill pays the first step at once, and the cash on disk goes down with it.
        Assert.Equal(900, f.Cash);
        Assert.Equal(900, f.StoredCash);
        var changes = new List<(double Time, int Cash, bool Open, int Stored)>();
        var last = f.Cash;
        f.Host.RunUntil(() =>
        {
            if (f.Cash != last)
            {
                last = f.Cash;
                changes.Add((f.Host.Scene.Time.Elapsed, f.Cash, f.Dairy.IsBuildingOpen(), f.StoredCash));
            }
            return !f.Player.isUnlockPaymentRunning;
        }, 120);

        Assert.Equal([800, 700], changes.Select(c => c.Cash));
        Assert.Equal(0.1, changes[1].Time - changes[0].Time, 0.02);
        // Only the third step opens the building; each step's cash is on disk with the paid amount it moved.
        Assert.Equal([false, true], changes.Select(c => c.Open));
        Assert.Equal([800, 700], changes.Select(c => c.Stored));
        Assert.Equal(700, f.StoredCash);

        f.Host.StepSeconds(0.5f);
        Assert.Equal(3, f.Played(SoundClips.CashLoss));
        Assert.False(f.Ui.rewardedAdsPanel!.IsOpen);
        Assert.Equal(3, f.Pool.CountOf(CashNoteModel.TemplateName));
        Assert.Empty(f.NewErrors);
    }

    [Fact]
    public void With_250_cash_a_price_of_300_takes_two_steps_leaves_100_and_opens_the_rewarded_cash_panel()
    {
        using var f = new PaymentFixture(250);
        f.WalkTo(PaymentFixture.AreaSpot(f.Dairy));
        f.Host.StepSeconds(0.5f);

        Assert.False(f.Dairy.IsBuildingOpen());
        Assert.Equal(100, f.Dairy.GetPendingLockAmount());
        Assert.Equal(50, f.Cash);
        Assert.Equal(50, f.StoredCash);
        Assert.True(f.Ui.rewardedAdsPanel!.IsOpen);
        Assert.False(f.Player.isUnlockPaymentRunning);
        // The player closes the panel.
        f.Ui.rewardedAdsPanel.DisableView();

        // Standing on pays nothing more; a fresh standstill with 50 cash pays no step but asks again.
        f.Host.StepSeconds(1f);
        Assert.Equal(50, f.Cash);
        f.WalkTo(PaymentFixture.AreaSpot(f.Dairy) + new Vector3(0, 0, -0.8f));
        Assert.Equal(50, f.Cash);
        Assert.True(f.Ui.rewardedAdsPanel.IsOpen);
        Assert.Empty(f.NewErrors);
    }

    [Theory]
    [InlineData(250, new[] { 100, 100, 50 }, 50, 1)]
    [InlineData(40, new[] { 40 }, 260, 1)]
    [InlineData(1000, new[] { 100, 100, 100 }, 600, 2)]
    public void An_upgrade_payment_sends_full_notes_then_one_for_the_rest(int cash, int[] notes, int pending, int level)
    {
        using var f = new PaymentFixture(cash);
        var landings = new List<(double Time, int Worth)>();
        var last = f.Cash;
        void Watch()
        {
            if (f.Cash != last)
            {
                landings.Add((f.Host.Scene.Time.Elapsed, last - f.Cash));
                last = f.Cash;
                // Every landing writes the file.
                Assert.Equal(f.Cash, f.StoredCash);
            }
            // And by the end of its frame the note's worth is on disk in the paid amount, or in the level it bought:
            // a kill after any frame neither loses nor makes cash.
            var (paid, storedLevel) = f.StoredUpgrade;
            Assert.Equal(cash, f.StoredCash + paid + (storedLevel > 1 ? PaymentFixture.Price : 0));
        }

        f.WalkTo(PaymentFixture.AreaSpot(f.Restaurant));
        Watch();
        Assert.True(f.Player.isUpgradePaymentRunning);
        f.Host.RunUntil(() =>
        {
            Watch();
            return !f.Player.isUpgradePaymentRunning;
        }, 240);
        f.Host.StepSeconds(0.5f);
        Watch();
        // A level bought shows itself with a camera glide; the next price is set when it ends.
        Assert.True(f.Host.RunUntil(() => !f.Camera.isCameraFocusing, 600));

        Assert.Equal(notes, landings.Select(l => l.Worth));
        // One note at a time: each lands before the next leaves, a tenth of a second or more apart.
        for (var i = 1; i < landings.Count; i++)
        {
            Assert.True(landings[i].Time - landings[i - 1].Time >= 0.099, $"note {i} landed too soon");
        }
        Assert.Equal(cash - notes.Sum(), f.Cash);
        Assert.Equal(f.Cash, f.StoredCash);
        Assert.Equal(pending, f.Restaurant.GetPendingUpgradeAmount());
        Assert.Equal(level, f.Restaurant.buildingLevel);
        Assert.Equal(notes.Length, f.Played(SoundClips.CashLoss));
        Assert.Empty(f.NewErrors);
    }

    [Fact]
    public void Walking_out_of_the_upgrade_area_stops_sending_but_the_note_in_flight_still_pays()
    {
        using var f = new PaymentFixture(1000);
        f.WalkTo(PaymentFixture.AreaSpot(f.Restaurant));
        f.Host.SetJoystick(0, -1);
        f.Host.StepSeconds(0.6f);
        f.Host.SetJoystick(0, 0);
        f.Host.StepSeconds(1f);

        Assert.False(f.Player.isUpgradePaymentRunning);
        var paid = 1000 - f.Cash;
        Assert.InRange(paid, 100, 200);
        Assert.Equal(300 - paid, f.Restaurant.GetPendingUpgradeAmount());
        Assert.Equal(f.Cash, f.StoredCash);
        Assert.Empty(f.NewErrors);
    }

    [Theory]
    [InlineData(400, false, 0)]
    [InlineData(1000, true, 700)]
    public void Two_overlapping_unlock_payments_never_spend_more_than_the_cash_nor_pay_past_the_price(int cash, bool sameBuilding, int cashLeft)
    {
        using var f = new PaymentFixture(cash);
        var first = f.Dairy.GetBuilingUnlockArea()!;
        var second = (sameBuilding ? (Building)f.Dairy : f.Stall).GetBuilingUnlockArea()!;
        // Each counts its steps from the cash it sees at its start: 3 and 3, more than 400 allows.
        f.Player.StartRoutine(f.Player.AreaUnlock(first, first.GetParentBuilding()!.GetPendingLockAmount()));
        f.Player.StartRoutine(f.Player.AreaUnlock(second, second.GetParentBuilding()!.GetPendingLockAmount()));

        var lowest = f.Cash;
        for (var frame = 0; frame < 90; frame++)
        {
            f.Host.Step();
            lowest = Math.Min(lowest, f.Cash);
        }

        Assert.True(lowest >= 0, $"cash went down to {lowest}");
        Assert.Equal(cashLeft, f.Cash);
        Assert.Equal(cashLeft, f.StoredCash);
        var paid = (300 - f.Dairy.GetPendingLockAmount()) + (sameBuilding ? 0 : 300 - f.Stall.GetPendingLockAmount());
        Assert.Equal(cash - cashLeft, paid);
        Assert.Empty(f.NewErrors);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Up_to_five_notes_fly_over_one_by_one_and_more_come_in_one_burst(int count, bool burst)
    {
        using var f = new PaymentFixture(0);
        var notes = new List<Cash>();
        for (var i = 0; i < count; i++)
        {
            notes.Add(f.Note(20, f.Player.Transform.Position + new Vector3(3, 0, i * 0.4f)));
        }
        var seen = new List<int>();
        f.Player.MoneyCollect(notes);
        seen.Add(f.Cash);
        for (var frame = 0; frame < 150; frame++)
        {
            f.Host.Step();
            if (f.Cash != seen[^1])
            {
                seen.Add(f.Cash);
            }
        }

        Assert.Equal(count * 20, f.Cash);
        Assert.Equal(count * 20, f.StoredCash);
        if (burst)
        {
            Assert.Equal([0, 120], seen);
            Assert.Equal(1, f.Played(SoundClips.CashStashCollect));
            Assert.Equal(0, f.Played(SoundClips.CashCollect));
        }
        else
        {
            Assert.Equal([0, 20, 40, 60, 80, 100], seen);
            Assert.Equal(0, f.Played(SoundClips.CashStashCollect));
            Assert.Equal(5, f.Played(SoundClips.CashCollect));
        }
        Assert.Equal(count, f.Pool.CountOf(CashNoteModel.TemplateName));
        Assert.All(notes, n => Assert.False(n.SceneObject.ActiveSelf));
        Assert.Empty(f.NewErrors);
    }
}
