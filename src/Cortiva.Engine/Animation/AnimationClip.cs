namespace Cortiva.Engine.Animation;

/// <summary>What a track drives. Positions, scales and rotation are local; alpha and colour belong to the object's graphic.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    ScaleX,
    ScaleY,
    /// <summary>X and y scale together.</summary>
    Scale,
    /// <summary>Degrees about z, counter-clockwise.</summary>
    RotationZ,
    Alpha,
    /// <summary>The whole colour, alpha included (keys through <see cref="AnimationClip.ColorTrack"/>).</summary>
    Color,
}

/// <summary>A key at a time on a track.</summary>
public interface ITimedKey
{
    float Time { get; }
}

public readonly record struct Keyframe(float Time, float Value) : ITimedKey;

public readonly record struct ColorKeyframe(float Time, Color Value) : ITimedKey;

/// <summary>One property of one object over time, straight lines between keys, held flat before the first and after the last.</summary>
public sealed class AnimationTrack
{
    readonly Keyframe[] _keys;
    readonly ColorKeyframe[] _colorKeys;

    /// <summary>Slash path from the animator's object to the animated one; "" is the animator's own object.</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public float EndTime { get; }

    internal AnimationTrack(string path, AnimatedProperty property, Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        if (property == AnimatedProperty.Color) throw new ArgumentException("colour tracks take colour keys", nameof(property));
        Path = path;
        Property = property;
        _keys = SortedCopy(keys);
        _colorKeys = [];
        EndTime = _keys[^1].Time;
    }

    internal AnimationTrack(string path, ColorKeyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        Path = path;
        Property = AnimatedProperty.Color;
        _keys = [];
        _colorKeys = SortedCopy(keys);
        EndTime = _colorKeys[^1].Time;
    }

    // stable: equal times keep their order, making a jump. A plain insertion sort over a handful of keys:
    // the framework's ordering over these key types is not in the ahead-of-time image, and compiling it cost
    // the first level with an animation about 5 ms of its open
    static T[] SortedCopy<T>(T[] keys) where T : struct, ITimedKey
    {
        var a = (T[])keys.Clone();
        for (int i = 1; i < a.Length; i++)
        {
            var k = a[i];
            int j = i - 1;
            for (; j >= 0 && a[j].Time > k.Time; j--) a[j + 1] = a[j];
            a[j + 1] = k;
        }
        return a;
    }

    public float Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            return span <= 0 ? k[i].Value : MathfExt.Lerp(k[i - 1].Value, k[i].Value, (t - k[i - 1].Time) / span);
        }
        return k[^1].Value;
    }

    public Color EvaluateColor(float t)
    {
        var k = _colorKeys;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            return span <= 0 ? k[i].Value : Color.Lerp(k[i - 1].Value, k[i].Value, (t - k[i - 1].Time) / span);
        }
        return k[^1].Value;
    }
}

/// <summary>
/// A call made when a clip passes its time: every component on the animator's object that has a method of this
/// name gets it, taking no argument or the string argument ("" when none is set).
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; }
    public string FunctionName { get; }
    public string? Argument { get; }
    internal readonly object[] Args;
    internal bool WarnedNoReceiver;

    public AnimationEvent(float time, string functionName, string? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
        Argument = argument;
        Args = [argument ?? ""];
    }
}

/// <summary>A named state of an animator: keyed tracks and timed events, played once or looping.</summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> _tracks = new();
    readonly List<AnimationEvent> _events = new();
    float _length;

    public string Name { get; }
    public bool Loop { get; set; }
    /// <summary>Seconds of one play; grows to cover every key and event added, and can be set longer.</summary>
    public float Length { get => _length; set => _length = MathF.Max(0, value); }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip(string name, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Loop = loop;
    }

    public AnimationClip Track(AnimatedProperty property, params Keyframe[] keys) => Track("", property, keys);

    public AnimationClip Track(string path, AnimatedProperty property, params Keyframe[] keys) =>
        Add(new AnimationTrack(path, property, keys));

    public AnimationClip ColorTrack(string path, params ColorKeyframe[] keys) => Add(new AnimationTrack(path, keys));

    public AnimationClip Event(float time, string functionName, string? argument = null)
    {
        var e = new AnimationEvent(MathF.Max(0, time), functionName, argument);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        _length = MathF.Max(_length, e.Time);
        return this;
    }

    AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        _length = MathF.Max(_length, track.EndTime);
        return this;
    }
}
