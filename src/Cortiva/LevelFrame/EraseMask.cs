using System.Numerics;
using Cortiva.Engine.Core;
using Cortiva.Engine.Input;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.Routines;
using Cortiva.Engine.UI;
using Cortiva.Shell;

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
    public float rate = 50;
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
            workTexture = new Texture2D(sourceTexture.Width, sourceTexture.Height, sourceTexture.DebugName + " (erase)");
        }
        Buffer.BlockCopy(sourceTexture.Pixels, 0, workTexture.Pixels, 0, sourceTexture.Pixels.Length);
        workTexture.Apply();
        uiTex.Texture = workTexture;
        workWidth = workTexture.Width;
        workHeight = workTexture.Height;
        totalPixels = workWidth * workHeight;
        clearedPixels = 0;
        isStartEraser = false;
        isEndEraser = false;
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
            UIManager.Instance?.GetImgWrong(e.WorldPosition);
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
