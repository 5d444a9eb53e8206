/*
 * Feeds PlayerSaveReader blocks that are cut short, altered, of another shape or too large, and
 * accepts UnreadableSaveException as the only failure. Several cases start from Good, the bytes of
 * the full sample, which the tests share and so must copy before changing. The giant cases take
 * written bytes, find a length in the record stream and put a huge claim in its place. They
 * measure allocation too, since an exception thrown after the memory was reserved would come too
 * late.
 */
using Okey.Data.Save;
using Okey.Engine.Randomness;
using Okey.Tests.Data.Fixtures;

namespace Okey.Tests.Data;

/// <summary>Damaged or foreign blocks never crash the reader and never make it allocate what a lying length asks for.</summary>
public sealed class UnreadableSaveTests
{
    private static readonly byte[] Good = PlayerSaveWriter.ToBytes(SaveSamples.Full());

    [Fact]
    public void Every_truncation_of_a_good_file_is_unreadable()
    {
        // Runs from the empty block to the one lacking just its last byte; the whole block is left
        // out because it is readable.
        for (var length = 0; length < Good.Length; length++)
        {
            var cut = Good.AsSpan(0, length).ToArray();
            Assert.Throws<UnreadableSaveException>(() => PlayerSaveReader.Read(cut));
        }
    }

    [Fact]
    public void A_damaged_byte_anywhere_gives_a_record_or_unreadable_and_nothing_else()
    {
        // The fixed seed gives the same damage on each run, so a failure can be repeated.
        var rng = new Rng(2804);
        for (var round = 0; round < 2000; round++)
        {
            var bytes = (byte[])Good.Clone();
            bytes[rng.Range(0, bytes.Length)] = (byte)rng.Range(0, 256);
            try
            {
                // The result is ignored, because a changed byte may still leave a readable record.
                // An exception of another type escapes the catch and fails the test.
                PlayerSaveReader.Read(bytes);
            }
            catch (UnreadableSaveException) { }
        }
    }

    public static TheoryData<string, byte[]> ForeignBlocks() =>
        new()
        {
            { "empty", [] },
            { "text", "not a save file"u8.ToArray() },
            { "a string root", FormatterNames.Serialize("PlayerSaveData") },
            { "a bot as root", FormatterNames.Serialize(new FxBotInfo()) },
            { "a list as root", FormatterNames.Serialize(new List<int> { 1, 2 }) },
            { "gold of the wrong width", FormatterNames.Serialize(new FxPlayerSaveDataIntGold()) },
            { "a missing member", FormatterNames.Serialize(new FxPlayerSaveDataShort()) },
            { "a snapshot array too short", WithShortSnapshot() },
        };

    [Theory]
    [MemberData(nameof(ForeignBlocks))]
    public void A_foreign_block_is_unreadable(string what, byte[] bytes)
    {
        // Captured rather than asserted with Throws, so that the message can name the case and
        // show what was thrown instead.
        var exception = Record.Exception(() => PlayerSaveReader.Read(bytes));
        Assert.True(exception is UnreadableSaveException, $"{what}: {exception}");
    }

    private static byte[] WithShortSnapshot()
    {
        var fixture = new FxPlayerSaveData();
        fixture.SavedGame.PlayerRack = new int[21];
        return FormatterNames.Serialize(fixture);
    }

    // Below the largest array the runtime allows, so the decoder's own bound does not catch it first.
    private const int Giant = 500_000_000;

    public static TheoryData<string, byte[]> GiantLengths() =>
        new()
        {
            { "a primitive array", PatchArrayLength(Good, 106, Giant) },
            { "a list's items", PatchListItems(Giant) },
            { "the bots array of nulls", GiantNullBots() },
            { "a string", GiantString() },
        };

