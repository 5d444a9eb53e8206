/*
 * Builds a self-contained demo screen from the engine's own parts. Register stores Build under a
 * scene number; Build makes the text sprites known, then creates the world objects (camera, felt,
 * two slots, a row of tiles) and after them the canvas with its label, button, seat panel and
 * banner. The finished objects are kept in properties so that a caller of Build can reach them.
 * Nothing here runs per frame: dragging belongs to the DemoTileDragger that BuildWorld fills with
 * slots and tiles, and the button's listener drives the banner and the turn ring.
 */
using System.Numerics;
using System.Text.Json;
using Okey.Engine;
using Okey.Engine.Assets;
using Okey.Engine.Core;
using Okey.Engine.Physics;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation;
using Okey.Social;

namespace Okey.Scenes;

/// <summary>
/// A screen that shows the engine at work until the game scene is ready: the green felt, a few
/// tiles from the classic atlas that can be dragged onto two slots (and fly back when dropped on
/// nothing), a seat panel with its turn ring running, a button whose label carries the gold icon,
/// a line of Turkish letters, and the warning banner, shown by the button.
/// </summary>
public sealed class DemoScene
{
    public const string Name = "Demo";

    public const string TurkishLine = "Çağrı, şişe, ığdır, İstanbul, ÖĞÜŞ";
    public const string GoldButtonText = "<sprite=0> 1.250 Altın";
    public const string BannerText = "Sıra sizde değil: taşınızı bekleyin!";

    /// <summary>
    /// The picture and its index belong together: the index gives the cells that are cut from this
    /// picture, so replace both at once.
    /// </summary>
    public const string AtlasPath = "sprites/tiles/design_0/atlas.png";
    public const string AtlasIndexPath = "sprites/tiles/design_0/atlas.json";
    public const string FeltPath = "sprites/backgrounds/table_room_0.png";
    public const string SlotPath = "sprites/table/pile_slot.png";
    public const string AvatarPath = "sprites/avatars/male/male_03.png";

    /// <summary>The faces laid out on the felt, left to right.</summary>
    public static readonly IReadOnlyList<string> Faces =
    [
        "red_5",
        "blue_7",
        "black_13",
        "fake_okey",
        "back",
    ];

    /// <summary>A tile on the felt, in world units (the table's tiles at scale 1.1).</summary>
    public static readonly Vector2 TileSize = new(0.96f, 1.32f);

    /// <summary>Half the view is 5.4 units high, as on the table.</summary>
    public const float CameraSize = 5.4f;

    /// <summary>
    /// Filled in the order of Faces, so the renderer at index i shows Faces[i].
    /// </summary>
    private readonly List<SpriteRenderer> _tiles = new();
    private readonly List<GameObject> _slots = new();

    /// <summary>
    /// Private because the properties start as null and are only filled by the two build steps;
    /// Build is the way to get a usable instance.
    /// </summary>
    private DemoScene() { }

    public Camera Camera { get; private set; } = null!;
    public DemoTileDragger Dragger { get; private set; } = null!;
    public IReadOnlyList<SpriteRenderer> Tiles => _tiles;
    public IReadOnlyList<GameObject> Slots => _slots;
    public Canvas Canvas { get; private set; } = null!;
    public Button GoldButton { get; private set; } = null!;
    public TextLabel TurkishLabel { get; private set; } = null!;
    public PlayerProfile Profile { get; private set; } = null!;
    public GameMessageController Banner { get; private set; } = null!;

