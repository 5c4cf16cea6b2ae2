using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;

namespace Cortiva.Shell;

public enum UIOpenUIAniType { None = 0, PopIn = 1, FadeIn = 2, MoveUpIn = 3, MoveDownIn = 4, MoveLeftIn = 5, MoveRightIn = 6 }

public enum UICloseUIAniType { None = 0, PopOut = 1, FadeOut = 2, MoveUpOut = 3, MoveDownOut = 4, MoveLeftOut = 5, MoveRightOut = 6 }

/// <summary>
/// The base of every screen and level screen. Set up once when created, animated open at each activation,
/// closed with an animation on request; a subclass that overrides an engine moment (OnEnable, OnDisable,
/// OnDestroy) replaces the base step for it entirely.
/// </summary>
public abstract class UIBase : Behaviour
{
    /// <summary>What the pop and move animations scale and move; the screen's root when not set.</summary>
    public Transform? Content;
    public CanvasGroup? canvasGroup;
    public UIOpenUIAniType uiOpenUIAniType = UIOpenUIAniType.None;
    public UICloseUIAniType uiCloseUIAniType = UICloseUIAniType.None;
    public int width;
    public int height;
    public float AniTime;
    public int DoubleTipsNum;
    public GameMode curMode = GameMode.Main;
    public double curLevel;
    public SpriteAtlas? spriteAtlas;

    protected UIBase() { AniTime = 0.3f; }

    public abstract void OnCreateUI();
    public abstract void OnOpenUI();
    public abstract void OnCloseUI();

    // ---- objects

    /// <summary>
    /// The object at <paramref name="path"/> below this screen, for the rare object the screen's builder cannot hand
    /// over (a screen binds its fields where its builder makes the objects). Meant for the screen's opening: a
    /// missing object is a fault of the template, so it throws, naming the screen and the path.
    /// </summary>
    protected Transform FindPath(string path) => Child.Path(this, path);

    /// <summary>The component of the object at a path below this screen; a missing object or component throws, as above.</summary>
    protected T FindPath<T>(string path) where T : class => Child.At<T>(this, path);

    // ---- engine moments: the base steps

    protected override void Awake()
    {
        Content ??= Transform;
        canvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        width = Device.ScreenWidth;
        height = Device.ScreenHeight;
        OnCreateUI();
    }

    protected override void OnEnable()
    {
        // a way out cut short by a deactivation leaves nothing behind
        CancelClose();
        PlayOpenAnimation();
        var m = UIManager.Instance;
        if (m != null && (curMode != m.curMode || curLevel != m.curLevel))
        {
            curMode = m.curMode;
            curLevel = m.curLevel;
            DoubleTipsNum = 1;
        }
        OnOpenUI();
    }

    protected override void OnDisable() => OnCloseUI();

    protected override void OnDestroy()
    {
        ReleaseScreenResources();
        OnCloseUI();
    }

    /// <summary>
    /// The resource half of the destruction step, for screens with a destruction step of their own: their
    /// pictures go with them, but <see cref="OnCloseUI"/>, which the deactivation already ran, does not run again.
    /// </summary>
    protected void ReleaseScreenResources()
    {
        spriteAtlas?.Release();
        spriteAtlas = null;
    }

    void PlayOpenAnimation()
    {
        switch (uiOpenUIAniType)
        {
            case UIOpenUIAniType.PopIn:
                if (Content == null) return;
                Content.LocalScale = Vector3.Zero;
                Content.DOScale(Vector3.One, AniTime);
                break;
            case UIOpenUIAniType.FadeIn:
                if (canvasGroup == null) return;
                canvasGroup.Alpha = 0;
                canvasGroup.DOFade(1, 1f);
                break;
            case UIOpenUIAniType.MoveUpIn:
                if (Content == null) return;
                Content.LocalPosition = new Vector3(0, -height, 0);
                Content.DOLocalMoveY(0, AniTime);
                break;
            case UIOpenUIAniType.MoveDownIn:
                if (Content == null) return;
                Content.LocalPosition = new Vector3(0, height, 0);
                Content.DOLocalMoveY(0, AniTime);
                break;
            case UIOpenUIAniType.MoveLeftIn:
                if (Content == null) return;
                Content.LocalPosition = new Vector3(-width, 0, 0);
                Content.DOLocalMoveX(0, AniTime);
                break;
            case UIOpenUIAniType.MoveRightIn:
                if (Content == null) return;
                Content.LocalPosition = new Vector3(width, 0, 0);
                Content.DOLocalMoveX(0, AniTime);
                break;
        }
    }

