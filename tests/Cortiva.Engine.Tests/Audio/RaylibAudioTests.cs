using Cortiva.Engine.Audio;
using Cortiva.Engine.Raylib.Audio;
using Xunit.Abstractions;

namespace Cortiva.Engine.Tests.Audio;

/// <summary>CI gives the machine a null ALSA sink, so the real sound path runs there; without any device it falls back.</summary>
[Collection(Serial.Window)]
public sealed class RaylibAudioTests(ITestOutputHelper output)
{
    [Fact]
    public void Plays_clips_through_the_sound_card_or_falls_back_to_silence_without_one()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        using var host = new HeadlessHost(step: 1f / 60f);
        using var device = RaylibAudioDevice.Open();
        Assert.Equal(device is RaylibAudioDevice, device.IsAudible);
        output.WriteLine(device.IsAudible ? "played through the sound device" : "no sound device: played silently");
        var system = host.World.GetSystem<AudioSystem>()!;
        system.UseDevice(device);

        var blip = Synth.Tone(Waveform.Square, "E5", 0.1f, Envelope.Blip, 0.2f).ToClip("blip");
        var music = Synth.Loop(240, (new Instrument(Waveform.Triangle, Envelope.Pluck, 0.2f), "C5 E G C6")).ToClip("loop");
        var effect = new GameObject("Effect").AddComponent<AudioSource>();
        var bgm = new GameObject("Music").AddComponent<AudioSource>();
        effect.Clip = blip;
        bgm.Clip = music;
        bgm.Loop = true;

        effect.Play();
        bgm.Play();
        bgm.Volume = 0.5f;
        AudioListener.Volume = 0.8f;
        Assert.True(effect.IsPlaying && bgm.IsPlaying);
        host.Frames(7);
        Assert.False(effect.IsPlaying);
        Assert.True(bgm.IsPlaying);

        bgm.Pause();
        host.Frames(3);
        bgm.UnPause();
        effect.Loop = true; // a sound asked to loop after it started
        effect.Play();
        host.Frames(90); // past the end of the one-second loop
        Assert.True(bgm.IsPlaying && effect.IsPlaying);
        bgm.Loop = false;
        host.AdvanceSeconds(1.1f);
        Assert.False(bgm.IsPlaying);

        effect.Clip = music; // the same clip once, as a sound this time
        effect.Loop = false;
        effect.Play();
        host.Frames(2);
        GameObject.Destroy(effect.GameObject);
        host.Frames(1);
        Assert.False(effect.IsPlaying);
    }

    /// <summary>
    /// With music playing the device mixes as a card plays, and no faster: the null card of CI would otherwise
    /// have the sound library's device thread mix without a pause, a core taken from the frame for as long as
    /// the device is open.
    /// </summary>
    [Fact]
    public void The_device_mixes_while_open_at_no_more_than_the_fastest_rate_a_card_plays()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        using var host = new HeadlessHost(step: 1f / 60f);
        using var device = RaylibAudioDevice.Open();
        if (!device.IsAudible)
        {
            output.WriteLine("no sound device: nothing to pace");
            return;
        }
        host.World.GetSystem<AudioSystem>()!.UseDevice(device);
        var bgm = new GameObject("Music").AddComponent<AudioSource>();
        bgm.Clip = Synth.Loop(240, (new Instrument(Waveform.Triangle, Envelope.Pluck, 0.2f), "C5 E G C6")).ToClip("loop");
        bgm.Loop = true;
        bgm.Play();
        host.Frames(1);

        long before = RaylibAudioDevice.MixedFrames;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Thread.Sleep(800);
        long mixed = RaylibAudioDevice.MixedFrames - before;
        double seconds = clock.Elapsed.TotalSeconds;
        output.WriteLine($"mixed {mixed} frames in {seconds:F2} s");
        // some of a second's sound at the lowest rate a card plays, at most the fastest rate's and its lead
        Assert.InRange(mixed, 8_000 * 0.5, CardPace.FastestRate * (seconds + CardPace.Lead) + 20_000);
        Assert.True(bgm.IsPlaying);
    }
}
