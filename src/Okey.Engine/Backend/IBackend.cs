using System.Numerics;
using Okey.Engine.Input;

namespace Okey.Engine.Backend;

/// <summary>
/// What the engine needs of a window (or of its headless stand-in). The engine knows no window library:
/// it hands the backend a sorted list of draw commands and reads input snapshots from it.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>The drawable size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The user asked to close the window (or the process was asked to stop).</summary>
    bool CloseRequested { get; }

    /// <summary>Whether the window has the keyboard focus (a backend without the notion always has it).</summary>
    bool HasFocus => true;

    /// <summary>Restores a minimised window and gives it the focus (nothing without a window).</summary>
    void BringToFront() { }

    /// <summary>Reads the input that arrived since the last call into <paramref name="into"/>.</summary>
    void PollInput(InputSnapshot into);

    /// <summary>Draws a new frame.</summary>
    void Present(RenderList frame);

    /// <summary>Nothing changed: keep the window alive and the last frame shown, at little cost.</summary>
    void PresentUnchanged();

    /// <summary>
    /// A PNG from a path; throws <see cref="AssetLoadException"/> when it cannot. A backend may put off
    /// decoding and uploading it until it is first drawn.
    /// </summary>
    TextureHandle LoadTexture(string path);

    /// <summary>
    /// Frees the pixels of a texture loaded from a file; its handle stays valid, and drawing it again
    /// loads it again from the file. Render textures are kept.
    /// </summary>
    void UnloadTexture(TextureHandle texture) { }

    /// <summary>Hands memory that was freed back to the system where the backend can (after a load).</summary>
    void CompactMemory() { }

    /// <summary>
    /// A picture that <see cref="LoadTexture"/> will soon be asked for: the backend may start decoding it
    /// off the main thread, so the load only has to upload it.
    /// </summary>
    void Prefetch(string path) { }

    /// <summary>Forgets pictures prefetched and never loaded (the guess was wrong), freeing them.</summary>
    void DropPrefetched() { }

    /// <summary>
    /// The opacity of each pixel of a loaded texture, for hit tests; null when the backend cannot read
    /// its pixels (such a picture is hit anywhere in its rectangle).
    /// </summary>
    Rendering.AlphaMask? ReadAlphaMask(TextureHandle texture) => null;

    /// <summary>Makes an empty texture that <see cref="RenderToTexture"/> can draw into.</summary>
    TextureHandle CreateRenderTexture(int width, int height);

    /// <summary>Draws a list into a render texture (origin top left of the texture).</summary>
    void RenderToTexture(TextureHandle target, RenderList list);

    /// <summary>Loads a TTF font; throws <see cref="AssetLoadException"/> when it cannot.</summary>
    FontHandle LoadFont(string path);

    /// <summary>Width and height in pixels of one line of text in a font at a size.</summary>
    Vector2 MeasureText(FontHandle font, string text, float fontSize);

    IAudioBackend Audio { get; }

    /// <summary>Writes the next presented frame to a PNG file.</summary>
    void RequestScreenshot(string path);
}
