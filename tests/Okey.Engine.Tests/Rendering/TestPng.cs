/*
 * Builds a PNG by hand: the signature, then the IHDR, IDAT and IEND chunks in that order. Write
 * prepares each chunk's data, and WriteChunk frames it with a length and a checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Okey.Engine.Tests.Rendering;

/// <summary>Writes small valid PNG files (solid RGBA) for tests that load textures from disk.</summary>
internal static class TestPng
{
    public static void Write(string path, int width, int height)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);

        using var pixels = new MemoryStream();
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Each row starts with a filter byte, left at 0 for none, and then holds opaque white
            // pixels. A width of 64 gives 257 bytes.
            var row = new byte[1 + width * 4];
            for (var x = 0; x < width; x++)
                row.AsSpan(1 + x * 4, 4).Fill(0xFF);
            for (var y = 0; y < height; y++)
                zlib.Write(row);
        }
        // Taken after the zlib stream is disposed, because that writes out the end of the
        // compressed data.
        WriteChunk(file, "IDAT", pixels.ToArray());
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        stream.Write(number);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The checksum covers the type and the data but not the length. Passing the first result
        // on as the seed joins both arrays.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        stream.Write(number);
    }

    /// <summary>
    /// Bitwise CRC-32, lowest bit first. The caller supplies the starting value and does the final
    /// inversion.
    /// </summary>
    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
