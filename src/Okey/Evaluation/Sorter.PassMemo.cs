namespace Okey.Evaluation;

public static partial class Sorter
{
    /// <summary>
    /// The passes already run within one <c>sortSerialBase</c>. A pass is a fixed function of its kind
    /// and of its tiles in their order, and its candidates a fixed function of its tiles alone. Passes
    /// often meet the same tiles in the same order again (a pass that finds nothing hands its tiles on
    /// unchanged, and both orders meet the same remains), so a repeat copies what the first gave: the
    /// whole pass when the kind is the same too, else its candidates. Only exact repeats are served,
    /// and the memo is emptied for every <c>sortSerialBase</c> (whose okey setting is one for all its
    /// passes).
    /// </summary>
    private sealed class PassMemo
    {
        private const int MaxEntries = 8;

        private readonly Entry[] _entries = new Entry[MaxEntries];
        private int[] _data = [];
        private int _entryCount;
        private int _dataUsed;

        private struct Entry
        {
            public int SeqOrRep;
            public bool Complete;
            public Piece Input;
            public Piece Candidates;
            public Piece Remains;
            public Piece SetTiles;
            public Piece SetLengths;
        }

        private readonly record struct Piece(int Start, int Length);

        public void EnsureCapacity(int tiles) => _data = new int[MaxEntries * 5 * tiles];

        public void Clear()
        {
            _entryCount = 0;
            _dataUsed = 0;
        }

        /// <summary>Copies an earlier identical pass's sets and remains; false when there was none.</summary>
        public bool TryReplay(
            ReadOnlySpan<int> tiles,
            int seqOrRep,
            Span<int> remains,
            SetCollector sets,
            out int remainsCount
        )
        {
            remainsCount = 0;
            var i = Find(tiles, seqOrRep);
            if (i < 0)
                return false;
            ref var entry = ref _entries[i];
            var offset = entry.SetTiles.Start;
            foreach (var length in Span(entry.SetLengths))
            {
                sets.Add(_data.AsSpan(offset, length));
                offset += length;
            }
            Span(entry.Remains).CopyTo(remains);
            remainsCount = entry.Remains.Length;
            return true;
        }

        /// <summary>Copies the candidates an earlier pass picked from the same tiles; false when none did.</summary>
        public bool TryCopyCandidates(ReadOnlySpan<int> tiles, Span<int> candidates, out int count)
        {
            count = 0;
            var i = Find(tiles, seqOrRep: -1);
            if (i < 0)
                return false;
            var stored = Span(_entries[i].Candidates);
            stored.CopyTo(candidates);
            count = stored.Length;
            return true;
        }

        /// <summary>Starts keeping a pass: its tiles and the candidates it picked. -1 when full.</summary>
        public int Begin(ReadOnlySpan<int> tiles, int seqOrRep, ReadOnlySpan<int> candidates)
        {
            if (_entryCount == MaxEntries)
                return -1;
            ref var entry = ref _entries[_entryCount];
            entry.SeqOrRep = seqOrRep;
            entry.Complete = false;
            entry.Input = Store(tiles);
            entry.Candidates = Store(candidates);
            return _entryCount++;
        }

        /// <summary>Finishes keeping a pass: its remains and the sets it added to the collector.</summary>
        public void Complete(
            int index,
            ReadOnlySpan<int> remains,
            SetCollector sets,
            int setTileMark,
            int setMark
        )
        {
            if (index < 0)
                return;
            ref var entry = ref _entries[index];
            entry.Remains = Store(remains);
            entry.SetTiles = Store(sets.TilesSince(setTileMark));
            entry.SetLengths = Store(sets.LengthsSince(setMark));
            entry.Complete = true;
        }

        /// <summary>The entry with these tiles (and, unless -1, this kind and complete), or -1.</summary>
        private int Find(ReadOnlySpan<int> tiles, int seqOrRep)
        {
            for (var i = 0; i < _entryCount; i++)
            {
                ref var entry = ref _entries[i];
                if (seqOrRep >= 0 && (entry.SeqOrRep != seqOrRep || !entry.Complete))
                    continue;
                if (entry.Input.Length == tiles.Length && tiles.SequenceEqual(Span(entry.Input)))
                    return i;
            }
            return -1;
        }

        private ReadOnlySpan<int> Span(Piece piece) => _data.AsSpan(piece.Start, piece.Length);

        private Piece Store(ReadOnlySpan<int> values)
        {
            var start = _dataUsed;
            values.CopyTo(_data.AsSpan(start));
            _dataUsed += values.Length;
            return new Piece(start, values.Length);
        }
    }
}
