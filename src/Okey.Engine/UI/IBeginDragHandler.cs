namespace Okey.Engine.UI;

/// <summary>Told when its element (or a child without a handler of its own) is dragged past the threshold (once per drag).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
