using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.Flow;
using Okey.Presentation.Layout;
using Okey.Presentation.Widgets;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Presentation.Informers;

/// <summary>
/// The informers every screen shares, on a canvas of their own that lives for the whole run and
/// draws above every scene: an information pop-up (one button), a confirmation pop-up (two), and
/// the two banners. Made with the splash screen's services.
/// </summary>
public sealed class InformCanvas : SingletonMono<InformCanvas>
{
    /// <summary>Above every scene's canvases.</summary>
    public const int CanvasSortOrder = 1000;

    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    private Canvas? _canvas;

    public GeneralPopup InfoPopup { get; private set; } = null!;
    public GeneralPopup ConfirmPopup { get; private set; } = null!;
    public GeneralNotification InfoNotification { get; private set; } = null!;
    public GeneralNotification ConfirmNotification { get; private set; } = null!;

    public Canvas Canvas => _canvas!;

    protected override void InitOnCreation()
    {
        // On an interface object the canvas is this object; otherwise a child of it.
        var canvasObject =
            Transform is RectTransform
                ? GameObject
                : new GameObject("Canvas", Transform, isUi: true);
        _canvas = canvasObject.GetComponent<Canvas>() ?? canvasObject.AddComponent<Canvas>();
        _canvas.ReferenceResolution = ReferenceResolution;
        _canvas.SortOrder = CanvasSortOrder;
        canvasObject.AddComponent<ScreenFitCanvas>();
        // Tab and Enter on the buttons of whatever pop-up is open, in every scene.
        canvasObject.AddComponent<PopupKeyboard>();
        var root = canvasObject.Transform;
        InfoPopup = InformerFactory.Popup(
            root,
            "InfoPopup",
            GetLocalizedText("Info"),
            GetLocalizedText("OK"),
            null
        );
        ConfirmPopup = InformerFactory.Popup(
            root,
            "ConfirmPopup",
            GetLocalizedText("Confirm"),
            GetLocalizedText("Yes"),
            GetLocalizedText("No")
        );
        InfoNotification = InformerFactory.Notification(root, "InfoNotification", null);
        ConfirmNotification = InformerFactory.Notification(
            root,
            "ConfirmNotification",
            GetLocalizedText("OK")
        );
    }
}
