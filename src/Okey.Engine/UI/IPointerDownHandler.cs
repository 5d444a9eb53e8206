namespace Okey.Engine.UI;

/// <summary>Told when its element (or a child without a handler of its own) is pressed on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
