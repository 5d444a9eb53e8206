namespace Okey.Engine.UI.Text;

/// <summary>A font size from a size tag: absolute units, or a percentage of the label's size.</summary>
public readonly record struct SizeTag(float Value, bool IsPercent)
{
    public float Resolve(float baseSize) => IsPercent ? baseSize * Value / 100f : Value;
}
