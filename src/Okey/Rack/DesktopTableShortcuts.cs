using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Presentation.Informers;
using EngineInput = Okey.Engine.Input.Input;

namespace Okey.Rack;

/// <summary>
/// Keys for the table's controls: S sorts the rack as the sort control shown does (into runs and sets,
/// or into pairs in pairs mode), P asks for pairs mode, T shows or hides the table-tile-piles panel,
/// C opens the chat panel and M the food menu (while their buttons are shown).
/// None of them works while a pop-up is open (the pop-up answers Enter and Escape). They do what the
/// controls do and nothing more: a sort waits for no tile to be in the air. The rack's own keys (D
/// draws) are the rack keyboard's.
/// </summary>
public sealed class DesktopTableShortcuts : Behaviour
{
    public const Key SortKey = Key.S;
    public const Key PairsModeKey = Key.P;
    public const Key PilesPanelKey = Key.T;
    public const Key ChatKey = Key.C;
    public const Key FoodMenuKey = Key.M;

    protected override void Update()
    {
        // Every shortcut is a key going down; most frames have none.
        if (!EngineInput.AnyKeyDown)
            return;
        var pairs = References.Inst?.DoubleModeController;
        // Typing into a field of the interface is not a shortcut.
        if (EventSystem.Current.Selected?.GetComponent<InputField>() != null)
            return;
        // An open pop-up takes Enter and Escape itself; the table's keys wait until it closes.
        if (pairs?.Popup is { IsShown: true } || ModalPopup.AnyOpen)
            return;
        var isDouble = pairs?.IsDoubleMode == true;
        if (EngineInput.GetKeyDown(SortKey))
            References.Inst?.RackController?.AutoSort();
        else if (EngineInput.GetKeyDown(PairsModeKey) && pairs != null && !isDouble)
            pairs.ShowGameModeDoublePopup();
        else if (EngineInput.GetKeyDown(PilesPanelKey))
            pairs?.OpenTableTilePilesPanel();
        else if (EngineInput.GetKeyDown(ChatKey) && Shown("ChatButton"))
            References.Inst?.ChatController?.AnimateTheChatPanels(true);
        else if (EngineInput.GetKeyDown(FoodMenuKey) && Shown("FoodButton"))
            References.Inst?.FoodMenuCont?.Show();
    }

    /// <summary>The key works only where the player could press the button (not after the game's end).</summary>
    private static bool Shown(string button) =>
        GameObject.Find(button) is { ActiveInHierarchy: true };
}
