using Okey.Data;

namespace Okey.Game;

/// <summary>
/// Puts a resumed hand back into the rack for a <see cref="PlayerController"/> that has no resume of
/// its own: the k-th tile of the hand goes into the k-th slot the snapshot marks as filled, the groups
/// are rebuilt, and a player who started the game is to discard. A <c>PlayerController</c> with its
/// own <c>InitializeAtGameLoad</c> takes precedence over this one, and then this class can go.
/// </summary>
public static class PlayerSeatResume
{
    public static void InitializeAtGameLoad(
        this PlayerController player,
        List<Tiles> tiles,
        TurnState loadTurnState
    )
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(tiles);
        // The deal's placement opens the turn state, then the tiles move to their saved slots.
        player.InitializeAtGameStart(tiles, loadTurnState == TurnState.Discard);
        var rack = References.Inst?.RackController;
        if (rack == null)
            return;
        var savedRack = DataManager.Inst?.PlayerData.SavedGame?.PlayerRack;
        var slots = rack.RackSlots;
        foreach (var slot in slots)
            slot.DiscardTile();
        var k = 0;
        for (var i = 0; i < slots.Count && k < tiles.Count; i++)
        {
            if (savedRack != null && i < savedRack.Length && savedRack[i] == -1)
                continue;
            slots[i].InsertTile(tiles[k]);
            tiles[k].GameObject.SetActive(true);
            k++;
        }
        rack.CheckAllPossibleGroups();
    }
}
