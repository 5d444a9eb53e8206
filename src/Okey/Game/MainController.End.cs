using System.Collections;
using System.Numerics;
using Okey.Bots;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Randomness;
using Okey.Engine.Rendering;
using Okey.Engine.Sequences;
using Okey.Engine.Tweening;
using Okey.Evaluation;
using Okey.Presentation.Flow;
using Okey.Presentation.Localization;
using Okey.Presentation.Sound;
using Okey.Presentation.Widgets;
using Okey.Rack;
using Okey.Services;
using Okey.Services.Ads;

namespace Okey.Game;

// The end of a game: the settlement at once, then the finishing tile's flight and the panels.
public sealed partial class MainController
{
    /// <summary>The key of the name shown for a winning bot whose record is missing: the word for player.</summary>
    public const string UNKNOWN_BOT_NAME = "Player";
    public const float END_TILE_SCALE = 2.5f;
    public const float END_PAUSE = 0.5f;
    public const float END_SHADE_OPACITY = 0.7f;
    public const float PANEL_WAIT = 1.25f;

    /// <summary>The first leg of the player's finishing tile (a bot's takes a second).</summary>
    public const float PLAYER_END_TILE_ANIM_TIME = 0.55f;

    /// <summary>In front of every tile at rest; the finishing tile flies above it, on the held tiles' layer.</summary>
    private const int SHADE_SORTING_ORDER = 30_000;

    private SpriteRenderer? _gameEndShadow;
    private TweenSequence? _endSequence;

    /// <summary>
    /// The groups a finishing bot (by seat) laid down, its finishing tile taken out. By default the
    /// seat's bot controller is asked.
    /// </summary>
    public Func<int, IReadOnlyList<TileGroup>?> BotGroupsSource { get; set; }

    /// <summary>
    /// The rating check at the end of a won game's sequence; it may show the rating prompt and then
    /// sets the session's <c>HasSeenRateUsRecently</c>. Until the rating layer exists nothing is shown,
    /// and the won-game mark is cleared as the check always does.
    /// </summary>
    public Action CheckRateUsCondition { get; set; } = ClearWonGameMark;

    /// <summary>The shade behind a finishing tile.</summary>
    public SpriteRenderer? GameEndShadow => _gameEndShadow;

    /// <summary>The finishing tile's flight while it runs.</summary>
    public TweenSequence? EndSequence => _endSequence;

    public MainController() => BotGroupsSource = BotGroupsOf;

    private IReadOnlyList<TileGroup>? BotGroupsOf(int seat) =>
        seat is >= 1 and < TableLayout.SEAT_COUNT
            ? _botControllers[seat - 1]?.GetBotTileGroups()
            : null;

