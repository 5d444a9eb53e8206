using System.Numerics;
using Okey.Engine;
using Okey.Engine.Audio;
using Okey.Engine.Core;
using Okey.Engine.Physics;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Presentation.Widgets;
using Okey.Rack;
using Okey.Social;

namespace Okey.Scenes;

/// <summary>
/// The table's chat and food: the chat and food buttons on the right edge, the seats' bubbles, the
/// chat panel, the food menu, and the two places on the table where bought food and drink stand.
/// </summary>
public sealed class TableSocial
{
    public static readonly Vector2 ButtonSize = TableHud.ControlButtonSize;

    /// <summary>The places of the drink and the food on the table, and where they slide in from (world units at the table's scale).</summary>
    public static readonly Vector3 DrinkPlace = new(-2.5f, -1.45f, 0f);

    public static readonly Vector3 FoodPlace = new(2.5f, -1.45f, 0f);
    public static readonly Vector3 SlideStart = new(0f, -6.5f, 0f);

    /// <summary>The size of a food picture on the table, in world units.</summary>
    public static readonly Vector2 FoodSize = new(1.3f, 1.3f);

    public static readonly string[] FoodSounds = ["sounds/food_boing.wav", "sounds/food_clink.wav"];

    public const string BubbleLayerName = "ChatBubbles";

    private TableSocial() { }

    /// <summary>The table's chat and food, found from the scene (on the bubbles' layer).</summary>
    public static TableSocial? Current =>
        GameObject.Find(BubbleLayerName)?.GetComponent<Link>()?.Social;

    private sealed class Link : Behaviour
    {
        public TableSocial? Social { get; set; }
    }

    public Button ChatButton { get; private set; } = null!;
    public Button FoodButton { get; private set; } = null!;
    public ChatController Chat { get; private set; } = null!;
    public FoodMenuController FoodMenu { get; private set; } = null!;
    public FoodDisplayer Foods { get; private set; } = null!;
    public ChatBubbleLayout Bubbles { get; private set; } = null!;
    public GameObject ChatPanel { get; private set; } = null!;

    /// <summary>What the bubbles stay clear of besides the panels, in canvas units, as things stand now.</summary>
    public Func<IEnumerable<Rect>> ObstacleRects { get; private set; } = () => [];

    /// <summary>The food and drink pictures on the table.</summary>
    public IReadOnlyList<FoodObject> FoodObjects { get; private set; } = [];

    public static TableSocial Build(
        GameSceneWorld world,
        TableHud hud,
        RectTransform content,
        Func<IEnumerable<RectTransform>> moreObstacles
    )
    {
        var social = new TableSocial();
        var assets = EngineHost.Current.Assets;
        social.BuildButtons(hud.MainSceneElements.Transform);

        var layer = new GameObject(BubbleLayerName, content, isUi: true);
        layer.RectTransform.Stretch();
        layer.AddComponent<Link>().Social = social;
        foreach (var seat in hud.Seats)
            seat.AttachBubbles(layer.Transform);

        social.Chat = TableChatPanel.Build(content, ChatConfig.Load(assets), out var panel);
        social.ChatPanel = panel;
        social.ChatButton.OnClick.AddListener(social.Chat.TogglePanel);
        world.References.ChatController = social.Chat;

        social.FoodMenu = TableFoodMenu.Build(content, FoodConfig.Load(assets).Foods);
        social.FoodButton.OnClick.AddListener(social.FoodMenu.Show);
        social.FoodMenu.GoldChanged = hud.PlayerSeat.SetGold;
        world.References.FoodMenuCont = social.FoodMenu;

        social.BuildFoodPlaces(world);
        world.References.FoodDisplayer = social.Foods;

        var canvas = hud.Canvas;
        social.ObstacleRects = () => social.Obstacles(world, canvas, hud, moreObstacles());
        social.Bubbles = new ChatBubbleLayout(
            () => content.WorldRect,
            social.ObstacleRects,
            hud.Seats
        );
        foreach (var seat in hud.Seats)
            seat.BeforeBubble = social.Bubbles.Refresh;
        // At the end of a game the end panels take the screen: the chat and the menu make way.
        world.MainController.GameEnded += _ =>
        {
            layer.SetActive(false);
            social.Chat.AnimateTheChatPanels(false);
            social.FoodMenu.Hide();
        };
        return social;
    }

    private void BuildButtons(Transform parent)
    {
        var assets = EngineHost.Current.Assets;
        Button Control(string name, string colour, string icon, float y)
        {
            var rect = UiFactory.Element(
                parent,
                name,
                new Vector2(1, 0.5f),
                new Vector2(1, 1),
                new Vector2(-TableHud.EdgeMargin, y),
                ButtonSize
            );
            var button = UiFactory.IconButton(
                rect,
                UiFactory.ButtonSprite(assets, colour),
                assets.Sprite($"sprites/icons/{icon}.png"),
                64
            );
            button.OnClick.AddListener(UiFactory.PlayClick);
            return button;
        }

        // Under the right seat's panel, above the sorting buttons (which rise onto the rack's edge on
        // a narrow window).
        ChatButton = Control("ChatButton", "green", "chat", -20);
        FoodButton = Control("FoodButton", "orange", "food", -28 - ButtonSize.Y);
    }

