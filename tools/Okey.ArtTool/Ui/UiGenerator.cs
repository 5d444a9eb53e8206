/*
 * Renders the interface sprites one after another and hands each to the asset writer with a usage
 * note. The fixed list calls UiPainter and Illustrations directly, while two loops expand the
 * button colours and the icon library into one picture per entry. Each picture goes through the
 * private Write, which saves it and then frees its pixels. The notes repeat measurements that the
 * painters hold as literals, such as centres, radii and nine-slice borders, so a change of
 * geometry there needs the matching note changed here.
 */
using Okey.ArtTool.Core;
using SkiaSharp;

namespace Okey.ArtTool.Ui;

/// <summary>Writes the interface pictures and icons with their usage notes.</summary>
internal sealed class UiGenerator(AssetWriter writer, Fonts fonts)
{
    /// <summary>
    /// Draws each bitmap while the arguments of its Write call are evaluated, so one picture is
    /// finished, saved and freed before the next begins. An exception from a painter or the writer
    /// leaves the method at once, and the pictures further down are then not written.
    /// </summary>
    public void Generate()
    {
        const string ui = "sprites/ui";
        Write(
            $"{ui}/gold_coin.png",
            Illustrations.GoldCoin(128),
            "The gold icon shown inline in texts (\"<sprite=0>\"); draw at the text's line height."
        );
        Write(
            $"{ui}/gold_coin_small.png",
            Illustrations.GoldCoin(48),
            "The gold icon pre-shrunk for small labels."
        );
        Write(
            $"{ui}/gold_pile.png",
            Illustrations.GoldPile(),
            "A heap of coins (gift and reward pop-ups)."
        );
        Write($"{ui}/gift_box.png", Illustrations.GiftBox(), "The gift (gift panel and pop-up).");
        Write(
            $"{ui}/gift_frame_ready.png",
            UiPainter.AvatarFrame(SKColor.Parse("#FFE9A6"), SKColor.Parse("#D08A12"), glow: true),
            "Gift panel frame while a gift is ready; the sender's avatar fits the 256 px hole (centre 150, 150)."
        );
        Write(
            $"{ui}/gift_frame_wait.png",
            UiPainter.AvatarFrame(SKColor.Parse("#C9D0DA"), SKColor.Parse("#6B7482"), glow: false),
            "Gift panel frame while counting down."
        );
        // The 300 px canvas puts the centre at (150, 150), and the inner radius of 128 gives the
        // 256 px hole. The ready and waiting gift frames share this geometry and differ in colours
        // and glow, so they can be swapped without moving the avatar.
        Write(
            $"{ui}/avatar_frame.png",
            UiPainter.AvatarFrame(SKColor.Parse("#FFE9A6"), SKColor.Parse("#B87616"), glow: false),
            "Round frame over a 256 px avatar (menu, profile); ring between radius 128 and 140 from the centre."
        );
        Write(
            $"{ui}/avatar_mask.png",
            UiPainter.Mask(256),
            "White disc for clipping a 256 px avatar to a circle."
        );

        // The colour's name becomes part of both the file name and the note, so renaming an entry
        // in ButtonColors renames the asset, for example "green" to button_green.png.
        foreach (var (name, color) in UiPainter.ButtonColors)
        {
            // The face runs from y 4 to y 96, which is 92 px or ButtonHeight - 12. The last 8 px
            // of the 104 px canvas hold the visible lip and its shadow.
            Write(
                $"{ui}/button_{name}.png",
                UiPainter.Button(color),
                $"Raised {name} button. Nine-slice border (40, 44, 40, 38); the face is the upper {UiPainter.ButtonHeight - 12} px, the lip the lower 8. Tint darker when pressed."
            );
        }
        Write(
            $"{ui}/panel_dark.png",
            UiPainter.DarkPanel(),
            "Dark translucent panel (chat panel, lists). Nine-slice border (40, 40, 40, 40)."
        );
        Write(
            $"{ui}/popup.png",
            UiPainter.Popup(),
            "Pop-up window: blue body in a gold frame. Nine-slice border (64, 64, 64, 64); content inside 24 px of the edge."
        );
        Write(
            $"{ui}/popup_title_ribbon.png",
            UiPainter.TitleRibbon(),
            "Title ribbon on top of a pop-up. Nine-slice border (100, 0, 100, 0): stretch horizontally only."
        );
        // These numbers follow SeatPanel: the dark hole has radius 61, hence a 122 px avatar, and
        // the divider at y 75 separates the name band above from the level and gold band below.
        Write(
            $"{ui}/seat_panel.png",
            UiPainter.SeatPanel(),
            "Seat profile panel. Avatar circle centre (75, 75) radius 61 (draw a 122 px avatar through avatar_mask); name on the text band x 165–420, y 28–72; level and gold y 78–122."
        );
        // The ring and the glow below share radius 136 but sit on canvases of 300 and 320 px. They
        // line up when centred on the same point at the same scale, not when stretched to the same
        // rectangle.
        Write(
            $"{ui}/turn_ring.png",
            UiPainter.Ring(300, 136, 12, 0),
            "White ring (radius 136, 12 px thick) round a seat avatar, radially filled as the turn timer and tinted."
        );
        Write(
            $"{ui}/turn_glow.png",
            UiPainter.Ring(320, 136, 22, 9),
            "Soft white halo behind the turn ring of the seat to play; tint warm yellow."
        );
        Write(
            $"{ui}/warning_banner.png",
            UiPainter.WarningBanner(),
            "Warning banner that slides in from the top. Nine-slice border (60, 30, 60, 30)."
        );
        Write(
            $"{ui}/pot_panel.png",
            UiPainter.PotPanel(),
            "Pot and bet plate. Nine-slice border (40, 40, 40, 40)."
        );
        Write(
            $"{ui}/chat_bubble.png",
            UiPainter.ChatBubble(),
            "Chat bubble, tail at bottom left. Nine-slice border (40, 48, 40, 36); text inside x 20–236, y 14–116."
        );
        Write(
            $"{ui}/emoji_bubble.png",
            UiPainter.EmojiBubble(),
            "Emoji bubble; the emoji goes at (90, 84), up to 110 px."
        );
        Write(
            $"{ui}/chat_bubble_right.png",
            UiPainter.ChatBubble(right: true),
            "Chat bubble, tail at bottom right. Nine-slice border (40, 48, 40, 36); text inside x 20–236, y 14–116."
        );
        // Flipping upwards mirrors y over the 160 px height, so the text band 14–116 becomes
        // 44–146 and the second and fourth border numbers, bottom and top, trade places. A
        // sideways flip leaves x 20–236 as it was, because 256 - 20 is 236.
        Write(
            $"{ui}/chat_bubble_up.png",
            UiPainter.ChatBubble(up: true),
            "Chat bubble, tail at top left. Nine-slice border (40, 36, 40, 48); text inside x 20–236, y 44–146."
        );
        Write(
            $"{ui}/chat_bubble_up_right.png",
            UiPainter.ChatBubble(right: true, up: true),
            "Chat bubble, tail at top right. Nine-slice border (40, 36, 40, 48); text inside x 20–236, y 44–146."
        );
        Write(
            $"{ui}/emoji_bubble_right.png",
            UiPainter.EmojiBubble(right: true),
            "Emoji bubble, tail at bottom right; the emoji goes at (90, 84), up to 110 px."
        );
        // The upward flip moves the circle's centre from y 84 to 180 - 84 = 96. Its x stays 90,
        // the middle of the canvas, so the left and right versions share one emoji position.
        Write(
            $"{ui}/emoji_bubble_up.png",
            UiPainter.EmojiBubble(up: true),
            "Emoji bubble, tail at top left; the emoji goes at (90, 96), up to 110 px."
        );
        Write(
            $"{ui}/emoji_bubble_up_right.png",
            UiPainter.EmojiBubble(right: true, up: true),
            "Emoji bubble, tail at top right; the emoji goes at (90, 96), up to 110 px."
        );
        // A bar's border is its 2 px margin plus its corner radius, which equals half the height:
        // 2 + 22 = 24 here, 2 + 14 = 16 for the 32 px bar and 2 + 12 = 14 for the 28 px ones.
        // Changing a height means changing the border in its note.
        Write(
            $"{ui}/loading_bar_bg.png",
            UiPainter.Bar(600, 48, SKColor.Parse("#0E1626"), SKColor.Parse("#1E2C44"), track: true),
            "Loading bar track. Nine-slice border (24, 24, 24, 24)."
        );
        Write(
            $"{ui}/loading_bar_fill.png",
            UiPainter.Bar(
                600,
                48,
                SKColor.Parse("#FFD75A"),
                SKColor.Parse("#F08E12"),
                track: false
            ),
            "Loading bar fill, filled horizontally from the left (or sliced with the same border)."
        );
        Write(
            $"{ui}/xp_bar_fill.png",
            UiPainter.Bar(
                400,
                32,
                SKColor.Parse("#7EE08A"),
                SKColor.Parse("#2E9A48"),
                track: false
            ),
            "Level progress fill. Nine-slice border (16, 16, 16, 16); use loading_bar_bg as its track."
        );
        Write(
            $"{ui}/slider_track.png",
            UiPainter.Bar(400, 28, SKColor.Parse("#0E1626"), SKColor.Parse("#25344E"), track: true),
            "Bet slider track. Nine-slice border (14, 14, 14, 14)."
        );
        Write(
            $"{ui}/slider_fill.png",
            UiPainter.Bar(
                400,
                28,
                SKColor.Parse("#FFD75A"),
                SKColor.Parse("#F08E12"),
                track: false
            ),
            "Bet slider fill. Nine-slice border (14, 14, 14, 14)."
        );
        Write($"{ui}/slider_knob.png", UiPainter.Knob(), "Bet slider knob; pivot at (36, 35).");
        Write($"{ui}/toggle_on.png", UiPainter.Switch(true), "Settings switch, on.");
        Write($"{ui}/toggle_off.png", UiPainter.Switch(false), "Settings switch, off.");
        Write($"{ui}/page_dot_on.png", UiPainter.PageDot(true), "Page indicator, current page.");
        Write($"{ui}/page_dot_off.png", UiPainter.PageDot(false), "Page indicator, other pages.");
        // The slot is 144 by 198 px, so dividing by 1.125 gives a tile of 128 by 176.
        Write(
            "sprites/table/pile_slot.png",
            UiPainter.Slot(false),
            "Empty discard-pile or indicator place; tile-sized at scale 1.125."
        );
        Write(
            "sprites/table/finish_slot.png",
            UiPainter.Slot(true),
            "The end-of-game slot where the finishing tile is dropped."
        );
        Write(
            "sprites/logo.png",
            new Illustrations(fonts).Logo(),
            "Splash and loading-screen logo."
        );

        // The entry's name fixes the file name and its use goes into the note. Shapes are rendered
        // in white so that one file can take different tints.
        foreach (var (name, use, shape) in new IconLibrary(fonts).All)
            Write(
                $"sprites/icons/{name}.png",
                IconLibrary.Render(shape),
                $"White icon: {use}. Tint to suit the button."
            );
    }

    /// <summary>
    /// Takes ownership of the bitmap: it is disposed here even when the writer throws, so callers
    /// pass a freshly drawn one and must not use it afterwards. The writer has to be finished with
    /// the pixels when Png returns.
    /// </summary>
    private void Write(string path, SKBitmap bitmap, string notes)
    {
        using (bitmap)
            writer.Png(path, bitmap, notes);
    }
}
