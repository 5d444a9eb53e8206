using System.Numerics;

namespace Okey.Game;

/// <summary>
/// Where everything lies on the table, in world units (the camera shows 19.2 × 10.8 around the
/// origin), and which seat discards onto which pile. This is the one place that decides it: the game,
/// the snapshot, the saved-game preview and the pairs-mode mirror all address piles by these numbers.
/// </summary>
/// <remarks>
/// Seats go round anticlockwise in turn order: 0 the human player at the bottom, 1 on the right,
/// 2 at the top, 3 on the left. Pile p lies in the corner between seat p and seat p + 1, so seat s
/// discards onto pile s and the next seat draws from it; seat s draws from pile s − 1 (mod 4):
/// <code>
///   pile 2 (top left)     seat 2     pile 1 (top right)
///   seat 3                             seat 1
///   pile 3 (bottom left)  seat 0     pile 0 (bottom right)
/// </code>
/// The human player discards onto pile 0 and draws from pile 3.
/// </remarks>
public static class TableLayout
{
    public const int SEAT_COUNT = 4;
    public const int PILE_COUNT = 4;
    public const int HUMAN_SEAT = 0;
    public const int RACK_SLOT_COUNT = 22;
    public const int RACK_ROW_LENGTH = 11;

    /// <summary>The seat that plays after <paramref name="seat"/>.</summary>
    public static int NextSeat(int seat) => (seat + 1) % SEAT_COUNT;

    /// <summary>The pile that <paramref name="seat"/> discards onto.</summary>
    public static int DiscardPileOf(int seat) => seat;

    /// <summary>The pile that <paramref name="seat"/> may draw from: the previous seat's discard pile.</summary>
    public static int DrawPileOf(int seat) => (seat + SEAT_COUNT - 1) % SEAT_COUNT;

    /// <summary>Pixels per world unit of the sprites; the camera's size is half the view height.</summary>
    public const float PIXELS_PER_UNIT = 100f;
    public const float CAMERA_SIZE = 5.4f;

    /// <summary>A tile's face at scale 1 (the rack's scale).</summary>
    public static readonly Vector2 TileSize = new(0.72f, 0.96f);

    /// <summary>The felt, above the rack.</summary>
    public static readonly Vector3 TablePosition = new(0f, 0.9f, 10f);
    public static readonly Vector2 TableSize = new(17.6f, 7.6f);

    /// <summary>
    /// The rack stands on the bottom edge of the view. Its picture (1800×470 pixels) is drawn twelve
    /// slot pitches wide, so its slot grooves (150 pixels apart) fall under the slots.
    /// </summary>
    public static readonly Vector3 RackPosition = new(0f, -4.115f, 5f);
    public static readonly Vector2 RackSize = new(9.84f, 2.5693f);

    /// <summary>Distance between neighbouring slot centres, and the slots' touch size.</summary>
    public static readonly Vector2 SlotPitch = new(0.82f, 1.1f);

    /// <summary>
    /// Heights of the two rows of slot centres above the rack's centre: a tile stands with the lower
    /// edge of its body on the ledge of its row (ledge tops 212 and 436 pixels from the picture's top).
    /// </summary>
    public const float TOP_ROW_Y = 0.587f;
    public const float BOTTOM_ROW_Y = -0.638f;

    /// <summary>Slot centres relative to the rack: the top row 0 to 10, the bottom row 11 to 21, left to right.</summary>
    public static Vector3 SlotLocalPosition(int slotId)
    {
        var row = slotId / RACK_ROW_LENGTH;
        var column = slotId % RACK_ROW_LENGTH;
        var x = (column - (RACK_ROW_LENGTH - 1) / 2f) * SlotPitch.X;
        var y = row == 0 ? TOP_ROW_Y : BOTTOM_ROW_Y;
        return new Vector3(x, y, 0f);
    }

    public static readonly Vector3 DrawPilePosition = new(-0.55f, 1.0f, 0f);
    public static readonly Vector3 FaceUpTileSlotPosition = new(0.55f, 1.0f, 0f);

    /// <summary>Where a finishing tile is thrown and then rests.</summary>
    public static readonly Vector3 GameEndSlotPosition = new(2.0f, 1.0f, 0f);
    public static readonly Vector2 GameEndSlotSize = new(1.2f, 1.5f);

    /// <summary>The discard area in front of the player, around the pile the player discards onto.</summary>
    public static readonly Vector2 DiscardAreaSize = new(2.6f, 2.6f);

    public static Vector3 DiscardAreaPosition => PilePosition(DiscardPileOf(HUMAN_SEAT));

    /// <summary>The four discard piles, one per table corner.</summary>
    public static Vector3 PilePosition(int pile) =>
        pile switch
        {
            0 => new Vector3(5.9f, -1.7f, 0f),
            1 => new Vector3(5.9f, 3.5f, 0f),
            2 => new Vector3(-5.9f, 3.5f, 0f),
            3 => new Vector3(-5.9f, -1.7f, 0f),
            _ => throw new ArgumentOutOfRangeException(nameof(pile), "Piles are 0 to 3."),
        };

    /// <summary>The anchor of each seat: its profile panel, and where a bot keeps its hidden hand.</summary>
    public static Vector3 SeatPosition(int seat) =>
        seat switch
        {
            0 => new Vector3(-7.2f, -4.5f, 0f),
            1 => new Vector3(8.3f, 0.9f, 0f),
            2 => new Vector3(0f, 4.4f, 0f),
            3 => new Vector3(-8.3f, 0.9f, 0f),
            _ => throw new ArgumentOutOfRangeException(nameof(seat), "Seats are 0 to 3."),
        };
}
