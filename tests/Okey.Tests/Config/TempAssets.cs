namespace Okey.Tests.Config;

/// <summary>A throw-away assets folder for one test.</summary>
public sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(
            Path.GetTempPath(),
            "okey-tests",
            "assets-" + Guid.NewGuid().ToString("N")
        );
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>An empty file: enough for the asset checks and the silent sound device.</summary>
    public void Touch(string relativePath) => Write(relativePath, "");

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }
}
