using System.Globalization;
using Okey.Bots;
using Okey.Data;
using Okey.Engine.Diagnostics;
using Okey.Engine.Randomness;
using Okey.Engine.Rendering;
using Okey.Fairness;
using Okey.Presentation.Localization;
using Okey.Presentation.Widgets;
using Okey.Services;
using Okey.Social;

namespace Okey.Game;

// The deal: the tiles, the indicator and okeys, the shuffle, the shares and the seat panels.
public sealed partial class MainController
{
    public const string OKEY_NAME_SUFFIX = "_OKEY";
    public const string FAKE_OKEY_NAME_SUFFIX = "_FAKEOKEY";

    /// <summary>The numbered tiles are 1 to 104; the two fake okeys follow.</summary>
    private const int FAKE_OKEY_FIRST_ID = DealReplay.FAKE_OKEY_FIRST_ID;
    private const int FAKE_OKEY_LAST_ID = DealReplay.FAKE_OKEY_LAST_ID;

    private int _dealSeed;

    /// <summary>
    /// A deal to play instead of a random one (a replay): its seed, the seat that begins and whether
    /// the player is given an okey. Set before the table's first frame.
    /// </summary>
    public (int Seed, int StartSeat, bool GiftOkey)? PresetDeal { get; set; }

    /// <summary>How this game was dealt; for a resumed game, what the kept deal replays, if it can be believed.</summary>
    public DealRecord? Deal { get; private set; }

    /// <summary>The data folder, where the deal is kept for a resume.</summary>
    private string? DealFolder => Host.Platform?.PersistentDataPath;

    private void InitializeGame()
    {
        GenerateTiles(false);
        DistributeTiles();
        // A new deal shows the table's controls, which the end of the last game hid.
        FindInScene<CanvasController>()?.EnableMainSceneElements();
        SetPlayerProfiles();
        if (PlayerRecord.CurrentGame.BackToBackGameCount == 0)
            ShowBotChatMessage(ChatMessageType.Game_Start);
        SaveGame();
    }

    /// <summary>
    /// Creates the 106 tiles, marks the okeys and makes the fake okeys. A new deal picks the indicator
    /// at random and shuffles; a resume (<paramref name="Ongoing"/>) takes the saved indicator and keeps
    /// identifier order.
    /// </summary>
    private void GenerateTiles(bool Ongoing)
    {
        // A new deal comes from one seed of its own, shown at the end of the game: the indicator is its
        // first draw, the shuffle keys the next ones.
        Rng? deal = null;
        if (!Ongoing)
        {
            _dealSeed = PresetDeal?.Seed ?? Rng.Shared.Next();
            deal = new Rng(_dealSeed);
        }
        var faceUpId =
            deal == null ? PlayerRecord.SavedGame.FaceUpTileId : DealReplay.DrawFaceUpId(deal);
        var faceUpValue = GameDynamics.GetTileValueFromUniqueId(faceUpId);
        var faceUpColor = (TileColor)GameDynamics.GetColorFromUniqueId(faceUpId);
        var okeyId = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(faceUpId);
        var okeyValue = GameDynamics.GetTileValueFromUniqueId(okeyId);
        var okeyColor = (TileColor)GameDynamics.GetColorFromUniqueId(okeyId);

        for (var id = 1; id < FAKE_OKEY_FIRST_ID; id++)
        {
            var value = GameDynamics.GetTileValueFromUniqueId(id);
            var color = (TileColor)GameDynamics.GetColorFromUniqueId(id);
            var tile = CreateTile(TileName(color, value));
            tile.InitializeTile(id, value, color, false);
            if (value == okeyValue && color == okeyColor)
            {
                tile.SetOkey(true);
                tile.GameObject.Name += OKEY_NAME_SUFFIX;
            }
            if (value == faceUpValue && color == faceUpColor)
            {
                FaceUpTiles.Add(tile);
                if (Ongoing)
                    GameTiles.Add(tile);
            }
            else
            {
                GameTiles.Add(tile);
            }
        }

        for (var id = FAKE_OKEY_FIRST_ID; id <= FAKE_OKEY_LAST_ID; id++)
        {
            var tile = CreateTile(TileName(okeyColor, okeyValue) + FAKE_OKEY_NAME_SUFFIX);
            tile.InitializeTile(id, okeyValue, okeyColor, true);
            GameTiles.Add(tile);
            FakeOkeyTiles[id - FAKE_OKEY_FIRST_ID] = tile;
        }

        if (!Ongoing)
        {
            // The second copy of the indicator stays out of the shuffle: it is the one on the slot.
            GameTiles.Add(FaceUpTiles[0]);
            GameTiles = TileShuffle.Shuffle(GameTiles, deal!);
            GameTiles.Add(FaceUpTiles[1]);
        }

        DressTiles();
    }

    private Tiles CreateTile(string name)
    {
        if (_tileTemplate == null || _tileParentTransform == null)
            throw new InvalidOperationException("The table has no tile template.");
        var tile = _tileTemplate.Instantiate(_tileParentTransform);
        tile.GameObject.Name = name;
        return tile;
    }

