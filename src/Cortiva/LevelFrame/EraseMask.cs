using Cortiva.Engine.Input;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.Routines;

namespace Cortiva.LevelFrame;

/// <summary>
/// A picture the player rubs away. The raw image shows a writable copy of its texture; each stamp of the round
/// brush makes the pixels under it transparent and counts them, so the cleared share is known without scanning
/// the picture. Ten times a second the share is compared with <see cref="rate"/> and the end event is raised
/// once it is reached; a wrong mask never ends and is reset by its level instead.
/// The widget shows its texture at native size with its pivot at the centre: one local unit is one pixel.
/// </summary>
public class EraseMask : Behaviour
{
    public bool isStartEraser;
    public bool isEndEraser;
    public Action? eraserStartEvent;
    public Action? eraserEndEvent;
    public RawImage? uiTex;
    public Texture2D? sourceTexture;
    public Texture2D? workTexture;
    public int workWidth;
    public int workHeight;
    public bool IsWrongImg;
    /// <summary>Brush radius in pixels.</summary>
    public int brushSize = 35;
    /// <summary>Share of all pixels, in percent, at which the picture counts as rubbed away.</summary>
    public float rate
    {
        get
        {
            if (_pendingRate is { } p)
            {
                _rate = p.GetAwaiter().GetResult();
                _pendingRate = null;
            }
            return _rate;
        }
        set
        {
            _pendingRate = null;
            _rate = value;
        }
    }
    float _rate = 50;
    Task<float>? _pendingRate;
    public float totalPixels;
    public float clearedPixels;
    public bool pointerHeld;
    public bool hasLastPoint;
    public Vector2 lastPoint;
    public Vector2 curveControl;
    /// <summary>Screen distance per curve segment of a stroke.</summary>
    public float radius = 12;
    /// <summary>Smallest screen distance that counts as a stroke move.</summary>
    public float minMove = 1;
    public double lastPercent;

    Routine? _poll;
    readonly List<Vector2> _curve = new(11);

    protected override void Awake()
    {
        uiTex ??= GetComponent<RawImage>();
        SetUp();
    }

    protected override void OnDestroy() => workTexture?.Release();

    /// <summary>Builds (or refreshes) the working copy from the widget's texture and forgets all rubbing.</summary>
    void SetUp()
    {
        if (uiTex == null || uiTex.Texture == null)
        {
            Log.Error($"{GameObject.Path}: a scratch-off mask needs a raw image with a texture");
            return;
        }
        sourceTexture = uiTex.Texture;
        // one working copy for the mask's whole life: a reset copies the picture back into it
        if (workTexture == null || workTexture.IsReleased || workTexture.Width != sourceTexture.Width || workTexture.Height != sourceTexture.Height)
        {
            workTexture?.Release();
            // the first copy is made on a worker once the picture itself is drawn there, so a level opening
            // with several layers waits for none of them; it is rubbed from then on, never drawn again
            var source = sourceTexture;
            workTexture = Texture2D.Filled(source.Width, source.Height, source.DebugName + " (erase)",
                px => Buffer.BlockCopy(source.Pixels, 0, px, 0, px.Length), canRedraw: false, after: source);
        }
        else Buffer.BlockCopy(sourceTexture.Pixels, 0, workTexture.Pixels, 0, sourceTexture.Pixels.Length);
        workTexture.Apply();
        uiTex.Texture = workTexture;
        workWidth = workTexture.Width;
        workHeight = workTexture.Height;
        totalPixels = workWidth * workHeight;
        clearedPixels = 0;
        isStartEraser = false;
        isEndEraser = false;
    }

