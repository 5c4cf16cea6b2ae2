namespace Cortiva.Engine.Tweening;

/// <summary>How a path runs between its waypoints.</summary>
public enum PathType
{
    /// <summary>A smooth Catmull-Rom curve through every waypoint.</summary>
    CatmullRom,
    /// <summary>Straight lines between waypoints.</summary>
    Linear,
}

/// <summary>
/// A move along a path that starts where the object is and passes through every waypoint, in full 3D.
/// Progress runs along the path's length (measured with <c>resolution</c> samples per segment), so the
/// speed is even and the ease applies to the distance travelled.
/// </summary>
internal sealed class PathTweener : Tweener
{
    Func<Vector3>? _getter;
    Action<Vector3>? _setter;
    readonly Vector3[] _waypoints;
    readonly PathType _type;
    readonly int _resolution;
    // path points (start plus waypoints, repeats dropped) and cumulative length at every sample
    readonly Vector3[] _points;
    readonly float[] _lengths;
    int _pointCount;
    float _total;

    public PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type, int resolution)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        _getter = getter;
        _setter = setter;
        _waypoints = (Vector3[])waypoints.Clone();
        _type = type;
        _resolution = Math.Max(1, resolution);
        _points = new Vector3[_waypoints.Length + 1];
        _lengths = new float[_waypoints.Length * _resolution + 1];
    }

    internal override void Capture()
    {
        var start = _getter!();
        _points[0] = start;
        _pointCount = 1;
        foreach (var w in _waypoints)
        {
            var p = Relative ? start + w : w;
            // a waypoint on top of the previous point would only add a kink
            if (Vector3.DistanceSquared(p, _points[_pointCount - 1]) > 1e-8f) _points[_pointCount++] = p;
        }
        int segments = _pointCount - 1;
        _lengths[0] = 0;
        var prev = start;
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            for (int i = 1; i <= _resolution; i++)
            {
                var q = PointOn(s, i / (float)_resolution);
                _lengths[k + 1] = _lengths[k] + Vector3.Distance(prev, q);
                prev = q;
                k++;
            }
        }
        _total = _lengths[k];
    }

    internal override void Apply(int increments, float t)
    {
        var offset = increments == 0 ? Vector3.Zero : (_points[_pointCount - 1] - _points[0]) * increments;
        _setter?.Invoke(At(t) + offset);
    }

    /// <summary>The point at a fraction of the path's length (clamped: overshooting eases stop at the ends).</summary>
    Vector3 At(float t)
    {
        int segments = _pointCount - 1;
        if (segments <= 0 || t <= 0 || _total <= 0) return t >= 1 ? _points[_pointCount - 1] : _points[0];
        if (t >= 1) return _points[_pointCount - 1];
        float d = t * _total;
        int samples = segments * _resolution;
        // first sample whose cumulative length reaches d
        int lo = 1, hi = samples;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] < d) lo = mid + 1; else hi = mid;
        }
        float a = _lengths[lo - 1], b = _lengths[lo];
        float u = b > a ? (d - a) / (b - a) : 0;
        int sample = lo - 1;
        int seg = sample / _resolution;
        float local = (sample - seg * _resolution + u) / _resolution;
        return PointOn(seg, local);
    }

    Vector3 PointOn(int seg, float u)
    {
        var p1 = _points[seg];
        var p2 = _points[seg + 1];
        if (_type == PathType.Linear) return p1 + (p2 - p1) * u;
        // the ends repeat the first and last points
        var p0 = seg > 0 ? _points[seg - 1] : p1;
        var p3 = seg + 2 < _pointCount ? _points[seg + 2] : p2;
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2 * p1 + (p2 - p0) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u2 + (3 * p1 - p0 - 3 * p2 + p3) * u3);
    }

    internal override void ReleaseValues()
    {
        _getter = null;
        _setter = null;
    }
}
