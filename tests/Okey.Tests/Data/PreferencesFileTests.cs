/*
 * Exercises PreferencesFile on real files in a temporary folder. Tests open the folder, change the
 * preferences through Update, and open it again to see what reached the disk. A log sink gathers
 * warnings, which tell a silent fallback to defaults from a reported one. The constructor and
 * Dispose bracket each test, since the log is static.
 */
using System.Text;
using Okey.Data.Preferences;
using Okey.Engine.Diagnostics;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Data;

/// <summary>The desktop preferences file: read as hostile input, written atomically, never lost unread.</summary>
public sealed class PreferencesFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = new();

    public PreferencesFileTests()
    {
        // Resetting before adding the sink, and again in Dispose, keeps warnings from one test out
        // of the list of another.
        Log.Reset();
        Log.AddSink(
            (level, message) =>
            {
                if (level >= LogLevel.Warning)
                    _warnings.Add(message);
            }
        );
    }

    public void Dispose()
    {
        Log.Reset();
        _folder.Dispose();
    }

    private string FilePath => _folder.Combine(PreferencesFile.FILE_NAME);

    [Fact]
    public void What_is_saved_is_read_back_and_no_temporary_file_stays()
    {
        var file = PreferencesFile.Open(_folder.Path);
        Assert.Null(file.Preferences.Window);

        // X is negative, as for a window on a monitor to the left of the main one, so the range
        // check must let it through.
        file.Update(p =>
            p.Window = new WindowPreferences
            {
                X = -1200,
                Y = 40,
                Width = 1000,
                Height = 600,
                Maximized = true,
            }
        );

        // A second Open reads from the disk, where the first object would just return what it
        // holds in memory.
        var window = PreferencesFile.Open(_folder.Path).Preferences.Window;
        Assert.NotNull(window);
        Assert.Equal(
            (-1200, 40, 1000, 600, true),
            (window.X, window.Y, window.Width, window.Height, window.Maximized)
        );
        // Comparing the whole listing also catches a leftover temporary file under any name.
        Assert.Equal(
            [PreferencesFile.FILE_NAME],
            Directory.GetFiles(_folder.Path).Select(Path.GetFileName)
        );
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Columns are a label for failure messages, the file content, and whether the old file must be
    /// kept aside. Content that cannot be read is kept, because replacing it would destroy the only
    /// copy. Content that parses but has unusable values is simply overwritten.
    /// </summary>
    public static TheoryData<string, string, bool> Hostile =>
        new()
        {
            // Not JSON, the wrong types, a root that is not an object: all defaults, the file kept aside.
            { "not JSON", "{ \"window\": { \"width\": 1000,", true },
            { "wrong type", """{ "window": { "width": "wide", "height": 600 } }""", true },
            { "array root", "[1, 2, 3]", true },
            { "too deep", new string('[', 100) + new string(']', 100), true },
            // Sound JSON with values no screen has: that section's defaults, nothing to keep.
            {
                "zero size",
                """{ "window": { "x": 0, "y": 0, "width": 0, "height": 0 } }""",
                false
            },
            { "huge size", """{ "window": { "width": 99999999, "height": 600 } }""", false },
            {
                "far away",
                """{ "window": { "x": 2000000000, "y": 0, "width": 800, "height": 450 } }""",
                false
            },
            { "null section", """{ "window": null }""", false },
            { "null root", "null", false },
        };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_malformed_file_reads_as_the_defaults_and_is_kept_aside_before_it_is_replaced(
        string name,
        string content,
        bool keptAside
    )
    {
        File.WriteAllText(FilePath, content);

        var file = PreferencesFile.Open(_folder.Path);

        Assert.True(file.Preferences.Window == null, name);
        // This is the step that replaces the bad file, so the copy aside is checked after it and
        // not after Open.
        file.Update(p => p.Window = new WindowPreferences { Width = 800, Height = 450 });
        var aside = FilePath + PreferencesFile.UNREADABLE_SUFFIX;
        Assert.Equal(keptAside, File.Exists(aside));
        if (keptAside)
        {
            // The copy must hold the exact old text, so that someone can still repair it by hand.
            Assert.Equal(content, File.ReadAllText(aside));
            Assert.NotEmpty(_warnings);
        }
        // The replaced file must be sound again, whatever stood there before.
        Assert.Equal(800, PreferencesFile.Open(_folder.Path).Preferences.Window?.Width);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_not_read()
    {
        // The padding alone is as long as the cap, so any JSON in front pushes the file over it.
        // The JSON is valid and spaces after it are harmless, which leaves the size as the reason
        // for the missing window.
        var padding = new string(' ', PreferencesFile.MAX_BYTES);
        File.WriteAllText(
            FilePath,
            $$"""{ "window": { "width": 800, "height": 450 } }{{padding}}""",
            Encoding.UTF8
        );

        var file = PreferencesFile.Open(_folder.Path);

        Assert.Null(file.Preferences.Window);
        Assert.Contains(_warnings, w => w.Contains("bytes", StringComparison.Ordinal));
    }

    /// <summary>
    /// Besides the unknown "display" and "sound" members, the text has a comment line and a
    /// trailing comma, and both must be tolerated.
    /// </summary>
    [Fact]
    public void Members_it_does_not_know_are_ignored_so_a_newer_file_still_reads()
    {
        File.WriteAllText(
            FilePath,
            """
            // written by a later version
            { "window": { "width": 900, "height": 500, "display": "left" }, "sound": { "volume": 3 }, }
            """
        );

        Assert.Equal(900, PreferencesFile.Open(_folder.Path).Preferences.Window?.Width);
    }

    [Fact]
    public void A_write_the_disk_refuses_is_reported_and_the_change_stays_in_memory()
    {
        var file = PreferencesFile.Open(_folder.Path);
        // A folder where the file should go makes the final rename fail.
        Directory.CreateDirectory(FilePath);

        // Update must return normally here: the failure is reported through the log and not thrown
        // at the caller.
        file.Update(p => p.Window = new WindowPreferences { Width = 800, Height = 450 });

        Assert.Equal(800, file.Preferences.Window?.Width);
        Assert.Contains(
            _warnings,
            w => w.Contains("Cannot write the preferences", StringComparison.Ordinal)
        );
    }
}
