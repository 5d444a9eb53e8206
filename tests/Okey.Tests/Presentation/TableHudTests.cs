/*
 * Checks the table interface that TableHud.Build creates: where its pieces stand, what its buttons
 * and captions do, what the pot plate shows and when a frame is redrawn. Most tests call Build,
 * which boots a headless host, adds a main camera, builds the interface and runs one frame; they
 * then read rectangles in canvas units or send pointer input. Pointer input is given in screen
 * coordinates, so canvas points go through CanvasToScreen first. One test builds the interface
 * inside the scene itself to check what start-up fills in.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Engine.UI.Text;
using Okey.Presentation.Localization;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;
using Okey.Scenes;
using Okey.Social;

namespace Okey.Tests.Presentation;

/// <summary>The table's interface built with the real pictures over a table camera of size 5.4.</summary>
public sealed class TableHudTests : IDisposable
{
    private HeadlessHost? _headless;

    /// <summary>
    /// The text sprites live in a static registry that building the interface fills, so it is
    /// cleared to keep the gold icon out of later tests.
    /// </summary>
    public void Dispose()
    {
        _headless?.Dispose();
        TextSprites.Default.Clear();
    }

    private (TableHud Hud, Camera Camera) Build(int width = 1920, int height = 1080)
    {
        _headless = new HeadlessHost(width, height);
        _headless.Host.Scenes.Register(2, "Game_Scene", _ => { });
        _headless.Host.Boot(2);
        var camera = new GameObject("Main Camera")
        {
            Tag = Camera.MainCameraTag,
        }.AddComponent<Camera>();
        // A size of 5.4 is half the visible height, so 10.8 world units fill the screen; at 1080
        // canvas units high that makes 100 units per world unit, which the draw pile test relies
        // on.
        camera.Size = 5.4f;
        var hud = TableHud.Build();
        // Runs the first frame, so that components have started before a test reads them.
        _headless.Frames(1);
        return (hud, camera);
    }

    /// <summary>The pieces that must neither leave the screen nor cover each other.</summary>
    private static IEnumerable<(string Name, RectTransform Rect)> Pieces(TableHud hud)
    {
        for (var seat = 0; seat < hud.Seats.Count; seat++)
            yield return ($"seat {seat}", hud.Seats[seat].RectTransform);
        // The text is nested in its plate, so going two parents up measures the whole plate
        // instead of the label alone.
        yield return ("pot", hud.PotText.RectTransform.Parent!.Parent!.GameObject.RectTransform);
        yield return ("sort runs", hud.SortRunsButton.RectTransform);
        yield return ("sort pairs", hud.SortPairsButton.RectTransform);
        yield return ("pairs mode", hud.PairsModeButton.RectTransform);
        yield return ("piles", hud.PilesPanelButton.RectTransform);
        yield return ("leave", hud.LeaveButton.RectTransform);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2160, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(1280, 720)]
    public void Every_piece_is_on_screen_and_none_covers_another(int width, int height)
    {
        var (hud, _) = Build(width, height);
        var screen = new Rect(0, 0, hud.Canvas.Size.X, hud.Canvas.Size.Y);
        var pieces = Pieces(hud).Select(p => (p.Name, Bounds: p.Rect.WorldRect)).ToArray();

        foreach (var (name, bounds) in pieces)
            Assert.True(
                screen.Contains(bounds.Min) && screen.Contains(bounds.Max),
                $"{name} at {bounds} leaves the screen {screen}"
            );
        for (var i = 0; i < pieces.Length; i++)
        for (var j = i + 1; j < pieces.Length; j++)
        {
            // Pieces that merely touch have an overlap of zero width or height, which is allowed.
            // Starting j after i checks each pair once and never a piece against itself.
            var overlap = pieces[i].Bounds.Intersect(pieces[j].Bounds);
            Assert.True(
                overlap.Width <= 0 || overlap.Height <= 0,
                $"{pieces[i].Name} covers {pieces[j].Name}"
            );
        }
    }

    [Fact]
    public void The_seats_sit_at_the_table_edges_the_player_beside_the_rack_corner()
    {
        var (hud, _) = Build();
        // Seats are indexed player, right, top, left. The first bound below limits the player
        // panel's right edge: a centre left of 470 - width / 2 + 20 means that edge stays left of
        // 490, so it may reach at most 20 units into the rack.
        var centres = hud.Seats.Select(s => s.RectTransform.WorldRect.Center).ToArray();

        // Player: bottom left, left of a rack that starts 470 units from the left edge.
        Assert.True(centres[0].X < 470 - PlayerProfile.PanelSize.X / 2 + 20);
        Assert.True(centres[0].Y < 200);
        // Right, top, left: on their edge, level with the table's middle or centred on the top.
        Assert.True(centres[1].X > 1600);
        Assert.InRange(centres[1].Y, 540, 720);
        Assert.Equal(960, centres[2].X, 1);
        Assert.True(centres[2].Y > 950);
        Assert.True(centres[3].X < 320);
        Assert.Equal(centres[1].Y, centres[3].Y, 1);
    }

    [Fact]
    public void The_pictures_load_and_the_gold_icon_is_registered()
    {
        var (hud, _) = Build();
        // Inactive objects are included, so a missing picture on a hidden piece is found as well.
        // The avatar images are left out of the check because they may have no sprite at this
        // point.
        var images = hud.Canvas.GameObject.GetComponentsInChildren<Image>(includeInactive: true);
        var avatars = hud.Seats.Select(s => s.AvatarImage).ToHashSet();

        Assert.All(
            images.Where(image => !avatars.Contains(image)),
            image => Assert.NotNull(image.Sprite)
        );
        Assert.True(TextSprites.Default.TryGet(GameTextSprites.GoldIndex, out var coin));
        Assert.Equal(128, coin.Texture.Width);
        // A sprite run in the layout proves that the tag in the pot text was resolved to the icon
        // and not laid out as plain letters.
        Assert.Contains(
            hud.PotText.Layout().Lines.SelectMany(line => line.Runs),
            run => run.IsSprite
        );
    }

    [Fact]
    public void The_draw_pile_count_stands_over_its_world_point()
    {
        var (hud, _) = Build();
        hud.SetDrawPileCount(48);
        Assert.Equal("48", hud.DrawPileCountText.Text);

        // 100 canvas units per world unit around the screen centre.
        var centre = hud.DrawPileCountText.RectTransform.WorldRect.Center;
        // Measured from the centre (960, 540), the count stands 55 units left and 180 up, which is
        // the world point (-0.55, 1.8).
        Assert.Equal(960 - 55, centre.X, 1);
        Assert.Equal(540 + 180, centre.Y, 1);

        // The label follows its anchor in the next frame: 960 + 2 * 100 = 1160 and 540 - 1 * 100 =
        // 440, with y pointing up.
        hud.DrawPileCountAnchor.WorldPoint = new Vector3(2f, -1f, 0f);
        _headless!.Frames(1);
        centre = hud.DrawPileCountText.RectTransform.WorldRect.Center;
        Assert.Equal(1160, centre.X, 1);
        Assert.Equal(440, centre.Y, 1);
    }

    [Fact]
    public void Each_control_button_is_pressable_where_it_is_drawn()
    {
        var (hud, _) = Build();
        var buttons = new[]
        {
            hud.SortRunsButton,
            hud.SortPairsButton,
            hud.PairsModeButton,
            hud.PilesPanelButton,
            hud.LeaveButton,
        };
        var pressed = new List<int>();
        for (var i = 0; i < buttons.Length; i++)
        {
            // Each listener needs its own copy. A for loop has a single variable i, so listeners
            // that captured it would all record 5 once the loop had ended.
            var index = i;
            buttons[i].OnClick.AddListener(() => pressed.Add(index));
        }

        foreach (var button in buttons)
            _headless!.Tap(hud.Canvas.CanvasToScreen(button.RectTransform.WorldRect.Center));

        // One entry for each tap, in order, shows that no tap was lost, doubled or taken by a
        // neighbouring button.
        Assert.Equal([0, 1, 2, 3, 4], pressed);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)]
    public void A_resting_pointer_shows_each_buttons_caption_on_screen_and_leaving_hides_it(
        int width,
        int height
    )
    {
        var (hud, _) = Build(width, height);
        var screen = new Rect(0, 0, hud.Canvas.Size.X, hud.Canvas.Size.Y);
        var buttons = new (Button Button, string Key)[]
        {
            (hud.SortRunsButton, TableHud.TOOLTIP_SORT_RUNS),
            (hud.SortPairsButton, TableHud.TOOLTIP_SORT_PAIRS),
            (hud.PairsModeButton, TableHud.TOOLTIP_PAIRS_MODE),
            (hud.PilesPanelButton, TableHud.TOOLTIP_PILES),
            (hud.LeaveButton, TableHud.TOOLTIP_LEAVE),
        };
        // The middle of the screen serves as a resting place clear of the buttons, so moving there
        // counts as leaving.
        var away = hud.Canvas.CanvasToScreen(screen.Center);

        foreach (var (button, key) in buttons)
        {
            var tooltip = button.GetComponent<ButtonTooltip>()!;
            _headless!.PointerMove(
                hud.Canvas.CanvasToScreen(button.RectTransform.WorldRect.Center)
            );
            // Stops 0.1 s short of the delay, where the caption must still be hidden; the next 0.2
            // s carry the time to 0.1 s past it.
            _headless.Seconds(ButtonTooltip.ShowDelay - 0.1f);
            Assert.False(tooltip.IsShown);
            _headless.Seconds(0.2f);

            Assert.True(tooltip.IsShown, key);
            Assert.Equal(LocalizationManager.GetLocalizedText(key), tooltip.Label!.Text);
            var plate = tooltip.Label.RectTransform.Parent!.GameObject.RectTransform.WorldRect;
            Assert.True(
                screen.Contains(plate.Min) && screen.Contains(plate.Max),
                $"{key} at {plate} leaves the screen {screen}"
            );
            // The plate has to be at least as wide as its text, or a long caption would stick out
            // of it.
            Assert.True(plate.Width >= tooltip.Label.PreferredSize.X, key);
            _headless.PointerMove(away);
            _headless.Frames(1);
            Assert.False(tooltip.IsShown, key);
        }

        // A press hides the caption at once.
        var leave = hud.LeaveButton.GetComponent<ButtonTooltip>()!;
        var centre = hud.Canvas.CanvasToScreen(hud.LeaveButton.RectTransform.WorldRect.Center);
        _headless!.PointerMove(centre);
        _headless.Seconds(ButtonTooltip.ShowDelay + 0.1f);
        Assert.True(leave.IsShown);
        // The pointer stays where it is, so only the press can be what hides the caption.
        _headless.PointerDown(centre);
        _headless.Frames(1);
        Assert.False(leave.IsShown);
    }

    [Fact]
    public void The_pot_plate_shows_the_current_game_and_the_end_of_a_game_hides_the_controls()
    {
        var (hud, _) = Build();
        var controller = hud.CanvasController;
        // The source is set after the start-up frame, so ShowPotAndBet has to be called for the
        // labels to pick it up. The first number goes to the pot and the second to the share.
        controller.PotAndBet = () => (1_200_000, 70);
        controller.ShowPotAndBet();

        Assert.Equal("<sprite=0> 1.200.000", hud.PotText.Text);
        Assert.Equal("<sprite=0> 70", hud.ShareText.Text);

        controller.DisableMainSceneElements();
        // ActiveInHierarchy also turns false when a parent is switched off, so the check holds
        // whether the button or its group is hidden.
        Assert.False(hud.LeaveButton.GameObject.ActiveInHierarchy);
        Assert.True(hud.PlayerSeat.GameObject.ActiveInHierarchy);
        controller.EnableMainSceneElements();
        Assert.True(hud.LeaveButton.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_pot_plate_is_filled_when_the_scene_starts()
    {
        // The source is set while the scene is being built, before the interface starts, so the
        // labels must fill without a call to ShowPotAndBet.
        _headless = new HeadlessHost();
        _headless.Host.Scenes.Register(
            2,
            "Game_Scene",
            _ => TableHud.Build().CanvasController.PotAndBet = () => (480, 280)
        );
        _headless.Host.Boot(2);
        _headless.Frames(1);

        var labels = GameObject.FindFirstObjectByType<CanvasController>()!;
        Assert.Equal("<sprite=0> 480", labels.PotText!.Text);
        Assert.Equal("<sprite=0> 280", labels.GameBetText!.Text);
    }

    [Fact]
    public void A_still_table_is_not_redrawn_every_frame()
    {
        var (hud, _) = Build();
        hud.SetDrawPileCount(48);
        // These frames let the changed count be drawn and settle; the single frame after them has
        // nothing new to show.
        _headless!.Frames(2);

        _headless.Frames(1);
        Assert.False(_headless.Host.LastFrameDrawn);

        // A running turn ring redraws while it moves.
        hud.Seats[1].StartTimer();
        _headless.Frames(1);
        Assert.True(_headless.Host.LastFrameDrawn);
    }
}
