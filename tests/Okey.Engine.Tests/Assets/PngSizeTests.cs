/*
 * Checks that PngSize reads width and height from a PNG header and answers unusable input with an
 * AssetLoadException. Each test writes its picture into a temporary directory of its own, which
 * Dispose removes, and the refusal cases damage a valid 8 by 8 file so that a single thing is
 * wrong at a time.
 */
using System.Buffers.Binary;
using Okey.Engine.Backend;
using Okey.Engine.Tests.Rendering;

namespace Okey.Engine.Tests.Assets;

/// <summary>A picture is measured from its header alone; a file that is no PNG is refused by name.</summary>
public sealed class PngSizeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-png-size-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_size_comes_from_the_header()
    {
        var path = Path.Combine(_dir, "picture.png");
        // Unequal sides, so swapping width and height would fail the test.
        TestPng.Write(path, 37, 5);

        Assert.Equal((37, 5), PngSize.Read(path));
    }

    /// <summary>
    /// Offsets follow the PNG layout: 8 signature bytes, a 4-byte chunk length, the chunk type at
    /// 12, then big-endian width at 16 and height at 20. Keeping 20 bytes therefore leaves the
    /// width whole and cuts off the height.
    /// </summary>
    public static TheoryData<string, Action<byte[]>, int> Damage =>
        new()
        {
            { "empty", _ => { }, 0 },
            { "cut short in its header", _ => { }, 20 },
            { "another kind of picture", bytes => "GIF89a"u8.CopyTo(bytes), -1 },
            { "first chunk not the header", bytes => "IDAT"u8.CopyTo(bytes.AsSpan(12)), -1 },
            { "no width", bytes => BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 0), -1 },
            {
                "negative height",
                bytes => BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), -4),
                -1
            },
            {
                "larger than any picture of ours",
                bytes =>
                    BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), PngSize.MAX_SIDE + 1),
                -1
            },
        };

    /// <param name="keep">How many bytes of the damaged file are written, -1 for all of them.</param>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_file_that_is_no_usable_png_is_refused_by_name(
        string name,
        Action<byte[]> damage,
        int keep
    )
    {
        // The case name becomes the file name, so it may hold only characters that are valid in
        // one.
        var path = Path.Combine(_dir, $"{name}.png");
        TestPng.Write(path, 8, 8);
        var bytes = File.ReadAllBytes(path);
        damage(bytes);
        File.WriteAllBytes(path, keep < 0 ? bytes : bytes[..keep]);

        var error = Assert.Throws<AssetLoadException>(() => PngSize.Read(path));
        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_by_name()
    {
        var path = Path.Combine(_dir, "missing.png");

        var error = Assert.Throws<AssetLoadException>(() => PngSize.Read(path));
        Assert.Contains("file not found", error.Message);
    }
}
