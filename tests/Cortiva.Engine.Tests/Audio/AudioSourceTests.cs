/*
 * Checks when sources start, hold, loop and stop, and how volume and devices act on them, without
 * real sound. Each test moves time by host frames of 1/60 s, so the shared half-second clip lasts
 * exactly 30 frames and ends can be checked to the frame. Device reads the audio system's current
 * device, where tests count voices and read volumes. Control goes through the source, and the
 * device shows what came of it.
 */
using Cortiva.Engine.Audio;

namespace Cortiva.Engine.Tests.Audio;

/// <summary>Playback on the silent device: 60 frames a second, so clip time is frame time.</summary>
public sealed class AudioSourceTests : IDisposable
{
    readonly HeadlessHost _host = new(step: 1f / 60f);
    readonly AudioClip _half = new("half", new short[22050], 44100); // 0.5 s

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up anew on each use, so after UseDevice it gives the new device.
    /// </summary>
    SilentAudioDevice Device => (SilentAudioDevice)_host.World.GetSystem<AudioSystem>()!.Device;

    /// <summary>
    /// A null clip means the half-second default, so a source without a clip must have Clip set to
    /// null afterwards.
    /// </summary>
    AudioSource Source(AudioClip? clip = null, string name = "Channel")
    {
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip ?? _half;
        return s;
    }

