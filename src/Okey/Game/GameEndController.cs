using System.Collections;
using System.Globalization;
using Okey.Data;
using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Sequences;
using Okey.Engine.UI;
using Okey.Engine.UI.Text;
using Okey.Evaluation;
using Okey.Presentation.Flow;
using Okey.Presentation.Localization;
using Okey.Presentation.Sound;
using Okey.Presentation.TileFaces;
using Okey.Rack;
using Okey.Services;

namespace Okey.Game;

/// <summary>
/// The panels at the end of a game: the broken-pot panel when the pot was won, then the end panel with
/// the winner's hand, the title, what the player won, and the buttons to play again or quit.
/// </summary>
public sealed partial class GameEndController : Behaviour
{
    public const string POT_TITLE_PLAYER = "End_Game_Pot_Panel_Title_Player";
    public const string POT_TITLE_BOT = "End_Game_Pot_Panel_Title_Bot";
    public const string TITLE_PLAYER_WON = "GameEnd_PlayerWonTheGame";
    public const string TITLE_TILES_FINISHED = "GameEnd_TilesFinished";
    public const string TITLE_BOT_WON = "GameEnd_BotWonTheGame";

    /// <summary>The experience won, "+ {0} XP".</summary>
    public const string XP_GAINED = "GameEnd_Experience_Gained";

    private List<GameEndTile> _gameEndTiles = new();
    private GameEndTile? _thrownTile;
    private GameObject? _gameEndPanel;
    private GameObject? _potBrokenPanel;
    private TextLabel? _potText;
    private TextLabel? _balanceText;
    private TextLabel? _levelText;
    private TextLabel? _currentLevel;
    private TextLabel? _titleText;
    private TextLabel? _botTitleText;
    private TextLabel? _brokenPotTitle;
    private Image? _botAvatar;
    private Image? _rackImage;
    private RectTransform? _quitGameTransform;
    private RectTransform? _playAgainTransform;
    private readonly WaitForSeconds _waitPot;
    private readonly WaitForSeconds _waitSoundPot;

    // Not among the panel's own parts: the pot amount on the broken-pot panel, the dimmed backdrop
    // behind both panels and the picture of the active rack.
    private TextLabel? _brokenPotAmount;
    private GameObject? _backdrop;
    private Func<Sprite?>? _rackSprite;

    public GameEndController()
    {
        _waitPot = new WaitForSeconds(3f);
        _waitSoundPot = new WaitForSeconds(0.4f);
    }

    /// <summary>The text of one of the panels' keys, in the run's language.</summary>
    private static string Localize(string key) => LocalizationManager.GetLocalizedText(key);

    /// <summary>The 22 places of the winner's hand: 0 to 10 the top row, 11 to 21 the bottom row.</summary>
    public IReadOnlyList<GameEndTile> GameEndTiles => _gameEndTiles;

    public GameEndTile? ThrownTile => _thrownTile;
    public GameObject? GameEndPanel => _gameEndPanel;
    public GameObject? PotBrokenPanel => _potBrokenPanel;
    public TextLabel? PotText => _potText;
    public TextLabel? BalanceText => _balanceText;
    public TextLabel? LevelText => _levelText;
    public TextLabel? CurrentLevel => _currentLevel;
    public TextLabel? TitleText => _titleText;
    public TextLabel? BotTitleText => _botTitleText;
    public TextLabel? BrokenPotTitle => _brokenPotTitle;
    public Image? BotAvatar => _botAvatar;
    public RectTransform? QuitGameTransform => _quitGameTransform;
    public RectTransform? PlayAgainTransform => _playAgainTransform;

    protected override void Awake() => Register();

    protected override void Start() => Register();

    private void Register()
    {
        if (References.Inst is { } references && references.GameEndController == null)
            references.GameEndController = this;
    }

    /// <summary>Starts showing the player's hand (or the rack after a draw-out) on the panels.</summary>
    public void PlayerFinalizeGame(
        List<RackSlot> finalList,
        Tiles? endTile,
        bool outOfTiles,
        bool showPotAnimation
    )
    {
        ArgumentNullException.ThrowIfNull(finalList);
        StartSequence(PlayerFinalize(finalList, endTile, outOfTiles, showPotAnimation));
    }

