using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Engine.UI;
using Okey.Game;
using EngineInput = Okey.Engine.Input.Input;

namespace Okey.Rack;

/// <summary>
/// Keys for the table's controls: S sorts the rack as the sort control shown does (into runs and sets,
/// or into pairs in pairs mode), P asks for pairs mode, T shows or hides the table-tile-piles panel;
/// while the pairs question is open, Enter confirms (unless Tab has put another button in focus, which
/// Enter then presses) and Escape cancels. They do what the controls do and nothing more: a sort waits
/// for no tile to be in the air. The rack's own keys (D draws) are the rack keyboard's.
/// </summary>
public sealed class DesktopTableShortcuts : Behaviour
{
    public const Key SortKey = Key.S;
    public const Key PairsModeKey = Key.P;
    public const Key PilesPanelKey = Key.T;

    protected override void Update()
    {
        var pairs = References.Inst?.DoubleModeController;
        // Typing into a field of the interface is not a shortcut.
        if (EventSystem.Current.Selected?.GetComponent<InputField>() != null)
            return;
        if (pairs?.Popup is { IsShown: true } popup)
        {
            var focused = EventSystem.Current.Selected?.GetComponent<Button>() != null;
            if (EngineInput.GetKeyDown(Key.Enter) && !focused)
                popup.ConfirmButton.OnClick.Invoke();
            else if (EngineInput.GetKeyDown(Key.Escape))
                popup.Hide();
            return;
        }
        var isDouble = pairs?.IsDoubleMode == true;
        if (EngineInput.GetKeyDown(SortKey))
            References.Inst?.RackController?.AutoSort();
        else if (EngineInput.GetKeyDown(PairsModeKey) && pairs != null && !isDouble)
            pairs.ShowGameModeDoublePopup();
        else if (EngineInput.GetKeyDown(PilesPanelKey))
            pairs?.OpenTableTilePilesPanel();
    }
}
