using Okey.Engine.Backend;

namespace Okey.Engine.Audio;

/// <summary>A loaded sound (an effect or a music track).</summary>
public sealed class AudioClip(SoundHandle handle, string? name = null)
{
    public SoundHandle Handle { get; } = handle;

    public string Name { get; } = name ?? Path.GetFileNameWithoutExtension(handle.Source);

    /// <summary>Seconds; 0 when the backend cannot tell (no sound device).</summary>
    public float Length => Handle.Length;

    /// <summary>Loads a clip of the assets folder ("sounds/click.wav") through the asset cache.</summary>
    public static AudioClip Load(string relativePath) =>
        new(
            EngineHost.Current.Assets.Sound(relativePath),
            Path.GetFileNameWithoutExtension(relativePath)
        );

    public override string ToString() => Name;
}
