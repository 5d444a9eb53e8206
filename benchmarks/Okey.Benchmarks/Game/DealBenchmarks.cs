/*
 * Measures loading the game scene through the real scene registration, and shuffling a list alone.
 * Setup puts the platform and the saved-games factory in place before the data objects are added,
 * and those before the game scene boots. Both benchmarks advance one seed counter, so each call
 * gets a new but repeatable order.
 */
using BenchmarkDotNet.Attributes;
using Okey.Data;
using Okey.Data.Cloud;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Game;
using Okey.Presentation.Flow;
using Okey.Scenes;

namespace Okey.Benchmarks.Game;

/// <summary>
/// The start of a game scene: the table's world torn down and built again, the 106 tiles made and
/// the deal done (two frames); and the shuffle of 105 tiles on its own.
/// </summary>
[MemoryDiagnoser]
public class DealBenchmarks
{
    private HeadlessHost _host = null!;
    private TestPlatformServices _platform = null!;
    private List<int> _tiles = null!;
    private int _seed;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _platform = new TestPlatformServices();
        _host.Host.Platform = _platform;
        // The factory runs its work at once on the calling thread, so no background thread
        // disturbs the timing; the folder lies under the test platform's data path.
        DataConfig.SavedGamesFactory = () =>
            new FolderSavedGames(
                Path.Combine(_platform.PersistentDataPath, "cloud"),
                createFolder: true,
                "bench",
                work => work(),
                _host.Host.MainThread.Post
            );
        var persistent = new GameObject("Persistent");
        persistent.AddComponent<DataManager>();
        persistent.AddComponent<SessionDataContainer>();
        GameSceneWorld.Register(_host.Host.Scenes);
        _host.Host.Boot((int)SceneName.Game_Scene);
        _host.Frames(1);
        _tiles = Enumerable.Range(1, 105).ToList();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _platform.Dispose();
        // The factory is static and captures this instance's host and platform, so it must not
        // outlive them.
        DataConfig.Reset();
    }

    [Benchmark]
    public int NewGameScene()
    {
        Rng.ResetShared(++_seed);
        _host.Host.Scenes.LoadScene((int)SceneName.Game_Scene);
        _host.Frames(2);
        return References.Inst!.MainController!.GameTiles.Count;
    }

    [Benchmark]
    public int Shuffle() => TileShuffle.Shuffle(_tiles, new Rng(++_seed))[0];
}
