using System.Numerics;
using Okey.Bots;
using Okey.Data;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Scenes;
using Okey.Game;
using Okey.Presentation.Flow;
using Okey.Presentation.Informers;
using Okey.Presentation.Layout;
using Okey.Presentation.Sound;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;
using Okey.Rack.Boosts;
using Okey.Services.Ads;
using Okey.Services.Rating;

namespace Okey.Scenes;

/// <summary>
/// The game scene as the player sees it: the table's world and its interface, dressed by the theme
/// controller, laid out for the window by the camera controller, with the scene's sound controller.
/// Everything is wired here, before the first frame, in which the deal runs.
/// </summary>
public sealed class GameScene
{
    /// <summary>Above the pile's middle, in world units at the table's scale, where the count sits.</summary>
    public const float DrawPileCountOffset = 0.95f;

    public const string PileSlotPath = "sprites/table/pile_slot.png";
    public const string FinishSlotPath = "sprites/table/finish_slot.png";

    private GameScene() { }

    public GameSceneWorld World { get; private set; } = null!;
    public TableHud Hud { get; private set; } = null!;
    public ThemeController ThemeController { get; private set; } = null!;
    public CameraController CameraController { get; private set; } = null!;
    public SoundController SoundController { get; private set; } = null!;
    public CanvasViewport HudViewport { get; private set; } = null!;
    public TableBoostControls Boosts { get; private set; } = null!;

    /// <summary>The chat, its bubbles, the food menu and the food on the table.</summary>
    public TableSocial Social { get; private set; } = null!;

    /// <summary>The "how was it dealt" view opened from the end panel.</summary>
    public Okey.Fairness.DealRevealPanel DealReveal { get; private set; } = null!;

    /// <summary>The full-screen picture of the room behind everything.</summary>
    public SpriteRenderer Background { get; private set; } = null!;

