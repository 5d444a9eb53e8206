/*
 * Lays out the saved-game pop-up without any game data. Build creates the window, table, rack and
 * buttons, calls SlotCenter for each rack place, and returns the pieces that change as a
 * SavedGamePreviewView. SavedGamePreviewer then hides the pop-up, attaches the button actions and
 * fills in tiles, names, pictures and amounts. The two sides agree by list position: rack places
 * by slot, pile places by pile number, and opponents by seat number minus one. Positions are
 * offsets from the parent's centre, with y growing upwards.
 */
using System.Globalization;
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Menus.Widgets;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Preview;

/// <summary>
/// The saved-game pop-up: a miniature of the table (the room's felt, the opponents round it, the four
/// discard piles in its corners, the indicator and the tiles left in the middle) with the player's
/// rack in front, the winner's share and the pot beside it, and continue or a new game below.
/// </summary>
internal static class SavedGamePreviewBuilder
{
    public static readonly Vector2 WindowSize = new(1560, 1000);
    public static readonly Vector2 TableSize = new(1300, 520);
    /// <summary>
    /// The rack picture's size times RackScale: 1800 by 470 pixels at 0.55 gives 990 by 258.5.
    /// Change the two together, or the slots drift off the picture.
    /// </summary>
    public static readonly Vector2 RackSize = new(990, 258.5f);
    /// <summary>
    /// Slots lie 150 * 0.55 = 82.5 units apart, so a width of 79 leaves 3.5 between neighbouring
    /// tiles.
    /// </summary>
    public static readonly Vector2 RackTileSize = new(79, 109);
    public static readonly Vector2 PileTileSize = new(64, 88);
    private const float RackScale = 0.55f;

    /// <summary>The centre of a rack slot on the rack picture, from its centre (two rows of eleven).</summary>
    public static Vector2 SlotCenter(int slot)
    {
        // Slots 0 to 10 form the upper row and 11 to 21 the lower one; slot 13 is row 1, column 2.
        var row = slot / 11;
        var column = slot % 11;
        // In the picture's pixels: slots 150 apart from x = 150; tiles stand on the ledges at y = 212
        // and 436 with their centres 92 above them.
        var x = (150 + 150 * column) * RackScale - RackSize.X / 2;
        // Picture heights count down from the top edge while canvas heights count up from the
        // centre, hence the subtraction. Slot 0 lands at (-412.5, 63.25) and slot 21 at (412.5,
        // -59.95).
        var y = RackSize.Y / 2 - (row == 0 ? 212 - 92 : 436 - 92) * RackScale;
        return new Vector2(x, y);
    }

