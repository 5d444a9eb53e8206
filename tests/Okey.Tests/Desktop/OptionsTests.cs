/*
 * Feeds argument arrays to Options.Parse and checks both of its outcomes. A good command line must
 * give an Options equal to the expected one, and a bad one must throw a UsageException whose
 * message starts with the given text. The parser is called directly, with no process or window, so
 * a new option needs only new rows in the two tables.
 */
using Okey.Desktop;

namespace Okey.Tests.Desktop;

public sealed class OptionsTests
{
    /// <summary>
    /// Each row pairs arguments with the full expected result, so an option not named in the row
    /// must keep its default. Values may follow as the next argument or after an equals sign, and
    /// both forms may be mixed in one line. A value may start with a single dash: "--seed -42"
    /// gives Seed = -42. In "--deal 123:2:gift" the optional third part turns the last member of
    /// the tuple to true.
    /// </summary>
    public static TheoryData<string[], Options> Valid =>
        new()
        {
            { [], new Options() },
            {
                [
                    "--data-dir",
                    "/tmp/o",
                    "--lang",
                    "tr",
                    "--seed",
                    "-42",
                    "--safe-area",
                    "0,40,1280,680",
                ],
                new Options
                {
                    DataDirectory = "/tmp/o",
                    Language = "tr",
                    Seed = -42,
                    SafeArea = "0,40,1280,680",
                }
            },
            // A screenshot alone is taken of the first frame.
            {
                ["--screenshot", "a.png"],
                new Options { ScreenshotPath = "a.png", Frames = 1 }
            },
            {
                ["--screenshot=a.png", "--frames=10"],
                new Options { ScreenshotPath = "a.png", Frames = 10 }
            },
            // The last of --windowed and --fullscreen wins.
            {
                ["--windowed", "--fullscreen"],
                new Options { Fullscreen = true }
            },
            {
                ["--fullscreen", "--windowed"],
                new Options { Fullscreen = false }
            },
            {
                ["--simulate", "500", "--seed", "7", "--data-dir=/tmp/sim"],
                new Options
                {
                    SimulateGames = 500,
                    Seed = 7,
                    DataDirectory = "/tmp/sim",
                }
            },
            {
                ["--window-size", "1024x576"],
                new Options { WindowSize = (1024, 576) }
            },
            {
                ["--simulate=1"],
                new Options { SimulateGames = 1 }
            },
            {
                ["--autoplay", "--frame-stats", "--frames", "600"],
                new Options
                {
                    Autoplay = true,
                    FrameStats = true,
                    Frames = 600,
                }
            },
            {
                ["--simulate", "1", "--deal", "123:2:gift"],
                new Options { SimulateGames = 1, Deal = (123, 2, true) }
            },
            {
                ["--colour-marks", "off", "--okey-mark=on", "--ui-scale", "150"],
                new Options
                {
                    ColorMarks = false,
                    OkeyMark = true,
                    InterfaceScale = 150,
                }
            },
            {
                ["--assets-dir", "x", "--help"],
                new Options { AssetsDirectory = "x", ShowHelp = true }
            },
        };

    /// <summary>
    /// Parse returns a new object, so this comparison relies on Options being equal by value. An
    /// option added without taking part in that equality would go unchecked here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Valid))]
    public void Parses_options(string[] args, Options expected) =>
        Assert.Equal(expected, Options.Parse(args));

    /// <summary>
    /// A following argument that starts with two dashes is not taken as a value, so "--data-dir
    /// --seed 1" reports the missing folder, and "--data-dir=" counts as missing too. "-800x450"
    /// does reach the size check and fails there. A seed of 99999999999 does not fit in 32 bits and
    /// gets the same message as text that is no number. The limits are tested from outside: 50 and
    /// 201 for a scale of 75 to 200, 600x300 for a window of at least 640x360. --simulate refuses
    /// window options whichever comes first, while --deal is refused without --simulate.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--nope" }, "unknown option '--nope'")]
    [InlineData(new[] { "game.dat" }, "unexpected argument 'game.dat'")]
    [InlineData(new[] { "--" }, "unexpected argument '--'")]
    [InlineData(new[] { "--data-dir" }, "option '--data-dir' needs a value")]
    [InlineData(new[] { "--data-dir", "--seed", "1" }, "option '--data-dir' needs a value")]
    [InlineData(new[] { "--data-dir=" }, "option '--data-dir' needs a value")]
    [InlineData(new[] { "--lang", "TR" }, "'--lang' is tr or en, not 'TR'")]
    [InlineData(new[] { "--seed", "1.5" }, "'--seed' needs a whole number, not '1.5'")]
    [InlineData(new[] { "--seed", "99999999999" }, "'--seed' needs a whole number")]
    [InlineData(
        new[] { "--frames", "0" },
        "'--frames' needs a whole number of at least 1, not '0'"
    )]
    [InlineData(new[] { "--fullscreen=yes" }, "option '--fullscreen' takes no value")]
    [InlineData(new[] { "--simulate" }, "option '--simulate' needs a value")]
    [InlineData(
        new[] { "--simulate", "0" },
        "'--simulate' needs a whole number of at least 1, not '0'"
    )]
    [InlineData(new[] { "--simulate", "ten" }, "'--simulate' needs a whole number of at least 1")]
    [InlineData(new[] { "--simulate", "3", "--frames", "5" }, "'--simulate' opens no window")]
    [InlineData(
        new[] { "--screenshot", "a.png", "--simulate", "3" },
        "'--simulate' opens no window"
    )]
    [InlineData(new[] { "--simulate", "3", "--fullscreen" }, "'--simulate' opens no window")]
    [InlineData(new[] { "--simulate", "3", "--autoplay" }, "'--simulate' opens no window")]
    [InlineData(new[] { "--autoplay=yes" }, "option '--autoplay' takes no value")]
    [InlineData(new[] { "--window-size", "1280" }, "'--window-size' is WIDTHxHEIGHT")]
    [InlineData(
        new[] { "--window-size", "600x300" },
        "'--window-size' is WIDTHxHEIGHT, at least 640x360"
    )]
    [InlineData(new[] { "--window-size", "-800x450" }, "'--window-size' is WIDTHxHEIGHT")]
    [InlineData(
        new[] { "--simulate", "3", "--window-size", "800x450" },
        "'--simulate' opens no window"
    )]
    [InlineData(new[] { "--okey-mark", "yes" }, "'--okey-mark' is on or off, not 'yes'")]
    [InlineData(new[] { "--ui-scale", "50" }, "'--ui-scale' needs a whole number of at least 75")]
    [InlineData(
        new[] { "--ui-scale", "201" },
        "'--ui-scale' needs a whole number of at least 75 and at most 200"
    )]
    [InlineData(new[] { "--simulate", "1", "--deal", "5:4" }, "'--deal' is SEED:SEAT")]
    [InlineData(new[] { "--deal", "5:1" }, "'--deal' replays a deal in a simulated run")]
    public void Rejects_bad_command_lines(string[] args, string message)
    {
        var error = Assert.Throws<UsageException>(() => Options.Parse(args));
        // Only the start is compared, so a row may leave off the end of a message, as the "ten"
        // row does with the rejected value. Rewording the start of a message breaks the rows that
        // quote it.
        Assert.StartsWith(message, error.Message);
    }
}
