/*
 * Builds the table's chat panel in code, leaves it inactive and returns the controller that runs
 * it. Build lays the window out from top to bottom through Caption and Grid, which share a running
 * y, then registers the opening and closing slides as animator states. The controller receives the
 * two grids, the Button factory, the animator and the shade. Clicks on the shade and Escape both
 * go through AnimateTheChatPanels(false), and the closing slide deactivates the root when it ends.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Animation;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Tweening;
using Okey.Engine.UI;
using Okey.Engine.UI.Layout;
using Okey.Presentation.Informers;
using Okey.Presentation.Widgets;
using Okey.Social;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Scenes;

/// <summary>
/// The chat panel: it slides in from the right edge with the canned lines above and the emoji below;
/// a click beside it or Escape closes it, and a choice closes it too.
/// </summary>
public static class TableChatPanel
{
    public const string TITLE_KEY = "Chat_Title";
    public const string MESSAGES_KEY = "Chat_Tab_Messages";
    public const string EMOJI_KEY = "Chat_Tab_Emoji";

    public static readonly Vector2 WindowSize = new(720, 880);
    /// <summary>
    /// Two of these and the 12 gap make 664, which leaves 28 on each side of the 720 window.
    /// </summary>
    public static readonly Vector2 LineSize = new(326, 68);
    public static readonly Vector2 EmojiSize = new(92, 92);
    public const float SlideTime = 0.22f;

    /// <summary>
    /// Needs a running EngineHost, since the sprites come from its assets. The root comes back
    /// inactive and must be active for the panel to be seen.
    /// </summary>
    public static ChatController Build(Transform parent, ChatConfig config, out GameObject root)
    {
        var assets = EngineHost.Current.Assets;
        root = new GameObject("ChatPanel", parent, isUi: true);
        root.RectTransform.Stretch();

        // Clicks beside the panel close it instead of reaching the table.
        var shade = new GameObject("ClosePanel", root.Transform, isUi: true);
        shade.RectTransform.Stretch();
        shade.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        var closeButton = shade.AddComponent<Button>();

        // The window hangs by its right edge from the right side of the screen. Shown, that edge
        // is 16 inside it; hidden, it is 760 outside, so the 720 wide window clears the screen by
        // 40.
        var shownX = -TableHud.EdgeMargin;
        var hiddenX = WindowSize.X + 40;
        var window = UiFactory.Element(
            root.Transform,
            "Window",
            new Vector2(1, 0.5f),
            new Vector2(1, 0.5f),
            new Vector2(hiddenX, 0),
            WindowSize
        );
        // The image takes raycasts so that a click between the buttons stops at the window and
        // does not reach the shade behind, which would close the panel.
        UiFactory.Image(
            window,
            assets.Sprite("sprites/ui/popup.png", border: new Vector4(64)),
            sliced: true,
            raycast: true
        );
        // The y runs downwards from 30 below the window's top, measured from its centre: 410 at
        // first, 346 after the title, 306 after the first caption.
        var y = WindowSize.Y / 2 - 30;
        Caption(window, GetLocalizedText(TITLE_KEY), 44, ref y, 64);
        Caption(window, GetLocalizedText(MESSAGES_KEY), 28, ref y, 40);
        // The division rounds up so that an odd last line gets its own row: 7 lines make 4 rows.
        // The emoji do the same in sixes.
        var lines = Grid(window, "Lines", LineSize, 2, (config.Chats.Count + 1) / 2, ref y);
        y -= 10;
        Caption(window, GetLocalizedText(EMOJI_KEY), 28, ref y, 40);
        var emoji = Grid(window, "Emoji", EmojiSize, 6, (config.Emojis.Count + 5) / 6, ref y);

        var animator = root.AddComponent<Animator>();
        // A lambda cannot capture an out parameter, so the closing callback uses this local copy.
        var holder = root;
        animator.AddState(
            ChatController.OpenAnimation,
            () =>
            {
                // Stops a slide still running, so that two tweens do not pull at the same
                // position, then starts from the hidden place.
                window.DoKill();
                window.AnchoredPosition = window.AnchoredPosition with { X = hiddenX };
                return new TweenSequence().Append(
                    window.DoAnchorPosX(shownX, SlideTime).SetEase(Ease.OutQuad)
                );
            }
        );
        animator.AddState(
            ChatController.CloseAnimation,
            () =>
            {
                // Leaves from wherever the window stands, so closing during the opening slide does
                // not jump. The root is switched off only after the slide, or the movement would
                // not be seen.
                window.DoKill();
                return new TweenSequence()
                    .Append(window.DoAnchorPosX(hiddenX, SlideTime).SetEase(Ease.InQuad))
                    .AppendCallback(() => holder.SetActive(false));
            }
        );

        var controller = root.AddComponent<ChatController>();
        controller.SetUp(config, lines, emoji, content => Button(content, assets), animator, shade);
        closeButton.OnClick.AddListener(() => controller.AnimateTheChatPanels(false));
        // Escape closes it, and the table's own keys wait while it is open.
        root.AddComponent<ModalPopup>().Cancel = () => controller.AnimateTheChatPanels(false);
        controller.InitializeChatPanel();
        root.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Puts a line of text with its top at y, then lowers y by the height for whatever comes next.
    /// </summary>
    private static void Caption(
        RectTransform window,
        string text,
        float size,
        ref float y,
        float height
    )
    {
        var rect = UiFactory.Centered(
            window,
            "Caption",
            new Vector2(0, y - height / 2),
            new Vector2(WindowSize.X - 80, height)
        );
        UiFactory.Label(
            rect,
            text,
            size,
            TextAnchor.MiddleCenter,
            Color.FromBytes(0xFF, 0xE9, 0xA8),
            autoSize: true
        );
        y -= height;
    }

    private static Transform Grid(
        RectTransform window,
        string name,
        Vector2 cell,
        int columns,
        int rows,
        ref float y
    )
    {
        var spacing = new Vector2(12, 10);
        // Gaps lie only between rows: 4 rows of 68 take 4 * 68 + 3 * 10 = 302. Nothing scrolls
        // here, so longer lists push the content towards the window's bottom edge.
        var height = rows * cell.Y + (rows - 1) * spacing.Y;
        var rect = UiFactory.Centered(
            window,
            name,
            new Vector2(0, y - height / 2),
            new Vector2(columns * cell.X + (columns - 1) * spacing.X, height)
        );
        var grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        y -= height;
        return rect;
    }

    /// <summary>A line's or an emoji's button; the controller sets which.</summary>
    private static ChatButton Button(Transform content, Okey.Engine.Assets.AssetLibrary assets)
    {
        var rect = new GameObject("ChatButton", content, isUi: true).RectTransform;
        // Only a starting size: the same button serves both grids, whose cell sizes differ, so the
        // label and picture stretch with it.
        rect.SizeDelta = LineSize;
        UiFactory.Image(rect, UiFactory.ButtonSprite(assets, "blue"), sliced: true, raycast: true);
        var button = UiFactory.StyleButton(rect.GameObject.AddComponent<Button>());
        var labelRect = new GameObject("Label", rect, isUi: true).RectTransform;
        labelRect.Stretch();
        labelRect.SizeDelta = new Vector2(-28, -16);
        var label = UiFactory.Label(labelRect, "", 28, TextAnchor.MiddleCenter, autoSize: true);
        var pictureRect = new GameObject("Picture", rect, isUi: true).RectTransform;
        pictureRect.Stretch();
        pictureRect.SizeDelta = new Vector2(-18, -18);
        var picture = UiFactory.Image(pictureRect, null);
        picture.PreserveAspect = true;
        var chat = rect.GameObject.AddComponent<ChatButton>();
        chat.SetUp(picture, label);
        button.OnClick.AddListener(UiFactory.PlayClick);
        button.OnClick.AddListener(chat.OnChatButtonPressed);
        return chat;
    }
}
