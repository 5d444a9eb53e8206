using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Widgets;

/// <summary>
/// Shows and hides the menu's pop-ups through their <see cref="PopUpLite"/> (they pop in and out),
/// or at once for a pop-up without one. A pop-up on its way out takes no more presses, so the screen
/// under it answers at once.
/// </summary>
internal static class PopUps
{
    public static void Show(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.GetComponent<CanvasGroup>() is { } group)
            group.BlocksRaycasts = true;
        if (root.GetComponent<PopUpLite>() is { } popUp)
            popUp.ShowPopUp();
        else
            root.SetActive(true);
    }

    public static void Hide(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.GetComponent<PopUpLite>() is not { } popUp)
        {
            root.SetActive(false);
            return;
        }
        if (root.GetComponent<CanvasGroup>() is { } group)
            group.BlocksRaycasts = false;
        popUp.ClosePopUp();
    }

    /// <summary>Up, and not on its way out.</summary>
    public static bool IsShown(GameObject root) =>
        root.GetComponent<PopUpLite>() is { } popUp ? popUp.IsShown : root.ActiveSelf;
}
