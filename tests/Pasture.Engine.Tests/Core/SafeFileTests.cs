/*
 * Exercises SafeFile against a temporary folder in which HostileFolder can plant different kinds
 * of entry at a chosen path. The tests on planted entries take a snapshot with Look, make the call
 * inside HostileFolder.Within, and compare a second snapshot to show that a refusal left the entry
 * as it was. The others use ordinary files to pin down the size cap, missing paths and appending.
 */
using Pasture.Engine.Storage;
using Pasture.Tests.Shared;

namespace Pasture.Engine.Tests.Core;

/// <summary>Reading and appending in a data folder someone has tampered with.</summary>
public sealed class SafeFileTests : IDisposable
{
    private readonly HostileFolder _hostile = new();

    public void Dispose() => _hostile.Dispose();

    [Theory]
    [MemberData(nameof(HostileFolder.Kinds), MemberType = typeof(HostileFolder))]
    public async Task Only_a_regular_file_is_read_and_nothing_else_makes_the_reader_wait(Hostile kind)
    {
        var path = _hostile.Plant("economy.dat", kind);
        var before = _hostile.Look("economy.dat");

        var read = await HostileFolder.Within(() => SafeFile.Read(path, 1000));

        Assert.Equal(FileReadStatus.Unreadable, read.Status);
        Assert.Null(read.Bytes);
        // A refusal comes back as a status with a non-empty explanation and no bytes, not as an
        // exception.
        Assert.False(string.IsNullOrEmpty(read.Problem));
        Assert.Equal(before, _hostile.Look("economy.dat"));
    }

    [Theory]
    [InlineData(0, 10, FileReadStatus.Read)]
    [InlineData(10, 10, FileReadStatus.Read)]
    [InlineData(11, 10, FileReadStatus.TooLarge)]
    [InlineData(100_000, 10, FileReadStatus.TooLarge)]
    public void A_regular_file_is_read_whole_up_to_the_cap_and_not_at_all_past_it(int size, int cap, FileReadStatus status)
    {
        var bytes = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(_hostile.PathOf("f"), bytes);

        var read = SafeFile.Read(_hostile.PathOf("f"), cap);

        Assert.Equal(status, read.Status);
        // The size is reported even when the content is withheld: 11 bytes against a cap of 10
        // gives TooLarge, with Size 11.
        Assert.Equal(size, read.Size);
        if (status == FileReadStatus.Read)
        {
            Assert.Equal(bytes, read.Bytes);
        }
        Assert.Equal(FileReadStatus.Missing, SafeFile.Read(_hostile.PathOf("absent"), cap).Status);
        // A path that runs through a regular file as if it were a folder counts as Missing, not as
        // Unreadable.
        Assert.Equal(FileReadStatus.Missing, SafeFile.Read(Path.Join(_hostile.PathOf("f"), "under a file"), cap).Status);
    }

    [Theory]
    [MemberData(nameof(HostileFolder.Kinds), MemberType = typeof(HostileFolder))]
    public async Task Appending_refuses_anything_but_a_regular_file_and_never_writes_through_a_link(Hostile kind)
    {
        var path = _hostile.Plant("pasture.log", kind);
        var before = _hostile.Look("pasture.log");

        // Assert.Throws demands exactly IOException. Without permission any exception type will
        // do, and Record.Exception returns null if none was thrown, which is why the null check
        // below matters.
        var refused = await HostileFolder.Within(() =>
            kind == Hostile.NoPermission
                ? Record.Exception(() => SafeFile.AppendAllText(path, "x"))
                : Assert.Throws<IOException>(() => SafeFile.AppendAllText(path, "x")));

        Assert.NotNull(refused);
        Assert.Equal(before, _hostile.Look("pasture.log"));
        // The outside file must keep its text, which shows that the append did not follow a link
        // to it.
        Assert.Equal(HostileFolder.OutsideText, File.ReadAllText(_hostile.Outside));
    }

    [Fact]
    public void Appending_makes_a_missing_file_and_adds_to_an_existing_one()
    {
        var path = _hostile.PathOf("analytics.log");
        SafeFile.AppendAllText(path, "one\n");
        SafeFile.AppendAllText(path, "two\n");

        Assert.Equal("one\ntwo\n", File.ReadAllText(path));
        Assert.Equal(EntryKind.File, SafeFile.KindOf(path));
    }
}
