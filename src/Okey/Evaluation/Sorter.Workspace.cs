namespace Okey.Evaluation;

public static partial class Sorter
{
    /// <summary>
    /// Scratch buffers for one serial sort. The trials of the okey search run a few hundred passes per
    /// call; doing them in these arrays instead of fresh lists is what keeps a sort cheap. Nothing read
    /// from here outlives the call: results are copied into new lists, and the buffers are wiped
    /// before they are put back.
    /// </summary>
    private sealed class Workspace
    {
        public TileData[] Work = [];
        public TileData[] Candidates = [];
        public TileData[] RemainsA1 = [];
        public TileData[] RemainsA2 = [];
        public TileData[] RemainsB1 = [];
        public TileData[] RemainsB2 = [];
        public readonly SetCollector SetsA = new();
        public readonly SetCollector SetsB = new();

        public void EnsureCapacity(int tiles)
        {
            if (Work.Length >= tiles)
                return;
            Work = new TileData[tiles];
            Candidates = new TileData[tiles];
            RemainsA1 = new TileData[tiles];
            RemainsA2 = new TileData[tiles];
            RemainsB1 = new TileData[tiles];
            RemainsB2 = new TileData[tiles];
            SetsA.EnsureCapacity(tiles);
            SetsB.EnsureCapacity(tiles);
        }

        public void Wipe()
        {
            Array.Clear(Work);
            Array.Clear(Candidates);
            Array.Clear(RemainsA1);
            Array.Clear(RemainsA2);
            Array.Clear(RemainsB1);
            Array.Clear(RemainsB2);
            SetsA.Wipe();
            SetsB.Wipe();
        }
    }

    /// <summary>The sets of one half of a partition, laid end to end, with their score.</summary>
    private sealed class SetCollector
    {
        private TileData[] _tiles = [];
        private int[] _lengths = [];
        private int _tileCount;
        private int _setCount;

        /// <summary>The sum of the values of the collected tiles, as they carry them now.</summary>
        public int Score { get; private set; }

        public void EnsureCapacity(int tiles)
        {
            _tiles = new TileData[tiles];
            _lengths = new int[tiles];
        }

        public void Reset()
        {
            _tileCount = 0;
            _setCount = 0;
            Score = 0;
        }

        public void Add(ReadOnlySpan<TileData> set)
        {
            set.CopyTo(_tiles.AsSpan(_tileCount));
            _tileCount += set.Length;
            _lengths[_setCount++] = set.Length;
            foreach (var tile in set)
                Score += tile.TileValue;
        }

        /// <summary>Appends the collected sets to <paramref name="sets"/> as new lists.</summary>
        public void CopyTo(List<List<TileData>> sets)
        {
            var offset = 0;
            for (var i = 0; i < _setCount; i++)
            {
                var set = new List<TileData>(_lengths[i]);
                set.AddRange(_tiles.AsSpan(offset, _lengths[i]));
                sets.Add(set);
                offset += _lengths[i];
            }
        }

        public void Wipe()
        {
            Array.Clear(_tiles);
            Reset();
        }
    }

    // One spare workspace per thread; a sort that finds none (first use, or a sort started from inside
    // another) makes its own.
    [ThreadStatic]
    private static Workspace? _spareWorkspace;

    private static Workspace RentWorkspace(int tiles)
    {
        var workspace = _spareWorkspace ?? new Workspace();
        _spareWorkspace = null;
        workspace.EnsureCapacity(tiles);
        return workspace;
    }

    private static void ReturnWorkspace(Workspace workspace)
    {
        workspace.Wipe();
        _spareWorkspace = workspace;
    }
}