    /// <summary>Starts showing a finishing bot's groups on the panels.</summary>
    public void BotFinalizeGame(
        List<TileGroup> groups,
        Tiles? endTile,
        bool outOfTiles,
        string botName,
        Sprite? botAvatar
    )
    {
        ArgumentNullException.ThrowIfNull(groups);
        StartSequence(BotFinalize(groups, endTile, outOfTiles, botName, botAvatar));
    }

    private IEnumerator PlayerFinalize(
        List<RackSlot> finalList,
        Tiles? endTile,
        bool outOfTiles,
        bool showPotAnimation
    )
    {
        if (endTile != null && showPotAnimation)
        {
            SetText(_brokenPotTitle, Localize(POT_TITLE_PLAYER));
            var show = ShowPotPanel();
            while (show.MoveNext())
                yield return show.Current;
        }
        yield return null;
        ActivateThrownTile(endTile);
        foreach (var slot in finalList)
            if (
                slot.TileInSlot is { } tile
                && slot.SlotId >= 0
                && slot.SlotId < _gameEndTiles.Count
            )
                _gameEndTiles[slot.SlotId].Show(tile);
        ShowEndPanel();
        SetTitle(!outOfTiles, false, null);
        if (_rackImage != null && _rackSprite?.Invoke() is { } rack)
            _rackImage.Sprite = rack;
        PlaySound(SoundController.SoundClip.Applause);
    }

