/*
 * Builds the menu's player panel from fixed offsets and returns its AvatarPanel component. Build
 * makes the whole plate one button, then places the picture, the texts and the bar with no player
 * data in them. It hands those parts to AvatarPanel.SetUp, and the component's Refresh later fills
 * them from the record and the session.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Menus.Widgets;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Profile;

/// <summary>The menu's player panel: the framed picture, the name, the level and its progress bar; a press opens the profile.</summary>
internal static class AvatarPanelBuilder
{
    public static readonly Vector2 Size = new(600, 180);

    public static AvatarPanel Build(
        Transform parent,
        Vector2 anchor,
        Vector2 position,
        Action onPressed
    )
    {
        var rect = UiFactory.Element(
            parent,
            "AvatarPanel",
            anchor,
            new Vector2(0.5f),
            position,
            Size
        );
        // The plate must take raycasts, since the button on this same object depends on it for
        // presses anywhere on the panel.
        MenuUi.Plate(rect).RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(MenuUi.PlayClick);
        button.OnClick.AddListener(() => onPressed());

        // The left edge is at -300, so the picture's centre falls at x -205; the 160 wide frame
        // then spans -285 to -125, clear of the text that starts at -110.
        var pictureCenter = new Vector2(-Size.X / 2 + 95, 0);
        var avatar = UiFactory.Image(
            UiFactory.Centered(rect, "Avatar", pictureCenter, new Vector2(140)),
            null
        );
        avatar.Circular = true;
        UiFactory.Image(
            UiFactory.Centered(rect, "Frame", pictureCenter, new Vector2(160)),
            MenuUi.Ui("avatar_frame")
        );
        var textLeft = -Size.X / 2 + 190;
        // The text column is 385 wide, from x -110 to 275, which leaves 25 before the panel's
        // right edge at 300.
        var textWidth = Size.X - 215;
        var name = MenuUi.Text(
            rect,
            "Name",
            new Vector2(textLeft + textWidth / 2, 40),
            new Vector2(textWidth, 56),
            "",
            40,
            TextAnchor.MiddleLeft
        );
        MenuUi.Text(
            rect,
            "LevelCaption",
            new Vector2(textLeft + 70, -14),
            new Vector2(140, 40),
            MenuUi.T("Profile_Level"),
            28,
            TextAnchor.MiddleLeft,
            MenuUi.Muted
        );
        var level = MenuUi.Text(
            rect,
            "Level",
            new Vector2(textLeft + textWidth - 60, -14),
            new Vector2(120, 40),
            "",
            32,
            TextAnchor.MiddleRight,
            MenuUi.Gold
        );
        var track = UiFactory.Centered(
            rect,
            "Progress",
            new Vector2(textLeft + textWidth / 2, -56),
            new Vector2(textWidth, 28)
        );
        UiFactory.Image(track, MenuUi.Ui("loading_bar_bg", new Vector4(24)), sliced: true);
        // The fill is 6 smaller than its track both ways, 379 by 22, so 3 of the track shows on
        // each side.
        var fillRect = UiFactory.Centered(
            track,
            "Fill",
            Vector2.Zero,
            track.SizeDelta - new Vector2(6)
        );
        var fill = UiFactory.Image(fillRect, MenuUi.Ui("xp_bar_fill"));
        // AvatarPanel.Refresh sets FillAmount from 0 to 1, and these settings turn it into a bar
        // growing rightwards: 50 of 200 experience gives 0.25, about 95 of the 379.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;

        var panel = rect.GameObject.AddComponent<AvatarPanel>();
        // SetUp has to come before the panel's Start, because Refresh skips every part that is
        // still null.
        panel.SetUp(name, level, avatar, fill);
        return panel;
    }
}
