using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Modes.Adjudgement;

/// <summary>
/// The adjudgement mode's result screen: the verdict picture (heaven or hell), the next level unlocked, a
/// rewarded ad worth 50 zindle power, and the next button, which paces the interstitials as the level-complete
/// screen does and opens the next level, or the mode-select screen after the last.
/// </summary>
public sealed class UIAdjudgementPass : UIBase
{
    /// <summary>Zindle power for each rewarded ad watched on this screen.</summary>
    public const double AdBonus = 50;

    [Template("Prefabs/UI/UIAdjudgementPass")]
    static GameObject Template()
    {
        var pass = SpriteAtlases.Load("Atlas/LevelPass");
        var root = UiKit.ScreenRoot(UIName.UIAdjudgementPass);
        var screen = root.AddComponent<UIAdjudgementPass>();
        UiKit.Dim(root.Transform);
        var content = UiKit.Node("Content", root.Transform, new Vector2(900, 1200));
        screen.Content = content.Transform;
        screen.uiOpenUIAniType = UIOpenUIAniType.PopIn;

        var bg = UiKit.Panel("BG", content.Transform, new Vector2(900, 1200));
        UiKit.Picture("imgRibbon", bg.Transform, pass.GetSprite("ribbon"), new Vector2(900, 190), new Vector2(0, 520)).RaycastTarget = false;
        screen.txtTitle = UiKit.Label("txtTitle", bg.Transform, new Vector2(640, 110), UiKit.TitleSize, Palette.Paper, position: new Vector2(0, 526));
        screen.txtTitle.OutlineColor = Palette.Ink;
        screen.txtTitle.OutlineWidth = 5;
        UiKit.Rounded("verdictWell", bg.Transform, new Vector2(800, 620), Palette.PaperShade, 36, new Vector2(0, 80)).RaycastTarget = false;
        screen.imgType = UiKit.Picture("imgType", bg.Transform, null, new Vector2(760, 580), new Vector2(0, 80));
        screen.imgType.RaycastTarget = false;

        screen.btnNext = UiKit.Button("btnNext", bg.Transform, new Vector2(390, 150), new Vector2(-215, -420), ButtonLook.Primary, "txtNext", out var next);
        screen.txtNext = next;
        screen.btnAd = UiKit.Button("btnAd", bg.Transform, new Vector2(390, 150), new Vector2(215, -420), ButtonLook.Secondary, "");
        UiKit.Picture("imgZindle", screen.btnAd.Transform, SpriteAtlases.Load("Atlas/Common").GetSprite("coin"), new Vector2(96, 96), new Vector2(-100, 4)).RaycastTarget = false;
        screen.txtZindle = UiKit.Label("txtZindle", screen.btnAd.Transform, new Vector2(190, 110), 64, Palette.Paper, position: new Vector2(50, 4), text: "+50");
        screen.txtZindle.OutlineColor = Palette.Ink;
        screen.txtZindle.OutlineWidth = 4;
        UiKit.Picture("imgVideo", screen.btnAd.Transform, pass.GetSprite("video"), new Vector2(80, 64), new Vector2(-170, 70)).RaycastTarget = false;
        return root;
    }

    public Text txtTitle = null!;
    public Image imgType = null!;
    public Button btnNext = null!;
    public Text txtNext = null!;
    public Button btnAd = null!;
    public Text txtZindle = null!;
    /// <summary>The adjudgement level just judged.</summary>
    public double lvId;
    public int zindlePower = (int)AdBonus;

    public override void OnCreateUI() => spriteAtlas = SpriteAtlases.Load(DataPath.AdjudgementAtlas + "Pass");

    protected override void Start()
    {
        btnNext.onClick.AddListener(OnClickNext);
        btnAd.onClick.AddListener(OnClickAd);
    }

    public override void OnOpenUI()
    {
        txtTitle.Value = Tool.GetLanguageStr(29);
        txtNext.Value = Tool.GetLanguageStr(6);
        lvId = UIManager.Instance?.curLevel ?? 0;
    }

    public override void OnCloseUI() { }

    /// <summary>
    /// Shows the verdict (1 heaven, 2 hell). The judged level reports the verdict to the screen manager right
    /// after, which unlocks the next level by the mode's rule.
    /// </summary>
    public void SetData(int verdict)
    {
        if (imgType == null) return;
        imgType.Sprite = spriteAtlas?.GetSprite(verdict.ToString(System.Globalization.CultureInfo.InvariantCulture));
        imgType.SetNativeSize();
    }

    // ---- the next button and its ad pacing

    public void OnClickNext()
    {
        var reference = lvId;
        AdPacing.NextAfterPass(GameMode.Adjudgement, lvId, GoNextLevel, () => AfterInterstitial(reference));
    }

    /// <summary>The next adjudgement level, or the mode-select screen after the last; this screen goes either way.</summary>
    public void GoNextLevel()
    {
        var m = UIManager.Instance;
        if (m != null)
        {
            if (lvId < AdjudgementConfig.list.Count)
            {
                m.OpenLevel(lvId + 1);
                EventManager.DispatchEvent(EventName.InitLevelState);
            }
            else
            {
                m.OpenUI(UIName.UISelectMode, null, true);
                m.DestroyLevelUI(lvId);
                m.CloseUI(UIName.UIMain, false);
            }
        }
        GameObject.SetActive(false);
    }

    /// <summary>After the interstitial of this screen: the shared steps with the level extras of the level judged.</summary>
    public static void AfterInterstitial(double reference) => AdPacing.AfterInterstitial(levelExtras: true, referenceLevel: reference);

    // ---- the rewarded bonus

    public void OnClickAd()
    {
        TevrinApp.CustomEvent(SDKCustomEventName.PassAdClick, DataManager.Instance.GetVer());
        if (TevrinApp.RewardAdIsReady()) AudioManager.Instance?.StopBGM();
        else UIManager.Instance?.ShowTips(Tool.GetLanguageStr(28), 1);
        var paid = 0;
        // read here, on the main thread: the record is the main thread's
        var ver = DataManager.Instance.GetVer();
        var bonus = (double)zindlePower;
        // the SDK's thread: one show earns one bonus, however often its answer comes
        TevrinApp.ShowRewardVideoAd(new OnRewardListener(revenue =>
        {
            if (Interlocked.Exchange(ref paid, 1) != 0) return;
            OnAdRewarded(ver, bonus);
        }));
    }

    /// <summary>The SDK's thread: the analytics go out here, the grant waits for the main thread.</summary>
    public static void OnAdRewarded(string ver, double bonus)
    {
        TevrinApp.CustomEvent(SDKCustomEventName.PassAdSuccess, ver);
        EventManager.Dispatch(() => GrantAdBonus(bonus));
    }

    /// <summary>The bonus, on the main thread; the record is written at once so a closed window cannot lose it.</summary>
    public static void GrantAdBonus(double bonus)
    {
        var record = DataManager.Instance.playerData;
        AdPacing.AfterReward(() => record.zindlePower += bonus);
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, DataManager.Instance.playerData);
    }
}
