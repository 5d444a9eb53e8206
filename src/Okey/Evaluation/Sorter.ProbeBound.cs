using System.Numerics;

namespace Okey.Evaluation;

public static partial class Sorter
{
    /// <summary>
    /// A ceiling on the score the okey search can get from one probe face, so that faces which cannot
    /// beat the best so far are not sorted at all. A pass only puts a tile into a set when it stands in
    /// a chain of three: a run chain is three consecutive values of its colour, a set chain three
    /// different faces of its value. So the score of any partition is at most the sum of the values of
    /// the tiles that have such neighbours at all, which is what this adds up. Skipping a face whose
    /// ceiling is not above the best leaves the search's answer exactly as it was, since only a
    /// strictly higher score replaces the best.
    /// </summary>
    private ref struct ProbeBound
    {
        private const int MAX_VALUE = 13;
        private const int COLORS = 4;

        private readonly ReadOnlySpan<long> _tiles;
        private readonly Span<ushort> _runValues; // per colour: which values are present
        private readonly Span<byte> _facesOfValue; // per value: which colour/okey faces are present

        /// <summary>Works only on real tiles (values 1 to 13); <see cref="Usable"/> is false otherwise.</summary>
        public ProbeBound(ReadOnlySpan<long> tiles, Span<ushort> runValues, Span<byte> facesOfValue)
        {
            _tiles = tiles;
            _runValues = runValues[..COLORS];
            _facesOfValue = facesOfValue[..(MAX_VALUE + 1)];
            _runValues.Clear();
            _facesOfValue.Clear();
            Usable = true;
            foreach (var code in tiles)
            {
                var value = ValueOf(code);
                if (value is < 1 or > MAX_VALUE)
                {
                    Usable = false;
                    return;
                }
                Mark(code, value);
            }
        }

        public bool Usable { get; }

        /// <summary>The ceiling with the probe, an okey carrying that value and colour.</summary>
        public int With(int value, int color)
        {
            var runs = _runValues[color];
            var faces = _facesOfValue[value];
            _runValues[color] = (ushort)(runs | (1 << value));
            _facesOfValue[value] = (byte)(faces | (1 << (color * 2 + 1)));
            var ceiling = Groupable(value, color) ? value : 0;
            foreach (var code in _tiles)
            {
                var tileValue = ValueOf(code);
                if (Groupable(tileValue, ColorOf(code)))
                    ceiling += tileValue;
            }
            _runValues[color] = runs;
            _facesOfValue[value] = faces;
            return ceiling;
        }

        private void Mark(long code, int value)
        {
            var color = ColorOf(code);
            _runValues[color] |= (ushort)(1 << value);
            _facesOfValue[value] |= (byte)(1 << (color * 2 + (IsOkeyCode(code) ? 1 : 0)));
        }

        private readonly bool Groupable(int value, int color)
        {
            if (BitOperations.PopCount(_facesOfValue[value]) >= 3)
                return true;
            // Bits value-2 .. value+2 of the colour's values, shifted so the window starts at bit 0.
            var around = (_runValues[color] << 2) >> value;
            return (around & 0b111) == 0b111
                || (around & 0b1110) == 0b1110
                || (around & 0b11100) == 0b11100;
        }
    }
}
