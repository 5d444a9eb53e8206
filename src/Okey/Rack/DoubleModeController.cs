using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Presentation.Localization;
using Okey.Presentation.TileFaces;
using Okey.Services;

namespace Okey.Rack;

/// <summary>
/// Pairs mode: a player who collects seven pairs announces it and the rack sorts by pairs from then
/// on; there is no way back within the game. The table-tile-piles panel lists every tile lying in
/// each discard pile, newest first, in every mode: the discards are public (every seat saw them land
/// face up), and a player opens the panel to see what was thrown, not only to count pair partners.
/// </summary>
public sealed class DoubleModeController : Behaviour
{
    public const string ANALYTICS_EVENT = "double_mode_initialize";

    private readonly RectTransform?[] _layoutgroupParents = new RectTransform?[
        TableLayout.PILE_COUNT
    ];
    private readonly TableTilePile?[] _tilePiles = new TableTilePile?[TableLayout.PILE_COUNT];
    private Func<Transform, PanelTileUI>? _tileUITemplate;
    private Transform? _junkParent;
    private GameObject? _doubleModPanel;
    private PairsModePopup? _doubleModePopUp;
    private GameObject? _doubleModeButton;
    private GameObject? _doubleModeActivatedButton;
    private GameObject? _doubleSortButton;
    private GameObject? _normalSortButton;
    private PanelTileUI? _idleTileUI;
    private bool _followingPiles;
    private readonly TextLabel?[] _columnTitles = new TextLabel?[TableLayout.PILE_COUNT];

    /// <summary>The running game's record, which holds the mode.</summary>
    public Func<CurrentGameData?> CurrentGameSource { get; set; } =
        static () => DataManager.Inst?.PlayerData.CurrentGame;

    public bool IsDoubleMode => CurrentGameSource()?.IsRackModeDouble == true;

    /// <summary>
    /// The name over column <c>i</c>: the seat that throws onto pile <c>i</c> (the player, then the
    /// opponents round the table), as its seat panel shows it.
    /// </summary>
    public Func<int, string> PileOwnerName { get; set; } = SeatNameOfPile;

    /// <summary>The labels over the columns; column i is headed with the name of who threw there.</summary>
    public IReadOnlyList<TextLabel?> ColumnTitles => _columnTitles;

    /// <summary>The panel's columns; column i lists pile i.</summary>
    public IReadOnlyList<RectTransform?> Columns => _layoutgroupParents;

    public GameObject? Panel => _doubleModPanel;

    public bool IsPanelOpen => _doubleModPanel?.ActiveInHierarchy == true;

    public PairsModePopup? Popup => _doubleModePopUp;

    /// <summary>The panel tile parked for reuse, if any.</summary>
    public PanelTileUI? IdleTileUI => _idleTileUI;

    public Transform? JunkParent => _junkParent;

    /// <summary>
    /// Wiring of the scene: the four piles (position i is pile i), the panel with its four columns,
    /// the maker of a panel tile under a parent, the parking place, and the question pop-up.
    /// </summary>
    public void SetUp(
        IReadOnlyList<TableTilePile> tilePiles,
        GameObject panel,
        IReadOnlyList<RectTransform> columns,
        Func<Transform, PanelTileUI> tileUITemplate,
        Transform junkParent,
        PairsModePopup popup
    )
    {
        ArgumentNullException.ThrowIfNull(tilePiles);
        ArgumentNullException.ThrowIfNull(columns);
        if (tilePiles.Count != TableLayout.PILE_COUNT || columns.Count != TableLayout.PILE_COUNT)
            throw new ArgumentException("The panel follows the table's four piles.");
        for (var i = 0; i < TableLayout.PILE_COUNT; i++)
        {
            _tilePiles[i] = tilePiles[i];
            _layoutgroupParents[i] = columns[i];
        }
        _doubleModPanel = panel;
        _tileUITemplate = tileUITemplate;
        _junkParent = junkParent;
        if (_doubleModePopUp != null)
            _doubleModePopUp.Confirmed -= InitializeGameModeDouble;
        _doubleModePopUp = popup;
        popup.Confirmed += InitializeGameModeDouble;
        FillColumnsAndFollowPiles();
    }

    /// <summary>The labels over the four columns, filled with the seats' names each time the panel opens.</summary>
    public void SetColumnTitles(IReadOnlyList<TextLabel> titles)
    {
        ArgumentNullException.ThrowIfNull(titles);
        for (var i = 0; i < _columnTitles.Length && i < titles.Count; i++)
            _columnTitles[i] = titles[i];
    }

    /// <summary>
    /// The table's controls that change with the mode: the offer of pairs mode and the sign that it is
    /// on, and the sort shown in pairs mode and in normal mode. They are shown for the current mode.
    /// </summary>
    public void SetControls(
        GameObject? doubleModeButton,
        GameObject? doubleModeActivatedButton,
        GameObject? doubleSortButton,
        GameObject? normalSortButton
    )
    {
        _doubleModeButton = doubleModeButton;
        _doubleModeActivatedButton = doubleModeActivatedButton;
        _doubleSortButton = doubleSortButton;
        _normalSortButton = normalSortButton;
        ShowControlsForMode(IsDoubleMode);
    }

