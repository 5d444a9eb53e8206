namespace Okey.Engine.Tweening;

/// <summary>Something shown partly filled (a bar image), 0 to 1.</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}