    /// <summary>
    /// A seat has finished with <paramref name="gameEndTile"/>, or (none) the draw pile ran out: the
    /// game is settled at once (gold, pot, experience, statistics, the voided snapshot, the cloud
    /// copy), then the end sequence and the panels play. The winner is the seat whose turn it is.
    /// </summary>
    public void OnGameEnded(Tiles? gameEndTile)
    {
        if (_isGameEnded)
            return;
        _isGameEnded = true;
        var references = References.Inst;
        // For good: a tile still sliding into the rack must not open it again when it lands.
        references?.InputController?.Close();
        CloseLeaveQuestion();
        // No seat plays on while the end runs.
        foreach (var bot in _botControllers)
            bot?.StopAllSequences();

        var record = PlayerRecord;
        var game = record.CurrentGame;
        game.isGameInProgress = false;
        var data = DataManager.Inst!;
        var session = SessionDataContainer.Inst;
        var analytics = AnalyticsController.Instance;
        var endController = GameEndCont;
        long pot = 0;
        long balance = 0;
        int experience;

        if (gameEndTile == null)
        {
            PlaySound(SoundController.SoundClip.TilesFinish);
            balance = GameDynamics.BetCount(game.InitialBet);
            data.IncreaseGold(balance);
            experience = GameDynamics.XP_FOR_DRAW;
            data.IncreaseExperience(experience);
            endController.PlayerFinalizeGame(RackSlots(references), null, true, false);
            analytics?.SendGameEvent(
                AnalyticsController.GameState.Lost,
                AnalyticsController.FailState.Tie
            );
        }
        else if (_turnUser != TableLayout.HUMAN_SEAT)
        {
            experience = GameDynamics.XP_FOR_LOSE;
            data.IncreaseExperience(experience);
            var bot = BotRecord(record, _turnUser - 1);
            var botName = bot?.BotName ?? LocalizationManager.GetLocalizedText(UNKNOWN_BOT_NAME);
            if (bot == null)
                AnalyticsController.Instance?.SendException(
                    new InvalidOperationException("BotNameException")
                );
            gameEndTile.GameObject.SetActive(true);
            PrepareEndFlight(gameEndTile);
            _endSequence = EndAnimationSequence(
                    gameEndTile,
                    Constants.BOT_END_TILE_ANIM_TIME,
                    Constants.BOT_END_TILE_ANIM_TIME2,
                    END_PAUSE
                )
                .OnComplete(() => StartSequence(OnTileAnimationEnded(gameEndTile, botName)));
            if (bot != null)
            {
                if (gameEndTile.IsOkey)
                {
                    bot.BotGold += game.PotAmount;
                    game.PotAmount = 0;
                }
                bot.BotGold += game.GameBet;
            }
            else if (gameEndTile.IsOkey)
            {
                game.PotAmount = 0;
            }
            analytics?.SendGameEvent(
                AnalyticsController.GameState.Lost,
                AnalyticsController.FailState.None
            );
            if (session != null)
                session.WinLoseTrack -= 1;
        }
        else
        {
            record.Statistics.GamesWon += 1;
            data.IncreaseGold(game.GameBet);
            analytics?.SendGameEvent(
                AnalyticsController.GameState.Win,
                AnalyticsController.FailState.None
            );
            analytics?.SendMoneyEarnEvent(2, AnalyticsController.CurrencyUsed.Gold, game.GameBet);
            if (gameEndTile.IsOkey || game.IsRackModeDouble)
            {
                record.Statistics.BrokenPots += 1;
                pot = game.PotAmount;
                data.IncreaseGold(pot);
                game.PotAmount = 0;
                PlaySound(SoundController.SoundClip.Pot);
                SendPotBroken(
                    analytics,
                    gameEndTile.IsOkey ? "pot_broken_with_okey" : "pot_broken_with_double",
                    pot
                );
                analytics?.SendMoneyEarnEvent(2, AnalyticsController.CurrencyUsed.Gold, pot);
                experience = GameDynamics.XP_FOR_OKEY;
            }
            else
            {
                experience = GameDynamics.XP_FOR_WIN;
            }
            balance = game.GameBet + pot;
            PrepareEndFlight(gameEndTile);
            _endSequence = EndAnimationSequence(
                    gameEndTile,
                    PLAYER_END_TILE_ANIM_TIME,
                    Constants.BOT_END_TILE_ANIM_TIME2,
                    0f
                )
                .OnComplete(() => StartSequence(OnTileAnimationEnded(gameEndTile, null)));
            data.IncreaseExperience(experience);
            if (session != null)
            {
                session.WinLoseTrack += 1;
                session.HasWonPreviousGame = true;
            }
        }

        record.SavedGame ??= new SavedGame();
        record.SavedGame.AnyOngoingGame = false;
        endController.SetStats(pot, balance, experience);
        data.SaveToCloud();
        GameEnded?.Invoke(gameEndTile);
    }

    private static BotInfo? BotRecord(PlayerSaveData record, int index) =>
        record.CurrentBotInfo is { } bots && index >= 0 && index < bots.Length ? bots[index] : null;

    /// <summary>The broken pot's event; the amount is a floating-point parameter, as the event catalogue has it.</summary>
    private static void SendPotBroken(AnalyticsController? analytics, string eventName, long pot) =>
        analytics?.SendCustomEvent(
            eventName,
            "pot_amount",
            "",
            pot,
            AnalyticsController.NO_INT_VALUE
        );

    /// <summary>The finishing tile above the others, the shade shown, the table's controls hidden.</summary>
    private void PrepareEndFlight(Tiles tile)
    {
        tile.SetSortingLayer(Tiles.HoldSortingLayer);
        var shade = Shade();
        shade.Alpha = 0f;
        shade.GameObject.SetActive(true);
        FindInScene<CanvasController>()?.DisableMainSceneElements();
    }

