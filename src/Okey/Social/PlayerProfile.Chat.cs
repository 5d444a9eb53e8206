using System.Collections;
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Sequences;
using Okey.Engine.UI;
using Okey.Engine.UI.Text;
using Okey.Game;
using Okey.Presentation.Widgets;

namespace Okey.Social;

public sealed partial class PlayerProfile
{
    public const string ChatBubblePath = "sprites/ui/chat_bubble";
    public const string EmojiBubblePath = "sprites/ui/emoji_bubble";

    /// <summary>The four pictures of a bubble, by where its tail is: "", "_right", "_up", "_up_right".</summary>
    private static readonly string[] TailSuffixes = ["", "_right", "_up", "_up_right"];

    /// <summary>The room a seat's bubbles take, in canvas units; the emoji bubble sits in its tail corner.</summary>
    public static readonly Vector2 ChatBubbleSize = new(300, 116);

    public static readonly Vector2 EmojiBubbleSize = new(116, 116);

    /// <summary>How long a bubble stays up between growing and shrinking away.</summary>
    public const float BubbleShowTime = 2.8f;

    public const float BubbleGrowTime = 0.18f;

    /// <summary>The tail's tip in the bubble pictures with the tail at the bottom left, as a fraction of their size from the bottom left.</summary>
    private static readonly Vector2 ChatTail = new(26f / 256f, 6f / 160f);
    private static readonly Vector2 EmojiTail = new(22f / 180f, 8f / 180f);

    private readonly Sprite[] _chatSprites = new Sprite[4];
    private readonly Sprite[] _emojiSprites = new Sprite[4];
    private Image? _chatBubbleImage;
    private Image? _emojiBubbleImage;
    private Image? _chatImage;
    private TextLabel? _playerChatMessage;
    private ScaleUpDownAnimator? _playerChatBubble;
    private ScaleUpDownAnimator? _playerEmojiBubble;
    private Sequence? _reaction;

    /// <summary>Where the seat's bubbles go, in canvas units (the bubble layout decides).</summary>
    public Rect? BubbleSlot { get; private set; }

    /// <summary>Places the bubbles before one shows; the table's bubble layout.</summary>
    public Action? BeforeBubble { get; set; }

    /// <summary>Raised with the text (or null for an emoji) whenever a bubble shows.</summary>
    public event Action<PlayerProfile, string?>? BubbleShown;

    public TextLabel? ChatText => _playerChatMessage;
    public Image? ChatEmojiImage => _chatImage;
    public ScaleUpDownAnimator? ChatBubble => _playerChatBubble;
    public ScaleUpDownAnimator? EmojiBubble => _playerEmojiBubble;

    public bool IsChatBubbleShown => _playerChatBubble is { GameObject.ActiveSelf: true };
    public bool IsEmojiBubbleShown => _playerEmojiBubble is { GameObject.ActiveSelf: true };

    private static ChatController? Chat => References.Inst?.ChatController;

    public void ShowChatMessage(ChatMessageType messageType) =>
        ShowTextMessage(Chat?.GetChatMessage(messageType) ?? "");

    public void ShowTextMessage(string text)
    {
        BeforeBubble?.Invoke();
        _playerEmojiBubble?.GameObject.SetActive(false);
        if (_playerChatMessage != null)
            _playerChatMessage.Text = text;
        _playerChatBubble?.PlayAnimation();
        BubbleShown?.Invoke(this, text);
    }

    public void ShowEmoji(Sprite? emoji)
    {
        BeforeBubble?.Invoke();
        _playerChatBubble?.GameObject.SetActive(false);
        if (_chatImage != null)
        {
            _chatImage.Sprite = emoji;
            _chatImage.Enabled = emoji != null;
        }
        _playerEmojiBubble?.PlayAnimation();
        BubbleShown?.Invoke(this, null);
    }

    /// <summary>
    /// Three times in ten the bot answers, two to four seconds later, with an answer chosen now: an
    /// emoji for an emoji, and for a line either a line or an emoji. Answers may overlap; the last
    /// one to arrive is the one that shows.
    /// </summary>
    public void StartChatReaction(int id, bool isEmoji)
    {
        if (Chat is not { } chat)
            return;
        var random = chat.Rng;
        if (random.Range(0, 10) < 7)
            return;
        var delay = random.Range(2, 5);
        Action show;
        if (isEmoji)
        {
            var emoji = chat.GetEmojiToEmojiMessage(id);
            show = () => ShowEmoji(emoji);
        }
        else if (random.Range(0, 2) == 1)
        {
            var emoji = chat.GetEmojiToTextMessage(id);
            show = () => ShowEmoji(emoji);
        }
        else
        {
            var text = chat.GetTextToTextMessage(id);
            show = () => ShowTextMessage(text);
        }
        _reaction = StartSequence(Reaction(delay, show));
    }

    /// <summary>Whether an answer is on its way.</summary>
    public bool IsReactionPending => _reaction is { IsRunning: true };

    private static IEnumerator Reaction(float delay, Action show)
    {
        yield return new WaitForSeconds(delay);
        show();
    }

    /// <summary>Where the emoji bubble goes, in canvas units.</summary>
    public Rect? EmojiSlot { get; private set; }

