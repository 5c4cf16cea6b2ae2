using System.Text.Json;
using Cortiva.Engine.Assets;

namespace Cortiva.Engine.Animation;

/// <summary>How a key moves on to the next one.</summary>
public enum KeyCurve { Linear, Stepped }

public readonly record struct FloatKey(float Time, float Value, KeyCurve Curve = KeyCurve.Linear);
public readonly record struct Vector2Key(float Time, Vector2 Value, KeyCurve Curve = KeyCurve.Linear);
public readonly record struct ColorKey(float Time, Color Value, KeyCurve Curve = KeyCurve.Linear);
/// <summary>Switches the slot's picture when the clip passes <see cref="Time"/>; a null name empties the slot.</summary>
public readonly record struct AttachmentKey(float Time, string? Name);
public readonly record struct SkeletonEvent(float Time, string Name);

/// <summary>A bone's rest transform below its parent (-1 for a root). Rotation in degrees, counter-clockwise.</summary>
public sealed record BoneData(string Name, int Parent, Vector2 Position, float Rotation, Vector2 Scale)
{
    public int Index { get; internal set; }
}

/// <summary>A drawing place in the draw order: which bone carries it, what it shows at rest and its tint.</summary>
public sealed record SlotData(string Name, int Bone, string? Attachment, Color Color)
{
    public int Index { get; internal set; }
}

/// <summary>A named picture: a sprite of the rig's atlas centred at an offset from the slot's bone.</summary>
public sealed record AttachmentData(string Name, string Sprite, Vector2 Offset, float Rotation, Vector2 Scale);

/// <summary>Keys of one bone: rotation added to the rest angle, translation added to the rest place, scale multiplying the rest scale.</summary>
public sealed class BoneTimeline
{
    public int Bone { get; init; }
    public FloatKey[] Rotate { get; init; } = [];
    public Vector2Key[] Translate { get; init; } = [];
    public Vector2Key[] Scale { get; init; } = [];
}

/// <summary>Keys of one slot: picture switches and a tint that multiplies the slot's own colour.</summary>
public sealed class SlotTimeline
{
    public int Slot { get; init; }
    public AttachmentKey[] Attachment { get; init; } = [];
    public ColorKey[] Color { get; init; } = [];
}

/// <summary>A named animation of a skeleton; <see cref="Duration"/> is one play (one loop).</summary>
public sealed class SkeletonClip
{
    public required string Name { get; init; }
    public float Duration { get; init; }
    public BoneTimeline[] Bones { get; init; } = [];
    public SlotTimeline[] Slots { get; init; } = [];
    public SkeletonEvent[] Events { get; init; } = [];

    /// <summary>The clip a track holds while it mixes out to the lower tracks or the rest pose.</summary>
    public static SkeletonClip Empty(float duration) => new() { Name = "<empty>", Duration = duration };
}

