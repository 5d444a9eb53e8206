using Okey.Evaluation;
using Okey.Game;
using Okey.Tests.TestSupport;

namespace Okey.Tests.GameEnd;

/// <summary>
/// The finishing tile's flight and the panels that follow, with the winner's hand; their texts are
/// checked in Turkish, with the letters the Latin alphabet lacks.
/// </summary>
public sealed class EndPanelTests : IDisposable
{
    private readonly TestLanguage _turkish = TestLanguage.Use("tr-TR");

    public void Dispose() => _turkish.Dispose();

    [Theory]
    // The usual rule: a group that would cross the end of the top row starts the bottom row.
    [InlineData(new[] { 3, 3, 4, 4 }, new[] { 0, 1, 2, 4, 5, 6, 11, 12, 13, 14, 16, 17, 18, 19 })]
    [InlineData(
        new[] { 2, 2, 2, 2, 2, 2, 2 },
        new[] { 0, 1, 3, 4, 6, 7, 9, 10, 12, 13, 15, 16, 18, 19 }
    )]
    [InlineData(new[] { 11, 3 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 12, 13, 14 })]
    [InlineData(new[] { 5, 5, 4 }, new[] { 0, 1, 2, 3, 4, 6, 7, 8, 9, 10, 12, 13, 14, 15 })]
    // The rule would lay the last group over the second: it goes back to the top row instead.
    [InlineData(new[] { 3, 8, 3 }, new[] { 0, 1, 2, 11, 12, 13, 14, 15, 16, 17, 18, 4, 5, 6 })]
    // A group longer than a row, which the rule would leave out, runs on into the bottom row.
    [InlineData(new[] { 12, 2 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 14 })]
    public void A_bots_groups_are_laid_out_with_every_tile_shown_once(int[] sizes, int[] places)
    {
        var laid = GameEndHandLayout.Place(sizes);

        Assert.Equal(places, laid);
        Assert.Equal(laid.Length, laid.Distinct().Count());
        Assert.All(laid, p => Assert.InRange(p, 0, 21));
    }

    [Theory]
    [InlineData(new[] { 3, 8, 3 })]
    [InlineData(new[] { 12, 2 })]
    [InlineData(new[] { 3, 4, 3, 4 })]
    public void A_bot_hand_the_rule_cannot_show_is_shown_in_full_on_the_panel(int[] sizes)
    {
        using var table = EndTable.Start(1);
        var hand = table.World.Bots[0].BotTiles;
        var end = EndTable.FinishingTile(table, 1, okey: false);
        var groups = new List<TileGroup>();
        var next = 0;
        foreach (var size in sizes)
        {
            var group = new TileGroup();
            foreach (var tile in hand.Skip(next).Take(size))
                group.AddTileIntoGroup(tile);
            groups.Add(group);
            next += size;
        }
        // The finishing tile left in a group is still shown only as the thrown tile.
        groups[0].AddTileIntoGroup(end);
        table.Main.BotGroupsSource = seat => seat == 1 ? groups : null;

        table.Main.OnGameEnded(end);
        table.Headless.Seconds(3.4f);
        var panels = EndTable.Panels(table);
        Assert.False(panels.GameEndPanel!.ActiveSelf);
        table.Headless.Seconds(0.3f);

        Assert.True(panels.GameEndPanel.ActiveSelf);
        Assert.False(panels.PotBrokenPanel!.ActiveSelf);
        var shown = panels.GameEndTiles.Where(t => t.GameObject.ActiveSelf).Select(t => t.TileId);
        Assert.Equal(hand.Take(sizes.Sum()).Select(t => t.Id).Order(), shown.Order());
        Assert.Equal(end.Id, panels.ThrownTile!.TileId);
        Assert.False(panels.TitleText!.GameObject.ActiveSelf);
        Assert.Equal("Ayşe oyunu kazandı!", panels.BotTitleText!.Text);
    }

