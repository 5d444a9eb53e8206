/*
 * Tallies a run of simulated games and prints the result as a fixed block of text. The runner
 * passes each game to Add once it is over, while bot lines arrive separately, through
 * SpeechCounter, as the games are being played. Only raw counts are stored; averages and shares
 * are worked out from Games when read, and come out as 0 or "-" while no game has been added.
 */
using System.Globalization;
using System.Text;

namespace Okey.Desktop.Simulation;

/// <summary>The figures of a run of simulated games.</summary>
public sealed class SimulationReport
{
    /// <summary>
    /// Indexed by seat, so a winner has to be 0 to 3.
    /// </summary>
    private readonly int[] _wins = new int[4];
    private readonly Dictionary<Okey.Social.ChatMessageType, int> _botLines = new();

    /// <summary>Lines the bots said on their own, by moment (one per bot that spoke).</summary>
    public IReadOnlyDictionary<Okey.Social.ChatMessageType, int> BotLines => _botLines;

    public void AddBotLine(Okey.Social.ChatMessageType type) =>
        _botLines[type] = _botLines.GetValueOrDefault(type) + 1;

    /// <summary>
    /// Games counts finished games only, so a figure read in mid-run already includes the lines of
    /// the game still going.
    /// </summary>
    private double PerGame(Okey.Social.ChatMessageType type) =>
        Games == 0 ? 0 : (double)_botLines.GetValueOrDefault(type) / Games;

    public int Games { get; private set; }

    public IReadOnlyList<int> Wins => _wins;

    public int DrawOuts { get; private set; }

    public int PotsBroken { get; private set; }

    /// <summary>Games left because they went round without end.</summary>
    public int GamesLeft { get; private set; }

    public long TotalTurns { get; private set; }

    public double Seconds { get; set; }

    public double AverageTurns => Games == 0 ? 0 : (double)TotalTurns / Games;

    /// <summary>
    /// The runner sets Seconds after the last game; until then this is 0.
    /// </summary>
    public double GamesPerSecond => Seconds <= 0 ? 0 : Games / Seconds;

    public void Add(GameResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        Games++;
        // A game lands in exactly one of wins, games left and draw-outs, so the three together
        // equal Games. Left is looked at only when nobody won.
        if (result.Winner is int seat)
            _wins[seat]++;
        else if (result.Left)
            GamesLeft++;
        else
            DrawOuts++;
        // Counted on top of the win, not instead of it.
        if (result.PotBroken)
            PotsBroken++;
        TotalTurns += result.Turns;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.AppendLine(culture, $"games          {Games}");
        for (var seat = 0; seat < _wins.Length; seat++)
            text.AppendLine(culture, $"wins seat {seat}    {_wins[seat]} ({Share(_wins[seat])})");
        text.AppendLine(culture, $"draw-outs      {DrawOuts} ({Share(DrawOuts)})");
        text.AppendLine(culture, $"pots broken    {PotsBroken} ({Share(PotsBroken)})");
        text.AppendLine(
            culture,
            $"games left     {GamesLeft} ({Share(GamesLeft)}, no end in sight)"
        );
        text.AppendLine(culture, $"average turns  {AverageTurns:0.0}");
        // The total also takes in the Food lines, which the brackets do not list, so the bracketed
        // figures can add up to less. Moments outside these four are counted in BotLines but not
        // printed.
        text.AppendLine(
            culture,
            $"bot lines/game {PerGame(Okey.Social.ChatMessageType.Game_Start) + PerGame(Okey.Social.ChatMessageType.OkeyDiscard) + PerGame(Okey.Social.ChatMessageType.Game_Continue) + PerGame(Okey.Social.ChatMessageType.Food):0.00} (greetings {PerGame(Okey.Social.ChatMessageType.Game_Start):0.00}, thrown okeys {PerGame(Okey.Social.ChatMessageType.OkeyDiscard):0.00}, welcome back {PerGame(Okey.Social.ChatMessageType.Game_Continue):0.00})"
        );
        text.AppendLine(culture, $"games/second   {GamesPerSecond:0.0} ({Seconds:0.00} s)");
        return text.ToString();
    }

    /// <summary>
    /// 100.0 keeps the division out of whole numbers: 1 game of 3 gives "33.3 %".
    /// </summary>
    private string Share(int count) =>
        Games == 0
            ? "-"
            : (100.0 * count / Games).ToString("0.0", CultureInfo.InvariantCulture) + " %";
}
