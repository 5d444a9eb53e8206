/*
 * Runs whole journeys through the game's scenes: choosing a room and a bet, the first run,
 * renaming, declining or continuing a saved game, and adopting a cloud record. GameFlow boots the
 * game, then a test taps buttons, waits for the scene change and compares the record, the labels
 * and in places the save file read back from disk. Taps and scene loads need frames to take
 * effect, so the helpers run them before returning. Scene objects are looked up again after a
 * scene change, while the player's record stays the same object throughout a test.
 */
using System.Numerics;
using Okey.Data;
using Okey.Data.Save;
using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Menus.Rooms;
using Okey.Presentation.Flow;
using Okey.Scenes;
using Okey.Tests.Scenes;

namespace Okey.Tests.Menus;

/// <summary>The real menu scene between games, driven by taps and keys as a player would.</summary>
public sealed class MenuFlowTests
{
    /// <summary>
    /// Converts the element's centre to screen coordinates and taps there, so the press travels
    /// through the input system instead of calling the button directly. The two frames let it take
    /// effect before the test reads on.
    /// </summary>
    private static void Tap(GameFlow flow, Component target)
    {
        var rect = target.GameObject.RectTransform;
        var canvas = Canvas.RootOf(rect.Transform)!;
        flow.Headless.Tap(canvas.CanvasToScreen(rect.WorldRect.Center));
        flow.Headless.Frames(2);
    }

    /// <summary>
    /// Throws with the button's name when it is not on show, so a missing button is reported before
    /// any tap.
    /// </summary>
    private static Button Shown(string name) =>
        GameFlow.MenuButton(name) ?? throw new InvalidOperationException($"{name} is not shown.");

    /// <summary>
    /// Made anew on each use from the current References, so no view outlives its scene.
    /// </summary>
    private static MenuScenesView Menu => new(References.Inst!);

    private static void BackToMenu(GameFlow flow)
    {
        // Stops as soon as the menu is active. The limit of 900 frames turns a table that never
        // closes into a failed check instead of an endless loop.
        for (var i = 0; i < 900 && !flow.InMenu; i++)
            flow.Headless.Frames(1);
        Assert.True(flow.InMenu, "the table did not go back to the menu");
        flow.Headless.Frames(2);
    }

    private static void WaitForTable(GameFlow flow)
    {
        // The load may take several frames, so the active scene is polled, for 60 frames at most.
        // Two more frames then let the table's objects start.
        for (
            var i = 0;
            i < 60 && flow.Host.Scenes.ActiveScene.BuildIndex != (int)SceneName.Game_Scene;
            i++
        )
            flow.Headless.Frames(1);
        Assert.Equal((int)SceneName.Game_Scene, flow.Host.Scenes.ActiveScene.BuildIndex);
        flow.Headless.Frames(2);
    }

    [Fact]
    public void Menu_rooms_a_room_the_slider_play_leave_and_back_with_the_gold_right_at_each_step()
    {
        using var flow = new GameFlow();
        flow.RunUntilMenu();
        flow.Headless.Frames(2);
        var record = DataManager.Inst!.PlayerData;
        Assert.Equal(950, record.CurrentGold);
        Assert.Equal(StringHelper.FormatGold(950), Menu.GoldText);

        Tap(flow, Shown("RoomsButton"));
        Assert.True(References.Inst!.MenuCont!.IsRoomsScreenShown);
        var rooms = References.Inst.RoomCont!;
        // Level 1: only the first room is open.
        Assert.Equal([false, true, true, true, true], rooms.Items.Select(i => i.IsLocked));
        // Room 1 is locked at this level, so tapping it must not open the bet panel.
        Tap(flow, rooms.Items[1].RoomButton!);
        var bet = References.Inst.BetCont!;
        Assert.False(bet.IsShown);

        Tap(flow, rooms.Items[0].RoomButton!);
        Assert.True(bet.IsShown);
        var slider = bet.BetSlider!;
        // The room goes up to 1 000; the player has 950.
        Assert.Equal((100f, 950f), (slider.MinValue, slider.MaxValue));
        // A press three quarters along the track, then one step up with the arrow key.
        var track = slider.HandleRect!.Parent as RectTransform;
        var canvas = Canvas.RootOf(slider.Transform)!;
        // Three quarters of the way from 100 to 950 is 100 + 0.75 × 850 = 737.5. The slider
        // settles on a multiple of 50, so the range checked below leaves only 700 or 750.
        var along = track!.WorldRect.XMin + track.WorldRect.Width * 0.75f;
        flow.Headless.Tap(canvas.CanvasToScreen(new Vector2(along, track.WorldRect.Center.Y)));
        flow.Headless.Frames(1);
        var pressed = bet.CurrentBet;
        Assert.InRange(pressed, 700, 750);
        Assert.Equal(0, pressed % 50);
        flow.Headless.PressKey(Key.Right);
        flow.Headless.Frames(1);
        // One key step is 50, so 750 becomes 800. Moving the slider costs nothing: the gold is
        // still 950 until play is pressed.
        var chosen = pressed + 50;
        Assert.Equal(chosen, bet.CurrentBet);
        Assert.Equal(950, record.CurrentGold);

        Tap(flow, Shown("PlayButton"));
        WaitForTable(flow);
        // With 800 chosen, 150 remain, and the same amount must still be there after leaving the
        // table.
        Assert.Equal(950 - chosen, record.CurrentGold);
        Assert.Equal((chosen, 0), ((int)record.CurrentGame.InitialBet, record.CurrentGame.RoomId));

        Tap(flow, GameObject.Find("LeaveButton")!.GetComponent<Button>()!);
        // The leave question is answered "leave".
        Tap(flow, Okey.Presentation.Informers.InformCanvas.Inst!.ConfirmPopup.PositiveButton!);
        BackToMenu(flow);
        // The stake is lost, nothing more is taken, and the menu shows what is left.
        Assert.Equal(950 - chosen, record.CurrentGold);
        Assert.Equal(StringHelper.FormatGold(950 - chosen), Menu.GoldText);
        // Leaving ends the game for good: there is no snapshot to resume, so the menu offers no
        // Continue button.
        Assert.False(record.SavedGame.AnyOngoingGame);
        Assert.Null(GameFlow.MenuButton("ContinueButton"));
    }

