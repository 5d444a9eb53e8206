namespace Okey.Engine.UI;

/// <summary>Told when its element (or a child without a handler of its own) is released after a press that began on it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
