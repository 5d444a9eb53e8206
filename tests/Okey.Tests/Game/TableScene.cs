using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Game;

namespace Okey.Tests.Game;

/// <summary>A running headless engine with one empty scene, for tests that need scene objects.</summary>
internal sealed class TableScene : IDisposable
{
    public TableScene()
    {
        Host.Host.Scenes.Register(0, "Table", _ => { });
        Host.Host.Boot(0);
    }

    public HeadlessHost Host { get; } = new();

    /// <summary>A tile as the deal makes it, from its identifier; okeys are marked afterwards.</summary>
    public static Tiles Tile(int value, TileColor color, bool isOkey = false, int id = 0)
    {
        var tile = new GameObject($"Tile {color} {value}").AddComponent<Tiles>();
        tile.InitializeTile(id, value, color, isJoker: false);
        tile.SetOkey(isOkey);
        return tile;
    }

    /// <summary>Tiles written as in the sorter tests: "R5", "*K7" for an okey.</summary>
    public static List<Tiles> TileRow(string tiles) =>
        tiles
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(text =>
            {
                var data = Okey.Tests.Evaluation.Hands.Tile(text);
                return Tile(data.TileValue, data.Color, data.isOkey);
            })
            .ToList();

    public void Dispose() => Host.Dispose();
}
