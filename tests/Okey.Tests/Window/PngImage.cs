/*
 * Decodes and encodes simple PNG files, so that window tests can inspect screenshots and make
 * their own pictures. Read walks the file's chunks, joins the compressed image data, inflates it
 * and hands it to Unfilter, which turns the filtered rows into plain pixel bytes for PixelAt and
 * DistinctColours. WriteRgba goes the other way: WriteChunk frames each part and Crc32 supplies
 * its checksum. Reading accepts only RGB or RGBA and does not compare the checksums.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Okey.Tests.Window;

/// <summary>Just enough of a PNG reader to check a screenshot: size and 8-bit RGB(A) pixels.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    /// <summary>Pixels that came from elsewhere (the screen), to compare with a screenshot's.</summary>
    public static PngImage FromPixels(int width, int height, int channels, byte[] pixels) =>
        new(width, height, channels, pixels);

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }

    /// <summary>Rows top to bottom, <see cref="Channels"/> bytes a pixel, filters undone.</summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Packs the channels with the first one highest: bytes 255, 0, 0, 128 give 0xFF000080, while a
    /// three-channel image gives 0x00RRGGBB. Keep x below Width: x equal to Width lands on the
    /// first pixel of the next row.
    /// </summary>
    public uint PixelAt(int x, int y)
    {
        var offset = (y * Width + x) * Channels;
        uint value = 0;
        for (var c = 0; c < Channels; c++)
            value = (value << 8) | Pixels[offset + c];
        return value;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<uint>();
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            seen.Add(PixelAt(x, y));
        return seen.Count;
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature =
        [
            0x89,
            (byte)'P',
            (byte)'N',
            (byte)'G',
            0x0D,
            0x0A,
            0x1A,
            0x0A,
        ];
        if (!data.AsSpan(0, 8).SequenceEqual(signature))
            throw new InvalidDataException("not a PNG file");
        int width = 0,
            height = 0,
            channels = 0;
        using var compressed = new MemoryStream();
        // The condition guarantees only that a length and a type can be read; the step depends on
        // the chunk's length, so it is taken at the end of the body.
        for (var at = 8; at + 8 <= data.Length; )
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0)
                    throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {body[9]} is not read"),
                };
            }
            else if (type == "IDAT")
                compressed.Write(body);
            else if (type == "IEND")
                break;
            // Length, type and checksum take four bytes each besides the body: the 13-byte IHDR at
            // 8 puts the next chunk at 8 + 25 = 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where there would be nothing to inflate.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
            zlib.CopyTo(inflated);
        return new PngImage(
            width,
            height,
            channels,
            Unfilter(inflated.ToArray(), width, height, channels)
        );
    }

    /// <summary>Writes 8-bit RGBA pixels (rows top to bottom) as a PNG file.</summary>
    public static void WriteRgba(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel, colour type 6 (RGBA); the last three bytes stay zero, which
        // includes no interlacing, as Read demands.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // Disposing the compressor flushes its last block, so this must end before the bytes are
        // collected. Each row is preceded by filter type 0, meaning its bytes are stored as they
        // are.
        using (var zlib = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(rgba.Slice(y * width * 4, width * 4));
            }
        WriteChunk(file, "IDAT", raw.ToArray());
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream file, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        // The checksum covers the type and the body but not the length, so those two are joined
        // first.
        var typed = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        file.Write(word);
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        // Each raw row is one filter byte plus the stride. For a 2-pixel RGBA row the stride is 8,
        // so row 1 has its filter at raw[9] and its data from raw[10].
        var stride = width * channels;
        if (raw.Length < (stride + 1) * height)
            throw new InvalidDataException("the image data is too short");
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Predictions use bytes already restored, one whole pixel back: with four
                // channels, byte 5 looks at byte 1. Neighbours outside the image count as zero.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int corner = i >= channels ? above[i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                // The sum wraps at 256, as the format requires: 250 + 10 is stored as 4.
                row[i] = (byte)(source[i] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 50, 60, 52 the
    /// estimate is 58, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a
            : pb <= pc ? b
            : c;
    }
}
