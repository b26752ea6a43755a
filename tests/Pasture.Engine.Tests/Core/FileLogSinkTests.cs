/*
 * Drives FileLogSink through the conditions in which a log must give way to the game: something
 * other than a regular file at its path, an earlier log to continue, and a disk that fills up
 * while it is open. The sink reports trouble through its Problem property and an optional
 * callback, not by exceptions, so the tests write and dispose as usual and look at both
 * afterwards. HostileFolder supplies the planted entries and ScratchDisk a disk small enough to
 * fill.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Tests.Shared;
using Xunit.Abstractions;

namespace Pasture.Engine.Tests.Core;

/// <summary>The log file in a tampered folder and on a full disk: it never writes through a link, never blocks, never throws.</summary>
public sealed class FileLogSinkTests(ITestOutputHelper output) : IDisposable
{
    private readonly HostileFolder _hostile = new();

    public void Dispose() => _hostile.Dispose();

    [Theory]
    [MemberData(nameof(HostileFolder.Kinds), MemberType = typeof(HostileFolder))]
    public async Task A_log_file_that_is_not_a_regular_file_is_left_alone(Hostile kind)
    {
        var path = _hostile.Plant("pasture.log", kind);
        // Taken before the sink exists, so that a change made by opening, writing or closing shows
        // in the comparison below.
        var before = _hostile.Look("pasture.log");

        // Construction alone is awaited through Within; Write and Dispose are called directly
        // afterwards and must cope with a sink that has no usable file.
        var sink = await HostileFolder.Within(() => new FileLogSink(path));
        sink.Write(LogLevel.Error, "a line");
        sink.Dispose();

        Assert.NotNull(sink.Problem);
        Assert.Equal(before, _hostile.Look("pasture.log"));
        // The text outside the folder is compared as well, because writing through a link would
        // change the target and leave the link looking the same.
        Assert.Equal(HostileFolder.OutsideText, File.ReadAllText(_hostile.Outside));
    }

    [Fact]
    public void Lines_are_appended_to_the_log_of_an_earlier_start()
    {
        var path = _hostile.PathOf("pasture.log");
        File.WriteAllText(path, "INFO  before\n");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Warning, "after");
            Assert.Null(sink.Problem);
        }
        // The old line stays first, and level names are padded to five characters before the
        // space, so WARN is followed by two spaces.
        Assert.Equal("INFO  before\nWARN  after\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_full_disk_silences_the_log_once_and_closing_it_does_not_throw()
    {
        using var disk = ScratchDisk.TryMount(readOnly: false, out var why);
        if (disk is null)
        {
            output.WriteLine($"Nothing checked: {why}.");
            return;
        }
        var failures = new List<string>();
        var sink = new FileLogSink(Path.Combine(disk.Folder, "pasture.log"), failures.Add);
        sink.Write(LogLevel.Info, "room for this");
        disk.Fill();
        for (var i = 0; i < 100; i++)
        {
            // A hundred lines of 200 characters are far more than one failed write, so a report
            // per failure would give many entries in the list.
            sink.Write(LogLevel.Info, new string('x', 200));
        }

        sink.Dispose();

        // Exactly one report is required: none would hide the loss, and a second could come from a
        // later line or from Dispose.
        Assert.Single(failures);
        Assert.NotNull(sink.Problem);
    }
}
