using System.Numerics;

namespace Okey.Engine.UI.Layout;

/// <summary>
/// Sizes its element to what it holds: the preferred size of its layout group, or of its label's
/// text (the height at the current width when the label wraps). Scroll lists put one on their content.
/// </summary>
public sealed class ContentSizeFitter : Core.Behaviour
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            if (IsAlive)
                Host.MarkDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            if (IsAlive)
                Host.MarkDirty();
        }
    }

    public void Apply()
    {
        if (_horizontalFit == FitMode.Unconstrained && _verticalFit == FitMode.Unconstrained)
            return;
        var rect = RectTransform;
        var size = rect.Size;
        if (GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            var preferred = group.PreferredSize;
            if (_horizontalFit == FitMode.PreferredSize)
                size.X = preferred.X;
            if (_verticalFit == FitMode.PreferredSize)
                size.Y = preferred.Y;
        }
        else if (GetComponent<TextLabel>() is { IsActiveAndEnabled: true } label)
        {
            if (_horizontalFit == FitMode.PreferredSize)
                size.X = label.PreferredSize.X;
            if (_verticalFit == FitMode.PreferredSize)
            {
                // The width just set decides the wrapping.
                rect.SetSize(new Vector2(size.X, rect.Size.Y));
                size.Y = label.Wrap ? label.PreferredHeight : label.PreferredSize.Y;
            }
        }
        rect.SetSize(size);
    }

    protected override void OnEnable() => Host.MarkDirty();

    protected override void OnDisable() => Host.MarkDirty();
}
