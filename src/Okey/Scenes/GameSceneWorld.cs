/*
 * Builds the table scene in one pass: Build creates each group of game objects, keeps the results
 * in the properties of one GameSceneWorld and returns it. The steps read what earlier ones stored,
 * so their order matters: tile scales come before the piles that size their highlights by them,
 * and the rack, piles and seats come before the player's input. Wire runs last because it hands
 * the finished pieces to the controllers and fills References. Where no sprite is given or found,
 * a plain coloured rectangle is drawn instead.
 */
using System.Globalization;
using System.Numerics;
using Okey.Bots;
using Okey.Data;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Physics;
using Okey.Engine.Rendering;
using Okey.Engine.Scenes;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Presentation.Flow;
using Okey.Presentation.TileFaces;
using Okey.Rack;
using Okey.Rack.Boosts;

namespace Okey.Scenes;

/// <summary>
/// The world of the game scene, built in code: the camera, the felt, the rack and its 22 slots, the
/// draw pile and the indicator slot in the middle, the four discard piles in the corners, the
/// end-of-game slot, the discard area, the seats, and the table's controllers wired together. The
/// deal runs when the scene's first frame starts the main controller.
/// </summary>
public sealed class GameSceneWorld
{
    public static readonly Color CameraBackground = new(0.08f, 0.1f, 0.12f);
    /// <summary>
    /// Like RackColor, this shows only when the sprite is null; a loaded picture is drawn with
    /// white, so its own colours are kept.
    /// </summary>
    public static readonly Color FeltColor = new(0.09f, 0.42f, 0.25f);
    public static readonly Color RackColor = new(0.45f, 0.28f, 0.14f);
    /// <summary>
    /// Slots, turn highlights and the end slot pass no sprite, so this colour and the two after it
    /// are what the player sees. Their low alpha lets the surface underneath show through.
    /// </summary>
    public static readonly Color SlotMarkColor = new(0f, 0f, 0f, 0.12f);
    public static readonly Color TurnIndicatorColor = new(1f, 0.85f, 0.3f, 0.45f);
    public static readonly Color GameEndSlotColor = new(1f, 1f, 1f, 0.15f);

    /// <summary>
    /// Private, so Build is the only way to get an instance. The properties start as null and are
    /// filled step by step; rely on them only once Build has returned.
    /// </summary>
    private GameSceneWorld() { }

    public References References { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public GameObject Table { get; private set; } = null!;
    public GameObject Rack { get; private set; } = null!;
    public RackController RackController { get; private set; } = null!;
    public IReadOnlyList<RackSlot> RackSlots { get; private set; } = null!;
    public Transform TileParent { get; private set; } = null!;
    public GameDrawPile DrawPile { get; private set; } = null!;
    public FaceUpTileSlot FaceUpTileSlot { get; private set; } = null!;

    /// <summary>The small tile under the indicator that shows this game's okey.</summary>
    public OkeyIndicator OkeyIndicator { get; private set; } = null!;

    /// <summary>The four discard piles by number.</summary>
    public IReadOnlyList<TableTilePile> Piles { get; private set; } = null!;
    public GameObject GameEndSlot { get; private set; } = null!;

    /// <summary>Where the player drops a tile to discard it.</summary>
    public GameObject DiscardArea { get; private set; } = null!;

    /// <summary>The anchor of each seat by number.</summary>
    public IReadOnlyList<Transform> Seats { get; private set; } = null!;
    public MainController MainController { get; private set; } = null!;
    public PlayerController PlayerController { get; private set; } = null!;

    /// <summary>Element k plays seat k + 1.</summary>
    public IReadOnlyList<BotController> Bots { get; private set; } = null!;
    public TestController TestController { get; private set; } = null!;

    /// <summary>The two boosts a rewarded video pays for.</summary>
    public LuckyTileController LuckyTileController { get; private set; } = null!;
    public ChangeOkeyController ChangeOkeyController { get; private set; } = null!;

    /// <summary>Reads the finger (the mouse) and moves the player's tiles.</summary>
    public InputController InputController { get; private set; } = null!;

    /// <summary>Pairs mode, its question and the table-tile-piles panel.</summary>
    public DoubleModeController DoubleModeController { get; private set; } = null!;

    /// <summary>Registers the builder under the game scene's number.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // Registering creates nothing. The table is built when this delegate is invoked, and each
        // invocation makes a new world.
        scenes.Register((int)SceneName.Game_Scene, nameof(SceneName.Game_Scene), _ => Build());
    }

