using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Evaluation;
using Okey.Game;
using Okey.Presentation.Sound;

namespace Okey.Rack;

/// <summary>
/// The human player's rack: 22 slots in two rows of 11 (ids 0-10 the top row, 11-21 the bottom row;
/// the two rows never meet), and beside the slot contents the partition of the hand into groups and
/// ungrouped tiles. Every run of tiles, slide and group stops at the end of its row.
/// </summary>
public sealed partial class RackController : Behaviour
{
    public const int SLOT_COUNT = 22;
    public const int ROW_LENGTH = 11;

    private readonly List<RackSlot> _slotsAll = new();
    private readonly List<RackSlot> _slotsTopRaw = new();
    private readonly List<RackSlot> _slotsBottomRaw = new();
    private readonly List<TileGroup> _allTileGroups = new();
    private readonly List<Tiles> _remainingTiles = new();

    /// <summary>The rack tiles that belong to no group.</summary>
    public List<Tiles> RemaningTiles => _remainingTiles;

    public List<TileGroup> TileGroups => _allTileGroups;

    /// <summary>The 22 slots in id order.</summary>
    public List<RackSlot> RackSlots
    {
        get
        {
            EnsureSlots();
            return _slotsAll;
        }
    }

    /// <summary>The running game's record; pairs mode is read from it and may be switched on here.</summary>
    public Func<CurrentGameData?> CurrentGameSource { get; set; } =
        static () => DataManager.Inst?.PlayerData.CurrentGame;

    /// <summary>Raised whenever the groups on the rack change.</summary>
    public event Action? GroupsChanged;

    public List<RackSlot> GetSlots() => RackSlots;

    /// <summary>
    /// Gives the rack its slots: the top row left to right, then the bottom row left to right.
    /// Without this the rack finds the 22 slots of its scene itself.
    /// </summary>
    public void SetSlots(IReadOnlyList<RackSlot> slotsAll)
    {
        ArgumentNullException.ThrowIfNull(slotsAll);
        if (slotsAll.Count != SLOT_COUNT)
            throw new ArgumentException(
                $"A rack has {SLOT_COUNT} slots, not {slotsAll.Count}.",
                nameof(slotsAll)
            );
        _slotsAll.Clear();
        _slotsAll.AddRange(slotsAll);
        _slotsTopRaw.Clear();
        _slotsTopRaw.AddRange(_slotsAll.GetRange(0, ROW_LENGTH));
        _slotsBottomRaw.Clear();
        _slotsBottomRaw.AddRange(_slotsAll.GetRange(ROW_LENGTH, ROW_LENGTH));
        InitializeSlots();
    }

    /// <summary>Gives every slot its place in the list as its id.</summary>
    public void InitializeSlots()
    {
        EnsureSlots();
        for (var i = 0; i < _slotsAll.Count; i++)
            _slotsAll[i].SetSlotID(i);
    }

    /// <summary>
    /// Puts one tile into a slot (a free one when none is given) and regroups the run of tiles around
    /// it. The slot the tile came from is not cleared: a lifted tile's slot was emptied when it was
    /// lifted, and the slides rely on that.
    /// </summary>
    public void AddTileToRack(Tiles targetTile, RackSlot? targetSlot, bool sound)
    {
        ArgumentNullException.ThrowIfNull(targetTile);
        EnsureSlots();
        targetSlot ??= GetEmptyRackSlot();
        if (targetSlot == null)
        {
            Log.Error($"RackController: no free slot for tile {targetTile.Id}.");
            return;
        }
        targetSlot.InsertTile(targetTile);
        targetTile.GameObject.SetActive(true);
        CheckGivenTileGroupGeneration(targetTile);
        if (sound)
            PlayDropSound();
    }

    /// <summary>The slot a tile drawn with no slot of its own goes to; none when the rack is full.</summary>
    public RackSlot? GetEmptySlot()
    {
        EnsureSlots();
        return GetEmptyRackSlot();
    }

