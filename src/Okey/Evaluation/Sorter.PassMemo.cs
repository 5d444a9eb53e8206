using System.Numerics;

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
        private long[] _codes = [];
        private int[] _lengths = [];
        private int _entryCount;
        private int _codesUsed;
        private int _lengthsUsed;

        private struct Entry
        {
            public int SeqOrRep;
            public bool Complete;
            public long Fingerprint;
            public bool Picked;
            public int Score;
            public Piece Input;
            public Piece Candidates;
            public Piece Remains;
            public Piece SetTiles;
            public Piece SetLengths;
        }

        private readonly record struct Piece(int Start, int Length);

        public enum Lookup
        {
            None,
            Candidates,
            Replay,
        }

        public void EnsureCapacity(int tiles)
        {
            _codes = new long[MaxEntries * 4 * tiles];
            _lengths = new int[MaxEntries * tiles];
        }

        public void Clear()
        {
            _entryCount = 0;
            _codesUsed = 0;
            _lengthsUsed = 0;
        }

        /// <summary>
        /// Looks the tiles up: a complete earlier pass of the same kind on them gives
        /// <see cref="Lookup.Replay"/>, an earlier pass of the other kind <see cref="Lookup.Candidates"/>.
        /// </summary>
        public Lookup Find(
            ReadOnlySpan<long> tiles,
            int seqOrRep,
            out int entryIndex,
            out long fingerprint
        )
        {
            fingerprint = Fingerprint(tiles);
            var found = Lookup.None;
            entryIndex = -1;
            for (var i = 0; i < _entryCount; i++)
            {
                ref var entry = ref _entries[i];
                if (entry.Fingerprint != fingerprint || entry.Input.Length != tiles.Length)
                    continue;
                if (!tiles.SequenceEqual(Span(entry.Input)))
                    continue;
                if (entry.SeqOrRep == seqOrRep && entry.Complete)
                {
                    entryIndex = i;
                    return Lookup.Replay;
                }
                if (found == Lookup.None && entry.Picked)
                {
                    entryIndex = i;
                    found = Lookup.Candidates;
                }
            }
            return found;
        }

        /// <summary>Copies a pass's sets and remains, as that pass gave them.</summary>
        public int Replay(int entryIndex, Span<long> remains, SetCollector sets)
        {
            ref var entry = ref _entries[entryIndex];
            if (sets.KeepsSets)
            {
                var offset = entry.SetTiles.Start;
                foreach (
                    var length in _lengths.AsSpan(entry.SetLengths.Start, entry.SetLengths.Length)
                )
                {
                    sets.Add(_codes.AsSpan(offset, length));
                    offset += length;
                }
            }
            else
            {
                sets.AddScore(entry.Score);
            }
            CopyCodes(Span(entry.Remains), remains);
            return entry.Remains.Length;
        }

        /// <summary>Copies the candidates a pass picked.</summary>
        public int CopyCandidates(int entryIndex, Span<long> candidates)
        {
            var stored = Span(_entries[entryIndex].Candidates);
            CopyCodes(stored, candidates);
            return stored.Length;
        }

        /// <summary>
        /// Starts keeping a pass: its tiles and the candidates it picked (none when it picked none
        /// because it could find nothing). -1 when full.
        /// </summary>
        public int Begin(
            ReadOnlySpan<long> tiles,
            long fingerprint,
            int seqOrRep,
            ReadOnlySpan<long> candidates,
            bool picked
        )
        {
            if (_entryCount == MaxEntries)
                return -1;
            ref var entry = ref _entries[_entryCount];
            entry.SeqOrRep = seqOrRep;
            entry.Complete = false;
            entry.Fingerprint = fingerprint;
            entry.Input = Store(tiles);
            entry.Picked = picked;
            entry.Candidates = Store(candidates);
            return _entryCount++;
        }

        /// <summary>Finishes keeping a pass: its remains and the sets it added to the collector.</summary>
        public void Complete(
            int index,
            ReadOnlySpan<long> remains,
            SetCollector sets,
            int setTileMark,
            int setMark,
            int scoreMark
        )
        {
            if (index < 0)
                return;
            ref var entry = ref _entries[index];
            entry.Score = sets.Score - scoreMark;
            entry.Remains = Store(remains);
            entry.SetTiles = Store(sets.TilesSince(setTileMark));
            var lengths = sets.LengthsSince(setMark);
            lengths.CopyTo(_lengths.AsSpan(_lengthsUsed));
            entry.SetLengths = new Piece(_lengthsUsed, lengths.Length);
            _lengthsUsed += lengths.Length;
            entry.Complete = true;
        }

        /// <summary>
        /// A quick filter before the full comparison, from the length and the two ends (equal lists
        /// give equal fingerprints; lists that merely share them are told apart by the comparison).
        /// </summary>
        private static long Fingerprint(ReadOnlySpan<long> tiles) =>
            tiles.IsEmpty
                ? 0
                : tiles.Length
                    ^ (tiles[0] << 8)
                    ^ (long)BitOperations.RotateLeft((ulong)tiles[^1], 29);

        private ReadOnlySpan<long> Span(Piece piece) => _codes.AsSpan(piece.Start, piece.Length);

        private Piece Store(ReadOnlySpan<long> codes)
        {
            var start = _codesUsed;
            CopyCodes(codes, _codes.AsSpan(start));
            _codesUsed += codes.Length;
            return new Piece(start, codes.Length);
        }
    }
}
