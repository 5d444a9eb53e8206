using Okey.Presentation;
using Okey.Rack;

namespace Okey.Game;

/// <summary>
/// The scene's registry: every component of a scene finds the controllers it talks to here. Each
/// scene wires only the controllers it contains; the others stay empty.
/// </summary>
public sealed class References : SingletonInScene<References>
{
    public RackController? RackController;

    public InputController? InputController;
}
