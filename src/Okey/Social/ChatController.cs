using Okey.Engine.Core;
using Okey.Engine.Randomness;
using Okey.Engine.Rendering;
using Okey.Game;
using Okey.Presentation.Localization;
using Okey.Presentation.Sound;

namespace Okey.Social;

/// <summary>
/// The table's chat: the lines the bots say on their own at the four moments of a game, the answers
/// they pick for the player's line or emoji, and the chat panel the player chooses from. The bots'
/// lines are about the table, never about their own tiles.
/// </summary>
public sealed class ChatController : Behaviour
{
    public const string OpenAnimation = "A_Chat_Panel_Open";
    public const string CloseAnimation = "A_Chat_Panel_Close";

    private string[] _okeyDiscardChatKeys =
    [
        "In_Game_Chat_Okey_0",
        "In_Game_Chat_Okey_1",
        "In_Game_Chat_Okey_2",
    ];
    private string[] _foodChatKeys = ["In_Game_Chat_Food_0", "In_Game_Chat_Food_1"];
    private string[] _gameStartChatKeys = ["Game_Start_Chat_0", "Game_Start_Chat_1"];
    private string[] _gameContinueChatKeys =
    [
        "In_Game_Chat_Continue_0",
        "In_Game_Chat_Continue_1",
        "In_Game_Chat_Continue_2",
        "In_Game_Chat_Continue_3",
    ];

    private ChatConfig? _chatConfig;
    private Transform? _chatPanelContent;
    private Transform? _emojiPanelContent;
    private Func<Transform, ChatButton>? _chatButton;
    private Okey.Engine.Animation.Animator? _chatPanelAnimation;
    private GameObject? _closePanel;
    private readonly List<ChatButton> _buttons = new();
    private bool _panelOpen;

    /// <summary>The draws of the chat; the shared source when none is set.</summary>
    public Rng? Random { get; set; }

    public Rng Rng => Random ?? Rng.Shared;

    /// <summary>The laugh after a discarded okey; the table's sound controller plays it.</summary>
    public Action PlayLaugh { get; set; } =
        static () => SoundController.Current?.PlayGameSound(SoundController.SoundClip.Laugh);

    /// <summary>The player's panel, where the player's own line or emoji shows.</summary>
    public Func<ISeatPanel?> PlayerPanel { get; set; } =
        static () => References.Inst?.PlayerCont?.ProfilePanel;

    /// <summary>Passes the player's choice to the bots.</summary>
    public Action<int, bool> BotsReact { get; set; } =
        static (id, isEmoji) => References.Inst?.MainController?.BotsReactToChat(id, isEmoji);

    public ChatConfig? Config => _chatConfig;
    public IReadOnlyList<ChatButton> Buttons => _buttons;
    public bool IsPanelOpen => _panelOpen;

    /// <summary>The key lists of the four moments, in the order of <see cref="ChatMessageType"/>.</summary>
    public IReadOnlyList<string> KeysOf(ChatMessageType type) =>
        type switch
        {
            ChatMessageType.Food => _foodChatKeys,
            ChatMessageType.OkeyDiscard => _okeyDiscardChatKeys,
            ChatMessageType.Game_Start => _gameStartChatKeys,
            ChatMessageType.Game_Continue => _gameContinueChatKeys,
            _ => [],
        };

    /// <summary>The config and, for a table on screen, the panel's parts.</summary>
    public void SetUp(
        ChatConfig config,
        Transform? chatPanelContent = null,
        Transform? emojiPanelContent = null,
        Func<Transform, ChatButton>? chatButton = null,
        Okey.Engine.Animation.Animator? chatPanelAnimation = null,
        GameObject? closePanel = null
    )
    {
        _chatConfig = config;
        _chatPanelContent = chatPanelContent;
        _emojiPanelContent = emojiPanelContent;
        _chatButton = chatButton;
        _chatPanelAnimation = chatPanelAnimation;
        _closePanel = closePanel;
    }

    protected override void Awake()
    {
        if (References.Inst is { } references)
            references.ChatController ??= this;
    }

    protected override void Start() => InitializeChatPanel();

    protected override void OnDestroy()
    {
        if (References.Inst is { } references && references.ChatController == this)
            references.ChatController = null;
    }

