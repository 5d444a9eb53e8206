namespace Okey.Engine.UI.Layout;

/// <summary>
/// What a child asks of the layout group it is in: preferred sizes (negative for none, then its
/// current size counts), a share of the spare room, or to be left out of the layout.
/// </summary>
public sealed class LayoutElement : Core.Behaviour
{
    private bool _ignoreLayout;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _flexibleWidth = -1;
    private float _flexibleHeight = -1;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (IsAlive)
            Host.MarkDirty();
    }

    protected override void OnEnable() => Host.MarkDirty();

    protected override void OnDisable() => Host.MarkDirty();
}
