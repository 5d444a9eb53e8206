namespace Okey.Engine.UI;

/// <summary>
/// Fades and locks a whole branch: its alpha multiplies every graphic below, a group that is not
/// interactable disables every selectable below, and one that does not block raycasts lets the
/// pointer through its graphics.
/// </summary>
public sealed class CanvasGroup : Core.Behaviour, Tweening.IFadable
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    public float Alpha
    {
        get => _alpha;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_alpha == value)
                return;
            _alpha = value;
            if (IsAlive)
                Host.MarkDirty();
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            RefreshSelectables();
        }
    }

    /// <summary>Whether its elements take touches; a change counts as a change of the screen for the raycast.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value)
                return;
            _blocksRaycasts = value;
            if (IsAlive)
                Host.MarkDirty();
        }
    }

    protected override void OnEnable() => RefreshSelectables();

    protected override void OnDisable() => RefreshSelectables();

    private void RefreshSelectables()
    {
        if (!IsAlive)
            return;
        foreach (var selectable in GetComponentsInChildren<Selectable>(includeInactive: true))
            selectable.RefreshState();
        Host.MarkDirty();
    }
}
