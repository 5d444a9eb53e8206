using System.Buffers.Binary;

namespace Okey.Engine.Backend;

/// <summary>
/// The size of a PNG picture read from its header alone, so a texture can be measured (and a file
/// that is no PNG refused) without decoding it.
/// </summary>
public static class PngSize
{
    private static ReadOnlySpan<byte> Signature =>
        [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10];

    /// <summary>The largest side a picture of ours may have; a bigger header is a damaged file.</summary>
    public const int MAX_SIDE = 16384;

    /// <summary>Width and height in pixels; throws <see cref="AssetLoadException"/> for a file that is no PNG.</summary>
    public static (int Width, int Height) Read(string path)
    {
        if (!File.Exists(path))
            throw new AssetLoadException(path, "file not found");
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var stream = File.OpenRead(path);
            if (
                stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
            )
                throw new AssetLoadException(path, "not a PNG image");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(path, exception.Message);
        }
        // The first chunk of every PNG is its header: length 13, type "IHDR", then the size.
        if (
            !header[..8].SequenceEqual(Signature)
            || BinaryPrimitives.ReadInt32BigEndian(header[8..]) != 13
            || !header[12..16].SequenceEqual("IHDR"u8)
        )
            throw new AssetLoadException(path, "not a PNG image");
        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        if (width is < 1 or > MAX_SIDE || height is < 1 or > MAX_SIDE)
            throw new AssetLoadException(path, $"a PNG image of {width}x{height} pixels");
        return (width, height);
    }
}
