using Cortiva.Engine.Input;

namespace Cortiva.LevelFrame;

/// <summary>
/// Free drawing: every press of the primary pointer starts a new stroke built from the <see cref="line"/>
/// template, and while the pointer stays down each new position is added to it. Earlier strokes stay drawn.
/// The current stroke's points are also kept as 2D world positions in <see cref="strokePoints"/>.
/// </summary>
public class DrawColliderLine : Behaviour
{
    /// <summary>Builds one stroke: an object with a <see cref="LineRenderer"/>, placed as it should appear under this object.</summary>
    public Func<GameObject>? line;
    public GameObject? Knob;
    public LineRenderer? stroke;
    public int index;
    public Vector3 lastPoint;
    public List<Vector2> strokePoints = new();

    static readonly Color StrokeStart = new(220 / 255f, 36 / 255f, 31 / 255f);
    static readonly Color StrokeEnd = new(66 / 255f, 159 / 255f, 1f);

    protected override void Update()
    {
        bool pressed = Input.GetMouseButtonDown(0);
        if (pressed) BeginStroke();
        // a press released within the same frame still leaves its point
        if (!pressed && !Input.GetMouseButton(0)) return;

        var point = ToWorld(Input.MousePosition);
        if (stroke == null || (index > 0 && point == lastPoint)) return;
        index++;
        stroke.PositionCount = index;
        stroke.SetPosition(index - 1, point);
        strokePoints.Add(new Vector2(point.X, point.Y));
        lastPoint = point;
    }

    void BeginStroke()
    {
        strokePoints.Clear();
        index = 0;
        stroke = null;
        if (line == null) return;
        var copy = World.Require.Instantiate(line, Transform);
        copy.Transform.LocalRotationZ = 0;
        stroke = copy.GetComponent<LineRenderer>() ?? copy.AddComponent<LineRenderer>();
        stroke.StartWidth = 10;
        stroke.EndWidth = 10;
        stroke.StartColor = StrokeStart;
        stroke.EndColor = StrokeEnd;
        stroke.PositionCount = 0;
    }

    Vector3 ToWorld(Vector2 screen)
    {
        var canvas = Canvas.Of(Transform);
        var w = canvas != null ? canvas.ScreenToWorld(screen) : Canvas.ScreenToWorld(screen, EventSystem.MainScale);
        return new Vector3(w, 0);
    }
}
