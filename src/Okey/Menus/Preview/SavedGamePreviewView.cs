using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;

namespace Okey.Menus.Preview;

/// <summary>The parts of the saved-game pop-up the previewer fills, as its builder made them.</summary>
public sealed record SavedGamePreviewView
{
    public required GameObject PopUp { get; init; }
    public required Image Background { get; init; }
    public required Image Rack { get; init; }
    public required TextLabel Title { get; init; }
    public required TextLabel BetGold { get; init; }
    public required TextLabel PotAmount { get; init; }
    public required TextLabel DrawPileCounter { get; init; }

    /// <summary>One place per rack slot, 0 to 21.</summary>
    public required IReadOnlyList<RectTransform> RackPlaces { get; init; }

    /// <summary>One place per discard pile, 0 to 3.</summary>
    public required IReadOnlyList<RectTransform> PilePlaces { get; init; }

    public required RectTransform FaceUpPlace { get; init; }

    /// <summary>The opponents' pictures, seats 1 to 3.</summary>
    public required IReadOnlyList<Image> BotImages { get; init; }

    /// <summary>The opponents' names, seats 1 to 3.</summary>
    public required IReadOnlyList<TextLabel> BotNames { get; init; }

    /// <summary>A rack tile's size, and a pile tile's (the indicator's too), in canvas units.</summary>
    public required Vector2 RackTileSize { get; init; }

    public required Vector2 PileTileSize { get; init; }

    public required Button ContinueButton { get; init; }
    public required Button DeclineButton { get; init; }
}
