using Cortiva.Data;
using Cortiva.Sdk;

namespace Cortiva.Shell;

public sealed partial class UIManager
{
    // Asked once, when the manager is made; the answer comes whenever the SDK is ready, on its own thread.
    protected override void Awake()
    {
        TevrinApp.GetInitState(new SDKCallbackListener(OnSdkInitState));
    }

    /// <summary>
    /// The SDK's init and attribution report. Runs on the SDK's thread, so it only hands the four values to the
    /// main thread, where <see cref="TakeInitReport"/> stores them.
    /// </summary>
    public void OnSdkInitState(string adid, bool isOrganic, string network, string adgroup)
    {
        EventManager.Dispatch(() => TakeInitReport(adid, isOrganic, network));
    }

    void TakeInitReport(string adid, bool isOrganic, string network)
    {
        // a report queued for a manager whose scene has gone belongs to nobody
        if (IsDestroyed) return;
        var data = DataManager.Instance;
        var record = data.playerData;
        data.isFinshCallBack = true;
        record.adid = adid;
        // past the first stages the attribution is settled: later reports no longer move it
        if (record.UnlockHightestLevel <= 5) record.isOrganic = isOrganic;
        record.chanel = network;
        EventManager.DispatchEvent(EventName.IsOrganic);
        AfterSdkInit();
    }

    /// <summary>The step after each report: the first launch chooses its level order again, a later one shows an app-open ad.</summary>
    public void AfterSdkInit()
    {
        var data = DataManager.Instance;
        var record = data.playerData;
        if (record.isFirstLoading)
        {
            record.isFirstLoading = false;
            GetLevelConfigIsOrganic();
        }
        else
        {
            TevrinApp.CustomEvent(SDKCustomEventName.ShowOpenAd, "1");
            TevrinApp.ShowOpenAd();
        }

        // Once the SDK has reported, every player gets every x-ray stage.
        data.perspectiveConfigs = new OrderedDictionary<double, double>();
        foreach (var key in PerspectiveConfig.list.Keys) data.perspectiveConfigs.Add(data.perspectiveConfigs.Count + 1, key);
        BuildEraseTable();

        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "DataManager.Instance.playerData.isOrganic = {0}", record.isOrganic ? "True" : "False"));
        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, record);
    }
}
