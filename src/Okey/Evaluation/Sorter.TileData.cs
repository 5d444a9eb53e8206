using Okey.Game;

namespace Okey.Evaluation;

public static partial class Sorter
{
    /// <summary>
    /// The sorter's view of one tile. It is handled by reference: lists find and remove it as the very
    /// object, never by its fields, so two copies of one tile stay two entries.
    /// </summary>
    public sealed class TileData
    {
        /// <summary>The number, 1 to 13. An okey carries whatever the sorter last wrote into it.</summary>
        public int TileValue;

        public TileColor Color;

        /// <summary>True for the two okeys, which stand for any tile whatever value they carry.</summary>
        public bool isOkey;

        /// <summary>An okey placeholder: value 0, red, okey.</summary>
        public TileData()
        {
            TileValue = 0;
            Color = TileColor.Red;
            isOkey = true;
        }

        /// <summary>
        /// Copies the tile's value, colour and okey flag. A fake okey thus plays as the ordinary tile
        /// whose value and colour it carries.
        /// </summary>
        public TileData(Tiles tile)
        {
            ArgumentNullException.ThrowIfNull(tile);
            TileValue = tile.Value;
            Color = tile.Color;
            isOkey = tile.IsOkey;
        }

        public TileData(int tileValue, TileColor color, bool isOkey)
        {
            TileValue = tileValue;
            Color = color;
            this.isOkey = isOkey;
        }

        public bool isEqual(TileData rhs) =>
            TileValue == rhs.TileValue && Color == rhs.Color && isOkey == rhs.isOkey;

        /// <summary>Whether this is the sorter's view of that scene tile (or of its twin copy).</summary>
        public bool isEqual(Tiles rhs) =>
            TileValue == rhs.Value && Color == rhs.Color && isOkey == rhs.IsOkey;

        public override string ToString() =>
            isOkey ? $"{Color} {TileValue} (okey)" : $"{Color} {TileValue}";
    }
}
