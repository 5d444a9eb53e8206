namespace Okey.Engine.Backend;

/// <summary>A sound clip the backend has loaded; <see cref="Length"/> is in seconds.</summary>
public sealed record SoundHandle(int Id, string Source, float Length);
