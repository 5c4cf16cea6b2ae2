namespace Cortiva.Engine.Animation;

/// <summary>One clip set on a track: its time, loop flag and the mix from the entry it replaced.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonClip clip, bool loop)
    {
        TrackIndex = track;
        Clip = clip;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public SkeletonClip Clip { get; }
    public string Name => Clip.Name;
    public bool Loop { get; }
    /// <summary>Seconds into the current play (into the current loop when looping).</summary>
    public float TrackTime { get; internal set; }
    /// <summary>Seconds over which this entry takes over from the one it replaced; 0 cuts at once.</summary>
    public float MixDuration { get; set; }
    public float MixTime { get; internal set; }
    /// <summary>The entry still being mixed out under this one, or null.</summary>
    public TrackEntry? MixingFrom { get; internal set; }
    /// <summary>A non-looping entry that has reached its end (it holds its last pose).</summary>
    public bool IsComplete { get; internal set; }
    public bool IsEmpty { get; internal init; }

    /// <summary>Set and not yet stepped: its first step shows the start.</summary>
    internal bool Fresh = true;
    /// <summary>Clip time already handled for attachment switches and events; below 0 before the first step.</summary>
    internal float Handled = -1;
    internal int PendingCompletions;
}

/// <summary>
/// Plays clips on numbered tracks of one skeleton. Each frame the pose starts from rest and every track is
/// applied in ascending order, each over the ones below it, so track 1 overrides track 0 on the bones both key.
/// A new entry mixes from the one it replaces over its <see cref="TrackEntry.MixDuration"/>. Attachment keys
/// and events act as the clip passes them; a completion notice is raised at each loop end and at the end of a
/// non-looping entry, after that frame's pose. Stepping allocates nothing.
/// </summary>
public sealed class AnimationState
{
    readonly Skeleton _skeleton;
    readonly List<TrackEntry?> _tracks = new(4);
    readonly Pose _from, _to;
    readonly List<(TrackEntry Entry, string? Event)> _notices = new(8);

    public AnimationState(Skeleton skeleton)
    {
        _skeleton = skeleton;
        int bones = skeleton.Data.Bones.Count, slots = skeleton.Data.Slots.Count;
        _from = new Pose(bones, slots);
        _to = new Pose(bones, slots);
    }

