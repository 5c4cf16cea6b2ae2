using Cortiva.Screens;
using Cortiva.Data;

namespace Cortiva.LevelFrame;

// What changes with time rather than with the player's moves: the hint button's pulse once a level has been
// open for ten seconds, the grand-prize countdown's once-a-second tick, and the add-zindle bubble's ring.
public sealed partial class UIMain
{
    static readonly Vector3 PulseBig = new(1.1f, 1.1f, 1), PulseSmall = new(0.9f, 0.9f, 1);

    // Every frame while the HUD is active (a hidden HUD neither pulses nor ticks).
    protected override void Update()
    {
        PulseStep();
        TickStep();
    }

    void PulseStep()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        long age = Tool.GetDateTimeNow() - m.levelStartTime;
        if (age < 10)
        {
            // held at rest for the level's first ten seconds, which also cuts back a pulse the last level left
            isCanStarTipAni = true;
            isStopTipAni = false;
            tipAni?.Kill();
            // only when it differs: a write re-lays the canvas out, and this runs every frame
            if (btnTips.Transform.LocalScale != Vector3.One) btnTips.Transform.LocalScale = Vector3.One;
        }
        else if (isCanStarTipAni)
        {
            StartTipPulse();
            isCanStarTipAni = false;
            isStopTipAni = false;
        }
    }

    /// <summary>The grow half of the pulse; it ends here once the pulse has been stopped for good.</summary>
    public void StartTipPulse()
    {
        tipAni?.Kill();
        if (isStopTipAni)
        {
            btnTips.Transform.LocalScale = Vector3.One;
            return;
        }
        tipAni = btnTips.Transform.DOScale(PulseBig, 0.5f).OnComplete(ShrinkTipPulse);
    }

    /// <summary>The shrink half; it is kept nowhere, so it always runs to its end and hands back to the grow half.</summary>
    public void ShrinkTipPulse()
    {
        btnTips.Transform.DOScale(PulseSmall, 0.5f).OnComplete(StartTipPulse);
    }

    void TickStep()
    {
        dt += Time.DeltaTime;
        if (dt < 1) return;
        dt -= 1;
        var data = DataManager.Instance;
        var record = data.playerData;
        long now = Tool.GetDateTimeNow();
        if (GrandPrize.HasExpired(record, now))
        {
            // the run ran out short of its target; the next refresh saves the reset
            GrandPrize.Expire(record);
            btnGrandPrize.GameObject.SetActive(false);
        }
        if (record.GrandPrizeEndTime != 0) txtCD.Value = GrandPrizeLabel(record);
        ShowPrizeProgress(record);
    }

    /// <summary>The time left while the target is unmet, else the invitation to claim the prize.</summary>
    static string GrandPrizeLabel(PlayerData record) =>
        DataManager.Instance.GrandPrizeStage > record.GrandPrizePassStage
            ? Tool.GetTimeFormat(record.GrandPrizeEndTime - Tool.GetDateTimeNow())
            : Tool.GetLanguageStr(575);

    void ShowPrizeProgress(PlayerData record)
    {
        float target = DataManager.Instance.GrandPrizeStage;
        imgPrizeRing.FillAmount = target > 0 ? record.GrandPrizePassStage / target : 1;
    }

    /// <summary>A solved level: the pulse stops for good and the add-zindle bubble goes away with its ring full again.</summary>
    void OnStopTipAni()
    {
        if (Gone) return;
        tipAni?.Kill();
        isCanStarTipAni = false;
        isStopTipAni = true;
        btnTips.Transform.LocalScale = Vector3.One;
        showAddZindleTip?.Kill();
        btnAddZindle.GameObject.SetActive(false);
        imgCdBg.FillAmount = 1;
    }

    /// <summary>The second wrong move of a level: the bubble offers +50 or +100 for ten seconds.</summary>
    public void ShowAddZindleTips()
    {
        if (Gone) return;
        AddZindle = Rand.Range(0, 2) == 1 ? 50 : 100;
        txtAddZindle.Value = "+" + Number(AddZindle);
        btnAddZindle.GameObject.SetActive(true);
        imgCdBg.FillAmount = 1;
        showAddZindleTip?.Kill();
        showAddZindleTip = imgCdBg.DOFillAmount(0, 10f).OnComplete(HideAddZindleTips);
    }

    public void HideAddZindleTips()
    {
        btnAddZindle.GameObject.SetActive(false);
        imgCdBg.FillAmount = 1;
    }
}
