/*
 * Tests the key-value store as the game uses it: values set through a scene, written to a text
 * file at the end of a frame, and read by a later start. NewHost plays such a start over the same
 * folder, so a second host sees what has reached the disk and not what the first still holds in
 * memory. The tests cover the text format and its escaping, when writes happen, damaged or foreign
 * files, and failing writes. They rely on a change being written at once if no write came in the
 * last second, and held back otherwise.
 */
using System.Text;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Storage;
using Pasture.Tests.Shared;

namespace Pasture.Engine.Tests.Core;

public sealed class KeyValueStoreTests : IDisposable
{
    // The files below are written as the game writes them, so its product name heads them.
    private const string ProductName = "Pasture";

    /// <summary>
    /// A random name keeps test cases apart when they run side by side. Nothing creates the folder
    /// here, so a test that plants a file has to create it first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-kv-" + Guid.NewGuid().ToString("N"));
    private readonly List<HeadlessHost> _hosts = [];

    private string StorePath => Path.Combine(_folder, KeyValueStore.FileName);

    public void Dispose()
    {
        // Hosts go before the folder, so that none is left running to write into it while it is
        // being deleted.
        foreach (var host in _hosts)
        {
            host.Dispose();
        }
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>A start of the game over the same folder; the test class disposes it.</summary>
    private HeadlessHost NewHost()
    {
        // An earlier host is neither stopped nor saved by this, which lets a test look at the disk
        // while the first game is still running.
        var host = new HeadlessHost(ProductName, _folder);
        _hosts.Add(host);
        return host;
    }

    /// <summary>
    /// Tab, line break and backslash have a meaning in the file format, so they must be escaped in
    /// keys as well as values. The escape-looking entry holds a backslash followed by a letter,
    /// which must not come back as a tab.
    /// </summary>
    public static TheoryData<string, string> HostileStrings => new()
    {
        { "plain", "hello" },
        { "", "empty key" },
        { "empty value", "" },
        { "tab\tkey", "tab\tvalue" },
        { "new\nline", "line one\nline two\r\n" },
        { "back\\slash", "C:\\saves\\" },
        { "escape-looking", "\\t is not a tab\\n" },
        { "trailing backslash\\", "\\" },
        { "header", "pasture-store 1" },
        { "spaces ", "  padded  " },
        { "unicode 羊", "🐑 naïve café" },
        { "control", "\0\u0001\u001f" },
        { "long", new string('x', 100_000) },
    };

    [Theory]
    [MemberData(nameof(HostileStrings))]
    public void Strings_and_keys_survive_a_restart_whatever_they_hold(string key, string value)
    {
        var first = NewHost();
        first.Scene.Store.SetString(key, value);
        // A second entry shows that the odd string neither swallows its neighbour nor spills into
        // it.
        first.Scene.Store.SetInt(key + "#", 7);
        first.Step();

        var store = NewHost().Scene.Store;
        Assert.Equal(value, store.GetString(key));
        Assert.Equal(7, store.GetInt(key + "#"));
        // A line break written raw would split an entry, so the count is checked along with the
        // values.
        Assert.Equal(2, store.Keys.Count());
    }

    [Theory]
    [MemberData(nameof(HostileStrings))]
    [InlineData("lone \uD83D surrogate\t", "\uDC11")]
    public void Escaping_straight_into_the_file_bytes_gives_the_escaped_text_encoded(string key, string value)
    {
        foreach (var s in (string[])[key, value])
        {
            // The buffer gets exactly the promised upper bound, so a bound that is too low for
            // some string shows up as a failed write into it.
            var bytes = new byte[TabText.MaxUtf8Bytes(s.Length)];
            var written = TabText.EscapeUtf8(s, bytes);
            // The plain route of escaping and then encoding serves as the reference. The encoder
            // replaces a lone surrogate with the replacement character, so the direct route has to
            // do the same.
            Assert.Equal(Encoding.UTF8.GetBytes(TabText.Escape(s)), bytes.AsSpan(0, written).ToArray());
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(-1234.5678f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    public void Floats_survive_a_restart_bit_for_bit(float value)
    {
        var first = NewHost();
        first.Scene.Store.SetFloat("f", value);
        // The lowest integer has no positive counterpart, so reading the digits first and negating
        // them afterwards would overflow.
        first.Scene.Store.SetInt("i", int.MinValue);
        first.Scene.Store.Save();

        var store = NewHost().Scene.Store;
        // Comparing the bits allows no rounding on the way through text, not even for the smallest
        // and largest values.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("f")));
        Assert.Equal(int.MinValue, store.GetInt("i"));
    }

    [Fact]
    public void A_value_read_as_another_kind_or_missing_gives_the_default()
    {
        var store = NewHost().Scene.Store;
        store.SetFloat("speed", 2.5f);
        store.SetString("name", "12");
        // The kind is stored with the value and nothing is converted: 2.5 is not cut to 2, and the
        // text 12 is not parsed as a number.
        Assert.Equal(-1, store.GetInt("speed", -1));
        Assert.Equal(9, store.GetInt("name", 9));
        Assert.Equal("none", store.GetString("speed", "none"));
        Assert.Equal(4f, store.GetFloat("absent", 4f));
        Assert.False(store.HasKey("absent"));

        store.DeleteKey("speed");
        Assert.False(store.HasKey("speed"));
        store.DeleteAll();
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Writes_happen_at_the_end_of_a_frame_that_changed_something_at_most_once_a_second_and_not_otherwise()
    {
        var host = NewHost();
        var store = host.Scene.Store;
        // Stays null if the late step never runs, and the assertion below fails on null as it does
        // on true.
        bool? fileDuringLate = null;
        host.Scene.CreateObject("saver").AddComponent<Probe>(p =>
        {
            p.OnUpdate = self =>
            {
                if (self.Updates == 3)
                {
                    store.SetInt("level", 2);
                }
            };
            p.OnLate = self =>
            {
                if (self.Updates == 3)
                {
                    fileDuringLate = File.Exists(StorePath);
                }
            };
        });

        host.Step(2);
        Assert.False(File.Exists(StorePath));
        host.Step();
        // The value was set in the update of this third frame, yet the file was still missing in
        // its late step, so writing comes after both.
        Assert.False(fileDuringLate);
        Assert.Contains("i\tlevel\t2", File.ReadAllText(StorePath), StringComparison.Ordinal);

        // Nothing changed since: no further write, not even of an equal value.
        File.Delete(StorePath);
        host.Step(5);
        // Setting the value the store already holds does not count as a change.
        store.SetInt("level", 2);
        host.Step();
        Assert.False(File.Exists(StorePath));

        // Within a second of the last write a change waits for the second to be up.
        store.SetInt("level", 3);
        host.Step();
        Assert.False(File.Exists(StorePath));
        // Seven frames have passed since the write: five, one and one. The 53 run here bring it to
        // 60, a full second at 1/60.
        host.StepSeconds(1f - (7 * host.FrameTime));
        Assert.Equal(3, NewHost().Scene.Store.GetInt("level"));
        // The temporary file has to be gone once a write is complete.
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_change_every_frame_is_written_once_a_second_and_the_last_one_when_the_scene_unloads()
    {
        var host = NewHost();
        var store = host.Scene.Store;
        host.Scene.CreateObject("counter").AddComponent<Probe>(p => p.OnUpdate = self => store.SetInt("lambs", self.Updates));
        var seen = new List<int>();
        for (var frame = 0; frame < 180; frame++)
        {
            host.Step();
            // A separate store reads the file after each frame, so the disk is observed without
            // asking the store under test.
            var onDisk = new KeyValueStore(new Log(), StorePath, ProductName).GetInt("lambs", -1);
            // Repeated readings are folded together, so the list gets one entry per write that
            // changed the value.
            if (seen.Count == 0 || seen[^1] != onDisk)
            {
                seen.Add(onDisk);
            }
            // A kill now loses at most the last second.
            Assert.InRange(store.GetInt("lambs") - onDisk, 0, 60);
        }
        // The first change at once, then one write a second: three seconds of changes cost three writes.
        Assert.Equal([1, 61, 121], seen);

        store.SetInt("lambs", 1000);
        // The last write was at frame 121 and the next is not due until 181, so only the unloading
        // can bring this value to disk.
        host.Director.UnloadAll();
        Assert.Equal(1000, NewHost().Scene.Store.GetInt("lambs"));
    }

    [Fact]
    public void Once_its_buffer_has_grown_writing_the_values_allocates_nothing()
    {
        var host = NewHost();
        var store = host.Scene.Store;
        store.SetString("name", "tab\there, 羊");
        store.SetFloat("speed", 1.55f);
        // Both values differ from those of the call before, even where the second round starts
        // again at 1 after 20, so Save has something to write each time.
        void Write(int lambs)
        {
            store.SetInt("lambs", lambs);
            store.SetFloat("speed", 1.55f + lambs);
            store.Save();
        }
        // A first round gives the buffers their size and the runtime its first calls.
        for (var i = 1; i <= 20; i++)
        {
            Write(i);
        }
        // Counts this thread alone, so tests running on other threads do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 20; i++)
        {
            Write(i);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Starting a host allocates, so the result is read back after the measurement has been
        // taken.
        Assert.Equal(20, NewHost().Scene.Store.GetInt("lambs"));
        // The system calls that make a write allocation-free are there on Linux; elsewhere a stream is opened.
        if (UnixFiles.Available)
        {
            Assert.Equal(0, allocated);
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_change_that_belongs_with_a_save_file_is_written_at_the_end_of_its_frame()
    {
        var host = NewHost();
        var store = host.Scene.Store;
        store.SetInt("cash", 100);
        host.Step();
        // Within a second of that write: held back, unless a save file was written in the frame.
        store.SetInt("cash", 90);
        host.Step();
        // The change to 90 is still in memory here, since the first write was one frame ago.
        Assert.Equal(100, NewHost().Scene.Store.GetInt("cash"));
        // The request covers the whole store: it takes along the held-back cash and also the value
        // set after it.
        store.SaveAtEndOfFrame();
        store.SetInt("paid", 10);
        // Asking does not write by itself; the file is unchanged until the frame ends.
        Assert.Equal(100, NewHost().Scene.Store.GetInt("cash"));
        host.Step();
        var onDisk = NewHost().Scene.Store;
        Assert.Equal(90, onDisk.GetInt("cash"));
        Assert.Equal(10, onDisk.GetInt("paid"));

        // The request lasts for its own frame only.
        store.SetInt("paid", 20);
        host.Step();
        // One frame after the last write the usual wait applies again, so 20 is not on disk yet.
        Assert.Equal(10, NewHost().Scene.Store.GetInt("paid"));
    }

    [Fact]
    public void Written_in_the_background_a_change_is_on_disk_once_flushed_and_a_failed_write_is_told_once_and_retried()
    {
        var host = NewHost();
        var store = host.Scene.Store;
        store.WritesInBackground = true;
        store.SetInt("lambs", 1);
        host.Step();
        // The frame may end before the background write does, so the file can be relied on only
        // after this call.
        store.FlushIfDirty();
        Assert.Equal(1, NewHost().Scene.Store.GetInt("lambs"));

        // What belongs with a save file does not wait for the pool: it is on disk when its frame ends.
        host.Step();
        store.SetInt("paid", 5);
        store.SaveAtEndOfFrame();
        host.Step();
        Assert.Equal(5, NewHost().Scene.Store.GetInt("paid"));

        // A folder where the temporary file should go makes every write fail, in the background too.
        Directory.CreateDirectory(StorePath + ".tmp");
        store.SetInt("lambs", 2);
        // Three seconds leave room for several attempts, which together may log a single error.
        host.StepSeconds(3f);
        store.FlushIfDirty();
        // A failed write must leave the change pending even after a flush, or it would never be
        // tried again.
        Assert.True(store.IsDirty);
        Assert.Contains("could not be written", Assert.Single(host.Errors).Text, StringComparison.Ordinal);
        Directory.Delete(StorePath + ".tmp");
        // Runs another second, so that a retry is due now that the obstacle is gone.
        host.StepSeconds(1f);
        store.FlushIfDirty();
        Assert.False(store.IsDirty);
        Assert.Equal(2, NewHost().Scene.Store.GetInt("lambs"));
        // The error from before is still the only one: the retry that worked adds nothing to the
        // log.
        Assert.Single(host.Errors);
    }

    [Fact]
    public void A_leftover_temporary_file_from_an_interrupted_write_does_not_hurt()
    {
        var host = NewHost();
        host.Scene.Store.SetString("mission", "3");
        host.Step();
        // A write cut off in the middle: its first entry is complete and newer, its last has no
        // value. Neither may be taken over, since the finished file still says 3.
        File.WriteAllText(StorePath + ".tmp", "pasture-store 1\ns\tmission\t4\ni\thalf");

        var again = NewHost();
        Assert.Equal("3", again.Scene.Store.GetString("mission"));
        // The leftover is removed at the start, before anything is saved.
        Assert.False(File.Exists(StorePath + ".tmp"));
        again.Scene.Store.SetString("mission", "5");
        again.Step();

        Assert.Equal("5", NewHost().Scene.Store.GetString("mission"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Empty(again.Errors);
    }

    /// <summary>Files that are not a store of ours at all: they go aside whole.</summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "empty", [] },
        { "no header", Encoding.UTF8.GetBytes("i\tlevel\t2\n") },
        { "other header", Encoding.UTF8.GetBytes("pasture-store 2\ni\tlevel\t2\n") },
        { "binary", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0xC3, 0x28] },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_moved_aside_with_an_error_and_the_store_starts_empty(string what, byte[] contents)
    {
        // No store has run yet, so the folder is missing and planting a file would fail without
        // this.
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(StorePath, contents);

        var host = NewHost();
        Assert.Empty(host.Scene.Store.Keys);
        // The bytes are kept exactly, so whatever the player had can still be looked into by hand.
        Assert.Equal(contents, File.ReadAllBytes(StorePath + ".corrupt"));
        // The file is moved and not copied, which leaves the path free for a fresh store.
        Assert.False(File.Exists(StorePath), what);
        var error = Assert.Single(host.Errors);
        Assert.Contains("corrupt", error.Text, StringComparison.Ordinal);

        // The next write makes a clean file the next start reads without complaint.
        host.Scene.Store.SetInt("level", 1);
        host.Step();
        var next = NewHost();
        Assert.Equal(1, next.Scene.Store.GetInt("level"));
        Assert.Empty(next.Errors);
    }

    /// <summary>Lines a store of ours could hold after damage; each sits between two good lines.</summary>
    public static TheoryData<string, byte[]> DamagedLines => new()
    {
        { "truncated line", Encoding.UTF8.GetBytes("i\tcash") },
        { "bad number", Encoding.UTF8.GetBytes("i\tlevel\ttwo") },
        { "int overflow", Encoding.UTF8.GetBytes("i\tlevel\t99999999999") },
        { "unknown kind", Encoding.UTF8.GetBytes("b\tlevel\t1") },
        { "dangling escape", Encoding.UTF8.GetBytes("s\tname\tab\\") },
        { "unknown escape", Encoding.UTF8.GetBytes("s\tname\t\\q") },
        { "extra field", Encoding.UTF8.GetBytes("s\tname\ta\tb") },
        { "broken UTF-8", [(byte)'s', 9, (byte)'n', 9, 0xC3, 0x28] },
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void A_damaged_line_costs_only_itself_and_the_original_is_kept_aside(string what, byte[] line)
    {
        Directory.CreateDirectory(_folder);
        // CR LF line ends, as an editor on another system leaves them, are fine.
        var original = Encoding.UTF8.GetBytes("pasture-store 1\r\ni\tCurrent Mission\t4\r\n")
            .Concat(line).Concat(Encoding.UTF8.GetBytes("\r\ns\tFocus Done\tyes\r\n")).ToArray();
        File.WriteAllBytes(StorePath, original);

        var host = NewHost();
        // One good line stands before the damage and one after it, so the second shows that
        // reading goes on past the bad line.
        Assert.Equal(4, host.Scene.Store.GetInt("Current Mission"));
        Assert.Equal("yes", host.Scene.Store.GetString("Focus Done"));
        Assert.Equal(2, host.Scene.Store.Keys.Count());
        Assert.Equal(original, File.ReadAllBytes(StorePath + ".corrupt"));
        Assert.Contains("1 unreadable line(s) (3)", Assert.Single(host.Errors).Text, StringComparison.Ordinal);

        // The first frame writes the good values alone; the next start reads them without complaint.
        host.Step();
        // No value was set before that frame, so loading a damaged file is enough to make a write
        // due.
        var next = NewHost();
        Assert.Equal(4, next.Scene.Store.GetInt("Current Mission"));
        Assert.Equal(2, next.Scene.Store.Keys.Count());
        Assert.Empty(next.Errors);
        // Neither the rewrite nor the clean start after it may touch the copy that was put aside.
        Assert.Equal(original, File.ReadAllBytes(StorePath + ".corrupt"));
        Assert.False(File.Exists(StorePath + ".tmp"), what);
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    public void A_float_that_is_not_finite_is_ignored_with_a_warning_like_a_missing_key(string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(StorePath, $"pasture-store 1\nf\tDrop Produce Time 15\t{text}\nf\tPlayer Run Speed\t1.55\n");

        var host = NewHost();
        var store = host.Scene.Store;
        // The key is absent altogether, so the caller's default applies instead of a value that
        // would spread through later arithmetic.
        Assert.False(store.HasKey("Drop Produce Time 15"));
        Assert.Equal(4f, store.GetFloat("Drop Produce Time 15", 4f));
        Assert.Equal(1.55f, store.GetFloat("Player Run Speed"));
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Drop Produce Time 15", StringComparison.Ordinal));
        Assert.Empty(host.Errors);
        // The line is well formed and its value merely unusable, so the file is not treated as
        // damaged and no copy is made.
        Assert.False(File.Exists(StorePath + ".corrupt"));

        // Nor does the game store one itself.
        store.SetFloat("Player Run Speed", float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
        // A refused value leaves the earlier one in place; it neither deletes the key nor sets it
        // to zero.
        Assert.Equal(1.55f, store.GetFloat("Player Run Speed"));
    }

    [Fact]
    public void A_store_larger_than_any_of_ours_is_moved_aside_unread()
    {
        Directory.CreateDirectory(_folder);
        // Made long without holding it in memory: a big buffer here would upset the allocation tests running alongside.
        using (var big = new FileStream(StorePath, FileMode.CreateNew))
        {
            // The header is right, so the size is the one thing that can get the file refused.
            big.Write(Encoding.UTF8.GetBytes("pasture-store 1\n"));
            // One byte over the limit. SetLength extends the file without this test writing the
            // content.
            big.SetLength(KeyValueStore.MaxFileBytes + 1L);
        }

        var host = NewHost();
        Assert.Empty(host.Scene.Store.Keys);
        Assert.Equal(KeyValueStore.MaxFileBytes + 1L, new FileInfo(StorePath + ".corrupt").Length);
        Assert.Contains("corrupt", Assert.Single(host.Errors).Text, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(HostileFolder.Kinds), MemberType = typeof(HostileFolder))]
    public async Task A_store_that_cannot_be_read_is_left_as_it_is_and_nothing_is_saved(Hostile kind)
    {
        // Takes the place of the usual folder, so this host is started here directly and not
        // through NewHost.
        using var hostile = new HostileFolder();
        hostile.Plant(KeyValueStore.FileName, kind);
        var before = hostile.Look(KeyValueStore.FileName);

        var host = await HostileFolder.Within(() => new HeadlessHost(ProductName, hostile.Folder));
        host.Scene.Store.SetInt("Current Mission", 3);
        host.Step();
        // Disposed before the checks, so that a write made while shutting down would show up in
        // them too.
        host.Dispose();

        Assert.Equal(before, hostile.Look(KeyValueStore.FileName));
        Assert.Equal(HostileFolder.OutsideText, File.ReadAllText(hostile.Outside));
        // The planted entry is still alone: no temporary file was left and nothing was put aside,
        // unlike with a file that can be read but is corrupt.
        Assert.Equal([KeyValueStore.FileName], Directory.GetFileSystemEntries(hostile.Folder).Select(Path.GetFileName));
        Assert.Contains("could not be read", Assert.Single(host.Errors).Text, StringComparison.Ordinal);
        var saving = host.Scene.Services.Saving;
        Assert.False(saving.CanSave);
        // Taking the notice also clears it, so the player is told once.
        Assert.True(saving.TryTakeNotice(out var notice));
        Assert.Equal("progress won't be saved:\nstore.txt can't be read", notice);
        Assert.False(saving.HasNotice);
    }

    [Fact]
    public void A_failing_write_is_reported_once_and_retried_until_it_succeeds()
    {
        var host = NewHost();
        // A folder where the temporary file should go makes every write fail.
        Directory.CreateDirectory(StorePath + ".tmp");
        host.Scene.Store.SetInt("cash", 100);
        host.Step(10);
        // Ten frames with a pending change give one log entry between them.
        Assert.Single(host.Errors);
        // The change stays pending, which is what makes later frames try again.
        Assert.True(host.Scene.Store.IsDirty);
        // The player hears of it once, however many frames fail.
        Assert.True(host.Scene.Services.Saving.TryTakeNotice(out var notice));
        Assert.Equal(SaveStatus.CannotSave, notice);
        Assert.False(host.Scene.Services.Saving.HasNotice);

        Directory.Delete(StorePath + ".tmp");
        // One frame is enough, although far less than a second has gone by since the first
        // attempt: failed writes do not start the wait that follows a successful one.
        host.Step();
        Assert.False(host.Scene.Store.IsDirty);
        Assert.Equal(100, NewHost().Scene.Store.GetInt("cash"));
        Assert.Single(host.Errors);
    }

    [Theory]
    [InlineData("Pasture", "pasture-store 1")]
    [InlineData("Meadow Farm", "meadow farm-store 1")]
    public void The_first_line_names_the_product(string product, string header)
    {
        Assert.Equal(header, KeyValueStore.HeaderFor(product));
        Directory.CreateDirectory(_folder);
        var store = new KeyValueStore(new Log(), Path.Combine(_folder, product + ".txt"), product);
        store.SetInt("k", 1);
        store.Save();
        // This is the whole format: a header with the product name in lower case, then one line
        // per entry with a letter for the kind, the key and the value, separated by tabs and ended
        // by a line feed.
        Assert.Equal(header + "\ni\tk\t1\n", File.ReadAllText(store.FilePath!));
    }

    /// <summary>
    /// The name becomes part of the first line, so a line break would split the header, and a blank
    /// name would not tell one product's file from another's.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("two\nlines")]
    public void A_product_name_that_cannot_head_a_file_is_refused(string product) =>
        Assert.Throws<ArgumentException>(() => KeyValueStore.HeaderFor(product));

    [Fact]
    public void A_file_written_by_an_earlier_version_loads_and_is_written_back_byte_for_byte()
    {
        Directory.CreateDirectory(_folder);
        // The first key ends in a space that must not be trimmed, and the name holds a backslash
        // and a t on disk, which is read as a real tab.
        var before = Encoding.UTF8.GetBytes("pasture-store 1\ni\tCurrent Ships \t12\nf\tspeed\t2.5\ns\tname\ttab\\there\n");
        File.WriteAllBytes(StorePath, before);

        var host = NewHost();
        Assert.Equal(12, host.Scene.Store.GetInt("Current Ships "));
        Assert.Equal("tab\there", host.Scene.Store.GetString("name"));
        host.Scene.Store.Save();
        // Order of entries, number format, escaping and line ends all have to match for the bytes
        // to be equal.
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Another_products_file_is_not_read_as_ours()
    {
        Directory.CreateDirectory(_folder);
        // A valid store whose header starts with meadow, so it differs from the expected one in
        // the product name alone.
        var theirs = new KeyValueStore(new Log(), StorePath, "Meadow");
        theirs.SetInt("level", 9);
        theirs.Save();

        var host = NewHost();
        Assert.False(host.Scene.Store.HasKey("level"));
        // A foreign header is handled like damage to the whole file, and the player starts with an
        // empty store.
        Assert.Contains("corrupt", Assert.Single(host.Errors).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_store_kept_in_memory_writes_nothing()
    {
        // Without a folder the host's store has no path to write to.
        using var host = new HeadlessHost();
        host.Scene.Store.SetInt("k", 1);
        host.Step();
        Assert.Null(host.Scene.Store.FilePath);
        // A frame clears the pending change even though there is no file; otherwise it would stay
        // pending for the whole run.
        Assert.False(host.Scene.Store.IsDirty);
        Assert.Equal(1, host.Scene.Store.GetInt("k"));
        // Having no file is a normal way to run, so it must not cause a warning or an error.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level != LogLevel.Info);
    }
}
