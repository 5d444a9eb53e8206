namespace Okey.Rack;

/// <summary>The okey-change boost, offered to a player who starts the game until the first discard.</summary>
public interface IChangeOkeyOffer
{
    void EnableChangeOkey();

    void DisableChangeOkey();
}
