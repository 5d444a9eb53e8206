namespace Okey.Rack;

/// <summary>The okey-change boost, offered to a player who starts the game until the first discard.</summary>
public interface IChangeOkeyOffer
{
    void EnableChangeOkey();

    void DisableChangeOkey();

    /// <summary>The reward of a watched video: a new indicator and okey.</summary>
    void GiveChangeOkeyReward();
}
