namespace Okey.Engine.UI;

/// <summary>Told when its element stops being the selected one.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
