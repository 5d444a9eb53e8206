namespace Okey.Rack;

/// <summary>The lucky-tile boost, offered at the start of the player's draw and withdrawn by the draw.</summary>
public interface ILuckyTileOffer
{
    void CheckLuckyTileCondition();

    void DisableLuckyTile();

    /// <summary>Whether the control is shown, so that a video can be started for it.</summary>
    bool IsOffered { get; }

    /// <summary>The reward of a watched video: the lucky tile goes into the rack as the turn's draw.</summary>
    void GiveLuckyTileReward();
}
