using System.Numerics;
using Okey.Engine.Platform;

namespace Okey.Engine.Headless;

/// <summary>
/// Platform services for tests: every value can be set, the data folder is a fresh temporary one
/// (deleted on dispose), and opened addresses and vibrations are recorded instead of carried out.
/// </summary>
public sealed class TestPlatformServices : IPlatformServices, IDisposable
{
    private string? _dataPath;
    private bool _ownsDataPath;
    private Vector4? _safeArea;

    /// <summary>The folder; unless set, a new temporary one made on first use.</summary>
    public string PersistentDataPath
    {
        get
        {
            if (_dataPath == null)
            {
                _dataPath = Path.Combine(
                    Path.GetTempPath(),
                    "okey-tests",
                    Guid.NewGuid().ToString("N")
                );
                Directory.CreateDirectory(_dataPath);
                _ownsDataPath = true;
            }
            return _dataPath;
        }
        set
        {
            _dataPath = value;
            _ownsDataPath = false;
        }
    }

    public string SystemLanguage { get; set; } = "en";

    public string ApplicationVersion { get; set; } = "1.0.0";

    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>The whole screen unless set.</summary>
    public Vector4 SafeArea
    {
        get => _safeArea ?? new Vector4(0, 0, ScreenSize.X, ScreenSize.Y);
        set => _safeArea = value;
    }

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Addresses that would have been opened.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Addresses refused because they are not absolute http or https ones.</summary>
    public List<string> RefusedUrls { get; } = new();

    public int Vibrations { get; private set; }

    public void OpenUrl(string url)
    {
        if (UrlPolicy.TryGetOpenable(url, out _))
            OpenedUrls.Add(url);
        else
            RefusedUrls.Add(url);
    }

    public void Vibrate() => Vibrations++;

    public void Dispose()
    {
        if (_ownsDataPath && _dataPath != null && Directory.Exists(_dataPath))
            Directory.Delete(_dataPath, recursive: true);
    }
}
