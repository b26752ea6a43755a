using System.Buffers.Binary;
using System.Text;
using Pasture.Engine.Diagnostics;
using Pasture.Game.Core;
using Pasture.Game.Core.Nrbf;

namespace Pasture.Game.Tests.Core;

/// <summary>
/// Damaged and hostile files: every load answers a valid record or absent, never throws, never recurses without
/// bound, and allocates no more than a small multiple of the file's own size.
/// </summary>
public class SaveDecoderFuzzTests
{
    // What a graph of records may cost per byte of file, plus the decoder's fixed start-up (its tables).
    private const long AllowedBytesPerFileByte = 48;
    private const long AllowedFixedBytes = 16 * 1024;

    private static readonly byte[][] Seeds =
        SaveCases.All.Values.Select(c => SaveFormatTests.Encode(c.Ours())).ToArray();

    [Fact]
    public void Every_truncation_of_every_record_decodes_to_absent()
    {
        foreach (var seed in Seeds)
        {
            for (var length = 0; length < seed.Length; length++)
            {
                Assert.Null(CheckedDecode(seed.AsSpan(0, length).ToArray()));
            }
        }
    }

    [Fact]
    public void Bit_flips_byte_overwrites_and_random_files_decode_safely()
    {
        var random = new Random(1234);
        var decoded = 0;
        for (var round = 0; round < 6000; round++)
        {
            var seed = Seeds[random.Next(Seeds.Length)];
            var data = (byte[])seed.Clone();
            switch (round % 4)
            {
                case 0: // a few flipped bits
                    for (var n = random.Next(1, 4); n > 0; n--)
                    {
                        data[random.Next(data.Length)] ^= (byte)(1 << random.Next(8));
                    }
                    break;
                case 1: // a byte set to a value that makes lengths and counts huge or negative
                    data[random.Next(data.Length)] = (byte)(random.Next(2) == 0 ? 0xFF : 0x7F);
                    break;
                case 2: // a stretch of noise over a valid file
                    var at = random.Next(data.Length);
                    random.NextBytes(data.AsSpan(at, System.Math.Min(data.Length - at, random.Next(1, 16))));
                    break;
                default: // pure noise behind a valid stream header, or no header at all
                    data = new byte[random.Next(0, 600)];
                    random.NextBytes(data);
                    if (data.Length > 17 && random.Next(2) == 0)
                    {
                        seed.AsSpan(0, 17).CopyTo(data);
                    }
                    break;
            }
            if (CheckedDecode(data) is not null)
            {
                decoded++;
            }
        }
        // Flips inside values (a cash amount, a flag) still give valid records: the fuzzing reached the values.
        Assert.InRange(decoded, 1, 5999);
    }

    public static TheoryData<string> Hostile => new(HostileFiles.Keys);

