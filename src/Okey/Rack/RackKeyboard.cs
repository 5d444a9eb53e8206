using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Presentation.Widgets;
using EngineInput = Okey.Engine.Input.Input;
using Key = Okey.Engine.Input.Key;

namespace Okey.Rack;

/// <summary>
/// Plays the rack from the keyboard, through the same moves as the mouse: the arrows move a gold
/// cursor over the 22 slots (Right from the top row's end goes on to the bottom row), Space lifts the
/// tile under it and puts it down where the cursor then stands (the row makes room as for a drop),
/// Escape puts a lifted tile back, D draws the middle pile's top into the cursor's slot (or the
/// rack's free slot) and Shift+D the previous seat's discard, Enter discards the tile under the
/// cursor, F finishes with it, and Ctrl+Z undoes the last rearrangement of the turn. The cursor shows
/// from the first key and hides when the mouse is pressed. While a pop-up is open its keys win.
/// </summary>
public sealed class RackKeyboard : Behaviour
{
    public const Key LiftKey = Key.Space;
    public const Key DrawKey = Key.D;
    public const Key DiscardKey = Key.Enter;
    public const Key FinishKey = Key.F;
    public const Key UndoKey = Key.Z;

    public static readonly Color CursorColor = new(1f, 0.8f, 0.2f);

    /// <summary>How far above its slot a lifted tile waits, in tile heights.</summary>
    public const float LiftHeight = 0.4f;

    private const int RowLength = Constants.TOP_ROW_LAST_SLOT_INDEX + 1;
    private const int LastSlot = Constants.BOTTOM_ROW_LAST_SLOT_INDEX;

    private int _cursor = Constants.BOTTOM_ROW_FIRST_SLOT_INDEX;
    private Tiles? _held;
    private int _heldFrom;
    private SpriteRenderer? _cursorMark;
    private RackUndo? _undo;

    /// <summary>The slot the cursor stands on.</summary>
    public int Cursor => _cursor;

    public bool IsCursorShown => _cursorMark is { Enabled: true };

    /// <summary>The tile lifted with Space and not yet put down.</summary>
    public Tiles? HeldTile => _held;

    /// <summary>The undo of rearrangements that Ctrl+Z asks.</summary>
    public void SetUp(RackUndo undo) => _undo = undo;

    protected override void Update()
    {
        var references = References.Inst;
        var rack = references?.RackController;
        var input = references?.InputController;
        if (rack == null || input == null)
            return;
        if (EngineInput.PointerHeld && _held == null)
            ShowCursor(false);
        if (_held != null && (!_held.IsAlive || references!.MainController?.IsGameEnded == true))
            PutBack(input);
        // What follows answers a key going down; most frames have none.
        if (!EngineInput.AnyKeyDown)
            return;
        // Typing into a field, or a pop-up's own keys, are not the rack's.
        if (EventSystem.Current.Selected?.GetComponent<InputField>() != null)
            return;
        if (PopupKeyboard.OpenPopup() != null || references!.MainController?.IsGameEnded == true)
            return;

        var control = EngineInput.GetKey(Key.LeftControl) || EngineInput.GetKey(Key.RightControl);
        var shift = EngineInput.GetKey(Key.LeftShift) || EngineInput.GetKey(Key.RightShift);
        if (control)
        {
            if (EngineInput.GetKeyDown(UndoKey) && _held == null)
                _undo?.Undo();
            return;
        }
        if (EngineInput.GetKeyDown(Key.Left))
            MoveCursor(_cursor == 0 ? 0 : _cursor - 1);
        else if (EngineInput.GetKeyDown(Key.Right))
            MoveCursor(Math.Min(LastSlot, _cursor + 1));
        else if (EngineInput.GetKeyDown(Key.Up))
            MoveCursor(_cursor >= RowLength ? _cursor - RowLength : _cursor);
        else if (EngineInput.GetKeyDown(Key.Down))
            MoveCursor(_cursor < RowLength ? _cursor + RowLength : _cursor);
        else if (EngineInput.GetKeyDown(LiftKey))
            LiftOrPutDown(rack, input);
        else if (EngineInput.GetKeyDown(Key.Escape) && _held != null)
            PutBack(input);
        else if (EngineInput.GetKeyDown(DrawKey))
            Draw(rack, input, shift ? references.PlayerCont?.DrawPile : references.DrawPile);
        else if (EngineInput.GetKeyDown(DiscardKey))
            Throw(rack, input, finish: false);
        else if (EngineInput.GetKeyDown(FinishKey))
            Throw(rack, input, finish: true);
    }

    private void MoveCursor(int slot)
    {
        _cursor = slot;
        ShowCursor(true);
        FollowCursor();
    }

