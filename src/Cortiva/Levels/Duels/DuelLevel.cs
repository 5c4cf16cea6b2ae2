using Cortiva.Engine.Animation;
using Cortiva.Engine.Assets;

namespace Cortiva.Levels.Duels;

/// <summary>
/// Two characters play a game of chance on one rig; the player picks on the choice panel, side b's hand shows
/// the pick, and the round plays out. The outcome never depends on the pick (side a's throw is worked out from
/// it), so every play runs the same rounds; the last round's settling solves the level. Nothing is wrong here.
/// </summary>
public abstract class DuelLevel : LevelBase
{
    /// <summary>The rig all four levels share: its clips, slots and the atlas of its pictures.</summary>
    public const string RigPath = "Atlas/Duel/duel.json";
    const string RigAtlas = "Atlas/Duel";
    /// <summary>Where the finished levels report.</summary>
    protected static readonly Vector3 ReportAt = new(0, -300, 0);

    public SkeletonAnimation? animator;
    public Transform trsGuessBg = null!;
    public int step;
    public int curResult;
    public string[] resultStr = ["rock", "paper", "scissors"];
    public Action<TrackEntry>? acEnd;

    public Toggle? toggleRock, toggleScissors, togglePaper;

    /// <summary>The three rock-paper-scissors levels reset both hands to a fist before a throw; the coin toss leaves them.</summary>
    protected virtual bool ResetsHands => true;

    // ---- template pieces

    /// <summary>The rig on the stage, the table before it and the choice panel on the table.</summary>
    protected static void BuildStage(DuelLevel level, Transform content)
    {
        var go = new GameObject("Animator", content);
        var rig = go.AddComponent<SkeletonAnimation>();
        if (rig.Initialize(RigPath)) level.animator = rig;
        LevelKit.Backdrop(LevelKit.Piece("Table", content, Rig.GetSprite("table"), new Vector2(0, -500)));
        level.trsGuessBg = LevelKit.Piece("GuessBg", content, Rig.GetSprite("panel"), new Vector2(0, -510)).Transform;
    }

    /// <summary>The rig's own atlas: the characters, the table, the panel and the hand pictures.</summary>
    protected static SpriteAtlas Rig => SpriteAtlases.Load(RigAtlas);

    /// <summary>The rock, scissors and paper toggles on the panel, left to right; the wide hands smaller, to stay on their discs.</summary>
    protected static void BuildHandToggles(DuelLevel level)
    {
        level.toggleRock = ChoiceToggle("toggleRock", level.trsGuessBg, Rig.GetSprite("hand_rock"), -250);
        level.toggleScissors = ChoiceToggle("toggleScissors", level.trsGuessBg, Rig.GetSprite("hand_scissors"), 0, 0.6f);
        level.togglePaper = ChoiceToggle("togglePaper", level.trsGuessBg, Rig.GetSprite("hand_paper"), 250, 0.6f);
    }

