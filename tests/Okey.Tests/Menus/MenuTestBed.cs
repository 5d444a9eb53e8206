using System.Numerics;
using Okey.Data;
using Okey.Data.Cloud;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Engine.UI;
using Okey.Presentation.Flow;
using Okey.Services;

namespace Okey.Tests.Menus;

/// <summary>
/// A headless engine with the persistent services of a run (data manager, session, scene loader) on a
/// temporary data folder, and a menu scene whose contents each test builds; the table's scene only
/// counts its loads.
/// </summary>
internal sealed class MenuTestBed : IDisposable
{
    public readonly HeadlessHost Headless;
    public readonly TestPlatformServices Platform = new();
    public readonly DataManager Data;
    public readonly SessionDataContainer Session;
    public int GameSceneLoads;
    public int MenuSceneLoads;
    private Action? _buildMenu;

    public MenuTestBed()
    {
        Log.Reset();
        DataConfig.Reset();
        Rng.ResetShared(5);
        Headless = new HeadlessHost();
        var host = Headless.Host;
        host.Platform = Platform;
        DataConfig.SavedGamesFactory = () =>
            new FolderSavedGames(
                Path.Combine(Platform.PersistentDataPath, "cloud"),
                createFolder: true,
                "menu",
                work => work(),
                host.MainThread.Post
            );
        var persistent = new GameObject("Persistent");
        Data = persistent.AddComponent<DataManager>();
        Session = persistent.AddComponent<SessionDataContainer>();
        persistent.AddComponent<SceneLoader>();
        host.Scenes.Register(
            (int)SceneName.Main_Menu,
            nameof(SceneName.Main_Menu),
            _ =>
            {
                MenuSceneLoads++;
                _buildMenu?.Invoke();
            }
        );
        host.Scenes.Register(
            (int)SceneName.Game_Scene,
            nameof(SceneName.Game_Scene),
            _ => GameSceneLoads++
        );
    }

    public PlayerSaveData Record => Data.PlayerData;

    /// <summary>Opens the menu scene built by <paramref name="build"/> and runs its first frame.</summary>
    public void OpenMenu(Action build)
    {
        _buildMenu = build;
        Headless.Host.Boot((int)SceneName.Main_Menu);
        Headless.Frames(1);
    }

    /// <summary>A canvas of the reference size to put test elements on.</summary>
    public static Canvas Canvas()
    {
        var canvas = new GameObject("Canvas", isUi: true).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        return canvas;
    }

    public static T Element<T>(Transform parent, string name)
        where T : Component, new()
    {
        var gameObject = new GameObject(name, parent, isUi: true);
        gameObject.RectTransform.SizeDelta = new Vector2(200, 60);
        return gameObject.AddComponent<T>();
    }

    public void Dispose()
    {
        Headless.Dispose();
        Platform.Dispose();
        AnalyticsController.ResetInstance();
        DataConfig.Reset();
        Log.Reset();
    }
}
