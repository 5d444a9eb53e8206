namespace Okey.Engine.UI;

/// <summary>A pressable element: <see cref="OnClick"/> runs when a press is released over the same button.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            OnClick.Invoke();
    }
}
