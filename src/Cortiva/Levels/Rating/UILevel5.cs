using System.Globalization;
using Cortiva.Data;
using Cortiva.Screens;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Levels.Rating;

/// <summary>
/// "How would you rate this game": the stars only show once the black box lies in its slot, and then any
/// rating solves the level. The rating is real: it is sent, five stars ask for the store review and fewer
/// open the feedback screen, and the record remembers that the player has rated the game.
/// </summary>
public sealed class UILevel5 : LevelBase
{
    const int StarCount = 5;

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel5>(out var content, out var atlas);
        float[] lines = [400, 300, 200];
        foreach (var y in lines)
        {
            var line = UiKit.Label("txtTips" + level.txtTips.Count, content, new Vector2(760, 96), UiKit.QuestionSize, position: new Vector2(0, y));
            line.RaycastTarget = false;
            level.txtTips.Add(line);
        }

        var target = LevelKit.Piece("trsTarget", content, atlas.GetSprite("slot"), new Vector2(0, -20));
        level.trsTarget = target.Transform;

        var box = LevelKit.Piece("imgItemDrag", content, atlas.GetSprite("box"), new Vector2(0, -440), raycast: true);
        level.imgItemDrag = box.GameObject.AddComponent<ItemDrags>();

        // the stars lie on the box once it is in its slot
        var grid = level.trsBtnStarsGrid = LevelKit.Group("trsBtnStarsGrid", content, new Vector2(0, -20), new Vector2(700, 140));
        for (int i = 0; i < StarCount; i++)
        {
            var star = LevelKit.Piece("btnStar" + (i + 1), grid, atlas.GetSprite("star_off"), new Vector2((i - 2) * 136, 0), raycast: true);
            var button = star.GameObject.AddComponent<Button>();
            button.Transition = Transition.None;
            level.btnStars.Add(button);
            level.imgStars.Add(LevelKit.Piece("imgStar", star.Transform, atlas.GetSprite("star_on")));
        }
        grid.GameObject.SetActive(false);
        return level.GameObject;
    }

    public Transform trsBtnStarsGrid = null!;
    public ItemDrags imgItemDrag = null!;
    public Transform trsTarget = null!;
    public List<Text> txtTips = new();
    public List<Button> btnStars = new();
    public List<Image> imgStars = new();
    public int num;

    public override void OnOpenUI()
    {
        for (int i = 0; i < txtTips.Count; i++) txtTips[i].Value = Tool.GetLanguageStr(73 + i);
    }

    protected override void Start()
    {
        imgItemDrag.SetData(1, _ => { }, OnBoxDropped, 200);
        for (int i = 0; i < btnStars.Count; i++)
        {
            var n = i + 1;
            btnStars[i].onClick.AddListener(() => OnClickStar(n));
        }
    }

    void OnBoxDropped(int id, Vector3 q)
    {
        var target = trsTarget.Position;
        if (!NearStrict(target, q, 100, 50)) return;
        imgItemDrag.Transform.DOMove(target, 0.5f).OnComplete(ShowStarButtons);
    }

    void ShowStarButtons()
    {
        trsBtnStarsGrid.GameObject.SetActive(true);
        foreach (var star in imgStars) star.GameObject.SetActive(false);
    }

    void OnClickStar(int n)
    {
        // the first star given is the rating: it freezes the level and the HUD
        if (!Freeze()) return;
        for (int i = 0; i < imgStars.Count; i++) imgStars[i].GameObject.SetActive(i < n);
        num = n;

        var record = DataManager.Instance.playerData;
        var level = UIManager.Instance?.curLevel ?? 0;
        TevrinApp.CustomEvent(SDKCustomEventName.Rate.Replace("%l", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
            n.ToString(CultureInfo.InvariantCulture));
        if (n == StarCount)
        {
            TevrinApp.CustomEvent("RateFiveStar", record.chanel);
            TevrinApp.AppReview();
        }
        else UIManager.Instance?.OpenUI(UIName.UIFeedback, true);

        record.isAppReviewed = true;
        PlayerRecord.Save();
        Report(trsBtnStarsGrid.Position - new Vector3(0, 100, 0));
    }
}
