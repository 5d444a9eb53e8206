/*
 * Builds the profile window and returns the ProfilePopUp component that runs it. Build first makes
 * the pop-up frame with its closing action, then the picture side, the name field and four
 * statistics rows, and last adds the component and gives it the parts to fill. The arrows and the
 * closing action reach the component through a captured variable, and name edits reach it through
 * the listeners its SetUp adds.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Menus.Widgets;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Profile;

/// <summary>
/// The profile pop-up: the picture with its two arrows on the left; the name field and the statistics
/// on the right. Closing it writes the record.
/// </summary>
internal static class ProfilePopUpBuilder
{
    public static readonly Vector2 WindowSize = new(1240, 740);

    public static ProfilePopUp Build(
        Transform root,
        PlayerAvatarHandler avatars,
        AvatarPanel? panel
    )
    {
        // MenuUi.PopUp wants the closing action before there is a root to carry the component, so
        // the lambdas capture this variable while it is null. It must be assigned before Build
        // returns, or the first press would fail.
        ProfilePopUp profile = null!;
        var parts = MenuUi.PopUp(
            root,
            "ProfilePopUp",
            WindowSize,
            MenuUi.T("Profile_Title"),
            () =>
            {
                // The field is let go before OnClosed saves, so that a name which ending the edit
                // puts into the record is there when the file is written.
                profile.NameInputField?.DeactivateInputField();
                profile.OnClosed();
                PopUps.Hide(profile.GameObject);
            }
        );
        var window = parts.Window;

        // The frame spans x -475 to -185 around this centre. The arrows, 112 wide and 215 to
        // either side, span -601 to -489 and -171 to -59, so they stay inside the window's edge at
        // -620 and short of the right column, which starts at -50.
        var pictureCenter = new Vector2(-330, 40);
        var avatar = UiFactory.Image(
            UiFactory.Centered(window, "Avatar", pictureCenter, new Vector2(254)),
            null
        );
        avatar.Circular = true;
        UiFactory.Image(
            UiFactory.Centered(window, "Frame", pictureCenter, new Vector2(290)),
            MenuUi.Ui("avatar_frame")
        );
        var arrow = new Vector2(112, 104);
        // Both arrows leave the click off because OnAvatarChanged plays it once the picture has
        // changed.
        MenuUi.IconButton(
            UiFactory.Centered(
                window,
                "PreviousAvatar",
                pictureCenter - new Vector2(215, 0),
                arrow
            ),
            "blue",
            "chevron_left",
            () => profile.OnAvatarChanged(false),
            click: false
        );
        MenuUi.IconButton(
            UiFactory.Centered(window, "NextAvatar", pictureCenter + new Vector2(215, 0), arrow),
            "blue",
            "chevron_right",
            () => profile.OnAvatarChanged(true),
            click: false
        );
        MenuUi.Text(
            window,
            "AvatarCaption",
            new Vector2(pictureCenter.X, -150),
            new Vector2(520, 48),
            MenuUi.T("Profile_Choose_Avatar"),
            34,
            color: MenuUi.Cream
        );

        // The right column is centred on x 250 and 600 wide, from -50 to 550, which leaves 70 to
        // the window's edge at 620.
        var column = 250f;
        var width = 600f;
        MenuUi.Text(
            window,
            "NameCaption",
            new Vector2(column, 215),
            new Vector2(width, 48),
            MenuUi.T("Profile_Name"),
            34,
            TextAnchor.MiddleLeft,
            MenuUi.Cream
        );
        var field = UiFactory.Centered(
            window,
            "NameField",
            new Vector2(column, 150),
            new Vector2(width, 84)
        );
        // Unlike the plates of the statistics rows, this one takes raycasts, so a press anywhere
        // on the field can reach the input.
        MenuUi.Plate(field).RaycastTarget = true;
        var input = field.GameObject.AddComponent<InputField>();
        var textRect = UiFactory.Centered(field, "Text", Vector2.Zero, new Vector2(width - 40, 64));
        input.TextComponent = UiFactory.Label(textRect, "", 40, TextAnchor.MiddleLeft);

        // Makes one statistics row and returns only its value label, which ProfilePopUp.Refresh
        // fills; the caption never changes. Within the 600 wide row the caption spans x -280 to 80
        // and the value 100 to 280, so a long caption has 360 to fit in.
        TextLabel Row(string name, string caption, float y)
        {
            var rect = UiFactory.Centered(
                window,
                name,
                new Vector2(column, y),
                new Vector2(width, 70)
            );
            MenuUi.Plate(rect);
            MenuUi.Text(
                rect,
                "Caption",
                new Vector2(-width / 2 + 200, 0),
                new Vector2(360, 50),
                caption,
                32,
                TextAnchor.MiddleLeft,
                MenuUi.Cream
            );
            return MenuUi.Text(
                rect,
                "Value",
                new Vector2(width / 2 - 110, 0),
                new Vector2(180, 50),
                "",
                36,
                TextAnchor.MiddleRight,
                MenuUi.Gold
            );
        }
        // The rows step down by 85 and are 70 high, which leaves 15 between them; a further row at
        // -300 would end at -335, still above the window's bottom edge at -370.
        var level = Row("Level", MenuUi.T("Profile_Level"), 40);
        var played = Row("GamesPlayed", MenuUi.T("Profile_Games_Played"), -45);
        var won = Row("GamesWon", MenuUi.T("Profile_Games_Won"), -130);
        var pots = Row("BrokenPots", MenuUi.T("Profile_Broken_Pots"), -215);

        profile = parts.Root.AddComponent<ProfilePopUp>();
        // The panel may be null; name and picture changes then still reach the record, but no menu
        // panel follows them.
        profile.SetUp(input, avatar, level, played, won, pots, avatars, panel);
        return profile;
    }
}
