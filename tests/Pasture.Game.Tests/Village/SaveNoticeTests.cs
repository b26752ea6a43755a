/*
 * Plays a milk station payment while saving is impossible and checks that the game goes on, that
 * the player gets a single notice, and that what was on disk is left intact. The shared helper
 * steers the farmer to the unlock tile and collects the toasts that come up on the way. One test
 * puts a file where the data folder belongs; the other fills a small mounted disk after the
 * village has saved once, then frees it and starts again.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Ui;
using Pasture.Tests.Shared;
using Xunit.Abstractions;

namespace Pasture.Game.Tests.Village;

/// <summary>The player hears, once, when progress is not being saved: a data folder that cannot be used, a full disk.</summary>
public sealed class SaveNoticeTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "pasture-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_scratch))
        {
            Directory.Delete(_scratch, recursive: true);
        }
    }

    /// <summary>Pays the milk station while watching the toast; the messages it showed, in order.</summary>
    private static List<string> PayTheMilkStationWatchingTheToast(VillageFixture f)
    {
        var shown = new List<string>();
        var toast = ToastMessageManager.instance!;
        var wasUp = false;
        // Records a message when the panel goes from hidden to up, so a toast seen over many steps
        // counts once. It always returns false, which lets it ride along in a stop condition
        // without ending the run.
        bool Watch()
        {
            var up = toast.holderRect!.SceneObject.ActiveSelf;
            if (up && !wasUp)
            {
                shown.Add(toast.lastMessage);
            }
            wasUp = up;
            return false;
        }
        var milk = f.Village.Building(BuildingIds.MilkStation);
        var unlock = milk.GetBuilingUnlockArea()!.Transform.Position;
        Assert.True(VillageDriver.SteerTo(f, () => unlock, () => Watch() || milk.IsBuildingOpen(), 60 * 30));
        // Runs to the full limit after the purchase, so that a late or repeated notice is also
        // seen.
        f.Host.RunUntil(Watch, 60 * 10);
        return shown;
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_played_in_without_saving_and_the_player_is_told_once()
    {
        Directory.CreateDirectory(_scratch);
        var folder = Path.Combine(_scratch, "Pasture");
        File.WriteAllText(folder, "a file where the data folder goes");

        using var f = new VillageFixture(folder);
        var shown = PayTheMilkStationWatchingTheToast(f);

        Assert.Equal(["progress won't be saved:\nthe data folder is a file"], shown);
        Assert.True(f.Village.Building(BuildingIds.MilkStation).IsBuildingOpen());
        Assert.Equal("a file where the data folder goes", File.ReadAllText(folder));
        // The file must still be alone in its parent: no save was put beside it instead.
        Assert.Equal([folder], Directory.GetFileSystemEntries(_scratch));
    }

    [Fact]
    public void A_disk_that_fills_up_keeps_the_last_good_files_and_the_player_hears_it_once()
    {
        // Where no scratch disk can be mounted, the test writes the reason to its output and
        // passes without checking anything.
        using var disk = ScratchDisk.TryMount(readOnly: false, out var why);
        if (disk is null)
        {
            output.WriteLine($"Nothing checked: {why}.");
            return;
        }
        int onDisk;
        using (var f = new VillageFixture(disk.Folder) { KeepFolder = true })
        {
            // Read before the disk is filled, so this is the last amount that could be saved.
            onDisk = new SaveLoadManager(disk.Folder, new Log()).LoadEconomyData()!.coinCount;
            disk.Fill();

            var shown = PayTheMilkStationWatchingTheToast(f);

            Assert.Equal([SaveStatus.CannotSave], shown);
            Assert.True(f.Village.Building(BuildingIds.MilkStation).IsBuildingOpen());
            // Failed writes may be logged as errors here; an error of another kind fails the test.
            Assert.All(f.UnexpectedErrors(), e => Assert.Contains("could not be written", e.Text, StringComparison.Ordinal));
        }

        // Closing wrote nothing more and threw nothing; the files are the last good ones, without leftovers.
        Assert.DoesNotContain(Directory.GetFiles(disk.Folder), n => n.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal));
        // Space is needed again, as the next village must run without save errors.
        disk.Free();
        using var again = new VillageFixture(disk.Folder) { KeepFolder = true };
        // Cash and station go back together: the purchase was never stored, so the money is there
        // again and the station is closed.
        Assert.Equal(onDisk, again.Village.World.GetCurrentCash());
        Assert.False(again.Village.Building(BuildingIds.MilkStation).IsBuildingOpen());
        Assert.Empty(again.UnexpectedErrors());
    }
}
