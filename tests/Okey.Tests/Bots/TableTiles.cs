using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Game;

namespace Okey.Tests.Bots;

/// <summary>
/// Scene tiles for the bot tests, on a headless engine. A tile is written as a colour letter (R red,
/// Y yellow, B blue, K black) and its value, "R12"; a leading "*" marks an okey showing that face.
/// </summary>
public sealed class TableTiles : IDisposable
{
    private const string Colors = "RYBK";
    private readonly HeadlessHost _host = new();
    private int _nextId = 1;

    public Tiles Tile(string text)
    {
        var isOkey = text.StartsWith('*');
        var body = isOkey ? text[1..] : text;
        var color = Colors.IndexOf(body[0]);
        if (color < 0)
            throw new ArgumentException($"Unknown colour in '{text}'.");
        var tile = New();
        tile.InitializeTile(_nextId++, int.Parse(body[1..]), (TileColor)color, false);
        tile.SetOkey(isOkey);
        return tile;
    }

    public List<Tiles> Hand(string hand) =>
        hand.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Tile).ToList();

    /// <summary>A bare tile, to be initialised by the caller.</summary>
    public Tiles New() => new GameObject("Tile").AddComponent<Tiles>();

    public static string Name(Tiles? tile) =>
        tile == null ? "none" : (tile.IsOkey ? "*" : "") + Colors[(int)tile.Color] + tile.Value;

    public static string Names(IEnumerable<Tiles> tiles) => string.Join(" ", tiles.Select(Name));

    public void Dispose() => _host.Dispose();
}