    private void LiftOrPutDown(RackController rack, InputController input)
    {
        ShowCursor(true);
        var slot = rack.RackSlots[_cursor];
        if (_held != null)
        {
            PutDown(slot, input);
            return;
        }
        if (!input.canGetInput || input.IsMoving || slot.TileInSlot is not { } tile)
            return;
        tile.Hold(tile.Transform.Position);
        _held = tile;
        _heldFrom = _cursor;
        input.KeyboardHeldTile = tile;
        FollowCursor();
    }

    /// <summary>
    /// Puts the lifted tile down on the cursor's slot as a drop there would. Just off the slot's centre
    /// on the side it came from, so that the tiles in the way move towards the place it left.
    /// </summary>
    private void PutDown(RackSlot slot, InputController input)
    {
        var tile = _held!;
        var side = _cursor < _heldFrom ? -0.01f : 0.01f;
        var at = slot.Transform.Position;
        tile.Transform.Position = new Vector3(at.X + side, at.Y, tile.Transform.Position.Z);
        Release(input);
        tile.DropOnSlot(slot);
    }

    private void PutBack(InputController input)
    {
        var tile = _held!;
        Release(input);
        if (tile.IsAlive && tile.CurrentSlot != null)
            tile.DropOnSlot(tile.CurrentSlot);
    }

    private void Release(InputController input)
    {
        _held = null;
        input.KeyboardHeldTile = null;
    }

    /// <summary>
    /// Takes a pile's top tile into the cursor's slot when it is free, else into the rack's free slot,
    /// as a click on it does. Only a top tile the player may touch now (the turn's draw) moves.
    /// </summary>
    private void Draw(RackController rack, InputController input, TableTilePile? pile)
    {
        ShowCursor(true);
        if (_held != null || pile is not { HasTileLeft: true } || !input.canGetInput)
            return;
        var top = pile.GetLastTile;
        if (!top.IsColliderEnabled)
            return;
        var slot = rack.RackSlots[_cursor].TileInSlot == null ? rack.RackSlots[_cursor] : null;
        slot ??= rack.GetEmptySlot();
        if (slot == null)
            return;
        top.Hold(top.Transform.Position);
        top.DropOnSlot(slot);
        MoveCursor(slot.SlotId);
    }

    /// <summary>Discards (or finishes with) the lifted tile, else the tile under the cursor.</summary>
    private void Throw(RackController rack, InputController input, bool finish)
    {
        ShowCursor(true);
        var tile = _held;
        if (tile != null)
        {
            Release(input);
        }
        else
        {
            tile = rack.RackSlots[_cursor].TileInSlot;
            if (tile == null || !input.canGetInput || input.IsMoving)
                return;
            tile.Hold(tile.Transform.Position);
        }
        if (finish)
            tile.DropOnGameEndSlot();
        else
            tile.DropOnDiscardArea();
    }

    /// <summary>A lifted tile waits above the cursor's slot.</summary>
    private void FollowCursor()
    {
        var slots = References.Inst?.RackController?.RackSlots;
        if (slots == null)
            return;
        var at = slots[_cursor].Transform.Position;
        if (_held != null)
        {
            var lift = TableLayout.TileSize.Y * Constants.RackTileScale * LiftHeight;
            _held.Transform.Position = new Vector3(at.X, at.Y + lift, _held.Transform.Position.Z);
        }
        if (_cursorMark != null)
            _cursorMark.Transform.Position = new Vector3(at.X, at.Y, at.Z - 2f);
    }

    private void ShowCursor(bool shown)
    {
        if (shown && _cursorMark == null)
            _cursorMark = BuildCursor();
        if (_cursorMark != null)
            _cursorMark.Enabled = shown;
        if (shown)
            FollowCursor();
    }

    /// <summary>A gold outline the size of a rack tile, drawn over the tiles.</summary>
    private SpriteRenderer BuildCursor()
    {
        var mark = new GameObject("RackCursor", Transform);
        var renderer = mark.AddComponent<SpriteRenderer>();
        var atlas = References.Inst?.MainController?.GameTiles.FirstOrDefault()?.Visuals?.FaceAtlas;
        var outline = atlas?.Cell("overlay_outline");
        renderer.Sprite = outline;
        var width = TableLayout.TileSize.X * Constants.RackTileScale * 1.12f;
        var aspect = atlas?.CellAspect ?? TableLayout.TileSize.X / TableLayout.TileSize.Y;
        renderer.Size = new Vector2(width, width / aspect);
        renderer.Color = outline == null ? CursorColor with { A = 0.35f } : CursorColor;
        renderer.SortingLayerName = Tiles.HoldSortingLayer;
        renderer.SortingOrder = 1000;
        return renderer;
    }
}
