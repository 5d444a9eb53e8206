/*
 * Builds a plate with a coin image and an empty label, then hands the label to a GoldPanel on the
 * plate, which writes the amount.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Widgets;

/// <summary>A plate with the gold coin and the player's gold in full.</summary>
internal static class GoldPanelBuilder
{
    public static readonly Vector2 Size = new(400, 100);

    public static GoldPanel Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = UiFactory.Element(
            parent,
            "GoldPanel",
            anchor,
            new Vector2(0.5f),
            position,
            Size
        );
        UiFactory.Image(rect, MenuUi.Ui("pot_panel", MenuUi.PlateBorder), sliced: true);
        var coin = UiFactory.Image(
            UiFactory.Centered(rect, "Coin", new Vector2(-Size.X / 2 + 55, 0), new Vector2(72)),
            MenuUi.Ui("gold_coin")
        );
        coin.PreserveAspect = true;
        // The label spans x -95 to 175 (270 wide around 40), clear of the coin, which ends at -109
        // (72 wide around -145).
        var text = MenuUi.Text(
            rect,
            "Gold",
            new Vector2(40, 0),
            new Vector2(Size.X - 130, 64),
            "",
            44,
            TextAnchor.MiddleCenter,
            MenuUi.Gold
        );
        var panel = rect.GameObject.AddComponent<GoldPanel>();
        // SetUp writes the first amount, since GoldPanel skips updates while it has no label; the
        // coin image replaces the inline icon.
        panel.SetUp(text, optimizedFormat: false, goldSprite: false);
        return panel;
    }
}
