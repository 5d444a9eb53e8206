/*
 * Gives rendering tests a running headless host, a camera and helpers to add sprites and read back
 * what was drawn. The constructor boots the host on an empty scene before it creates any object. A
 * test then adds sprites, runs frames through Headless, and inspects the commands with Quads or
 * Drawn. Sorting layers are static state, so they are reset both before and after each test.
 */
using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Rendering;

namespace Okey.Engine.Tests.Rendering;

/// <summary>
/// A 1600 x 900 screen with a main camera of size 4.5 at the origin: 100 pixels per world unit,
/// world (0, 0) at screen (800, 450). Each sprite gets its own 100 x 100 texture named after it, so a
/// frame's quads tell which sprite they came from.
/// </summary>
public abstract class RenderTestBase : IDisposable
{
    /// <summary>
    /// Incremented before use, so the textures made within one test have distinct ids.
    /// </summary>
    private int _textureId = 1000;

    protected RenderTestBase()
    {
        SortingLayers.Reset();
        Headless = new HeadlessHost(1600, 900);
        Headless.Host.Scenes.Register(0, "Test", _ => { });
        Headless.Host.Boot(0);
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        // Size is half the view's height: 9 units over 900 pixels gives 100 pixels per unit, and
        // the width spans 16 units.
        Camera.Size = 4.5f;
    }

    protected HeadlessHost Headless { get; }

    protected Camera Camera { get; }

    protected HeadlessBackend Backend => Headless.Backend;

    public virtual void Dispose()
    {
        Headless.Dispose();
        SortingLayers.Reset();
    }

    protected Sprite MakeSprite(
        string name,
        int width = 100,
        int height = 100,
        Vector2? pivot = null,
        float pixelsPerUnit = 100f,
        Vector4 border = default
    ) =>
        new(
            new TextureHandle(++_textureId, width, height, name),
            pivot: pivot,
            pixelsPerUnit: pixelsPerUnit,
            border: border,
            name: name
        );

    /// <summary>
    /// The position is local to the parent, if there is one. A layer name that is not configured
    /// makes this throw ArgumentException.
    /// </summary>
    protected SpriteRenderer AddSprite(
        string name,
        Vector3 position = default,
        string layer = SortingLayers.Default,
        int order = 0,
        Transform? parent = null
    )
    {
        var gameObject = new GameObject(name, parent);
        gameObject.Transform.LocalPosition = position;
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = MakeSprite(name);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// Leaves out quads without a texture, which Drawn relies on when it reads the name. Tests of
    /// plain rectangles must read Backend.LastFrame instead.
    /// </summary>
    protected List<DrawCommand> Quads()
    {
        var quads = new List<DrawCommand>();
        foreach (var command in Backend.LastFrame)
            if (command.Kind == DrawKind.Quad && command.Texture != null)
                quads.Add(command);
        return quads;
    }

    /// <summary>The sprites of the last frame, in drawing order.</summary>
    protected string[] Drawn() => Quads().Select(quad => quad.Texture!.Source).ToArray();

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(
            Vector2.Distance(expected, actual) <= tolerance,
            $"Expected {expected}, got {actual}."
        );
    }
}