    /// <summary>Builds the table in the active scene.</summary>
    public static GameSceneWorld Build()
    {
        var host = EngineHost.Current;
        // Comes before the objects that use the tags and layers of TableLayers, such as the rack
        // slots.
        TableLayers.Register();
        // Must run before BuildMiddle and BuildPiles: both read a scale from Constants to size a
        // highlight, and that size is not computed again here.
        ApplyReferenceTileScales();
        var sprites = new TableSprites(host.Assets);
        var world = new GameSceneWorld();

        world.References = new GameObject("References").AddComponent<References>();
        world.Camera = BuildCamera();
        world.Table = BuildTable(sprites);
        world.BuildRack(sprites);
        world.TileParent = new GameObject("Tiles").Transform;
        world.BuildMiddle();
        world.BuildPiles();
        world.BuildDropTargets();
        world.BuildSeatsAndControllers();
        // Needs the rack, the piles and the controllers. Undo takes the rack and main controllers,
        // drops go to PlayerController and pairs mode takes Piles; called any earlier, this would
        // pass nulls on.
        world.BuildPlayerInput(host);
        world.Wire(sprites);
        return world;
    }

    /// <summary>
    /// The tile scales of a 16:9 screen. The layout scaler, once it is in the scene, sets them from
    /// the real screen instead; either way they are set before the first tile is made.
    /// </summary>
    private static void ApplyReferenceTileScales()
    {
        // These values are static, so every build overwrites whatever an earlier table left in
        // them.
        Constants.SetRackTileScale(1f);
        Constants.SetTableTileScale(1f);
        Constants.SetPileTileScale(1f);
        Constants.SetHoldTileScale(1f);
    }

    private static Camera BuildCamera()
    {
        // The initializer sets the tag before AddComponent runs, so the object already carries it
        // when the camera is attached.
        var gameObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = gameObject.AddComponent<Camera>();
        camera.Size = TableLayout.CAMERA_SIZE;
        camera.BackgroundColor = CameraBackground;
        return camera;
    }

    private static GameObject BuildTable(TableSprites sprites)
    {
        // Without a data manager the whole chain gives null and the felt of room 1 is used. The
        // null check covers only Inst, so an existing manager must already have its PlayerData and
        // CurrentGame.
        var roomId = DataManager.Inst?.PlayerData.CurrentGame.RoomId ?? 1;
        var table = new GameObject("Table");
        table.Transform.Position = TableLayout.TablePosition;
        AddPicture(table, sprites.Felt(roomId), FeltColor, TableLayout.TableSize, "Table", 0);
        return table;
    }

    /// <summary>
    /// Makes the slots children of the rack and places them by local position, so they follow the
    /// rack if it is moved. The list order is the slot number: element i is RackSlot_i.
    /// </summary>
    private void BuildRack(TableSprites sprites)
    {
        Rack = new GameObject("Rack");
        Rack.Transform.Position = TableLayout.RackPosition;
        AddPicture(Rack, sprites.Rack(), RackColor, TableLayout.RackSize, "Rack", 0);
        RackController = Rack.AddComponent<RackController>();
        var slots = new List<RackSlot>(TableLayout.RACK_SLOT_COUNT);
        for (var i = 0; i < TableLayout.RACK_SLOT_COUNT; i++)
        {
            var slotObject = new GameObject(
                string.Create(CultureInfo.InvariantCulture, $"RackSlot_{i}"),
                Rack.Transform
            )
            {
                Tag = TableLayers.RACK_SLOT_TAG,
                Layer = TableLayers.RACK_SLOT_LAYER,
            };
            slotObject.Transform.LocalPosition = TableLayout.SlotLocalPosition(i);
            var collider = slotObject.AddComponent<BoxCollider2D>();
            // The trigger covers the full slot pitch, but the visible mark is only 92% of it. That
            // leaves a 4% margin on each side which shows no mark yet still belongs to the slot.
            collider.Size = TableLayout.SlotPitch;
            collider.IsTrigger = true;
            AddPicture(slotObject, null, SlotMarkColor, TableLayout.SlotPitch * 0.92f, "Rack", 1);
            slots.Add(slotObject.AddComponent<RackSlot>());
        }
        // InitializeSlots takes no arguments, so the complete list has to be handed over first.
        RackController.SetSlots(slots);
        RackController.InitializeSlots();
        RackSlots = slots;
    }

