using System.Numerics;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Physics;
using Okey.Engine.Rendering;
using Okey.Evaluation;
using Okey.Game;
using Okey.Rack;

namespace Okey.Tests.Rack;

/// <summary>
/// A game scene with just the rack: a camera of size 5.4 at the origin on a 1920 x 1080 screen (100
/// pixels per unit, so slot centres map to whole pixels), the registry, an input controller and 22
/// slots 1 unit apart, the top row at y = -2 and the bottom row at y = -3.5, slot i of a row at
/// x = i - 5. Slots and tiles are 0.9 x 1.3.
/// </summary>
internal sealed class RackFixture : IDisposable
{
    public const float TopRowY = -2f;
    public const float BottomRowY = -3.5f;
    public static readonly Vector2 TileSize = new(0.9f, 1.3f);

    private int _nextId = 1;

    public RackFixture()
    {
        SortingLayers.Reset();
        References.ResetInstance();
        Headless = new HeadlessHost(1920, 1080);
        Headless.Host.Scenes.Register(2, "Game_Scene", _ => { });
        Headless.Host.Boot(2);
        Constants.SetRackTileScale(1f);
        Constants.SetTableTileScale(1f);
        Constants.SetPileTileScale(1f);
        Constants.SetHoldTileScale(1f);

        Camera = new GameObject("Main Camera")
        {
            Tag = Camera.MainCameraTag,
        }.AddComponent<Camera>();
        Camera.Size = 5.4f;
        References = new GameObject("References").AddComponent<References>();
        Input = new GameObject("Input").AddComponent<InputController>();
        Input.TurnActions = Turn;
        Rack = new GameObject("Rack").AddComponent<RackController>();
        Rack.CurrentGameSource = () => Game;
        var slots = new List<RackSlot>();
        for (var id = 0; id < RackController.SLOT_COUNT; id++)
        {
            var slotObject = new GameObject($"Slot {id}");
            slotObject.Transform.Position = new Vector3(SlotPosition(id), 0f);
            slotObject.AddComponent<BoxCollider2D>().Size = TileSize;
            slots.Add(slotObject.AddComponent<RackSlot>());
        }
        Rack.SetSlots(slots);
        References.RackController = Rack;
        References.InputController = Input;
    }

    public HeadlessHost Headless { get; }
    public Camera Camera { get; }
    public References References { get; }
    public InputController Input { get; }
    public RackController Rack { get; }
    public CurrentGameData Game { get; } = new();
    public RecordingTurn Turn { get; } = new();

    public List<RackSlot> Slots => Rack.RackSlots;

    public static Vector2 SlotPosition(int id) =>
        id < 11 ? new Vector2(id - 5f, TopRowY) : new Vector2(id - 16f, BottomRowY);

    /// <summary>
    /// A tile from its short name: colour letter R, Y, B or K (black) and value ("R5", "K13"); "*" is
    /// an okey (Blue 7), "*R2" an okey whose own face is Red 2.
    /// </summary>
    public Tiles Tile(string name)
    {
        var okey = name.StartsWith('*');
        var face = okey ? (name.Length > 1 ? name[1..] : "B7") : name;
        var color = face[0] switch
        {
            'R' => TileColor.Red,
            'Y' => TileColor.Yellow,
            'B' => TileColor.Blue,
            'K' => TileColor.Black,
            _ => throw new ArgumentException($"No colour in '{name}'.", nameof(name)),
        };
        var value = int.Parse(face[1..], System.Globalization.CultureInfo.InvariantCulture);
        var tileObject = new GameObject(name) { Tag = TileDropTargets.TileTag };
        tileObject.AddComponent<BoxCollider2D>().Size = TileSize;
        var tile = tileObject.AddComponent<Tiles>();
        tile.InitializeTile(_nextId++, value, color, isJoker: false);
        if (okey)
            tile.SetOkey(true);
        return tile;
    }

    public List<Tiles> Tiles(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Tile).ToList();

    /// <summary>Puts the tiles into consecutive slots from <paramref name="firstSlot"/>, regrouping as a drop does.</summary>
    public List<Tiles> Place(string names, int firstSlot)
    {
        var tiles = Tiles(names);
        for (var i = 0; i < tiles.Count; i++)
            Rack.AddTileToRack(tiles[i], Slots[firstSlot + i], false);
        return tiles;
    }

