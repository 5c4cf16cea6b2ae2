using System.Numerics;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Core;
using Cortiva.Engine.Input;
using Cortiva.Engine.Tweening;
using Cortiva.Engine.UI;
using Cortiva.Shell;

namespace Cortiva.LevelFrame;

/// <summary>
/// What the level screens share on top of the screen base: finding their objects by path, pointer-trigger
/// wiring, home positions of draggable things, the near test, and the own sprite atlas. A level screen
/// holds its own objects only; the frame reports, counts and moves on.
/// World units are reference-canvas units with the origin at the screen centre, as the frame expects of
/// every position a level hands it.
/// </summary>
public abstract class LevelBase : UIBase
{
    /// <summary>The object the player pressed last: pressable objects of a level make themselves the selection.</summary>
    protected static GameObject? Selected => EventSystem.Current?.CurrentSelectedGameObject;

    protected Transform? FindPath(string path) => Transform.Find(path);

    /// <summary>A component of the object at a path below the screen; none when either is missing.</summary>
    protected T? FindPath<T>(string path) where T : class => Transform.Find(path)?.GameObject.GetComponent<T>();

    /// <summary>One pointer-trigger entry calling <paramref name="handler"/> for one event kind.</summary>
    protected static EventTrigger.Entry TriggerEntry(EventTriggerType kind, Action<PointerEventData> handler) =>
        new(kind, e => { if (e is PointerEventData p) handler(p); });

    /// <summary>Appends an entry to the event trigger the template put on <paramref name="target"/>.</summary>
    protected static void AddEntry(GameObject target, EventTrigger.Entry entry)
    {
        var trigger = target.GetComponent<EventTrigger>() ?? target.AddComponent<EventTrigger>();
        trigger.Triggers.Add(entry);
    }

    /// <summary>Records the object's world position as its home under its name.</summary>
    protected static void RecordHome(Dictionary<string, Vector3> homes, Transform item) => homes[item.GameObject.Name] = item.Position;

    /// <summary>Puts the object back at the home recorded under its name.</summary>
    protected static void ReturnHome(Dictionary<string, Vector3> homes, Transform item)
    {
        if (homes.TryGetValue(item.GameObject.Name, out var home)) item.Position = home;
    }

    /// <summary>Whether two world points lie within the bounds on each axis, bounds included.</summary>
    protected static bool Near(Vector3 a, Vector3 b, float boundX, float boundY) =>
        MathF.Abs(a.X - b.X) <= boundX && MathF.Abs(a.Y - b.Y) <= boundY;

    /// <summary>Whether two world points lie strictly within the bounds on each axis.</summary>
    protected static bool NearStrict(Vector3 a, Vector3 b, float boundX, float boundY) =>
        MathF.Abs(a.X - b.X) < boundX && MathF.Abs(a.Y - b.Y) < boundY;

    /// <summary>The little "no" of a refused object: its height swells to 1.2 and back, a quarter second each way.</summary>
    protected static void StretchItem(Transform item) =>
        item.DOScaleY(1.2f, 0.25f).OnComplete(() => item.DOScaleY(1f, 0.25f));

    /// <summary>Loads the sprite atlas of level <paramref name="level"/> as this screen's own; the base releases it with the screen.</summary>
    protected void LoadOwnAtlas(int level) => spriteAtlas = SpriteAtlases.Load(DataPath.LevelAtlas + level);

    /// <summary>
    /// The platform's multi-touch switch. It is app-wide and stays as the last level left it; levels that need
    /// one finger or two set it themselves.
    /// </summary>
    protected static void SetMultiTouch(bool on) => Engine.Input.Input.MultiTouchEnabled = on;

    /// <summary>
    /// Gives every child of <paramref name="list"/> the same drag and release handlers and records where it
    /// starts, as the drag-and-drop levels set up their pieces.
    /// </summary>
    protected static void BindPieces(Transform list, Dictionary<string, Vector3> homes, Action<PointerEventData> onDrag, Action<PointerEventData> onUp)
    {
        var drag = TriggerEntry(EventTriggerType.Drag, onDrag);
        var up = TriggerEntry(EventTriggerType.PointerUp, onUp);
        for (int i = 0; i < list.ChildCount; i++)
        {
            var item = list.GetChild(i);
            AddEntry(item.GameObject, drag);
            AddEntry(item.GameObject, up);
            RecordHome(homes, item);
        }
    }

    /// <summary>The pressed piece follows the finger exactly and is drawn above its siblings.</summary>
    protected static void FollowFinger(PointerEventData e)
    {
        var item = Selected?.Transform;
        if (item == null) return;
        item.Position = e.WorldPosition;
        item.SetAsLastSibling();
    }
}
