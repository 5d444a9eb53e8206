namespace Okey.Engine.UI;

/// <summary>Told when its element (or a child without a handler of its own) is dragged (each frame the pointer moves).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
