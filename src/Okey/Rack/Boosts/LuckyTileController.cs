using System.Numerics;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Evaluation;
using Okey.Game;
using Okey.Services;
using Okey.Services.Ads;

namespace Okey.Rack.Boosts;

/// <summary>
/// The lucky-tile boost. At the start of each of the player's turns the draw pile is searched for a
/// tile that fits the rack; when one is there (and a rewarded video is ready) the control is shown
/// until the player draws. Earning the reward takes that tile out of the pile straight into the rack,
/// as the turn's draw.
/// </summary>
public sealed class LuckyTileController : Behaviour, ILuckyTileOffer
{
    public const string FAILURE_TAG = "LuckyTileException";

    private Tiles? _luckyTile;
    private GameObject? _luckyTileButton;
    private TileEffectTemplate? _luckyTileEffect;

    /// <summary>The tile the last search found; none when it found nothing.</summary>
    public Tiles? LuckyTile => _luckyTile;

    /// <summary>Whether the control is shown.</summary>
    public bool IsOffered => _luckyTileButton?.ActiveSelf == true;

    /// <summary>Whether a rewarded video is ready; nothing is offered without one.</summary>
    public Func<bool> RewardedReady { get; set; } =
        static () => AdController.Inst?.IsRewardedLoaded() == true;

    /// <summary>Where the control is on the table, so that the tile flies from it into the rack.</summary>
    public Func<Vector3?> ButtonWorldPosition { get; set; } = static () => null;

    /// <summary>Whether the game is in pairs mode; read from the running game's record.</summary>
    public Func<bool> IsPairsMode { get; set; } =
        static () => DataManager.Inst?.PlayerData.CurrentGame.IsRackModeDouble == true;

    /// <summary>Wiring of the table: the control and the effect shown on the given tile.</summary>
    public void SetUp(GameObject? luckyTileButton, TileEffectTemplate? luckyTileEffect)
    {
        _luckyTileButton = luckyTileButton;
        _luckyTileEffect = luckyTileEffect;
        _luckyTileButton?.SetActive(false);
    }

    protected override void Awake() => Register();

    /// <summary>A new search at the start of the player's turn; a find shows the control.</summary>
    public void CheckLuckyTileCondition()
    {
        _luckyTile = null;
        if (SearchLuckyTile())
            _luckyTileButton?.SetActive(true);
    }

    public void DisableLuckyTile() => _luckyTileButton?.SetActive(false);

    /// <summary>
    /// The reward: the tile found goes from the draw pile into the rack as the turn's draw, flying
    /// from the control. With nothing found the top tile of the pile is given instead.
    /// </summary>
    public void GiveLuckyTileReward()
    {
        var references =
            References.Inst ?? throw new InvalidOperationException("The scene has no registry.");
        var drawPile =
            references.DrawPile
            ?? throw new InvalidOperationException("The table has no draw pile.");
        // A reward that arrives once the turn's draw is made (a video finished late) gives nothing:
        // a sixteenth tile would break the hand.
        if (
            references.PlayerCont is { PlayerTurnState: not TurnState.Draw }
            || !drawPile.HasTileLeft
        )
        {
            Log.Warning("A lucky tile came when the player was not to draw; nothing was given.");
            DisableLuckyTile();
            return;
        }
        var tile = _luckyTile;
        if (tile == null || !drawPile.AllTiles.Contains(tile))
        {
            tile = drawPile.GetLastTile;
            _luckyTile = tile;
            AnalyticsController.Instance?.SendException(new InvalidOperationException(FAILURE_TAG));
        }
        tile.Location = TileLocation.LuckyTile;
        references.PlayerCont?.OnTileDrawn(TileLocation.LuckyTile);
        drawPile.RemoveLuckyTile(tile);
        tile.SetSortingLayer(Tiles.HoldSortingLayer);
        references.RackController?.AddTileToRack(tile, null, true);
        // The move into the slot starts in the next frame, from wherever the tile is then.
        if (ButtonWorldPosition() is { } start)
            tile.Transform.Position = start with { Z = tile.Transform.Position.Z };
        _luckyTileEffect?.Instantiate(tile.Transform);
        DisableLuckyTile();
    }

    /// <summary>
    /// Ungrouped tiles first: a pile tile, from the bottom up, that could stand beside one of them (in
    /// pairs mode: a copy of one). A pile tile that repeats an ungrouped tile is passed over. Then, in
    /// normal mode only, a pile tile that one of the rack's groups would take.
    /// </summary>
    private bool SearchLuckyTile()
    {
        var references = References.Inst;
        var pile = references?.DrawPile?.AllTiles;
        if (!RewardedReady() || pile == null || pile.Count < 2)
            return false;
        try
        {
            var rack =
                references!.RackController
                ?? throw new InvalidOperationException("The table has no rack.");
            var pairs = IsPairsMode();
            var remaining = rack.RemaningTiles;
            if (remaining.Count > 0 && SearchAmongUngrouped(pile, remaining, pairs))
                return true;
            if (pairs)
                return false;
            foreach (var group in rack.TileGroups)
            {
                var type = group.GetGroupType();
                foreach (var candidate in pile)
                {
                    if (GameDynamics.CanThisTileAddedToGroup(group.TileList, candidate, type))
                    {
                        _luckyTile = candidate;
                        return true;
                    }
                }
            }
            return false;
        }
        catch (Exception exception)
        {
            _luckyTile = null;
            Log.Error($"The lucky-tile search failed: {exception.Message}");
            AnalyticsController.Instance?.SetCrashLog("Exception: " + exception.Message);
            AnalyticsController.Instance?.SendException(new InvalidOperationException(FAILURE_TAG));
            return false;
        }
    }

    private bool SearchAmongUngrouped(List<Tiles> pile, List<Tiles> remaining, bool pairs)
    {
        foreach (var candidate in pile)
        {
            var data = new Sorter.TileData(candidate);
            foreach (var rackTile in remaining)
            {
                if (pairs)
                {
                    if (candidate.IsEqual(rackTile))
                        return Found(candidate);
                    continue;
                }
                if (!GameDynamics.AreTilesSimilarForGroup(data, new Sorter.TileData(rackTile)))
                    continue;
                if (remaining.Any(candidate.IsEqual))
                    break; // a second copy of a loose tile helps nothing: the next pile tile
                return Found(candidate);
            }
        }
        return false;
    }

    private bool Found(Tiles tile)
    {
        _luckyTile = tile;
        return true;
    }

    private void Register()
    {
        var references = References.Inst;
        if (references != null && references.LuckyTileCont == null)
            references.LuckyTileCont = this;
    }
}
