using System.Text.RegularExpressions;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Presentation.Localization;
using Okey.Presentation.Widgets;
using Okey.Tests.Scenes;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Tests.Presentation.Localization;

/// <summary>
/// A game from the first scene in each language: the dealt table, a refused finish and the other
/// warnings in the banner, the broken pot and the end panel. No label may show a key, the missing
/// text, a letter the font atlas lacks, or (in Turkish) an English text left untranslated; every key
/// asked for on the way is in both tables.
/// </summary>
public sealed partial class TableTextsWalkTests
{
    [Theory]
    [InlineData("tr", TURKISH)]
    [InlineData("en", ENGLISH)]
    public void Every_label_of_a_game_shows_a_text_of_its_language(string system, string lang)
    {
        using var flow = new GameFlow(language: system);
        RecordRequestedKeys();
        flow.RunUntilDealt();
        flow.Headless.Seconds(1f);
        Assert.Equal(lang, CurrentLanguage);
        var shown = new HashSet<string>(StringComparer.Ordinal);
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
        var table = LocalizationTablesTests.Table(lang);
        var english = LocalizationTablesTests.Table(ENGLISH);
        var atlas = Okey.Engine.Raylib.RaylibFonts.Codepoints.ToHashSet();
        // English texts the Turkish table words differently: none may show in a Turkish game.
        var untranslated =
            lang == TURKISH
                ? english
                    .items.Where(e => table.items[e.Key] != e.Value)
                    .Select(e => e.Value)
                    .ToHashSet(StringComparer.Ordinal)
                : [];
        var labels = flow
            .Host.Objects.Objects.Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<TextLabel>())
            .OfType<TextLabel>()
            .Select(label => (label.Name, Text: Tag().Replace(label.Text, "").Trim()))
            .Where(label => label.Text.Length > 0)
            .ToList();
        Assert.NotEmpty(labels);
        foreach (var (name, text) in labels)
        {
            var where = $"{when}, {name}: '{text}'";
            Assert.False(text.Contains('_') && table.HasKey(text), $"a key shows ({where})");
            Assert.False(
                text.Contains(table.items[MISSING_TEXT_KEY], StringComparison.Ordinal),
                $"the missing text shows ({where})"
            );
            Assert.DoesNotContain(text, untranslated);
            foreach (var rune in text.EnumerateRunes())
                Assert.True(
                    atlas.Contains(rune.Value) || rune.Value == '\n',
                    $"'{rune}' would be drawn as '?' ({where})"
                );
            shown.Add(text);
        }
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();
}
