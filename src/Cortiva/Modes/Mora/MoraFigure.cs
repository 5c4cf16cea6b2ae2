using System.Numerics;
using Cortiva.Engine.Animation;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Core;
using Cortiva.Engine.Tweening;
using Cortiva.Engine.UI;
using Cortiva.Shell;
using Cortiva.Shell.Widgets;

namespace Cortiva.Mora;

/// <summary>
/// The layout both character templates share: the body picture on the root, the garments and the head as
/// full-size layers over it, the gesturing arm on an animated shoulder joint, and the blanket on top. Every
/// picture of a layer is drawn on the same 400 × 720 canvas, so the layers line up without offsets.
/// </summary>
static class MoraFigure
{
    public static readonly Vector2 Size = new(400, 720);
    /// <summary>Where the gesturing arm hangs from, in the root's local space.</summary>
    public static readonly Vector2 Shoulder = new(85, 110);
    /// <summary>The arm leans out to the side at rest.</summary>
    public const float RestAngle = -28f;
    /// <summary>The shake before the hands are shown; both kinds use the same length, so two reveals end together.</summary>
    public const float RevealLength = 1.0f, RevealAt = 0.9f;

    public static GameObject Build<T>(string name, string joint, string secondGarment, string thirdGarment, bool blanketHand) where T : MoraBase, new()
    {
        var root = new GameObject(name);
        root.Transform.SizeDelta = Size;
        root.AddComponent<Image>().RaycastTarget = false;
        Layer(thirdGarment, root.Transform);
        Layer(secondGarment, root.Transform);
        Layer("imgJerkin", root.Transform);
        Layer("imgHead", root.Transform);

        var shoulder = new GameObject(joint, root.Transform);
        shoulder.Transform.SizeDelta = new Vector2(60, 60);
        shoulder.Transform.LocalPosition = new Vector3(Shoulder, 0);
        shoulder.Transform.LocalRotationZ = RestAngle;
        var arm = Piece("imgArm1", shoulder.Transform, new Vector2(70, 200), new Vector2(0, 82));
        Piece("imgSleeve", arm.Transform, new Vector2(80, 120), new Vector2(0, -42));
        Piece("imgHands1", arm.Transform, new Vector2(130, 130), new Vector2(0, 100));
        var animator = shoulder.AddComponent<Animator>();
        animator.AddState(new AnimationClip("ShoulderJoint", loop: true).Track(AnimatedProperty.RotationZ,
            new Keyframe(0, RestAngle), new Keyframe(0.6f, RestAngle + 8), new Keyframe(1.2f, RestAngle)));
        // three shakes of the fist, then the hand opens at the event
        animator.AddState(new AnimationClip("EndOfGuessing").Track(AnimatedProperty.RotationZ,
                new Keyframe(0, RestAngle), new Keyframe(0.15f, RestAngle + 30), new Keyframe(0.3f, RestAngle),
                new Keyframe(0.45f, RestAngle + 30), new Keyframe(0.6f, RestAngle), new Keyframe(0.75f, RestAngle + 30),
                new Keyframe(RevealAt, RestAngle), new Keyframe(RevealLength, RestAngle))
            .Event(RevealAt, "EndOfGuessing"));
        shoulder.AddComponent<AnimatorEvent>();

        var blanket = Layer("imgBlanket", root.Transform);
        blanket.Sprite = SpriteAtlases.Load(MoraArt.ScreenAtlas).GetSprite("blanket");
        Layer("imgArm", blanket.Transform);
        if (blanketHand) Layer("imgHand", blanket.Transform);
        blanket.GameObject.SetActive(false);
        root.AddComponent<T>();
        return root;
    }

    static Image Layer(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.Transform.StretchToParent();
        var img = go.AddComponent<Image>();
        img.RaycastTarget = false;
        return img;
    }

    static GameObject Piece(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.SizeDelta = size;
        go.Transform.LocalPosition = new Vector3(position, 0);
        go.AddComponent<Image>().RaycastTarget = false;
        return go;
    }
}

