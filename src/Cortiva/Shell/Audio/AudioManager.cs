using System.Collections;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Audio;

namespace Cortiva.Shell;

/// <summary>
/// All of the game's sound: clips found by name, playback channels (the audio sources of the object's children,
/// in child order; channel 0 is the music, the game plays effects on 1 and 2), the music and effect volumes and a
/// global mute over the listener volume.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>How fast the fades move the volume, per second.</summary>
    const float FadeRate = 0.2f;

    /// <summary>Names of the channel objects <see cref="Create"/> makes: music, then the two effect channels.</summary>
    static readonly string[] SceneChannels = ["BGM", "Sound1", "Sound2"];

    static readonly string[] EffectNames = Enum.GetNames<SoundsEffect>();

    static AudioManager? instance { get => GameSlot<AudioManager>.Current.Value; set => GameSlot<AudioManager>.Current.Value = value; }

    /// <summary>The scene's audio manager; none once its object is gone (a new scene in tests).</summary>
    public static AudioManager? Instance { get => IsAlive(instance) ? instance : null; private set => instance = value; }

    /// <summary>Every clip the game plays by name.</summary>
    public readonly List<AudioClip> audioList = new();
    public int poolSize = 3;
    /// <summary>The listener volume as it was when the game was muted.</summary>
    public float tempVolume;
    /// <summary>Music volume, 0 to 1.</summary>
    public float BgMusicVolume = 1f;
    /// <summary>Effect volume, 0 to 1.</summary>
    public float SoundVolume = 1f;

    bool muted;
    float volumeScale = 1f;
    bool setUp;

    internal readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    internal readonly List<AudioSource?> channels = new();
    internal AudioSource? bgmSource;
    internal AudioObjectPool? pool;

    /// <summary>
    /// Makes the scene's audio object with a music channel, two effect channels and the game's clips
    /// (<see cref="GameSounds"/>).
    /// </summary>
    public static AudioManager Create(Transform? parent = null)
    {
        GameSounds.Register();
        var clipsOfTheGame = GameSounds.Clips();
        var go = Resources.Instantiate(() =>
        {
            var root = new GameObject("AudioManager");
            foreach (var name in SceneChannels) new GameObject(name, root.Transform).AddComponent<AudioSource>();
            root.AddComponent<AudioManager>().audioList.AddRange(clipsOfTheGame);
            return root;
        }, parent);
        return go.GetComponent<AudioManager>()!;
    }

    // ---- lifecycle

    protected override void Awake()
    {
        // the game has a single scene, so the object lives as long as the game without further care
        Instance = this;
    }

    protected override void OnEnable()
    {
        if (setUp) return;
        setUp = true;

        var template = new GameObject("AudioObjectPool");
        template.AddComponent<AudioSource>(); // a source never plays by itself when its object turns active
        pool = new AudioObjectPool(template, poolSize, Transform);
        template.Transform.SetParent(Transform, false);
        template.Transform.SetAsLastSibling();

        foreach (var clip in audioList)
        {
            if (clip == null) continue;
            // one badly named clip must not leave the whole game without channels: keep the first, say so
            if (!clips.TryAdd(clip.Name, clip))
                Log.Error($"{GameObject.Path}: two audio clips are named \"{clip.Name}\"; the first one is kept");
        }

        channels.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
            channels.Add(Transform.GetChild(i).GameObject.GetComponent<AudioSource>());
        bgmSource = channels.Count > 0 ? channels[0] : null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- global volume

    public bool IsMute
    {
        get => muted;
        set
        {
            muted = value;
            if (value)
            {
                tempVolume = AudioListener.Volume;
                AudioListener.Volume = 0f;
            }
            else AudioListener.Volume = tempVolume;
        }
    }

    public float VolumeScale
    {
        get => volumeScale;
        set
        {
            volumeScale = Math.Clamp(value, 0f, 1f);
            if (!muted) AudioListener.Volume = volumeScale;
        }
    }

    // ---- music

    /// <summary>Starts the "BGM" clip on channel 0, looping, at the music volume (also while muted).</summary>
    public void PlayBGM()
    {
        if (bgmSource == null || !clips.TryGetValue(EffectNames[(int)SoundsEffect.BGM], out var clip)) return;
        bgmSource.GameObject.SetActive(true);
        bgmSource.Clip = clip;
        bgmSource.Play();
        bgmSource.Volume = BgMusicVolume;
        bgmSource.Loop = true;
    }

    /// <summary>Stops the music and leaves channel 0 inactive at volume 0.</summary>
    public void StopBGM()
    {
        if (bgmSource == null) return;
        bgmSource.GameObject.SetActive(false);
        bgmSource.Stop();
        bgmSource.Loop = false;
        bgmSource.Volume = 0f;
    }

    /// <summary>Loops the named clip on channel 0 at whatever volume the channel has.</summary>
    public void PlayBGMAudio(string name)
    {
        if (bgmSource == null || name == null || !clips.TryGetValue(name, out var clip)) return;
        bgmSource.GameObject.SetActive(true);
        bgmSource.Clip = clip;
        Transform.GetChild(0).GameObject.SetActive(true);
        bgmSource.Play();
        bgmSource.Loop = true;
    }

    // ---- effects

    /// <summary>Plays the effect once on channel 1.</summary>
    public void PlayAudio(SoundsEffect effect) => PlayAudio(1, effect);

    public void PlayAudio(int channel, SoundsEffect effect) => PlayAudio(channel, NameOf(effect));

    /// <summary>Plays the named clip once on the channel at the effect volume, from its start.</summary>
    public void PlayAudio(int channel, string name) => Play(channel, name, SoundVolume, false);

    public void PlayAudio(int channel, string name, float volume, bool loop) => Play(channel, name, volume, loop);

    void Play(int channel, string name, float volume, bool loop)
    {
        var source = Channel(channel); // a bad index is the caller's error, muted or not
        if (muted || source == null) return;
        StopAllCoroutines();
        if (name == null || !clips.TryGetValue(name, out var clip)) return;
        source.GameObject.SetActive(true);
        source.Loop = loop;
        source.Clip = clip;
        source.Volume = volume;
        if (source.IsPlaying) source.Stop();
        source.Play();
    }

    public void PauseAudio(int channel) => Channel(channel)?.Pause();
    public void ResumeAudio(int channel) => Channel(channel)?.UnPause();
    public void StopAudio(int channel) => Channel(channel)?.Stop();

    /// <summary>Silences and deactivates every channel but the music.</summary>
    public void CloseAllAudio()
    {
        for (int i = 1; i < channels.Count; i++)
        {
            var source = channels[i];
            if (source == null) continue;
            source.Stop();
            source.GameObject.SetActive(false);
            source.Volume = 0f;
        }
    }

    /// <summary>Activates every channel but the music at full volume.</summary>
    public void OpenAllAudio()
    {
        for (int i = 1; i < channels.Count; i++)
        {
            var source = channels[i];
            if (source == null) continue;
            source.GameObject.SetActive(true);
            source.Volume = 1f;
        }
    }

    /// <summary>Seconds of the effect's clip; 0 when there is none.</summary>
    public float GetAudioClip(SoundsEffect effect) => clips.TryGetValue(NameOf(effect), out var clip) ? clip.Length : 0f;

    // ---- fades (run them on this manager, so the next PlayAudio cancels them)

    /// <summary>Starts the clip on the channel at volume 0 and raises it to 1 over about five seconds.</summary>
    public IEnumerator AudioFadeIn(int channel, string name, bool loop)
    {
        if (name == null || !clips.TryGetValue(name, out var clip)) yield break;
        var source = Channel(channel);
        if (source == null) yield break;
        source.GameObject.SetActive(true);
        source.Clip = clip;
        source.Volume = 0f;
        source.Loop = loop;
        Log.Info("zhi 0");
        if (source.IsPlaying) source.Stop();
        source.Play();
        source.Volume = 0f;
        float level = 0f;
        while (true)
        {
            level += Time.DeltaTime * FadeRate;
            source.Volume = level;
            if (level >= 0.98f)
            {
                source.Volume = 1f;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Lowers the channel's volume to 0 at the fade rate, then stops it.</summary>
    public IEnumerator AudioFadedOut(int channel)
    {
        var source = Channel(channel);
        if (source == null || source.Volume == 0f) yield break;
        float level = source.Volume;
        while (true)
        {
            level -= Time.DeltaTime * FadeRate;
            source.Volume = level;
            if (level <= 0f)
            {
                source.Volume = 0f;
                source.Stop();
                yield break;
            }
            yield return null;
        }
    }

    // ----

    AudioSource? Channel(int channel)
    {
        if ((uint)channel >= (uint)channels.Count)
            throw new ArgumentOutOfRangeException(nameof(channel), channel, $"there are {channels.Count} audio channels");
        return channels[channel];
    }

    static string NameOf(SoundsEffect effect) =>
        (uint)effect < (uint)EffectNames.Length ? EffectNames[(int)effect] : effect.ToString();
}