    [Fact]
    public void A_first_run_shows_the_privacy_screen_and_accepting_starts_the_first_game()
    {
        using var flow = new GameFlow(privacyDecided: false);
        flow.RunUntilMenu();
        // Gives the privacy screen time to bring up its accept button, since Shown throws if it is
        // not yet on display.
        flow.Headless.Seconds(0.6f);
        var record = DataManager.Inst!.PlayerData;

        Tap(flow, Shown("AcceptButton"));
        WaitForTable(flow);

        Assert.True(record.PrivacyPolicyDecided);
        Assert.True(SessionDataContainer.Inst!.DisableNewGameButtonForFirstGame);
        // The first game costs the first room's minimum bet: 950 - 100 = 850.
        Assert.Equal(850, record.CurrentGold);
        // A separate SaveFile reads the disk, which proves that the decision was written and not
        // only held in memory.
        var saved = new SaveFile(
            Path.Combine(DataManager.Inst.DataDirectory, DataManager.FILE_NAME)
        );
        Assert.Equal(SaveFileStatus.Loaded, saved.TryLoad(out var loaded));
        Assert.True(loaded!.PrivacyPolicyDecided);
    }

    [Fact]
    public void A_new_name_shows_on_the_avatar_panel_and_at_the_table_as_typed()
    {
        using var flow = new GameFlow();
        flow.RunUntilMenu();
        flow.Headless.Frames(2);
        // Holds what a rich text label would take for tags. A label that parsed them would draw
        // fewer characters, so the laid-out runs are joined and compared as well as the Text
        // property.
        const string name = "<color=red>Ece</b>";

        Tap(flow, References.Inst!.AvatarPanel!);
        var input = GameObject.Find("NameField")!.GetComponent<InputField>()!;
        Tap(flow, input);
        flow.Headless.TypeText(name);
        flow.Headless.Frames(1);
        flow.Headless.PressKey(Key.Enter);
        flow.Headless.Frames(1);

        Assert.Equal(name, DataManager.Inst!.PlayerData.PlayerName);
        var panelName = References.Inst!.AvatarPanel!.PlayerName!;
        Assert.Equal(name, panelName.Text);
        Assert.Equal(
            name,
            string.Concat(panelName.Layout().Lines.SelectMany(l => l.Runs).Select(r => r.Text))
        );

        Tap(flow, GameObject.Find("CloseButton")!.GetComponent<Button>()!);
        Tap(flow, Shown("QuickPlayButton"));
        WaitForTable(flow);
        var seat = (
            (Okey.Social.PlayerProfile)References.Inst!.PlayerCont!.ProfilePanel!
        ).NameLabel!;
        Assert.Equal(
            name,
            string.Concat(seat.Layout().Lines.SelectMany(l => l.Runs).Select(r => r.Text))
        );
    }

