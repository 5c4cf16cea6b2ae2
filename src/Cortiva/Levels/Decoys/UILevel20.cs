/*
 * Runs a level with one right tap and two draggable decoys. Template builds the scene with the
 * later pictures transparent, and Start records home positions and binds the princes. Jump then
 * drives a chain in which each tween's completion starts the next: leap, landing, frog's fade,
 * BecomePrince, ShowLast and finally Report, while FrogAni swaps the frog's sprites alongside.
 */
using System.Collections;
using Cortiva.Engine.Animation;
using Cortiva.Engine.Input;
using Cortiva.Engine.Routines;

namespace Cortiva.Levels.Decoys;

/// <summary>
/// A princess in the castle garden, two fine princes and a frog with a crown on a lily pad. The princes are
/// decoys: dragged to her they come back. Tapped, the frog leaps to her, and her kiss makes him the prince.
/// </summary>
public sealed class UILevel20 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel20>(out var content, out var atlas);
        level.content = content;
        level.princess = LevelKit.Piece("Princess", content, atlas.GetSprite("princess"), new Vector2(300, 170)).Transform;
        var prince3 = LevelKit.Piece("Prince3", content, atlas.GetSprite("prince3"), new Vector2(90, 170));
        // Transparent until BecomePrince fades him in where he already stands.
        prince3.Alpha = 0;
        level.prince3 = prince3.Transform;
        level.prince1 = LevelKit.Pressable(LevelKit.Piece("Prince1", content, atlas.GetSprite("prince1"), new Vector2(-340, -300)).GameObject).Transform;
        level.prince2 = LevelKit.Pressable(LevelKit.Piece("Prince2", content, atlas.GetSprite("prince2"), new Vector2(-60, -300)).GameObject).Transform;
        // the top of the frog's leap
        level.pos = LevelKit.Group("Pos", content, new Vector2(420, 0));

        var frog = LevelKit.Piece("Frog", content, atlas.GetSprite("frog"), new Vector2(310, -440), raycast: true);
        level.frog = frog.Transform;
        var button = frog.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        button.onClick.AddListener(level.Jump);

        var smoke = new GameObject("Smoke", content);
        smoke.Transform.LocalPosition = prince3.Transform.LocalPosition;
        var puff = level.Smoke = smoke.AddComponent<ParticleSystem>();
        puff.Burst = 16;
        puff.Duration = 0.6f;
        puff.EmissionRate = 20;
        puff.Radius = 120;
        puff.MinSize = 120;
        puff.MaxSize = 200;
        puff.StartColor = new Color(1f, 0.86f, 0.95f, 0.9f);
        // Stays inactive until BecomePrince switches it on and plays it.
        smoke.SetActive(false);

        level.last = LevelKit.Piece("Last", content, atlas.GetSprite("last"), new Vector2(0, -40));
        level.last.Alpha = 0;
        return level.GameObject;
    }

    public Transform content = null!;
    public Transform prince1 = null!;
    public Transform prince2 = null!;
    public Transform prince3 = null!;
    public Transform frog = null!;
    public Transform princess = null!;
    public Transform pos = null!;
    public Image last = null!;
    public ParticleSystem Smoke = null!;

    protected override void Start()
    {
        // Homes are recorded before any drag is bound, so ReturnHome has a starting place to send
        // a prince back to.
        for (int i = 0; i < content.ChildCount; i++) RecordHome(content.GetChild(i));
        foreach (var prince in new[] { prince1, prince2 })
        {
            On(prince.GameObject, EventTriggerType.Drag, FollowFinger);
            On(prince.GameObject, EventTriggerType.PointerUp, OnPressUp);
        }
    }

    /// <summary>
    /// Where the prince was dropped is not tested: even a drop on the princess is wrong.
    /// </summary>
    void OnPressUp(PointerEventData e)
    {
        var prince = Pressed(e)?.Transform;
        if (prince == null) return;
        Wrong(e.WorldPosition);
        ReturnHome(prince);
    }

    /// <summary>The tap on the frog: his leap to the princess and what her kiss makes of him.</summary>
    public void Jump()
    {
        // Goes no further when Freeze returns false, so the chain is not started for that tap.
        if (!Freeze()) return;
        StartCoroutine(nameof(FrogAni));
        frog.SetAsLastSibling();
        var image = frog.GameObject.GetComponent<Image>()!;
        // Local positions can be used directly because frog, pos and princess share the parent
        // content. The three tweens take 0.9 + 0.3 + 0.8 = 2 seconds before BecomePrince runs.
        frog.DOLocalMove(pos.LocalPosition, 0.9f).OnComplete(() =>
            frog.DOLocalMove(princess.LocalPosition, 0.3f).OnComplete(() =>
                image.DOFade(0, 0.8f).OnComplete(BecomePrince)));

        void BecomePrince()
        {
            prince3.SetAsLastSibling();
            Smoke.GameObject.SetActive(true);
            Smoke.Play();
            // A zero-length fade shows the prince at once; the one-second delay then leaves him
            // and the smoke in view before the closing picture.
            prince3.GameObject.GetComponent<Image>()!.DOFade(1, 0).OnComplete(() =>
                Transform.DoDelay(1f).OnComplete(ShowLast));
        }
    }

    void ShowLast()
    {
        // Clears each direct child's Image, including last, which then fades in from 0. Children
        // without an Image, such as Smoke and Pos, are skipped. Frog and prince3 were moved above
        // last, so left visible they could cover it.
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).GameObject.GetComponent<Image>() is { } image) image.Alpha = 0;
        last.DOFade(1, 1f).OnComplete(() => Report(Vector3.Zero));
    }

    /// <summary>
    /// Changes only the picture, at 0.1 and 0.2 seconds, well inside the 0.9-second leap; the
    /// tweens in Jump do the moving.
    /// </summary>
    IEnumerator FrogAni()
    {
        var image = frog.GameObject.GetComponent<Image>()!;
        yield return new WaitForSeconds(0.1f);
        image.Sprite = Sprite("frog" + 2);
        // Takes the new sprite's own size, so a frame of other proportions is not stretched into
        // the previous one's rectangle.
        image.SetNativeSize();
        yield return new WaitForSeconds(0.1f);
        image.Sprite = Sprite("frog" + 3);
        image.SetNativeSize();
        yield return new WaitForSeconds(0.1f);
    }
}
