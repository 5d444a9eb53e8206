using Okey.Game;
using Okey.Rack;
using Okey.Scenes;

namespace Okey.Desktop.Simulation;

/// <summary>
/// The human seat's draw, discard and finish for a table whose player controller does not take them
/// yet: the same steps on the same piles, without the player's warnings. When the player controller
/// answers drops itself (<see cref="IPlayerTurnActions"/>), the simulation uses it instead.
/// </summary>
internal sealed class StandInTurnActions(GameSceneWorld world) : IPlayerTurnActions
{
    public void OnTileDrawn(TileLocation drawnTileLocation)
    {
        if (drawnTileLocation == TileLocation.DrawPile)
            world.DrawPile.HandleTileDraw();
        else
            world.PlayerController.DrawPile?.HandleTileDraw();
    }

    public bool DiscardTile(Tiles discardTile)
    {
        world.RackController.RemoveTileOnDiscard(discardTile);
        if (!world.DrawPile.HasTileLeft)
        {
            world.MainController.OnGameEnded(null);
            return true;
        }
        world.PlayerController.DiscardPile!.DiscardTile(discardTile, false);
        return true;
    }

    public bool CheckHandForFinish(Tiles gameEndTile)
    {
        world.RackController.RemoveTileOnDiscard(gameEndTile);
        world.MainController.OnGameEnded(gameEndTile);
        return true;
    }
}