    [Fact]
    public void The_players_hand_stands_on_the_panel_as_it_stood_in_the_rack()
    {
        using var table = EndTable.Start(0);
        var end = EndTable.FinishingTile(table, 0, okey: false);
        var rack = table.World.RackSlots.ToDictionary(s => s.SlotId, s => s.TileInSlot?.Id ?? 0);

        table.Main.OnGameEnded(end);
        // The flight: 0.55 s up to the draw pile, 0.5 s pause, 0.3 s down onto the end slot.
        table.Headless.Seconds(1.4f);
        Assert.Equal(table.World.GameEndSlot.Transform.Position.X, end.Transform.Position.X, 3);
        Assert.Equal(Constants.TableTileScale, end.Transform.LocalScale.X, 3);
        Assert.Equal(0f, end.Transform.LocalRotation, 3);
        var panels = EndTable.Panels(table);
        Assert.False(panels.GameEndPanel!.ActiveSelf);
        table.Headless.Seconds(1.3f);

        Assert.True(panels.GameEndPanel.ActiveSelf);
        Assert.Equal(
            rack,
            panels
                .GameEndTiles.Select((t, i) => (i, t.GameObject.ActiveSelf ? t.TileId : 0))
                .ToDictionary(p => p.i, p => p.Item2)
        );
        Assert.Equal("Oyunu kazandın!", panels.TitleText!.Text);
        Assert.False(panels.BotTitleText!.GameObject.ActiveSelf);
        Assert.Equal(1, table.Platform.Vibrations);
    }

    [Theory]
    // Seat, okey finish, pairs mode, whether the pot panel comes, and its title.
    [InlineData(0, true, false, true, "Tebrikler, potu kırdın!")]
    [InlineData(0, false, true, true, "Tebrikler, potu kırdın!")]
    [InlineData(0, false, false, false, "")]
    [InlineData(2, true, false, true, "Mehmet\npotu kırdı!")]
    [InlineData(2, false, true, false, "")]
    public void A_broken_pot_shows_its_panel_for_three_seconds_before_the_end_panel(
        int seat,
        bool okey,
        bool pairsMode,
        bool potPanel,
        string title
    )
    {
        using var table = EndTable.Start(seat);
        table.Record.CurrentGame.IsRackModeDouble = pairsMode;
        var end = EndTable.FinishingTile(table, seat, okey);
        var panelsFrom = seat == 0 ? 2.6f : 3.55f;

        table.Main.OnGameEnded(end);
        table.Headless.Seconds(panelsFrom + 0.1f);
        var panels = EndTable.Panels(table);

        Assert.Equal(potPanel, panels.PotBrokenPanel!.ActiveSelf);
        Assert.Equal(!potPanel, panels.GameEndPanel!.ActiveSelf);
        if (!potPanel)
            return;
        Assert.Equal(title, panels.BrokenPotTitle!.Text);
        // 0.4 s to the sound, 3 s on show.
        table.Headless.Seconds(3.2f);
        Assert.True(panels.PotBrokenPanel.ActiveSelf);
        table.Headless.Seconds(0.3f);
        Assert.False(panels.PotBrokenPanel.ActiveSelf);
        Assert.True(panels.GameEndPanel.ActiveSelf);
        Assert.True(panels.ThrownTile!.IsFaceHidden == okey);
    }

    [Fact]
    public void A_draw_out_shows_the_end_panel_a_frame_later_without_a_flight()
    {
        using var table = EndTable.Start(0);

        table.Main.OnGameEnded(null);
        var panels = EndTable.Panels(table);
        Assert.False(panels.GameEndPanel!.ActiveSelf);
        table.Headless.Frames(2);

        Assert.True(panels.GameEndPanel.ActiveSelf);
        Assert.Equal("Taşlar bitti!", panels.TitleText!.Text);
        Assert.False(panels.ThrownTile!.GameObject.ActiveSelf);
        Assert.Equal(15, panels.GameEndTiles.Count(t => t.GameObject.ActiveSelf));
        Assert.Null(table.Main.EndSequence);
        Assert.Equal(0, table.Platform.Vibrations);
    }

    [Theory]
    // Gold after the settlement against the finished game's share (280), and a new player's first game.
    [InlineData(1_000, false, true)]
    [InlineData(0, false, false)]
    [InlineData(1_000, true, false)]
    public void Play_again_is_offered_only_with_gold_for_the_share_and_not_in_a_first_game(
        long goldBefore,
        bool firstGame,
        bool offered
    )
    {
        using var table = EndTable.Start(
            0,
            record: (player, session) =>
            {
                player.CurrentGold = goldBefore;
                session.DisableNewGameButtonForFirstGame = firstGame;
            }
        );

        // A draw-out pays 70, below the share from nothing.
        table.Main.OnGameEnded(null);

        var panels = EndTable.Panels(table);
        Assert.Equal(offered, panels.PlayAgainTransform!.GameObject.ActiveSelf);
        Assert.Equal(offered ? -230f : 0f, panels.QuitGameTransform!.AnchoredPosition.X);
        Assert.False(table.Session.DisableNewGameButtonForFirstGame);
    }
}
