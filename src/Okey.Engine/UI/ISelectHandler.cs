namespace Okey.Engine.UI;

/// <summary>Told when its element becomes the selected one (keyboard input goes to it).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
