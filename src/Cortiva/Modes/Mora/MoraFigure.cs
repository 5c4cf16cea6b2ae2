using Cortiva.Engine.Animation;
using Cortiva.Engine.Assets;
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

    public static GameObject Build<T>(string name, string joint, string secondGarment, string thirdGarment, bool blanketHand) where T : LayeredMora, new()
    {
        var root = new GameObject(name);
        root.Transform.SizeDelta = Size;
        var layers = new MoraLayers { imgBody = root.AddComponent<Image>() };
        layers.imgBody.RaycastTarget = false;
        layers.imgThird = Layer(thirdGarment, root.Transform);
        layers.imgSecond = Layer(secondGarment, root.Transform);
        layers.imgJerkin = Layer("imgJerkin", root.Transform);
        layers.imgHead = Layer("imgHead", root.Transform);

        var shoulder = new GameObject(joint, root.Transform);
        shoulder.Transform.SizeDelta = new Vector2(60, 60);
        shoulder.Transform.LocalPosition = new Vector3(Shoulder, 0);
        shoulder.Transform.LocalRotationZ = RestAngle;
        var arm = Piece("imgArm1", shoulder.Transform, new Vector2(70, 200), new Vector2(0, 82));
        layers.imgArm1 = arm.GetComponent<Image>();
        layers.imgSleeve = Piece("imgSleeve", arm.Transform, new Vector2(80, 168), new Vector2(0, -18)).GetComponent<Image>();
        layers.imgHands1 = Piece("imgHands1", arm.Transform, new Vector2(130, 130), new Vector2(0, 100)).GetComponent<Image>();
        var animator = layers.jointAnimation = shoulder.AddComponent<Animator>();
        animator.AddState(new AnimationClip("ShoulderJoint", loop: true).Track(AnimatedProperty.RotationZ,
            new Keyframe(0, RestAngle), new Keyframe(0.6f, RestAngle + 8), new Keyframe(1.2f, RestAngle)));
        // three shakes of the fist, then the hand opens at the event
        animator.AddState(new AnimationClip("EndOfGuessing").Track(AnimatedProperty.RotationZ,
                new Keyframe(0, RestAngle), new Keyframe(0.15f, RestAngle + 30), new Keyframe(0.3f, RestAngle),
                new Keyframe(0.45f, RestAngle + 30), new Keyframe(0.6f, RestAngle), new Keyframe(0.75f, RestAngle + 30),
                new Keyframe(RevealAt, RestAngle), new Keyframe(RevealLength, RestAngle))
            .Event(RevealAt, "EndOfGuessing"));
        layers.relay = shoulder.AddComponent<AnimatorEvent>();

        var blanket = layers.imgBlanket = Layer("imgBlanket", root.Transform);
        blanket.Sprite = SpriteAtlases.Load(MoraArt.ScreenAtlas).GetSprite("blanket");
        layers.imgBlanketArm = Layer("imgArm", blanket.Transform);
        if (blanketHand) layers.imgHand = Layer("imgHand", blanket.Transform);
        blanket.GameObject.SetActive(false);
        root.AddComponent<T>().L = layers;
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

    /// <summary>The layers of this character's template, handed over by its builder.</summary>
    internal MoraLayers L { get; set; } = null!;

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