    /// <summary>
    /// The finishing tile's flight, built now and played from the next frame: to the draw pile, grown
    /// and tilted at random, while the shade darkens; a pause; then down onto the end-of-game slot at
    /// the table's scale while the shade clears. The whole starts after <paramref name="startDelay"/>.
    /// </summary>
    private TweenSequence EndAnimationSequence(
        Tiles gameEndTile,
        float duration1,
        float duration2,
        float startDelay
    )
    {
        var tile = gameEndTile.Transform;
        tile.DoKill();
        var shade = Shade();
        var z = tile.Position.Z;
        var pile = _gameDrawPile?.Transform.Position ?? tile.Position;
        var slot = _gameEndTileSlot?.Transform.Position ?? tile.Position;
        // The table is flat: of the three angles only the one in its plane shows.
        _ = Rng.Shared.Range(-10f, 10f);
        _ = Rng.Shared.Range(-10f, 10f);
        var tilt = Rng.Shared.Range(-10f, 10f);
        return new TweenSequence()
            .Append(tile.DoMove(pile with { Z = z }, duration1))
            .Join(tile.DoScale(END_TILE_SCALE, duration1))
            .Join(tile.DoLocalRotate(tilt, duration1))
            .Join(shade.DoFade(END_SHADE_OPACITY, duration1))
            .AppendInterval(END_PAUSE)
            .Append(tile.DoScale(Constants.TableTileScale, duration2))
            .Join(tile.DoMove(slot with { Z = z }, duration2))
            .Join(tile.DoLocalRotate(0f, duration2))
            .Join(shade.DoFade(0f, duration2))
            .SetDelay(startDelay);
    }

    /// <summary>
    /// After the flight: the finish sound and a vibration, a pause, the panels, the rating check, and
    /// every other finish of a launch an interstitial (moved to the panel's buttons when the rating
    /// prompt came up).
    /// </summary>
    private IEnumerator OnTileAnimationEnded(Tiles gameEndTile, string? botName)
    {
        _gameEndShadow?.GameObject.SetActive(false);
        PlaySound(SoundController.SoundClip.FinishGame);
        if (PlayerRecord.Settings.Vibration)
            Host.Platform?.Vibrate();
        yield return new WaitForSeconds(PANEL_WAIT);
        var endController = GameEndCont;
        if (botName != null)
        {
            var groups = BotGroupsSource(_turnUser)?.ToList() ?? new List<TileGroup>();
            endController.BotFinalizeGame(groups, gameEndTile, false, botName, WinnerAvatar());
        }
        else
        {
            var showPot = gameEndTile.IsOkey || PlayerRecord.CurrentGame.IsRackModeDouble;
            endController.PlayerFinalizeGame(
                RackSlots(References.Inst),
                gameEndTile,
                false,
                showPot
            );
        }
        CheckRateUsCondition();
        if (SessionDataContainer.Inst is { } session && TakeEndOfGameInterstitial(session))
            AdController.Inst?.ShowInterstitial(100, null, null);
    }

