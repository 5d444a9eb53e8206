/*
 * Plays the game through MenuWindow with real clicks and keys, then compares three things: the
 * player record in memory, the texts on screen and, in one test, the save file on disk. Each test
 * opens its window on the data folder of its own test instance, so it begins as a first run. The
 * relaunch tests open a second window on that same folder, and only after the first is disposed,
 * because MenuWindow resets shared static state and finds its window by title.
 */
using Okey.Data;
using Okey.Data.Save;
using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Menus.Widgets;
using Okey.Presentation.Informers;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Window;

/// <summary>
/// A player's way through the menu in a real window with the real mouse and keyboard: the first
/// run's privacy screen, rooms and bets, leaving the table, a new name, and a declined saved game.
/// </summary>
public sealed class MenuWindowTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Looked up through DataManager on each use, so after a relaunch it gives the record of the
    /// window now open.
    /// </summary>
    private static PlayerSaveData Record => DataManager.Inst!.PlayerData;

    /// <summary>
    /// Reads the text as drawn, so compare it with StringHelper.FormatGold. It needs a scene that
    /// has the gold panel, which here means the menu.
    /// </summary>
    private static string MenuGold =>
        GameObject.Find("GoldPanel")!.GetComponent<GoldPanel>()!.GoldText!.Text;

    /// <summary>
    /// Must be called at the table and ends in the menu. An advert may stand in front before or
    /// after the scene changes, so it is dismissed on both sides of the wait; DismissAd returns at
    /// once when no card is shown.
    /// </summary>
    private static void Leave(MenuWindow window)
    {
        window.Click(MenuWindow.Shown("LeaveButton"));
        var question = InformCanvas.Inst!.ConfirmPopup;
        window.Until(() => question.IsShown, "the leave question did not come");
        window.Click(question.PositiveButton!);
        window.Frames(5);
        window.DismissAd();
        window.Until(() => window.InMenu, "leaving did not go back to the menu");
        window.DismissAd();
    }

    [WindowFact(Needs = "xdotool")]
    public void A_new_player_accepts_plays_leaves_and_plays_a_room_at_a_chosen_bet_with_the_gold_right_throughout()
    {
        using var window = new MenuWindow(_data.Path);
        window.Until(() => window.InMenu, "the menu did not open");
        window.Frames(40);
        Assert.Equal(950, Record.CurrentGold);

        // The first run: accept and play starts the first game in the beginners' room.
        window.Click(MenuWindow.Shown("AcceptButton"));
        window.Until(() => window.AtTable, "accepting did not start a game");
        // Starting the game took 100: 950 - 100 = 850. Leaving must neither refund it nor take
        // more, so the same sum is checked again in the menu.
        Assert.Equal(850, Record.CurrentGold);
        Leave(window);
        Assert.Equal(850, Record.CurrentGold);
        Assert.Equal(StringHelper.FormatGold(850), MenuGold);

        window.Click(MenuWindow.Shown("RoomsButton"));
        var rooms = References.Inst!.RoomCont!;
        window.Click(rooms.Items[0].RoomButton!);
        var bet = References.Inst.BetCont!;
        Assert.True(bet.IsShown);
        var slider = bet.BetSlider!;
        // The upper end equals the 850 gold in hand, so the slider offers no bet the player cannot
        // pay.
        Assert.Equal((100f, 850f), (slider.MinValue, slider.MaxValue));
        // The knob dragged to about 60 % of the track, then one step up with the arrow key.
        var track = (RectTransform)slider.HandleRect!.Parent!;
        // The track is measured in canvas units while the mouse moves in window pixels, so the
        // target point has to go through CanvasToScreen.
        var canvas = Canvas.RootOf(track.Transform)!;
        var to = track.WorldRect.XMin + track.WorldRect.Width * 0.6f;
        window.Drag(
            MenuWindow.ScreenPoint(slider.HandleRect),
            canvas.CanvasToScreen(new System.Numerics.Vector2(to, track.WorldRect.Center.Y))
        );
        var dragged = bet.CurrentBet;
        // On a range of 100 to 850, 60 % of the way is 100 + 0.6 * 750 = 550. The margin allows
        // for rounding to pixels and bet steps.
        Assert.InRange(dragged, 500, 650);
        Assert.Equal(bet.GetCurrentBet((int)slider.Value), dragged);
        window.Key("Right");
        // One arrow press is worth 50, for example 550 to 600. The drag ended at 650 or less, so
        // the step cannot be cut off by the maximum of 850.
        var chosen = dragged + 50;
        Assert.Equal(chosen, bet.CurrentBet);
        // Choosing a bet costs nothing; the gold goes only when play is pressed. A bet of 600 then
        // leaves 850 - 600 = 250.
        Assert.Equal(850, Record.CurrentGold);

        window.Click(MenuWindow.Shown("PlayButton"));
        window.Until(() => window.AtTable, "play did not start the game");
        Assert.Equal(850 - chosen, Record.CurrentGold);
        Assert.Equal(chosen, Record.CurrentGame.InitialBet);
        Leave(window);
        Assert.Equal(850 - chosen, Record.CurrentGold);
        Assert.Equal(StringHelper.FormatGold(850 - chosen), MenuGold);
    }

    [WindowFact(Needs = "xdotool")]
    public void A_name_typed_in_the_profile_shows_on_the_avatar_panel_and_at_the_table()
    {
        using var window = new MenuWindow(_data.Path);
        window.Until(() => window.InMenu, "the menu did not open");
        // Settles the privacy question directly in the record. The menu is then loaded again so
        // that it opens with the question decided and its buttons can be used.
        Record.PrivacyPolicyDecided = true;
        Okey.Presentation.Flow.SceneLoader.Inst!.LoadScene(
            Okey.Presentation.Flow.SceneName.Main_Menu
        );
        window.Until(() => window.InMenu, "the menu did not open again");

        window.Click(References.Inst!.AvatarPanel!);
        window.Click(GameObject.Find("NameField")!.GetComponent<InputField>()!);
        // The name holds a letter outside ASCII and something shaped like a markup tag; both must
        // come through as plain characters.
        window.Type("Ayşe <b>");
        window.Key("Return");

        Assert.Equal("Ayşe <b>", Record.PlayerName);
        Assert.Equal("Ayşe <b>", References.Inst.AvatarPanel!.PlayerName!.Text);
        window.Key("Escape");
        window.Click(MenuWindow.Shown("QuickPlayButton"));
        window.Until(() => window.AtTable, "quick play did not start a game");
        var seat = (
            (Okey.Social.PlayerProfile)References.Inst!.PlayerCont!.ProfilePanel!
        ).NameLabel!;
        // Joins the runs the label lays out instead of reading its Text: a "<b>" taken as a tag
        // would still be in Text but missing from the runs.
        Assert.Equal(
            "Ayşe <b>",
            string.Concat(seat.Layout().Lines.SelectMany(l => l.Runs).Select(r => r.Text))
        );
    }

    [WindowFact(Needs = "xdotool")]
    public void A_saved_game_declined_on_the_next_launch_is_gone_and_the_gold_stays_as_it_was()
    {
        long gold;
        using (var window = new MenuWindow(_data.Path))
        {
            window.Until(() => window.InMenu, "the menu did not open");
            window.Frames(40);
            window.Click(MenuWindow.Shown("AcceptButton"));
            window.Until(() => window.AtTable, "accepting did not start a game");
            window.Frames(10);
            Assert.True(Record.SavedGame.AnyOngoingGame);
            // Taken after the stake was paid, so finding the same sum later shows that declining
            // gives no refund and charges nothing.
            gold = Record.CurrentGold;
        }
        // Closing the window kept the game.
        using (var window = new MenuWindow(_data.Path))
        {
            window.Until(() => window.InMenu, "the menu did not open");
            var preview = References.Inst!.SavedGamePreviewer!;
            Assert.True(preview.IsShown);
            Assert.True(MenuWindow.Shown("ContinueButton").GameObject.ActiveInHierarchy);

            window.Click(MenuWindow.Shown("PreviewDeclineButton"));

            Assert.False(preview.IsShown);
            Assert.False(Record.SavedGame.AnyOngoingGame);
            // A button that is absent and one that is merely inactive both come out as null.
            // MenuWindow.Shown would throw here instead.
            Assert.Null(
                GameObject.Find("ContinueButton") is { ActiveInHierarchy: true } c ? c : null
            );
            Assert.Equal(gold, Record.CurrentGold);
            // Reads the file afresh while the window is still open, which proves that declining
            // was written to disk at once and not just changed in memory.
            var saved = new SaveFile(System.IO.Path.Combine(_data.Path, DataManager.FILE_NAME));
            Assert.Equal(SaveFileStatus.Loaded, saved.TryLoad(out var loaded));
            Assert.False(loaded!.SavedGame.AnyOngoingGame);
            Assert.Equal(gold, loaded.CurrentGold);
        }
    }

    [WindowFact(Needs = "xdotool")]
    public void Name_picture_and_settings_chosen_before_quitting_are_there_after_a_relaunch_with_the_game_offered()
    {
        using (var window = new MenuWindow(_data.Path))
        {
            window.Until(() => window.InMenu, "the menu did not open");
            Record.PrivacyPolicyDecided = true;
            Okey.Presentation.Flow.SceneLoader.Inst!.LoadScene(
                Okey.Presentation.Flow.SceneName.Main_Menu
            );
            window.Until(() => window.InMenu, "the menu did not open again");

            window.Click(References.Inst!.AvatarPanel!);
            window.Click(GameObject.Find("NameField")!.GetComponent<InputField>()!);
            window.Type("Deniz");
            window.Key("Return");
            window.Click(MenuWindow.Shown("NextAvatar"));
            window.Click(MenuWindow.Shown("CloseButton"));

            window.Click(GameObject.Find("SettingsButton")!.GetComponent<Button>()!);
            var settings = GameObject.Find("SettingsPopUp")!;
            // Goes down from the pop-up through the music row, so the switch clicked is certain to
            // be the one for music.
            var music = settings.Transform.Find("Window")!.Find("Settings_Music")!.Find("Switch")!;
            window.Click(music.GameObject.GetComponent<Button>()!);
            window.Click(MenuWindow.Shown("Faster"));
            window.Key("Escape");
            // One click on each control: the next picture is index 1, the switch turns music off,
            // and Faster gives speed index 1.
            Assert.Equal(
                ("Deniz", 1, false, 1),
                (
                    Record.PlayerName,
                    Record.AvatarIndex,
                    Record.Settings.Music,
                    Record.Settings.SpeedIndex
                )
            );

            // Quitting from the table leaves a game under way, which the relaunch must offer in
            // the preview.
            window.Click(MenuWindow.Shown("QuickPlayButton"));
            window.Until(() => window.AtTable, "quick play did not start a game");
            window.Frames(10);
        }
        using (var window = new MenuWindow(_data.Path))
        {
            window.Until(() => window.InMenu, "the menu did not open");
            // These values can only have come from the data folder, since the second window has
            // changed nothing yet.
            Assert.Equal(
                ("Deniz", 1, false, 1),
                (
                    Record.PlayerName,
                    Record.AvatarIndex,
                    Record.Settings.Music,
                    Record.Settings.SpeedIndex
                )
            );
            Assert.Equal("Deniz", References.Inst!.AvatarPanel!.PlayerName!.Text);
            // The picture drawn must match the stored index: index 1 shows the sprite player_01.
            Assert.Equal("player_01", References.Inst.AvatarPanel.Avatar!.Sprite!.Name);
            Assert.True(References.Inst.SavedGamePreviewer!.IsShown);
        }
    }
}
