namespace Okey.Engine.Physics;

/// <summary>
/// The names of the 32 object layers. Layer 0 is "Default"; the game registers the names it uses
/// once at start-up. The table is shared by every host of the process.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Count = 32;

    private static readonly string?[] Names = new string?[Count];
    private static readonly object Gate = new();

    static Layers() => Names[Default] = "Default";

    /// <summary>Names a layer; naming it again the same way is allowed, renaming it or reusing a name is not.</summary>
    public static void Register(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (layer is < 0 or >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        lock (Gate)
        {
            if (Names[layer] == name)
                return;
            if (Names[layer] != null)
                throw new InvalidOperationException(
                    $"Layer {layer} is already named '{Names[layer]}'."
                );
            if (Array.IndexOf(Names, name) >= 0)
                throw new InvalidOperationException($"The layer name '{name}' is already used.");
            Names[layer] = name;
        }
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
            return Array.IndexOf(Names, name);
    }

    /// <summary>The name of a layer, or an empty string when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or >= Count)
            return "";
        lock (Gate)
            return Names[layer] ?? "";
    }
}