    private void BuildMiddle()
    {
        var drawPileObject = new GameObject("DrawPile");
        drawPileObject.Transform.Position = TableLayout.DrawPilePosition;
        DrawPile = drawPileObject.AddComponent<GameDrawPile>();
        // The number -1 keeps the draw pile apart from the corner piles, which are numbered from 0
        // to PILE_COUNT - 1.
        DrawPile.SetUp(-1, isCornerPile: false);
        DrawPile.SetTurnIndicatorObject(TurnIndicator(drawPileObject, Constants.TableTileScale));

        var slotObject = new GameObject("FaceUpTileSlot");
        slotObject.Transform.Position = TableLayout.FaceUpTileSlotPosition;
        FaceUpTileSlot = slotObject.AddComponent<FaceUpTileSlot>();
        // The indicator is built onto the face-up slot, so that component has to exist by now.
        OkeyIndicator = OkeyIndicator.Build(FaceUpTileSlot, Constants.TableTileScale);
    }

    /// <summary>
    /// Gives the two piles the human discards to and draws from a PlayerTilePile with a turn
    /// highlight; the others get a plain TableTilePile. Wire casts the same two piles to
    /// PlayerTilePile, so both places must pick them by the same seat lookups.
    /// </summary>
    private void BuildPiles()
    {
        var piles = new TableTilePile[TableLayout.PILE_COUNT];
        var humanDiscard = TableLayout.DiscardPileOf(TableLayout.HUMAN_SEAT);
        var humanDraw = TableLayout.DrawPileOf(TableLayout.HUMAN_SEAT);
        for (var p = 0; p < piles.Length; p++)
        {
            var pileObject = new GameObject(
                string.Create(CultureInfo.InvariantCulture, $"TablePile_{p}")
            );
            pileObject.Transform.Position = TableLayout.PilePosition(p);
            if (p == humanDiscard || p == humanDraw)
            {
                var playerPile = pileObject.AddComponent<PlayerTilePile>();
                playerPile.SetTurnIndicatorObject(
                    TurnIndicator(pileObject, Constants.PileTileScale)
                );
                piles[p] = playerPile;
            }
            else
            {
                piles[p] = pileObject.AddComponent<TableTilePile>();
            }
            // Both kinds are set up through the shared base type. The number equals the index, so
            // Piles[p] is pile p.
            piles[p].SetUp(p, isCornerPile: true);
        }
        Piles = piles;
    }

    /// <summary>
    /// Both targets are tagged triggers, but only the end slot gets a picture. The discard area
    /// stays invisible and is present only through its collider.
    /// </summary>
    private void BuildDropTargets()
    {
        GameEndSlot = new GameObject("GameEndSlot");
        TileDropTargets.Mark(GameEndSlot, TileDropTargets.GameEndSlotTag);
        GameEndSlot.Transform.Position = TableLayout.GameEndSlotPosition;
        AddDropCollider(GameEndSlot, TableLayout.GameEndSlotSize);
        AddPicture(GameEndSlot, null, GameEndSlotColor, TableLayout.GameEndSlotSize, "Table", 1);

        DiscardArea = new GameObject("DiscardArea");
        TileDropTargets.Mark(DiscardArea, TileDropTargets.TableSlotTag);
        DiscardArea.Transform.Position = TableLayout.DiscardAreaPosition;
        AddDropCollider(DiscardArea, TableLayout.DiscardAreaSize);
    }

    /// <summary>
    /// Only creates and stores the components. Their SetUp calls wait for Wire, when everything
    /// they are given exists.
    /// </summary>
    private void BuildSeatsAndControllers()
    {
        var seats = new Transform[TableLayout.SEAT_COUNT];
        var bots = new BotController[TableLayout.SEAT_COUNT - 1];
        for (var s = 0; s < seats.Length; s++)
        {
            var seat = new GameObject(string.Create(CultureInfo.InvariantCulture, $"Seat_{s}"));
            seat.Transform.Position = TableLayout.SeatPosition(s);
            seats[s] = seat.Transform;
            // Seat 1 goes to bots[0], seat 2 to bots[1]. This relies on the human sitting at seat
            // 0: with any other human seat, seat 0 would be a bot and index -1 would throw.
            if (s == TableLayout.HUMAN_SEAT)
                PlayerController = seat.AddComponent<PlayerController>();
            else
                bots[s - 1] = seat.AddComponent<BotController>();
        }
        Seats = seats;
        Bots = bots;
        MainController = new GameObject("MainController").AddComponent<MainController>();
        TestController = new GameObject("TestController").AddComponent<TestController>();
        LuckyTileController = new GameObject(
            "LuckyTileController"
        ).AddComponent<LuckyTileController>();
        ChangeOkeyController = new GameObject(
            "ChangeOkeyController"
        ).AddComponent<ChangeOkeyController>();
    }