    /// <summary>Moves the bubbles into their places (canvas units); the chat bubble takes its place's size.</summary>
    public void PlaceBubbles(Rect chat, Rect emoji)
    {
        BubbleSlot = chat;
        EmojiSlot = emoji;
        var chatTail = TailOf(chat);
        var emojiTail = TailOf(emoji);
        Place(_playerChatBubble, chat, Mirror(ChatTail, chatTail));
        Place(_playerEmojiBubble, emoji, Mirror(EmojiTail, emojiTail));
        if (_chatBubbleImage != null && _chatSprites[chatTail] is { } chatSprite)
            _chatBubbleImage.Sprite = chatSprite;
        if (_emojiBubbleImage != null && _emojiSprites[emojiTail] is { } emojiSprite)
            _emojiBubbleImage.Sprite = emojiSprite;
        var up = chatTail >= 2;
        if (_playerChatMessage?.RectTransform is { } text)
            text.AnchoredPosition = new Vector2(0, (up ? -1 : 1) * TextLift);
        if (_chatImage?.RectTransform is { } picture)
            picture.AnchoredPosition = new Vector2(0, (emojiTail >= 2 ? -1 : 1) * EmojiLift);
    }

    /// <summary>The text sits off the middle, away from the tail's band.</summary>
    private static float TextLift => (44 - 14) / 2f * ChatBubbleSize.Y / 160f;

    private static float EmojiLift => 6f / 180f * EmojiBubbleSize.Y;

    /// <summary>Which picture: the tail on the avatar's side of the bubble (0 bottom left, 1 bottom right, 2 top left, 3 top right).</summary>
    private int TailOf(Rect slot)
    {
        if (_playerAvatar == null)
            return 0;
        var avatar = _playerAvatar.RectTransform.WorldRect.Center;
        var right = slot.Center.X < avatar.X && slot.XMax < avatar.X + slot.Width / 4;
        var up = slot.YMax < avatar.Y;
        return (right ? 1 : 0) + (up ? 2 : 0);
    }

    private static Vector2 Mirror(Vector2 tail, int kind) =>
        new((kind & 1) != 0 ? 1 - tail.X : tail.X, (kind & 2) != 0 ? 1 - tail.Y : tail.Y);

    private static void Place(ScaleUpDownAnimator? bubble, Rect slot, Vector2 tail)
    {
        if (bubble?.Transform is not RectTransform rect || rect.Parent == null)
            return;
        rect.SizeDelta = slot.Size;
        // It grows out of its tail.
        rect.Pivot = tail;
        var local = rect.Parent.InverseTransformPoint(slot.Min + tail * slot.Size);
        rect.AnchoredPosition = local - rect.AnchorReference;
    }

    /// <summary>
    /// Builds the seat's chat and emoji bubbles under <paramref name="layer"/> (a layer over the
    /// table's interface), hidden; each grows from its tail, stays a moment and shrinks away.
    /// </summary>
    public void AttachBubbles(Transform layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var assets = Host.Assets;
        for (var k = 0; k < TailSuffixes.Length; k++)
        {
            // The tail's band is the thicker border: at the bottom, or at the top when it points up.
            var border = k >= 2 ? new Vector4(40, 36, 40, 48) : new Vector4(40, 48, 40, 36);
            _chatSprites[k] = assets.Sprite(
                $"{ChatBubblePath}{TailSuffixes[k]}.png",
                border: border
            );
            _emojiSprites[k] = assets.Sprite($"{EmojiBubblePath}{TailSuffixes[k]}.png");
        }
        var chatRect = Bubble(layer, "ChatBubble", ChatBubbleSize, ChatTail);
        _chatBubbleImage = UiFactory.Image(chatRect, _chatSprites[0], sliced: true);
        // The text area of the picture: 20 px in from the sides, 14 from the top, 44 from the bottom.
        var textRect = new GameObject("Text", chatRect, isUi: true).RectTransform;
        textRect.Stretch();
        textRect.AnchoredPosition = new Vector2(0, TextLift);
        textRect.SizeDelta = new Vector2(-40, -58 * ChatBubbleSize.Y / 160f);
        var text = UiFactory.Label(
            textRect,
            "",
            30,
            TextAnchor.MiddleCenter,
            Color.FromBytes(0x1E, 0x25, 0x33),
            autoSize: true
        );
        text.Wrap = true;

        var emojiRect = Bubble(layer, "EmojiBubble", EmojiBubbleSize, EmojiTail);
        _emojiBubbleImage = UiFactory.Image(emojiRect, _emojiSprites[0]);
        // The picture's emoji place: centred at (90, 84) of 180, up to 110 px.
        var emoji = UiFactory.Image(
            UiFactory.Centered(
                emojiRect,
                "Emoji",
                new Vector2(0, EmojiLift),
                EmojiBubbleSize * (110f / 180f)
            ),
            null
        );
        emoji.PreserveAspect = true;

        _playerChatMessage = text;
        _chatImage = emoji;
        _playerChatBubble = Animator(chatRect);
        _playerEmojiBubble = Animator(emojiRect);
    }

    private RectTransform Bubble(Transform layer, string name, Vector2 size, Vector2 tail)
    {
        var rect = UiFactory.Element(
            layer,
            $"{GameObject.Name}_{name}",
            new Vector2(0.5f),
            tail,
            Vector2.Zero,
            size
        );
        rect.GameObject.SetActive(false);
        return rect;
    }

    private static ScaleUpDownAnimator Animator(RectTransform bubble)
    {
        var animator = bubble.GameObject.AddComponent<ScaleUpDownAnimator>();
        animator.StartScale = 0f;
        animator.EndScale = 1f;
        animator.AnimTime = BubbleGrowTime;
        animator.EndDelay = BubbleShowTime;
        animator.PlayAnimOnStart = false;
        animator.DisableObjectAfterAnimEnds = true;
        return animator;
    }
}
