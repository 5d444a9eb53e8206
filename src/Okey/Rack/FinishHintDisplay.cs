using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Evaluation;
using Okey.Game;
using Okey.Presentation.Localization;

namespace Okey.Rack;

/// <summary>
/// The optional hint over the rack: how many tiles the hand is from a finish (see
/// <see cref="FinishHint"/>), worked out again at the end of a frame in which the rack changed (a
/// move, a sort, a draw, a discard, pairs mode). Off unless the player turns it on.
/// </summary>
public sealed class FinishHintDisplay : Behaviour
{
    public const string TILES_KEY = "Hint_TilesToFinish";
    public const string READY_KEY = "Hint_Ready";

    private static bool _enabled;

    private readonly Tiles?[] _seen = new Tiles?[RackController.SLOT_COUNT];
    private readonly List<Tiles> _hand = new(16);
    private bool _seenPairsMode;
    private bool _fresh;
    private TextLabel? _label;

    /// <summary>Whether the hint shows; off by default.</summary>
    public static bool IsOn
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Changed?.Invoke();
        }
    }

    public static event Action? Changed;

    /// <summary>Off, no listeners: a test's fresh start.</summary>
    public static void Reset()
    {
        _enabled = false;
        Changed = null;
    }

    /// <summary>The last count shown, or -1 before any.</summary>
    public int Shown { get; private set; } = -1;

    public void SetUp(TextLabel label)
    {
        _label = label;
        Apply();
    }

    protected override void OnEnable()
    {
        Changed += Apply;
        _fresh = false;
    }

    protected override void OnDisable() => Changed -= Apply;

    private void Apply()
    {
        _fresh = false;
        if (_label != null)
            _label.GameObject.SetActive(IsOn && Shown >= 0);
    }

    protected override void LateUpdate()
    {
        if (!IsOn || _label == null)
            return;
        var references = References.Inst;
        var rack = references?.RackController;
        if (rack == null)
            return;
        var pairsMode = references!.DoubleModeController?.IsDoubleMode == true;
        var slots = rack.RackSlots;
        var changed = !_fresh || pairsMode != _seenPairsMode;
        for (var i = 0; i < _seen.Length && i < slots.Count; i++)
        {
            var tile = slots[i].TileInSlot;
            if (tile != _seen[i])
            {
                _seen[i] = tile;
                changed = true;
            }
        }
        // A lifted tile is still the player's: the count waits until it is put down.
        if (!changed || references.InputController?.IsMoving == true)
            return;
        _fresh = true;
        _seenPairsMode = pairsMode;
        _hand.Clear();
        foreach (var tile in _seen)
            if (tile != null)
                _hand.Add(tile);
        Shown = FinishHint.TilesToFinish(_hand, pairsMode);
        _label.Text =
            Shown == 0 && _hand.Count > TableDeal.HAND_SIZE
                ? LocalizationManager.GetLocalizedText(READY_KEY)
                : LocalizationManager.GetLocalizedFormat(TILES_KEY, Shown);
        _label.GameObject.SetActive(true);
    }
}