    public Skeleton Skeleton => _skeleton;
    /// <summary>Clip seconds per frame second; negative counts as 0.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Raised at each loop end and at the end of a non-looping entry. Handlers may unsubscribe or set new clips.</summary>
    public event Action<TrackEntry>? Complete;
    /// <summary>Raised for each named event key the clip passes.</summary>
    public event Action<TrackEntry, string>? Event;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>
    /// Sets the named clip on a track, replacing what it held; its first step shows the clip's start. An
    /// unknown name is logged once and ignored (the track keeps playing what it had), and gives null.
    /// </summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var clip = _skeleton.Data.FindClip(name);
        if (clip == null)
        {
            _skeleton.Report($"skeleton \"{_skeleton.Data.Name}\" has no animation \"{name}\"");
            return null;
        }
        return Set(track, new TrackEntry(track, clip, loop));
    }

    /// <summary>Mixes the track out over <paramref name="mix"/> seconds to the tracks below it (or the rest pose); then the track is clear.</summary>
    public TrackEntry? SetEmptyAnimation(int track, float mix)
    {
        if (track < 0) return null;
        mix = MathF.Max(0, mix);
        var entry = new TrackEntry(track, SkeletonClip.Empty(mix), false) { IsEmpty = true };
        Set(track, entry).MixDuration = mix;
        return entry;
    }

    /// <summary>Clears a track at once.</summary>
    public void ClearTrack(int track)
    {
        if (track >= 0 && track < _tracks.Count) _tracks[track] = null;
    }

    TrackEntry Set(int track, TrackEntry entry)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track));
        while (_tracks.Count <= track) _tracks.Add(null);
        var old = _tracks[track];
        if (old != null)
        {
            // a mix interrupted by another: the newest entry takes over from the one that was showing most
            old.MixingFrom = null;
            entry.MixingFrom = old;
        }
        _tracks[track] = entry;
        return entry;
    }

    /// <summary>Advances every track by <paramref name="dt"/>, poses the skeleton, then raises the events and completions of this frame.</summary>
    public void Update(float dt)
    {
        dt *= MathF.Max(0, TimeScale);
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null) continue;
            // the first step after a set shows the start, as a tween begins in the frame after it is made
            float step = e.Fresh ? 0 : dt;
            e.Fresh = false;
            Advance(e, step);
        }

        var pose = _skeleton.Pose;
        pose.Reset();
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null) continue;
            var from = e.MixingFrom;
            if (from != null && e.MixDuration > 0 && e.MixTime < e.MixDuration)
            {
                pose.CopyTo(_from);
                Apply(from.Clip, from.TrackTime, _from);
                pose.CopyTo(_to);
                Apply(e.Clip, e.TrackTime, _to);
                pose.Blend(_from, _to, e.MixTime / e.MixDuration);
            }
            else
            {
                e.MixingFrom = null;
                Apply(e.Clip, e.TrackTime, pose);
            }
        }
        for (int i = 0; i < _skeleton.Slots.Length; i++) _skeleton.Slots[i].AnimatedColor = pose.Tint[i];
        _skeleton.UpdateWorld();

        // an empty entry whose mix is over leaves the track
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i] is { IsEmpty: true, IsComplete: true, MixingFrom: null } done && done.PendingCompletions == 0) _tracks[i] = null;

        Raise();
    }

    void Advance(TrackEntry e, float dt)
    {
        var from = e.MixingFrom;
        if (from != null)
        {
            e.MixTime += dt;
            if (!from.IsComplete) from.TrackTime = Wrap(from, from.TrackTime + dt);
        }
        if (e.IsComplete) return;

        float duration = e.Clip.Duration;
        float t = e.TrackTime + dt;
        if (e.Loop && duration > 0)
        {
            int wraps = 0;
            while (t >= duration)
            {
                Pass(e, e.Handled, duration);
                t -= duration;
                e.Handled = -1;
                // a huge step must not spin, nor flood handlers
                if (++wraps <= 8) e.PendingCompletions++;
                else { t %= duration; break; }
            }
            Pass(e, e.Handled, t);
            e.TrackTime = t;
        }
        else if (t >= duration)
        {
            Pass(e, e.Handled, duration);
            e.TrackTime = duration;
            e.IsComplete = true;
            e.PendingCompletions++;
        }
        else
        {
            Pass(e, e.Handled, t);
            e.TrackTime = t;
        }
    }

    static float Wrap(TrackEntry e, float t)
    {
        float d = e.Clip.Duration;
        if (t < d) return t;
        return e.Loop && d > 0 ? t % d : d;
    }

    /// <summary>Acts on the attachment keys and events in (after, upTo].</summary>
    void Pass(TrackEntry e, float after, float upTo)
    {
        if (upTo <= after) return;
        var clip = e.Clip;
        foreach (var st in clip.Slots)
        {
            var keys = st.Attachment;
            for (int k = 0; k < keys.Length; k++)
            {
                float kt = keys[k].Time;
                if (kt > after && kt <= upTo) _skeleton.SetAttachment(_skeleton.Slots[st.Slot], keys[k].Name);
            }
        }
        var events = clip.Events;
        for (int k = 0; k < events.Length; k++)
            if (events[k].Time > after && events[k].Time <= upTo) _notices.Add((e, events[k].Name));
        e.Handled = upTo;
    }

    void Raise()
    {
        // completions after the events of the same frame; handlers may set clips, so work from a snapshot of the counts
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null) continue;
            for (; e.PendingCompletions > 0; e.PendingCompletions--) _notices.Add((e, null));
        }
        if (_notices.Count == 0) return;
        for (int i = 0; i < _notices.Count; i++)
        {
            var (entry, name) = _notices[i];
            try
            {
                if (name != null) Event?.Invoke(entry, name);
                else Complete?.Invoke(entry);
            }
            catch (Exception ex)
            {
                Log.Error($"skeleton \"{_skeleton.Data.Name}\" ({entry.Name} {(name == null ? "completion" : "event " + name)}): {ex}");
            }
        }
        _notices.Clear();
    }

    /// <summary>Writes the clip's keyed values at <paramref name="time"/> into the pose, over what is there.</summary>
    static void Apply(SkeletonClip clip, float time, Pose pose)
    {
        var bones = clip.Bones;
        for (int i = 0; i < bones.Length; i++)
        {
            var bt = bones[i];
            int b = bt.Bone;
            if (bt.Rotate.Length > 0) pose.Rotation[b] = Sample(bt.Rotate, time);
            if (bt.Translate.Length > 0) { var v = Sample(bt.Translate, time); pose.X[b] = v.X; pose.Y[b] = v.Y; }
            if (bt.Scale.Length > 0) { var v = Sample(bt.Scale, time); pose.ScaleX[b] = v.X; pose.ScaleY[b] = v.Y; }
        }
        var slots = clip.Slots;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].Color.Length > 0) pose.Tint[slots[i].Slot] = Sample(slots[i].Color, time);
    }

    public static float Sample(FloatKey[] keys, float time)
    {
        int i = 0;
        while (i + 1 < keys.Length && keys[i + 1].Time <= time) i++;
        var k = keys[i];
        if (time <= k.Time || i + 1 >= keys.Length || k.Curve == KeyCurve.Stepped) return k.Value;
        var n = keys[i + 1];
        return MathfExt.Lerp(k.Value, n.Value, (time - k.Time) / (n.Time - k.Time));
    }

    public static Vector2 Sample(Vector2Key[] keys, float time)
    {
        int i = 0;
        while (i + 1 < keys.Length && keys[i + 1].Time <= time) i++;
        var k = keys[i];
        if (time <= k.Time || i + 1 >= keys.Length || k.Curve == KeyCurve.Stepped) return k.Value;
        var n = keys[i + 1];
        return Vector2.Lerp(k.Value, n.Value, (time - k.Time) / (n.Time - k.Time));
    }

    public static Color Sample(ColorKey[] keys, float time)
    {
        int i = 0;
        while (i + 1 < keys.Length && keys[i + 1].Time <= time) i++;
        var k = keys[i];
        if (time <= k.Time || i + 1 >= keys.Length || k.Curve == KeyCurve.Stepped) return k.Value;
        var n = keys[i + 1];
        return Color.Lerp(k.Value, n.Value, (time - k.Time) / (n.Time - k.Time));
    }
}