/// <summary>
/// A character's layers and the steps both kinds take alike; a kind says where its pictures come from.
/// </summary>
public sealed class MoraLayers
{
    public Image? imgBody, imgHead, imgJerkin, imgSecond, imgThird, imgArm1, imgHands1, imgSleeve, imgBlanket, imgBlanketArm, imgHand;
    public Animator? jointAnimation;
    public AnimatorEvent? relay;

    public static MoraLayers Find(Transform root, string joint, string second, string third)
    {
        Image? At(string path) => root.Find(path)?.GameObject.GetComponent<Image>();
        var j = root.Find(joint);
        return new MoraLayers
        {
            imgBody = root.GameObject.GetComponent<Image>(),
            imgHead = At("imgHead"),
            imgJerkin = At("imgJerkin"),
            imgSecond = At(second),
            imgThird = At(third),
            imgArm1 = At(joint + "/imgArm1"),
            imgHands1 = At(joint + "/imgArm1/imgHands1"),
            imgSleeve = At(joint + "/imgArm1/imgSleeve"),
            imgBlanket = At("imgBlanket"),
            imgBlanketArm = At("imgBlanket/imgArm"),
            imgHand = At("imgBlanket/imgHand"),
            jointAnimation = j?.GameObject.GetComponent<Animator>(),
            relay = j?.GameObject.GetComponent<AnimatorEvent>(),
        };
    }

    public static void Show(Image? image, bool on) => image?.GameObject.SetActive(on);

    public static void Set(Image? image, SpriteAtlas? atlas, string name)
    {
        if (image != null) image.Sprite = atlas?.GetSprite(name);
    }

    /// <summary>Dressed again: every garment, the arm and (where there is one) the sleeve; no blanket.</summary>
    public void Dress(bool hasSleeve)
    {
        Show(imgThird, true);
        Show(imgArm1, true);
        Show(imgSecond, true);
        Show(imgJerkin, true);
        Show(imgSleeve, hasSleeve);
        Show(imgBlanket, false);
    }

    /// <summary>One garment off, by how many are left: the first with its sleeve, then the second, then the third with the arm under the blanket.</summary>
    public void TakeOff(int left)
    {
        switch (left)
        {
            case 3: Show(imgJerkin, false); Show(imgSleeve, false); break;
            case 2: Show(imgSecond, false); break;
            case 1: Show(imgThird, false); Show(imgArm1, false); Show(imgBlanket, true); break;
        }
    }
}

/// <summary>
/// What a man and a woman of the Mora game do alike in a round: the gesturing arm's animation, the hand shown a
/// beat after the reveal, and a garment off the loser. Each says only where its layers are and how its hand
/// pictures are named.
/// </summary>
public abstract class LayeredMora : MoraBase
{
    public SpriteAtlas? atlas;

    /// <summary>The layers of this character's template.</summary>
    internal abstract MoraLayers L { get; }

    /// <summary>The picture of hand <paramref name="hand"/> (1 stone, 2 scissors, 3 cloth).</summary>
    protected abstract string Hand(int hand);

    /// <summary>Whether this character's arm wears a sleeve.</summary>
    protected virtual bool HasSleeve => true;

    public override void Init()
    {
        MoraLayers.Set(L.imgHands1, atlas, Hand(1));
        clotherNum = 3;
        L.Dress(HasSleeve);
    }

    public override void RoundStart()
    {
        L.jointAnimation?.Play("ShoulderJoint");
        MoraLayers.Set(L.imgHands1, atlas, Hand(1));
    }

    public override void SetResult(int result, int isWin, Action<int> resultCallBack)
    {
        L.jointAnimation?.Play("EndOfGuessing");
        L.relay?.SetData(() => ShowHand(result, isWin, resultCallBack));
    }

    public void ShowHand(int result, int isWin, Action<int> resultCallBack)
    {
        MoraLayers.Set(L.imgHands1, atlas, Hand(result));
        Transform.DoDelay(1f).OnComplete(() => ApplyResult(isWin, resultCallBack));
    }

    public void ApplyResult(int isWin, Action<int> resultCallBack)
    {
        if (isWin == 2 && clotherNum > 0)
        {
            L.TakeOff(clotherNum);
            clotherNum -= 1;
        }
        resultCallBack?.Invoke(clotherNum);
    }
}
