using EInput = Cortiva.Engine.Input.Input;
using TouchPhase = Cortiva.Engine.Input.TouchPhase;

namespace Cortiva.Levels.Gestures;

/// <summary>
/// A picture shrunk (or grown) by two fingers, read from the touches every frame: the spread's change in
/// screen pixels, over <see cref="_defaultSpeed"/>, is the change of scale, clamped to the level's range.
/// The reference spread is taken when the second finger comes down, so a new pinch does not jump; reaching
/// the smallest scale ends the level through <see cref="OnSmallest"/>.
/// </summary>
public abstract class PinchLevel : LevelBase
{
    public bool isPass;
    public float _minValue, _maxValue, _speed = 1, _defaultSpeed = 800;
    public float _lastDistance, _twoTouchDistance;
    public Vector3 _firstTouch, _secondTouch;
    public List<Transform> _targets = new();

    protected PinchLevel(float min, float max) { _minValue = min; _maxValue = max; }

    /// <summary>The picture the fingers scale.</summary>
    protected abstract Transform Pinched { get; }

    /// <summary>The new scale has been set (a follower can take it up).</summary>
    protected virtual void OnScaled(float s) { }

    /// <summary>The picture reached its smallest scale: the level's ending.</summary>
    protected abstract void OnSmallest();

    public override void OnOpenUI()
    {
        SetMultiTouch(true);
        if (!_targets.Contains(Pinched)) _targets.Add(Pinched);
    }

    protected override void Update()
    {
        if (isPass || EInput.TouchCount < 2 || _targets.Count == 0) return;
        var t0 = EInput.GetTouch(0);
        var t1 = EInput.GetTouch(1);
        _firstTouch = new Vector3(t0.Position, 0);
        _secondTouch = new Vector3(t1.Position, 0);
        _twoTouchDistance = Vector3.Distance(_firstTouch, _secondTouch);
        if (t1.Phase == TouchPhase.Began) _lastDistance = _twoTouchDistance;
        var picture = Pinched;
        float s = Math.Clamp(picture.LocalScale.X + (_twoTouchDistance - _lastDistance) / _defaultSpeed * _speed, _minValue, _maxValue);
        picture.LocalScale = new Vector3(s, s, 1);
        OnScaled(s);
        if (picture.LocalScale.X <= _minValue) OnSmallest();
        _lastDistance = _twoTouchDistance;
    }
}
