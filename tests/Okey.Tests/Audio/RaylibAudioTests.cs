using Okey.Engine.Backend;
using Okey.Engine.Raylib;

namespace Okey.Tests.Audio;

/// <summary>
/// Loading and playing clips through raylib's mixer. The CI has a null sound device, so the real mixer runs
/// there; with no device at all the backend must still refuse missing files and play nothing.
/// </summary>
public sealed class RaylibAudioTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-audio-").FullName;
    private readonly RaylibAudio _audio = new(openDevice: true);

    public void Dispose()
    {
        _audio.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(0.25)]
    // Longer than a one-shot: kept as a stream.
    [InlineData(RaylibAudio.StreamAbove + 1)]
    public void Clips_load_with_their_length_and_play_overlapping(double seconds)
    {
        var clip = _audio.LoadSound(SilentWav("clip.wav", seconds));

        if (_audio.HasDevice)
            Assert.Equal(seconds, clip.Length, 0.01);
        // More one-shots than one clip has voices, then music over them.
        for (var i = 0; i < 10; i++)
            _audio.PlayOneShot(clip, 0.5f);
        _audio.PlayMusic(clip, 0.3f);
        _audio.PlayMusic(clip, 0.6f);
        _audio.Update();
        _audio.SetMusicVolume(0.1f);
        _audio.StopMusic();
        _audio.Update();
    }

    [Fact]
    public void A_missing_file_is_refused_with_or_without_a_device()
    {
        var missing = Path.Combine(_dir, "nope.wav");

        var error = Assert.Throws<AssetLoadException>(() => _audio.LoadSound(missing));

        Assert.Equal(missing, error.AssetPath);
    }

    [Fact]
    public void A_file_that_is_not_sound_is_refused_when_there_is_a_device()
    {
        if (!_audio.HasDevice)
            return;
        var bogus = Path.Combine(_dir, "bogus.wav");
        File.WriteAllText(bogus, "this is not a wave file");

        Assert.Throws<AssetLoadException>(() => _audio.LoadSound(bogus));
    }

    /// <summary>A mono 16-bit 44.1 kHz WAV of silence (so a test never beeps on a real device).</summary>
    private string SilentWav(string name, double seconds)
    {
        const int rate = 44100;
        var samples = (int)(rate * seconds);
        var path = Path.Combine(_dir, name);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        writer.Write(new byte[samples * 2]);
        return path;
    }
}
