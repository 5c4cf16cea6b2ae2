using Cortiva.Engine.Input;

namespace Cortiva.Levels.Reveal;

/// <summary>
/// A bright sky with the sun, a cloud and an old tree. Pushed over the sun, the cloud darkens the sky, and a
/// bat that only comes out in the dark shows on the tree: the tap on it finds it.
/// </summary>
public sealed class UILevel94 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel94>(out var content, out var atlas);
        // behind the day sky, the dusk that shows through as it dims
        var dusk = level.GameObject.AddComponent<Image>();
        dusk.Sprite = atlas.GetSprite("dusk");
        dusk.RaycastTarget = false;
        LevelKit.Backdrop(dusk, withChildren: false);
        // the sky itself is pressable: a press on it that lets go is a wrong move
        LevelKit.Pressable(content.GameObject);
        level.bg = content;
        LevelKit.Piece("Tree", content, atlas.GetSprite("tree"), new Vector2(-230, -300));
        level.sun = LevelKit.Piece("Sun", content, atlas.GetSprite("sun"), new Vector2(250, 380)).Transform;
        level.cloud = LevelKit.Pressable(LevelKit.Piece("Cloud", content, atlas.GetSprite("cloud"), new Vector2(-250, 160)).GameObject).Transform;

        // the bat's place is where it hangs from the branch: the mark of its find covers its hook, not its body
        var bat = LevelKit.Piece("Bat", level.Transform, atlas.GetSprite("bat"));
        bat.Transform.Pivot = new Vector2(0.5f, 0.92f);
        bat.Transform.LocalPosition = new Vector3(-60, -140, 0);
        bat.Alpha = 0;
        var button = bat.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        button.onClick.AddListener(() => level.Click(bat.Transform));
        level.bat = bat.Transform;
        return level.GameObject;
    }

    public Transform bg = null!;
    public Transform cloud = null!;
    public Transform sun = null!;
    public Transform bat = null!;

    protected override void Start()
    {
        On(cloud.GameObject, EventTriggerType.Drag, OnItemDrag);
        On(cloud.GameObject, EventTriggerType.PointerUp, OnItemUp);
        On(bg.GameObject, EventTriggerType.PointerUp, OnItemUp);
    }

    // the cloud drifts where the finger takes it, in front of the sun as it was laid
    static void OnItemDrag(PointerEventData e)
    {
        if (Pressed(e) is { } item) item.Transform.Position = PlayBand.Keep(item.Transform, e.WorldPosition);
    }

    void OnItemUp(PointerEventData e)
    {
        var selected = Pressed(e);
        if (selected == null) return;
        if (selected.Name != "Cloud")
        {
            Wrong(e.WorldPosition);
            return;
        }
        if (!Near(cloud.Position, sun.Position, 100, 100)) return;
        cloud.LocalPosition = sun.LocalPosition;
        var bat = this.bat.GameObject.GetComponent<Image>()!;
        bg.GameObject.GetComponent<Image>()!.DOFade(0.65f, 1f).OnComplete(() =>
        {
            bat.RaycastTarget = true;
            bat.DOFade(1, 1f);
        });
    }

    /// <summary>The tap on the bat: found.</summary>
    public void Click(Transform at) => Solve(at.Position);
}
