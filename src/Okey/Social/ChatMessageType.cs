namespace Okey.Social;

/// <summary>The moments at which the bots speak on their own.</summary>
public enum ChatMessageType
{
    Food = 0,
    OkeyDiscard = 1,
    Game_Start = 2,
    Game_Continue = 3,
}
