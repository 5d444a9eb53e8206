/*
 * Checks that a save file survives interrupted writes and that contents which cannot be read are
 * set aside, not overwritten. Writes go through SaveFile, in one test over a stream that breaks
 * after a given number of bytes. Results are read back by a new SaveFile after temporary files are
 * cleaned up, as a fresh launch would. The tests pass a fixed time to each write, because the name
 * of a file set aside is built from it.
 */
using Okey.Data;
using Okey.Data.Save;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Data;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// Gives the suffix 20260501-100000 that the tests expect in the names of files set aside.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Local);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.Combine(DataManager.FILE_NAME);

    /// <summary>Lets <paramref name="limit"/> bytes through, then fails as a dying process would.</summary>
    private sealed class CuttingStream(Stream inner, int limit) : Stream
    {
        /// <summary>
        /// Counts bytes over all writes, so the limit holds for the whole stream and not for a
        /// single call.
        /// </summary>
        private int _written;

        /// <summary>
        /// Forwards to the span overload so that both ways of writing count against the same limit.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) =>
            Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With a limit of 5, writes of 3 and then 4 bytes let 3 and then 2 through, and the
            // second one throws.
            var allowed = Math.Min(buffer.Length, limit - _written);
            inner.Write(buffer[..allowed]);
            _written += allowed;
            if (allowed < buffer.Length)
            {
                // Pushes the bytes let through down to the inner stream before failing, so a
                // partial write is really left there.
                inner.Flush();
                throw new IOException("cut");
            }
        }

        public override void Flush() => inner.Flush();

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) =>
            throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) =>
            throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }

    private PlayerSaveData LoadFresh()
    {
        // What the next launch does: drop a half-written temporary file, then read.
        AtomicFile.CleanUp(SavePath);
        // A new instance carries over nothing from the one that wrote, so the data can only come
        // from the disk.
        var status = new SaveFile(SavePath).TryLoad(out var data);
        Assert.Equal(SaveFileStatus.Loaded, status);
        return data!;
    }

    [Fact]
    public void A_save_cut_short_at_any_byte_leaves_the_old_record_and_a_finished_one_the_new()
    {
        var oldRecord = new PlayerSaveData { CurrentGold = 1234 };
        var newRecord = SaveSamples.Full();
        var newBytes = PlayerSaveWriter.ToBytes(newRecord);
        var file = new SaveFile(SavePath);
        file.Write(oldRecord, Now);

        // Runs from 0 bytes to one short of the full length; at the full length the stream would
        // let everything through and nothing would be thrown.
        for (var cut = 0; cut < newBytes.Length; cut++)
        {
            var limit = cut;
            Assert.Throws<IOException>(() =>
                file.Write(newRecord, Now, stream => new CuttingStream(stream, limit))
            );
            // A process killed here leaves its partial temporary file behind.
            File.WriteAllBytes(
                SavePath + AtomicFile.TEMP_SUFFIX,
                newBytes.AsSpan(0, cut).ToArray()
            );

            // The old record must load after each cut, even with a partial temporary file lying
            // beside it.
            Assert.Equal(1234, LoadFresh().CurrentGold);
        }

        // The same instance that has just failed once per byte must still be able to write.
        file.Write(newRecord, Now);
        SaveSamples.AssertSameValues(newRecord, LoadFresh());
        Assert.False(File.Exists(SavePath + AtomicFile.TEMP_SUFFIX));
    }

    /// <summary>
    /// Three ways to be unreadable: bytes that are no save at all, a real save cut to its first 200
    /// bytes, and a file 10 bytes over the size limit.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableContents() =>
        new()
        {
            { "garbage", "gold: 99999999"u8.ToArray() },
            { "truncated", PlayerSaveWriter.ToBytes(SaveSamples.Full())[..200] },
            { "oversized", new byte[SaveFormat.MAX_FILE_BYTES + 10] },
        };

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void An_unreadable_file_is_kept_aside_before_the_first_write(
        string what,
        byte[] contents
    )
    {
        File.WriteAllBytes(SavePath, contents);
        var file = new SaveFile(SavePath);

        Assert.Equal(SaveFileStatus.Unreadable, file.TryLoad(out var data));
        Assert.Null(data);
        Assert.Equal(contents, File.ReadAllBytes(SavePath)); // reading changes nothing

        file.Write(new PlayerSaveData { CurrentGold = 5 }, Now);
        // The second write finds a good save in place, so it must not set another file aside; the
        // single match below checks that.
        file.Write(new PlayerSaveData { CurrentGold = 6 }, Now);

        var aside = $"{SavePath}.unreadable-20260501-100000";
        Assert.True(File.Exists(aside), what);
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.Single(Directory.GetFiles(_folder.Path, "*.unreadable-*"));
        Assert.Equal(6, LoadFresh().CurrentGold);
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_does_not_replace_the_first_one_kept()
    {
        File.WriteAllBytes(SavePath, [1, 2, 3]);
        // Occupies the name that the fixed time leads to, so the write has to pick another one,
        // ending in -2.
        File.WriteAllBytes($"{SavePath}.unreadable-20260501-100000", [9]);
        var file = new SaveFile(SavePath);
        file.TryLoad(out _);

        file.Write(new PlayerSaveData(), Now);

        Assert.Equal([9], File.ReadAllBytes($"{SavePath}.unreadable-20260501-100000"));
        Assert.Equal([1, 2, 3], File.ReadAllBytes($"{SavePath}.unreadable-20260501-100000-2"));
    }
}