    [Fact]
    public void A_clip_still_being_made_plays_at_once_and_its_length_counts_from_when_it_is_ready()
    {
        // The test decides when the clip is ready by completing this task.
        var making = new TaskCompletionSource<AudioClip>();
        var later = AudioClip.Deferred("later", making.Task);
        var s = Source(later);
        s.Play();
        // Twice the final length passes while the clip isn't ready, and none of it counts as
        // played.
        _host.Frames(60);
        Assert.True(s.IsPlaying);
        Assert.False(later.IsReady);
        making.SetResult(_half);
        Assert.Equal(0.5f, later.Length, 3);
        // 27 of the 30 frames since the clip became ready, then 32 in all, which leaves a few
        // frames of room on both sides of the end.
        _host.Frames(27);
        Assert.True(s.IsPlaying);
        _host.Frames(5);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_clip_plays_for_its_length_then_stops_by_itself()
    {
        var s = Source();
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.True(s.IsPlaying);
        _host.Frames(15);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 3);
        // 29 frames in all, one short of the end; the next one ends the clip and puts Time back to
        // 0.
        _host.Frames(14);
        Assert.True(s.IsPlaying);
        _host.Frames(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Pause_holds_the_place_unpause_goes_on_and_stop_rewinds()
    {
        var s = Source();
        s.Play();
        _host.Frames(12);
        s.Pause();
        Assert.False(s.IsPlaying);
        // Four times the clip's length, so a pause that let time run on would show in Time.
        _host.Frames(120);
        Assert.Equal(0.2f, s.Time, 3);
        s.UnPause();
        Assert.True(s.IsPlaying);
        _host.Frames(17);
        Assert.True(s.IsPlaying);
        _host.Frames(1);
        Assert.False(s.IsPlaying); // 12 + 18 frames of playing make the half second

        s.Play();
        _host.Frames(6);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        s.UnPause(); // only a paused source resumes
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_while_playing_or_paused_starts_again_from_the_beginning()
    {
        var s = Source();
        s.Play();
        _host.Frames(20);
        s.Play();
        Assert.Equal(0f, s.Time);
        _host.Frames(20);
        Assert.True(s.IsPlaying); // 40 frames in all, but only 20 since the restart
        s.Pause();
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_ends_at_its_next_end_once_loop_is_off()
    {
        var s = Source();
        s.Loop = true;
        s.Play();
        _host.Frames(75); // a clip and a half
        Assert.True(s.IsPlaying);
        // 75 frames are 1.25 s: two whole passes and 0.25 s of a third.
        Assert.Equal(0.25f, s.Time, 3);
        // 600 frames are exactly 20 passes, so the place in the clip is still 0.25 s and 15 frames
        // are left once Loop is off.
        _host.Frames(600);
        Assert.True(s.IsPlaying);

        s.Loop = false;
        int frames = 0;
        // The limit of 100 keeps a source that never stops from hanging the test.
        while (s.IsPlaying && frames < 100) { _host.Frames(1); frames++; }
        Assert.Equal(15, frames);
    }

    [Fact]
    public void The_listener_volume_scales_what_every_source_sends_out()
    {
        var music = Source(name: "Music");
        var effect = Source(name: "Effect");
        music.Volume = 0.8f;
        effect.Volume = 1.5f;
        // Volume is held to at most 1, so the effect goes out at 1 × 0.5 and the music at 0.8 ×
        // 0.5 = 0.4.
        Assert.Equal(1f, effect.Volume);
        music.Play();
        effect.Play();

        AudioListener.Volume = 0.5f;
        _host.Frames(1);
        Assert.Equal(0.5f, Device.MasterVolume);
        Assert.Equal(0.4f, music.EffectiveVolume, 5);
        Assert.Equal(0.4f, music.Voice!.EffectiveVolume, 5);
        Assert.Equal(0.5f, effect.Voice!.EffectiveVolume, 5);

        AudioListener.Volume = 0f;
        // No frame has run since the change: a voice works out its volume from the listener when
        // it is read.
        Assert.Equal(0f, music.Voice.EffectiveVolume);
        Assert.True(music.IsPlaying); // silenced, not stopped

        music.Volume = 0.25f; // a playing voice follows its source
        AudioListener.Volume = 1f;
        Assert.Equal(0.25f, music.Voice.EffectiveVolume, 5);
    }

    [Fact]
    public void A_new_host_starts_with_the_listener_at_full_volume()
    {
        // The quiet setting must not leak from one host into the next.
        AudioListener.Volume = 0.1f;
        using var next = new HeadlessHost();
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Destroying_or_deactivating_the_object_stops_its_source()
    {
        var a = Source(name: "A");
        var b = Source(name: "B");
        a.Loop = b.Loop = true;
        a.Play();
        b.Play();
        Assert.Equal(2, Device.VoiceCount);

        GameObject.Destroy(a.GameObject);
        // Destroy is checked after a frame has run, while SetActive(false) below must stop the
        // source at once.
        _host.Frames(1);
        Assert.False(a.IsPlaying);
        Assert.Equal(1, Device.VoiceCount); // the device lets go of it too

        b.GameObject.SetActive(false);
        Assert.False(b.IsPlaying);
        b.GameObject.SetActive(true);
        Assert.False(b.IsPlaying); // coming back does not resume by itself
        b.Play();
        Assert.True(b.IsPlaying);

        // a parent going away takes its children's sound with it
        var parent = new GameObject("Parent");
        var child = new GameObject("Child", parent.Transform).AddComponent<AudioSource>();
        child.Clip = _half;
        child.Play();
        GameObject.Destroy(parent);
        _host.Frames(1);
        Assert.False(child.IsPlaying);
        // The one voice left is b's, still looping.
        Assert.Equal(1, Device.VoiceCount);
    }

    [Fact]
    public void An_inactive_source_or_one_without_a_clip_does_not_play()
    {
        var s = Source();
        s.GameObject.SetActive(false);
        s.Play();
        Assert.False(s.IsPlaying);

        // Passing no clip gives the default, so it is removed on the next line.
        var empty = Source(name: "Empty");
        empty.Clip = null;
        empty.Play();
        Assert.False(empty.IsPlaying);
        Assert.Equal(0, Device.VoiceCount);
    }

    [Fact]
    public void Giving_a_playing_source_another_clip_stops_it()
    {
        var s = Source();
        s.Play();
        _host.Frames(3);
        s.Clip = _half; // the same clip changes nothing
        Assert.True(s.IsPlaying);
        // 4410 samples at 44100 are 0.1 s, or 6 frames.
        s.Clip = new AudioClip("other", new short[4410], 44100);
        Assert.False(s.IsPlaying);
        s.Play();
        _host.Frames(5);
        Assert.True(s.IsPlaying);
        _host.Frames(1);
        Assert.False(s.IsPlaying); // the new clip's 0.1 s
    }

    [Fact]
    public void Moving_to_another_device_stops_what_played_and_plays_on_the_new_one()
    {
        var s = Source();
        s.Play();
        // Kept before the switch, because Device will then give the new one.
        var old = Device;
        var next = new SilentAudioDevice();
        AudioListener.Volume = 0.3f;
        _host.World.GetSystem<AudioSystem>()!.UseDevice(next);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, old.VoiceCount);
        // The new device takes over the listener's volume without its being set again, but what
        // was playing has to be started anew.
        Assert.Equal(0.3f, next.MasterVolume);
        s.Play();
        Assert.Equal(1, next.VoiceCount);
        Assert.True(s.IsPlaying);
    }
}