    [Fact]
    public void Declining_a_saved_game_voids_its_snapshot_and_keeps_the_gold_as_it_is()
    {
        using var flow = new GameFlow();
        flow.RunUntilDealt();
        flow.Headless.Frames(5);
        var record = DataManager.Inst!.PlayerData;
        Assert.True(record.SavedGame.AnyOngoingGame);
        // Both amounts are read after the bet was paid, so declining must change neither.
        var gold = record.CurrentGold;
        var pot = record.CurrentGame.PotAmount;

        // Goes to the menu without the leave question, so the game counts as interrupted and its
        // snapshot is kept for the preview.
        SceneLoader.Inst!.LoadScene(SceneName.Main_Menu);
        flow.Headless.Frames(3);
        var preview = References.Inst!.SavedGamePreviewer!;
        Assert.True(preview.IsShown);
        // The rack holds 15 when the turn is player 0's and 14 otherwise; the extra one is taken
        // off before comparing, 15 - 1 = 14.
        Assert.Equal(14, preview.Preview!.Rack.Count + (record.SavedGame.TurnPlayer == 0 ? -1 : 0));

        Tap(flow, Shown("PreviewDeclineButton"));

        Assert.False(preview.IsShown);
        Assert.False(record.SavedGame.AnyOngoingGame);
        Assert.Null(GameFlow.MenuButton("ContinueButton"));
        // The stake stays lost and the declined game's pot stays until the next start.
        Assert.Equal(gold, record.CurrentGold);
        Assert.Equal(pot, record.CurrentGame.PotAmount);
        // The decline has to reach the disk too, or the next launch would offer the game again.
        var saved = new SaveFile(
            Path.Combine(DataManager.Inst.DataDirectory, DataManager.FILE_NAME)
        );
        Assert.Equal(SaveFileStatus.Loaded, saved.TryLoad(out var loaded));
        Assert.False(loaded!.SavedGame.AnyOngoingGame);
        Assert.Equal(gold, loaded.CurrentGold);
    }

    [Fact]
    public void A_continued_game_and_the_next_after_play_again_keep_their_room()
    {
        using var flow = new GameFlow();
        flow.RunUntilMenu();
        var record = DataManager.Inst!.PlayerData;
        // The record is changed directly, so the menu is loaded again to build its rooms for level
        // 10; only then can room 2 be tapped.
        record.Level = 10;
        record.CurrentGold = 50_000;
        SceneLoader.Inst!.LoadScene(SceneName.Main_Menu);
        flow.Headless.Frames(2);
        Tap(flow, Shown("RoomsButton"));
        Tap(flow, References.Inst!.RoomCont!.Items[2].RoomButton!);
        Tap(flow, Shown("PlayButton"));
        WaitForTable(flow);
        Assert.Equal(2, record.CurrentGame.RoomId);

        // A new launch starts with the first room in the session; the preview puts the game's back.
        SessionDataContainer.Inst!.RoomId = 0;
        SceneLoader.Inst.LoadScene(SceneName.Main_Menu);
        flow.Headless.Frames(3);
        // The room is already back before Continue is pressed, so the game does not resume under
        // room 0.
        Assert.Equal(2, SessionDataContainer.Inst.RoomId);
        Tap(flow, Shown("PreviewContinueButton"));
        WaitForTable(flow);
        Assert.Equal(2, record.CurrentGame.RoomId);

        // Prepares the next game with the same bet by a direct call, without playing the current
        // one to its end; the room must stay 2.
        GameDynamics.PreparePlayerForGame((int)record.CurrentGame.InitialBet, true);
        Assert.Equal(2, record.CurrentGame.RoomId);
    }

    [Fact]
    public void A_record_adopted_from_the_cloud_at_start_shows_its_own_picture_in_the_menu()
    {
        // This callback runs before the boot, so the other computer's save must be complete when
        // it returns. The delegates given to the service run their work at once, which ensures
        // that.
        using var flow = new GameFlow(beforeBoot: platform =>
        {
            // Another computer played longer with picture 5.
            var other = new PlayerSaveData
            {
                AvatarIndex = 5,
                PrivacyPolicyDecided = true,
                TotalPlayTimeInSecondsForCloudData = 9_000,
            };
            var service = new Okey.Data.Cloud.FolderSavedGames(
                Path.Combine(platform.PersistentDataPath, "cloud"),
                createFolder: true,
                "other",
                work => work(),
                post => post()
            );
            var cloud = new Okey.Data.Cloud.AndroidCloudSave(service);
            cloud.InitializeOnStart(() => { }, () => { });
            // The play time is passed beside the bytes as well as inside the record. Its 9 000
            // seconds exceed the fresh local record's, which is why the cloud copy is adopted.
            cloud.Save(
                DataManager.CLOUD_FILE_NAME,
                PlayerSaveWriter.ToBytes(other),
                9_000,
                () => { },
                () => { }
            );
        });
        flow.RunUntilMenu();
        flow.Headless.Frames(2);

        Assert.Equal(5, DataManager.Inst!.PlayerData.AvatarIndex);
        // The index alone is not enough: the sprite held by the session and the one on the panel
        // must both follow the adopted record.
        Assert.Equal("player_05", SessionDataContainer.Inst!.PlayerAvatar!.Name);
        Assert.Equal("player_05", References.Inst!.AvatarPanel!.Avatar!.Sprite!.Name);
    }

    /// <summary>The parts of the built menu a test reads.</summary>
    private readonly record struct MenuScenesView(References References)
    {
        public string GoldText =>
            GameObject
                .Find("GoldPanel")!
                .GetComponent<Okey.Menus.Widgets.GoldPanel>()!
                .GoldText!.Text;
    }
}