    /// <summary>Registers the builder under the game scene's number.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register((int)SceneName.Game_Scene, nameof(SceneName.Game_Scene), _ => Build());
    }

    /// <summary>The layout hands its multipliers to the tile scales of the table.</summary>
    public static void UseTableTileScales() =>
        CameraController.TileScaleSink = new TileScaleForwarder(
            Constants.SetRackTileScale,
            Constants.SetTableTileScale,
            Constants.SetPileTileScale,
            Constants.SetHoldTileScale
        );

    /// <summary>Builds the scene in the active scene.</summary>
    public static GameScene Build()
    {
        var host = EngineHost.Current;
        var catalog = ThemeCatalog.For(host.Assets);
        var scene = new GameScene { World = GameSceneWorld.Build() };
        var world = scene.World;

        scene.BuildBackground();
        // The room's picture covers the view; the table itself carries the piles, so the layout moves
        // and scales them with it.
        world.Table.GetComponent<SpriteRenderer>()!.Enabled = false;
        foreach (var piece in TablePieces(world))
            piece.SetParent(world.Table.Transform, worldPositionStays: true);

        scene.DressTableSlots();

        scene.ThemeController = new GameObject("ThemeController").AddComponent<ThemeController>();
        scene.ThemeController.SetUp(
            catalog,
            scene.Background,
            world.Rack.GetComponent<SpriteRenderer>()
        );

        scene.LayOut();
        scene.Hud = TableHud.Build();
        scene.HudViewport = CanvasViewport.Wrap(scene.Hud.Canvas, world.Camera);
        scene.KeepBottomElementsClearOfRack();
        scene.Boosts = TableBoostControls.Build(
            scene.Hud.MainSceneElements.Transform,
            new TileUIAtlas(host.Assets)
        );
        scene.Social = TableSocial.Build(
            world,
            scene.Hud,
            scene.HudViewport.Content!,
            () =>
                [
                    scene.Boosts.LuckyTileButton.RectTransform,
                    scene.Boosts.ChangeOkeyButton.RectTransform,
                ]
        );
        scene.SoundController = new GameObject("SoundController").AddComponent<SoundController>();
        // The end panels are made with the table, so the frame a game ends in does not build them.
        world.References.GameEndController ??= GameEndController.Build();
        scene.DealReveal = Okey.Fairness.DealRevealPanel.Build(
            world.References.GameEndController.EndPanel,
            () => world.MainController.Deal
        );
        scene.Wire();
        return scene;
    }

    /// <summary>
    /// The boosts' controls start rewarded videos through the scene's reward holder; a given lucky
    /// tile flies from its control, and both boosts light up the tile they give or lay.
    /// </summary>
    private void WireBoosts()
    {
        var assets = EngineHost.Current.Assets;
        var glow = assets.Sprite("sprites/ui/turn_glow.png");
        var size = TableLayout.TileSize * 2.2f;
        World.LuckyTileController.SetUp(
            Boosts.LuckyTileButton.GameObject,
            new TileEffectTemplate(glow, new Color(0.55f, 1f, 0.45f), size)
        );
        var control = Boosts.LuckyTileButton.RectTransform;
        World.LuckyTileController.ButtonWorldPosition = () =>
        {
            var screen = Hud.Canvas.CanvasToScreen(control.WorldRect.Center);
            return new Vector3(World.Camera.ScreenToWorld(screen), 0f);
        };
        World.ChangeOkeyController.SetUp(
            Boosts.ChangeOkeyButton.GameObject,
            new TileEffectTemplate(glow, new Color(1f, 0.85f, 0.3f), size),
            Boosts.FaceUpTile
        );
        var rewards = Hud.Canvas.GameObject.AddComponent<AdRewardController>();
        rewards.RewardedAdButtons = [Boosts.LuckyTileAd, Boosts.ChangeOkeyAd];
        Boosts.LuckyTileButton.OnClick.AddListener(rewards.RewardedLuckyTile);
        Boosts.ChangeOkeyButton.OnClick.AddListener(rewards.RewardedChangeOkey);
        new GameObject("AdInitializer").AddComponent<AdInitializer>();
        // The controls stand on the felt beside the middle: at a larger interface they keep that
        // place on the table rather than drifting out under the side seats.
        foreach (var button in new[] { Boosts.LuckyTileButton, Boosts.ChangeOkeyButton })
            KeepOnTable(button.RectTransform, TableBoostControls.Place);
    }

    /// <summary>
    /// Pins an element centred at <paramref name="offset"/> from the interface's middle (at 100 %) to
    /// the point of the table under it.
    /// </summary>
    private void KeepOnTable(RectTransform element, Vector2 offset)
    {
        var camera = World.Camera;
        var worldPerUnit = camera.ViewSize.Y / TableHud.ReferenceResolution.Y;
        var anchor = element.GameObject.AddComponent<WorldAnchoredElement>();
        anchor.WorldPoint = new Vector3(camera.ViewCenter + offset * worldPerUnit, 0f);
    }

    /// <summary>The objects that lie on the table: the piles, the middle, the drop targets.</summary>
    private static IEnumerable<Transform> TablePieces(GameSceneWorld world)
    {
        foreach (var pile in world.Piles)
            yield return pile.Transform;
        yield return world.DrawPile.Transform;
        yield return world.FaceUpTileSlot.Transform;
        yield return world.GameEndSlot.Transform;
        yield return world.DiscardArea.Transform;
    }

    /// <summary>
    /// The rack's picture has its own slot grooves, so the world's slot marks go; the discard piles and
    /// the indicator get their empty places and the end-of-game slot its frame.
    /// </summary>
    private void DressTableSlots()
    {
        var assets = EngineHost.Current.Assets;
        foreach (var slot in World.RackSlots)
            if (slot.GetComponent<SpriteRenderer>() is { } mark)
                mark.Enabled = false;
        var place = assets.Sprite(PileSlotPath);
        foreach (var pile in World.Piles)
            AddPlace(pile.Transform, place, Constants.PileTileScale);
        AddPlace(World.FaceUpTileSlot.Transform, place, Constants.TableTileScale);
        if (World.GameEndSlot.GetComponent<SpriteRenderer>() is { } frame)
        {
            frame.Sprite = assets.Sprite(FinishSlotPath);
            frame.Color = Color.White;
            frame.Size = TileFrameSize(Constants.TableTileScale * 1.1f);
        }
    }

    /// <summary>A tile's picture at a scale, a little larger, as the slot pictures are drawn.</summary>
    private static Vector2 TileFrameSize(float scale) =>
        new Vector2(TableLayout.TileSize.X, TableLayout.TileSize.X * 176f / 128f) * scale * 1.06f;

    private static void AddPlace(Transform pile, Sprite place, float scale)
    {
        var placeObject = new GameObject("Place", pile);
        var renderer = placeObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = place;
        renderer.Size = TileFrameSize(scale);
        renderer.SortingLayerName = "Table";
        renderer.SortingOrder = 1;
    }

    private void BuildBackground()
    {
        var background = new GameObject("Background");
        background.Transform.Position = new Vector3(0f, 0f, 20f);
        Background = background.AddComponent<SpriteRenderer>();
        var height = 2f * World.Camera.Size;
        Background.Size = new Vector2(height * CameraController.ReferenceAspect, height);
        Background.SortingLayerName = "Background";
        Background.Sprite = RoomPicture();
    }

    private static Sprite RoomPicture()
    {
        var catalog = ThemeCatalog.For(EngineHost.Current.Assets);
        var roomId = DataManager.Inst?.PlayerData.CurrentGame.RoomId ?? 0;
        return catalog.Picture(catalog.Pack.GetBackground(roomId).InGameSprite!);
    }

    /// <summary>
    /// The layout for the window's shape, before any tile exists. The controller is set up on an
    /// inactive object and runs when the object is activated.
    /// </summary>
    private void LayOut()
    {
        World.Camera.GameObject.AddComponent<SafeAreaCameraSetter>();
        var holder = new GameObject("CameraController");
        holder.SetActive(false);
        CameraController = holder.AddComponent<CameraController>();
        CameraController.GameCamera = World.Camera;
        CameraController.Rack = World.Rack;
        CameraController.Table = World.Table;
        CameraController.Background = Background.Transform;
        // The seat panels are interface elements pinned to the screen's edges by the table's canvas,
        // which follows the camera's view, so the layout does not move them.
        holder.SetActive(true);
    }

    /// <summary>
    /// On a screen narrower than 16:9 the rack reaches under the player's panel and the sorting
    /// buttons; those then stand on the rack's top edge instead of the screen's bottom edge. The
    /// interface follows the camera's view, so this holds after a resize too.
    /// </summary>
    private void KeepBottomElementsClearOfRack()
    {
        // The sorting buttons move together, as one row.
        RectTransform[][] groups =
        [
            [Hud.PlayerSeat.RectTransform],
            [
                Hud.SortRunsButton.RectTransform,
                Hud.SortPairsButton.RectTransform,
                Hud.PairsModeButton.RectTransform,
            ],
        ];
        var authored = groups
            .SelectMany(group => group)
            .ToDictionary(rect => rect, rect => rect.AnchoredPosition);
        void Place()
        {
            foreach (var (rect, position) in authored)
                rect.AnchoredPosition = position;
            PlaceClearOfRack(groups);
        }
        Place();
        // A larger interface reaches further: the check is made again when the player changes it.
        Hud.Canvas.GameObject.AddComponent<InterfaceScaleListener>().Changed = () =>
        {
            HudViewport.Apply();
            Place();
        };
    }

    private void PlaceClearOfRack(RectTransform[][] groups)
    {
        var camera = World.Camera;
        var view = camera.ViewSize;
        // Interface units per world unit: the content's height (the reference height, less at a
        // larger interface scale) over the view's.
        var height = HudViewport.Content?.SizeDelta.Y ?? TableHud.ReferenceResolution.Y;
        var units = height / view.Y;
        var contentWidth = view.X * units;
        var rackSize = World.Rack.GetComponent<SpriteRenderer>()!.WorldSize;
        var rackCentre = World.Rack.Transform.Position2D - camera.ViewCenter + view / 2f;
        var rackLeft = (rackCentre.X - rackSize.X / 2f) * units;
        var rackRight = (rackCentre.X + rackSize.X / 2f) * units;
        var rackTop = (rackCentre.Y + rackSize.Y / 2f) * units;
        foreach (var group in groups)
        {
            var overlaps = group.Any(rect =>
            {
                var left =
                    rect.AnchorMin.X * contentWidth
                    + rect.AnchoredPosition.X
                    - rect.Pivot.X * rect.SizeDelta.X;
                return left + rect.SizeDelta.X > rackLeft && left < rackRight;
            });
            if (!overlaps)
                continue;
            foreach (var rect in group)
                rect.AnchoredPosition = rect.AnchoredPosition with
                {
                    Y = rackTop + TableHud.EdgeMargin / 2f,
                };
        }
    }

    private void Wire()
    {
        var references = World.References;
        references.ThemeController = ThemeController;
        references.CameraController = CameraController;
        references.CanvasCont = Hud.CanvasController;
        references.WarningMessageCont = Hud.GameMessageController;
        references.SoundCont = SoundController;
        references.InfoPopUp = InformCanvas.Inst?.InfoPopup;
        if (references.BotGenerator == null || references.BotAvatarHandler == null)
        {
            // The roster replaces a missing opponent record and picks the opponents' pictures.
            var roster = new GameObject("Roster");
            references.BotGenerator ??= roster.AddComponent<BotGenerator>();
            references.BotAvatarHandler ??= roster.AddComponent<BotAvatarHandler>();
        }

        Hud.CanvasController.PotAndBet = () =>
            DataManager.Inst?.PlayerData.CurrentGame is { } game
                ? (game.PotAmount, game.GameBet)
                : (0L, 0L);

        World.DoubleModeController.BindControls(
            Hud.SortRunsButton,
            Hud.SortPairsButton,
            Hud.PairsModeButton,
            Hud.PilesPanelButton
        );
        World.MainController.InitializeGameModeDouble = World
            .DoubleModeController
            .InitializeGameModeDouble;
        Hud.LeaveButton.OnClick.AddListener(World.MainController.AskToLeave);
        // After a won game's end sequence a player from level 5 may be asked for a rating.
        World.MainController.CheckRateUsCondition = RateUsPopUpBuilder.Build().CheckRateUsCondition;
        World.PlayerController.SetProfilePanel(Hud.Seats[TableLayout.HUMAN_SEAT]);
        for (var k = 0; k < World.Bots.Count; k++)
            World.Bots[k].SetProfilePanel(Hud.Seats[k + 1]);

        WireBoosts();

        var pile = World.DrawPile;
        pile.RemainingTilesCountChanged += Hud.SetDrawPileCount;
        Hud.SetDrawPileCount(pile.RemainingTilesCount);
        Hud.DrawPileCountAnchor.WorldPoint =
            pile.Transform.Position
            + new Vector3(0f, DrawPileCountOffset * CameraController.ScaleTableMultiplier, 0f);

        // The okey's label stands left of the small okey tile, under the draw pile.
        var okeyTile = World.OkeyIndicator.Transform.Position;
        Hud.OkeyLabelAnchor.WorldPoint =
            okeyTile + new Vector3(-0.4f * CameraController.ScaleTableMultiplier, 0f, 0f);
        World.OkeyIndicator.Label = Hud.OkeyLabelText.GameObject;

        // The hint stands on the rack's top edge, in the middle.
        var rack = World.Rack.GetComponent<SpriteRenderer>()!;
        Hud.FinishHintAnchor.WorldPoint =
            World.Rack.Transform.Position + new Vector3(0f, rack.WorldSize.Y / 2f + 0.05f, 0f);
        Hud.Canvas.GameObject.AddComponent<Okey.Rack.FinishHintDisplay>().SetUp(Hud.FinishHintText);
    }
}
