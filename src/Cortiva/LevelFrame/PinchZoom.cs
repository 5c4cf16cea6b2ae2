using Cortiva.Engine.Input;

namespace Cortiva.LevelFrame;

/// <summary>
/// Two-finger zoom of an element: while exactly two fingers touch, the element's scale follows the ratio of the
/// fingers' distance now to their distance when the pinch began, within [<see cref="MinScale"/>, <see cref="MaxScale"/>].
/// Lifting a finger keeps the scale reached; a third finger pauses the zoom until two remain, which begins a new pinch.
/// (The window host already runs at 60 frames a second, so there is no frame rate to set here.)
/// </summary>
public class PinchZoom : Behaviour
{
    public float MaxScale = 6;
    public float MinScale = 1;
    public Vector2 startScale;
    /// <summary>Screen distance in pixels between the fingers when the pinch began.</summary>
    public float startDistance;
    public int lastTouchCount;
    public Transform? element;

    protected override void Start() => element = Transform;

    protected override void Update()
    {
        int count = Input.TouchCount;
        if (count == 2 && element != null)
        {
            var p0 = Input.GetTouch(0).Position;
            var p1 = Input.GetTouch(1).Position;
            float distance = Vector2.Distance(p0, p1);
            // two fingers put down on one point have no ratio yet: the pinch begins once they are apart
            if (lastTouchCount != 2 || startDistance <= 0)
            {
                var s = element.LocalScale;
                startScale = new Vector2(s.X, s.Y);
                startDistance = distance;
            }
            if (startDistance > 0)
            {
                float scale = distance * startScale.X / startDistance;
                scale = scale < MinScale ? MinScale : scale > MaxScale ? MaxScale : scale;
                element.LocalScale = new Vector3(scale, scale, 1);
            }
        }
        lastTouchCount = count;
    }
}
