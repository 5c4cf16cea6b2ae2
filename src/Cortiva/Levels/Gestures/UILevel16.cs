using System.Collections;
using Cortiva.Engine.Input;

namespace Cortiva.Levels.Gestures;

/// <summary>
/// A baby elephant on a bank above a deep puddle: pulling its trunk down stretches it until it reaches the
/// water. The step grows with the finger's distance from the trunk's root; pushing up shortens it again.
/// </summary>
public sealed class UILevel16 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel16>(out var content, out var atlas);
        level.content = content;
        LevelKit.Pressable(content.GameObject);
        LevelKit.Piece("Water", content, atlas.GetSprite("water"), new Vector2(220, -490));
        var nose = LevelKit.Piece("Nose", content, atlas.GetSprite("nose"));
        // the trunk hangs from its root on the elephant's face, so its length grows downwards
        nose.Transform.Pivot = new Vector2(0.5f, 1);
        nose.Transform.LocalPosition = new Vector3(-18, 110, 0);
        nose.Transform.LocalScale = new Vector3(1, 0.5f, 1);
        LevelKit.Pressable(nose.GameObject);
        level.nose = nose.Transform;
        // the rings close over the trunk's tip, so once it reaches the water it reads as dipped in, not resting on it
        level.ripple = LevelKit.Piece("Ripple", content, atlas.GetSprite("ripple"), new Vector2(220, -490));
        level.ripple.GameObject.SetActive(false);
        // drawn after the trunk, so the head covers its root
        level.elephant = LevelKit.Piece("Elephant", content, atlas.GetSprite("elephant"), new Vector2(-230, 120)).Transform;
        return level.GameObject;
    }

    public Transform content = null!;
    public Transform elephant = null!;
    public Transform nose = null!;
    public Image ripple = null!;
    public bool isPass;
    public float minValue = 0.5f, maxValue = 1, speed = 1, defaultSpeed = 800;
    public float lastPos, distance;

    public override void OnOpenUI() => SetMultiTouch(true);

    protected override void Start()
    {
        var drag = TriggerEntry(EventTriggerType.Drag, OnDragNose);
        var up = TriggerEntry(EventTriggerType.PointerUp, OnPointerReleased);
        AddEntry(nose.GameObject, drag);
        AddEntry(nose.GameObject, up);
        AddEntry(content.GameObject, up);
    }

    void OnDragNose(PointerEventData e)
    {
        if (isPass || Pressed(e) == null) return;
        var p = e.WorldPosition;
        if (Pressed(e)?.Name == "Nose")
        {
            distance = Vector2.Distance(nose.Position.XY(), p.XY());
            float s = nose.LocalScale.Y;
            s = p.Y - lastPos < 0 ? s + distance / defaultSpeed * speed : s - distance / defaultSpeed * speed;
            nose.LocalScale = new Vector3(1, Math.Clamp(s, minValue, maxValue), 1);
            if (nose.LocalScale.Y >= maxValue)
            {
                StartCoroutine(nameof(Pass));
                return;
            }
        }
        lastPos = p.Y;
    }

    void OnPointerReleased(PointerEventData e)
    {
        if (Pressed(e)?.Name == "Content") Wrong(e.WorldPosition);
    }

    IEnumerator Pass()
    {
        Freeze();
        isPass = true;
        var image = elephant.GameObject.GetComponent<Image>()!;
        image.Sprite = Sprite("elephant2");
        image.SetNativeSize();
        nose.LocalScale = Vector3.One;
        ripple.GameObject.SetActive(true);
        Report(elephant.Position);
        yield break;
    }

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        base.OnDestroy();
    }
}
