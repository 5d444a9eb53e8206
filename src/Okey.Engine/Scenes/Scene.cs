namespace Okey.Engine.Scenes;

/// <summary>A loaded scene: its build index and name. Objects made while it is active belong to it.</summary>
public sealed class Scene(int buildIndex, string name)
{
    public int BuildIndex { get; } = buildIndex;
    public string Name { get; } = name;
    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => $"{BuildIndex}:{Name}";
}
