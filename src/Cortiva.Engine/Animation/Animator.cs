using System.Reflection;
using Cortiva.Engine.UI;

namespace Cortiva.Engine.Animation;

/// <summary>
/// Plays one named state (an <see cref="AnimationClip"/>) at a time on its object and the objects below it.
/// A state begins advancing in the frame after <see cref="Play"/>, as tweens do; it is evaluated once a frame in
/// Update, while the component is enabled and its object active (switching it off holds the pose).
/// Events fire in time order, each once per play (once per loop when looping), in the frame the clip reaches
/// their time; an event at the very end of a clip that does not loop fires as the clip ends.
/// </summary>
public sealed class Animator : Behaviour
{
    const float Epsilon = 1e-5f;

    readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    AnimationClip? _clip;
    float _time;
    int _nextEvent;
    long _playFrame;
    bool _finished;
    int _playSerial;
    Transform?[] _targets = [];
    Graphic?[] _graphics = [];

    /// <summary>The state played from its start each time the animator becomes active; null keeps whatever was playing.</summary>
    public string? DefaultState { get; set; }
    /// <summary>Clip seconds per frame second; negative counts as 0.</summary>
    public float Speed { get; set; } = 1f;
    public string? CurrentStateName => _clip?.Name;
    /// <summary>Seconds into the current play (into the current loop when looping).</summary>
    public float StateTime => _time;
    public float NormalizedTime => _clip == null ? 0 : _clip.Length > 0 ? _time / _clip.Length : 1;
    /// <summary>A state is set and has not reached its end (a looping state never does).</summary>
    public bool IsPlaying => _clip != null && !_finished;

    public void AddState(AnimationClip clip) => _states[clip.Name] = clip;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Starts the named state from <paramref name="normalizedTime"/> (0 start, 1 end), restarting it when it is the current one.</summary>
    public void Play(string stateName, float normalizedTime = 0)
    {
        if (!_states.TryGetValue(stateName, out var clip))
        {
            Log.Warning($"{GameObject.Path}: the animator has no state \"{stateName}\"");
            return;
        }
        _clip = clip;
        _time = MathfExt.Clamp01(normalizedTime) * clip.Length;
        _nextEvent = 0;
        var events = clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time < _time - Epsilon) _nextEvent++;
        _finished = false;
        _playFrame = Time.FrameCount;
        _playSerial++;
        Bind(clip);
    }

    void Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        if (_targets.Length < tracks.Count)
        {
            _targets = new Transform?[tracks.Count];
            _graphics = new Graphic?[tracks.Count];
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var t = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            _targets[i] = t;
            _graphics[i] = null;
            if (t == null)
            {
                Log.Warning($"{GameObject.Path}: state \"{clip.Name}\" animates \"{track.Path}\", which is not there");
                continue;
            }
            if (track.Property is AnimatedProperty.Alpha or AnimatedProperty.Color)
            {
                _graphics[i] = t.GameObject.GetComponent<Graphic>();
                if (_graphics[i] == null) Log.Warning($"{t.GameObject.Path}: state \"{clip.Name}\" fades an object without a graphic");
            }
        }
    }

    protected internal override void OnEnable()
    {
        if (DefaultState != null) Play(DefaultState);
    }

    protected internal override void Update() => Step(Time.DeltaTime);

    internal void Step(float dt)
    {
        var clip = _clip;
        if (clip == null || _finished) return;
        int serial = _playSerial;
        // played in this frame (or between frames): the first evaluation shows the start
        if (Time.FrameCount > _playFrame) _time += dt * MathF.Max(0, Speed);

        float length = clip.Length;
        if (clip.Loop && length > Epsilon)
        {
            int wraps = 0;
            while (_time >= length - Epsilon)
            {
                // the end of this loop's events, then round again
                if (!FireEvents(clip, length, serial)) return;
                _time = MathF.Max(0, _time - length);
                _nextEvent = 0;
                if (++wraps >= 64) { _time %= length; break; } // a huge step must not spin
            }
        }
        else if (_time >= length - Epsilon)
        {
            _time = length;
            _finished = true;
        }
        Apply(clip, _time);
        FireEvents(clip, _time, serial);
    }

    void Apply(AnimationClip clip, float time)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = _targets[i];
            if (t == null || t.IsDestroyed) continue;
            var track = tracks[i];
            switch (track.Property)
            {
                case AnimatedProperty.PositionX: { var p = t.LocalPosition; p.X = track.Evaluate(time); t.LocalPosition = p; break; }
                case AnimatedProperty.PositionY: { var p = t.LocalPosition; p.Y = track.Evaluate(time); t.LocalPosition = p; break; }
                case AnimatedProperty.ScaleX: { var s = t.LocalScale; s.X = track.Evaluate(time); t.LocalScale = s; break; }
                case AnimatedProperty.ScaleY: { var s = t.LocalScale; s.Y = track.Evaluate(time); t.LocalScale = s; break; }
                case AnimatedProperty.Scale: { var s = t.LocalScale; s.X = s.Y = track.Evaluate(time); t.LocalScale = s; break; }
                case AnimatedProperty.RotationZ: t.LocalRotationZ = track.Evaluate(time); break;
                case AnimatedProperty.Alpha: { var g = _graphics[i]; if (g != null && !g.IsDestroyed) g.Alpha = track.Evaluate(time); break; }
                case AnimatedProperty.Color: { var g = _graphics[i]; if (g != null && !g.IsDestroyed) g.Color = track.EvaluateColor(time); break; }
            }
        }
    }

    /// <summary>Fires the events up to <paramref name="upTo"/>; false when a handler started another play.</summary>
    bool FireEvents(AnimationClip clip, float upTo, int serial)
    {
        var events = clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= upTo + Epsilon)
        {
            var e = events[_nextEvent++];
            Send(e);
            if (serial != _playSerial || IsDestroyed) return false;
        }
        return true;
    }

    void Send(AnimationEvent e)
    {
        bool received = false;
        var comps = GameObject.Components;
        // handlers may add components: those wait for the next event
        for (int i = 0, n = comps.Count; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var (plain, withText) = Receivers.Of(c.GetType(), e.FunctionName);
            var m = e.Argument != null ? withText ?? plain : plain ?? withText;
            if (m == null) continue;
            received = true;
            try { m.Invoke(c, m == withText ? e.Args : null); }
            catch (TargetInvocationException ex) { Log.Error($"{GameObject.Path} ({c.GetType().Name}.{e.FunctionName} animation event): {ex.InnerException}"); }
            catch (Exception ex) { Log.Error($"{GameObject.Path} ({c.GetType().Name}.{e.FunctionName} animation event): {ex}"); }
        }
        if (!received && !e.WarnedNoReceiver)
        {
            e.WarnedNoReceiver = true;
            Log.Warning($"{GameObject.Path}: no component takes the animation event \"{e.FunctionName}\"");
        }
    }

    /// <summary>Methods by name per component type, found once: one without arguments, one taking a string.</summary>
    static class Receivers
    {
        static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), (MethodInfo?, MethodInfo?)> Cache = new();
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

        public static (MethodInfo? plain, MethodInfo? withText) Of(Type type, string name)
        {
            if (Cache.TryGetValue((type, name), out var found)) return found;
            var plain = type.GetMethod(name, Flags, null, Type.EmptyTypes, null);
            var withText = type.GetMethod(name, Flags, null, [typeof(string)], null);
            found = (plain, withText);
            Cache[(type, name)] = found;
            return found;
        }
    }
}
