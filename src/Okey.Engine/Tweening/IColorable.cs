using Okey.Engine.Rendering;

namespace Okey.Engine.Tweening;

/// <summary>Something drawn with a tint colour (sprite, image, text).</summary>
public interface IColorable
{
    Color Color { get; set; }
}
