using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Input;
using Okey.Engine.Raylib;
using EngineColor = Okey.Engine.Rendering.Color;

namespace Okey.Tests.Window;

/// <summary>
/// The window keeps its last picture and redraws only where the draw list changed: after each kind of
/// change the picture must be the one a whole redraw of the same list gives, pixel for pixel.
/// </summary>
public sealed class KeptPictureWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-kept-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // A window of the size it opens at, so no resize is on its way while the frames are drawn.
    private static readonly RaylibWindowOptions Options = new()
    {
        Audio = false,
        RequestedSize = (1280, 720),
    };

    private static readonly string[] Changes =
    [
        "moved",
        "recoloured",
        "text",
        "reordered",
        "removed",
        "added",
        "clip",
        "timer",
    ];

    /// <summary>A table-like frame: a backdrop, overlapping quads, a clipped panel, text and a timer.</summary>
    private static RenderList Frame(FontHandle font, string change)
    {
        var list = new RenderList { ClearColor = EngineColor.FromRgba32(0x204020FF) };
        list.AddQuad(
            null,
            default,
            new(640, 360),
            new(1200, 680),
            0,
            EngineColor.FromRgba32(0x306030FF)
        );
        var first = new Vector2(change == "moved" ? 430 : 400, 300);
        var red = EngineColor.FromRgba32(change == "recoloured" ? 0xFF8000FF : 0xFF0000FF);
        var blue = EngineColor.FromRgba32(0x0000FFC0);
        if (change == "reordered")
        {
            list.AddQuad(null, default, new(460, 320), new(100, 140), 10, blue);
            list.AddQuad(null, default, first, new(100, 140), 0, red);
        }
        else
        {
            list.AddQuad(null, default, first, new(100, 140), 0, red);
            if (change != "removed")
                list.AddQuad(null, default, new(460, 320), new(100, 140), 10, blue);
        }
        if (change == "added")
            list.AddQuad(null, default, new(900, 500), new(60, 60), 45, EngineColor.White);
        list.PushClip(change == "clip" ? new(700, 100, 150, 120) : new(700, 100, 200, 120));
        list.AddQuad(
            null,
            default,
            new(800, 160),
            new(400, 300),
            0,
            EngineColor.FromRgba32(0xE0E0E0FF)
        );
        list.AddText(font, "Pot 120", 32, new(720, 120), EngineColor.Black);
        list.PopClip();
        list.AddText(
            font,
            change == "text" ? "Player 950" : "Player 850",
            28,
            new(100, 620),
            EngineColor.White
        );
        AddTimer(list, change == "timer" ? 0.4f : 0.6f);
        return list;
    }

    private static ref DrawCommand AddTimer(RenderList list, float amount)
    {
        list.AddQuad(
            null,
            default,
            new(1100, 200),
            new(120, 120),
            0,
            EngineColor.FromRgba32(0x40E060FF)
        );
        ref var timer = ref list.Last;
        timer.Radial = true;
        timer.RadialAmount = amount;
        timer.RadialClockwise = true;
        return ref timer;
    }

    /// <summary>Both ways of keeping the picture: in the window's back buffer, shown in part, and in a texture.</summary>
    public static TheoryData<bool> Presentations => new() { true, false };

    private static RaylibBackend Open(bool partialPresent)
    {
        var backend = new RaylibBackend(Options with { PartialPresent = partialPresent });
        // The virtual display the tests run on (Mesa) can show parts of the back buffer.
        if (
            partialPresent
            && Environment.GetEnvironmentVariable("OKEY_REQUIRE_DISPLAY") == "1"
            && !backend.PresentsInPart
        )
        {
            backend.Dispose();
            Assert.Fail("The window cannot show parts of its back buffer on this display.");
        }
        return backend;
    }

    private static FontHandle DefaultFont(RaylibBackend backend) =>
        backend.LoadFont(
            Path.Combine(AppContext.BaseDirectory, "assets", Okey.Scenes.GameScenes.DefaultFont)
        );

    [WindowTheory]
    [MemberData(nameof(Presentations))]
    public void A_frame_redrawn_in_parts_is_the_frame_drawn_whole(bool partialPresent)
    {
        using var backend = Open(partialPresent);
        var font = DefaultFont(backend);
        backend.Present(Frame(font, "none"));
        var presented = backend.PresentedFrames;
        // The same list again changes nothing on screen and draws nothing.
        backend.Present(Frame(font, "none"));
        Assert.Equal(presented, backend.PresentedFrames);

        var wrong = new List<string>();
        foreach (var change in Changes)
        {
            backend.RedrawWhole();
            backend.Present(Frame(font, "none"));
            var partial = backend.PartialFrames;
            var parts = Shot(backend, Frame(font, change), $"{change}-parts.png");
            var shown = WindowShot(backend);
            if (backend.PartialFrames != partial + 1)
                wrong.Add($"{change}: redrawn whole");
            backend.RedrawWhole();
            var whole = Shot(backend, Frame(font, change), $"{change}-whole.png");
            Compare(wrong, $"{change}", parts, whole);
            Compare(wrong, $"{change}, on the window", shown, whole);
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Change after change with no whole redraw in between (the kept picture carries every earlier one,
    /// and each frame undoes the last change while making its own), the window shows each frame as it
    /// would be drawn whole.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(Presentations))]
    public void Partial_frames_in_a_row_show_what_whole_frames_would(bool partialPresent)
    {
        using var backend = Open(partialPresent);
        var font = DefaultFont(backend);
        var wholes = new Dictionary<string, PngImage>();
        foreach (var change in Changes)
        {
            backend.RedrawWhole();
            wholes[change] = Shot(backend, Frame(font, change), $"{change}-whole.png");
        }

        backend.RedrawWhole();
        backend.Present(Frame(font, "none"));
        var partial = backend.PartialFrames;
        var wrong = new List<string>();
        foreach (var change in Changes)
        {
            backend.Present(Frame(font, change));
            Compare(wrong, $"after {change}", WindowShot(backend), wholes[change]);
        }
        Assert.Equal(partial + Changes.Length, backend.PartialFrames);
        Assert.Empty(wrong);
    }

    /// <summary>
    /// The window is grown and a frame is drawn for the new size before the window's own buffer has
    /// followed (it does when the resize is reported): the frame must not fail, and once the resize is
    /// reported the window shows the picture a whole redraw gives.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(Presentations))]
    public void A_window_grown_under_a_frame_shows_the_whole_picture_after(bool partialPresent)
    {
        using var backend = Open(partialPresent);
        var font = DefaultFont(backend);
        backend.Present(Frame(font, "none"));
        Raylib_cs.Raylib.SetWindowSize(1400, 800);
        backend.Present(Frame(font, "moved"));
        var input = new InputSnapshot();
        for (var i = 0; i < 20; i++)
        {
            Thread.Sleep(10);
            input.ClearFrameEvents();
            backend.PollInput(input);
            backend.Present(Frame(font, "moved"));
        }
        Assert.Equal(new Vector2(1400, 800), backend.ScreenSize);
        var shown = WindowShot(backend);
        backend.RedrawWhole();
        var whole = Shot(backend, Frame(font, "moved"), "grown-whole.png");
        var wrong = new List<string>();
        Compare(wrong, "grown", shown, whole);
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Another window covers part of the game's for a moment (a notification) while nothing in the game
    /// changes: once it is gone, the window shows the whole picture again.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(Presentations))]
    public void An_uncovered_window_shows_its_picture_again(bool partialPresent)
    {
        using var backend = Open(partialPresent);
        var font = DefaultFont(backend);
        var picture = Shot(backend, Frame(font, "none"), "covered.png");
        var input = new InputSnapshot();
        Settle(backend, input);
        var at = Raylib_cs.Raylib.GetWindowPosition();
        ScreenPixels.CoverForAMoment((int)at.X + 300, (int)at.Y + 200, 500, 300);
        Settle(backend, input);
        var wrong = new List<string>();
        Compare(wrong, "uncovered", WindowShot(backend), picture);
        Assert.Empty(wrong);
    }

    /// <summary>Runs unchanged frames for a moment, so the window takes in what the X server sent.</summary>
    private static void Settle(RaylibBackend backend, InputSnapshot input)
    {
        for (var i = 0; i < 10; i++)
        {
            Thread.Sleep(10);
            input.ClearFrameEvents();
            backend.PollInput(input);
            backend.PresentUnchanged();
        }
    }

    private static void Compare(List<string> wrong, string what, PngImage actual, PngImage expected)
    {
        var differing = 0;
        for (var y = 0; y < expected.Height; y++)
        for (var x = 0; x < expected.Width; x++)
            if (actual.PixelAt(x, y) != expected.PixelAt(x, y))
                differing++;
        if (differing > 0)
            wrong.Add($"{what}: {differing} pixels differ");
    }

    private PngImage Shot(RaylibBackend backend, RenderList frame, string name)
    {
        var path = Path.Combine(_dir, name);
        backend.RequestScreenshot(path);
        backend.Present(frame);
        return PngImage.Read(path);
    }

    /// <summary>What the window shows now (nothing covers it on the virtual display).</summary>
    private static PngImage WindowShot(RaylibBackend backend)
    {
        var at = Raylib_cs.Raylib.GetWindowPosition();
        var size = backend.ScreenSize;
        return ScreenPixels.Read((int)at.X, (int)at.Y, (int)size.X, (int)size.Y);
    }

    [WindowFact]
    public void A_running_timer_shows_only_its_slice()
    {
        using var backend = new RaylibBackend(Options);
        var list = new RenderList { ClearColor = EngineColor.Black };
        AddTimer(list, 0.25f);
        var shot = Path.Combine(_dir, "timer.png");
        backend.RequestScreenshot(shot);
        backend.Present(list);
        var image = PngImage.Read(shot);

        // A quarter from 12 o'clock clockwise: the top right of the square, around (1100, 200).
        Assert.NotEqual(0x000000FFu, image.PixelAt(1130, 170));
        Assert.Equal(0x000000FFu, image.PixelAt(1070, 170));
        Assert.Equal(0x000000FFu, image.PixelAt(1130, 230));
        Assert.Equal(0x000000FFu, image.PixelAt(1070, 230));
    }
}