    private void BuildFoodPlaces(GameSceneWorld world)
    {
        var assets = EngineHost.Current.Assets;
        var clips = FoodSounds.Select(path => new AudioClip(assets.Sound(path))).ToArray();
        var objects = new List<FoodObject>();
        FoodAnimator Place(string name, Vector3 position)
        {
            var place = new GameObject(name, world.Table.Transform);
            place.Transform.Position = world.Table.Transform.Position + position;
            var animator = place.AddComponent<FoodAnimator>();
            var picture = new GameObject(name + "Picture", place.Transform)
            {
                Tag = TileDropTargets.FoodObjectTag,
            };
            var renderer = picture.AddComponent<SpriteRenderer>();
            renderer.SortingLayerName = "Food";
            renderer.Size = FoodSize;
            picture.AddComponent<BoxCollider2D>().Size = FoodSize;
            var bounce = picture.AddComponent<ScaleUpDownAnimator>();
            bounce.PlayAnimOnStart = false;
            bounce.EndScale = 1.2f;
            bounce.AnimTime = 0.12f;
            var food = picture.AddComponent<FoodObject>();
            food.SetUp(bounce, picture.AddComponent<AudioSource>(), clips);
            objects.Add(food);
            picture.SetActive(false);
            animator.SetUp(SlideStart - position, renderer);
            return animator;
        }

        var drink = Place("DrinkPlace", DrinkPlace);
        var meal = Place("FoodPlace", FoodPlace);
        Foods = new GameObject("FoodDisplayer").AddComponent<FoodDisplayer>();
        Foods.SetUp(meal, drink);
        FoodObjects = objects;
    }

    /// <summary>What the bubbles stay clear of, in canvas units.</summary>
    private IEnumerable<Rect> Obstacles(
        GameSceneWorld world,
        Canvas canvas,
        TableHud hud,
        IEnumerable<RectTransform> more
    )
    {
        var camera = world.Camera;
        Rect? FromWorld(SpriteRenderer? renderer)
        {
            if (renderer == null || !renderer.GameObject.ActiveInHierarchy)
                return null;
            var centre = renderer.Transform.Position;
            var half = renderer.WorldSize / 2;
            var a = ToCanvas(canvas, camera, centre - new Vector3(half, 0));
            var b = ToCanvas(canvas, camera, centre + new Vector3(half, 0));
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }

        var renderers = new List<SpriteRenderer?> { world.Rack.GetComponent<SpriteRenderer>() };
        foreach (var pile in world.Piles)
            renderers.AddRange(pile.GameObject.GetComponentsInChildren<SpriteRenderer>());
        renderers.AddRange(world.DrawPile.GameObject.GetComponentsInChildren<SpriteRenderer>());
        renderers.AddRange(
            world.FaceUpTileSlot.GameObject.GetComponentsInChildren<SpriteRenderer>()
        );
        renderers.Add(world.GameEndSlot.GetComponent<SpriteRenderer>());
        renderers.AddRange(world.DiscardArea.GetComponentsInChildren<SpriteRenderer>());
        foreach (var renderer in renderers)
            if (FromWorld(renderer) is { } rect && rect.Width > 0)
                yield return rect;
        // The food's places, whether or not anything stands there yet (a picture may be sliding in).
        foreach (var place in FoodPlaceRects(canvas, camera))
            yield return place;

        RectTransform[] controls =
        [
            hud.LeaveButton.RectTransform,
            hud.PilesPanelButton.RectTransform,
            hud.SortRunsButton.RectTransform,
            hud.SortPairsButton.RectTransform,
            hud.PairsModeButton.RectTransform,
            ChatButton.RectTransform,
            FoodButton.RectTransform,
            hud.PotText.RectTransform.Parent!.Parent! as RectTransform ?? hud.PotText.RectTransform,
            hud.DrawPileCountText.RectTransform,
            hud.OkeyLabelText.RectTransform,
        ];
        foreach (var control in controls.Concat(more))
            if (control.GameObject.ActiveInHierarchy)
                yield return control.WorldRect;
    }

    /// <summary>The drink's and the food's places on the table, in canvas units.</summary>
    public IEnumerable<Rect> FoodPlaceRects(Canvas canvas, Camera camera)
    {
        foreach (var food in FoodObjects)
        {
            var place = food.Transform.Parent!;
            var half = new Vector3(FoodSize * Vector2.Abs(place.LossyScale) / 2, 0);
            var a = ToCanvas(canvas, camera, place.Position - half);
            var b = ToCanvas(canvas, camera, place.Position + half);
            yield return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    private static Vector2 ToCanvas(Canvas canvas, Camera camera, Vector3 world) =>
        canvas.Transform.TransformPoint(canvas.ScreenToCanvas(camera.WorldToScreen(world)));
}