    /// <summary>
    /// The player's hands on the table: the input controller reads the engine's touch, ignores touches
    /// that the interface takes, and reports drops to the player's turn; pairs mode and the keys of
    /// the table's controls come with it.
    /// </summary>
    private void BuildPlayerInput(EngineHost host)
    {
        var inputObject = new GameObject("InputController");
        InputController = inputObject.AddComponent<InputController>();
        InputController.TouchSource = new EngineTouchSource();
        // Evaluated afresh on each call, so it follows the current event system. A selected
        // interface element counts as well, even when the pointer is not over it.
        InputController.IsPointerOverUI = static () =>
            EventSystem.Current.IsPointerOverUI() || EventSystem.Current.Selected != null;
        InputController.TurnActions = PlayerController;
        inputObject.AddComponent<DesktopTableShortcuts>();
        var undo = inputObject.AddComponent<RackUndo>();
        // One undo object serves both the component here and the rack keyboard, so key presses act
        // on the same instance.
        undo.SetUp(RackController, MainController);
        inputObject.AddComponent<RackKeyboard>().SetUp(undo);
        inputObject.AddComponent<Okey.Presentation.Widgets.PopupKeyboard>();
        DoubleModeController = PairsModeUi.Build(Piles, new TileUIAtlas(host.Assets));
    }

    private void Wire(TableSprites sprites)
    {
        // A copy, so a change made to this array by its receiver cannot reach the public Piles
        // list.
        var piles = Piles.ToArray();
        // The casts hold because BuildPiles put a PlayerTilePile at exactly these two indices.
        // Discard comes first, then draw; both have the same type, so the compiler would not
        // notice a swap.
        PlayerController.SetUp(
            RackController,
            (PlayerTilePile)piles[TableLayout.DiscardPileOf(TableLayout.HUMAN_SEAT)],
            (PlayerTilePile)piles[TableLayout.DrawPileOf(TableLayout.HUMAN_SEAT)]
        );
        // Undoes the shift made when the seats were built: k = 0 is seat 1. Each bot gets its own
        // seat's discard pile, then the pile it draws from.
        for (var k = 0; k < Bots.Count; k++)
        {
            var seat = k + 1;
            Bots[k]
                .SetUp(piles[TableLayout.DiscardPileOf(seat)], piles[TableLayout.DrawPileOf(seat)]);
        }
        // Takes the draw pile as a game object, not as its component. The tile template shares the
        // sprites already used for the felt and the rack.
        MainController.SetUp(
            piles,
            GameEndSlot,
            DrawPile.GameObject,
            new TileTemplate(sprites),
            TileParent,
            Bots.ToArray()
        );

        // Filled at the very end of the build, so code that finds a controller through References
        // can use these entries only after Wire has run.
        References.MainController = MainController;
        References.RackController = RackController;
        References.PlayerCont = PlayerController;
        References.DrawPile = DrawPile;
        References.FaceUpTileSlot = FaceUpTileSlot;
        References.TestController = TestController;
        References.InputController = InputController;
        References.DoubleModeController = DoubleModeController;
        References.LuckyTileCont = LuckyTileController;
        References.ChangeOkeyCont = ChangeOkeyController;
    }

    /// <summary>A highlight under a pile's top tile, hidden until the player may draw there.</summary>
    private static GameObject TurnIndicator(GameObject pile, float tileScale)
    {
        var indicator = new GameObject("TurnIndicator", pile.Transform);
        // A quarter larger than the scaled tile, so a rim of 12.5% of the tile's size shows on
        // each side. At scale 1 the highlight is 1.25 tiles wide and high.
        var size = TableLayout.TileSize * tileScale * 1.25f;
        // Order 2 puts the highlight above the felt (0) and the end slot (1) within the same
        // sorting layer.
        AddPicture(indicator, null, TurnIndicatorColor, size, "Table", 2);
        indicator.SetActive(false);
        return indicator;
    }

    private static void AddDropCollider(GameObject target, Vector2 size)
    {
        var collider = target.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.IsTrigger = true;
    }

    /// <summary>A picture at a fixed size, or a plain rectangle of <paramref name="fallback"/> without one.</summary>
    private static SpriteRenderer AddPicture(
        GameObject target,
        Sprite? sprite,
        Color fallback,
        Vector2 size,
        string sortingLayer,
        int order
    )
    {
        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        // White leaves a picture untinted; the fallback colour would otherwise tint it.
        renderer.Color = sprite == null ? fallback : Color.White;
        renderer.Size = size;
        renderer.SortingLayerName = sortingLayer;
        renderer.SortingOrder = order;
        return renderer;
    }
}