    public static SavedGamePreviewView Build(Transform root)
    {
        // The title stays empty until the previewer sets it, and the close action does nothing
        // because its button is hidden next.
        var parts = MenuUi.PopUp(root, "SavedGamePreview", WindowSize, "", () => { });
        // Closing is a choice here: continue or a new game.
        parts.CloseButton.GameObject.SetActive(false);
        var window = parts.Window;

        var table = UiFactory.Centered(window, "Table", new Vector2(0, 170), TableSize);
        // No picture yet: the previewer sets the one for the saved game's room, if the theme pack
        // has one.
        var background = UiFactory.Image(table, null);

        var botImages = new List<Image>();
        var botNames = new List<TextLabel>();
        // Seats 1 right, 2 top, 3 left, as round the real table.
        Vector2[] seats = [new(560, 90), new(0, 185), new(-560, 90)];
        // Index k holds seat k + 1, in both lists and in the seats array; the previewer reads them
        // back with k - 1.
        for (var k = 0; k < 3; k++)
        {
            var seat = UiFactory.Centered(table, $"Seat{k + 1}", seats[k], new Vector2(170, 150));
            var avatar = UiFactory.Image(
                UiFactory.Centered(seat, "Avatar", new Vector2(0, 20), new Vector2(103)),
                null
            );
            avatar.Circular = true;
            UiFactory.Image(
                UiFactory.Centered(seat, "Frame", new Vector2(0, 20), new Vector2(118)),
                MenuUi.Ui("avatar_frame")
            );
            botImages.Add(avatar);
            botNames.Add(
                MenuUi.Text(seat, "Name", new Vector2(0, -55), new Vector2(220, 36), "", 26)
            );
        }

        // Pile j is seat j's discard: 0 right of the player, then round the table.
        Vector2[] piles = [new(430, -150), new(430, 160), new(-430, 160), new(-430, -150)];
        var pilePlaces = new List<RectTransform>();
        // A pile gets a single place, where the previewer puts all its tiles, bottom first. The
        // order of the list must match the pile numbers of the snapshot.
        for (var j = 0; j < 4; j++)
        {
            var place = UiFactory.Centered(table, $"Pile{j}", piles[j], PileTileSize);
            UiFactory.Image(place, EngineHostAssets.Sprite("sprites/table/pile_slot.png")).Color =
                new Engine.Rendering.Color(1, 1, 1, 0.5f);
            pilePlaces.Add(place);
        }
        // Gets no slot picture of its own; the previewer adds the indicator tile here.
        var faceUp = UiFactory.Centered(table, "Indicator", new Vector2(70, -20), PileTileSize);
        var drawPile = UiFactory.Centered(table, "DrawPile", new Vector2(-70, -20), PileTileSize);
        UiFactory.Image(drawPile, EngineHostAssets.Sprite("sprites/table/pile_slot.png"));
        // The tiles left to draw appear only as this number, never as tiles.
        var counter = MenuUi.Text(
            drawPile,
            "Count",
            Vector2.Zero,
            PileTileSize,
            "",
            34,
            color: MenuUi.Gold
        );
        MenuUi.Text(
            table,
            "DrawPileCaption",
            new Vector2(-70, -95),
            new Vector2(220, 34),
            MenuUi.T("Table_Draw_Pile"),
            24,
            color: MenuUi.Cream
        );

        var rack = UiFactory.Centered(window, "Rack", new Vector2(0, -210), RackSize);
        var rackImage = UiFactory.Image(rack, null);
        var rackPlaces = new List<RectTransform>();
        // One place for each of the 22 slots, empty ones included, because the previewer uses a
        // tile's slot number directly as the index.
        for (var slot = 0; slot < 22; slot++)
            rackPlaces.Add(
                UiFactory.Centered(
                    rack,
                    string.Create(CultureInfo.InvariantCulture, $"Slot{slot}"),
                    SlotCenter(slot),
                    RackTileSize
                )
            );

        // Makes a captioned plate and returns only its value label, the one part that is filled
        // later. At x = 640 and 230 wide, a plate spans 525 to 755, between the rack's edge at 495
        // and the window's at 780.
        TextLabel Plate(string name, float x, string caption)
        {
            var plate = UiFactory.Centered(
                window,
                name,
                new Vector2(x, -190),
                new Vector2(230, 130)
            );
            UiFactory.Image(plate, MenuUi.Ui("pot_panel", MenuUi.PlateBorder), sliced: true);
            MenuUi.Text(
                plate,
                "Caption",
                new Vector2(0, 28),
                new Vector2(200, 40),
                caption,
                30,
                color: MenuUi.Cream
            );
            return MenuUi.Text(
                plate,
                "Value",
                new Vector2(0, -22),
                new Vector2(200, 50),
                "",
                38,
                color: MenuUi.Gold
            );
        }
        var bet = Plate("Bet", -640, MenuUi.T("SavedGame_Bet"));
        var pot = Plate("Pot", 640, MenuUi.T("SavedGame_Pot"));

        // The empty action is a placeholder for the builder's call: SavedGamePreviewer.SetUp adds
        // the listener that voids the snapshot.
        var decline = MenuUi.TextButton(
            UiFactory.Centered(
                window,
                "PreviewDeclineButton",
                new Vector2(-240, -420),
                new Vector2(420, 104)
            ),
            "red",
            MenuUi.T("SavedGame_Decline"),
            44,
            () => { }
        );
        // Its listener is also added in SetUp, which hides the pop-up and then runs the menu's
        // continue.
        var resume = MenuUi.TextButton(
            UiFactory.Centered(
                window,
                "PreviewContinueButton",
                new Vector2(240, -420),
                new Vector2(420, 104)
            ),
            "green",
            MenuUi.T("SavedGame_Continue"),
            44,
            () => { }
        );
        // Continue is the positive button for the pop-up's keys, not decline, which would give up
        // the saved game.
        parts.Keys.PositiveButton = resume;
        return new SavedGamePreviewView
        {
            PopUp = parts.Root,
            Background = background,
            Rack = rackImage,
            Title = parts.Title,
            BetGold = bet,
            PotAmount = pot,
            DrawPileCounter = counter,
            RackPlaces = rackPlaces,
            PilePlaces = pilePlaces,
            FaceUpPlace = faceUp,
            BotImages = botImages,
            BotNames = botNames,
            RackTileSize = RackTileSize,
            PileTileSize = PileTileSize,
            ContinueButton = resume,
            DeclineButton = decline,
        };
    }

    /// <summary>
    /// Read from the current host at each use, so the host must exist before Build is called.
    /// </summary>
    private static Engine.Assets.AssetLibrary EngineHostAssets => Engine.EngineHost.Current.Assets;
}
