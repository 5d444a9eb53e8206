namespace Okey.Rack;

/// <summary>The lucky-tile boost, offered at the start of the player's draw and withdrawn by the draw.</summary>
public interface ILuckyTileOffer
{
    void CheckLuckyTileCondition();

    void DisableLuckyTile();
}
