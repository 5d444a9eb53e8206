using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Randomness;
using Okey.Game;
using Okey.Presentation.TileFaces;
using Okey.Services;
using Okey.Services.Ads;

namespace Okey.Rack.Boosts;

/// <summary>
/// The okey-change boost, offered to a player who starts the game until the first discard. Earning
/// the reward lays another indicator from the draw pile (half the time one that turns one of the
/// player's loose tiles into the okey), puts the old one into the pile in its place, and the okey
/// changes for every tile of the table.
/// </summary>
public sealed class ChangeOkeyController : Behaviour, IChangeOkeyOffer
{
    private GameObject? _changeOkeyButton;
    private TileEffectTemplate? _changeOkeyEffectTemplate;
    private PanelTileUI? _faceUpTileOnButton;
    private bool _offerStands;
    private AdController? _ads;

    /// <summary>Whether the control is shown.</summary>
    public bool IsOffered => _changeOkeyButton?.ActiveSelf == true;

    /// <summary>Whether a rewarded video is ready; nothing is offered without one.</summary>
    public Func<bool> RewardedReady { get; set; } =
        static () => AdController.Inst?.IsRewardedLoaded() == true;

    /// <summary>Raised after the okey has changed, with the new indicator.</summary>
    public event Action<Tiles>? OkeyChanged;

    /// <summary>Wiring of the table: the control, the effect on the new indicator and the control's tile picture.</summary>
    public void SetUp(
        GameObject? changeOkeyButton,
        TileEffectTemplate? changeOkeyEffectTemplate,
        PanelTileUI? faceUpTileOnButton
    )
    {
        _changeOkeyButton = changeOkeyButton;
        _changeOkeyEffectTemplate = changeOkeyEffectTemplate;
        _faceUpTileOnButton = faceUpTileOnButton;
        _changeOkeyButton?.SetActive(false);
    }

    protected override void Awake() => Register();

    /// <summary>
    /// Shows the control with the current indicator on it, when a rewarded video is ready. A video
    /// that becomes ready while the offer still stands (the first moments of a run) shows it then.
    /// </summary>
    public void EnableChangeOkey()
    {
        _offerStands = true;
        if (!RewardedReady())
            return;
        if (
            References.Inst?.FaceUpTileSlot?.GetFaceUpTile is { } faceUp
            && _faceUpTileOnButton != null
        )
        {
            _faceUpTileOnButton.CloneTile(faceUp);
            _faceUpTileOnButton.GameObject.SetActive(true);
        }
        _changeOkeyButton?.SetActive(true);
    }

    public void DisableChangeOkey()
    {
        _offerStands = false;
        _changeOkeyButton?.SetActive(false);
    }

    protected override void OnEnable()
    {
        _ads = AdController.Inst;
        if (_ads != null)
            _ads.EnableButtons += OnVideoReady;
    }

    protected override void OnDisable()
    {
        if (_ads != null)
            _ads.EnableButtons -= OnVideoReady;
        _ads = null;
    }

    private void OnVideoReady()
    {
        if (_offerStands && !IsOffered)
            EnableChangeOkey();
    }

    /// <summary>The reward: a new indicator and okey; the control goes whatever happens.</summary>
    public void GiveChangeOkeyReward()
    {
        try
        {
            ChangeOkey();
        }
        catch (Exception exception)
        {
            Log.Warning($"The okey change failed: {exception.Message}");
        }
        finally
        {
            DisableChangeOkey();
        }
    }

    private void ChangeOkey()
    {
        var references =
            References.Inst ?? throw new InvalidOperationException("The scene has no registry.");
        var slot =
            references.FaceUpTileSlot
            ?? throw new InvalidOperationException("The table has no indicator slot.");
        var drawPile =
            references.DrawPile
            ?? throw new InvalidOperationException("The table has no draw pile.");
        var main =
            references.MainController
            ?? throw new InvalidOperationException("The table has no main controller.");
        var old =
            slot.GetFaceUpTile ?? throw new InvalidOperationException("No indicator is laid.");
        // A reward that arrives after the first discard changes nothing: the game is under way.
        if (references.PlayerCont is { IsOkeyChangeOffered: false })
            throw new InvalidOperationException("The okey change is no longer on offer.");
        var pile = drawPile.AllTiles;

        var chosen =
            Rng.Shared.Range(0, 100) < Constants.CHANGE_OKEY_REMAINED_PROBABILITY
                ? AimAtLooseTile(pile, references.RackController)
                : null;
        chosen ??=
            pile.FirstOrDefault(tile => tile != old && !tile.IsFakeOkey)
            ?? throw new InvalidOperationException("The draw pile has no tile to lay.");

        var order = old.SortingOrder;
        drawPile.SwitchTilesAfterChangeOkey(old, chosen);
        chosen.SetSortingOrder(order);
        slot.AddFaceUpTile(chosen);

        var okeyId = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(chosen.Id);
        var okeyValue = GameDynamics.GetTileValueFromUniqueId(okeyId);
        var okeyColor = GameDynamics.GetColorFromUniqueId(okeyId);
        foreach (var tile in main.GameTiles)
        {
            if (tile.IsFakeOkey)
                tile.SetValueAndColor(okeyValue, okeyColor);
            else if (tile.Value == okeyValue && (int)tile.Color == okeyColor)
                tile.SetOkey(true);
            else if (tile.IsOkey)
                tile.SetOkey(false);
        }
        KeepFaceUpPair(main, chosen);

        _changeOkeyEffectTemplate?.Instantiate(chosen.Transform);
        references.RackController?.CheckAllPossibleGroups();
        // A game quit now comes back with the new indicator, not the one it was dealt.
        main.SaveGame();
        OkeyChanged?.Invoke(chosen);
    }

    /// <summary>
    /// The first loose rack tile (neither okey nor fake okey) whose indicator lies in the draw pile,
    /// searched from the bottom: that indicator, so the tile becomes the okey. A fake okey carries the
    /// okey's face but can never be laid as the indicator, so it is passed over.
    /// </summary>
    private static Tiles? AimAtLooseTile(List<Tiles> pile, RackController? rack)
    {
        if (rack == null)
            return null;
        foreach (var tile in rack.RemaningTiles)
        {
            if (tile.IsOkey || tile.IsFakeOkey)
                continue;
            var faceUpId = GameDynamics.GetFaceUpUniqueIdFromOkey(tile.Id);
            var value = GameDynamics.GetTileValueFromUniqueId(faceUpId);
            var color = GameDynamics.GetColorFromUniqueId(faceUpId);
            foreach (var candidate in pile)
                if (
                    !candidate.IsFakeOkey
                    && candidate.Value == value
                    && (int)candidate.Color == color
                )
                    return candidate;
        }
        return null;
    }

    /// <summary>The two tiles of the indicator's face, the one on the slot second, as after a deal.</summary>
    private static void KeepFaceUpPair(MainController main, Tiles faceUp)
    {
        var twin = main.GameTiles.FirstOrDefault(tile =>
            tile != faceUp
            && !tile.IsFakeOkey
            && tile.Value == faceUp.Value
            && tile.Color == faceUp.Color
        );
        main.FaceUpTiles.Clear();
        if (twin != null)
            main.FaceUpTiles.Add(twin);
        main.FaceUpTiles.Add(faceUp);
    }

    private void Register()
    {
        var references = References.Inst;
        if (references != null && references.ChangeOkeyCont == null)
            references.ChangeOkeyCont = this;
    }
}