    /// <summary>A tile lying on the table at a place, as the top of a pile.</summary>
    public Tiles TableTile(string name, Vector2 position, TileLocation location)
    {
        var tile = Tile(name);
        tile.Location = location;
        tile.Transform.Position = new Vector3(position, -1f);
        return tile;
    }

    /// <summary>A drop target of the table (the discard area or the end-of-game slot).</summary>
    public GameObject Target(string tag, Vector2 position, Vector2 size)
    {
        var target = new GameObject(tag);
        target.Transform.Position = new Vector3(position, 0f);
        target.AddComponent<BoxCollider2D>().Size = size;
        TileDropTargets.Mark(target, tag);
        return target;
    }

    /// <summary>Lets every tile flight land.</summary>
    public void Settle() => Headless.Seconds(0.6f);

    public Vector2 Screen(Vector2 world) => Camera.WorldToScreen(new Vector3(world, 0f));

    /// <summary>Presses on a world point, moves to another in two steps, and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo(Vector2.Lerp(from, to, 0.5f));
        MoveTo(to);
        Release(to);
    }

    public void Press(Vector2 world)
    {
        Headless.PointerDown(Screen(world));
        Headless.Frames(1);
    }

    public void MoveTo(Vector2 world)
    {
        Headless.PointerMove(Screen(world));
        Headless.Frames(1);
    }

    public void Release(Vector2 world)
    {
        Headless.PointerUp(Screen(world));
        Headless.Frames(1);
    }

    /// <summary>The tile names of slots, "-" for an empty slot, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public string Row(int from, int to) =>
        string.Join(
            " ",
            Enumerable.Range(from, to - from + 1).Select(id => Slots[id].TileInSlot?.Name ?? "-")
        );

    /// <summary>The groups as "R3 R4 R5 | B7 B8 B9" in the rack's order.</summary>
    public string Groups() =>
        string.Join(
            " | ",
            Rack.TileGroups.Select(group =>
                string.Join(" ", group.TileList.Select(tile => tile.Name))
            )
        );

    /// <summary>The occupied slots as spans, "0-3 5-7 11-13".</summary>
    public string OccupiedSpans()
    {
        var spans = new List<string>();
        var id = 0;
        while (id < RackController.SLOT_COUNT)
        {
            if (Slots[id].TileInSlot == null)
            {
                id++;
                continue;
            }
            var start = id;
            while (
                id + 1 < RackController.SLOT_COUNT && Slots[id + 1].TileInSlot != null && id != 10
            )
                id++;
            spans.Add(start == id ? $"{start}" : $"{start}-{id}");
            id++;
        }
        return string.Join(" ", spans);
    }

    /// <summary>The rack's books agree: each slot's tile points back to it, each tile is grouped or ungrouped once.</summary>
    public void AssertConsistent()
    {
        var onRack = new List<Tiles>();
        foreach (var slot in Slots)
            if (slot.TileInSlot is { } tile)
            {
                Assert.Same(slot, tile.CurrentSlot);
                onRack.Add(tile);
            }
        Assert.Equal(onRack.Count, onRack.Distinct().Count());
        var grouped = Rack.TileGroups.SelectMany(group => group.TileList).ToList();
        Assert.Equal(grouped.Count, grouped.Distinct().Count());
        Assert.Empty(grouped.Intersect(Rack.RemaningTiles));
        Assert.Equal(
            onRack.OrderBy(t => t.Id),
            grouped.Concat(Rack.RemaningTiles).OrderBy(t => t.Id)
        );
        foreach (var group in Rack.TileGroups)
        foreach (var tile in group.TileList)
            Assert.Same(group, tile.CurrentTileGroup);
    }

    public void Dispose()
    {
        References.ResetInstance();
        Headless.Dispose();
        SortingLayers.Reset();
    }

    /// <summary>The player's turn as a recorder with answers set by the test.</summary>
    internal sealed class RecordingTurn : IPlayerTurnActions
    {
        public List<string> Calls { get; } = new();
        public bool AcceptDiscard { get; set; }
        public bool AcceptFinish { get; set; }

        public void OnTileDrawn(TileLocation drawnTileLocation) =>
            Calls.Add($"drawn {drawnTileLocation}");

        public bool DiscardTile(Tiles discardTile)
        {
            Calls.Add($"discard {discardTile.Name}");
            return AcceptDiscard;
        }

        public bool CheckHandForFinish(Tiles gameEndTile)
        {
            Calls.Add($"finish {gameEndTile.Name}");
            return AcceptFinish;
        }
    }
}
