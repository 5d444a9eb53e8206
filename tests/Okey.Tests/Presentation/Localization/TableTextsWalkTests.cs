using Okey.Game;
using Okey.Presentation.Localization;
using Okey.Presentation.Widgets;
using Okey.Tests.Scenes;
using Okey.Tests.TestSupport;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Tests.Presentation.Localization;

/// <summary>
/// A game from the first scene in each language: the splash, the main menu, the dealt table, a refused finish and the other
/// warnings in the banner, the broken pot and the end panel. No label may show a key, the missing
/// text, a letter the font atlas lacks, or (in Turkish) an English text left untranslated; every key
/// asked for on the way is in both tables.
/// </summary>
public sealed class TableTextsWalkTests
{
    [Theory]
    [InlineData("tr", TURKISH)]
    [InlineData("en", ENGLISH)]
    public void Every_label_of_a_game_shows_a_text_of_its_language(string system, string lang)
    {
        using var flow = new GameFlow(language: system);
        RecordRequestedKeys();
        var shown = new HashSet<string>(StringComparer.Ordinal);
        flow.Headless.Seconds(1.2f);
        Assert.Equal(lang, CurrentLanguage);
        LocalizedLabels.AssertShownLabelsLocalized(flow.Host, "the splash");
        flow.RunUntilMenu();
        flow.Headless.Seconds(0.5f);
        CheckLabels(flow, lang, shown, "the main menu");
        flow.RunUntilDealt();
        flow.Headless.Seconds(1f);
        CheckLabels(flow, lang, shown, "the dealt table");

        var references = flow.References!;
        var banner = Assert.IsType<GameMessageController>(references.WarningMessageCont);
        var player = references.PlayerCont!;
        var rack = references.RackController!.RackSlots;
        var last = rack.Last(s => s.TileInSlot != null).TileInSlot!;
        // The starting player holds 15 tiles and may try to finish: this hand does not.
        Assert.False(player.CheckHandForFinish(last));
        flow.Headless.Seconds(1f);
        Assert.Equal(
            GetLocalizedText(PlayerController.WARNING_HAND_NOT_READY),
            banner.MessageText!.Text
        );
        CheckLabels(flow, lang, shown, "a refused finish");
        foreach (
            var key in new[]
            {
                PlayerController.WARNING_DRAW_FIRST,
                PlayerController.WARNING_NOT_YOUR_TURN,
                PlayerController.WARNING_FINISH_BEFORE_DRAW,
            }
        )
        {
            player.ShowWarning(key);
            flow.Headless.Frames(2);
            CheckLabels(flow, lang, shown, key);
        }

        // The player finishes with the okey: the broken pot, then the end panel.
        var main = references.MainController!;
        var okey = main.GameTiles.First(t => t.IsOkey);
        if (okey.CurrentSlot is { } slot && slot.TileInSlot == okey)
            slot.TileInSlot = null;
        main.OnGameEnded(okey);
        var end = references.GameEndController!;
        for (var i = 0; i < 600 && end.PotBrokenPanel is not { ActiveSelf: true }; i++)
            flow.Headless.Frames(1);
        flow.Headless.Seconds(0.5f);
        CheckLabels(flow, lang, shown, "the broken pot");
        Assert.Contains(GetLocalizedText(GameEndController.POT_TITLE_PLAYER), shown);
        for (var i = 0; i < 600 && !end.IsEndPanelShown; i++)
            flow.Headless.Frames(1);
        flow.Headless.Seconds(0.5f);
        CheckLabels(flow, lang, shown, "the end panel");
        Assert.Contains(GetLocalizedText(GameEndController.TITLE_PLAYER_WON), shown);
        Assert.Contains(GetLocalizedText(GameEndController.BUTTON_AGAIN), shown);

        foreach (var other in new[] { TURKISH, ENGLISH })
        {
            var table = LocalizationTablesTests.Table(other);
            Assert.All(
                RequestedKeys,
                key => Assert.True(table.HasKey(key), $"{other} lacks {key}")
            );
        }
    }

    private static void CheckLabels(GameFlow flow, string lang, HashSet<string> shown, string when)
    {
        Assert.Equal(lang, CurrentLanguage);
        var labels = LocalizedLabels.AssertShownLabelsLocalized(flow.Host, when);
        Assert.NotEmpty(labels);
        shown.UnionWith(labels);
    }
}