    /// <summary>
    /// Binds the table's controls: both sorts sort the rack (by the mode), the pairs-mode control asks
    /// the question, the panel control shows or hides the panel. The runs sort and the pairs-mode
    /// control show in normal mode, the pairs sort (and the sign that pairs mode is on) in pairs mode.
    /// </summary>
    public void BindControls(
        Button? sortRunsButton,
        Button? sortPairsButton,
        Button? pairsModeButton,
        Button? pilesPanelButton,
        GameObject? pairsModeOnSign = null
    )
    {
        sortRunsButton?.OnClick.AddListener(SortRack);
        sortPairsButton?.OnClick.AddListener(SortRack);
        pairsModeButton?.OnClick.AddListener(ShowGameModeDoublePopup);
        pilesPanelButton?.OnClick.AddListener(OpenTableTilePilesPanel);
        SetControls(
            pairsModeButton?.GameObject,
            pairsModeOnSign,
            sortPairsButton?.GameObject,
            sortRunsButton?.GameObject
        );
    }

    /// <summary>Asks the player to confirm pairs mode; nothing while a tile is held or flying.</summary>
    public void ShowGameModeDoublePopup()
    {
        var input = References.Inst?.InputController;
        if (input != null && (input.IsMoving || !input.canGetInput))
            return;
        _doubleModePopUp?.Show();
    }

    /// <summary>Switches the game to pairs mode for good and sorts the rack by pairs (the panel already follows the piles).</summary>
    public void InitializeGameModeDouble()
    {
        if (CurrentGameSource() is { } game)
            game.IsRackModeDouble = true;
        ShowControlsForMode(true);
        FillColumnsAndFollowPiles();
        References.Inst?.RackController?.AutoSort();
        AnalyticsController.Instance?.SendCustomEvent(
            ANALYTICS_EVENT,
            "",
            "",
            AnalyticsController.NO_DOUBLE_VALUE,
            AnalyticsController.NO_INT_VALUE
        );
    }

    /// <summary>Shows the table-tile-piles panel, or hides it when it is showing.</summary>
    public void OpenTableTilePilesPanel()
    {
        if (_doubleModPanel == null)
            return;
        var opening = !_doubleModPanel.ActiveInHierarchy;
        // The names are known once the seats are filled, after the panel was built.
        if (opening)
            for (var i = 0; i < _columnTitles.Length; i++)
                if (_columnTitles[i] is { } title)
                    title.Text = PileOwnerName(i);
        _doubleModPanel.SetActive(opening);
    }

    private static string SeatNameOfPile(int pile)
    {
        var record = DataManager.Inst?.PlayerData;
        if (record == null)
            return "";
        // Each seat throws onto its own pile.
        var seat = pile;
        if (seat == TableLayout.HUMAN_SEAT)
            return LocalizedNames.PlayerName(record.PlayerName);
        var bots = record.CurrentBotInfo;
        return bots != null && seat - 1 < bots.Length ? bots[seat - 1]?.BotName ?? "" : "";
    }

    /// <summary>The sort of either sort control: it follows the mode (pairs in pairs mode).</summary>
    public void SortRack() => References.Inst?.RackController?.AutoSort();

    protected override void Awake() => Register();

    protected override void OnDestroy()
    {
        if (_doubleModePopUp != null)
            _doubleModePopUp.Confirmed -= InitializeGameModeDouble;
        if (!_followingPiles)
            return;
        foreach (var pile in _tilePiles)
        {
            if (pile == null)
                continue;
            pile.OnTileDiscarded -= DiscardTileFromTable;
            pile.OnTileAdded -= AddTileToTable;
        }
    }

    private void ShowControlsForMode(bool isDouble)
    {
        _doubleModeButton?.SetActive(!isDouble);
        _doubleModeActivatedButton?.SetActive(isDouble);
        _doubleSortButton?.SetActive(isDouble);
        _normalSortButton?.SetActive(!isDouble);
    }

    /// <summary>
    /// Lists each pile's tiles, newest first, then follows the piles. Done once, when the panel is
    /// wired (before the deal or the resume lays any tile): doing it again would list every tile twice.
    /// </summary>
    private void FillColumnsAndFollowPiles()
    {
        if (_followingPiles)
            return;
        _followingPiles = true;
        for (var i = 0; i < _tilePiles.Length; i++)
        {
            var pile = _tilePiles[i];
            var column = _layoutgroupParents[i];
            if (pile == null)
                continue;
            if (column != null && _tileUITemplate != null)
                foreach (var tile in pile.AllTiles)
                {
                    var entry = _tileUITemplate(column);
                    entry.Transform.SetAsFirstSibling();
                    entry.CloneTile(tile);
                    entry.GameObject.SetActive(true);
                }
            pile.OnTileDiscarded += DiscardTileFromTable;
            pile.OnTileAdded += AddTileToTable;
        }
    }

    private void AddTileToTable(Tiles tile, int id)
    {
        if (id < 0 || id >= _layoutgroupParents.Length || _layoutgroupParents[id] is not { } column)
            return;
        var entry = _idleTileUI;
        if (entry == null || !entry.IsAlive)
        {
            if (_tileUITemplate == null)
                return;
            entry = _tileUITemplate(column);
        }
        entry.CloneTile(tile);
        entry.Transform.SetParent(column, false);
        entry.Transform.SetAsFirstSibling();
        entry.GameObject.SetActive(true);
        _idleTileUI = null;
    }

    private void DiscardTileFromTable(Tiles tile, int id)
    {
        if (id < 0 || id >= _layoutgroupParents.Length || _layoutgroupParents[id] is not { } column)
            return;
        if (column.ChildCount == 0)
            return;
        var newest = column.GetChild(0);
        newest.GameObject.SetActive(false);
        if (_junkParent != null)
            newest.SetParent(_junkParent, false);
        _idleTileUI = newest.GameObject.GetComponent<PanelTileUI>();
    }

    private void Register()
    {
        var references = References.Inst;
        if (references != null && references.DoubleModeController == null)
            references.DoubleModeController = this;
    }
}
