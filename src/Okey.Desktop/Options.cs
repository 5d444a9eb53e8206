/*
 * Turns the command line into one immutable record of settings, and holds the help text that
 * describes them. Parse walks the arguments once from left to right, copying the record for each
 * option it recognises, so a repeated option keeps its last value. Small helpers check sizes,
 * switches and whole numbers, and bad input ends in a UsageException rather than a half-filled
 * record. Rules that involve two options run after the walk, so the order on the command line does
 * not matter to them. Nullable settings stay null when not given, which lets a reader tell "not
 * asked for" from a real value.
 */
using System.Globalization;

namespace Okey.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    /// <summary>
    /// Parse does not read this text, so a new option or a changed limit (75 to 200, 640x360) has
    /// to be edited both here and in the code. The raw string drops the indentation of its closing
    /// quotes, and the blank line before them leaves a line break at the end.
    /// </summary>
    public const string Usage = """
        Usage: Okey.Desktop [options]

          --data-dir PATH     folder of the save file (default: the per-user data folder, Okey)
          --lang tr|en        language of the game's texts (default: the system's)
          --seed N            seed of the random source, to replay a run
          --windowed          play in a window (the default): where it was last left, or else
                              the largest 16:9 size that fits the screen, up to 1920x1080
          --window-size WxH   open the window at this size, e.g. 1280x720 (at least 640x360)
          --fullscreen        cover the whole screen
          --safe-area SPEC    treat part of the screen as covered, as by a phone's notch
          --screenshot PATH   write the last frame of the run (see --frames) to a PNG file and exit
          --frames N          run N frames and exit (with --screenshot, 1 unless given)
          --colour-marks on|off
                              each tile colour's own mark shape (red triangle, yellow ring,
                              blue square, black diamond) beside its ink (default: on)
          --okey-mark on|off  the okey's crown on its hidden face, and this game's okey shown
                              under the indicator (default: on)
          --finish-hint on|off
                              show over the rack how many tiles the hand is from a finish
                              (the tiles outside its best runs and sets; default: off)
          --ui-scale PERCENT  size of the interface, 75 to 200 (default: 100; Ctrl with +, - or 0
                              changes it while playing)
          --quick-play        go from the main menu straight to the table (continue an
                              unfinished game, else quick play)
          --autoplay          the bottom seat plays itself by the bots' rules, game after game
                              (implies --quick-play)
          --frame-stats       print how long the frames took when the window closes
          --simulate N        play N whole games headlessly with no waits, seat 0 by the bots'
                              rules, and print wins per seat, draw-outs, pots broken, average
                              turns and games per second (--seed S replays a run; the save file
                              goes to a temporary folder unless --data-dir is given)
          --deal CODE         with --simulate, deal the first game from the code shown at the
                              end of a game (SEED:SEAT, or SEED:SEAT:gift) and print its hands
                              and draw pile
          --help              show this help

        """;

    /// <summary>
    /// Parse only checks that the path is not empty; whether the folder exists is not tested here.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>"tr" or "en"; null uses the system's language.</summary>
    public string? Language { get; init; }

    /// <summary>
    /// Zero and negative seeds are valid, so only null can mean that no seed was given.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>
    /// False is also what --windowed sets, so a run without either option and one with --windowed
    /// look the same here.
    /// </summary>
    public bool Fullscreen { get; init; }

    /// <summary>The window's size asked for on the command line; null fits it to the screen.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Passed on as written; the platform services read it.</summary>
    public string? SafeArea { get; init; }

    /// <summary>
    /// Setting this without --frames makes Parse fill in Frames with 1, so the run has a last frame
    /// to write.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Another assets folder (not in the help: tests start the game without some asset).</summary>
    public string? AssetsDirectory { get; init; }

    /// <summary>
    /// Parse goes on after --help, so a bad option beside it still throws instead of returning a
    /// record with this set.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>The first simulated game's deal (seed, starting seat, okey given), from a deal code.</summary>
    public (int Seed, int StartSeat, bool GiftOkey)? Deal { get; init; }

    /// <summary>The interface's size in percent (75 to 200); null keeps the player's choice.</summary>
    public int? InterfaceScale { get; init; }

    /// <summary>The tiles-to-finish hint shows; null keeps the player's choice.</summary>
    public bool? FinishHint { get; init; }

    /// <summary>Tile faces carry their colour's mark shape; null keeps the player's choice.</summary>
    public bool? ColorMarks { get; init; }

    /// <summary>Okeys carry their crown and the indicator shows the okey; null keeps the player's choice.</summary>
    public bool? OkeyMark { get; init; }

    /// <summary>A staged table for screenshots (not in the help: window tests): "table", "chat-panel" or "food-menu".</summary>
    public string? Showcase { get; init; }

    /// <summary>The main menu presses continue or quick play by itself.</summary>
    public bool QuickPlay { get; init; }

    /// <summary>The bottom seat plays itself (demonstrations, measurements of whole games).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Frame times are printed when the window closes.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Games to play headlessly instead of opening the window; null opens the window.</summary>
    public int? SimulateGames { get; init; }

    /// <summary>Reads "--name value" and "--name=value" options; throws <see cref="UsageException"/>.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        // Starts with the defaults: null for the nullable settings, false for the plain switches.
        var options = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A lone "--" and words with a single dash or none are refused here. Values never
            // reach this check, because Value() has already stepped past them.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new UsageException($"unexpected argument '{arg}'");
            // Only the first equals sign splits, so a value may hold more of them:
            // "--data-dir=a=b" gives the name "--data-dir" and the value "a=b".
            var equals = arg.IndexOf('=');
            var name = equals < 0 ? arg : arg[..equals];
            string? inline = equals < 0 ? null : arg[(equals + 1)..];

            // Gives the option's value from after the equals sign or from the next argument. The
            // second way moves the loop's own index, so a case must call this once only: another
            // call would swallow the argument that follows.
            string Value()
            {
                var value = inline;
                if (value == null)
                {
                    // A next argument that starts with two dashes counts as another option, not a
                    // value. One dash is let through, so "--seed -5" works; a value that really
                    // starts with "--" has to be written as "--name=--value".
                    if (
                        i + 1 >= args.Count
                        || args[i + 1].StartsWith("--", StringComparison.Ordinal)
                    )
                        throw new UsageException($"option '{name}' needs a value");
                    // Advancing the captured index here makes the loop continue after the value
                    // instead of reading it as an option.
                    value = args[++i];
                }
                // Catches "--lang=" as well as an empty argument passed separately.
                if (value.Length == 0)
                    throw new UsageException($"option '{name}' needs a value");
                return value;
            }

            // Refuses "--fullscreen=on". In "--fullscreen on" this check passes, and the stray
            // "on" is refused on the loop's next turn as an unexpected argument.
            void NoValue()
            {
                if (inline != null)
                    throw new UsageException($"option '{name}' takes no value");
            }

            // Names match exactly, including case, so "--Seed" ends in the default branch as
            // unknown.
            switch (name)
            {
                case "--data-dir":
                    options = options with { DataDirectory = Value() };
                    break;
                case "--assets-dir":
                    options = options with { AssetsDirectory = Value() };
                    break;
                case "--lang":
                    var language = Value();
                    if (language is not ("tr" or "en"))
                        throw new UsageException($"'--lang' is tr or en, not '{language}'");
                    options = options with { Language = language };
                    break;
                case "--seed":
                    // The lowest int as minimum means no lower limit, and it also selects the
                    // error text that mentions none.
                    options = options with { Seed = WholeNumber(name, Value(), int.MinValue) };
                    break;
                case "--frames":
                    options = options with { Frames = WholeNumber(name, Value(), 1) };
                    break;
                case "--simulate":
                    options = options with { SimulateGames = WholeNumber(name, Value(), 1) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value() };
                    break;
                case "--safe-area":
                    options = options with { SafeArea = Value() };
                    break;
                case "--window-size":
                    options = options with { WindowSize = Size(name, Value()) };
                    break;
                case "--deal":
                    var code = Value();
                    if (
                        !Okey.Fairness.DealRecord.TryParseCode(
                            code,
                            out var dealSeed,
                            out var seat,
                            out var gift
                        )
                    )
                        throw new UsageException(
                            $"'--deal' is SEED:SEAT or SEED:SEAT:gift (seat 0 to 3), not '{code}'"
                        );
                    options = options with { Deal = (dealSeed, seat, gift) };
                    break;
                case "--ui-scale":
                    // WholeNumber enforces the lower limit and the check below the upper one, so
                    // 75 and 200 both pass while 74 and 201 throw.
                    var percent = WholeNumber(name, Value(), 75);
                    if (percent > 200)
                        throw new UsageException(
                            $"'{name}' needs a whole number of at least 75 and at most 200, not '{percent}'"
                        );
                    options = options with { InterfaceScale = percent };
                    break;
                case "--finish-hint":
                    options = options with { FinishHint = OnOff(name, Value()) };
                    break;
                case "--colour-marks":
                    options = options with { ColorMarks = OnOff(name, Value()) };
                    break;
                case "--okey-mark":
                    options = options with { OkeyMark = OnOff(name, Value()) };
                    break;
                case "--windowed":
                    NoValue();
                    // Undoes an earlier --fullscreen; of the two, the one written last wins.
                    options = options with { Fullscreen = false };
                    break;
                case "--fullscreen":
                    NoValue();
                    options = options with { Fullscreen = true };
                    break;
                case "--showcase":
                    var kind = Value();
                    // The accepted kinds come from the same list that the error message prints, so
                    // the two stay in step.
                    if (!TableShowcase.Kinds.Contains(kind))
                        throw new UsageException(
                            $"--showcase takes {string.Join(", ", TableShowcase.Kinds)}"
                        );
                    // A staged table also turns on quick play, so --quick-play need not be given
                    // with it.
                    options = options with { Showcase = kind, QuickPlay = true };
                    break;
                case "--quick-play":
                    NoValue();
                    options = options with { QuickPlay = true };
                    break;
                case "--autoplay":
                    NoValue();
                    options = options with { Autoplay = true };
                    break;
                case "--frame-stats":
                    NoValue();
                    options = options with { FrameStats = true };
                    break;
                case "--help":
                    NoValue();
                    options = options with { ShowHelp = true };
                    break;
                default:
                    throw new UsageException($"unknown option '{name}'");
            }
        }
        // Waits until every argument is read, so "--frames 5 --simulate 10" is refused just like
        // the reverse order. It has to come before the default for Frames below, so that it judges
        // what the user wrote.
        if (
            options.SimulateGames != null
            && (
                options.ScreenshotPath != null
                || options.Frames != null
                || options.Fullscreen
                || options.WindowSize != null
                || options.Autoplay
                || options.FrameStats
            )
        )
            throw new UsageException(
                "'--simulate' opens no window: it does not go with --screenshot, --frames, --fullscreen, --window-size, --autoplay or --frame-stats"
            );
        if (options.Deal != null && options.SimulateGames == null)
            throw new UsageException(
                "'--deal' replays a deal in a simulated run: give --simulate too"
            );
        // An explicit --frames is kept wherever it stood: "--screenshot a.png --frames 30" runs 30
        // frames, and without --frames it runs one.
        if (options.ScreenshotPath != null && options.Frames == null)
            options = options with { Frames = 1 };
        return options;
    }

    /// <summary>"WIDTHxHEIGHT", no smaller than the window can be made.</summary>
    private static (int Width, int Height) Size(string name, string text)
    {
        // Either case of the letter separates the numbers, and exactly two parts must result:
        // "1280x720" gives 1280 and 720, while "1280x720x2" is refused. NumberStyles.None allows
        // digits only, so signs, spaces and numbers too big for an int fail as well.
        var parts = text.Split('x', 'X');
        if (
            parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= MinWindowWidth
            && h >= MinWindowHeight
        )
            return (w, h);
        throw new UsageException(
            $"'{name}' is WIDTHxHEIGHT, at least {MinWindowWidth}x{MinWindowHeight}, not '{text}'"
        );
    }

    /// <summary>
    /// Both minimums are inclusive, so 640x360 passes and 639x360 does not. No upper limit is
    /// checked here.
    /// </summary>
    private const int MinWindowWidth = 640;
    private const int MinWindowHeight = 360;

    /// <summary>
    /// Matches the lower-case words only; "On", "true" or "1" throw.
    /// </summary>
    private static bool OnOff(string name, string text) =>
        text switch
        {
            "on" => true,
            "off" => false,
            _ => throw new UsageException($"'{name}' is on or off, not '{text}'"),
        };

    private static int WholeNumber(string name, string text, int minimum)
    {
        // A leading plus or minus is allowed, but not spaces, decimals or digit grouping, and the
        // invariant culture keeps the result the same on every system. A number outside the int
        // range, such as 3000000000, fails to parse and gets the same message as text that is no
        // number.
        if (
            !int.TryParse(
                text,
                NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture,
                out var n
            )
            || n < minimum
        )
            throw new UsageException(
                minimum == int.MinValue
                    ? $"'{name}' needs a whole number, not '{text}'"
                    : $"'{name}' needs a whole number of at least {minimum}, not '{text}'"
            );
        return n;
    }
}
