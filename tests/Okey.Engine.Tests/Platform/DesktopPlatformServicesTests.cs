/*
 * Checks the desktop platform services: data folder, language, screen and safe area, version,
 * opening web addresses and vibration. Most tests build the services through the Services helper,
 * which fixes the system to Linux and replaces the environment lookup, so the machine's own
 * variables do not sway the result. Rules that differ by system are tested through static methods
 * that take the system, culture or environment as arguments. The services share the headless
 * host's backend, so a change of its screen size shows up in them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Platform;
using Okey.Engine.Rendering;

namespace Okey.Engine.Tests.Platform;

public sealed class DesktopPlatformServicesTests : IDisposable
{
    private readonly HeadlessHost _host = new(1280, 720);
    /// <summary>
    /// A name of its own for each test; the folder is not created here, because one test checks
    /// that it appears only on first use.
    /// </summary>
    private readonly string _temp = Path.Combine(
        Path.GetTempPath(),
        $"okey-platform-{Guid.NewGuid():N}"
    );

    public DesktopPlatformServicesTests()
    {
        _host.Host.Scenes.Register(0, "Test", _ => { });
        _host.Host.Boot(0);
    }

    public void Dispose()
    {
        _host.Dispose();
        // Many tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_temp))
            Directory.Delete(_temp, recursive: true);
    }

    /// <summary>
    /// With no environment given, each variable reads as unset. Pass a list as launched to any test
    /// that opens an address: it takes the place of the launcher, so the commands are collected and
    /// no process starts.
    /// </summary>
    private DesktopPlatformServices Services(
        PlatformOptions? options = null,
        Dictionary<string, string>? environment = null,
        List<ProcessStartInfo>? launched = null
    )
    {
        var services = new DesktopPlatformServices(
            options ?? new PlatformOptions(DataDirectory: _temp),
            _host.Backend,
            name => environment != null && environment.TryGetValue(name, out var v) ? v : null,
            DesktopOs.Linux
        );
        if (launched != null)
            services.Launcher = launched.Add;
        return services;
    }

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored in favour of the folder under home, as if it were unset.
    /// </summary>
    public static TheoryData<DesktopOs, string?, string?, string> DataFolders =>
        new()
        {
            // system, XDG_DATA_HOME, APPDATA, expected folder (home is /home/ayse)
            { DesktopOs.Linux, null, null, "/home/ayse/.local/share/Okey" },
            { DesktopOs.Linux, "/data/xdg", null, "/data/xdg/Okey" },
            { DesktopOs.Linux, "relative/xdg", null, "/home/ayse/.local/share/Okey" },
            { DesktopOs.MacOs, null, null, "/home/ayse/Library/Application Support/Okey" },
            { DesktopOs.Windows, null, "/roaming", "/roaming/Okey" },
        };

    [Theory]
    [MemberData(nameof(DataFolders))]
    public void The_data_folder_follows_the_systems_conventions(
        DesktopOs os,
        string? xdg,
        string? appData,
        string expected
    )
    {
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdg,
            ["APPDATA"] = appData,
        };
        var folder = DesktopPlatformServices.DefaultDataDirectory(
            os,
            name => environment.GetValueOrDefault(name),
            "/home/ayse"
        );
        // The folder is joined with the running machine's separator, so both sides are brought to
        // it and the cases for other systems pass anywhere.
        Assert.Equal(
            expected.Replace('/', Path.DirectorySeparatorChar),
            folder.Replace('/', Path.DirectorySeparatorChar)
        );
    }

    [Fact]
    public void The_data_folder_is_made_on_first_use()
    {
        var folder = Path.Combine(_temp, "nested", "data");
        var services = Services(new PlatformOptions(DataDirectory: folder));
        // Building the services must not touch the disk; reading the path on the next line creates
        // the folder with its missing parent.
        Assert.False(Directory.Exists(folder));

        Assert.Equal(folder, services.PersistentDataPath);
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFiles(folder)); // the write check leaves nothing behind
    }

    [Fact]
    public void An_unwritable_data_folder_stops_with_its_name()
    {
        Directory.CreateDirectory(_temp);
        var blocker = Path.Combine(_temp, "a-file");
        // A file stands where a parent folder is needed, so creation fails whatever rights the
        // user running the test has.
        File.WriteAllText(blocker, "");
        var folder = Path.Combine(blocker, "data");
        var services = Services(new PlatformOptions(DataDirectory: folder));

        var error = Assert.Throws<DataDirectoryException>(() => services.PersistentDataPath);
        Assert.Equal(folder, error.Directory);
        Assert.Contains(folder, error.Message);
    }

    /// <summary>
    /// A named culture decides by its language part, and one that is neither Turkish nor English
    /// gives English. The empty name is the invariant culture; there LC_ALL beats LANG, so the case
    /// with both set gives English, and with no variable set the answer is English too.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, string> Languages =>
        new()
        {
            { "tr-TR", new(), "tr" },
            { "tr", new(), "tr" },
            { "en-US", new(), "en" },
            { "de-DE", new(), "en" },
            // An invariant culture falls back to the locale variables, LC_ALL first.
            {
                "",
                new() { ["LANG"] = "tr_TR.UTF-8" },
                "tr"
            },
            {
                "",
                new() { ["LANG"] = "tr_TR.UTF-8", ["LC_ALL"] = "en_GB.UTF-8" },
                "en"
            },
            {
                "",
                new() { ["LC_MESSAGES"] = "tr_TR" },
                "tr"
            },
            { "", new(), "en" },
        };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_system_language_is_turkish_or_english(
        string culture,
        Dictionary<string, string> environment,
        string expected
    ) =>
        Assert.Equal(
            expected,
            DesktopPlatformServices.DetectLanguage(
                CultureInfo.GetCultureInfo(culture),
                name => environment.GetValueOrDefault(name)
            )
        );

    /// <summary>
    /// The override is compared without regard to case and its region is dropped, so TR-tr gives
    /// tr.
    /// </summary>
    [Theory]
    [InlineData("tr", "tr")]
    [InlineData("TR-tr", "tr")]
    [InlineData("en", "en")]
    public void A_language_override_wins(string language, string expected) =>
        Assert.Equal(
            expected,
            Services(new PlatformOptions(DataDirectory: _temp, Language: language)).SystemLanguage
        );

    /// <summary>
    /// The language is never read here, so the refusal comes from building the services.
    /// </summary>
    [Fact]
    public void An_unknown_language_override_is_refused() =>
        Assert.Throws<ArgumentException>(() =>
            Services(new PlatformOptions(DataDirectory: _temp, Language: "de"))
        );

    [Fact]
    public void The_screen_is_the_window_and_the_safe_area_follows_it()
    {
        var services = Services(new PlatformOptions(DataDirectory: _temp, SafeArea: "left:80"));
        Assert.Equal(new Vector2(1280, 720), services.ScreenSize);
        Assert.Equal(new Vector4(80, 0, 1200, 720), services.SafeArea);
        Assert.Equal(ScreenOrientation.LandscapeLeft, services.Orientation);

        // The same services object is read again after the resize: the inset stays 80 pixels and
        // the width becomes 1920 - 80 = 1840, so the area is worked out on reading and not stored.
        _host.Backend.ScreenSize = new Vector2(1920, 1080);
        Assert.Equal(new Vector4(80, 0, 1840, 1080), services.SafeArea);
        Assert.Equal(new Vector4(0, 0, 1920, 1080), Services().SafeArea);
    }

    [Fact]
    public void The_version_is_the_override_or_a_version_of_the_executable()
    {
        Assert.Equal(
            "2.3.4",
            Services(new PlatformOptions(AppVersion: "2.3.4")).ApplicationVersion
        );
        var own = Services().ApplicationVersion;
        Assert.False(string.IsNullOrWhiteSpace(own));
        // In a version string a plus sign starts the build metadata, which must not show in the
        // application's version.
        Assert.DoesNotContain('+', own);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("www.example.com")]
    [InlineData("/relative/page")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("--help")]
    public void Only_absolute_web_addresses_are_opened(string url)
    {
        var launched = new List<ProcessStartInfo>();
        Services(launched: launched).OpenUrl(url);
        Assert.Empty(launched);

        // The test double must refuse the same addresses as the real services, or game tests could
        // pass with a link that never opens. It also records the refusals.
        var test = new TestPlatformServices();
        test.OpenUrl(url);
        Assert.Empty(test.OpenedUrls);
        Assert.Equal([url], test.RefusedUrls);
    }

    [Fact]
    public void A_web_address_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        var launched = new List<ProcessStartInfo>();
        // The space and the shell syntax are there to show that the address stays a single
        // argument: the space becomes %20, and with no shell the $(...) part is never run.
        Services(launched: launched).OpenUrl("https://example.com/a page?x=1&y=$(rm -rf ~)");

        var command = Assert.Single(launched);
        Assert.Equal("xdg-open", command.FileName);
        Assert.False(command.UseShellExecute);
        var argument = Assert.Single(command.ArgumentList);
        Assert.StartsWith("https://example.com/a%20page?x=1&y=", argument);
        Assert.DoesNotContain(' ', argument);

        // The command builder takes the system as an argument, so the other openers can be checked
        // without launching anything.
        Assert.Equal(
            "open",
            DesktopPlatformServices.OpenCommand(new Uri("http://x.org"), DesktopOs.MacOs).FileName
        );
        Assert.Equal(
            "explorer",
            DesktopPlatformServices.OpenCommand(new Uri("http://x.org"), DesktopOs.Windows).FileName
        );
    }

    [Fact]
    public void Vibrating_shakes_the_main_camera_and_does_nothing_without_one()
    {
        var services = Services();
        // No camera exists yet, so this call passes by not throwing.
        services.Vibrate();

        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        services.Vibrate();
        Assert.True(camera.IsShaking);
        // The limit grows with the camera's size, so the shake covers the same share of the view
        // at any zoom.
        Assert.True(
            camera.ShakeOffset.Length() <= camera.Size * DesktopPlatformServices.VibrationStrength
        );

        // The extra 0.05 seconds make sure that the last frame falls after the end of the shake.
        _host.Seconds(DesktopPlatformServices.VibrationSeconds + 0.05f);
        Assert.False(camera.IsShaking);
    }
}
