using Cortiva.Engine.Animation;
using Cortiva.Engine.Assets;

namespace Cortiva.Modes.Adjudgement;

/// <summary>
/// The judged character of an adjudgement level. The HUD's judge buttons raise "GoToHeaven" or "GoToHell";
/// heaven gives the character its halo and wings and lets it rise and fade away (3 s), hell sets it on fire,
/// shakes it and burns it away (3 s and a second's pause); either way the result screen then opens with the
/// verdict. Every verdict is a pass: this mode has no wrong answer.
/// </summary>
public sealed class AdjudgementContent : Behaviour
{
    /// <summary>The group that rises on a heaven verdict.</summary>
    public Transform trsResult = null!;
    /// <summary>The wings, hidden until heaven; each direct child is a picture.</summary>
    public GameObject aniWings = null!;
    /// <summary>The character; its material burns ("_Clip") and fades ("_Color").</summary>
    public Image imgBeOnTrial = null!;
    /// <summary>The halo, hidden until heaven.</summary>
    public GameObject aniAperture = null!;
    /// <summary>The flames of a hell verdict.</summary>
    public GameObject aniFire = null!;
    /// <summary>Shakes the character on a hell verdict (state "Shake").</summary>
    public Animator aniShake = null!;
    public SpriteAtlas? spriteAtlas;
    /// <summary>The pictures that fade with the character in heaven: the wings, then the halo.</summary>
    public List<Image> images = new();

    public const float VerdictSeconds = 3f;
    public const float HellPause = 1f;
    public const float Rise = 1000f;

    Vector3 _resultHome;
    bool _homeKnown;

    Material Material => imgBeOnTrial.Material ??= new Material("BeOnTrial");

    protected override void Start()
    {
        EventManager.AddEvent(EventName.GoToHeaven, GoToHeaven);
        EventManager.AddEvent(EventName.GoToHell, GoToHell);
        images.Clear();
        for (int i = 0; i < aniWings.Transform.ChildCount; i++)
            if (aniWings.Transform.GetChild(i).GameObject.GetComponent<Image>() is { } wing) images.Add(wing);
        if (aniAperture.GetComponent<Image>() is { } halo) images.Add(halo);
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveEvent(EventName.GoToHeaven, GoToHeaven);
        EventManager.RemoveEvent(EventName.GoToHell, GoToHell);
        spriteAtlas?.Release();
    }

    /// <summary>Takes the level's atlas and puts the character on trial.</summary>
    public void SetData(SpriteAtlas atlas)
    {
        spriteAtlas = atlas;
        if (!_homeKnown)
        {
            _resultHome = trsResult.LocalPosition;
            _homeKnown = true;
        }
        Show("1");
        aniAperture.SetActive(false);
        aniWings.SetActive(false);
        Material.SetFloat(Material.ClipProperty, 0);
        Material.SetColor(Material.ColorProperty, Color.White);
        // a screen shown again after a verdict: the fire out, the shaking stopped, the character whole and home
        imgBeOnTrial.DOKill();
        imgBeOnTrial.Alpha = 1;
        aniFire.SetActive(false);
        aniShake.Enabled = false;
        aniShake.Transform.LocalPosition = Vector3.Zero;
        foreach (var image in images) image.Color = Color.White;
        trsResult.DOKill();
        trsResult.LocalPosition = _resultHome;
        trsResult.GameObject.SetActive(true);
    }

    void Show(string sprite)
    {
        imgBeOnTrial.Sprite = spriteAtlas?.GetSprite(sprite);
        imgBeOnTrial.SetNativeSize();
    }

    public void GoToHeaven()
    {
        Show("3");
        aniAperture.SetActive(true);
        aniWings.SetActive(true);
        trsResult.DOLocalMoveY(trsResult.LocalPosition.Y + Rise, VerdictSeconds);
        AudioManager.Instance?.PlayAudio(2, SoundsEffect.Heaven);
        Material.DOFade(0, Material.ColorProperty, VerdictSeconds).SetTarget(imgBeOnTrial)
            .OnUpdate(SyncHaloColor).OnComplete(OnHeavenFadeDone);
    }

    /// <summary>Wings and halo take the character's fading colour at every step.</summary>
    void SyncHaloColor()
    {
        var c = Material.GetColor(Material.ColorProperty);
        foreach (var image in images) image.Color = c;
    }

    void OnHeavenFadeDone()
    {
        ShowVerdict(1);
        trsResult.GameObject.SetActive(false);
    }

    public void GoToHell()
    {
        Show("2");
        aniFire.SetActive(true);
        aniShake.Enabled = true;
        aniShake.Play("Shake");
        AudioManager.Instance?.PlayAudio(2, SoundsEffect.Hell);
        Material.DOFloat(Engine.Rendering.ClipEffect.Gone, Material.ClipProperty, VerdictSeconds).SetTarget(imgBeOnTrial);
        imgBeOnTrial.DOFade(0, VerdictSeconds).OnComplete(OnHellFadeDone);
    }

    void OnHellFadeDone() => Transform.DoDelay(HellPause).OnComplete(ShowHellVerdict);

    void ShowHellVerdict() => ShowVerdict(2);

    /// <summary>The result screen shows the verdict, and the level reports it: either verdict solves it.</summary>
    void ShowVerdict(int verdict)
    {
        ResultScreen()?.SetData(verdict);
        GameObject.GetComponentInParent<LevelBase>()?.Judged(verdict);
    }

    static UIAdjudgementPass? ResultScreen() =>
        UIManager.Instance?.GetUIComponent(UIName.UIAdjudgementPass, true) as UIAdjudgementPass;
}
