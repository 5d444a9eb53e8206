using Okey.Engine.Raylib;

namespace Okey.Tests.Desktop;

/// <summary>Where and how big the window opens, for the screens players have.</summary>
public sealed class WindowFitTests
{
    private static readonly ScreenRect Small = new(0, 0, 1024, 768);
    private static readonly ScreenRect FullHd = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Large = new(0, 0, 2560, 1440);
    private static readonly ScreenRect RightOfFullHd = new(1920, 0, 1280, 1024);

    public static TheoryData<string, ScreenRect[], int, WindowPlacement?, WindowPlacement> Cases =>
        new()
        {
            // First runs: the largest 16:9 that fits, centred; never over 1920x1080.
            { "1024x768", [Small], 0, null, new(0, 96, 1024, 576) },
            { "1920x1080", [FullHd], 0, null, new(0, 0, 1920, 1080) },
            { "2560x1440", [Large], 0, null, new(320, 180, 1920, 1080) },
            { "1366x768 laptop", [new(0, 0, 1366, 768)], 0, null, new(0, 0, 1366, 768) },
            {
                "second monitor, a task bar at its top",
                [FullHd, new(1920, 30, 1280, 994)],
                1,
                null,
                new(1920, 167, 1280, 720)
            },
            // The place the player chose is kept while it lies on a screen.
            { "kept", [FullHd], 0, new(100, 50, 800, 450), new(100, 50, 800, 450) },
            {
                "kept maximized",
                [FullHd],
                0,
                new(10, 20, 900, 500, true),
                new(10, 20, 900, 500, true)
            },
            {
                "on the other monitor",
                [FullHd, RightOfFullHd],
                0,
                new(2000, 100, 1000, 600),
                new(2000, 100, 1000, 600)
            },
            // Half off the screen's edge, or bigger than a screen now smaller: pulled in, shrunk to fit.
            { "pulled in", [Small], 0, new(600, 300, 800, 600), new(224, 168, 800, 600) },
            { "shrunk", [Small], 0, new(0, 0, 1600, 900), new(0, 0, 1024, 768) },
            // The monitor it stood on is gone: centred on this one at the chosen size, or fitted when too big.
            { "monitor gone", [FullHd], 0, new(2500, 200, 800, 450), new(560, 315, 800, 450) },
            {
                "monitor gone, too big",
                [Small],
                0,
                new(2500, 200, 1600, 900),
                new(0, 96, 1024, 576)
            },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_a_player_expects(
        string screen,
        ScreenRect[] workAreas,
        int current,
        WindowPlacement? saved,
        WindowPlacement expected
    )
    {
        Assert.True(
            WindowFit.Initial(workAreas, current, saved) == expected,
            $"{screen}: {WindowFit.Initial(workAreas, current, saved)}"
        );
    }

    [Fact]
    public void A_window_manager_title_bar_is_left_room_above_the_fitted_window()
    {
        // A 1920x1080 monitor with a 40-pixel task bar at the bottom.
        var placement = WindowFit.Initial([new(0, 0, 1920, 1040)], 0, null, frameHeight: 40);

        Assert.Equal(new WindowPlacement(71, 40, 1777, 1000), placement);
    }

    [Fact]
    public void A_size_asked_for_on_the_command_line_wins_over_the_fit_and_the_saved_one()
    {
        var placement = WindowFit.Initial([FullHd], 0, new(5, 5, 700, 400), (1280, 720));

        Assert.Equal(new WindowPlacement(320, 180, 1280, 720), placement);
    }
}
