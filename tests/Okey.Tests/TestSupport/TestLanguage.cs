using Okey.Engine.Assets;
using Okey.Engine.Headless;
using Okey.Presentation.Localization;

namespace Okey.Tests.TestSupport;

/// <summary>
/// Puts one language's table of the game's assets in use for a test and forgets it afterwards, so
/// the next test chooses its language afresh (English in the headless host).
/// </summary>
internal sealed class TestLanguage : IDisposable
{
    private TestLanguage() { }

    public static AssetLibrary Assets { get; } =
        new(new HeadlessBackend(), HeadlessHost.FindAssetsDirectory());

    /// <summary>"tr-TR" or "en-US".</summary>
    public static TestLanguage Use(string lang)
    {
        LocalizationManager.Reset();
        LocalizationManager.LoadAtStart(Assets, lang);
        return new TestLanguage();
    }

    public void Dispose() => LocalizationManager.Reset();
}