    /// <summary>
    /// Whether this finish shows an interstitial: every other finish of a launch, the first included.
    /// A finish at which the rating prompt came up leaves the turn as it was.
    /// </summary>
    internal static bool TakeEndOfGameInterstitial(SessionDataContainer session)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (session.HasSeenRateUsRecently)
            return false;
        if (session.ShowAdsOnGameEnd)
        {
            session.ShowAdsOnGameEnd = false;
            return true;
        }
        session.ShowAdsOnGameEnd = true;
        return false;
    }

    private static void ClearWonGameMark()
    {
        if (SessionDataContainer.Inst is { } session)
            session.HasWonPreviousGame = false;
    }

    /// <summary>The avatar the winning bot's panel shows.</summary>
    private Sprite? WinnerAvatar()
    {
        var record = PlayerRecord;
        var bot = BotRecord(record, _turnUser - 1);
        return bot == null
            ? null
            : ChooseBotAvatar(
                bot,
                record.Settings.ShowOtherPlayers,
                References.Inst?.BotAvatarHandler
            );
    }

    /// <summary>
    /// Before the next game (same bet) each bot pays the bet, and a bot that cannot is replaced by a
    /// new opponent.
    /// </summary>
    public void CheckBotConditionOnRestart()
    {
        var record = PlayerRecord;
        var bet = record.CurrentGame.InitialBet;
        var count = TableLayout.SEAT_COUNT - 1;
        if (record.CurrentBotInfo == null || record.CurrentBotInfo.Length < count)
        {
            var infos = new BotInfo[count];
            record.CurrentBotInfo?.CopyTo(infos, 0);
            record.CurrentBotInfo = infos;
        }
        var bots = record.CurrentBotInfo;
        var generator = References.Inst?.BotGenerator;
        for (var k = 0; k < count; k++)
        {
            try
            {
                if (bots[k]!.BotGold < bet)
                    bots[k] = GenerateBot(generator);
                else
                    bots[k]!.BotGold -= bet;
            }
            catch (Exception exception)
            {
                var analytics = AnalyticsController.Instance;
                analytics?.SetCrashLog(
                    $"bot null check: {bots[k] == null}\nException: {exception.Message}\n"
                );
                analytics?.SendException(
                    new InvalidOperationException("BotConditionOnRestartException")
                );
                Log.Error($"Bot {k} could not be kept or replaced: {exception.Message}");
                try
                {
                    bots[k] = GenerateBot(generator);
                }
                catch (Exception second)
                {
                    // The seat panels replace a missing opponent when the next game starts.
                    Log.Error($"Bot {k} could not be replaced: {second.Message}");
                    bots[k] = null!;
                }
            }
        }
    }

    private static BotInfo GenerateBot(IBotGenerator? generator) =>
        (
            generator ?? throw new InvalidOperationException("No bot generator in this scene.")
        ).GenerateRandomBot();

    /// <summary>
    /// The table's leave control: the game is given up (the stake stays lost, nothing is settled), the
    /// snapshot is voided, and the menu is loaded after a possible interstitial.
    /// </summary>
    public void ExitToMainMenu()
    {
        var record = PlayerRecord;
        record.CurrentGame.isGameInProgress = false;
        record.SavedGame ??= new SavedGame();
        record.SavedGame.AnyOngoingGame = false;
        AnalyticsController.Instance?.SendGameEvent(
            AnalyticsController.GameState.Leave,
            AnalyticsController.FailState.MainMenu
        );
        // A process that dies now must not bring the game back.
        DataManager.Inst?.SaveAfterChange();
        TableExit.Load(SceneName.Main_Menu, afterInterstitial: true);
    }

    /// <summary>The end panels of this scene, built when the scene brings none.</summary>
    private GameEndController GameEndCont
    {
        get
        {
            var references = References.Inst;
            if (references?.GameEndController is { IsAlive: true } existing)
                return existing;
            var built = GameEndController.Build();
            if (references != null)
                references.GameEndController = built;
            return built;
        }
    }

    private static List<RackSlot> RackSlots(References? references) =>
        references?.RackController?.RackSlots.ToList() ?? new List<RackSlot>();

    private SpriteRenderer Shade()
    {
        if (_gameEndShadow is { IsAlive: true })
            return _gameEndShadow;
        var shade = new GameObject("GameEndShadow");
        shade.Transform.Position = new Vector3(0f, 0f, 0f);
        _gameEndShadow = shade.AddComponent<SpriteRenderer>();
        _gameEndShadow.Color = new Color(0f, 0f, 0f, 0f);
        // Wider than any window the camera shows.
        _gameEndShadow.Size = new Vector2(60f, 30f);
        _gameEndShadow.SortingLayerName = Tiles.RestSortingLayer;
        _gameEndShadow.SortingOrder = SHADE_SORTING_ORDER;
        shade.SetActive(false);
        return _gameEndShadow;
    }

    private T? FindInScene<T>()
        where T : Component
    {
        foreach (var gameObject in Host.Objects.Objects)
            if (!gameObject.IsDestroyed && gameObject.GetComponent<T>() is { } found)
                return found;
        return null;
    }

    private static void PlaySound(SoundController.SoundClip clip) =>
        SoundController.Current?.PlayGameSound(clip);
}
