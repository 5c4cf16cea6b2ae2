using Cortiva.Engine.Assets;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.UI;

namespace Cortiva.Engine.Animation;

/// <summary>
/// A skeletal widget: a rig posed by its <see cref="AnimationState"/> once a frame in Update and drawn where
/// its object sits in the canvas tree, slot by slot in draw order, each attachment as one sprite quad. The
/// skeleton's origin is the object's pivot. The sprites of the attachments are looked up once, so stepping
/// and drawing allocate nothing.
/// </summary>
public sealed class SkeletonAnimation : Behaviour, IUiDrawable
{
    Sprite?[] _sprites = [];
    readonly Dictionary<AttachmentData, int> _spriteOf = new(ReferenceEqualityComparer.Instance);

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }
    public SpriteAtlas? Atlas { get; private set; }
    /// <summary>Tints every slot (its alpha fades the whole rig).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Gives the widget its rig and the atlas holding the attachments' sprites; the pose starts at rest.</summary>
    public void Initialize(SkeletonData data, SpriteAtlas atlas)
    {
        Skeleton = new Skeleton(data);
        AnimationState = new AnimationState(Skeleton);
        Atlas = atlas;
        _spriteOf.Clear();
        var sprites = new List<Sprite?>();
        foreach (var a in data.Attachments)
        {
            _spriteOf[a] = sprites.Count;
            sprites.Add(atlas.GetSprite(a.Sprite));
        }
        _sprites = sprites.ToArray();
    }

    /// <summary>Loads the rig at a path below the asset root and its atlas (the folder of the JSON file); false when it does not load.</summary>
    public bool Initialize(string skeletonPath)
    {
        var data = SkeletonData.Load(skeletonPath);
        if (data == null) return false;
        var folder = Path.GetDirectoryName(skeletonPath.Replace('\\', '/'))?.Replace('\\', '/') ?? "";
        Initialize(data, SpriteAtlases.Load(folder));
        return true;
    }

    protected internal override void Update()
    {
        var state = AnimationState;
        if (state == null) return;
        state.Update(Time.DeltaTime);
    }

    public void Draw(in UiDrawContext ctx)
    {
        var skeleton = Skeleton;
        if (skeleton == null) return;
        var slots = skeleton.Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var a = slot.Attachment;
            if (a == null) continue;
            var c = Color * slot.Color * slot.AnimatedColor;
            c = c with { A = c.A * ctx.GroupAlpha };
            if (c.A <= 0.001f) continue;
            if (!_spriteOf.TryGetValue(a, out var index)) continue;
            var sprite = _sprites[index];
            if (sprite == null) continue;
            var local = Matrix3x2.CreateScale(a.Scale.X, a.Scale.Y) * Matrix3x2.CreateRotation(a.Rotation * MathfExt.Deg2Rad)
                * Matrix3x2.CreateTranslation(a.Offset.X, a.Offset.Y) * skeleton.World[slot.Data.Bone];
            var toScreen = local * ctx.ToScreen;
            float ppu = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
            var size = sprite.NativeSize;
            var r = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
            var part = new UiDrawContext(ctx.List, toScreen, ppu, 1f);
            part.Quad(sprite.GetTexture(ppu), r, Vector2.Zero, Vector2.One, c);
        }
    }
}
