using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization.Metadata;
using Okey.Engine.Assets;

namespace Okey.Config;

public static partial class ConfigLoader
{
    private static readonly ConditionalWeakTable<
        AssetLibrary,
        ConcurrentDictionary<(Type, string), object>
    > Read = new();

    /// <summary>
    /// What a config file gives (its record, or what is built from it), read and checked once per
    /// assets folder: the records are immutable, and every new table asks for them again.
    /// </summary>
    public static T Cached<T>(string name, AssetLibrary assets, Func<AssetLibrary, T> load)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(assets);
        var files = Read.GetValue(assets, static _ => new());
        if (files.TryGetValue((typeof(T), name), out var known))
            return (T)known;
        // A fault is thrown before anything is kept, so a broken file fails every time.
        var loaded = load(assets);
        files[(typeof(T), name)] = loaded;
        return loaded;
    }

    /// <summary>A config record read once per assets folder and passed through its own check.</summary>
    public static T LoadChecked<T>(
        string name,
        JsonTypeInfo<T> type,
        AssetLibrary assets,
        Func<T, string, T> check
    )
        where T : class => Cached(name, assets, a => check(Load(name, type, a), PathOf(name)));
}
