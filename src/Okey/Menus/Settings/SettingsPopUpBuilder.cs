/*
 * Builds the settings window and wires its two columns to two behaviours on the same root object:
 * SettingsPopUp for the game's settings, AccessibilitySettings for the aids. Build defines Row and
 * Switch as local functions bound to the window and passes them to BuildAccessibility, so both
 * columns share one row layout; Stepper makes the arrow pairs for speed and interface size. The
 * widgets start without the stored values. Each behaviour reads its settings and binds its toggles
 * in Initialize, so its SetUp has to come first.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Menus.Widgets;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Settings;

/// <summary>
/// The settings pop-up in two columns: one row per switch of the game (sound, music, the opponents'
/// pictures, the automatic draw, vibration) and the game speed between its two arrows; beside them
/// the reading and play aids (colour shapes, the okey's mark, the finish hint, the interface's size).
/// Closing it writes the record.
/// </summary>
internal static class SettingsPopUpBuilder
{
    public static readonly Vector2 WindowSize = new(1700, 780);
    public static readonly Vector2 RowSize = new(740, 84);
    /// <summary>
    /// Rows of 740 centred at 400 either side of the middle run from 30 to 770, which leaves 60
    /// between the columns and 80 to the window's edges.
    /// </summary>
    public const float ColumnX = 400f;
    public const float RowStep = 96f;

    /// <summary>
    /// The order must match the toggle indices in SettingsPopUp, 0 for sound to 4 for vibration.
    /// SetUp checks only that there are five, so two swapped entries would bind each switch to the
    /// other's setting without an error.
    /// </summary>
    private static readonly string[] Captions =
    [
        "Settings_Sound",
        "Settings_Music",
        "Settings_Show_Other_Players",
        "Settings_Auto_Draw",
        "Settings_Vibration",
    ];

    public static SettingsPopUp Build(Transform root)
    {
        SettingsPopUp settings = null!;
        var parts = MenuUi.PopUp(
            root,
            "SettingsPopUp",
            WindowSize,
            MenuUi.T("Settings_Title"),
            () =>
            {
                // OnClosed saves only the player record; the aids have already been kept by their
                // own handlers at each change.
                settings.OnClosed();
                PopUps.Hide(settings.GameObject);
            }
        );
        var window = parts.Window;
        var on = MenuUi.Ui("toggle_on");
        var off = MenuUi.Ui("toggle_off");
        var top = WindowSize.Y / 2 - 140;
        // Row 0 is centred at 780 / 2 - 140 = 250 and each index goes 96 lower, so row 5, the
        // speed, lies at -230.
        RectTransform Row(float x, int index, string name, string caption)
        {
            var rect = UiFactory.Centered(
                window,
                name,
                new Vector2(x, top - index * RowStep),
                RowSize
            );
            MenuUi.Plate(rect);
            MenuUi.Text(
                rect,
                "Caption",
                new Vector2(-RowSize.X / 2 + 230, 0),
                new Vector2(420, 56),
                caption,
                34,
                TextAnchor.MiddleLeft,
                MenuUi.Cream
            );
            return rect;
        }

        CustomToggle Switch(float x, int index, string key)
        {
            var row = Row(x, index, key, MenuUi.T(key));
            var switchRect = UiFactory.Centered(
                row,
                "Switch",
                new Vector2(RowSize.X / 2 - 90, 0),
                new Vector2(128, 64)
            );
            var image = UiFactory.Image(switchRect, off, raycast: true);
            var button = UiFactory.StyleButton(switchRect.GameObject.AddComponent<Button>());
            var toggle = switchRect.GameObject.AddComponent<CustomToggle>();
            toggle.SetUp(image, on, off, button);
            return toggle;
        }

        var switches = new List<IOnOffToggle?>();
        for (var i = 0; i < Captions.Length; i++)
            switches.Add(Switch(-ColumnX, i, Captions[i]));

        var speedRow = Row(-ColumnX, Captions.Length, "Speed", MenuUi.T("Settings_Game_Speed"));
        // settings is made after the row, so the arrows look it up when pressed.
        var speedText = Stepper(
            speedRow,
            "Slower",
            "Faster",
            faster => settings.OnSpeedChanged(faster)
        );

        settings = parts.Root.AddComponent<SettingsPopUp>();
        settings.SetUp(switches, speedText);
        BuildAccessibility(window, settings, Switch, Row);
        return settings;
    }

    private static void BuildAccessibility(
        RectTransform window,
        SettingsPopUp settings,
        Func<float, int, string, CustomToggle> switchRow,
        Func<float, int, string, string, RectTransform> row
    )
    {
        // The same start as in Build, to be changed together: the title takes the place of row 0,
        // and rows 1 to 4 line up with those on the left.
        var top = WindowSize.Y / 2 - 140;
        MenuUi.Text(
            window,
            "AccessibilityTitle",
            new Vector2(ColumnX, top),
            new Vector2(RowSize.X, 70),
            MenuUi.T("Settings_Accessibility"),
            42,
            color: MenuUi.Gold
        );
        var colorMarks = switchRow(ColumnX, 1, "Settings_Colour_Marks");
        var okeyMark = switchRow(ColumnX, 2, "Settings_Okey_Mark");
        var finishHint = switchRow(ColumnX, 3, "Settings_Finish_Hint");
        var sizeRow = row(ColumnX, 4, "InterfaceSize", MenuUi.T("Settings_Interface_Size"));
        // Added before the stepper because aids.OnScaleChanged needs the object when the delegate
        // is made; SetUp waits for the label the stepper returns.
        var aids = settings.GameObject.AddComponent<AccessibilitySettings>();
        var scaleText = Stepper(sizeRow, "Smaller", "Larger", aids.OnScaleChanged);
        aids.SetUp(colorMarks, okeyMark, finishHint, scaleText);
    }

    /// <summary>
    /// A value between two arrows at the right of a row: the left arrow calls <paramref name="changed"/>
    /// with false, the right one with true. Returns the value's label.
    /// </summary>
    private static TextLabel Stepper(
        RectTransform row,
        string lessName,
        string moreName,
        Action<bool> changed
    )
    {
        var arrow = new Vector2(80, 74);
        // The handlers passed in play the click themselves, so the arrows add none. From the row's
        // middle the centres lie at 80, 200 and 320, the right arrow ending 10 inside the row's
        // edge at 370.
        MenuUi.IconButton(
            UiFactory.Centered(row, lessName, new Vector2(RowSize.X / 2 - 290, 0), arrow),
            "blue",
            "chevron_left",
            () => changed(false),
            click: false
        );
        var value = MenuUi.Text(
            row,
            "Value",
            new Vector2(RowSize.X / 2 - 170, 0),
            new Vector2(150, 56),
            "",
            34,
            color: MenuUi.Gold
        );
        MenuUi.IconButton(
            UiFactory.Centered(row, moreName, new Vector2(RowSize.X / 2 - 50, 0), arrow),
            "blue",
            "chevron_right",
            () => changed(true),
            click: false
        );
        return value;
    }
}
