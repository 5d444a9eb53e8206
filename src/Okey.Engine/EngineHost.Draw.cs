using Okey.Engine.Backend;
using Okey.Engine.Rendering;

namespace Okey.Engine;

public sealed partial class EngineHost
{
    private RenderSystem? _renderSystem;

    /// <summary>The frame being drawn, reused from frame to frame.</summary>
    public RenderList RenderList { get; } = new();

    partial void Draw() => (_renderSystem ??= GetSystem<RenderSystem>()).Render(RenderList);
}
