using System.Globalization;
using System.Numerics;
using Okey.Data;
using Okey.Game;
using Okey.Presentation.Widgets;
using Okey.Rack;
using Okey.Tests.Game;

namespace Okey.Tests.Human;

/// <summary>
/// The real game scene with the human player's hands on it: the mouse is pressed, moved and released
/// through the headless backend, and the table's warning banner and okey-change offer are recorders.
/// The player's hand can be replaced by a named layout ("R1 R2 R3 - K5 Y5 B5"), which is put into
/// the slots one by one the way drops put tiles, so the rack forms its groups as it would in play.
/// </summary>
internal sealed class HumanTable : IDisposable
{
    public HumanTable(
        int startSeat,
        Action<PlayerSaveData, SessionDataContainer>? record = null,
        int seed = 3
    )
    {
        Run = new TableRun(
            seed: seed,
            record: (data, session) =>
            {
                session.TurnStartPlayer = startSeat;
                record?.Invoke(data, session);
            },
            beforeDeal: world =>
            {
                world.References.WarningMessageCont = Banner;
                world.References.ChangeOkeyCont = OkeyChange;
            }
        );
        Settle();
    }

    public TableRun Run { get; }
    public RecordingBanner Banner { get; } = new();
    public RecordingOkeyChange OkeyChange { get; } = new();
    public Okey.Scenes.GameSceneWorld World => Run.World;
    public PlayerController Player => World.PlayerController;
    public RackController Rack => World.RackController;
    public InputController Input => World.InputController;
    public DoubleModeController Pairs => World.DoubleModeController;
    public PlayerTilePile DiscardPile => Player.DiscardPile!;
    public PlayerTilePile PreviousPile => Player.DrawPile!;
    public List<string> Warnings => Banner.Messages;

    public Vector2 Slot(int id) => World.RackSlots[id].Transform.Position2D;

    public Vector2 DiscardArea => World.DiscardArea.Transform.Position2D;

    public Vector2 GameEndSlot => World.GameEndSlot.Transform.Position2D;

    public Vector2 DrawPileTop => World.DrawPile.Transform.Position2D;

    public Vector2 PreviousPileTop => PreviousPile.Transform.Position2D;

    /// <summary>Lets flights land and the rack settle.</summary>
    public void Settle() => Run.Seconds(0.6f);

    public void RunUntilTurnOf(int seat)
    {
        Run.RunUntilTurnOf(seat);
        Settle();
    }

    public Vector2 Screen(Vector2 world) => World.Camera.WorldToScreen(new Vector3(world, 0f));

    public void Press(Vector2 world)
    {
        Run.Headless.PointerDown(Screen(world));
        Run.Headless.Frames(1);
    }

    public void MoveTo(Vector2 world)
    {
        Run.Headless.PointerMove(Screen(world));
        Run.Headless.Frames(1);
    }

    public void Release(Vector2 world)
    {
        Run.Headless.PointerUp(Screen(world));
        Run.Headless.Frames(1);
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo(Vector2.Lerp(from, to, 0.5f));
        MoveTo(to);
        Release(to);
    }

    /// <summary>Clicks the middle of an interface element.</summary>
    public void ClickElement(Engine.Core.GameObject element)
    {
        var canvas = Engine.UI.Canvas.RootOf(element.Transform)!;
        var screen = canvas.CanvasToScreen(element.RectTransform.WorldRect.Center);
        Run.Headless.PointerDown(screen);
        Run.Headless.Frames(1);
        Run.Headless.PointerUp(screen);
        Run.Headless.Frames(1);
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Two clicks a few frames apart, as a quick hand makes them.</summary>
    public void DoubleClick(Vector2 at)
    {
        Click(at);
        Run.Headless.Frames(3);
        Click(at);
    }

    /// <summary>
    /// Gives the player's tiles new faces and puts them into the slots as the layout says: one entry
    /// per slot from slot 0, "-" an empty slot, "|" goes on at slot 11; "R5" red 5 (R, Y, B, K), "*"
    /// the okey. The layout must name as many tiles as the player holds. Each tile is named after its
    /// face.
    /// </summary>
    public List<Tiles> Rig(string layout)
    {
        var hand = Run.HumanHand;
        var entries = layout.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var names = entries.Where(e => e != "-" && e != "|").ToList();
        Assert.Equal(hand.Count, names.Count);
        Rack.PlaceTilesIntoRack(new List<Tiles>(), false);
        var slot = 0;
        var k = 0;
        var rigged = new List<Tiles>();
        foreach (var entry in entries)
        {
            if (entry == "|")
            {
                slot = Constants.BOTTOM_ROW_FIRST_SLOT_INDEX;
                continue;
            }
            if (entry != "-")
            {
                var tile = hand[k++];
                Dress(tile, entry);
                Rack.AddTileToRack(tile, World.RackSlots[slot], false);
                rigged.Add(tile);
            }
            slot++;
        }
        Settle();
        return rigged;
    }

    /// <summary>Gives a tile the face a short name says (see <see cref="Rig"/>).</summary>
    public static void Dress(Tiles tile, string name)
    {
        if (name == "*")
        {
            tile.InitializeTile(tile.Id, 7, TileColor.Blue, false);
            tile.SetOkey(true);
        }
        else
        {
            var color = name[0] switch
            {
                'R' => TileColor.Red,
                'Y' => TileColor.Yellow,
                'B' => TileColor.Blue,
                _ => TileColor.Black,
            };
            tile.InitializeTile(
                tile.Id,
                int.Parse(name[1..], CultureInfo.InvariantCulture),
                color,
                false
            );
            tile.SetOkey(false);
        }
        tile.GameObject.Name = name;
    }

    /// <summary>The tile names of slots, "-" for an empty one.</summary>
    public string Row(int from, int to) =>
        string.Join(
            " ",
            Enumerable
                .Range(from, to - from + 1)
                .Select(id => World.RackSlots[id].TileInSlot?.Name ?? "-")
        );

    public Tiles? TileIn(int slot) => World.RackSlots[slot].TileInSlot;

    /// <summary>What the banner shows for a warning key, in the run's language.</summary>
    public static string Text(string key) =>
        Okey.Presentation.Localization.LocalizationManager.GetLocalizedText(key);

    public void Dispose() => Run.Dispose();

    internal sealed class RecordingBanner : IWarningBanner
    {
        public List<string> Messages { get; } = new();

        public void ShowMessage(string message) => Messages.Add(message);
    }

    internal sealed class RecordingOkeyChange : IChangeOkeyOffer
    {
        public List<string> Calls { get; } = new();

        public void EnableChangeOkey() => Calls.Add("enable");

        public void DisableChangeOkey() => Calls.Add("disable");

        public void GiveChangeOkeyReward() => Calls.Add("reward");

        public bool IsOffered => Calls.Count > 0 && Calls[^1] == "enable";
    }
}
