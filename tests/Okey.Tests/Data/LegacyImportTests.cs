/*
 * Tests the import of the old text save into a new PlayerSaveData. Apply gets plain text of the
 * form {key:value,...}, so the parsing tests need neither a file nor a key. The scrambling and the
 * file lookup are tested separately.
 */
using System.Text;
using Okey.Data;

namespace Okey.Tests.Data;

public sealed class LegacyImportTests
{
    /// <summary>
    /// Gold 950, level 1 and sound on are the starting values, so a row expecting them shows that
    /// nothing was set. In the second row sounds comes before the bad chips value and is kept,
    /// while level comes after it and stays 1. Recovered is then false although part of the text
    /// was applied.
    /// </summary>
    public static TheoryData<string, bool, long, int, bool> Files() =>
        new()
        {
            // text -> recovered, gold, level, sound
            { "{sounds:False,chips:12345,level:3}", true, 12345, 3, false },
            { "{sounds:False,chips:12x45,level:3}", false, 950, 1, false }, // stops at the bad value
            { "{level:4,chips}", false, 950, 4, true }, // a key as the last piece
            { "{chips:-20,level: +7 ,sounds: tRuE }", true, 0, 7, true }, // negative gold reads as none
            { "{\"chips\":500}", false, 950, 1, true }, // quoted: the empty piece after the key is its value
            { "", true, 950, 1, true },
            { "{level:2,level:9}", true, 950, 9, true }, // later values win
            { "{name:level,level:5}", false, 950, 1, true }, // a value that reads like a key is tested as one
        };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_old_text_is_read_key_by_key(
        string text,
        bool recovered,
        long gold,
        int level,
        bool sound
    )
    {
        var data = new PlayerSaveData();

        LegacyImport.Apply(text, data);

        Assert.Equal(recovered, data.RecoveredOldSave);
        Assert.Equal(gold, data.CurrentGold);
        Assert.Equal(level, data.Level);
        Assert.Equal(sound, data.Settings.Sound);
    }

    /// <summary>
    /// Uses a value other than the default for every key, so a key that was ignored or sent to the
    /// wrong field is noticed. The chips value exceeds int.MaxValue, which requires parsing as a
    /// long.
    /// </summary>
    [Fact]
    public void Every_key_lands_in_its_field()
    {
        var data = new PlayerSaveData();

        LegacyImport.Apply(
            "{sounds:false,userId:u-1,ads:false,musicEnabled:false,maxScore:77,botAvatarsEnabled:false,"
                + "name:Ali,experience:8,level:6,autoDrawDisabled:true,brokenPot:3,gameWin:4,gamePlayed:9,chips:3000000000}",
            data
        );

        Assert.Equal("u-1", data.UserId);
        Assert.Equal("Ali", data.PlayerName);
        // The text has no key for the experience needed per level, yet 10 is expected at level 6.
        Assert.Equal((8, 6, 10), (data.CurrentExperience, data.Level, data.MaxExpThisLevel));
        Assert.Equal(3_000_000_000, data.CurrentGold);
        Assert.Equal(
            (9, 4, 3, 77),
            (
                data.Statistics.GamesPlayed,
                data.Statistics.GamesWon,
                data.Statistics.BrokenPots,
                data.Statistics.MaxScore
            )
        );
        Assert.True(
            data.Settings
                is {
                    Sound: false,
                    Ads: false,
                    Music: false,
                    BotAvatarsEnabled: false,
                    AutoDrawDisabled: true
                }
        );
        Assert.True(data.RecoveredOldSave);
    }

    [Fact]
    public void Scrambling_twice_with_the_same_key_gives_the_text_back()
    {
        var text = Encoding.ASCII.GetBytes("{chips:2500,level:7,name:Player7}");
        var key = Encoding.ASCII.GetBytes("Qx7!pA2#kZ");

        // The clone keeps the source text intact for both comparisons, even if the method works in
        // place.
        var scrambled = LegacyImport.EncryptDecrypt((byte[])text.Clone(), key);
        Assert.NotEqual(text, scrambled);
        Assert.Equal(text, LegacyImport.EncryptDecrypt(scrambled, key));
    }

    [Fact]
    public void The_file_is_found_only_by_its_exact_name()
    {
        using var folder = new TestSupport.TempFolder();
        // No folder and a missing folder both count as no old file, without an exception.
        Assert.False(LegacyImport.DoesOldFileExist(null));
        Assert.False(LegacyImport.DoesOldFileExist(folder.Combine("missing")));
        File.WriteAllText(folder.Combine("User.bin"), "x");
        // Expects the capitalised name to be missed on Linux and found on the other systems, where
        // file names usually ignore case.
        Assert.Equal(OperatingSystem.IsLinux(), !LegacyImport.DoesOldFileExist(folder.Path));
        File.WriteAllText(folder.Combine("user.bin"), "x");
        Assert.True(LegacyImport.DoesOldFileExist(folder.Path));
    }
}