    /// <summary>A line of that moment, picked at random, in the run's language; the okey's line comes with a laugh.</summary>
    public string GetChatMessage(ChatMessageType messageType)
    {
        var keys = KeysOf(messageType);
        if (keys.Count == 0)
            return "";
        var key = keys[Rng.Range(0, keys.Count)];
        if (messageType == ChatMessageType.OkeyDiscard)
            PlayLaugh();
        return LocalizationManager.GetLocalizedText(key);
    }

    /// <summary>A bot's line for the player's line <paramref name="id"/>; empty when it has none.</summary>
    public string GetTextToTextMessage(int id)
    {
        if (_chatConfig is not { } config || !IsChat(id))
            return "";
        var k = config.ReactToChat(id, false, Rng);
        if (k < 0)
            return "";
        var answer = config.Chats[config.Chats[id].CounterAnswer[k]];
        return LocalizationManager.GetLocalizedText(answer.LocalizationKey);
    }

    /// <summary>A bot's emoji for the player's line <paramref name="id"/>; none when it has no answer.</summary>
    public Sprite? GetEmojiToTextMessage(int id)
    {
        if (_chatConfig is not { } config || !IsChat(id))
            return null;
        var chat = config.Chats[id];
        var k = config.ReactToChat(id, true, Rng);
        // Without emoji answers the draw was among the lines, which give no picture.
        if (k < 0 || chat.CounterAnswerEmoji.Count == 0)
            return null;
        return EmojiSprite(chat.CounterAnswerEmoji[k]);
    }

    /// <summary>A bot's emoji for the player's emoji <paramref name="id"/>; none when it has no answer.</summary>
    public Sprite? GetEmojiToEmojiMessage(int id)
    {
        if (_chatConfig is not { } config || id < 0 || id >= config.Emojis.Count)
            return null;
        var k = config.ReactToEmoji(id, Rng);
        return k < 0 ? null : EmojiSprite(config.Emojis[id].CounterAnswer[k]);
    }

    /// <summary>The picture of emoji <paramref name="id"/>.</summary>
    public Sprite? EmojiSprite(int id) =>
        _chatConfig is { } config && id >= 0 && id < config.Emojis.Count
            ? Host.Assets.Sprite(config.Emojis[id].Sprite)
            : null;

    private bool IsChat(int id) => _chatConfig is { } config && id >= 0 && id < config.Chats.Count;

    /// <summary>One button per line, then one per emoji, in the config's order.</summary>
    public void InitializeChatPanel()
    {
        if (_chatConfig is not { } config || _chatButton is not { } make)
            return;
        if (_buttons.Count > 0 || _chatPanelContent == null || _emojiPanelContent == null)
            return;
        for (var i = 0; i < config.Chats.Count; i++)
        {
            var button = make(_chatPanelContent);
            button.SetButton(
                i,
                LocalizationManager.GetLocalizedText(config.Chats[i].LocalizationKey)
            );
            button.Pressed = OnChatButtonPressed;
            _buttons.Add(button);
        }
        for (var i = 0; i < config.Emojis.Count; i++)
        {
            var button = make(_emojiPanelContent);
            button.SetButtonEmoji(i, Host.Assets.Sprite(config.Emojis[i].Sprite));
            button.Pressed = OnChatButtonPressed;
            _buttons.Add(button);
        }
    }

    /// <summary>Opens or closes the panel with its animations.</summary>
    public void AnimateTheChatPanels(bool open)
    {
        if (open == _panelOpen)
            return;
        _panelOpen = open;
        if (open)
        {
            _chatPanelAnimation?.GameObject.SetActive(true);
            _chatPanelAnimation?.Play(OpenAnimation);
            _closePanel?.SetActive(true);
        }
        else
        {
            _chatPanelAnimation?.Play(CloseAnimation);
            _closePanel?.SetActive(false);
        }
    }

    /// <summary>Opens the panel when closed and closes it when open (the table's chat button).</summary>
    public void TogglePanel() => AnimateTheChatPanels(!_panelOpen);

    /// <summary>The player's line or emoji shows on the player's panel, the bots may answer, and the panel closes.</summary>
    public void OnChatButtonPressed(ChatButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var panel = PlayerPanel();
        if (button.IsEmoji)
            panel?.ShowEmoji(EmojiSprite(button.Id));
        else
            panel?.ShowTextMessage(button.Label?.Text ?? "");
        BotsReact(button.Id, button.IsEmoji);
        AnimateTheChatPanels(false);
    }
}
