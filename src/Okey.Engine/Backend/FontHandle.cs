namespace Okey.Engine.Backend;

/// <summary>A TTF font the backend has loaded; text is drawn from it at any size.</summary>
public sealed record FontHandle(int Id, string Source);
