using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Menus.Widgets;

/// <summary>
/// For newer players the table has no chat button; the pot panel moves into its place.
/// </summary>
public sealed class DisabledChatButton : NewUserFeature
{
    public static readonly Vector2 PotPanelPosition = new(-148, -75);

    private RectTransform? _potPanelTransform;
    private GameObject? _chatButton;

    public void SetUp(int newUserId, RectTransform? potPanel, GameObject? chatButton)
    {
        _newUserId = newUserId;
        _potPanelTransform = potPanel;
        _chatButton = chatButton;
    }

    protected override void Start()
    {
        if (!AppliesToPlayer)
            return;
        _chatButton?.SetActive(false);
        if (_potPanelTransform != null)
            _potPanelTransform.AnchoredPosition = PotPanelPosition;
    }
}
