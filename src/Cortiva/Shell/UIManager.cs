using Cortiva.Data;
using Cortiva.Engine.Hosting;

namespace Cortiva.Shell;

/// <summary>
/// The scene's root component and the one owner of its screens: a registry by screen name, a main layer
/// (children of the manager's node) and a pop-up layer (children of <see cref="popUI"/>), and the per-frame pump
/// of the event bus. Its other duties — start-up, level order, level flow, server chain — live in the other
/// parts of this partial class.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    static UIManager? instance { get => GameSlot<UIManager>.Current.Value; set => GameSlot<UIManager>.Current.Value = value; }

    public readonly Dictionary<string, UIBase> uis = new(StringComparer.Ordinal);
    public AudioController? audioController;
    public Transform? popUI;
    public Image? wrongMark, correctMark;
    public bool isCanShowFirstCharge = true;
    public GameMode curMode = GameMode.Main;
    public double curLevel;
    public long levelStartTime = Clock.UnixSeconds;
    public long levelPassTime = Clock.UnixSeconds;
    public int wrongCount;
    public float ScreenWidth, ScreenHeight;
    public float timeCD;
    public UITips? uiTips;

    /// <summary>
    /// The scene's manager: looked up on first use and again whenever the cached one is gone; extra managers
    /// found by the lookup are destroyed.
    /// </summary>
    public static UIManager? Instance
    {
        get
        {
            if (IsAlive(instance)) return instance;
            instance = null;
            var all = GameObject.FindObjectsOfType<UIManager>(includeInactive: true);
            foreach (var m in all)
            {
                if (m.IsDestroyed || m.GameObject.IsDestroyPending) continue;
                if (instance == null) instance = m;
                else GameObject.Destroy(m.GameObject);
            }
            return instance;
        }
    }

    /// <summary>Forgets the cached manager (a new scene in tests).</summary>
    internal static void ResetInstance()
    {
        instance = null;
        ModeTable.Review = null;
    }

    // ---- per-frame step

    protected override void Update()
    {
        EventManager.MainThreadCall();
        timeCD += Time.DeltaTime;
        if (timeCD >= 1) timeCD -= 1;
    }

    // ---- registry

    Transform Layer(bool pop) => pop && popUI != null ? popUI : Transform;

    UIBase? GetOrCreate(string name, bool pop)
    {
        if (uis.TryGetValue(name, out var existing) && IsAlive(existing)) return existing;
        var go = Engine.Assets.Resources.Instantiate(DataPath.UIPath + name, Layer(pop));
        if (go == null) return null;
        var screen = go.GetComponent<UIBase>();
        if (screen == null)
        {
            Log.Error($"template \"{DataPath.UIPath + name}\" has no screen component");
            GameObject.Destroy(go);
            return null;
        }
        go.Name = name;
        uis[name] = screen;
        return screen;
    }

    /// <summary>
    /// Builds screen <paramref name="name"/> now, hidden and not yet woken, so that its first opening only wakes
    /// it: the title builds the in-level HUD this way while it idles, and the first level's open no longer pays
    /// for making it (5-8 ms at 1080 × 1920, the first use of its builders' code with it). Nothing when it is
    /// there already. It wakes (Awake, OnEnable, then Start) when first shown, as one built then would.
    /// </summary>
    public void BuildAhead(string name)
    {
        if (uis.TryGetValue(name, out var existing) && IsAlive(existing)) return;
        var go = Engine.Assets.Resources.InstantiateInactive(DataPath.UIPath + name, Layer(false));
        if (go == null) return;
        if (go.GetComponent<UIBase>() is not { } screen)
        {
            Log.Error($"template \"{DataPath.UIPath + name}\" has no screen component");
            GameObject.Destroy(go);
            return;
        }
        go.Name = name;
        uis[name] = screen;
    }

    static void Raise(UIBase screen)
    {
        screen.CancelClose();
        screen.GameObject.SetActive(true);
        screen.Transform.SetAsLastSibling();
    }

    public void OpenUI(string name, bool pop) => OpenUI(name, null, pop);

    public void OpenUI(string name, Action? callback, bool pop)
    {
        var screen = GetOrCreate(name, pop);
        if (screen == null) return;
        if (callback != null)
        {
            var cb = screen.GetComponent<UICallBack>();
            if (cb != null) cb.callback = callback;
            else Log.Error($"{name} takes no completion action");
        }
        Raise(screen);
    }

    public UIBase? GetUIComponent(string name, bool pop)
    {
        var screen = GetOrCreate(name, pop);
        if (screen == null) return null;
        Raise(screen);
        return screen;
    }

    public T? GetUIComponent<T>(string name, bool pop) where T : UIBase => GetUIComponent(name, pop) as T;

    public void CloseUI(string name, bool destroy)
    {
        if (!uis.TryGetValue(name, out var screen)) return;
        if (destroy)
        {
            Forget(screen);
            uis.Remove(name);
            GameObject.Destroy(screen.GameObject);
        }
        else screen.GameObject.SetActive(false);
    }

    public void DestroyUI(string name)
    {
        if (!uis.Remove(name, out var screen)) return;
        Forget(screen);
        GameObject.Destroy(screen.GameObject);
    }

    public void DestroyUI(UIBase screen)
    {
        Forget(screen);
        var name = screen.GameObject.Name;
        if (uis.Remove(name, out var registered)) GameObject.Destroy(registered.GameObject);
        else GameObject.Destroy(screen.GameObject);
    }

    /// <summary>A level screen that goes ends its opening (and a level on no stage is a stage no more).</summary>
    void Forget(UIBase screen)
    {
        if (Opening?.Screen == screen) LeaveLevel();
    }

    public void CloseAllUI()
    {
        foreach (var s in uis.Values.ToArray()) s.GameObject.SetActive(false);
    }

    public void CloseAllUIWithOut(UIBase keep)
    {
        foreach (var s in uis.Values.ToArray()) if (s != keep) s.GameObject.SetActive(false);
    }

    public bool GetUIIsOpened(string name) => uis.ContainsKey(name);

    public bool GetUIActive(string name) => uis.TryGetValue(name, out var s) && !s.IsDestroyed && s.GameObject.ActiveInHierarchy;

    public void ShowTips(string text, float seconds)
    {
        var tips = IsAlive(uiTips) ? uiTips : GetOrCreate(UIName.UITips, false) as UITips;
        if (tips == null) return;
        var layer = TipsLayer();
        if (tips.Transform.Parent != layer) tips.Transform.SetParent(layer, false);
        Raise(tips);
        tips.SetTips(text, seconds);
    }

    /// <summary>Sorting order of the toast's canvas: above the pop-up canvas, below the SDK's own cards.</summary>
    public const int TipsSortingOrder = 20;

    Transform? _tipsLayer;

    /// <summary>
    /// The toast's own canvas, above the pop-up layer: a toast answers what a pop-up just did ("Topup
    /// Successfully" over the shop), so no pop-up may cover it.
    /// </summary>
    Transform TipsLayer()
    {
        if (_tipsLayer != null && !_tipsLayer.GameObject.IsDestroyed) return _tipsLayer;
        var go = new GameObject("TipsCanvas");
        go.AddComponent<Canvas>().SortingOrder = TipsSortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        if (GetComponent<CanvasScaler>() is { } main) scaler.MatchWidthOrHeight = main.MatchWidthOrHeight;
        _tipsLayer = go.Transform;
        return _tipsLayer;
    }

    public void OpenUINoNetwork(Action? retry)
    {
        if (GetUIComponent(UIName.UINoNetwork, true) is UINoNetwork popup) popup.SetCallback(retry);
    }

    // ---- connectivity (the cheap check; the web probes are with the server chain)

    /// <summary>True when the device reports a carrier-data or local-area network.</summary>
    public bool CheckNetWork()
    {
        var r = Device.Reachability();
        return r == NetworkReachability.ReachableViaCarrierDataNetwork || r == NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    /// <summary>Opens the no-network popup, retrying itself, until the device reports a network.</summary>
    public void GetNoNetwork()
    {
        if (!CheckNetWork()) OpenUINoNetwork(GetNoNetwork);
    }
}
