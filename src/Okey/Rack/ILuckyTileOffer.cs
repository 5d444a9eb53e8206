namespace Okey.Rack;

/// <summary>The lucky-tile boost, offered at the start of the player's draw and withdrawn by the draw.</summary>
public interface ILuckyTileOffer
{
    void CheckLuckyTileCondition();

    void DisableLuckyTile();

    /// <summary>The reward of a watched video: the lucky tile goes into the rack as the turn's draw.</summary>
    void GiveLuckyTileReward();
}
