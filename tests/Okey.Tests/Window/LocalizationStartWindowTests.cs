/*
 * Runs the desktop program as a separate process on a copy of the built assets whose Turkish table
 * has been spoilt. The Turkish run must exit with 1, name the table and leave no picture; the
 * English run on the same copy must then exit with 0. Dispose deletes the temporary folder with
 * the assets, data and pictures.
 */
using Okey.Presentation.Localization;

namespace Okey.Tests.Window;

/// <summary>A broken table of the language in use stops the start like a broken config file.</summary>
public sealed class LocalizationStartWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-l10n-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_malformed_table_stops_the_start_with_exit_1_naming_the_file()
    {
        var assets = Path.Combine(_dir, "assets");
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "assets"), assets);
        var table = Path.Combine(assets, LocalizationManager.PathOf(LocalizationManager.TURKISH));
        File.WriteAllText(table, "{ \"items\": { \"Play\": \"Oyna\", } }");
        var shot = Path.Combine(_dir, "shot.png");

        var result = DesktopProcess.Run(
            "--assets-dir",
            assets,
            "--lang",
            "tr",
            "--data-dir",
            Path.Combine(_dir, "data"),
            "--screenshot",
            shot
        );

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("Cannot start: localization/tr-TR.json: bad table: line 1", result.Errors);
        Assert.False(File.Exists(shot), "A frame was drawn although the start failed.");

        // The English table is sound, so the same assets start in English.
        var english = DesktopProcess.Run(
            "--assets-dir",
            assets,
            "--lang",
            "en",
            "--data-dir",
            Path.Combine(_dir, "data"),
            "--screenshot",
            shot
        );
        Assert.True(english.ExitCode == 0, english.ToString());
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The target root is made only
        // as the parent of a subfolder, so the source must have one.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
