using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.UI;
using Okey.Presentation.Widgets;
using Okey.Scenes;

namespace Okey.Tests.Presentation;

/// <summary>The table's warning banner, built as the table builds it, at 60 frames a second.</summary>
public sealed class GameMessageControllerTests : IDisposable
{
    private readonly HeadlessHost _headless = new();
    private readonly GameMessageController _controller;
    private readonly RectTransform _banner;

    public GameMessageControllerTests()
    {
        _headless.Host.Scenes.Register(2, "Game_Scene", _ => { });
        _headless.Host.Boot(2);
        var canvas = new GameObject("Canvas", isUi: true).AddComponent<Canvas>();
        _banner = TableHud.BuildBanner(canvas.Transform, out var holder, out var text);
        _controller = holder.AddComponent<GameMessageController>();
        _controller.SetUp(_banner, text);
        _headless.Frames(1);
    }

    public void Dispose() => _headless.Dispose();

    private float Y => _banner.AnchoredPosition.Y;

    private bool Shown => _banner.GameObject.ActiveSelf;

    private void Frames(int count) => _headless.Frames(count);

    [Fact]
    public void A_message_slides_in_stays_and_slides_out_then_hides()
    {
        Assert.False(Shown);
        Assert.Equal(GameMessageController.HiddenY, Y);

        _controller.ShowMessage("Sıra sizde değil");
        Assert.True(Shown);
        Assert.Equal("Sıra sizde değil", _controller.MessageText!.Text);

        Frames(47);
        Assert.True(Y > 18.5f);
        Frames(1); // 0.8 s
        Assert.Equal(18.5f, Y);

        Frames(101); // 2.483 s: the close is not due yet
        Assert.Equal(18.5f, Y);
        Frames(1); // 2.5 s: the slide-out starts
        Frames(59);
        Assert.True(Shown);
        Assert.InRange(Y, 170f, 179.99f);
        Frames(1); // 3.5 s
        Assert.Equal(180f, Y);
        Assert.False(Shown);
    }

    [Fact]
    public void A_second_message_keeps_the_banner_in_view_and_closes_it_after_its_own_wait()
    {
        _controller.ShowMessage("first");
        Frames(60); // 1 s
        _controller.ShowMessage("second");

        // The first message's close would have started at 2.5 s; the banner still rests at 3.5 s.
        Frames(149); // 3.483 s
        Assert.True(Shown);
        Assert.Equal(18.5f, Y);
        Assert.Equal("second", _controller.MessageText!.Text);

        Frames(1); // 3.5 s: 2.5 s after the second message
        Frames(59);
        Assert.True(Shown);
        Assert.True(Y > 18.5f);
        Frames(1); // 4.5 s
        Assert.Equal(180f, Y);
        Assert.False(Shown);
    }

    [Fact]
    public void A_message_during_the_slide_out_brings_the_banner_back_and_the_old_close_never_hides_it()
    {
        _controller.ShowMessage("first");
        Frames(180); // 3 s: halfway up
        Assert.InRange(Y, 18.6f, 179.9f);

        _controller.ShowMessage("again");
        Frames(48);
        Assert.Equal(18.5f, Y);
        // Past the moment the killed slide-out would have ended and hidden the banner.
        Frames(60);
        Assert.True(Shown);
        Assert.Equal(18.5f, Y);

        Frames(42 + 60); // 2.5 s after the second message, then the 1 s slide-out
        Assert.Equal(180f, Y);
        Assert.False(Shown);
    }
}
