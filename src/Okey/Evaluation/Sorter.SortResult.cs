namespace Okey.Evaluation;

public static partial class Sorter
{
    /// <summary>
    /// A partition of a hand: the sets found, each in display order, and the tiles standing in none.
    /// The inner lists and tiles are shared with the input hand, not copied.
    /// </summary>
    public sealed class SortResult
    {
        public List<List<TileData>> sets;

        public List<TileData> remains;

        /// <summary>The smallest set size used to build the result (3 serial, 2 pairs).</summary>
        public int minSetSize;

        public SortResult()
        {
            sets = new List<List<TileData>>();
            remains = new List<TileData>();
            minSetSize = 0;
        }

        public SortResult(int minSetSize)
            : this()
        {
            this.minSetSize = minSetSize;
        }

        /// <summary>
        /// The score of the partition: the sum of the values of every tile in a set, an okey counting
        /// with the value it carries now. Remains do not count.
        /// </summary>
        public int valueOfSetsWithKnownOkey()
        {
            var sum = 0;
            foreach (var set in sets)
            foreach (var tile in set)
                sum += tile.TileValue;
            return sum;
        }
    }
}
