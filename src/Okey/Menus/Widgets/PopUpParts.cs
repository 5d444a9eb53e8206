using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.Informers;

namespace Okey.Menus.Widgets;

/// <summary>What <see cref="MenuUi.PopUp"/> made: the hidden holder, the window, its title and close button.</summary>
internal sealed record PopUpParts(
    GameObject Root,
    RectTransform Window,
    TextLabel Title,
    Button CloseButton,
    ModalPopup Keys
);
