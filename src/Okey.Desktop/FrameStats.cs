using System.Globalization;
using System.Text;
using Okey.Engine.Scenes;
using Okey.Game;

namespace Okey.Desktop;

/// <summary>
/// How long the frames of a window run took (the work of a frame: update, draw and present, not the
/// wait before the next), printed when the game closes: all frames, the frames of the opponents'
/// turns, apart from those the moments that are loading rather than play (the first second of a
/// table, the end of a game), and the frames that wait for the player, with what they allocate.
/// </summary>
public sealed class FrameStats
{
    /// <summary>The start (loading, first layout, first code run) is not what a player feels in play.</summary>
    public const double SkipFirstSeconds = 2.0;

    /// <summary>A new table finishes loading its pictures and texts in its first frames.</summary>
    public const double TableSettlingSeconds = 1.0;

    private readonly List<double> _all = new();
    private readonly List<double> _botTurns = new();
    private readonly List<double> _changes = new();
    private readonly List<double> _playerTurn = new();
    private readonly List<double> _playerTurnBytes = new();
    private double _now;
    private double _sceneLoadedAt = double.NegativeInfinity;

    public FrameStats(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.SceneLoaded += _ => _sceneLoadedAt = _now;
    }

    /// <param name="secondsSinceStart">When the frame began.</param>
    /// <param name="allocatedBytes">What the frame allocated on the main thread.</param>
    public void Record(double secondsSinceStart, double frameMilliseconds, long allocatedBytes)
    {
        _now = secondsSinceStart;
        if (secondsSinceStart < SkipFirstSeconds)
            return;
        _all.Add(frameMilliseconds);
        var main = References.Inst?.MainController;
        if (main == null)
            return;
        if (main.IsGameEnded || secondsSinceStart - _sceneLoadedAt < TableSettlingSeconds)
            _changes.Add(frameMilliseconds);
        else if (main.TurnUser != TableLayout.HUMAN_SEAT)
            _botTurns.Add(frameMilliseconds);
        else
        {
            _playerTurn.Add(frameMilliseconds);
            _playerTurnBytes.Add(allocatedBytes);
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        Line(text, "all frames", _all);
        Line(text, "opponents' turns", _botTurns);
        Line(text, "game end, new table", _changes);
        Line(text, "player's turn", _playerTurn);
        // A steady frame that waits for the player should allocate nothing.
        if (_playerTurnBytes.Count > 0)
            text.AppendLine(
                CultureInfo.InvariantCulture,
                $"{"", -20} allocated per frame: median {At(_playerTurnBytes.Order().ToArray(), 0.5):0} bytes, mean {_playerTurnBytes.Average():0} bytes"
            );
        return text.ToString();
    }

    private static void Line(StringBuilder text, string label, List<double> frames)
    {
        var culture = CultureInfo.InvariantCulture;
        if (frames.Count == 0)
        {
            text.AppendLine(culture, $"{label, -20} none");
            return;
        }
        var sorted = frames.Order().ToArray();
        var over = frames.Count(ms => ms > 16.0);
        text.AppendLine(
            culture,
            $"{label, -20} {frames.Count} frames, median {At(sorted, 0.5):0.00} ms, 99th {At(sorted, 0.99):0.00} ms, longest {sorted[^1]:0.00} ms, over 16 ms: {over}"
        );
    }

    private static double At(double[] sorted, double share) =>
        sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
}
