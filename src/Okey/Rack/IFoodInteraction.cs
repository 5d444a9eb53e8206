namespace Okey.Rack;

/// <summary>Food or a drink on the table that reacts when the player touches it.</summary>
public interface IFoodInteraction
{
    void PlayFoodInteraction();
}
