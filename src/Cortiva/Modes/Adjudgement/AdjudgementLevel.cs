using Cortiva.Engine.Animation;
using Cortiva.Engine.Assets;

namespace Cortiva.Modes.Adjudgement;

/// <summary>
/// An adjudgement level: one character on trial in a courtroom, its sentence in the HUD, and the HUD's
/// heaven and hell buttons; the character plays the verdict and the result screen follows. The levels differ
/// only in their atlas: sprites "1" on trial, "2" after hell and "3" after heaven.
/// </summary>
public abstract class AdjudgementLevel : LevelBase
{
    /// <summary>The halo's height over the result group's centre: just above the judged one's head or hat.</summary>
    const float HaloHeight = 395;

    /// <summary>The judged character of this screen.</summary>
    public AdjudgementContent adjudgementContent = null!;

    /// <summary>The screen's layout: the character in its result group, with wings, halo, fire and its shaker.</summary>
    protected static GameObject Build<T>() where T : AdjudgementLevel, new()
    {
        var level = LevelKit.Root<T>(out var content, out var atlas);
        var shared = SpriteAtlases.Load("Atlas/Adjudgement");
        content.GameObject.GetComponent<Image>()!.Sprite = shared.GetSprite("court");
        var result = LevelKit.Group("trsResult", content, new Vector2(0, -60), new Vector2(700, 1000));

        var wings = LevelKit.Group("aniWings", result, new Vector2(0, 60), new Vector2(900, 500));
        LevelKit.Piece("WingL", wings, shared.GetSprite("wing-left"), new Vector2(-250, 0));
        LevelKit.Piece("WingR", wings, shared.GetSprite("wing-right"), new Vector2(250, 0));
        var flap = wings.GameObject.AddComponent<Animator>();
        flap.AddState(new AnimationClip("Flap", loop: true) { Length = 0.8f }
            .Track("WingL", AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(0.4f, -14), new Keyframe(0.8f, 0))
            .Track("WingR", AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(0.4f, 14), new Keyframe(0.8f, 0)));
        flap.DefaultState = "Flap";

        var shaker = LevelKit.Group("Shaker", result, Vector2.Zero, new Vector2(500, 800));
        var character = LevelKit.Piece("imgBeOnTrial", shaker, atlas.GetSprite("1"));
        var shake = shaker.GameObject.AddComponent<Animator>();
        shake.AddState(new AnimationClip("Shake", loop: true) { Length = 0.24f }
            .Track(AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(0.06f, -14), new Keyframe(0.18f, 14), new Keyframe(0.24f, 0)));
        shake.Enabled = false;

        var halo = LevelKit.Piece("aniAperture", result, shared.GetSprite("halo"), new Vector2(0, HaloHeight));
        var glow = halo.GameObject.AddComponent<Animator>();
        glow.AddState(new AnimationClip("Glow", loop: true) { Length = 1.2f }
            .Track(AnimatedProperty.PositionY, new Keyframe(0, HaloHeight), new Keyframe(0.6f, HaloHeight + 20), new Keyframe(1.2f, HaloHeight)));
        glow.DefaultState = "Glow";

        var fire = LevelKit.Group("aniFire", result, new Vector2(0, -260), new Vector2(700, 520));
        // both flames stand on the dock's rail and flicker up from it, so their bases stay together on it
        foreach (var (name, sprite) in new[] { ("FireBack", "fire-back"), ("FireFront", "fire-front") })
        {
            var flame = LevelKit.Piece(name, fire, shared.GetSprite(sprite));
            flame.Transform.Pivot = new Vector2(0.5f, 0);
            flame.Transform.LocalPosition = new Vector3(0, -222, 0);
        }
        var flicker = fire.GameObject.AddComponent<Animator>();
        flicker.AddState(new AnimationClip("Burn", loop: true) { Length = 0.5f }
            .Track("FireBack", AnimatedProperty.ScaleY, new Keyframe(0, 1), new Keyframe(0.25f, 1.12f), new Keyframe(0.5f, 1))
            .Track("FireFront", AnimatedProperty.ScaleY, new Keyframe(0, 1.1f), new Keyframe(0.25f, 0.95f), new Keyframe(0.5f, 1.1f)));
        flicker.DefaultState = "Burn";
        fire.GameObject.SetActive(false);

        // the flames stand before the character, the wings behind it
        fire.SetAsLastSibling();
        wings.SetAsFirstSibling();
        halo.GameObject.SetActive(false);
        wings.GameObject.SetActive(false);

        var judged = content.GameObject.AddComponent<AdjudgementContent>();
        judged.trsResult = result;
        judged.aniWings = wings.GameObject;
        judged.imgBeOnTrial = character;
        judged.aniAperture = halo.GameObject;
        judged.aniFire = fire.GameObject;
        judged.aniShake = shake;
        level.adjudgementContent = judged;
        return level.GameObject;
    }

    public override void OnCreateUI() => spriteAtlas = SpriteAtlases.Load(LevelScreens.Of(GetType()).AtlasPath);

    public override void OnOpenUI()
    {
        if (spriteAtlas != null) adjudgementContent.SetData(spriteAtlas);
    }

    public override void OnCloseUI() { }
}
