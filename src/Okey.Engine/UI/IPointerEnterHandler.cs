namespace Okey.Engine.UI;

/// <summary>Told when its element (or a child without a handler of its own) is entered by the pointer.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
