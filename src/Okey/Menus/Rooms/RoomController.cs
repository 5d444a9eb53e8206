using Okey.Data;
using Okey.Engine.Core;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Menus.Rooms;

/// <summary>
/// The rooms screen's list, one item per room of the config in order, built once per visit of the
/// menu (a level gained elsewhere shows at the next visit); a chosen room opens the bet pop-up, or
/// says the player has too little gold for it.
/// </summary>
public sealed class RoomController : Behaviour
{
    private RoomConfig? _roomConfig;
    private Func<Transform, RoomItem>? _roomItemTemplate;
    private Transform? _roomsContent;
    private BetController? _betController;
    private Action<string>? _showInfo;
    private Action<int>? _startGame;
    private readonly List<RoomItem> _items = new();

    public IReadOnlyList<RoomItem> Items => _items;

    public RoomConfig Rooms => _roomConfig ??= RoomConfig.Load(Host.Assets);

    /// <param name="template">Makes one empty list item under the given parent.</param>
    /// <param name="showInfo">The informer pop-up with a message.</param>
    /// <param name="startGame">Starts a game at a bet (the menu's start).</param>
    public void SetUp(
        RoomConfig? rooms,
        Transform roomsContent,
        Func<Transform, RoomItem> template,
        BetController betController,
        Action<string> showInfo,
        Action<int> startGame
    )
    {
        _roomConfig = rooms ?? _roomConfig;
        _roomsContent = roomsContent;
        _roomItemTemplate = template;
        _betController = betController;
        _showInfo = showInfo;
        _startGame = startGame;
    }

    protected override void Start() => BuildRoomList();

    private void BuildRoomList()
    {
        if (_roomItemTemplate == null || _roomsContent == null || _items.Count > 0)
            return;
        foreach (var room in Rooms.Rooms)
        {
            var item = _roomItemTemplate(_roomsContent);
            item.InitializeRoom(room);
            _items.Add(item);
        }
    }

    public void OnRoomPressed(RoomInfo roomInfo)
    {
        ArgumentNullException.ThrowIfNull(roomInfo);
        var gold = DataManager.Inst?.PlayerData.CurrentGold ?? 0;
        if (gold < roomInfo.BetMin)
        {
            _showInfo?.Invoke(GetLocalizedText("Not_Enough_Gold_Room", TextType.NORMAL));
            return;
        }
        _betController?.PrepareBetPopUp(roomInfo);
        if (SessionDataContainer.Inst is { } session)
            session.RoomId = roomInfo.RoomId;
    }

    /// <summary>Quick play: the best room the player may use, at its smallest bet.</summary>
    public void FindOptimumRoom()
    {
        var room = QuickPlayRoom(Rooms);
        _startGame?.Invoke(room.BetMin);
    }

    /// <summary>
    /// The quick-play room for the player's level and gold (the first room when none qualifies), put
    /// into the session so the game is played there.
    /// </summary>
    public static RoomInfo QuickPlayRoom(RoomConfig rooms)
    {
        ArgumentNullException.ThrowIfNull(rooms);
        var player =
            DataManager.Inst?.PlayerData
            ?? throw new InvalidOperationException("A game is started with the data manager.");
        var room = rooms.FindOptimumRoom(player.Level, player.CurrentGold);
        if (SessionDataContainer.Inst is { } session)
            session.RoomId = room.RoomId;
        return room;
    }
}