    /// <summary>A round choice button on the panel: a green disc with the choice's picture and a ring while on.</summary>
    protected static Toggle ChoiceToggle(string name, Transform panel, Sprite? icon, float x, float iconScale = 0.8f)
    {
        var disc = LevelKit.Piece(name, panel, Rig.GetSprite("choice"), new Vector2(x, 0), raycast: true);
        var toggle = disc.GameObject.AddComponent<Toggle>();
        var pic = LevelKit.Piece("Icon", disc.Transform, icon);
        pic.Transform.LocalScale = new Vector3(iconScale, iconScale, 1);
        toggle.Graphic = LevelKit.Piece("On", disc.Transform, Rig.GetSprite("choice_on"));
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>A puff of smoke for a lost garment, switched off until it is needed.</summary>
    protected static ParticleSystem Smoke(string name, Transform content, Vector2 at)
    {
        var go = new GameObject(name, content);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var ps = new ParticleSystem
        {
            // drawn puffs round the garment rather than a haze over the whole body
            PlayOnAwake = false, Duration = 0.6f, Burst = 10, EmissionRate = 12, Radius = 80,
            MinSize = 70, MaxSize = 110, EndSizeScale = 1.3f, MinSpeed = 40, MaxSpeed = 110, MaxParticles = 64,
            Sprite = Rig.GetSprite("puff"), StartColor = new Color(1, 1, 1, 0.9f),
        };
        go.AddComponent(ps);
        go.SetActive(false);
        return ps;
    }

    // ---- the round

    protected void WireToggles(params Toggle?[] toggles)
    {
        for (int i = 0; i < toggles.Length; i++)
        {
            int choice = i;
            toggles[i]?.onValueChanged.AddListener(on => { if (on) OnChoose(choice); });
        }
    }

    /// <summary>The panel grows in from nothing.</summary>
    protected void OpenPanel()
    {
        trsGuessBg.LocalScale = Vector3.Zero;
        trsGuessBg.DOScale(1, 0.5f);
    }

    public void OnChoose(int c)
    {
        if (IsSolved) return;
        step += 1;
        curResult = c;
        trsGuessBg.DOScale(0, 0.5f);
        OnRoundStart();
        PlayAnim(animator, () => Transform.DoDelay(0.8f).OnComplete(RevealResult),
            () => Transform.DoDelay(1.5f).OnComplete(SettleRound), 1, RoundAnimation, false);
    }

    /// <summary>The clip of the round now starting (<see cref="step"/> already counts it).</summary>
    protected abstract string RoundAnimation { get; }
    /// <summary>The looping clip between rounds.</summary>
    protected abstract string IdleAnimation { get; }

    protected virtual void OnRoundStart() { }

    /// <summary>Side a throws the before throw in these rounds and the after throw in the others.</summary>
    protected virtual bool IsBeforeRound(int round) => false;

    /// <summary>The throw side a shows this round: the one after the pick, or the one before it in the before rounds.</summary>
    public string SideAThrow => resultStr[(curResult + (IsBeforeRound(step) ? 2 : 1)) % 3];

    protected virtual void RevealResult()
    {
        var skeleton = animator?.Skeleton;
        if (skeleton == null) return;
        skeleton.SetAttachment("a_hand", "a_" + SideAThrow);
        skeleton.SetAttachment("b_scissors", "b_" + resultStr[curResult]);
    }

    protected abstract void SettleRound();

    /// <summary>Back to the choice: idle, the panel opens, the toggles are off and the hands are fists again.</summary>
    protected virtual void ResetRound()
    {
        PlayAnim(animator, 1, IdleAnimation, true);
        trsGuessBg.DOScale(1, 0.5f);
        if (togglePaper != null) togglePaper.isOn = false;
        if (toggleRock != null) toggleRock.isOn = false;
        if (toggleScissors != null) toggleScissors.isOn = false;
        ResetHands();
    }

    void ResetHands()
    {
        var skeleton = animator?.Skeleton;
        if (skeleton == null) return;
        skeleton.SetAttachment("a_hand", "a_rock");
        skeleton.SetAttachment("b_scissors", "b_rock");
    }

    // ---- animation helpers

    /// <summary>Plays a clip on a track of the widget, looping or once; nothing without a widget.</summary>
    protected static void PlayAnim(SkeletonAnimation? widget, int track, string name, bool loop)
    {
        var entry = widget?.AnimationState?.SetAnimation(track, name, loop);
        // a short blend keeps a cut between clips from jumping
        if (entry != null) entry.MixDuration = 0.15f;
    }

    /// <summary>
    /// The round player: fists on both hands (the hand games), the clip once or looping, <paramref name="onStart"/>
    /// at once and <paramref name="onEnd"/> at the clip's next completion notice, whose handler then leaves.
    /// </summary>
    protected void PlayAnim(SkeletonAnimation? widget, Action? onStart, Action? onEnd, int track, string name, bool loop)
    {
        var state = widget?.AnimationState;
        if (widget == null || state == null) return;
        if (ResetsHands) ResetHands();
        PlayAnim(widget, track, name, loop);
        onStart?.Invoke();
        acEnd = _ =>
        {
            onEnd?.Invoke();
            state.Complete -= acEnd;
            acEnd = null;
        };
        state.Complete += acEnd;
    }

    protected static void StopAnim(SkeletonAnimation? widget, int track, float mix) =>
        widget?.AnimationState?.SetEmptyAnimation(track, mix);

    protected void PlaySmoke(ParticleSystem? smoke)
    {
        if (smoke == null) return;
        if (!smoke.GameObject.ActiveSelf) smoke.GameObject.SetActive(true);
        smoke.Play();
        smoke.Transform.DoDelay(1).OnComplete(() => smoke.Stop());
    }

    protected void HideSlot(string slot)
    {
        var s = animator?.Skeleton?.FindSlot(slot);
        if (s != null) s.Alpha = 0;
    }

    /// <summary>
    /// The garments lost so far: side a's outer layer from round 1, side b's from round 2, side a's second
    /// layer from round 3, each with its puff of smoke in its own round. A top's sleeve on the raised arm
    /// goes with it, so the sleeve of the layer below shows.
    /// </summary>
    protected void DressPenalty(ParticleSystem? smokeLeft, ParticleSystem? smokeRight)
    {
        if (step >= 1) { HideSlot("a_arm_dress1"); HideSlot("a_dress1"); if (step == 1) PlaySmoke(smokeLeft); }
        if (step >= 2) { HideSlot("b_arm_dress1"); HideSlot("b_dress1"); if (step == 2) PlaySmoke(smokeRight); }
        if (step >= 3) { HideSlot("a_arm_dress2"); HideSlot("a_dress2"); if (step == 3) PlaySmoke(smokeLeft); }
    }

    protected override void OnDestroy()
    {
        if (acEnd != null && animator?.AnimationState is { } state) state.Complete -= acEnd;
        acEnd = null;
        // the rig's pictures are rasterised again by the next duel that shows them
        Rig.Release();
        base.OnDestroy();
    }
}