    [Theory]
    [MemberData(nameof(GiantLengths))]
    public void A_giant_length_is_refused_without_a_giant_allocation(string what, byte[] bytes)
    {
        // The block was built before this point, so the count covers the read alone, on this
        // thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var exception = Record.Exception(() => PlayerSaveReader.Read(bytes));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(exception is UnreadableSaveException, $"{what}: {exception}");
        // The limit is 8,388,608 bytes, while 500,000,000 ints would need 2,000,000,000.
        Assert.True(allocated < 8 << 20, $"{what}: {allocated} bytes allocated");
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_before_decoding()
    {
        // One byte over the limit. The start is a complete good block and the rest stays zero.
        var bytes = new byte[SaveFormat.MAX_FILE_BYTES + 1];
        Good.CopyTo(bytes, 0);
        Assert.Throws<UnreadableSaveException>(() => PlayerSaveReader.Read(bytes));
    }

    /// <summary>Finds the primitive-array record of the given length and makes it claim another.</summary>
    private static byte[] PatchArrayLength(byte[] source, int length, int claimed)
    {
        var bytes = (byte[])source.Clone();
        for (var i = 0; i + 10 <= bytes.Length; i++)
        {
            // The header is 10 bytes: the record tag 15, a four-byte id, the length at offset 5
            // and the element type at offset 9, where 8 means Int32. The first match is patched
            // and its elements are left alone, so the claim far exceeds the data behind it.
            if (bytes[i] == 15 && BitConverter.ToInt32(bytes, i + 5) == length && bytes[i + 9] == 8)
            {
                BitConverter.GetBytes(claimed).CopyTo(bytes, i + 5);
                return bytes;
            }
        }
        throw new InvalidOperationException("No such array in the sample.");
    }

    private static byte[] PatchListItems(int claimed)
    {
        var data = SaveSamples.Full();
        // The stored array has the list's capacity, not its count, so 37 is the length to search
        // for although the list holds one value.
        data.Themes.TileConditions = new List<int>(37) { 1 };
        return PatchArrayLength(PlayerSaveWriter.ToBytes(data), 37, claimed);
    }

    /// <summary>A bots array that claims half a billion entries, all given by one "many nulls" record.</summary>
    private static byte[] GiantNullBots()
    {
        var bytes = PlayerSaveWriter.ToBytes(SaveSamples.Full());
        // The bots array is the record after the root: BinaryArray, id, single, rank 1, length.
        for (var i = 0; i + 14 <= bytes.Length; i++)
        {
            // Matches the tag 7, a single-dimension array, rank 1 and a length of 3, the number of
            // bots in the sample.
            if (
                bytes[i] == 7
                && bytes[i + 5] == 0
                && BitConverter.ToInt32(bytes, i + 6) == 1
                && BitConverter.ToInt32(bytes, i + 10) == 3
            )
            {
                // Keeps all bytes up to the length field. What followed it is dropped and rebuilt
                // below.
                var head = bytes.AsSpan(0, i + 10).ToArray();
                var typeInfo = new List<byte> { 4 };
                typeInfo.Add((byte)"BotInfo".Length);
                typeInfo.AddRange("BotInfo"u8.ToArray());
                typeInfo.AddRange(BitConverter.GetBytes(2)); // the library id
                var tail = new List<byte>(head);
                tail.AddRange(BitConverter.GetBytes(Giant));
                tail.AddRange(typeInfo);
                tail.Add(14); // ObjectNullMultiple
                // The null record repeats the array's claimed length, so the two agree. Five bytes
                // thus stand for half a billion entries, and the block stays tiny.
                tail.AddRange(BitConverter.GetBytes(Giant));
                tail.Add(11); // MessageEnd
                return tail.ToArray();
            }
        }
        throw new InvalidOperationException("No bots array in the sample.");
    }

    /// <summary>The player's name claims to be half a gigabyte long.</summary>
    private static byte[] GiantString()
    {
        var data = SaveSamples.Full();
        data.PlayerName = "NAMENAME";
        var bytes = PlayerSaveWriter.ToBytes(data);
        // The name is 8 ASCII characters, so its length prefix is the single byte in front of it.
        var at = bytes.AsSpan().IndexOf("NAMENAME"u8) - 1;
        var patched = new List<byte>(bytes.AsSpan(0, at).ToArray());
        // Writes the length seven bits at a time, lowest first, with the high bit set while more
        // follow. 500,000,000 becomes 80 CA B5 EE 01 in hex.
        for (var v = (uint)Giant; ; v >>= 7)
        {
            patched.Add((byte)(v < 0x80 ? v : (v & 0x7F) | 0x80));
            if (v < 0x80)
                break;
        }
        // Skips the old one-byte prefix; the five new bytes take its place.
        patched.AddRange(bytes.AsSpan(at + 1).ToArray());
        return patched.ToArray();
    }
}
