namespace Okey.Evaluation;

public static partial class Sorter
{
    /// <summary>
    /// Scratch buffers of tile codes for one serial sort. The okey search runs a few hundred passes per
    /// call; running them in these arrays instead of fresh lists is what keeps a sort cheap. Nothing
    /// read from here outlives the call: results are copied into new lists.
    /// </summary>
    private sealed class Workspace
    {
        public long[] Hand = [];
        public long[] Work = [];
        public long[] Candidates = [];

        /// <summary>Marks by position the tiles a pass has put in sets; all false between passes.</summary>
        public bool[] Taken = [];

        /// <summary>Counts or marks by value or by colour and value; all 0 between uses.</summary>
        public readonly int[] FaceMarks = new int[4 * (MAX_CODED_VALUE + 1)];
        public long[] RemainsA1 = [];
        public long[] RemainsA2 = [];
        public long[] RemainsB1 = [];
        public long[] RemainsB2 = [];
        public readonly SetCollector SetsA = new();
        public readonly SetCollector SetsB = new();
        public readonly PassMemo Passes = new();

        public void EnsureCapacity(int tiles)
        {
            if (Work.Length >= tiles)
                return;
            Hand = new long[tiles];
            Work = new long[tiles];
            Candidates = new long[tiles];
            Taken = new bool[tiles];
            RemainsA1 = new long[tiles];
            RemainsA2 = new long[tiles];
            RemainsB1 = new long[tiles];
            RemainsB2 = new long[tiles];
            SetsA.EnsureCapacity(tiles);
            SetsB.EnsureCapacity(tiles);
            Passes.EnsureCapacity(tiles);
        }
    }

    /// <summary>
    /// The sets of one order of passes, laid end to end as codes, with their score. The okey search
    /// only needs the score, so it keeps no sets.
    /// </summary>
    private sealed class SetCollector
    {
        private long[] _tiles = [];
        private int[] _lengths = [];
        private int _tileCount;
        private int _setCount;

        /// <summary>The sum of the values of the collected tiles.</summary>
        public int Score { get; private set; }

        public void EnsureCapacity(int tiles)
        {
            _tiles = new long[tiles];
            _lengths = new int[tiles];
        }

        public int TileCount => _tileCount;

        public int SetCount => _setCount;

        public bool KeepsSets { get; private set; }

        public ReadOnlySpan<long> TilesSince(int tileMark) =>
            _tiles.AsSpan(tileMark, _tileCount - tileMark);

        public ReadOnlySpan<int> LengthsSince(int setMark) =>
            _lengths.AsSpan(setMark, _setCount - setMark);

        public void Reset(bool keepSets)
        {
            _tileCount = 0;
            _setCount = 0;
            Score = 0;
            KeepsSets = keepSets;
        }

        public void Add(ReadOnlySpan<long> set)
        {
            if (KeepsSets)
            {
                CopyCodes(set, _tiles.AsSpan(_tileCount));
                _tileCount += set.Length;
                _lengths[_setCount++] = set.Length;
            }
            foreach (var code in set)
                Score += ValueOf(code);
        }

        /// <summary>Counts the score of sets that are not kept.</summary>
        public void AddScore(int score) => Score += score;

        /// <summary>Appends the collected sets to <paramref name="sets"/> as new lists of the coded tiles.</summary>
        public void CopyTo(List<List<TileData>> sets, ReadOnlySpan<TileData> coded)
        {
            var offset = 0;
            for (var i = 0; i < _setCount; i++)
            {
                var set = new List<TileData>(_lengths[i]);
                foreach (var code in _tiles.AsSpan(offset, _lengths[i]))
                    set.Add(coded[PositionOf(code)]);
                sets.Add(set);
                offset += _lengths[i];
            }
        }
    }

    // One spare workspace per thread; a sort that finds none (the first, or one started while another
    // runs) makes its own. The buffers hold only codes, so a kept workspace holds on to no tiles.
    [ThreadStatic]
    private static Workspace? _spareWorkspace;

    private static Workspace RentWorkspace(int tiles)
    {
        var workspace = _spareWorkspace ?? new Workspace();
        _spareWorkspace = null;
        workspace.EnsureCapacity(tiles);
        return workspace;
    }

    private static void ReturnWorkspace(Workspace workspace) => _spareWorkspace = workspace;
}
