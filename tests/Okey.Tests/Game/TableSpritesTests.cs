/*
 * Checks TableSprites against a small assets folder that each test writes under the system's
 * temporary path. Png and Write put the files in place, then Sprites opens an AssetLibrary over
 * that folder with the headless backend. The tests cover pictures that are found, the fallback for
 * a room without its own felt, and an atlas index that is missing or unusable.
 */
using System.Buffers.Binary;
using System.Numerics;
using Okey.Engine.Assets;
using Okey.Engine.Headless;
using Okey.Game;
using Okey.Presentation;

namespace Okey.Tests.Game;

/// <summary>The table's picture look-up over an assets folder made for the test.</summary>
public sealed class TableSpritesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and sees no files from another.
    /// </summary>
    private readonly string _root = Path.Combine(
        Path.GetTempPath(),
        "okey-sprites",
        Guid.NewGuid().ToString("N")
    );

    public void Dispose()
    {
        // The folder exists only once Png or Write has run, and deleting a missing directory would
        // throw.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Finds_the_felt_the_rack_and_the_tile_frames()
    {
        Png("sprites/table/felt_room1.png", 1760, 760);
        Png("sprites/table/felt_room2.png", 1760, 760);
        Png("sprites/rack/rack_default.png", 980, 240);
        Png("sprites/tiles/atlas.png", 512, 512);
        Write(
            "sprites/tiles/atlas.json",
            """{ "frames": { "background": { "x": 0, "y": 0, "w": 72, "h": 96 }, "Red_7": { "x": 72, "y": 0, "w": 72, "h": 96 }, "fake_okey": { "x": 144, "y": 96, "w": 72, "h": 96 } } }"""
        );
        var sprites = Sprites();

        Assert.Equal("felt_room2", sprites.Felt(2)!.Name);
        // Room 5 has no felt picture in the folder, so the look-up falls back to room 1's.
        Assert.Equal("felt_room1", sprites.Felt(5)!.Name);
        // 980 by 240 pixels come out as 9.8 by 2.4 world units, which is 100 pixels to the unit.
        Assert.Equal(new Vector2(9.8f, 2.4f), sprites.Rack()!.WorldSize);
        // The region is the frame's x, y, width and height in atlas pixels, as the index gives
        // them.
        Assert.Equal(new Vector4(0, 0, 72, 96), sprites.TileBackground()!.Region);
        Assert.Equal(
            new Vector4(72, 0, 72, 96),
            sprites.TileFace(TileColor.Red, 7, isFakeOkey: false)!.Region
        );
        // The fake okey flag overrides colour and value: the same red 7 now yields the "fake_okey"
        // frame.
        Assert.Equal(
            new Vector4(144, 96, 72, 96),
            sprites.TileFace(TileColor.Red, 7, isFakeOkey: true)!.Region
        );
        // The index has no frame for a blue 7, and the answer is null, not an exception.
        Assert.Null(sprites.TileFace(TileColor.Blue, 7, isFakeOkey: false));
    }

    /// <summary>
    /// Null means no index file is written. The last row names a frame but leaves out y, w and h,
    /// which must make it unusable. The atlas picture is present in each case, so only the index
    /// decides the result.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("""{ "tiles": {} }""")]
    [InlineData("""{ "frames": { "background": { "x": 0 } } }""")]
    public void Without_a_usable_atlas_every_tile_frame_is_none(string? index)
    {
        Png("sprites/tiles/atlas.png", 512, 512);
        if (index != null)
            Write("sprites/tiles/atlas.json", index);
        var sprites = Sprites();

        Assert.Null(sprites.TileBackground());
        Assert.Null(sprites.TileFace(TileColor.Red, 7, isFakeOkey: false));
        // This test writes no felt or rack picture, so even the fallback to room 1 has nothing to
        // find.
        Assert.Null(sprites.Felt(1));
        Assert.Null(sprites.Rack());
    }

    private TableSprites Sprites() => new(new AssetLibrary(new HeadlessBackend(), _root));

    /// <summary>A PNG signature and header: all the headless backend reads of a picture.</summary>
    private void Png(string path, int width, int height)
    {
        var bytes = new byte[24];
        new byte[]
        {
            0x89,
            (byte)'P',
            (byte)'N',
            (byte)'G',
            0x0D,
            0x0A,
            0x1A,
            0x0A,
            0,
            0,
            0,
            13,
            (byte)'I',
            (byte)'H',
            (byte)'D',
            (byte)'R',
        }.CopyTo(bytes, 0);
        // PNG stores its integers big-endian, with the width at byte 16 and the height at byte 20,
        // which fills the 24 bytes.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
