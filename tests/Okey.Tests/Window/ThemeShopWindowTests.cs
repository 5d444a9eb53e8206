/*
 * Plays one path through the real game window and checks it at both ends: the saved record after
 * each step, and the pixels of the table at the finish. MenuWindow does the clicking, waiting and
 * screenshots, while the test reads the live game objects in the same process to find buttons and
 * state. The steps depend on each other, since the gold pays for the designs and the designs must
 * be in use before the game starts. Compare then samples the last screenshot against the picture
 * files, once for the chosen design and once for design 0 as a contrast.
 */
using System.Numerics;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Menus.Gift;
using Okey.Menus.Shop;
using Okey.Presentation.Flow;
using Okey.Presentation.TileFaces;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Window;

/// <summary>
/// The gold loop in a real window: a gift collected, a tile design and a rack bought in the shop,
/// and the next game's table wearing both, checked against the designs' own pictures.
/// </summary>
public sealed class ThemeShopWindowTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempFolder _shots = new();

    /// <summary>
    /// The window is a using variable inside the test, so the game is closed before its folders are
    /// deleted here.
    /// </summary>
    public void Dispose()
    {
        _data.Dispose();
        _shots.Dispose();
    }

    /// <summary>
    /// Looked up again on each use, so it is valid only once the window has started and
    /// DataManager.Inst is set.
    /// </summary>
    private static PlayerSaveData Record => DataManager.Inst!.PlayerData;

    /// <summary>
    /// These ids serve twice: as the shop's item ids and as the numbers in the picture paths,
    /// design_6 for the tiles and rack_4 for the rack.
    /// </summary>
    private const int Ebony = 6;
    private const int WhiteMarble = 4;

    [WindowFact(Needs = "xdotool")]
    public void A_collected_gift_and_bought_designs_show_on_the_next_table()
    {
        // A non-empty OKEY_SCREENSHOT_DIR keeps the pictures after the run; when it is unset or
        // empty they go to the temporary folder and are deleted.
        var folder = Environment.GetEnvironmentVariable("OKEY_SCREENSHOT_DIR")
            is { Length: > 0 } kept
            ? Directory.CreateDirectory(kept).FullName
            : _shots.Path;
        using var window = new MenuWindow(_data.Path, size: (1920, 1080));
        window.Until(() => window.InMenu, "the menu did not open");
        Record.PrivacyPolicyDecided = true;
        // The decision was recorded after the menu had already opened, so the scene is loaded
        // again to start with it in place.
        SceneLoader.Inst!.LoadScene(SceneName.Main_Menu);
        window.Until(() => window.InMenu, "the menu did not open again");
        window.Frames(10);

        // A new player's gift is ready: the panel opens it, the gold collects it.
        var gift = GameObject.Find("GiftPlace")!.GetComponent<GiftHandler>()!;
        Assert.True(gift.IsGiftReady);
        var before = Record.CurrentGold;
        window.Click(gift.GetComponentsInChildren<Button>().Single());
        window.Frames(20);
        window.Screenshot(Path.Combine(folder, "gift-popup.png"));
        window.Click(MenuWindow.Shown("GiftGold"));
        window.Frames(60);
        Assert.Equal(before + gift.GiftAmount, Record.CurrentGold);
        Assert.False(gift.IsGiftReady);
        window.Screenshot(Path.Combine(folder, "gift-countdown.png"));

        // The winnings of a few games, then the ebony tiles and the marble rack.
        Record.CurrentGold += 400_000;
        window.Click(MenuWindow.Shown("ShopButton"));
        var shop = GameObject.Find("ThemeShop")!.GetComponent<ThemeShopController>()!;
        window.Frames(20);
        window.Screenshot(Path.Combine(folder, "shop-tiles.png"));
        var tiles = shop.Panels[0];
        Assert.Equal(8, tiles.Items.Count);
        Buy(window, tiles, Ebony);
        Assert.Equal(Ebony, Record.Themes.ActiveTile);
        // Buy presses a real button on the screen, so the racks tab has to be in front before a
        // rack can be bought.
        window.Click(MenuWindow.Shown("Tab_Shop_Tab_Racks"));
        window.Frames(20);
        window.Screenshot(Path.Combine(folder, "shop-racks.png"));
        Buy(window, shop.Panels[1], WhiteMarble);
        Assert.Equal(WhiteMarble, Record.Themes.ActiveRack);
        window.Frames(10);
        window.Screenshot(Path.Combine(folder, "shop-racks-bought.png"));
        window.Key("Escape");
        window.Frames(10);

        window.Click(MenuWindow.Shown("QuickPlayButton"));
        window.Until(() => window.AtTable, "quick play did not start a game");
        window.Frames(120);
        var shot = Path.Combine(folder, "table-themes.png");
        window.Screenshot(shot);
        var image = PngImage.Read(shot);

        var camera = Camera.Main!;
        // Picks a red tile lying on the player's rack: its renderer is active and its centre is in
        // the lowest 30% of the picture, below y = 756 when the height is 1080. First throws if
        // the deal left no such tile there.
        var rackTile = References
            .Inst!.MainController!.GameTiles.Select(t => t.GetComponent<TileVisuals>()!)
            .First(v =>
                v.Renderer is { IsActiveAndEnabled: true } r
                && r.Sprite is { } s
                && s.Name.StartsWith("red_", StringComparison.Ordinal)
                && camera.WorldToScreen(r.Transform.Position).Y > image.Height * 0.7f
            );
        // The same region is read from both atlases below, which works only while the designs
        // share one layout for this cell.
        var cell = rackTile.Renderer!.Sprite!;
        var ebony = Atlas(Ebony);
        var classic = Atlas(0);
        var (shown, ebonyDiff) = Compare(image, camera, rackTile.Renderer, ebony, cell);
        var (_, classicDiff) = Compare(image, camera, rackTile.Renderer, classic, cell);
        // Two conditions are needed: the first says the tile looks like ebony, the second that it
        // does not look nearly as much like the classic design. Differences of 20 and 60 pass; 20
        // and 35 fail.
        Assert.True(
            ebonyDiff < 45 && classicDiff > 2 * ebonyDiff,
            $"{cell.Name}: {shown} samples differ by {ebonyDiff:0} from the ebony design and {classicDiff:0} from the classic one."
        );

        // The rack board left of the first tile, against the marble rack's own picture.
        var rack = References.Inst.ThemeController!.RackRenderer!;
        Assert.Equal("rack_4", rack.Sprite!.Name);
        var marble = PngImage.Read(Path.Combine(Assets, "sprites", "racks", "rack_4.png"));
        var walnut = PngImage.Read(Path.Combine(Assets, "sprites", "racks", "rack_0.png"));
        var (_, marbleDiff) = Compare(image, camera, rack, marble, rack.Sprite, board: true);
        var (_, walnutDiff) = Compare(image, camera, rack, walnut, rack.Sprite, board: true);
        Assert.True(
            marbleDiff < 45 && walnutDiff > 2 * marbleDiff,
            $"rack board differs by {marbleDiff:0} from marble and {walnutDiff:0} from walnut."
        );
    }

    private static string Assets => HeadlessHost.FindAssetsDirectory();

    private static void Buy(MenuWindow window, ThemeShopPanel panel, int id)
    {
        var item = panel.Items.Single(i => i.GetItemId == id);
        // Checking the state before the click proves that the purchase caused the change. Buying
        // also puts the design in use, so no second click follows.
        Assert.Equal(ThemeItemState.ForSale, item.State);
        window.Click(item.PurchasePanel!.GetComponent<Button>()!);
        window.Frames(5);
        Assert.Equal(ThemeItemState.InUse, item.State);
    }

    /// <summary>The atlas picture of a design.</summary>
    private static PngImage Atlas(int design) =>
        PngImage.Read(Path.Combine(Assets, "sprites", "tiles", $"design_{design}", "atlas.png"));

    /// <summary>
    /// The mean colour difference between the screenshot over a renderer and the same points of a
    /// picture's region: a grid over the cell, or for the rack a strip of board above the first ledge.
    /// </summary>
    private static (int Samples, double Difference) Compare(
        PngImage shot,
        Camera camera,
        SpriteRenderer renderer,
        PngImage picture,
        Sprite sprite,
        bool board = false
    )
    {
        var centre = camera.WorldToScreen(renderer.Transform.Position);
        var size = renderer.WorldSize;
        var corner = camera.WorldToScreen(renderer.Transform.Position + new Vector3(size / 2, 0));
        // World y grows upwards and screen y downwards, so the corner above the centre has the
        // smaller y and the subtraction is turned round to keep half.Y positive.
        var half = new Vector2(corner.X - centre.X, centre.Y - corner.Y);
        var region = sprite.Region;
        var total = 0.0;
        var samples = 0;
        for (var j = 0; j < 8; j++)
        for (var i = 0; i < 8; i++)
        {
            // Inside the face (or the board strip), away from the soft outer edge.
            var u = board ? 0.005f + i * 0.0035f : 0.2f + i * 0.085f;
            // Both u and v are fractions of the sprite from its top left. Over eight steps the
            // tile grid covers u 0.2 to 0.795 and v 0.08 to 0.78; the board strip covers only u
            // 0.005 to 0.0295 and v 0.1 to 0.31.
            var v = board ? 0.1f + j * 0.03f : 0.08f + j * 0.1f;
            // With centre.X 500, half.X 40 and u 0.2 this gives 500 - 40 + 16 = 476; px takes the
            // same fraction of the picture's region.
            var sx = (int)(centre.X - half.X + u * 2 * half.X);
            var sy = (int)(centre.Y - half.Y + v * 2 * half.Y);
            var px = (int)(region.X + u * region.Z);
            var py = (int)(region.Y + v * region.W);
            if (sx < 0 || sy < 0 || sx >= shot.Width || sy >= shot.Height)
                continue;
            var a = Rgb(shot, sx, sy);
            var b = Rgb(picture, px, py);
            total += (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3.0;
            samples++;
        }
        // At least 33 of the 64 points must fall inside the screenshot, which also keeps the
        // division below from meeting zero.
        Assert.True(samples > 32, "the renderer is off the screen");
        return (samples, total / samples);
    }

    private static (int R, int G, int B) Rgb(PngImage image, int x, int y)
    {
        var offset = (y * image.Width + x) * image.Channels;
        return (image.Pixels[offset], image.Pixels[offset + 1], image.Pixels[offset + 2]);
    }
}