    private static readonly Dictionary<string, Func<byte[]>> HostileFiles = new()
    {
        ["array claims two billion pairs"] = () => PatchInt(Building125(), ArrayHeader(3), 10, int.MaxValue),
        ["member count two billion"] = () => PatchInt(Economy(), Encoding.UTF8.GetBytes("EconomyData"), 11,
            int.MaxValue),
        ["string length at the 7-bit limit"] = () => Replace(Economy(), [11, .. "EconomyData"u8],
            [0xFF, 0xFF, 0xFF, 0xFF, 0x07]),
        ["unlock state out of range"] = () => PatchInt(Building125(), "value__"u8.ToArray(), 13, 7),
        ["two pairs with one key"] = () => Replace(Building125(),
            [0x01, 0xF8, 0xFF, 0xFF, 0xFF, 0xFA, 0xFF, 0xFF, 0xFF, 0x02, 0, 0, 0],
            [0x01, 0xF8, 0xFF, 0xFF, 0xFF, 0xFA, 0xFF, 0xFF, 0xFF, 0x01, 0, 0, 0]),
        ["reference to no object"] = () => Replace(Building125(), [0x09, 0x07, 0, 0, 0], [0x09, 0x70, 0, 0, 0]),
        ["dictionary member points at the root"] = () => Replace(Building125(), [0x09, 0x03, 0, 0, 0],
            [0x09, 0x01, 0, 0, 0]),
        ["bytes after the end record"] = () => [.. Economy(), 0x0B],
        ["another library"] = () => Replace(Economy(), "Pasture.Game,"u8.ToArray(), "Pasture.Gamf,"u8.ToArray()),
        ["records nested fifty thousand deep"] = DeepNesting,
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_files_decode_to_absent_cheaply(string name)
    {
        Assert.Null(CheckedDecode(HostileFiles[name]()));
    }

    [Fact]
    public void Damaged_files_through_every_load_give_a_valid_record_or_absent()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pasture-fuzz-" + Guid.NewGuid().ToString("N"));
        var log = new Log { Capture = true };
        var saves = new SaveLoadManager(folder, log);
        Func<object?>[] loads =
        [
            saves.LoadPreferenceData, saves.LoadEconomyData, saves.LoadBuildingSavedData, saves.LoadPlayerData,
            saves.LoadNpcData, saves.LoadGameStartTimeData,
        ];
        string[] files =
        [
            SaveLoadManager.PreferenceFileName, SaveLoadManager.EconomyFileName, SaveLoadManager.BuildingFileName,
            SaveLoadManager.PlayerFileName, SaveLoadManager.NpcFileName, SaveLoadManager.GameStartTimeFileName,
        ];
        var random = new Random(99);
        try
        {
            Directory.CreateDirectory(folder);
            for (var round = 0; round < 3000; round++)
            {
                var data = (byte[])Seeds[random.Next(Seeds.Length)].Clone();
                data[random.Next(data.Length)] ^= (byte)(1 << random.Next(8));
                if (random.Next(3) == 0)
                {
                    data = data[..random.Next(data.Length)];
                }
                var which = random.Next(loads.Length);
                File.WriteAllBytes(saves.PathOf(files[which]), data);

                var record = loads[which]();

                if (record is not null)
                {
                    Assert.Equal(SaveCases.Describe(record), SaveCases.Describe(Roundtrip(record)));
                }
                File.Delete(saves.PathOf(files[which]));
                File.Delete(saves.PathOf(files[which]) + ".corrupt");
            }
            Assert.All(log.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Decodes, and checks the answer is absent or a record that survives a save and load unchanged.</summary>
    private static object? CheckedDecode(byte[] data)
    {
        SaveRecordDecoder.Decode(Seeds[0]); // warm: the first call sets up the reader's statics
        var before = GC.GetAllocatedBytesForCurrentThread();
        var record = SaveRecordDecoder.Decode(data);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated <= (AllowedBytesPerFileByte * data.Length) + AllowedFixedBytes,
            $"{allocated} bytes allocated for a {data.Length}-byte file");
        if (record is not null)
        {
            Assert.Equal(SaveCases.Describe(record), SaveCases.Describe(Roundtrip(record)));
        }
        return record;
    }

    private static object? Roundtrip(object record) => SaveRecordDecoder.Decode(SaveFormatTests.Encode(record));

    private static byte[] Economy() => SaveRecordEncoder.Encode(new EconomyData(5));

    private static byte[] Building125() => SaveFormatTests.Encode(SaveCases.All["building 1 2 5"].Ours());

    /// <summary>The start of the pairs array record: kind, id 5, single, rank 1, then the length.</summary>
    private static byte[] ArrayHeader(int length) =>
        [0x07, 0x05, 0, 0, 0, 0x00, 0x01, 0, 0, 0, (byte)length, 0, 0, 0];

    private static byte[] PatchInt(byte[] data, byte[] marker, int offsetFromMarker, int value)
    {
        var at = data.AsSpan().IndexOf(marker);
        Assert.True(at >= 0, "marker not found");
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(at + offsetFromMarker), value);
        return data;
    }

    private static byte[] Replace(byte[] data, byte[] find, byte[] with)
    {
        var at = data.AsSpan().IndexOf(find);
        Assert.True(at >= 0, "pattern not found");
        return [.. data.AsSpan(0, at), .. with, .. data.AsSpan(at + find.Length)];
    }

    /// <summary>
    /// A root whose one member is an object, holding in place a record of the same class, and so on: each level
    /// costs nine bytes of file and would cost a stack frame to a reader without a depth limit.
    /// </summary>
    private static byte[] DeepNesting()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(SaveFormat.LibraryName);
        w.Write((byte)5); w.Write(1); w.Write("EconomyData"); w.Write(1); w.Write("coinCount");
        w.Write((byte)2); w.Write(2); // the member is typed as any object
        for (var level = 0; level < 50_000; level++)
        {
            w.Write((byte)1); w.Write(level + 3); w.Write(1); // in place: same class, metadata of the root
        }
        w.Write((byte)10);
        w.Write((byte)11);
        return stream.ToArray();
    }
}
