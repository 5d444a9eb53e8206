using System.Globalization;
using System.Numerics;
using Okey.Bots;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.UI;
using Okey.Engine.UI.Text;
using Okey.Game;
using Okey.Menus.Widgets;
using Okey.Presentation.TileFaces;
using Okey.Services;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Menus.Preview;

/// <summary>
/// When the menu opens on a live snapshot, a pop-up shows a miniature of the unfinished game: the rack
/// with its tiles, the discard piles, the tiles left to draw, the indicator, the opponents, the
/// winner's share and the pot, on the room's table and the player's rack. The player continues it or
/// declines it, which voids the snapshot (the stake stays lost). The preview never changes a tile.
/// </summary>
public sealed class SavedGamePreviewer : Behaviour
{
    private SavedGamePreviewView? _view;
    private IBotGenerator? _botGenerator;
    private BotAvatarHandler? _botAvatars;
    private Action? _continue;
    private Action? _declined;
    private TileUIAtlas? _tileDesign;
    private readonly List<GameObject> _tiles = new();

    /// <summary>What the pop-up shows, once it has been built.</summary>
    public SavedGamePreview? Preview { get; private set; }

    public bool IsShown => _view != null && PopUps.IsShown(_view.PopUp);

    /// <param name="continueGame">The menu's continue.</param>
    /// <param name="declined">Told when the player has declined the game.</param>
    public void SetUp(
        SavedGamePreviewView view,
        IBotGenerator botGenerator,
        BotAvatarHandler botAvatars,
        Action continueGame,
        Action declined
    )
    {
        _view = view;
        _botGenerator = botGenerator;
        _botAvatars = botAvatars;
        _continue = continueGame;
        _declined = declined;
        view.PopUp.SetActive(false);
        view.ContinueButton.OnClick.AddListener(OnContinuePressed);
        view.DeclineButton.OnClick.AddListener(Close);
    }

    protected override void Start() => ShowIfSaved();

    /// <summary>Builds and shows the pop-up when the record holds a healthy live snapshot.</summary>
    public void ShowIfSaved()
    {
        var record = DataManager.Inst?.PlayerData;
        if (record == null || _view == null)
            return;
        record.SavedGame ??= new SavedGame();
        var saved = record.SavedGame;
        if (!saved.AnyOngoingGame)
            return;
        if (!MainController.CheckSavedDataIsHealthy(saved))
        {
            saved.AnyOngoingGame = false;
            return;
        }
        if (record.Themes == null)
        {
            record.Themes = new Themes();
            var analytics = AnalyticsController.Instance;
            analytics?.SetCrashLog("Save File Version:" + record.SaveDataVersion);
            analytics?.SendException(new InvalidOperationException("HandledThemeException"));
        }
        var catalog = ThemeCatalog.For(Host.Assets);
        _tileDesign = TileUIAtlas.ForDesign(Host.Assets, record.Themes.ActiveTile);
        var rackPath = catalog.Pack.GetRack(record.Themes.ActiveRack).InGameSprite;
        if (rackPath != null)
            _view.Rack.Sprite = catalog.Picture(rackPath);
        var game = saved.CurrentGame ?? record.CurrentGame;
        Preview = SavedGamePreview.Of(saved, game);
        ClearTiles();
        foreach (var tile in Preview.Rack)
            AddTile(_view.RackPlaces[tile.Slot], tile.Id, tile.IsOkey, _view.RackTileSize);
        for (var pile = 0; pile < Preview.Piles.Count; pile++)
            foreach (var id in Preview.Piles[pile])
                AddTile(_view.PilePlaces[pile], id, false, _view.PileTileSize);
        _view.DrawPileCounter.Text = Preview.DrawPileCount.ToString(CultureInfo.InvariantCulture);
        SetBotProfiles(record);
        _view.Title.Text = GetLocalizedText("SavedGameTitle", TextType.NORMAL);
        PopUps.Show(_view.PopUp);
        AddTile(_view.FaceUpPlace, Preview.IndicatorId, false, _view.PileTileSize);
        _view.BetGold.Text = Preview.GameBet.ToString(CultureInfo.InvariantCulture);
        _view.PotAmount.Text = Preview.PotAmount.ToString(CultureInfo.InvariantCulture);
        var background = catalog.Pack.GetBackground(record.CurrentGame.RoomId).InGameSprite;
        if (background != null)
            _view.Background.Sprite = catalog.Picture(background);
        // A continued game, and the games after it, keep the room it was started in.
        if (SessionDataContainer.Inst is { } session)
            session.RoomId = record.CurrentGame.RoomId;
    }

    private void SetBotProfiles(PlayerSaveData record)
    {
        if (record.CurrentBotInfo is not { Length: 3 })
        {
            var bots = new BotInfo[3];
            if (record.CurrentBotInfo != null)
                Array.Copy(record.CurrentBotInfo, bots, Math.Min(3, record.CurrentBotInfo.Length));
            record.CurrentBotInfo = bots;
        }
        for (var k = 1; k <= 3; k++)
        {
            var bot = record.CurrentBotInfo[k - 1];
            if (bot == null && _botGenerator != null)
            {
                bot = _botGenerator.GenerateRandomBot();
                record.CurrentBotInfo[k - 1] = bot;
                Log.Warning($"The saved game had no opponent in seat {k}; a new one sits there.");
                AnalyticsController.Instance?.SendException(
                    new InvalidOperationException("BotProfileSetException")
                );
            }
            if (bot == null || _view == null)
                continue;
            if (_botAvatars != null)
                _view.BotImages[k - 1].Sprite = _botAvatars.GetBotAvatar(
                    bot,
                    record.Settings.ShowOtherPlayers
                );
            // A name read from the save file shows as it is written, never as markup.
            _view.BotNames[k - 1].Text = UntrustedText.Escape(bot.BotName);
        }
    }

    private void AddTile(RectTransform place, int id, bool isOkey, Vector2 size)
    {
        var tile = new GameObject("PreviewTile", place, isUi: true);
        tile.RectTransform.SizeDelta = size;
        var face = tile.AddComponent<Image>();
        face.RaycastTarget = false;
        face.PreserveAspect = true;
        var color = (TileColor)GameDynamics.GetColorFromUniqueId(id);
        face.Sprite = _tileDesign?.Face(
            color,
            GameDynamics.GetTileValueFromUniqueId(id),
            id > 104,
            hideDetails: isOkey
        );
        _tiles.Add(tile);
    }

    private void ClearTiles()
    {
        foreach (var tile in _tiles)
            GameObject.Destroy(tile);
        _tiles.Clear();
    }

    public void OnContinuePressed()
    {
        if (_view != null)
            PopUps.Hide(_view.PopUp);
        _continue?.Invoke();
    }

    /// <summary>
    /// Declining voids the snapshot: the next table deals a new game. The stake already paid stays
    /// lost and the declined game's pot and bet stay until the next start replaces them. The record
    /// is written at once, so a crash cannot bring the declined game back.
    /// </summary>
    public void Close()
    {
        var record = DataManager.Inst?.PlayerData;
        if (record != null)
        {
            record.SavedGame ??= new SavedGame();
            record.SavedGame.AnyOngoingGame = false;
            DataManager.Inst!.SaveAfterChange();
        }
        if (_view != null)
            PopUps.Hide(_view.PopUp);
        _declined?.Invoke();
    }
}
