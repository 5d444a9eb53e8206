namespace Okey.Engine.UI;

/// <summary>Told when its element (or a child without a handler of its own) is pressed and released over it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
