using Okey.Engine.Rendering;

namespace Okey.Engine.UI.Text;

/// <summary>
/// The icons that rich text shows with &lt;sprite=N&gt;, by index (the game puts its gold coin at 0).
/// A label uses <see cref="Default"/> unless given its own table; an index with no sprite draws nothing.
/// </summary>
public sealed class TextSprites
{
    private readonly Dictionary<int, Sprite> _sprites = new();

    public static TextSprites Default { get; } = new();

    public void Register(int index, Sprite sprite)
    {
        _sprites[index] = sprite;
        if (EngineHost.HasCurrent)
            EngineHost.Current.MarkDirty();
    }

    public bool TryGet(int index, out Sprite sprite) => _sprites.TryGetValue(index, out sprite!);

    public void Clear() => _sprites.Clear();
}
