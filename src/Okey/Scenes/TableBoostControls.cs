using System.Numerics;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;
using Okey.Services.Ads;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Scenes;

/// <summary>
/// The two boost controls of the table, left of the draw pile where the player's eye is: the okey
/// change (with the current indicator on it) while the player who started holds fifteen tiles, and
/// the lucky tile at the start of the player's turns. They never show together, so they share the
/// place. Each starts a rewarded video; while none is loaded it is greyed with a clock on it.
/// </summary>
public sealed class TableBoostControls
{
    public const string LUCKY_TILE_KEY = "Boost_Lucky_Tile";
    public const string CHANGE_OKEY_KEY = "Boost_Change_Okey";

    public static readonly Vector2 ControlSize = new(236, 168);

    /// <summary>From the middle of the screen, left of the draw pile and level with it.</summary>
    public static readonly Vector2 Place = new(-360, 142);

    private const string Sprites = "sprites/";

    private TableBoostControls() { }

    public Button LuckyTileButton { get; private set; } = null!;
    public Button ChangeOkeyButton { get; private set; } = null!;
    public AdButton LuckyTileAd { get; private set; } = null!;
    public AdButton ChangeOkeyAd { get; private set; } = null!;

    /// <summary>The indicator's picture on the okey-change control.</summary>
    public PanelTileUI FaceUpTile { get; private set; } = null!;

    /// <summary>Both controls under <paramref name="parent"/>, hidden.</summary>
    public static TableBoostControls Build(Transform parent, TileUIAtlas atlas)
    {
        var controls = new TableBoostControls();
        (controls.LuckyTileButton, controls.LuckyTileAd) = Control(
            parent,
            "LuckyTileButton",
            "lucky_tile",
            LUCKY_TILE_KEY,
            out _
        );
        (controls.ChangeOkeyButton, controls.ChangeOkeyAd) = Control(
            parent,
            "ChangeOkeyButton",
            "okey_change",
            CHANGE_OKEY_KEY,
            out var changeIcon
        );
        // The indicator stands beside the arrows.
        changeIcon.AnchoredPosition = new Vector2(-46, 14);
        controls.FaceUpTile = PanelTileUI.Create(
            controls.ChangeOkeyButton.RectTransform,
            atlas,
            new Vector2(54, 72)
        );
        controls.FaceUpTile.RectTransform.AnchoredPosition = new Vector2(46, 14);
        return controls;
    }

    private static (Button, AdButton) Control(
        Transform parent,
        string name,
        string icon,
        string key,
        out RectTransform iconRect
    )
    {
        var assets = EngineHost.Current.Assets;
        var rect = UiFactory.Centered(parent, name, Place, ControlSize);
        UiFactory.Image(
            rect,
            assets.Sprite(Sprites + "ui/button_green.png", border: UiFactory.ButtonBorder),
            sliced: true,
            raycast: true
        );
        var button = rect.GameObject.AddComponent<Button>();
        iconRect = UiFactory.Centered(rect, "Icon", new Vector2(0, 14), new Vector2(78));
        UiFactory.Image(iconRect, assets.Sprite(Sprites + $"icons/{icon}.png")).PreserveAspect =
            true;
        var label = UiFactory.Element(
            rect,
            "Label",
            new Vector2(0.5f, 0),
            new Vector2(0.5f, 0),
            new Vector2(0, 16),
            new Vector2(ControlSize.X - 24, 40)
        );
        UiFactory.Label(label, GetLocalizedText(key), 28, TextAnchor.MiddleCenter, autoSize: true);

        // A video badge in the corner while a video is loaded, a clock while none is.
        var badge = UiFactory.Element(
            rect,
            "Video",
            new Vector2(1, 1),
            new Vector2(0.5f),
            new Vector2(-14, -14),
            new Vector2(58)
        );
        UiFactory.Image(badge, assets.Sprite(Sprites + "ui/turn_ring.png")).Color = Color.FromBytes(
            0x1B,
            0x2A,
            0x44
        );
        var video = UiFactory.Centered(badge, "Icon", Vector2.Zero, new Vector2(38));
        UiFactory.Image(video, assets.Sprite(Sprites + "icons/video.png")).PreserveAspect = true;
        var wait = UiFactory.Centered(badge, "Waiting", Vector2.Zero, new Vector2(38));
        UiFactory.Image(wait, assets.Sprite(Sprites + "icons/timer.png")).PreserveAspect = true;

        var ad = rect.GameObject.AddComponent<AdButton>();
        ad.AdsButton = button;
        ad.AdsLoadedObjects = video.GameObject;
        ad.AdsDisabledObjects = wait.GameObject;
        ad.OnButtonInteractableChanged(true);
        rect.GameObject.SetActive(false);
        return (button, ad);
    }
}
