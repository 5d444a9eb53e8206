namespace Okey.Engine.UI;

/// <summary>Told when its element (or a child without a handler of its own) is left by the pointer.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
