namespace Cortiva.Levels.Taps;

/// <summary>What the tap levels share: candidates that are buttons handing their own transform to the level.</summary>
static class TapKit
{
    /// <summary>Makes a picture a tappable candidate whose click calls <paramref name="onClick"/> with its transform.</summary>
    public static Button Candidate(Image picture, Action<Transform> onClick)
    {
        picture.RaycastTarget = true;
        var button = picture.GameObject.AddComponent<Button>();
        button.TargetGraphic = picture;
        // a thing in the picture, not a control: no pressed tint
        button.Transition = Transition.None;
        var t = picture.Transform;
        button.onClick.AddListener(() => onClick(t));
        return button;
    }

    /// <summary>The refused object's little "no", twice in a row (a second in all).</summary>
    public static void DoubleSquash(Transform item) =>
        item.DOScaleY(1.2f, 0.25f).OnComplete(() => item.DOScaleY(1f, 0.25f).OnComplete(() =>
            item.DOScaleY(1.2f, 0.25f).OnComplete(() => item.DOScaleY(1f, 0.25f))));
}
