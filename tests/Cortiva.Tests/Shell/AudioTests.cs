/*
 * Exercises AudioManager and AudioController by stepping a HeadlessHost, whose frames move both
 * clips and fades forward. Manager builds a small scene with music on channel 0 and effects on
 * channels 1 and 2, and the tests read each channel's AudioSource after a counted number of
 * frames. Spare pool objects and their template follow the scene's own children in the same
 * channel list. Later tests use the game's registered sounds instead, checking their samples, and
 * the controller's loading of clips by name.
 */
using Cortiva.Engine.Assets;
using Cortiva.Engine.Audio;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Routines;

namespace Cortiva.Tests.Shell;

/// <summary>
/// The audio manager and controller on the silent device, eight frames a second: a fade moves the volume by
/// 0.025 a frame, and the test clips (0.5 s, 1 s, 2 s) last a whole number of frames.
/// </summary>
public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// An eighth has an exact binary form, so sums of frames such as 0.25 can be compared without a
    /// tolerance.
    /// </summary>
    const float Step = 0.125f;
    readonly HeadlessHost _host = new(step: Step);

    public AudioTests() => _host.Frames(1); // a first frame, so frame time is known to code run between frames

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At 8000 samples a second, 0.5 s becomes 4000 samples, all zero: length and play state matter
    /// here, not sound.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 8000)], 8000);

    /// <summary>
    /// Kiss is left out on purpose of the tests: they use it as an effect whose clip is missing.
    /// </summary>
    static readonly AudioClip[] TestClips =
    [
        Clip("BGM", 2f), Clip("CorrectOperation", 0.5f), Clip("OperationFailed", 0.5f), Clip("Tune", 1f),
    ];

    /// <summary>A manager set up as the scene sets it up: music, two effect channels, and any extra children.</summary>
    static AudioManager Manager(AudioClip[]? clips = null, params string[] plainChildren)
    {
        // The tree is built inside the factory because the clips are added after the component; a
        // set-up that ran at AddComponent would find an empty list.
        var go = Resources.Instantiate(() =>
        {
            var root = new GameObject("AudioManager");
            // Creation order decides the channel numbers, so BGM must come first to be channel 0.
            foreach (var name in new[] { "BGM", "Sound1", "Sound2" }) new GameObject(name, root.Transform).AddComponent<AudioSource>();
            // These children get no AudioSource and so become null entries in the channel list.
            foreach (var name in plainChildren) _ = new GameObject(name, root.Transform);
            root.AddComponent<AudioManager>().audioList.AddRange(clips ?? TestClips);
            return root;
        });
        return go.GetComponent<AudioManager>()!;
    }

    /// <summary>
    /// The entry of a child without a source is null, so this suits only indices known to have one.
    /// </summary>
    static AudioSource Channel(AudioManager m, int i) => m.channels[i]!;

    // ---- set-up and the pool

    [Fact]
    public void Setup_takes_the_children_as_channels_in_order_with_the_pool_and_its_template_behind_them()
    {
        var m = Manager(null, "Marker");
        Assert.Same(m, AudioManager.Instance);

        // three channels of the scene, a child without a source, three spare objects, the template last
        Assert.Equal(8, m.channels.Count);
        Assert.Same(m.Transform.GetChild(0).GameObject.GetComponent<AudioSource>(), m.bgmSource);
        Assert.Same(m.bgmSource, m.channels[0]);
        Assert.Equal("Sound2", Channel(m, 2).Name);
        // The null keeps the marker's place, so channel numbers go on matching child positions.
        Assert.Null(m.channels[3]);
        // Spares stay inactive until the pool hands them out.
        for (int i = 4; i < 7; i++) Assert.False(Channel(m, i).GameObject.ActiveSelf);
        Assert.Equal("AudioObjectPool", Channel(m, 7).Name);
        Assert.True(Channel(m, 7).GameObject.ActiveSelf);
        Assert.Same(m.Transform, Channel(m, 7).Transform.Parent);
        Assert.False(Channel(m, 7).IsPlaying);

        // the set-up happens once, not at every activation
        m.GameObject.SetActive(false);
        m.GameObject.SetActive(true);
        // A second set-up would add three more spares and another template to the 3 + 1 + 3 + 1 =
        // 8 children.
        Assert.Equal(8, m.Transform.ChildCount);
        Assert.Equal(8, m.channels.Count);
    }

    [Fact]
    public void The_pool_hands_out_its_spare_objects_takes_them_back_for_reuse_and_never_grows()
    {
        var m = Manager();
        var pool = m.pool!;
        // Without a marker the spares sit at 3 to 5 and the template at 6, seven channels in all.
        var spares = new[] { Channel(m, 3).GameObject, Channel(m, 4).GameObject, Channel(m, 5).GameObject };

        var a = pool.GetInstance();
        var b = pool.GetInstance();
        var c = pool.GetInstance();
        Assert.Equal(spares, new[] { a, b, c });
        Assert.True(a.ActiveSelf && b.ActiveSelf && c.ActiveSelf);
        // With all three spares out, the pool throws instead of copying its template.
        Assert.Throws<InvalidOperationException>(() => pool.GetInstance());

        pool.ReleaseInstance(b);
        Assert.False(b.ActiveSelf);
        // The released object is the one free spare, so getting it back proves reuse.
        Assert.Same(b, pool.GetInstance());
        Assert.True(b.ActiveSelf);
        Assert.Equal(7, m.Transform.ChildCount); // nothing was made on the way
    }

    [Fact]
    public void A_duplicate_clip_name_is_logged_and_the_first_clip_kept_while_the_rest_still_works()
    {
        using var log = new LogCapture();
        var first = Clip("Kiss", 0.5f);
        // The lengths differ so that the result shows which clip won, and the clip after the
        // duplicate shows that loading goes on past it.
        var m = Manager([first, Clip("Kiss", 1f), Clip("CorrectOperation", 0.5f)]);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"Kiss\""));
        Assert.Equal(7, m.channels.Count);
        Assert.Equal(0.5f, m.GetAudioClip(SoundsEffect.Kiss));

        m.PlayAudio(SoundsEffect.Kiss);
        // The form without a channel number plays on channel 1.
        Assert.Same(first, Channel(m, 1).Clip);
        Assert.True(Channel(m, 1).IsPlaying);
        m.PlayAudio(SoundsEffect.CorrectOperation);
        Assert.True(Channel(m, 1).IsPlaying);
    }

    // ---- effects

    [Fact]
    public void An_effect_plays_once_from_the_start_at_the_effect_volume_on_its_channel_and_a_replay_restarts_it()
    {
        var m = Manager();
        m.SoundVolume = 0.7f;
        var one = Channel(m, 1);

        m.PlayAudio(SoundsEffect.CorrectOperation);
        Assert.True(one.IsPlaying);
        Assert.Equal("CorrectOperation", one.Clip!.Name);
        Assert.Equal(0.7f, one.Volume);
        Assert.False(one.Loop);
        Assert.False(Channel(m, 2).IsPlaying);

        _host.Frames(2);
        // Two frames of 0.125 s; the restart below must bring this back to 0.
        Assert.Equal(0.25f, one.Time);
        m.PlayAudio(SoundsEffect.CorrectOperation);
        Assert.Equal(0f, one.Time);
        // The clip lasts four frames. Without the restart it would have ended after two more.
        _host.Frames(3);
        Assert.True(one.IsPlaying); // 5 frames since the first start, only 3 since the restart
        _host.Frames(1);
        Assert.False(one.IsPlaying);

        // the other forms: a channel, a name, a volume and a loop flag
        m.PlayAudio(2, SoundsEffect.OperationFailed);
        Assert.Equal("OperationFailed", Channel(m, 2).Clip!.Name);
        Assert.True(Channel(m, 2).IsPlaying);
        // The explicit volume replaces SoundVolume for this play.
        m.PlayAudio(2, "Tune", 0.4f, true);
        Assert.Equal("Tune", Channel(m, 2).Clip!.Name);
        Assert.Equal(0.4f, Channel(m, 2).Volume);
        // Three seconds is three times the clip, so still playing means the loop flag took effect.
        _host.AdvanceSeconds(3);
        Assert.True(Channel(m, 2).IsPlaying);
        // The short form sets loop and volume afresh, so nothing of the 0.4 looped play carries
        // over.
        m.PlayAudio(2, "Tune");
        Assert.False(Channel(m, 2).Loop);
        Assert.Equal(0.7f, Channel(m, 2).Volume);
    }

    [Fact]
    public void Unknown_names_play_nothing_and_bad_channel_numbers_are_the_callers_error()
    {
        var m = Manager(null, "Marker");
        // A playing channel is needed first, so that the calls below can be shown to leave it
        // untouched.
        m.PlayAudio(SoundsEffect.CorrectOperation);

        m.PlayAudio(1, "Nope");
        Assert.Equal("CorrectOperation", Channel(m, 1).Clip!.Name); // what played goes on
        Assert.True(Channel(m, 1).IsPlaying);
        m.PlayAudio(SoundsEffect.Kiss); // no clip of that name in this scene
        Assert.True(Channel(m, 1).IsPlaying);
        Assert.Equal(0f, m.GetAudioClip(SoundsEffect.Kiss));
        Assert.Equal(0.5f, m.GetAudioClip(SoundsEffect.CorrectOperation));
        // Index 3 is in range but null: such a channel is skipped quietly, unlike an index outside
        // the list.
        m.PlayAudio(3, "Tune"); // a child without a source
        m.PauseAudio(3);

        // The list has eight entries, 0 to 7, so 8 is the first number past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.PlayAudio(8, SoundsEffect.CorrectOperation));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.PlayAudio(-1, "Tune"));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.PauseAudio(8));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.ResumeAudio(99));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.StopAudio(-1));
        // A fade is a routine that does its work when stepped, so one MoveNext is taken to reach
        // the range check.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.AudioFadeIn(8, "Tune", false).MoveNext());
        Assert.Throws<ArgumentOutOfRangeException>(() => m.AudioFadedOut(8).MoveNext());
    }

    [Fact]
    public void Pause_resume_and_stop_work_on_one_channel()
    {
        var m = Manager();
        m.PlayAudio(2, "Tune");
        m.PlayAudio(1, "CorrectOperation");
        _host.Frames(2);

        m.PauseAudio(2);
        // Four more frames would have carried the clip to 0.75 s; paused, it must stay at 0.25.
        _host.Frames(4);
        Assert.False(Channel(m, 2).IsPlaying);
        Assert.Equal(0.25f, Channel(m, 2).Time);
        m.ResumeAudio(2);
        Assert.True(Channel(m, 2).IsPlaying);
        _host.Frames(5);
        Assert.True(Channel(m, 2).IsPlaying);
        _host.Frames(1);
        Assert.False(Channel(m, 2).IsPlaying); // 2 + 6 playing frames make the second

        m.PlayAudio(1, "Tune");
        m.StopAudio(1);
        Assert.False(Channel(m, 1).IsPlaying);
    }

    // ---- the settings: effects off and on, music off and on

    [Fact]
    public void With_the_effects_switched_off_a_later_effect_wakes_its_channel_but_plays_at_volume_zero()
    {
        var m = Manager();
        m.PlayBGM();
        m.PlayAudio(SoundsEffect.CorrectOperation);

        // Later plays take their volume from this setting, so closing the channels alone would not
        // keep them silent.
        m.SoundVolume = 0f;
        m.CloseAllAudio();
        // Starting at 1 leaves the music out; the spares and the template are covered too. This
        // scene has no plain child, so no entry is null.
        for (int i = 1; i < m.channels.Count; i++)
        {
            Assert.False(Channel(m, i).GameObject.ActiveSelf);
            Assert.False(Channel(m, i).IsPlaying);
            Assert.Equal(0f, Channel(m, i).Volume);
        }
        Assert.True(m.bgmSource!.IsPlaying); // the music is not an effect

        // Playing reactivates the channel that was closed, so silence now rests on the volume of
        // 0.
        m.PlayAudio(SoundsEffect.OperationFailed);
        Assert.True(Channel(m, 1).GameObject.ActiveSelf);
        Assert.True(Channel(m, 1).IsPlaying);
        Assert.Equal(0f, Channel(m, 1).Volume);

        // SoundVolume is still 0 here, so the 1 on each channel is written by the opening itself.
        // The next play goes back to the setting.
        m.OpenAllAudio();
        for (int i = 1; i < m.channels.Count; i++)
        {
            Assert.True(Channel(m, i).GameObject.ActiveSelf);
            Assert.Equal(1f, Channel(m, i).Volume);
        }
        m.SoundVolume = 0.7f;
        m.PlayAudio(SoundsEffect.OperationFailed);
        Assert.Equal(0.7f, Channel(m, 1).Volume);
    }

    [Fact]
    public void The_music_loops_at_the_music_volume_stops_silent_and_PlayBGMAudio_after_a_stop_plays_silently()
    {
        var m = Manager();
        m.BgMusicVolume = 0.6f;
        var music = m.bgmSource!;

        m.PlayBGM();
        Assert.Equal("BGM", music.Clip!.Name);
        Assert.True(music.Loop);
        Assert.Equal(0.6f, music.Volume);
        _host.AdvanceSeconds(5); // past the end of the 2 s clip, twice
        Assert.True(music.IsPlaying);

        // Stopping also deactivates the object and clears loop and volume, which shapes what the
        // next start finds.
        m.StopBGM();
        Assert.False(music.GameObject.ActiveSelf);
        Assert.False(music.IsPlaying);
        Assert.False(music.Loop);
        Assert.Equal(0f, music.Volume);

        // This call wakes the object and sets the loop but leaves the volume at the 0 from the
        // stop; PlayBGM below is what writes BgMusicVolume again.
        m.PlayBGMAudio("Tune");
        Assert.True(music.GameObject.ActiveSelf);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal("Tune", music.Clip!.Name);
        Assert.Equal(0f, music.Volume);
        // An unknown name leaves the current clip in place.
        m.PlayBGMAudio("Nope");
        Assert.Equal("Tune", music.Clip!.Name);

        m.PlayBGM();
        Assert.Equal("BGM", music.Clip!.Name);
        Assert.Equal(0.6f, music.Volume);

        // The clip list has no BGM entry, so starting the music must do nothing and not throw.
        var quiet = Manager([Clip("Tune", 1f)]);
        quiet.PlayBGM(); // no music in this scene
        Assert.False(quiet.bgmSource!.IsPlaying);
    }

    // ---- global volume

    [Fact]
    public void Muting_silences_effects_but_not_the_music_and_unmuting_brings_back_the_saved_volume()
    {
        var m = Manager();
        m.VolumeScale = 0.8f;

        m.IsMute = true;
        Assert.True(m.IsMute);
        Assert.Equal(0f, AudioListener.Volume);
        // Muting saves the scale here before it sets the listener to 0, which is what unmuting
        // reads back.
        Assert.Equal(0.8f, m.tempVolume);

        m.PlayAudio(SoundsEffect.CorrectOperation);
        // A muted effect is not started at all, so it cannot become audible halfway through after
        // unmuting.
        Assert.False(Channel(m, 1).IsPlaying);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.PlayAudio(12, SoundsEffect.CorrectOperation)); // checked before the mute
        m.PlayBGM();
        Assert.True(m.bgmSource!.IsPlaying);

        m.VolumeScale = 0.5f; // stored, but the listener stays silent while muted
        Assert.Equal(0.5f, m.VolumeScale);
        Assert.Equal(0f, AudioListener.Volume);

        m.IsMute = false;
        Assert.False(m.IsMute);
        // The listener gets back tempVolume, the 0.8 saved when muting began, and not the 0.5
        // stored in between.
        Assert.Equal(0.8f, AudioListener.Volume);
        m.PlayAudio(SoundsEffect.CorrectOperation);
        Assert.True(Channel(m, 1).IsPlaying);
    }

    /// <summary>
    /// 1.5 is cut to 1 and -0.2 raised to 0, while 0.35 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.35f, 0.35f)]
    public void The_volume_scale_is_kept_between_zero_and_one_and_becomes_the_listener_volume(float set, float expected)
    {
        var m = Manager();
        m.VolumeScale = set;
        Assert.Equal(expected, m.VolumeScale);
        Assert.Equal(expected, AudioListener.Volume);
    }

    // ---- fades

    [Fact]
    public void A_fade_in_starts_the_clip_silent_and_reaches_full_volume_in_about_five_seconds_whatever_the_effect_volume()
    {
        using var log = new LogCapture();
        var m = Manager();
        // A low effect volume shows that the fade ignores it: the channel still ends at 1.
        m.SoundVolume = 0.3f;
        var two = Channel(m, 2);

        var fade = m.StartCoroutine(m.AudioFadeIn(2, "Tune", loop: true));
        Assert.Contains(log.Lines, l => l.Text == "zhi 0");
        Assert.True(two.IsPlaying);
        Assert.True(two.Loop);
        // StartCoroutine runs the routine up to its first yield, so one step is done before any
        // frame passes.
        Assert.Equal(0.025f, two.Volume, 4); // the first step moves at once

        // 1 + 19 = 20 steps of 0.025 give 0.5; nineteen more give 39 steps and 0.975.
        _host.Frames(19);
        Assert.Equal(0.5f, two.Volume, 3);
        _host.Frames(19);
        Assert.True(fade.IsRunning);
        Assert.Equal(0.975f, two.Volume, 3);
        _host.Frames(1); // 40 steps, 4.875 s after the start
        Assert.False(fade.IsRunning);
        // Compared without tolerance: forty rounded additions must still finish at exactly 1.
        Assert.Equal(1f, two.Volume);
        Assert.True(two.IsPlaying);
    }

    [Fact]
    public void A_fade_out_lowers_the_channel_to_zero_in_five_seconds_from_full_volume_then_stops_it()
    {
        var m = Manager();
        var two = Channel(m, 2);
        // The clip lasts one second, so it must loop to be still playing during a five-second
        // fade.
        m.PlayAudio(2, "Tune", 1f, true);

        var fade = m.StartCoroutine(m.AudioFadedOut(2));
        Assert.Equal(0.975f, two.Volume, 4);
        _host.Frames(19);
        Assert.Equal(0.5f, two.Volume, 3);
        Assert.True(two.IsPlaying);
        int frames = 0;
        // Twenty steps are done and about twenty remain. The limit of 60 keeps a fade that does
        // not end from hanging the test.
        while (fade.IsRunning && frames < 60) { _host.Frames(1); frames++; }
        Assert.InRange(frames, 20, 21); // 40 steps of 0.025, give or take rounding: 5 s
        Assert.False(two.IsPlaying);
        Assert.Equal(0f, two.Volume);

        // nothing to fade: the routine ends at once and leaves the channel alone
        Assert.False(m.StartCoroutine(m.AudioFadedOut(2)).IsRunning);
        Assert.False(m.StartCoroutine(m.AudioFadeIn(2, "Nope", false)).IsRunning);
        Assert.False(two.IsPlaying);
    }

    [Fact]
    public void The_next_effect_cancels_a_fade_where_it_is()
    {
        var m = Manager();
        // The fade runs on channel 2 and the effect below on channel 1, so the cancelling is not
        // limited to the effect's own channel.
        var fade = m.StartCoroutine(m.AudioFadeIn(2, "Tune", true));
        _host.Frames(5);
        var reached = Channel(m, 2).Volume;

        m.PlayAudio(SoundsEffect.CorrectOperation);
        Assert.False(fade.IsRunning);
        // Ten frames are longer than the clip. The volume stays frozen while the loop keeps the
        // channel playing.
        _host.Frames(10);
        Assert.Equal(reached, Channel(m, 2).Volume);
        Assert.True(Channel(m, 2).IsPlaying);

        // a muted play stops before it gets that far
        var again = m.StartCoroutine(m.AudioFadeIn(2, "Tune", true));
        m.IsMute = true;
        m.PlayAudio(SoundsEffect.CorrectOperation);
        // The muted call returns before the step that cancels fades, so this one goes on.
        Assert.True(again.IsRunning);
    }

    // ---- the game's own sounds

    [Theory]
    [InlineData(SoundsEffect.Heaven)]
    [InlineData(SoundsEffect.BGM)]
    [InlineData(SoundsEffect.CorrectOperation)]
    [InlineData(SoundsEffect.Slap)]
    [InlineData(SoundsEffect.OperationFailed)]
    [InlineData(SoundsEffect.Kiss)]
    [InlineData(SoundsEffect.UniversalBtnClick)]
    [InlineData(SoundsEffect.Hell)]
    public void Every_effect_has_an_audible_clip_of_a_sensible_length_under_its_sound_path(SoundsEffect effect)
    {
        // Load finds the clips by path, so they have to be registered first.
        GameSounds.Register();
        // The path is built from the enum member's name, so renaming a member without its clip
        // breaks the lookup.
        var clip = AudioClips.Load("Sound/" + effect);
        Assert.NotNull(clip);
        Assert.Equal(effect.ToString(), clip.Name);
        Assert.Equal(1, clip.Channels);

        // The music gets its own range because it is a long loop; the other effects may last up to
        // four seconds.
        if (effect == SoundsEffect.BGM) Assert.InRange(clip.Length, 30f, 60f);
        else Assert.InRange(clip.Length, 0.03f, 4f);

        // Samples as floats let the limits below be given as fractions of full scale.
        var s = clip.ToFloat();
        float peak = 0;
        double energy = 0;
        foreach (var v in s)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += v * v;
        }
        // The lower bound catches a clip that is nearly silent, the upper one a clip louder than
        // Sound.MaxPeak.
        Assert.InRange(peak, 0.3f, Sound.MaxPeak);
        // This is the root mean square of the samples. 0.05 of full scale is about -26 dB, so a
        // single loud click in a silent clip does not pass.
        Assert.True(Math.Sqrt(energy / s.Length) > 0.05, "the clip is too quiet");

        if (effect == SoundsEffect.BGM)
        {
            // a loop: the end runs into the start without a jump, and no stretch of it falls silent
            Assert.True(MathF.Abs(s[0] - s[^1]) < 0.02f);
            // The clip is mono, so SampleRate samples are one second. The loop condition leaves
            // out an incomplete last second.
            int window = clip.SampleRate;
            for (int from = 0; from + window <= s.Length; from += window)
            {
                double w = 0;
                // Measuring each second by itself finds a quiet gap that the average over the
                // whole clip would hide.
                for (int i = from; i < from + window; i++) w += s[i] * s[i];
                Assert.True(Math.Sqrt(w / window) > 0.03, $"the music is nearly silent at {from / clip.SampleRate} s");
            }
        }
        else
        {
            // a one-off sound begins and ends at rest, so it does not click
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        }
    }

    [Fact]
    public void The_scene_audio_object_has_every_effect_and_no_two_effects_sound_the_same()
    {
        // The game's own scene object must come to the same seven channels: three of the scene,
        // three spares and the template.
        var m = AudioManager.Create();
        Assert.Equal(7, m.channels.Count);
        // Frame count and summed loudness serve as a fingerprint. Identical clips always share it,
        // and Add returns false for a pair seen before.
        var seen = new HashSet<(int, long)>();
        foreach (var effect in Enum.GetValues<SoundsEffect>())
        {
            Assert.True(m.GetAudioClip(effect) > 0, $"{effect} has no clip");
            var clip = m.clips[effect.ToString()];
            // A long is needed: 70,000 samples near full scale already add up to more than an int
            // can hold.
            long sum = 0;
            foreach (var v in clip.Pcm16) sum += Math.Abs(v);
            Assert.True(seen.Add((clip.FrameCount, sum)), $"{effect} sounds like another effect");
        }

        m.PlayAudio(2, SoundsEffect.Heaven);
        Assert.True(Channel(m, 2).IsPlaying);
        m.PlayBGM();
        // Forty seconds outlasts the effect, which is at most four seconds long, while the looping
        // music must still play.
        _host.AdvanceSeconds(40);
        Assert.True(m.bgmSource!.IsPlaying);
        Assert.False(Channel(m, 2).IsPlaying);
    }

    // ---- the controller

    [Fact]
    public void The_controller_registers_with_the_screen_manager_before_its_first_frame_and_plays_its_own_source()
    {
        // The UIManager instance is shared by the process, so it is cleared before the test and
        // again in the finally block, even when an assertion fails.
        UIManager.ResetInstance();
        var manager = new GameObject("UIManager").AddComponent<UIManager>();
        try
        {
            var c = AudioController.Create();
            var stray = new GameObject("Stray").AddComponent<AudioSource>();
            // The stray source is assigned before the first frame, so the last assertion shows
            // that the controller's start replaces it with its own.
            c.OtherAudioSource = stray;
            _host.Frames(2);
            Assert.Same(c, manager.audioController);
            Assert.Same(c.GetComponent<AudioSource>(), c.OtherAudioSource);
        }
        finally { UIManager.ResetInstance(); }
    }

    [Fact]
    public void The_controller_loads_its_clips_from_the_sound_folder_and_plays_nothing_for_a_missing_one()
    {
        var deal = Clip("Deal", 1f);
        // The clip is registered under the folder and name the controller derives from
        // AudioSourceType.Deal.
        AudioClips.Register("Sound/Deal", deal);
        var c = AudioController.Create();
        // The test runs a frame before it reads the controller's sources, which are assigned by
        // its start.
        _host.Frames(1);
        var other = c.OtherAudioSource!;

        c.SetPlaySource(AudioSourceType.Deal);
        Assert.Same(deal, other.Clip);
        Assert.True(other.IsPlaying);
        c.IsLoopSource(true);
        // Two seconds is twice the clip, so without the loop flag it would have ended.
        _host.AdvanceSeconds(2);
        Assert.True(other.IsPlaying);
        c.SetStopSource();
        Assert.False(other.IsPlaying);

        c.SetPlaySourceByName("Deal");
        Assert.True(other.IsPlaying);

        // No clip is registered for this one. The old clip is cleared, so Deal is not replayed in
        // its place.
        c.SetPlaySource(AudioSourceType.GetPaypalSound);
        Assert.Null(other.Clip);
        Assert.False(other.IsPlaying);

        var bg = c.BGAudioSource!;
        // PlayBGSource takes no clip name, so the test puts a clip on the source itself.
        bg.Clip = Clip("Tune", 1f);
        c.PlayBGSource();
        Assert.True(bg.IsPlaying);
        _host.Frames(2);
        c.PauseBGSource();
        Assert.False(bg.IsPlaying);
        // Pausing keeps the position: two frames of 0.125 s.
        Assert.Equal(0.25f, bg.Time);
    }
}
