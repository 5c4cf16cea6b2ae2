using Cortiva.Sdk;

namespace Cortiva.Levels.Choices;

/// <summary>
/// "What's the best choice to support this game?": a gift, a kiss or watching a video. The video is the
/// answer: with no video to show it counts at once, else it counts when the video's reward comes.
/// </summary>
public sealed class UILevel93 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel93>(out var content, out var atlas);
        level.btnGift = ChoiceKit.Tappable("btnGift", content, atlas.GetSprite("gift"), new Vector2(-250, 200));
        level.btnKissIt = ChoiceKit.Tappable("btnKissIt", content, atlas.GetSprite("kiss"), new Vector2(250, 200));
        level.btnAds = ChoiceKit.Tappable("btnAds", content, atlas.GetSprite("video"), new Vector2(0, -260));
        return level.GameObject;
    }

    public Button btnAds = null!;
    public Button btnGift = null!;
    public Button btnKissIt = null!;

    protected override void Start()
    {
        btnAds.onClick.AddListener(OnClickAds);
        btnGift.onClick.AddListener(() => Wrong(btnGift.Transform.Position));
        btnKissIt.onClick.AddListener(() => Wrong(btnKissIt.Transform.Position));
    }

    void OnClickAds()
    {
        if (TevrinApp.RewardAdIsReady()) AudioManager.Instance?.StopBGM();
        else Solve(btnAds.Transform.Position);
        var paid = 0;
        TevrinApp.ShowRewardVideoAd(new OnRewardListener(revenue =>
        {
            if (Interlocked.Exchange(ref paid, 1) == 0) OnAdRewarded(revenue);
        }, () =>
        {
            // closed without paying: the music the video silenced comes back all the same
            if (Interlocked.Exchange(ref paid, 1) == 0) EventManager.Dispatch(() => AudioManager.Instance?.PlayBGM());
        }));
    }

    // The SDK's thread: nothing of the level is touched here.
    void OnAdRewarded(double revenue) => EventManager.Dispatch(OnAdRewardedMain);

    void OnAdRewardedMain()
    {
        // the music comes back whatever became of the level; a level already left takes no reward
        AudioManager.Instance?.PlayBGM();
        if (GameObject.IsDestroyed || GameObject.IsDestroyPending) return;
        Solve(btnAds.Transform.Position);
    }
}
