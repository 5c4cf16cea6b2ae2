using System.Collections;
using Cortiva.Engine.Routines;

namespace Cortiva.Levels.Timing;

/// <summary>
/// Something bobs up and down between two markers, one move at a time, without end; the shoot button sends it
/// flying sideways to its target's x in a second, and it must run into the right thing on the way. A shot
/// that hits nothing flies back to where it was shot from and the bobbing starts again, downwards first.
/// The levels differ in what bobs, how fast, where it flies and what its hits and misses do.
/// </summary>
public abstract class BobShootLevel : LevelBase
{
    public Vector3 upPoint;
    public Vector3 downPoint;
    /// <summary>Where the shot object was (local) when it was shot: it comes back there.</summary>
    public Vector3 tempos;
    public bool isPass;
    public PhysicalCollision collider = null!;

    // the markers the bob runs between; their world places are taken once the screen stands in the scene
    Transform upMarker = null!, downMarker = null!;

    /// <summary>A shot is under way (it flies, or comes back); the shoot button does nothing meanwhile.</summary>
    protected bool shooting;
    bool _returning;

    /// <summary>What is shot.</summary>
    protected abstract Transform Shot { get; }

    /// <summary>The name the bobbing routine is started and stopped by.</summary>
    protected virtual string BobRoutine => "StartMove";

    /// <summary>Seconds of one move up or down.</summary>
    protected abstract float BobTime { get; }

    /// <summary>Local x the shot flies to.</summary>
    protected abstract float ShotEndX { get; }

    /// <summary>A contact of the shot object while it flies.</summary>
    protected abstract void OnShotContact(Transform other);

    /// <summary>The shot flew its whole way without the right hit.</summary>
    protected abstract void OnMiss();

    /// <summary>Lays out the two markers ("upPoint", "downPoint") the bob runs between.</summary>
    protected static void Markers(BobShootLevel level, Transform content, Vector2 up, Vector2 down)
    {
        level.upMarker = LevelKit.Group("upPoint", content, up);
        level.downMarker = LevelKit.Group("downPoint", content, down);
    }

    public override void OnCreateUI()
    {
        upPoint = upMarker.Position;
        downPoint = downMarker.Position;
        collider.SetData(other =>
        {
            // a hit counts only on the way out, and only until the level is solved
            if (!shooting || _returning || isPass) return;
            OnShotContact(other);
        });
    }

    protected override void Start() => StartCoroutine(BobRoutine);

    /// <summary>Down to the lower marker, up to the upper one, and again.</summary>
    protected IEnumerator Bobbing()
    {
        while (true)
        {
            Shot.DOMoveY(downPoint.Y, BobTime);
            yield return new WaitForSeconds(BobTime);
            Shot.DOMoveY(upPoint.Y, BobTime);
            yield return new WaitForSeconds(BobTime);
        }
    }

    /// <summary>The shoot button.</summary>
    public void Thread()
    {
        if (shooting) return;
        shooting = true;
        tempos = Shot.LocalPosition;
        Shot.DOKill();
        StopCoroutine(BobRoutine);
        Shot.DOLocalMoveX(ShotEndX, 1f).OnComplete(() =>
        {
            if (!isPass) OnMiss();
        });
    }

    /// <summary>From here on the shot is coming back: nothing it touches counts.</summary>
    protected void BeginReturn() => _returning = true;

    /// <summary>Flies back to where it was shot from in a second, then bobs again.</summary>
    protected void MoveBack()
    {
        BeginReturn();
        Shot.DOLocalMove(tempos, 1f).OnComplete(() =>
        {
            _returning = false;
            shooting = false;
            StartCoroutine(BobRoutine);
        });
    }

    /// <summary>Stops the shot object where it is, bobbing and all.</summary>
    protected void StopShot()
    {
        Shot.DOKill();
        StopCoroutine(BobRoutine);
    }
}
