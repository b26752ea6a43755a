/*
 * Checks that a payment never loses or creates money on disk, by comparing the stored cash plus
 * the stored paid amounts before, during and after it. CashAndPaid computes that sum from the
 * files, independently of the running village. One test copies the folder at each reported file
 * change, one closes the village halfway and opens it again, and one starts from prepared files
 * with odd paid amounts. The farmer pays by being steered onto the milk station's unlock tile.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Village;

/// <summary>
/// Paying the milk station in the real village, through the stick, with the files looked at as a start after a kill
/// would find them: after every single write, after a quit halfway, and with hostile amounts stored.
/// </summary>
public sealed class PaymentOnDiskTests : IDisposable
{
    /// <summary>
    /// Holds the folder copies and the prepared saves; it is created on demand, so a test may end
    /// without it.
    /// </summary>
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "pasture-ondisk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_scratch))
        {
            Directory.Delete(_scratch, recursive: true);
        }
    }

    /// <summary>What a start would read in a folder: the cash plus what the buildings were paid.</summary>
    private static int CashAndPaid(string folder)
    {
        // A new manager reads what is on disk instead of the village's memory. A step of 100 turns
        // 1000 + 0 into 900 + 100, so the sum stays the same.
        var saves = new SaveLoadManager(folder, new Log());
        return saves.LoadEconomyData()!.coinCount + saves.LoadBuildingSavedData()!.buildingStateDataDic.Values.Sum(r => r.paidAmount);
    }

    [Fact]
    public void After_every_single_write_of_a_payment_the_files_hold_as_much_cash_and_paid_as_before()
    {
        using var f = new VillageFixture();
        var milk = f.Village.Building(BuildingIds.MilkStation);
        var before = CashAndPaid(f.Folder);
        var copies = new List<string>();
        // The running number keeps the copies in order and their names unique, as the same file is
        // written many times. Slashes are replaced so that the name stays a single folder.
        f.Village.World.Saves.FileChanged += name =>
        {
            // The folder as a kill right after this write leaves it.
            var copy = Path.Combine(_scratch, $"{copies.Count:00}{name.Replace('/', '-')}");
            Directory.CreateDirectory(copy);
            foreach (var file in Directory.GetFiles(f.Folder))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }
            copies.Add(copy);
        };

        var unlock = milk.GetBuilingUnlockArea()!.Transform.Position;
        Assert.True(VillageDriver.SteerTo(f, () => unlock, milk.IsBuildingOpen, 60 * 30), "the milk station did not open");
        f.Host.StepSeconds(1f);

        // Five steps of 100, each a journal, the cash, the buildings and the journal gone.
        Assert.Equal(before - milk.buildingData.unlockAmount, f.Village.World.GetCurrentCash());
        // Five steps of four file changes each make 20; other saves may add to that.
        Assert.True(copies.Count >= 20, $"only {copies.Count} writes");
        // Proves that a copy was taken with a payment half written. Removing the journal is
        // reported under the same name, so the file itself must be there as well.
        Assert.Contains(copies, c => c.EndsWith("saves.journal", StringComparison.Ordinal) && File.Exists(Path.Combine(c, "saves.journal")));
        Assert.All(copies, c => Assert.Equal(before, CashAndPaid(c)));
        Assert.Equal(before, CashAndPaid(f.Folder));
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_payment_keeps_the_cash_and_the_paid_amount_together()
    {
        string folder;
        int before;
        using (var f = new VillageFixture())
        {
            f.KeepFolder = true;
            folder = f.Folder;
            before = CashAndPaid(folder);
            var milk = f.Village.Building(BuildingIds.MilkStation);
            var unlock = milk.GetBuilingUnlockArea()!.Transform.Position;
            // Stops once 200 is paid, and leaving the block closes the village with the rest still
            // due.
            Assert.True(VillageDriver.SteerTo(f, () => unlock, () => milk.paidAmount >= 200, 60 * 30));
        }

        Assert.Equal(before, CashAndPaid(folder));
        using var again = new VillageFixture(folder);
        var paid = 500 - again.Village.Building(BuildingIds.MilkStation).GetPendingLockAmount();
        // At least the two steps waited for, and at most 400, since the full 500 would have opened
        // the station.
        Assert.InRange(paid, 200, 400);
        Assert.Equal(before, again.Village.World.GetCurrentCash() + paid);
        Assert.Empty(again.UnexpectedErrors());
    }

    /// <summary>
    /// Stored amounts are held between 0 and one below the price: -500 counts as 0, and 500 of 500
    /// as 499, so a last step of 1 still opens the station. A step is 100 or the smaller rest, as
    /// in 100, 100, 50 for 250. With 220 in cash, two steps leave 20, which does not cover the
    /// remaining 50, so the station stays locked.
    /// </summary>
    [Theory]
    [InlineData(500, 450, 450, 1000, new[] { 50 }, true)]
    [InlineData(500, -500, 0, 1000, new[] { 100, 100, 100, 100, 100 }, true)]
    [InlineData(500, 500, 499, 1000, new[] { 1 }, true)]
    [InlineData(250, 0, 0, 1000, new[] { 100, 100, 50 }, true)]
    [InlineData(250, 0, 0, 220, new[] { 100, 100 }, false)]
    public void A_stored_paid_amount_counts_within_the_price_and_the_last_step_pays_the_rest(
        int price, int storedPaid, int counted, int cash, int[] steps, bool opens)
    {
        var folder = Path.Combine(_scratch, "data");
        // The files must be there before the fixture is built, because the village loads them as
        // it starts.
        new SaveLoadManager(folder, new Log()).SaveEconomyAndBuildings(new EconomyData(cash), new BuildingSavedData(new()
        {
            [BuildingIds.WoolStation] = new(BUILDING_UNLOCK_STATE.OPEN, 0),
            [BuildingIds.MilkStation] = new(BUILDING_UNLOCK_STATE.LOCKED, storedPaid),
        }));
        var buildings = VillageBuildings.Create();
        buildings.Single(b => b.Data.buildingId == BuildingIds.MilkStation).Data.unlockAmount = price;
        using var f = new VillageFixture(folder, buildings);
        var milk = f.Village.Building(BuildingIds.MilkStation);
        var player = f.Village.Player;
        Assert.Equal(price - counted, milk.GetPendingLockAmount());

        var paidSteps = new List<int>();
        var last = f.Village.World.GetCurrentCash();
        // Polled while the farmer is steered, it records each drop in cash as one step. It also
        // waits for the payment to stop running, so it does not report done in the middle of one.
        bool Done()
        {
            var now = f.Village.World.GetCurrentCash();
            if (now != last)
            {
                paidSteps.Add(last - now);
                last = now;
            }
            return paidSteps.Count == steps.Length && !player.isUnlockPaymentRunning;
        }
        var unlock = milk.GetBuilingUnlockArea()!.Transform.Position;
        Assert.True(VillageDriver.SteerTo(f, () => unlock, Done, 60 * 30), $"paid {string.Join(", ", paidSteps)}");
        // The condition is never true, so this keeps polling up to the limit and a payment too
        // many would show up in paidSteps.
        f.Host.RunUntil(() => Done() && false, 60);

        Assert.Equal(steps, paidSteps);
        Assert.Equal(opens, milk.IsBuildingOpen());
        Assert.Equal(cash - steps.Sum(), f.Village.World.GetCurrentCash());
        // Uses the counted amount, not the stored one: for -500 the files must end at 1000 + 0.
        Assert.Equal(cash + counted, CashAndPaid(folder));
        if (!opens)
        {
            Assert.Equal(price - counted - steps.Sum(), milk.GetPendingLockAmount());
        }
        // A warning is due just when the stored amount had to be corrected.
        Assert.Equal(storedPaid == counted ? 0 : 1, f.Host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Building 3 was stored", StringComparison.Ordinal)));
        Assert.Empty(f.UnexpectedErrors());
    }
}
