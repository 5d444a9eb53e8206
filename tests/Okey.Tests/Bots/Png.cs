/*
 * Builds the first 33 bytes of a PNG by hand, so a test can place a picture of a chosen size in a
 * temporary assets folder without any image data.
 */
using System.Buffers.Binary;
using Okey.Tests.Config;

namespace Okey.Tests.Bots;

/// <summary>The smallest file the headless window takes for a picture: a PNG signature and its size.</summary>
internal static class Png
{
    public static void Write(
        TempAssets assets,
        string relativePath,
        int width = 64,
        int height = 64
    )
    {
        // 8 bytes of signature, 4 of length, 4 of type, 13 of header data and 4 after it make 33;
        // whatever is not written below stays zero.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(
            bytes,
            0
        );
        // PNG integers are big-endian, and 13 is the length of the header data alone, which starts
        // at offset 16 with the width.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var path = Path.Combine(assets.Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
