namespace Okey.Engine.Backend;

/// <summary>A texture the backend has loaded (or a render target it made), with its size in pixels.</summary>
public sealed record TextureHandle(int Id, int Width, int Height, string Source);
