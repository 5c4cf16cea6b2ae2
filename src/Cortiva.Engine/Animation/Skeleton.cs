namespace Cortiva.Engine.Animation;

/// <summary>One slot of a live skeleton: the attachment it shows now and the colour game code gave it.</summary>
public sealed class Slot
{
    readonly Skeleton _skeleton;

    internal Slot(Skeleton skeleton, SlotData data)
    {
        _skeleton = skeleton;
        Data = data;
    }

    public SlotData Data { get; }
    public string Name => Data.Name;
    /// <summary>The attachment shown, or null for none.</summary>
    public AttachmentData? Attachment { get; internal set; }
    /// <summary>The slot's own colour; an animation's colour keys tint it further, so an alpha of 0 always hides the slot.</summary>
    public Color Color { get; set; }
    /// <summary>The tint of the animation keys this frame (white when no clip keys the slot).</summary>
    public Color AnimatedColor { get; internal set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Shows the named attachment; null empties the slot. An unknown name is logged once and ignored.</summary>
    public void SetAttachment(string? name) => _skeleton.SetAttachment(this, name);
}

/// <summary>
/// The live pose of one rig: per-bone offsets from the rest pose (written by the animation state each frame),
/// the bones' transforms below the skeleton's origin, and the slots. Its arrays are sized once.
/// </summary>
public sealed class Skeleton
{
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    internal readonly Matrix3x2[] World;

    public SkeletonData Data { get; }
    public Slot[] Slots { get; }
    /// <summary>The pose the animation state writes: rotation added to the rest angle, translation to the rest place, scale multiplying the rest scale.</summary>
    public Pose Pose { get; }

    public Skeleton(SkeletonData data)
    {
        Data = data;
        World = new Matrix3x2[data.Bones.Count];
        Pose = new Pose(data.Bones.Count, data.Slots.Count);
        Slots = new Slot[data.Slots.Count];
        for (int i = 0; i < Slots.Length; i++) Slots[i] = new Slot(this, data.Slots[i]);
        SetSlotsToSetup();
        UpdateWorld();
    }

    /// <summary>Every slot back to its rest attachment and colour.</summary>
    public void SetSlotsToSetup()
    {
        foreach (var s in Slots)
        {
            s.Attachment = s.Data.Attachment == null ? null : Data.FindAttachment(s.Data.Attachment);
            s.Color = s.Data.Color;
            s.AnimatedColor = Color.White;
        }
    }

    /// <summary>The slot of that name, or null (logged once per name).</summary>
    public Slot? FindSlot(string name)
    {
        int i = Data.FindSlot(name);
        if (i >= 0) return Slots[i];
        Report($"skeleton \"{Data.Name}\" has no slot \"{name}\"");
        return null;
    }

    /// <summary>Shows the named attachment in the named slot; unknown names are logged once and ignored.</summary>
    public void SetAttachment(string slot, string? attachment)
    {
        var s = FindSlot(slot);
        if (s != null) SetAttachment(s, attachment);
    }

    internal void SetAttachment(Slot slot, string? attachment)
    {
        if (attachment == null) { slot.Attachment = null; return; }
        var a = Data.FindAttachment(attachment);
        if (a == null) { Report($"skeleton \"{Data.Name}\" has no attachment \"{attachment}\" (slot \"{slot.Name}\")"); return; }
        slot.Attachment = a;
    }

    /// <summary>A warning once per distinct text: a bad name in a level must not flood the log every frame.</summary>
    internal void Report(string message)
    {
        if (_reported.Add(message)) Log.Warning(message);
    }

    /// <summary>Composes every bone's transform from its rest transform and the pose, parents first.</summary>
    public void UpdateWorld()
    {
        var bones = Data.Bones;
        var p = Pose;
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            var local = Matrix3x2.CreateScale(b.Scale.X * p.ScaleX[i], b.Scale.Y * p.ScaleY[i])
                * Matrix3x2.CreateRotation((b.Rotation + p.Rotation[i]) * MathfExt.Deg2Rad)
                * Matrix3x2.CreateTranslation(b.Position.X + p.X[i], b.Position.Y + p.Y[i]);
            World[i] = b.Parent < 0 ? local : local * World[b.Parent];
        }
    }

    /// <summary>A bone's transform below the skeleton's origin (after the last update).</summary>
    public Matrix3x2 BoneMatrix(int bone) => World[bone];

    /// <summary>Where a bone's origin sits below the skeleton's origin, by bone name (NaN when there is no such bone).</summary>
    public Vector2 BonePosition(string bone)
    {
        int i = Data.FindBone(bone);
        return i < 0 ? new Vector2(float.NaN) : World[i].Translation;
    }
}

/// <summary>Offsets from the rest pose per bone and an animated tint per slot, in flat arrays for blending without garbage.</summary>
public sealed class Pose
{
    public readonly float[] Rotation, X, Y, ScaleX, ScaleY;
    public readonly Color[] Tint;

    public Pose(int bones, int slots)
    {
        Rotation = new float[bones]; X = new float[bones]; Y = new float[bones];
        ScaleX = new float[bones]; ScaleY = new float[bones];
        Tint = new Color[slots];
        Reset();
    }

    public void Reset()
    {
        System.Array.Clear(Rotation); System.Array.Clear(X); System.Array.Clear(Y);
        System.Array.Fill(ScaleX, 1f); System.Array.Fill(ScaleY, 1f);
        System.Array.Fill(Tint, Color.White);
    }

    public void CopyTo(Pose other)
    {
        Rotation.CopyTo(other.Rotation, 0); X.CopyTo(other.X, 0); Y.CopyTo(other.Y, 0);
        ScaleX.CopyTo(other.ScaleX, 0); ScaleY.CopyTo(other.ScaleY, 0); Tint.CopyTo(other.Tint, 0);
    }

    /// <summary>This pose becomes the blend of <paramref name="a"/> (t = 0) and <paramref name="b"/> (t = 1).</summary>
    public void Blend(Pose a, Pose b, float t)
    {
        for (int i = 0; i < Rotation.Length; i++)
        {
            Rotation[i] = a.Rotation[i] + DeltaAngle(a.Rotation[i], b.Rotation[i]) * t;
            X[i] = MathfExt.Lerp(a.X[i], b.X[i], t);
            Y[i] = MathfExt.Lerp(a.Y[i], b.Y[i], t);
            ScaleX[i] = MathfExt.Lerp(a.ScaleX[i], b.ScaleX[i], t);
            ScaleY[i] = MathfExt.Lerp(a.ScaleY[i], b.ScaleY[i], t);
        }
        for (int i = 0; i < Tint.Length; i++) Tint[i] = Color.Lerp(a.Tint[i], b.Tint[i], t);
    }

    /// <summary>The shorter way round from one angle to another, in degrees.</summary>
    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
