/*
 * Checks where the game keeps its data by default on Linux and that preparing a folder creates it
 * with its parents. The default depends on XDG_DATA_HOME, which belongs to the whole process, so
 * the old value is saved on construction and put back in Dispose.
 */
using Okey.Desktop;

namespace Okey.Tests.Desktop;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly string? _savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-data-").FullName;

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _savedXdg);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("/srv/xdg", "/srv/xdg/Okey")]
    // The XDG rules say a relative or empty value is ignored.
    [InlineData("relative/dir", null)]
    [InlineData("", null)]
    public void Default_on_linux_follows_xdg_data_home(string xdg, string? expected)
    {
        // On other systems the rows pass without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        Assert.Equal(
            expected ?? Path.Combine(home, ".local", "share", "Okey"),
            DataDirectory.Default()
        );
    }

    [Fact]
    public void Prepare_makes_nested_folders_and_leaves_no_probe_file()
    {
        var folder = Path.Combine(_dir, "a", "b", "Okey");

        Assert.True(DataDirectory.TryPrepare(folder, out var full, out var error), error);

        Assert.Equal(folder, full);
        // An empty folder shows that whatever TryPrepare wrote to test it was removed again.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
