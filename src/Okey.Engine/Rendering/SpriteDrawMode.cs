namespace Okey.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite stretched over its size.</summary>
    Simple,

    /// <summary>Nine pieces: the corners keep their size, the edges and the middle stretch.</summary>
    Sliced,
}
