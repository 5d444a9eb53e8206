namespace Okey.Engine.Tweening;

/// <summary>Something drawn with an opacity (sprite, image, text, canvas group), 0 to 1.</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