    public void DoCloseUI() => DoCloseUI(null);

    /// <summary>
    /// Plays the close animation, then deactivates the screen, puts the animated property back and runs
    /// <paramref name="callback"/>. Returns at once; with no animation everything happens in this call.
    /// </summary>
    public void DoCloseUI(Action? callback)
    {
        var content = Content;
        switch (uiCloseUIAniType)
        {
            case UICloseUIAniType.None:
                GameObject.SetActive(false);
                callback?.Invoke();
                break;
            case UICloseUIAniType.PopOut:
                if (content == null) return;
                Leave(content.DOScale(Vector3.Zero, AniTime), () => content.LocalScale = Vector3.One, callback);
                break;
            case UICloseUIAniType.FadeOut:
                var group = canvasGroup;
                if (group == null) return;
                Leave(group.DOFade(0, 1f), () => group.Alpha = 1, callback);
                break;
            case UICloseUIAniType.MoveUpOut: MoveOut(content, false, height, callback); break;
            case UICloseUIAniType.MoveDownOut: MoveOut(content, false, -height, callback); break;
            case UICloseUIAniType.MoveLeftOut: MoveOut(content, true, -width, callback); break;
            case UICloseUIAniType.MoveRightOut: MoveOut(content, true, width, callback); break;
        }
    }

    void MoveOut(Transform? content, bool horizontal, float to, Action? callback)
    {
        if (content == null) return;
        var tween = horizontal ? content.DOLocalMoveX(to, AniTime) : content.DOLocalMoveY(to, AniTime);
        Leave(tween, () => content.LocalPosition = Vector3.Zero, callback);
    }

    Tween? closeTween;
    Action? closeReset;

    /// <summary>
    /// The way out: while it plays the screen takes no more touches (a second tap would start a second way out
    /// whose ending runs after the first one's); at its end the screen goes, the animated property is put back
    /// and the callback runs.
    /// </summary>
    void Leave(Tween tween, Action reset, Action? callback)
    {
        closeTween?.Kill();
        closeTween = tween;
        closeReset = reset;
        if (canvasGroup != null) canvasGroup.BlocksRaycasts = false;
        tween.OnComplete(() =>
        {
            closeTween = null;
            GameObject.SetActive(false);
            reset();
            if (canvasGroup != null) canvasGroup.BlocksRaycasts = true;
            callback?.Invoke();
        });
    }

    /// <summary>
    /// Opened again while on its way out: the way out stops (its callback with it) and the screen stays, as it
    /// was, taking touches.
    /// </summary>
    internal void CancelClose()
    {
        if (closeTween == null) return;
        var tween = closeTween;
        closeTween = null;
        tween.Kill();
        closeReset?.Invoke();
        if (canvasGroup != null) canvasGroup.BlocksRaycasts = true;
    }

    public void OnPause() { if (canvasGroup != null) canvasGroup.BlocksRaycasts = false; }
    public void OnResume() { if (canvasGroup != null) canvasGroup.BlocksRaycasts = true; }
}

/// <summary>
/// The one way to look an object up by path: a missing child or component is its template's fault, thrown
/// naming the object and the path. Screens use it through <see cref="UIBase.FindPath(string)"/>; pieces that
/// another template builds (the search pieces) when they wake.
/// </summary>
static class Child
{
    public static Transform Path(Behaviour owner, string path) =>
        owner.Transform.Find(path) ?? throw new InvalidOperationException($"{owner.GameObject.Name}: no object at \"{path}\"");

    public static T At<T>(Behaviour owner, string path) where T : class =>
        Path(owner, path).GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"{owner.GameObject.Name}: \"{path}\" has no {typeof(T).Name}");

    public static T Own<T>(Behaviour owner) where T : class =>
        owner.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"{owner.GameObject.Name} has no {typeof(T).Name}");
}
