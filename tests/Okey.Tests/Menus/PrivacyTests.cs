/*
 * Checks the first-run privacy screen: it appears only while the decision is open, and accepting
 * it starts a quick-play game. Open stores the decision and the gold, then builds a menu whose
 * PrivacyController receives a function that makes the screen and a parent to put it under. The
 * screen's accept action is the menu's own OnPlayPressed, so one press leads through the decision
 * to the bet and the table's load.
 */
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Menus;
using Okey.Menus.Privacy;
using Okey.Menus.Rooms;
using Okey.Presentation.Flow;

namespace Okey.Tests.Menus;

/// <summary>The first-run privacy screen over the menu.</summary>
public sealed class PrivacyTests : IDisposable
{
    private readonly MenuTestBed _bed = new();
    private RecordingEvents _events = null!;
    private PrivacyController _privacy = null!;

    public void Dispose() => _bed.Dispose();

    private void Open(bool decided)
    {
        _bed.Record.PrivacyPolicyDecided = decided;
        _bed.Record.CurrentGold = 5_000;
        // Recording starts before the menu opens, because the show event is sent while it opens.
        _events = RecordingEvents.Start();
        _bed.OpenMenu(() =>
        {
            var canvas = MenuTestBed.Canvas();
            var menuObject = new GameObject("MainMenu");
            var menu = menuObject.AddComponent<MainMenuController>();
            menu.SetUp(menuObject.AddComponent<Okey.Bots.BotGenerator>());
            _privacy = menuObject.AddComponent<PrivacyController>();
            // The screen is handed over as a function, so the controller decides whether one is
            // made; with the decision already stored, Screen stays null.
            _privacy.SetUp(
                parent =>
                {
                    var screen = new GameObject("Privacy", parent, isUi: true);
                    var buttons = new GameObject("Buttons", screen.Transform, isUi: true);
                    var handler = screen.AddComponent<PrivacyScreenHandler>();
                    handler.SetUp(
                        buttons,
                        new GameObject("Text", screen.Transform, isUi: true),
                        MenuTestBed.Element<Button>(buttons.Transform, "Accept"),
                        menu.OnPlayPressed
                    );
                    return handler;
                },
                canvas.Transform
            );
        });
        _bed.Headless.Frames(2);
    }

    [Fact]
    public void Until_accepted_the_screen_comes_over_the_menu_and_accepting_starts_the_first_game()
    {
        Open(decided: false);
        var screen = _privacy.Screen!;
        Assert.Contains("privacy_show", _events.Events);
        Assert.False(screen.PlayButton!.GameObject.ActiveInHierarchy);

        // The button starts hidden, so the test reveals it by a direct call instead of waiting for
        // the screen to do so.
        screen.ShowPlayButton();
        screen.PlayButton.OnClick.Invoke();
        // A second press starts no second game.
        screen.OnPolicyAccepted();
        _bed.Headless.Frames(2);

        Assert.True(_bed.Record.PrivacyPolicyDecided);
        Assert.Contains("privacy_accepted", _events.Events);
        Assert.False(screen.PlayButton.Interactable);
        Assert.True(_bed.Session.DisableNewGameButtonForFirstGame);
        Assert.Equal(1, _bed.GameSceneLoads);
        // One game counted and one table load, although acceptance ran twice: the second call must
        // neither take another bet nor load again.
        Assert.Equal(1, _bed.Record.Statistics.GamesPlayed);
        // The expected bet is looked up in the same rooms file for level 1 and 5 000 gold, so the
        // check still holds when the file's bets change.
        var quickPlay = RoomConfig.Load(_bed.Headless.Host.Assets).FindOptimumRoom(1, 5_000);
        Assert.Equal(5_000 - quickPlay.BetMin, _bed.Record.CurrentGold);
    }

    [Fact]
    public void Once_decided_the_menu_opens_without_it()
    {
        Open(decided: true);

        Assert.Null(_privacy.Screen);
        Assert.DoesNotContain("privacy_show", _events.Events);
    }

    [Fact]
    public void The_policy_link_opens_the_configured_page()
    {
        Open(decided: false);

        _privacy.Screen!.OnPolicyWebsite();

        // Comparing the whole list also shows that the page was opened exactly once.
        Assert.Equal(
            [Okey.Config.LinkConfig.Load(_bed.Headless.Host.Assets).PrivacyPolicyPage],
            _bed.Platform.OpenedUrls
        );
    }
}
