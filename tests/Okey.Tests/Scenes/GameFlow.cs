using Okey.Data;
using Okey.Data.Cloud;
using Okey.Engine;
using Okey.Engine.Diagnostics;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Game;
using Okey.Presentation.Flow;
using Okey.Presentation.Localization;
using Okey.Presentation.Sound;
using Okey.Scenes;

namespace Okey.Tests.Scenes;

/// <summary>
/// A headless run of the game from its first scene, as the executable starts it: the splash screen
/// makes the services, the player data comes ready, the quick play prepares a game and the table deals.
/// </summary>
public sealed class GameFlow : IDisposable
{
    public GameFlow(int width = 1920, int height = 1080, int seed = 3, string language = "en")
    {
        Log.Reset();
        LocalizationManager.Reset();
        DataConfig.Reset();
        SoundSettingsSource.Reset();
        Rng.ResetShared(seed);
        Headless = new HeadlessHost(width, height);
        Platform = new TestPlatformServices
        {
            ScreenSize = new(width, height),
            SystemLanguage = language,
        };
        Headless.Host.Platform = Platform;
        DataConfig.SavedGamesFactory = () =>
            new FolderSavedGames(
                Path.Combine(Platform.PersistentDataPath, "cloud"),
                createFolder: true,
                "flow",
                work => work(),
                Headless.Host.MainThread.Post
            );
        GameScenes.Register(Headless.Host);
        Headless.Host.Boot((int)SceneName.Splash);
    }

    public HeadlessHost Headless { get; }
    public TestPlatformServices Platform { get; }
    public EngineHost Host => Headless.Host;
    public References? References => References.Inst;

    /// <summary>Runs until the table has dealt, at most ten seconds of play.</summary>
    public void RunUntilDealt()
    {
        for (var i = 0; i < 600 && !Dealt; i++)
            Headless.Frames(1);
        Assert.True(Dealt, "the table was not dealt");
    }

    private bool Dealt =>
        Host.Scenes.ActiveScene.BuildIndex == (int)SceneName.Game_Scene
        && References.Inst?.MainController?.GameTiles.Count > 0;

    public void Dispose()
    {
        Headless.Dispose();
        Platform.Dispose();
        DataConfig.Reset();
        SoundSettingsSource.Reset();
        Log.Reset();
        LocalizationManager.Reset();
    }
}
