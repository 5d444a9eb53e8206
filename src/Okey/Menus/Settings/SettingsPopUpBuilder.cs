using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Menus.Widgets;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Settings;

/// <summary>
/// The settings pop-up: one row per switch (sound, music, the opponents' pictures, the automatic
/// draw, vibration) and the game speed between its two arrows. Closing it writes the record.
/// </summary>
internal static class SettingsPopUpBuilder
{
    public static readonly Vector2 WindowSize = new(1000, 900);
    public static readonly Vector2 RowSize = new(820, 84);
    public const float RowStep = 96f;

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
                settings.OnClosed();
                settings.GameObject.SetActive(false);
            }
        );
        var window = parts.Window;
        var on = MenuUi.Ui("toggle_on");
        var off = MenuUi.Ui("toggle_off");
        var top = WindowSize.Y / 2 - 150;
        RectTransform Row(int index, string name, string caption)
        {
            var rect = UiFactory.Centered(
                window,
                name,
                new Vector2(0, top - index * RowStep),
                RowSize
            );
            MenuUi.Plate(rect);
            MenuUi.Text(
                rect,
                "Caption",
                new Vector2(-RowSize.X / 2 + 260, 0),
                new Vector2(480, 56),
                caption,
                36,
                TextAnchor.MiddleLeft,
                MenuUi.Cream
            );
            return rect;
        }

        var switches = new List<IOnOffToggle?>();
        for (var i = 0; i < Captions.Length; i++)
        {
            var row = Row(i, Captions[i], MenuUi.T(Captions[i]));
            var switchRect = UiFactory.Centered(
                row,
                "Switch",
                new Vector2(RowSize.X / 2 - 90, 0),
                new Vector2(128, 64)
            );
            var image = UiFactory.Image(switchRect, off, raycast: true);
            var button = UiFactory.StyleButton(switchRect.GameObject.AddComponent<Button>());
            var toggle = switchRect.GameObject.AddComponent<SettingsSwitch>();
            toggle.SetUp(image, button, on, off);
            switches.Add(toggle);
        }

        var speedRow = Row(Captions.Length, "Speed", MenuUi.T("Settings_Game_Speed"));
        var arrow = new Vector2(80, 74);
        MenuUi.IconButton(
            UiFactory.Centered(speedRow, "Slower", new Vector2(RowSize.X / 2 - 290, 0), arrow),
            "blue",
            "chevron_left",
            () => settings.OnSpeedChanged(false),
            click: false
        );
        var speedText = MenuUi.Text(
            speedRow,
            "Value",
            new Vector2(RowSize.X / 2 - 170, 0),
            new Vector2(150, 56),
            "",
            34,
            color: MenuUi.Gold
        );
        MenuUi.IconButton(
            UiFactory.Centered(speedRow, "Faster", new Vector2(RowSize.X / 2 - 50, 0), arrow),
            "blue",
            "chevron_right",
            () => settings.OnSpeedChanged(true),
            click: false
        );

        settings = parts.Root.AddComponent<SettingsPopUp>();
        settings.SetUp(switches, speedText);
        return settings;
    }
}