    /// <summary>
    /// Sets <see cref="rate"/> to <paramref name="share"/> of the picture's painted (not clear) pixels, so a picture
    /// with clear corners ends as readily as a full one. It is counted beside the level's opening, after the
    /// picture is drawn, on a worker where pictures are drawn on workers.
    /// </summary>
    public void RateOfPainted(Texture2D picture, float share)
    {
        float Count() => MathF.Round(PaintedShare(picture) * share * 100f, 2);
        if (Texture2D.DrawOnWorkers)
            _pendingRate = picture.Drawing.ContinueWith(_ => Count(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        else rate = Count();
    }

    static float PaintedShare(Texture2D t)
    {
        var px = t.Pixels;
        int painted = 0;
        for (int i = 3; i < px.Length; i += 4)
            if (px[i] != 0) painted++;
        return px.Length == 0 ? 0 : painted / (px.Length / 4f);
    }

    /// <summary>Puts the untouched picture back; the next stamp starts the mask again.</summary>
    public void InitWrongImage()
    {
        if (uiTex != null && sourceTexture != null) uiTex.Texture = sourceTexture;
        SetUp();
    }

    /// <summary>Stamps the brush at a screen point (pixels as pointer events give them: origin top-left, y down).</summary>
    public void CheckPoint(Vector3 screenPoint)
    {
        var tex = workTexture;
        if (tex == null || uiTex == null) return;
        var local = ToLocal(new Vector2(screenPoint.X, screenPoint.Y));
        float lx = local.X, ly = local.Y;
        int halfW = workWidth / 2, halfH = workHeight / 2;
        if (!(-halfW < lx && lx < halfW && -halfH < ly && ly < halfH)) return;

        int cx = (int)lx, cy = (int)ly;
        int b = brushSize;
        float r2 = (float)b * b;
        for (int i = cx - b; i < cx + b; i++)
        {
            int px = i + halfW;
            if ((uint)px >= (uint)workWidth) continue;
            float dx = i - lx;
            for (int j = cy - b; j < cy + b; j++)
            {
                int py = j + halfH;
                if ((uint)py >= (uint)workHeight) continue;
                float dy = j - ly;
                if (dx * dx + dy * dy > r2) continue;
                if (tex.GetAlpha(px, py) == 0) continue;
                clearedPixels++;
                tex.SetAlpha(px, py, 0);
            }
        }

        if (!isStartEraser)
        {
            isStartEraser = true;
            // a reset leaves a running poll alone; starting another beside it would double it at every reset
            if (_poll == null || !_poll.IsRunning) _poll = InvokeRepeating(getTransparentPercent, 0, 0.1f);
            eraserStartEvent?.Invoke();
        }
        tex.Apply();
    }

    /// <summary>The poll: measures the cleared share and ends the mask once it reaches <see cref="rate"/>.</summary>
    public void getTransparentPercent()
    {
        if (isEndEraser) return;
        float share = clearedPixels / totalPixels * 100f;
        lastPercent = Math.Round((double)share, 2, MidpointRounding.ToEven);
        if (rate <= lastPercent && !IsWrongImg)
        {
            isEndEraser = true;
            StopPoll();
            eraserEndEvent?.Invoke();
        }
    }

    void StopPoll()
    {
        if (_poll != null) StopCoroutine(_poll);
        _poll = null;
    }

    Vector2 ToLocal(Vector2 screen)
    {
        var canvas = Canvas.Of(Transform);
        var world = canvas != null ? canvas.ScreenToWorld(screen) : Canvas.ScreenToWorld(screen, EventSystem.MainScale);
        return Transform.InverseTransformPoint(world);
    }

    // ---- strokes: a held pointer rubs along a curve instead of single stamps

    public void OnPointerDown(PointerEventData e)
    {
        if (isEndEraser) return;
        pointerHeld = true;
        curveControl = e.Position;
        CheckPoint(new Vector3(e.Position, 0));
    }

    public void OnDrag(PointerEventData e)
    {
        if (isEndEraser) return;
        var pos = e.Position;
        if (!hasLastPoint || Vector2.Distance(lastPoint, pos) <= minMove)
        {
            lastPoint = pos;
            hasLastPoint = true;
            return;
        }
        CheckPoint(new Vector3(pos, 0));
        int n = Math.Clamp((int)(Vector2.Distance(lastPoint, pos) / radius), 1, 10);
        Beizier(curveControl, lastPoint, pos, n, _curve);
        for (int k = 0; k < _curve.Count; k++) CheckPoint(new Vector3(_curve[k], 0));
        lastPoint = pos;
        if (_curve.Count >= 3) curveControl = _curve[^2];
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (isEndEraser) return;
        if (IsWrongImg)
        {
            // rubbing what must stay is the wrong move, told when the finger lifts
            InitWrongImage();
            GameObject.GetComponentInParent<LevelBase>()?.Opening?.Wrong(e.WorldPosition);
        }
        pointerHeld = false;
        hasLastPoint = false;
    }

    /// <summary>
    /// The <paramref name="n"/> + 1 points of the quadratic curve from <paramref name="start"/> to
    /// <paramref name="end"/> pulled towards <paramref name="control"/>, both ends included.
    /// </summary>
    public static List<Vector2> Beizier(Vector2 control, Vector2 start, Vector2 end, int n)
    {
        var l = new List<Vector2>(n + 1);
        Beizier(control, start, end, n, l);
        return l;
    }

    static void Beizier(Vector2 control, Vector2 start, Vector2 end, int n, List<Vector2> into)
    {
        into.Clear();
        into.Add(start);
        for (int k = 1; k < n; k++)
        {
            float t = 1f / n * k;
            float u = 1 - t;
            into.Add(u * u * start + 2 * t * u * control + t * t * end);
        }
        into.Add(end);
    }
}
