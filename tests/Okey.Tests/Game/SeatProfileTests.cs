/*
 * Checks that the deal fills panel 0 from the player's record and the session's avatar, and panels
 * 1 to 3 from the three bot records in order. The table tests set up the records in TableRun's
 * record callback, before the scene is built, and swap in helpers in beforeDeal, which runs before
 * the frame that deals. The fake avatar source writes the look-up and its arguments into the
 * sprite's name, so an assertion on the name tells which look-up was made. The fake generator
 * numbers its bots and counts them.
 */
using Okey.Bots;
using Okey.Data;
using Okey.Engine.Backend;
using Okey.Engine.Rendering;

namespace Okey.Tests.Game;

/// <summary>The four seat panels filled by the deal, and the opponents' avatars.</summary>
public sealed class SeatProfileTests
{
    [Fact]
    public void The_panels_show_who_sits_at_the_table()
    {
        var avatar = Picture("player");
        using var run = new TableRun(
            record: (record, session) =>
            {
                record.PlayerName = "Deniz";
                record.Level = 7;
                // Larger than an int can hold (2,147,483,647), so narrowing the gold anywhere on
                // its way to the panel would fail the test.
                record.CurrentGold = 12_345_678_901L;
                session.PlayerAvatar = avatar;
                record.CurrentBotInfo =
                [
                    new BotInfo
                    {
                        // Only this bot sets PredefinedBotIndex. The other two leave it at its
                        // default, which must count as none, because they are expected to get an
                        // avatar by sex and index.
                        BotName = "Ayşe",
                        BotLevel = 3,
                        BotGold = 4_000,
                        PredefinedBotIndex = 2,
                    },
                    new BotInfo
                    {
                        BotName = "Mehmet",
                        BotLevel = 9,
                        BotGold = 90_000,
                        isMale = true,
                        BotAvatarIndex = 5,
                    },
                    new BotInfo
                    {
                        BotName = "Zeynep",
                        BotLevel = 1,
                        BotGold = 500,
                        BotAvatarIndex = 1,
                    },
                ];
            },
            beforeDeal: world => world.References.BotAvatarHandler = new Avatars()
        );

        Assert.Equal((avatar, 7, 12_345_678_901L, "Deniz"), run.Panels[0].Info);
        Assert.Equal(("predefined 2", 3, 4_000L, "Ayşe"), Named(run.Panels[1].Info));
        Assert.Equal(("male 5", 9, 90_000L, "Mehmet"), Named(run.Panels[2].Info));
        Assert.Equal(("female 1", 1, 500L, "Zeynep"), Named(run.Panels[3].Info));
    }

    /// <summary>
    /// With other players shown, a predefined index wins over sex and avatar index (4 gives
    /// "predefined 4" although 9 is set), and -1 falls through to the look-up by sex and index.
    /// With them hidden, both indexes are ignored and only the sex picks the default avatar.
    /// </summary>
    [Theory]
    [InlineData(true, 4, true, 9, "predefined 4")]
    [InlineData(true, -1, true, 9, "male 9")]
    [InlineData(true, -1, false, 2, "female 2")]
    [InlineData(false, 4, true, 9, "default male")]
    [InlineData(false, -1, false, 2, "default female")]
    public void The_avatar_follows_the_show_other_players_setting(
        bool showOthers,
        int predefined,
        bool isMale,
        int avatarIndex,
        string expected
    )
    {
        var bot = new BotInfo
        {
            PredefinedBotIndex = predefined,
            isMale = isMale,
            BotAvatarIndex = avatarIndex,
        };

        var avatar = Okey.Game.MainController.ChooseBotAvatar(bot, showOthers, new Avatars());

        Assert.Equal(expected, avatar!.Name);
    }

    /// <summary>
    /// One character per bot seat: 'x' is an existing record and '.' a null one, so "x.x" becomes
    /// kept, null, kept and needs one generated bot. A null string leaves the whole array null, and
    /// all three are generated.
    /// </summary>
    [Theory]
    [InlineData("xxx", 0)]
    [InlineData("x.x", 1)]
    [InlineData("...", 3)]
    [InlineData("", 3)]
    [InlineData(null, 3)]
    public void A_missing_opponent_record_is_replaced_by_a_generated_one(
        string? records,
        int generated
    )
    {
        var generator = new Generator();
        using var run = new TableRun(
            record: (record, _) =>
                record.CurrentBotInfo = records
                    ?.Select(c => c == 'x' ? new BotInfo { BotName = "kept" } : null)
                    .ToArray()!,
            beforeDeal: world => world.References.BotGenerator = generator
        );

        Assert.Equal(generated, generator.Made);
        Assert.Equal(3, run.Record.CurrentBotInfo!.Length);
        Assert.All(run.Record.CurrentBotInfo, info => Assert.NotNull(info));
        // Bot record k belongs to seat k + 1, since panel 0 is the player's. Comparing names shows
        // that the panels were filled from the completed array.
        for (var k = 0; k < 3; k++)
            Assert.Equal(run.Record.CurrentBotInfo[k].BotName, run.Panels[k + 1].Info!.Value.Name);
    }

    [Fact]
    public void Without_a_generator_a_missing_opponent_still_gets_a_seat()
    {
        // No beforeDeal is passed, so the test installs no generator. The deal must still write a
        // non-null record for each bot into the player's data as well as fill the panels.
        using var run = new TableRun(record: (record, _) => record.CurrentBotInfo = null);

        Assert.All(run.Record.CurrentBotInfo!, info => Assert.NotNull(info));
        Assert.All(run.Panels.Skip(1), panel => Assert.Equal("", panel.Info!.Value.Name));
    }

    /// <summary>
    /// Reduces the avatar to its name, because the fake source makes a new sprite on each call and
    /// the test has no instance to compare with. A panel that was never filled makes the unwrapping
    /// throw.
    /// </summary>
    private static (string?, int, long, string) Named(
        (Sprite? Avatar, int Level, long Gold, string Name)? info
    ) => (info!.Value.Avatar?.Name, info.Value.Level, info.Value.Gold, info.Value.Name);

    private static Sprite Picture(string name) => new(new TextureHandle(1, 8, 8, name), name: name);

    private sealed class Avatars : IBotAvatars
    {
        public Sprite? GetPredefinedAvatar(int predefinedBotIndex) =>
            Picture($"predefined {predefinedBotIndex}");

        public Sprite? GetAvatar(bool isMale, int avatarIndex) =>
            Picture($"{(isMale ? "male" : "female")} {avatarIndex}");

        public Sprite? GetDefaultAvatar(bool isMale) =>
            Picture($"default {(isMale ? "male" : "female")}");
    }

    private sealed class Generator : IBotGenerator
    {
        public int Made { get; private set; }

        /// <summary>
        /// Counts before naming, so the first bot is "generated 1" and Made equals the number in
        /// the last name.
        /// </summary>
        public BotInfo GenerateRandomBot() => new() { BotName = $"generated {++Made}" };
    }
}