    private IEnumerator BotFinalize(
        List<TileGroup> groups,
        Tiles? endTile,
        bool outOfTiles,
        string botName,
        Sprite? botAvatar
    )
    {
        if (endTile is { IsOkey: true })
        {
            SetText(_brokenPotTitle, ShownName(botName) + "\n" + Localize(POT_TITLE_BOT));
            var show = ShowPotPanel();
            while (show.MoveNext())
                yield return show.Current;
        }
        yield return null;
        ActivateThrownTile(endTile);
        LayOutGroups(groups, endTile);
        ShowEndPanel();
        SetTitle(!outOfTiles, true, botName);
        if (_botAvatar != null)
        {
            _botAvatar.Sprite = botAvatar;
            _botAvatar.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The groups on the 22 places by the group rule; a hand the rule cannot show in full is packed
    /// so that every tile is shown. The finishing tile is shown apart, as the thrown tile.
    /// </summary>
    internal void LayOutGroups(List<TileGroup> groups, Tiles? endTile)
    {
        var tiles = new List<Tiles>();
        var sizes = new List<int>();
        foreach (var group in groups)
        {
            var size = 0;
            foreach (var tile in group.TileList)
            {
                if (tile == endTile)
                    continue;
                tiles.Add(tile);
                size++;
            }
            if (size > 0)
                sizes.Add(size);
        }
        var places = GameEndHandLayout.Place(sizes);
        for (var i = 0; i < tiles.Count; i++)
            if (places[i] >= 0 && places[i] < _gameEndTiles.Count)
                _gameEndTiles[places[i]].Show(tiles[i]);
    }

    private IEnumerator ShowPotPanel()
    {
        _backdrop?.SetActive(true);
        _potBrokenPanel?.SetActive(true);
        yield return _waitSoundPot;
        PlaySound(SoundController.SoundClip.FinishGame);
        yield return _waitPot;
    }

    private void ShowEndPanel()
    {
        _backdrop?.SetActive(true);
        _gameEndPanel?.SetActive(true);
        _potBrokenPanel?.SetActive(false);
    }

    private void ActivateThrownTile(Tiles? endTile)
    {
        if (endTile != null)
            _thrownTile?.Show(endTile);
    }

    public void SetTitle(bool isWon, bool isBot, string? winnerName)
    {
        if (!isBot)
        {
            _titleText?.GameObject.SetActive(true);
            _botTitleText?.GameObject.SetActive(false);
            _botAvatar?.GameObject.SetActive(false);
            SetText(_titleText, Localize(isWon ? TITLE_PLAYER_WON : TITLE_TILES_FINISHED));
            return;
        }
        _titleText?.GameObject.SetActive(false);
        _botTitleText?.GameObject.SetActive(true);
        SetText(_botTitleText, ShownName(winnerName) + " " + Localize(TITLE_BOT_WON));
    }

    /// <summary>An opponent's name from the record, shown as typed inside the panel's own markup.</summary>
    private static string ShownName(string? name) =>
        UntrustedText.Escape(UntrustedText.WithoutControls(name));

    /// <summary>
    /// What the player won, and the player's level. Without the gold for the next game, or in a new
    /// player's first game, only the quit button is offered, in the middle.
    /// </summary>
    public void SetStats(long pot, long balance, int addedXP)
    {
        var record = DataManager.Inst?.PlayerData;
        SetText(_potText, GameTextSprites.GoldTag + StringHelper.FormatGold(pot));
        SetText(_brokenPotAmount, GameTextSprites.GoldTag + StringHelper.FormatGold(pot));
        SetText(_balanceText, "+ " + GameTextSprites.GoldTag + StringHelper.FormatGold(balance));
        SetText(_levelText, LocalizationManager.GetLocalizedFormat(XP_GAINED, addedXP));
        SetText(_currentLevel, (record?.Level ?? 1).ToString(CultureInfo.InvariantCulture));
        var session = SessionDataContainer.Inst;
        var cannotPay = record != null && record.CurrentGold < record.CurrentGame.GameBet;
        if (cannotPay || session?.DisableNewGameButtonForFirstGame == true)
        {
            _playAgainTransform?.GameObject.SetActive(false);
            if (_quitGameTransform != null)
                _quitGameTransform.AnchoredPosition = _quitGameTransform.AnchoredPosition with
                {
                    X = 0,
                };
            if (session != null)
                session.DisableNewGameButtonForFirstGame = false;
        }
    }

    /// <summary>Whether the end panel with the results is up (the last step of the end of a game).</summary>
    public bool IsEndPanelShown => _gameEndPanel is { ActiveSelf: true };

    /// <summary>The end panel itself, for the controls that sit on it.</summary>
    public GameObject? EndPanel => _gameEndPanel;

    /// <summary>The next game at the same bet, the pot carried over, the start passed to the next seat.</summary>
    public void AgainButton()
    {
        var record =
            DataManager.Inst?.PlayerData
            ?? throw new InvalidOperationException("Play again needs the data manager.");
        var bet = (int)Math.Min(record.CurrentGame.InitialBet, int.MaxValue);
        GameDynamics.PreparePlayerForGame(bet, true);
        References.Inst?.MainController?.CheckBotConditionOnRestart();
        AnalyticsController.Instance?.SendGameEvent(
            AnalyticsController.GameState.Game_End_Restart,
            AnalyticsController.FailState.None
        );
        var session = SessionDataContainer.Inst;
        if (session != null)
            session.TurnStartPlayer = TableLayout.NextSeat(session.TurnStartPlayer);
        record.CurrentGame.BackToBackGameCount += 1;
        TableExit.Load(SceneName.Game_Scene, afterInterstitial: TakeRatingInterstitial(session));
    }

    /// <summary>Back to the menu.</summary>
    public void QuitButton() =>
        TableExit.Load(
            SceneName.Main_Menu,
            afterInterstitial: TakeRatingInterstitial(SessionDataContainer.Inst)
        );

    /// <summary>After a rating prompt at this finish, the interstitial waits for the panel's button.</summary>
    private static bool TakeRatingInterstitial(SessionDataContainer? session)
    {
        if (session is not { HasSeenRateUsRecently: true })
            return false;
        session.HasSeenRateUsRecently = false;
        return true;
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    private static void PlaySound(SoundController.SoundClip clip) =>
        SoundController.Current?.PlayGameSound(clip);
}
