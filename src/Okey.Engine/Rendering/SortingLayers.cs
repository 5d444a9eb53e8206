namespace Okey.Engine.Rendering;

/// <summary>
/// The named sorting layers, back to front. Renderers name a layer; the world pass draws a lower layer
/// first. The game may replace the list once at start (before renderers are made); "Default" must stay in it.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    /// <summary>
    /// The table from the back: the room background, loose objects, the table cloth, the rack, food and
    /// drinks, tiles at rest, the tile that is held or flying (above all other tiles), then world-space
    /// user interface.
    /// </summary>
    public static readonly IReadOnlyList<string> DefaultNames =
    [
        "Background",
        Default,
        "Table",
        "Rack",
        "Food",
        "Tile",
        "TileHold",
        "UI",
    ];

    private static string[] _names = [.. DefaultNames];
    private static Dictionary<string, int> _indices = BuildIndex(_names);

    /// <summary>Bumped whenever the list changes, so renderers can cache their index.</summary>
    internal static int Version { get; private set; }

    public static IReadOnlyList<string> Names => _names;

    /// <summary>Replaces the layer list, back to front.</summary>
    public static void Configure(IEnumerable<string> backToFront)
    {
        var names = backToFront.ToArray();
        var indices = BuildIndex(names);
        if (!indices.ContainsKey(Default))
            throw new ArgumentException(
                $"The sorting layers must include \"{Default}\".",
                nameof(backToFront)
            );
        _names = names;
        _indices = indices;
        Version++;
        if (EngineHost.HasCurrent)
            EngineHost.Current.MarkDirty();
    }

    /// <summary>Back to the built-in list (tests call it to stay isolated).</summary>
    public static void Reset() => Configure(DefaultNames);

    public static bool Exists(string name) => _indices.ContainsKey(name);

    /// <summary>The position of a layer, 0 at the back; throws for a name that is not a layer.</summary>
    public static int IndexOf(string name) =>
        _indices.TryGetValue(name, out var index)
            ? index
            : throw new ArgumentException(
                $"No sorting layer \"{name}\" (layers: {string.Join(", ", _names)}).",
                nameof(name)
            );

    private static Dictionary<string, int> BuildIndex(string[] names)
    {
        var indices = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < names.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(names[i]))
                throw new ArgumentException("A sorting layer needs a name.");
            if (!indices.TryAdd(names[i], i))
                throw new ArgumentException($"The sorting layer \"{names[i]}\" is listed twice.");
        }
        return indices;
    }
}