    private static string TileName(TileColor color, int value) =>
        string.Create(CultureInfo.InvariantCulture, $"Tile_{color}_{value}");

    /// <summary>The indicator on its slot, the four hands, then the draw pile.</summary>
    private void DistributeTiles()
    {
        var references =
            References.Inst ?? throw new InvalidOperationException("The scene has no registry.");
        references.FaceUpTileSlot?.AddFaceUpTile(FaceUpTiles[1]);
        var session = SessionDataContainer.Inst;
        _turnUser = session?.TurnStartPlayer ?? TableLayout.HUMAN_SEAT;
        var gift = session?.HasPlayerLostFirstGame == true;
        if (PresetDeal is { } preset)
        {
            _turnUser = preset.StartSeat;
            gift = preset.GiftOkey;
            if (session != null)
                session.TurnStartPlayer = preset.StartSeat;
        }
        var cut = TableDeal.Cut(GameTiles, _turnUser, gift, t => t.IsOkey);
        Deal = DealReplay.Record(
            _dealSeed,
            _turnUser,
            gift,
            FaceUpTiles[1].Id,
            new DealCut<int>(
                cut.Hands.Select(hand => hand.Select(t => t.Id).ToList()).ToList(),
                cut.DrawPile.Select(t => t.Id).ToList(),
                cut.GiftOkey?.Id ?? 0
            )
        );
        if (SaveRecordWithSnapshot && DealFolder is { } folder)
            DealKeeper.Keep(folder, Deal);

        if (_turnUser != TableLayout.HUMAN_SEAT)
        {
            _botControllers[_turnUser - 1].InitializeAtGameStart(cut.Hands[_turnUser], true);
            for (var seat = 1; seat < TableLayout.SEAT_COUNT; seat++)
                if (seat != _turnUser)
                    _botControllers[seat - 1].InitializeAtGameStart(cut.Hands[seat], false);
            _playerController?.InitializeAtGameStart(cut.Hands[TableLayout.HUMAN_SEAT], false);
        }
        else
        {
            _playerController?.InitializeAtGameStart(cut.Hands[TableLayout.HUMAN_SEAT], true);
            for (var seat = 1; seat < TableLayout.SEAT_COUNT; seat++)
                _botControllers[seat - 1].InitializeAtGameStart(cut.Hands[seat], false);
        }
        references.DrawPile?.InitializeDrawPile(cut.DrawPile);
    }

    /// <summary>Fills the four seat panels; a missing opponent record is replaced and reported.</summary>
    private void SetPlayerProfiles()
    {
        var record = PlayerRecord;
        var session = SessionDataContainer.Inst;
        _playerController?.ProfilePanel?.SetPlayerInfo(
            session?.PlayerAvatar,
            record.Level,
            record.CurrentGold,
            LocalizedNames.PlayerName(record.PlayerName)
        );

        var botCount = _botControllers.Length;
        if (record.CurrentBotInfo == null || record.CurrentBotInfo.Length < botCount)
        {
            var infos = new BotInfo[botCount];
            record.CurrentBotInfo?.CopyTo(infos, 0);
            record.CurrentBotInfo = infos;
        }
        var references = References.Inst;
        for (var k = 0; k < botCount; k++)
        {
            var bot = record.CurrentBotInfo[k];
            if (bot == null)
            {
                bot = ReplacementBot(references?.BotGenerator);
                record.CurrentBotInfo[k] = bot;
                Log.Error($"The record of bot {k} was missing and was replaced.");
                AnalyticsController.Instance?.SendException(
                    new InvalidOperationException("BotProfileSetException")
                );
            }
            var avatar = ChooseBotAvatar(
                bot,
                record.Settings.ShowOtherPlayers,
                references?.BotAvatarHandler
            );
            _botControllers[k]
                .ProfilePanel?.SetPlayerInfo(avatar, bot.BotLevel, bot.BotGold, bot.BotName ?? "");
        }
    }

    private static BotInfo ReplacementBot(IBotGenerator? generator)
    {
        if (generator != null)
            return generator.GenerateRandomBot();
        // A scene without the generator still seats someone rather than nobody.
        Log.Error("No bot generator in this scene; an empty opponent record is used.");
        return new BotInfo();
    }

    /// <summary>
    /// With the other players shown: the predefined bot's avatar, else the generated avatar of the
    /// bot's gender; with them hidden: the default avatar of the bot's gender.
    /// </summary>
    internal static Sprite? ChooseBotAvatar(
        BotInfo bot,
        bool showOtherPlayers,
        IBotAvatars? avatars
    )
    {
        if (avatars == null)
            return null;
        if (!showOtherPlayers)
            return avatars.GetDefaultAvatar(bot.isMale);
        return bot.PredefinedBotIndex != -1
            ? avatars.GetPredefinedAvatar(bot.PredefinedBotIndex)
            : avatars.GetAvatar(bot.isMale, bot.BotAvatarIndex);
    }
}
