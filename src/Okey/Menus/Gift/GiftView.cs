using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Gift;

/// <summary>The labels, pictures and pop-ups the gift panel writes to.</summary>
public sealed record GiftView(
    TextLabel GiftTimer,
    TextLabel GiftInfo,
    Image FrameImage,
    Image Avatar,
    Sprite? ReadyFrame,
    Sprite? WaitingFrame,
    PopUpLite RemainingTimePopUp,
    TextLabel RemainingTimePopUpText,
    TextLabel? PopUpTimer,
    PopUpLite GiftPopUp,
    TextLabel Bonus,
    TextLabel Golds
);