    /// <summary>Registers the demo under a scene number.</summary>
    public static void Register(EngineHost host, int buildIndex)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(buildIndex, Name, _ => Build());
    }

    /// <summary>Builds the demo in the active scene.</summary>
    public static DemoScene Build()
    {
        var host = EngineHost.Current;
        // Comes before the interface is built, since the button's label contains a sprite tag.
        GameTextSprites.Register(host);
        var demo = new DemoScene();
        demo.BuildWorld(host.Assets);
        demo.BuildInterface(host.Assets);
        return demo;
    }

    private void BuildWorld(AssetLibrary assets)
    {
        Camera = new GameObject("Main Camera")
        {
            Tag = Camera.MainCameraTag,
        }.AddComponent<Camera>();
        Camera.Size = CameraSize;

        var felt = new GameObject("Felt").AddComponent<SpriteRenderer>();
        felt.Sprite = assets.Sprite(FeltPath);
        // The view is 10.8 units high, so the felt is 10.8 * 16 / 9 = 19.2 units wide. The
        // constant is a float, so the division by 9 loses no fraction.
        felt.Size = new Vector2(CameraSize * 2 * 16 / 9, CameraSize * 2);
        felt.SortingLayerName = "Background";

        // Created ahead of the slots and tiles because both loops below register their objects
        // with it.
        Dragger = new GameObject("TileDragger").AddComponent<DemoTileDragger>();
        Dragger.ViewCamera = Camera;

        var slotSprite = assets.Sprite(SlotPath);
        foreach (var x in new[] { -1.2f, 1.2f })
        {
            var slot = new GameObject("Slot");
            slot.Transform.Position = new Vector3(x, -2.6f, 0);
            var picture = slot.AddComponent<SpriteRenderer>();
            picture.Sprite = slotSprite;
            picture.Size = TileSize * 1.1f;
            picture.SortingLayerName = "Table";
            // The dragger finds a slot through its collider, so the area that accepts a drop is
            // exactly the picture: 1.056 by 1.452 units.
            slot.AddComponent<BoxCollider2D>().Size = TileSize * 1.1f;
            Dragger.AddSlot(slot);
            _slots.Add(slot);
        }

        var atlas = assets.Texture(AtlasPath);
        var regions = ReadRegions(assets.ReadText(AtlasIndexPath));
        for (var i = 0; i < Faces.Count; i++)
        {
            var face = Faces[i];
            var tile = new GameObject(face);
            // Centres the row on x = 0: five faces stand at -2.6, -1.3, 0, 1.3 and 2.6, leaving
            // 0.34 units between tiles. Dividing by 2f keeps an even number of faces centred too.
            tile.Transform.Position = new Vector3((i - (Faces.Count - 1) / 2f) * 1.3f, 0.2f, 0);
            var renderer = tile.AddComponent<SpriteRenderer>();
            // A face that the index does not list throws KeyNotFoundException here and stops the
            // build.
            renderer.Sprite = new Sprite(atlas, regions[face], name: face);
            renderer.Size = TileSize;
            renderer.SortingLayerName = DemoTileDragger.RestLayer;
            // Each tile gets its own order, so when tiles overlap the dragger can pick the one
            // with the highest.
            renderer.SortingOrder = i;
            tile.AddComponent<BoxCollider2D>().Size = TileSize;
            // AddTile records the tile's current position as the place it flies back to, so the
            // position must be set before this call.
            Dragger.AddTile(renderer);
            _tiles.Add(renderer);
        }
    }

    /// <summary>The atlas index: each face's cell (x, y, width, height from the top left).</summary>
    internal static Dictionary<string, Vector4> ReadRegions(string json)
    {
        // The document is disposed on return; the numbers are copied into vectors first, so the
        // result does not depend on it.
        using var document = JsonDocument.Parse(json);
        var regions = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.GetProperty("sprites").EnumerateObject())
        {
            var cell = entry.Value;
            // An entry with x 128, y 0, w 128, h 176 becomes (128, 0, 128, 176). A missing or
            // non-numeric property throws, and a repeated name keeps its last cell.
            regions[entry.Name] = new Vector4(
                cell.GetProperty("x").GetSingle(),
                cell.GetProperty("y").GetSingle(),
                cell.GetProperty("w").GetSingle(),
                cell.GetProperty("h").GetSingle()
            );
        }
        return regions;
    }

    private void BuildInterface(AssetLibrary assets)
    {
        var canvasObject = new GameObject("DemoCanvas", isUi: true);
        Canvas = canvasObject.AddComponent<Canvas>();
        Canvas.ReferenceResolution = TableHud.ReferenceResolution;
        Canvas.MatchWidthOrHeight = 1f;
        var root = canvasObject.Transform;

        // Hangs from the middle of the top edge, hence the negative vertical offset.
        var line = UiFactory.Element(
            root,
            "TurkishLine",
            new Vector2(0.5f, 1),
            new Vector2(0.5f, 1),
            new Vector2(0, -140),
            new Vector2(1400, 64)
        );
        TurkishLabel = UiFactory.Label(line, TurkishLine, 48, TextAnchor.MiddleCenter);

        var buttonRect = UiFactory.Element(
            root,
            "GoldButton",
            new Vector2(0.5f, 0),
            new Vector2(0.5f, 0),
            new Vector2(0, 60),
            new Vector2(420, 110)
        );
        // The image takes part in raycasts so that a touch on it counts as being over the
        // interface, which also keeps the dragger from picking up a tile there.
        UiFactory.Image(
            buttonRect,
            assets.Sprite("sprites/ui/button_green.png", border: UiFactory.ButtonBorder),
            sliced: true,
            raycast: true
        );
        GoldButton = buttonRect.GameObject.AddComponent<Button>();
        // Leaves 20 units free at each side of the 420 wide button; the shift of 4 leaves 11 above
        // the label and 19 below.
        var labelRect = UiFactory.Centered(
            buttonRect,
            "Label",
            new Vector2(0, 4),
            new Vector2(380, 80)
        );
        UiFactory.Label(labelRect, GoldButtonText, 44, TextAnchor.MiddleCenter);

        Profile = PlayerProfile.Create(root, "DemoProfile");
        var profileRect = Profile.RectTransform;
        // Anchors and pivot at zero pin the panel's lower left corner to the canvas's, so the
        // offset below is the same margin from both edges.
        profileRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        profileRect.Pivot = Vector2.Zero;
        profileRect.AnchoredPosition = new Vector2(TableHud.EdgeMargin);
        Profile.SetPlayerInfo(assets.Sprite(AvatarPath), 12, 1_250_000, "Çağrı");

        var bannerRect = TableHud.BuildBanner(root, out var holder, out var bannerText);
        Banner = holder.AddComponent<GameMessageController>();
        Banner.SetUp(bannerRect, bannerText);

        // Added after Banner and Profile are assigned; the handler reads both when the button is
        // clicked.
        GoldButton.OnClick.AddListener(() =>
        {
            Banner.ShowMessage(BannerText);
            Profile.StartTimer();
        });
        // The ring runs from the start; the button restarts it.
        Profile.StartTimer();
    }
}