/// <summary>
/// The shared, read-only description of a rig: bones in a tree (parents first), slots in draw order, named
/// attachments and named clips. Loaded from the rig's JSON file; see the folder's README for the format.
/// </summary>
public sealed class SkeletonData
{
    readonly Dictionary<string, int> _bones = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);
    readonly Dictionary<string, AttachmentData> _attachments = new(StringComparer.Ordinal);
    readonly Dictionary<string, SkeletonClip> _clips = new(StringComparer.Ordinal);

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public IReadOnlyCollection<AttachmentData> Attachments => _attachments.Values;
    public IReadOnlyCollection<SkeletonClip> Clips => _clips.Values;

    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots,
        IEnumerable<AttachmentData> attachments, IEnumerable<SkeletonClip> clips)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        for (int i = 0; i < bones.Count; i++)
        {
            bones[i].Index = i;
            if (bones[i].Parent >= i) throw new FormatException($"skeleton \"{name}\": bone \"{bones[i].Name}\" comes before its parent");
            if (!_bones.TryAdd(bones[i].Name, i)) throw new FormatException($"skeleton \"{name}\": two bones named \"{bones[i].Name}\"");
        }
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].Index = i;
            if ((uint)slots[i].Bone >= (uint)bones.Count) throw new FormatException($"skeleton \"{name}\": slot \"{slots[i].Name}\" has no bone");
            if (!_slots.TryAdd(slots[i].Name, i)) throw new FormatException($"skeleton \"{name}\": two slots named \"{slots[i].Name}\"");
        }
        foreach (var a in attachments) _attachments[a.Name] = a;
        foreach (var c in clips) _clips[c.Name] = c;
    }

    public int FindBone(string name) => _bones.TryGetValue(name, out var i) ? i : -1;
    public int FindSlot(string name) => _slots.TryGetValue(name, out var i) ? i : -1;
    public AttachmentData? FindAttachment(string name) => _attachments.GetValueOrDefault(name);
    public SkeletonClip? FindClip(string name) => _clips.GetValueOrDefault(name);

    // ---- loading

    // both per game and touched only on its main thread; a read ahead parses on a worker and is taken by the next Load
    sealed class Rigs
    {
        public readonly Dictionary<string, SkeletonData> Loaded = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Task<(SkeletonData? Data, string? Problem)>> Reading = new(StringComparer.Ordinal);
    }

    static Dictionary<string, SkeletonData> Loaded => GameContext.Of<Rigs>().Loaded;
    static Dictionary<string, Task<(SkeletonData? Data, string? Problem)>> Reading => GameContext.Of<Rigs>().Reading;

    /// <summary>
    /// The rig at a path below the asset root ("Atlas/Duel/duel.json"), parsed once and shared.
    /// A missing or malformed file is logged and gives null.
    /// </summary>
    public static SkeletonData? Load(string path)
    {
        // by file, so a test that points the asset root elsewhere reads its own rig
        var file = Path.GetFullPath(Path.Combine(Resources.AssetRoot, path));
        if (Loaded.TryGetValue(file, out var known)) return known;
        var (data, problem) = Reading.Remove(file, out var reading) ? reading.GetAwaiter().GetResult() : TryParse(path, file);
        if (problem != null) Log.Error($"skeleton \"{path}\" does not load: {problem}");
        if (data != null) Loaded[file] = data;
        return data;
    }

    /// <summary>
    /// Starts parsing a rig on a worker thread before a screen needs it (the next level's, while this one is
    /// played); nothing when it is parsed or being parsed already. Its problems are logged when it is loaded.
    /// </summary>
    public static void ReadAhead(string path)
    {
        var file = Path.GetFullPath(Path.Combine(Resources.AssetRoot, path));
        if (Loaded.ContainsKey(file) || Reading.ContainsKey(file) || !File.Exists(file)) return;
        Reading[file] = Task.Run(() => TryParse(path, file));
    }

    static (SkeletonData? Data, string? Problem) TryParse(string path, string file)
    {
        try
        {
            return (Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllText(file)), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return (null, ex.Message);
        }
    }

    /// <summary>Reads a rig from its JSON text; throws <see cref="FormatException"/> or <see cref="JsonException"/> on a bad file.</summary>
    public static SkeletonData Parse(string name, string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;

        var bones = new List<BoneData>();
        var boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var b in Array(root, "bones"))
        {
            var boneName = Str(b, "name") ?? throw new FormatException("a bone without a name");
            var parentName = Str(b, "parent");
            int parent = -1;
            if (parentName != null && !boneIndex.TryGetValue(parentName, out parent))
                throw new FormatException($"bone \"{boneName}\": parent \"{parentName}\" is not listed before it");
            boneIndex[boneName] = bones.Count;
            bones.Add(new BoneData(boneName, parent, new Vector2(Num(b, "x"), Num(b, "y")), Num(b, "rotation"),
                new Vector2(Num(b, "scaleX", 1), Num(b, "scaleY", 1))));
        }

        var slots = new List<SlotData>();
        var slotIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var s in Array(root, "slots"))
        {
            var slotName = Str(s, "name") ?? throw new FormatException("a slot without a name");
            var boneName = Str(s, "bone") ?? throw new FormatException($"slot \"{slotName}\" names no bone");
            if (!boneIndex.TryGetValue(boneName, out var bone)) throw new FormatException($"slot \"{slotName}\": no bone \"{boneName}\"");
            slotIndex[slotName] = slots.Count;
            slots.Add(new SlotData(slotName, bone, Str(s, "attachment"), ColorOf(s, "color")));
        }

        var attachments = new List<AttachmentData>();
        if (root.TryGetProperty("attachments", out var atts))
            foreach (var a in atts.EnumerateObject())
                attachments.Add(new AttachmentData(a.Name, Str(a.Value, "sprite") ?? a.Name,
                    new Vector2(Num(a.Value, "x"), Num(a.Value, "y")), Num(a.Value, "rotation"),
                    new Vector2(Num(a.Value, "scaleX", 1), Num(a.Value, "scaleY", 1))));

        var clips = new List<SkeletonClip>();
        if (root.TryGetProperty("animations", out var anims))
            foreach (var clip in anims.EnumerateObject())
                clips.Add(ParseClip(clip.Name, clip.Value, boneIndex, slotIndex));

        return new SkeletonData(name, bones, slots, attachments, clips);
    }

    static SkeletonClip ParseClip(string name, JsonElement e, Dictionary<string, int> bones, Dictionary<string, int> slots)
    {
        var boneTimelines = new List<BoneTimeline>();
        if (e.TryGetProperty("bones", out var bs))
            foreach (var b in bs.EnumerateObject())
            {
                if (!bones.TryGetValue(b.Name, out var bone)) throw new FormatException($"animation \"{name}\": no bone \"{b.Name}\"");
                boneTimelines.Add(new BoneTimeline
                {
                    Bone = bone,
                    Rotate = Keys(b.Value, "rotate", k => new FloatKey(Num(k, "time"), Num(k, "value"), CurveOf(k))),
                    Translate = Keys(b.Value, "translate", k => new Vector2Key(Num(k, "time"), new Vector2(Num(k, "x"), Num(k, "y")), CurveOf(k))),
                    Scale = Keys(b.Value, "scale", k => new Vector2Key(Num(k, "time"), new Vector2(Num(k, "x", 1), Num(k, "y", 1)), CurveOf(k))),
                });
            }
        var slotTimelines = new List<SlotTimeline>();
        if (e.TryGetProperty("slots", out var ss))
            foreach (var s in ss.EnumerateObject())
            {
                if (!slots.TryGetValue(s.Name, out var slot)) throw new FormatException($"animation \"{name}\": no slot \"{s.Name}\"");
                slotTimelines.Add(new SlotTimeline
                {
                    Slot = slot,
                    Attachment = Keys(s.Value, "attachment", k => new AttachmentKey(Num(k, "time"), Str(k, "name"))),
                    Color = Keys(s.Value, "color", k => new ColorKey(Num(k, "time"), ColorOf(k, "color"), CurveOf(k))),
                });
            }
        var events = Keys(e, "events", k => new SkeletonEvent(Num(k, "time"), Str(k, "name") ?? ""));
        float duration = e.TryGetProperty("duration", out var d) ? d.GetSingle() : LastKey(boneTimelines, slotTimelines, events);
        return new SkeletonClip
        {
            Name = name, Duration = MathF.Max(0, duration),
            Bones = boneTimelines.ToArray(), Slots = slotTimelines.ToArray(), Events = events,
        };
    }

    static float LastKey(List<BoneTimeline> bones, List<SlotTimeline> slots, SkeletonEvent[] events)
    {
        float t = 0;
        foreach (var b in bones)
        {
            foreach (var k in b.Rotate) t = MathF.Max(t, k.Time);
            foreach (var k in b.Translate) t = MathF.Max(t, k.Time);
            foreach (var k in b.Scale) t = MathF.Max(t, k.Time);
        }
        foreach (var s in slots)
        {
            foreach (var k in s.Attachment) t = MathF.Max(t, k.Time);
            foreach (var k in s.Color) t = MathF.Max(t, k.Time);
        }
        foreach (var k in events) t = MathF.Max(t, k.Time);
        return t;
    }

    static T[] Keys<T>(JsonElement e, string prop, Func<JsonElement, T> read) where T : struct
    {
        if (!e.TryGetProperty(prop, out var arr)) return [];
        var keys = arr.EnumerateArray().Select(read).ToArray();
        // keys are searched in time order
        var times = keys.Select(TimeOf).ToArray();
        System.Array.Sort(times, keys);
        return keys;
    }

    static float TimeOf<T>(T key) => key switch
    {
        FloatKey k => k.Time, Vector2Key k => k.Time, ColorKey k => k.Time, AttachmentKey k => k.Time, SkeletonEvent k => k.Time, _ => 0,
    };

    static IEnumerable<JsonElement> Array(JsonElement e, string prop) =>
        e.TryGetProperty(prop, out var arr) ? arr.EnumerateArray() : Enumerable.Empty<JsonElement>();

    static string? Str(JsonElement e, string prop) =>
        e.TryGetProperty(prop, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    static float Num(JsonElement e, string prop, float fallback = 0) =>
        e.TryGetProperty(prop, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    static KeyCurve CurveOf(JsonElement e) => Str(e, "curve") == "stepped" ? KeyCurve.Stepped : KeyCurve.Linear;

    static Color ColorOf(JsonElement e, string prop) => Str(e, prop) is { } hex ? Color.FromHex(hex) : Color.White;
}
