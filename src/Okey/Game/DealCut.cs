namespace Okey.Game;

/// <summary>The shares of one deal: each seat's hand, in sequence order, and the draw pile, bottom first.</summary>
public sealed class DealCut<T>(IReadOnlyList<List<T>> hands, List<T> drawPile, T? giftOkey)
{
    /// <summary>Indexed by seat.</summary>
    public IReadOnlyList<List<T>> Hands { get; } = hands;

    public List<T> DrawPile { get; } = drawPile;

    /// <summary>The okey handed to the player as a gift, if any.</summary>
    public T? GiftOkey { get; } = giftOkey;
}
