using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Presentation.Layout;

/// <summary>Registers its own camera with the safe-area setter on creation.</summary>
public sealed class SafeAreaCameraSetter : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Camera>() is { } camera)
            SafeAreaSetter.Inst?.RegisterCamera(camera);
    }
}
