/*
 * Checks that replacing a file leaves either the new content or the old, with no temporary file of
 * its own left behind. HostileFolder plants pipes, links and folders at the temporary name or at
 * the target, and keeps an outside file that must not change. Further tests cover repeated writes
 * of the same bytes and a disk with no room. The first two tests record the exception instead of
 * letting it escape, so the state on disk can be checked after a failure too.
 */
using Pasture.Engine.Storage;
using Pasture.Tests.Shared;
using Xunit.Abstractions;

namespace Pasture.Engine.Tests.Core;

/// <summary>Replacing a file whole: what a planted temporary name, a hostile target and a full disk do to it.</summary>
public sealed class AtomicFileTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Old and new differ in length as well as content, so a partial overwrite would match neither.
    /// </summary>
    private static readonly byte[] Old = [1, 1, 1];
    private static readonly byte[] New = [2, 2, 2, 2];

    private readonly HostileFolder _hostile = new();

    public void Dispose() => _hostile.Dispose();

    [Theory]
    [MemberData(nameof(HostileFolder.Kinds), MemberType = typeof(HostileFolder))]
    public async Task Whatever_was_planted_at_the_temporary_name_is_removed_and_never_written_through(Hostile kind)
    {
        var path = _hostile.PathOf("economy.dat");
        File.WriteAllBytes(path, Old);
        // The name is the target's plus the writer's own suffix, exactly where the new bytes go
        // before they take the target's place.
        _hostile.Plant("economy.dat" + AtomicFile.TempSuffix, kind);

        var failure = await HostileFolder.Within(() => Record.Exception(() => AtomicFile.WriteAllBytes(path, New)));

        // Checked for each kind, before the folder case branches off: a write that followed a
        // planted link would have changed this text.
        Assert.Equal(HostileFolder.OutsideText, File.ReadAllText(_hostile.Outside));
        if (kind == Hostile.Folder)
        {
            // A folder is not removed for us; the write fails and the old file stays.
            Assert.IsAssignableFrom<IOException>(failure);
            Assert.Equal(Old, File.ReadAllBytes(path));
            return;
        }
        Assert.Null(failure);
        Assert.Equal(New, File.ReadAllBytes(path));
        Assert.Equal(EntryKind.Missing, SafeFile.KindOf(path + AtomicFile.TempSuffix));
    }

    [Theory]
    [InlineData(Hostile.Pipe)]
    [InlineData(Hostile.Folder)]
    [InlineData(Hostile.DanglingLink)]
    [InlineData(Hostile.LinkOut)]
    [InlineData(Hostile.LinkToDevice)]
    public async Task Only_a_regular_file_is_replaced(Hostile kind)
    {
        var path = _hostile.Plant("building.dat", kind);
        // The planted entry's state before the write, to compare with afterwards: a refusal must
        // leave it as it was.
        var before = _hostile.Look("building.dat");

        var failure = await HostileFolder.Within(() => Record.Exception(() => AtomicFile.WriteAllBytes(path, New)));

        Assert.IsAssignableFrom<IOException>(failure);
        Assert.Equal(before, _hostile.Look("building.dat"));
        Assert.Equal(HostileFolder.OutsideText, File.ReadAllText(_hostile.Outside));
        // The refused write must not leave its temporary file either.
        Assert.Equal(EntryKind.Missing, SafeFile.KindOf(path + AtomicFile.TempSuffix));
    }

    /// <summary>What is done to the file between two replaces with the same bytes.</summary>
    public static TheoryData<string, Action<string>> Touches => new()
    {
        { "changed in place", static path => File.WriteAllBytes(path, [9, 9, 9, 9]) },
        { "deleted", File.Delete },
        { "replaced", static path => { File.WriteAllBytes(path + ".other", [9, 9, 9, 9]); File.Move(path + ".other", path, overwrite: true); } },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void The_same_bytes_again_are_not_rewritten_over_an_untouched_file_but_are_over_a_touched_one(string what, Action<string> touch)
    {
        var path = _hostile.PathOf("store.txt");
        // The same object is passed to all three writes: it links one replace to the next, which a
        // bare path cannot do.
        var file = new ReplacedFile(path);
        AtomicFile.WriteAllBytes(file, New);
        var written = File.GetLastWriteTimeUtc(path);
        AtomicFile.WriteAllBytes(file, New);
        // An unchanged write time shows that the second call left the file alone.
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));

        touch(path);
        AtomicFile.WriteAllBytes(file, New);
        // Whatever was done to the file, the third write must put the right bytes back. The name
        // of the touch is the message, to tell the cases apart.
        Assert.True(New.AsSpan().SequenceEqual(File.ReadAllBytes(path)), what);
        Assert.Equal(EntryKind.Missing, SafeFile.KindOf(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_write_to_a_full_disk_keeps_the_old_file_and_leaves_no_temporary_file()
    {
        // Mounting may not be possible on this machine; the test then writes the reason to its
        // output and passes unchecked.
        using var disk = ScratchDisk.TryMount(readOnly: false, out var why);
        if (disk is null)
        {
            output.WriteLine($"Nothing checked: {why}.");
            return;
        }
        var path = Path.Combine(disk.Folder, "economy.dat");
        File.WriteAllBytes(path, Old);
        disk.Fill();

        // 20,000 bytes cannot fit on the filled disk, so the write fails before the old file is
        // replaced.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, new byte[20_000]));

        Assert.Equal(Old, File.ReadAllBytes(path));
        // The complete listing: the old file and the one that fills the disk. A leftover temporary
        // file would appear as a third name.
        Assert.Equal(["economy.dat", "filler"], Directory.GetFiles(disk.Folder).Select(Path.GetFileName).Order());
        // With room again the same path takes a write, so the failed attempt left nothing that
        // blocks the next one.
        disk.Free();
        AtomicFile.WriteAllBytes(path, New);
        Assert.Equal(New, File.ReadAllBytes(path));
    }
}
