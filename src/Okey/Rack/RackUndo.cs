using Okey.Engine.Core;
using Okey.Game;

namespace Okey.Rack;

/// <summary>
/// Remembers how the rack stood before each rearrangement of this turn (a tile moved, the rack
/// sorted) and puts the last one back on request. A draw or a discard changes which tiles the rack
/// holds: a layout of other tiles is never put back, so an undo can only rearrange. The start of the
/// player's next turn forgets everything (the opponents' turns in between do not, so what the
/// player arranged while waiting can still be taken back).
/// </summary>
public sealed class RackUndo : Behaviour
{
    /// <summary>Enough for any sensible turn; the oldest layouts go first.</summary>
    public const int MAX_STEPS = 32;

    private readonly List<Tiles?[]> _layouts = new();
    private RackController? _rack;
    private MainController? _main;

    /// <summary>Layouts that can be put back (some may turn out to hold other tiles).</summary>
    public int Count => _layouts.Count;

    public void SetUp(RackController rack, MainController main)
    {
        ArgumentNullException.ThrowIfNull(rack);
        ArgumentNullException.ThrowIfNull(main);
        _rack = rack;
        _main = main;
        rack.LayoutChanging += Remember;
        main.TurnStarted += Forget;
    }

    protected override void OnDestroy()
    {
        if (_rack != null)
            _rack.LayoutChanging -= Remember;
        if (_main != null)
            _main.TurnStarted -= Forget;
    }

    /// <summary>
    /// Puts back the last layout that differs from the rack now and holds the same tiles. False when
    /// there is none, when a tile is held or moving, or when the game is over.
    /// </summary>
    public bool Undo()
    {
        var input = References.Inst?.InputController;
        if (_rack == null || _main is { IsGameEnded: true })
            return false;
        if (input != null && (input.IsMoving || !input.canGetInput))
            return false;
        var now = _rack.CurrentLayout();
        while (_layouts.Count > 0)
        {
            var layout = _layouts[^1];
            _layouts.RemoveAt(_layouts.Count - 1);
            if (!SameTiles(layout, now))
            {
                // Taken before a draw or a discard: nothing older can be put back either.
                _layouts.Clear();
                return false;
            }
            if (!layout.SequenceEqual(now))
            {
                _rack.RestoreLayout(layout);
                return true;
            }
        }
        return false;
    }

    private void Remember()
    {
        if (_rack == null)
            return;
        var layout = _rack.CurrentLayout();
        if (_layouts.Count > 0 && _layouts[^1].SequenceEqual(layout))
            return;
        if (_layouts.Count == MAX_STEPS)
            _layouts.RemoveAt(0);
        _layouts.Add(layout);
    }

    private void Forget(int seat)
    {
        if (seat == TableLayout.HUMAN_SEAT)
            _layouts.Clear();
    }

    private static bool SameTiles(Tiles?[] a, Tiles?[] b)
    {
        var first = a.Where(t => t != null).ToHashSet();
        var second = b.Where(t => t != null).ToHashSet();
        return first.SetEquals(second);
    }
}
