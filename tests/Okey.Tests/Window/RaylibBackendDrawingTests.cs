using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Raylib;
using Okey.Scenes;
using EngineColor = Okey.Engine.Rendering.Color;

namespace Okey.Tests.Window;

/// <summary>
/// Draws a frame of known commands in a real window and reads the screenshot back: mirroring, rotation,
/// texture regions, render textures (stored upside down by OpenGL), nested clips, and text against its
/// measured box.
/// </summary>
public sealed class RaylibBackendDrawingTests : IDisposable
{
    private const uint Red = 0xFF0000FF;
    private const uint Green = 0x00FF00FF;
    private const uint Blue = 0x0000FFFF;
    private const uint White = 0xFFFFFFFF;
    private const uint Black = 0x000000FF;

    private readonly string _dir = Directory.CreateTempSubdirectory("okey-draw-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Probes sit at texel centres, where bilinear filtering gives the texel's own colour.
    private static readonly (string Name, int X, int Y, uint Expected)[] Probes =
    [
        // A 2x1 texture, red then blue, drawn 100x50 centred on (100, 100).
        ("plain: left", 75, 100, Red),
        ("plain: right", 125, 100, Blue),
        ("mirrored across: left", 275, 100, Blue),
        ("mirrored across: right", 325, 100, Red),
        // A 1x2 texture, red over blue.
        ("mirrored up and down: top", 500, 87, Blue),
        ("mirrored up and down: bottom", 500, 113, Red),
        // The 2x1 texture turned 90 degrees clockwise: its left end points up.
        ("turned clockwise: top", 700, 75, Red),
        ("turned clockwise: bottom", 700, 125, Blue),
        // Region (1, 0, 2, 1) of a red, green, blue, white strip.
        ("region: left", 875, 100, Green),
        ("region: right", 925, 100, Blue),
        // A render texture drawn with red in its top half.
        ("render texture: top", 100, 275, Red),
        ("render texture: bottom", 100, 325, Blue),
        ("render texture region mirrored up and down: top", 300, 275, Blue),
        // Clips (400..500, 250..350) and (450..600, 300..400) meet in (450..500, 300..350).
        ("inside both clips", 475, 325, White),
        ("inside the outer clip only", 425, 275, Black),
        ("inside the inner clip only", 550, 375, Black),
        ("drawn after the clips are gone", 700, 300, Green),
        // Half-transparent white in a clear render texture, drawn over black, is half grey.
        ("half-transparent render texture", 1200, 300, 0x808080FF),
    ];

    [WindowFact]
    public void Commands_land_where_the_list_says() =>
        WithFrame(image =>
        {
            var wrong = Probes
                .Where(probe => !Near(image.PixelAt(probe.X, probe.Y), probe.Expected))
                .Select(probe =>
                    $"{probe.Name}: at ({probe.X}, {probe.Y}) {image.PixelAt(probe.X, probe.Y):X8}, expected {probe.Expected:X8}"
                );
            Assert.Empty(wrong);
        });

    [WindowFact]
    public void Text_fills_its_measured_box_and_shows_turkish_letters() =>
        WithFrame(
            (image, measured) =>
            {
                // The bright pixels of the run at (100, 500).
                int left = int.MaxValue,
                    right = int.MinValue,
                    top = int.MaxValue,
                    bottom = int.MinValue;
                for (var y = 480; y < 590; y++)
                for (var x = 80; x < 1200; x++)
                    if ((image.PixelAt(x, y) >> 24) > 0x80)
                    {
                        left = Math.Min(left, x);
                        right = Math.Max(right, x);
                        top = Math.Min(top, y);
                        bottom = Math.Max(bottom, y);
                    }
                Assert.True(left >= 100 && left < 110, $"text starts at {left}");
                Assert.InRange(right, 100 + measured.X * 0.9f, 100 + measured.X + 1);
                Assert.True(top >= 500 && bottom <= 500 + measured.Y + 1, $"rows {top}..{bottom}");
                // Each Turkish letter has its own glyph: '?' drawn for all of them would repeat one shape.
                Assert.True(measured.X > 40 * 4, $"measured {measured}");
            }
        );

    [WindowFact]
    public void Slanted_text_leans_right_at_the_top() =>
        WithFrame(image =>
        {
            // Leftmost bright pixel of each row of the slanted "l" drawn at (1100, 600).
            var rows = new List<(int Y, int Left)>();
            for (var y = 590; y < 700; y++)
            for (var x = 1080; x < 1250; x++)
                if ((image.PixelAt(x, y) >> 24) > 0x80)
                {
                    rows.Add((y, x));
                    break;
                }
            Assert.True(rows.Count > 20, $"only {rows.Count} rows of the glyph were found");
            var top = rows[2].Left;
            var bottom = rows[^3].Left;
            // About 16 px over the line box; the stem spans most of it.
            Assert.InRange(top - bottom, 6, 18);
        });

    private void WithFrame(Action<PngImage> check) => WithFrame((image, _) => check(image));

    private void WithFrame(Action<PngImage, Vector2> check)
    {
        using var backend = new RaylibBackend(
            new RaylibWindowOptions { Audio = false, RequestedSize = (1280, 720) }
        );
        var pair = Texture(backend, "pair.png", 2, 1, Red, Blue);
        var stack = Texture(backend, "stack.png", 1, 2, Red, Blue);
        var strip = Texture(backend, "strip.png", 4, 1, Red, Green, Blue, White);
        var font = backend.LoadFont(
            Path.Combine(AppContext.BaseDirectory, "assets", GameScenes.DefaultFont)
        );

        var target = backend.CreateRenderTexture(64, 64);
        var inner = new RenderList { ClearColor = EngineColor.Clear };
        inner.AddQuad(null, default, new(32, 16), new(64, 32), 0, Colour(Red));
        inner.AddQuad(null, default, new(32, 48), new(64, 32), 0, Colour(Blue));
        backend.RenderToTexture(target, inner);

        var glass = backend.CreateRenderTexture(16, 16);
        var glassList = new RenderList { ClearColor = EngineColor.Clear };
        glassList.AddQuad(
            null,
            default,
            new(8, 8),
            new(16, 16),
            0,
            EngineColor.White.WithAlpha(0.5f)
        );
        backend.RenderToTexture(glass, glassList);

        var frame = new RenderList { ClearColor = EngineColor.Black };
        frame.AddQuad(glass, new(0, 0, 16, 16), new(1200, 300), new(50, 50), 0, EngineColor.White);
        var whole = new Vector4(0, 0, 2, 1);
        var size = new Vector2(100, 50);
        frame.AddQuad(pair, whole, new(100, 100), size, 0, EngineColor.White);
        frame.AddQuad(pair, whole, new(300, 100), size, 0, EngineColor.White, flipX: true);
        frame.AddQuad(
            stack,
            new(0, 0, 1, 2),
            new(500, 100),
            size,
            0,
            EngineColor.White,
            flipY: true
        );
        frame.AddQuad(pair, whole, new(700, 100), size, 90, EngineColor.White);
        frame.AddQuad(strip, new(1, 0, 2, 1), new(900, 100), size, 0, EngineColor.White);
        frame.AddQuad(
            target,
            new(0, 0, 64, 64),
            new(100, 300),
            new(100, 100),
            0,
            EngineColor.White
        );
        frame.AddQuad(
            target,
            new(0, 0, 64, 64),
            new(300, 300),
            new(100, 100),
            0,
            EngineColor.White,
            flipY: true
        );
        frame.PushClip(new(400, 250, 100, 100));
        frame.PushClip(new(450, 300, 150, 100));
        frame.AddQuad(null, default, new(500, 325), new(300, 200), 0, EngineColor.White);
        frame.PopClip();
        frame.PopClip();
        frame.AddQuad(null, default, new(700, 300), new(50, 50), 0, Colour(Green));
        const string line = "Okey ç ğ ı İ ö ş ü";
        frame.AddText(font, line, 40, new(100, 500), EngineColor.White);
        var measured = backend.MeasureText(font, line, 40);
        frame.AddText(font, "l", 80, new(1100, 600), EngineColor.White, skew: 16);

        var shot = Path.Combine(_dir, "frame.png");
        backend.RequestScreenshot(shot);
        backend.Present(frame);

        Assert.Equal(shot, backend.LastScreenshot);
        check(PngImage.Read(shot), measured);
    }

    private TextureHandle Texture(
        RaylibBackend backend,
        string name,
        int w,
        int h,
        params uint[] rgba
    )
    {
        var bytes = new byte[w * h * 4];
        for (var i = 0; i < rgba.Length; i++)
        for (var c = 0; c < 4; c++)
            bytes[i * 4 + c] = (byte)(rgba[i] >> (24 - 8 * c));
        var path = Path.Combine(_dir, name);
        PngImage.WriteRgba(path, w, h, bytes);
        return backend.LoadTexture(path);
    }

    private static EngineColor Colour(uint rgba) => EngineColor.FromRgba32(rgba);

    /// <summary>Equal within rounding of the blend (the screenshot has no alpha to speak of).</summary>
    private static bool Near(uint actual, uint expected)
    {
        for (var shift = 8; shift < 32; shift += 8)
            if (Math.Abs((int)((actual >> shift) & 0xFF) - (int)((expected >> shift) & 0xFF)) > 8)
                return false;
        return true;
    }
}
