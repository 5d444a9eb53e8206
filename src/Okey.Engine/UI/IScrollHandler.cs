namespace Okey.Engine.UI;

/// <summary>Told when its element (or a child without a handler of its own) is under the pointer when the wheel turns.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
