/*
 * Sets up the two wrestlers and plays the ending of the pinch. The inherited Update scales imgMan1
 * and calls OnSmallest at the lower limit, which starts Pass; that coroutine stops the pinch,
 * changes the picture and runs timed moves before it reports the level.
 */
using System.Collections;
using Cortiva.Engine.Routines;

namespace Cortiva.Levels.Gestures;

/// <summary>
/// A giant wrestler facing a small one across a ring: pinched down to a fair size, he takes his stance and
/// both step up to the middle.
/// </summary>
[DesktopControl(DesktopGesture.Pinch)]
public sealed class UILevel29 : PinchLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel29>(out var content, out var atlas);
        level.imgMan1 = LevelKit.Piece("imgMan1", content, atlas.GetSprite("1"), new Vector2(-20, -60));
        // With the pivot on the bottom edge he shrinks towards his feet, which stay at y -250.
        level.imgMan1.Transform.Pivot = new Vector2(0.5f, 0);
        level.imgMan1.Transform.LocalPosition = new Vector3(-20, -250, 0);
        level.imgMan2 = LevelKit.Piece("imgMan2", content, atlas.GetSprite("2"), new Vector2(330, -60));
        return level.GameObject;
    }

    public Image imgMan1 = null!;
    public Image imgMan2 = null!;

    /// <summary>
    /// At the default speed the way from 1 to 0.7 takes a spread 240 pixels smaller: 240 / 800 =
    /// 0.3.
    /// </summary>
    public UILevel29() : base(0.7f, 1f) { }

    protected override Transform Pinched => imgMan1.Transform;

    protected override void OnSmallest() => StartCoroutine(nameof(Pass));

    IEnumerator Pass()
    {
        // Set before the first yield, so that Update returns early and does not start Pass again.
        isPass = true;
        Freeze();
        var man1 = imgMan1.Transform;
        var man2 = imgMan2.Transform;
        imgMan1.Sprite = Sprite("1_1");
        imgMan1.SetNativeSize();
        man1.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        yield return new WaitForSeconds(0.5f);
        man1.Pivot = new Vector2(1, 0.5f);
        // Taking the other man's height lets both moves to y 0 cover the same distance.
        man1.LocalPosition = new Vector3(man1.LocalPosition.X, man2.LocalPosition.Y, 0);
        man1.DOLocalMoveY(0, 0.5f);
        man2.DOLocalMoveY(0, 0.5f);
        yield return new WaitForSeconds(0.5f);
        man1.DOScale(new Vector3(0.9f, 0.9f, 0), 0.5f);
        man2.DOScale(new Vector3(1.2f, 1.2f, 0), 0.5f);
        yield return new WaitForSeconds(0.5f);
        _targets.Clear();
        Report(new Vector3(0, -200, 0));
    }

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        base.OnDestroy();
    }
}