    /// <summary>Takes a discarded tile out of the ungrouped tiles (nothing when it is not there).</summary>
    public void RemoveTileOnDiscard(Tiles removeTile) => _remainingTiles.Remove(removeTile);

    /// <summary>Adds a tile to the ungrouped tiles unless it is already there.</summary>
    public void AddTileToRemaining(Tiles addTile)
    {
        ArgumentNullException.ThrowIfNull(addTile);
        if (!_remainingTiles.Contains(addTile))
            _remainingTiles.Add(addTile);
    }

    protected override void Awake() => Register();

    protected override void Start()
    {
        Register();
        EnsureSlots();
    }

    protected override void LateUpdate()
    {
        if (_groupsDirty)
        {
            _groupsDirty = false;
            RefreshGroupBands();
            GroupsChanged?.Invoke();
        }
    }

    private bool _groupsDirty;

    /// <summary>The groups changed; the bands under them are redrawn at the end of the frame.</summary>
    private void MarkGroupsChanged() => _groupsDirty = true;

    /// <summary>
    /// The rightmost free slot of the bottom row, else of the top row; none when all are full. A drawn
    /// tile with no slot of its own therefore lands at the right end of the bottom row.
    /// </summary>
    private RackSlot? GetEmptyRackSlot()
    {
        for (var i = _slotsBottomRaw.Count - 1; i >= 0; i--)
            if (_slotsBottomRaw[i].TileInSlot == null)
                return _slotsBottomRaw[i];
        for (var i = _slotsTopRaw.Count - 1; i >= 0; i--)
            if (_slotsTopRaw[i].TileInSlot == null)
                return _slotsTopRaw[i];
        return null;
    }

    /// <summary>Empties the slots from <paramref name="index"/> to the last; the tiles are not touched.</summary>
    private void FreeAllSlotsFromIndex(int index)
    {
        for (var i = Math.Max(0, index); i < _slotsAll.Count; i++)
            _slotsAll[i].DiscardTile();
    }

    private static bool IsRowEnd(int slotId) =>
        slotId is Constants.TOP_ROW_LAST_SLOT_INDEX or Constants.BOTTOM_ROW_LAST_SLOT_INDEX;

    private static bool IsRowStart(int slotId) =>
        slotId is Constants.TOP_ROW_FIRST_SLOT_INDEX or Constants.BOTTOM_ROW_FIRST_SLOT_INDEX;

    private static void PlayDropSound()
    {
        var sound = SoundController.Current;
        sound?.PlayRandomSound(sound.DropSounds);
    }

    private void Register()
    {
        var references = References.Inst;
        if (references != null && references.RackController == null)
            references.RackController = this;
    }

    /// <summary>
    /// Finds the scene's slots when none were given: by their ids when those are 0 to 21 already,
    /// else by place (the higher row is the top row, each row left to right).
    /// </summary>
    private void EnsureSlots()
    {
        if (_slotsAll.Count == SLOT_COUNT || !IsAlive)
            return;
        var found = new List<RackSlot>();
        foreach (var gameObject in Host.Objects.Objects)
            if (!gameObject.IsDestroyed && gameObject.GetComponent<RackSlot>() is { } slot)
                found.Add(slot);
        if (found.Count != SLOT_COUNT)
        {
            if (found.Count > 0)
                Log.Error($"RackController: the scene has {found.Count} rack slots, not 22.");
            return;
        }
        var ids = found.Select(slot => slot.SlotId).Distinct().Count();
        List<RackSlot> ordered;
        if (ids == SLOT_COUNT && found.All(slot => slot.SlotId is >= 0 and < SLOT_COUNT))
        {
            ordered = found.OrderBy(slot => slot.SlotId).ToList();
        }
        else
        {
            var byHeight = found.OrderByDescending(slot => slot.Transform.Position.Y).ToList();
            ordered = byHeight
                .Take(ROW_LENGTH)
                .OrderBy(slot => slot.Transform.Position.X)
                .Concat(byHeight.Skip(ROW_LENGTH).OrderBy(slot => slot.Transform.Position.X))
                .ToList();
        }
        SetSlots(ordered);
    }
}
