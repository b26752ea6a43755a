/*
 * Checks how the engine chooses the folder for a player's data and finds out whether it can hold
 * files. DataFolder.Resolve turns a product name and an optional override into a path, and
 * DataFolder.TryPrepare answers with a flag, a phrase for the player and a technical detail. xUnit
 * builds a new instance per test case, so the paths under the HostileFolder are not shared between
 * cases, and Dispose cleans up afterwards. Where the machine cannot set up a condition, the test
 * writes a note and passes unchecked.
 */
using Pasture.Engine.Storage;
using Pasture.Tests.Shared;
using Xunit.Abstractions;

namespace Pasture.Engine.Tests.Core;

public sealed class DataFolderTests(ITestOutputHelper output) : IDisposable
{
    private readonly HostileFolder _hostile = new();

    public void Dispose() => _hostile.Dispose();

    [Fact]
    public void The_folder_is_named_after_the_product_unless_overridden()
    {
        Assert.Equal("Meadow", Path.GetFileName(DataFolder.Resolve("Meadow", null)));
        // A blank override counts as no override, so a setting left empty does not become a path.
        Assert.Equal("Meadow", Path.GetFileName(DataFolder.Resolve("Meadow", " ")));
        var elsewhere = Path.Combine(Path.GetTempPath(), "saves");
        Assert.Equal(elsewhere, DataFolder.Resolve("Meadow", elsewhere));
        // The name is checked even when an override would decide the path by itself.
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve("", elsewhere));
    }

    [Theory]
    [InlineData("a file in its place", "the data folder is a file")]
    [InlineData("a file on its way", "the data folder is a file")]
    [InlineData("a name too long", "the data folder's path is too long")]
    [InlineData("a folder without write permission", "the data folder is read-only")]
    public void A_folder_that_cannot_take_files_says_why_in_the_players_words(string what, string why)
    {
        // The second case puts a folder beneath a file, and 300 characters exceed the 255 that
        // common file systems allow for one name.
        var folder = what switch
        {
            "a file in its place" => _hostile.PathOf("Pasture"),
            "a file on its way" => Path.Combine(_hostile.PathOf("Pasture"), "deeper"),
            "a name too long" => _hostile.PathOf(new string('p', 300)),
            _ => _hostile.PathOf("locked"),
        };
        if (what.StartsWith("a file", StringComparison.Ordinal))
        {
            File.WriteAllText(_hostile.PathOf("Pasture"), "not a folder");
        }
        if (what == "a folder without write permission")
        {
            // A privileged process ignores permission bits and Windows has no Unix modes, so the
            // folder would accept files and the case would fail wrongly.
            if (Environment.IsPrivilegedProcess || OperatingSystem.IsWindows())
            {
                output.WriteLine("Nothing checked: this process may write anywhere.");
                return;
            }
            Directory.CreateDirectory(folder);
            // Read and execute allow listing and entering the folder, but creating an entry needs
            // the missing write bit.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        Assert.False(DataFolder.TryPrepare(folder, out var said, out var detail));
        Assert.Equal(why, said);
        Assert.False(string.IsNullOrEmpty(detail));
    }

    [Fact]
    public void A_read_only_filesystem_is_read_only_even_for_root()
    {
        using var disk = ScratchDisk.TryMount(readOnly: true, out var why);
        if (disk is null)
        {
            output.WriteLine($"Nothing checked: {why}.");
            return;
        }
        Assert.False(DataFolder.TryPrepare(disk.Folder, out var said, out _));
        Assert.Equal("the data folder is read-only", said);
    }

    [Fact]
    public void A_usable_folder_is_made_when_missing_and_keeps_nothing_of_the_check()
    {
        var folder = Path.Combine(_hostile.PathOf("new"), "Pasture");

        Assert.True(DataFolder.TryPrepare(folder, out _, out _));

        Assert.True(Directory.Exists(folder));
        // Trying the folder out must leave no trial file behind for the player to find.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
