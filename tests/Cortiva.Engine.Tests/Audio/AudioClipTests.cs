/*
 * Checks clip length arithmetic, conversion to 16-bit samples and WAV bytes, and the registry that
 * finds clips by path. Clips are built from small arrays so that expected values can be worked out
 * by hand. The registry is shared, so Dispose empties it after each test.
 */
using System.Buffers.Binary;
using Cortiva.Engine.Audio;

namespace Cortiva.Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    public void Dispose() => AudioClips.Clear();

    [Fact]
    public void Length_counts_frames_not_samples()
    {
        var mono = new AudioClip("m", new short[22050], 44100);
        // 44100 samples in two channels are 22050 frames, one second at this rate.
        var stereo = new AudioClip("s", new float[44100], 22050, channels: 2);
        Assert.Equal(0.5f, mono.Length, 5);
        Assert.Equal(22050, stereo.FrameCount);
        Assert.Equal(1f, stereo.Length, 5);
        // Three samples can't be split into whole frames of two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new short[3], 44100, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("rate", new short[3], 0));
    }

    [Fact]
    public void A_float_clip_converts_to_16_bit_with_clipping_and_writes_a_wav()
    {
        var clip = new AudioClip("f", new[] { 0f, 0.5f, -1f, 1.5f, -2f, 1f }, 8000, 2);
        // Samples are scaled by 32767 and then clipped: 0.5 gives 16383.5, rounded to 16384, and
        // -1 gives -32767. Only -2, which goes past the range, reaches -32768.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32768, 32767 }, clip.ToPcm16());

        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own eight leading bytes.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Six samples of two bytes make 12 bytes of data. They start at byte 44, so byte 46 is the
        // second sample.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
    }

    [Fact]
    public void The_registry_loads_by_path_makes_recipes_once_and_has_nothing_for_unknown_paths()
    {
        var bgm = new AudioClip("BGM", new short[10], 44100);
        AudioClips.Register("Sound/BGM", bgm);
        int made = 0;
        AudioClips.Register("Sound/Deal", () => { made++; return Synth.Tone(Waveform.Sine, "C5", 0.1f).ToClip("Deal"); });

        Assert.Same(bgm, AudioClips.Load("Sound/BGM"));
        // Registering a recipe, or loading another path, must not run it; the first load of its
        // own path does, and later loads share that clip.
        Assert.Equal(0, made);
        var deal = AudioClips.Load("Sound/Deal");
        Assert.Same(deal, AudioClips.Load("Sound/Deal"));
        Assert.Equal(1, made);
        Assert.Equal("Deal", deal!.Name);
        Assert.Null(AudioClips.Load("Sound/Nothing"));
        // Paths are matched with case.
        Assert.Null(AudioClips.Load("sound/BGM"));
    }
}
