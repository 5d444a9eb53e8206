namespace Okey.Engine.UI;

/// <summary>Told when its element (or a child without a handler of its own) is released at the end of a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
