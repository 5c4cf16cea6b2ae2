using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Shell;

public sealed partial class UIManager
{
    /// <summary>What the wrong mark is reset to before each fade: the sprite's own colours, fully transparent.</summary>
    public Color wrongMarkColor = new(1, 1, 1, 0);
    /// <summary>The wrong mark's running fade.</summary>
    public Sequence? wrongMarkSequence;
    /// <summary>Where the level put the last correct and wrong reports; the marks may show nearer the middle.</summary>
    public Vector3 correctAt, wrongAt;

    [Template("Prefabs/imgCorrect")]
    static GameObject CorrectMarkTemplate()
    {
        return Mark("imgCorrect", CorrectSprite, 300);
    }

    [Template("Prefabs/imgWrong")]
    static GameObject WrongMarkTemplate()
    {
        return Mark("imgWrong", WrongSprite, 230);
    }

    static GameObject Mark(string name, Sprite sprite, float size)
    {
        var image = UiKit.Node(name, null, new Vector2(size, size)).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        // a mark is only shown: taps go through to the level beneath it
        image.RaycastTarget = false;
        return image.GameObject;
    }

    // A big friendly tick on a leaf-green disc, and a berry cross; both outlined in ink like everything else.
    static Sprite CorrectSprite => UiKit.Icon("mark-correct",
        "<svg xmlns='http://www.w3.org/2000/svg' width='300' height='300'>" +
        "<circle cx='150' cy='156' r='136' fill='#2A2140' fill-opacity='0.25'/>" +
        "<circle cx='150' cy='146' r='136' fill='#06D6A0' stroke='#2A2140' stroke-width='8'/>" +
        "<path d='M62 104 Q96 42 168 34' fill='none' stroke='#FFFFFF' stroke-opacity='0.45' stroke-width='16' stroke-linecap='round'/>" +
        "<path d='M84 152 L132 200 L220 102' fill='none' stroke='#2A2140' stroke-width='50' stroke-linecap='round' stroke-linejoin='round'/>" +
        "<path d='M84 152 L132 200 L220 102' fill='none' stroke='#FFF8EC' stroke-width='34' stroke-linecap='round' stroke-linejoin='round'/>" +
        "</svg>");

    static Sprite WrongSprite => UiKit.Icon("mark-wrong",
        "<svg xmlns='http://www.w3.org/2000/svg' width='230' height='230'>" +
        "<path d='M52 60 L178 186 M178 60 L52 186' stroke='#2A2140' stroke-opacity='0.25' stroke-width='64' stroke-linecap='round'/>" +
        "<path d='M52 48 L178 174 M178 48 L52 174' stroke='#2A2140' stroke-width='64' stroke-linecap='round'/>" +
        "<path d='M52 48 L178 174 M178 48 L52 174' stroke='#EF476F' stroke-width='46' stroke-linecap='round'/>" +
        "<path d='M60 52 L84 76' stroke='#FFFFFF' stroke-opacity='0.45' stroke-width='12' stroke-linecap='round'/>" +
        "</svg>");

    Image? MakeMark(string path)
    {
        var go = Resources.Instantiate(path, popUI ?? Transform);
        var image = go?.GetComponent<Image>();
        if (go != null && image == null)
        {
            Log.Error($"\"{path}\" has no image to show");
            GameObject.Destroy(go);
        }
        return image;
    }

    /// <summary>
    /// The level screen reports its solution at <paramref name="position"/> (world), through the current
    /// opening: see <see cref="OnLevelSolved"/>. Nothing happens while no level is open.
    /// </summary>
    public void GetImgCorrect(Vector3 position, float delay) => Opening?.Solve(position, delay);

    /// <summary>A wrong move at <paramref name="position"/> (world), through the current opening: see <see cref="OnWrongMove"/>.</summary>
    public void GetImgWrong(Vector3 position) => Opening?.Wrong(position);

    /// <summary>
    /// A level has been solved (its correct mark shown or, in the adjudgement mode, its verdict given) and its
    /// progress is advanced and saved. Raised once per report, after the manager has taken it.
    /// </summary>
    public event Action<LevelOpening>? LevelSolved;

    void Listen(LevelOpening opening)
    {
        opening.Solved += OnLevelSolved;
        opening.WrongMove += OnWrongMove;
        opening.Judged += OnLevelJudged;
    }

    /// <summary>
    /// The solution of <paramref name="opening"/> at <paramref name="position"/> (world): the mark shows, the
    /// mode's progress advances, the level screen and the HUD freeze, and <paramref name="delay"/> seconds later
    /// the player moves on.
    /// </summary>
    void OnLevelSolved(LevelOpening opening, Vector3 position, float delay)
    {
        AudioManager.Instance?.PlayAudio(SoundsEffect.CorrectOperation);
        if (!IsAlive(correctMark)) correctMark = MakeMark(DataPath.imgCorrect);

        AdvanceProgress(opening);
        // the unlock must outlive a crash or a closed window right after the solution
        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, DataManager.Instance.playerData);

        if (IsAlive(opening.Screen)) opening.Screen.OnPause();
        pendingContinueTween?.Kill();
        if (DataManager.Instance.playerData.isVibrate) Device.Vibrate();

        var mark = correctMark;
        correctAt = position;
        if (mark != null)
        {
            mark.Transform.Position = ShownAt(mark, position);
            mark.GameObject.SetActive(true);
        }
        PauseUIMain();
        EventManager.DispatchEvent(EventName.StopTipAni);

        pendingContinueTween = (mark != null ? mark.Transform : Transform).DoDelay(delay).OnComplete(() => ContinueAfterPass(opening));
        LevelSolved?.Invoke(opening);
    }

    /// <summary>
    /// The adjudgement verdict of <paramref name="opening"/>: either verdict solves the level and unlocks the next
    /// one by the mode's rule; the result screen, which the judged character has opened, takes the mark's place
    /// and its next button moves on. The record reaches the disk with the next level's opening.
    /// </summary>
    void OnLevelJudged(LevelOpening opening, int verdict)
    {
        opening.UnlockNext(DataManager.Instance.playerData);
        LevelSolved?.Invoke(opening);
    }

    void AdvanceProgress(LevelOpening opening)
    {
        if (opening.OnNoStage) return;
        var record = DataManager.Instance.playerData;
        if (opening.Mode == GameMode.Main)
        {
            if (opening.Stage != record.UnlockHightestLevel) return;
            if (record.PassHighestLevel < opening.Stage)
            {
                record.PassHighestLevel = opening.Stage;
                levelPassTime = Tool.GetDateTimeNow();
                SendFirstPass(opening);
            }
        }
        opening.UnlockNext(record);
    }

    void SendFirstPass(LevelOpening opening)
    {
        var stage = StagePart(opening.Stage, opening.Level);
        var useTime = (levelPassTime - levelStartTime).ToString(CultureInfo.InvariantCulture);
        TevrinApp.CustomEvent(SDKCustomEventName.LevelPassUseTime.Replace("%b", OrganicMark).Replace("%c", stage), useTime);
        TevrinApp.CustomEvent(SDKCustomEventName.FaultsLevel + stage, wrongCount.ToString(CultureInfo.InvariantCulture));
        TevrinApp.LevelEvent(Invariant(opening.Stage), EventValue.PASS);
        TevrinApp.LevelEvent(LevelTag(opening.Level), EventValue.PASS);
    }

    /// <summary>A wrong move of the open level at <paramref name="position"/> (world): marked and counted; the level goes on.</summary>
    void OnWrongMove(LevelOpening opening, Vector3 position)
    {
        AudioManager.Instance?.PlayAudio(SoundsEffect.OperationFailed);
        if (!IsAlive(wrongMark)) wrongMark = MakeMark(DataPath.imgWrong);

        wrongCount++;
        if (wrongCount == 2) EventManager.DispatchEvent(EventName.ShowAddZindleTips);
        if (DataManager.Instance.playerData.isVibrate) Device.Vibrate();

        if (wrongMarkSequence is { IsActive: true }) wrongMarkSequence.Kill();
        var mark = wrongMark;
        wrongAt = position;
        if (mark == null) return;
        mark.Transform.Position = ShownAt(mark, position);
        mark.Color = wrongMarkColor;
        mark.GameObject.SetActive(true);
        wrongMarkSequence = Tweens.Sequence()
            .Append(mark.DOFade(1, 0.5f))
            .AppendInterval(1f)
            .Append(mark.DOFade(0, 0.5f))
            .OnComplete(HideWrongMark);
    }

    /// <summary>A mark is drawn whole where the player sees it: at the nearest place in the play band to where it was put.</summary>
    static Vector3 ShownAt(Image mark, Vector3 position)
    {
        var t = mark.Transform;
        var scale = t.LossyScale;
        return LevelFrame.PlayBand.Inside(position, t.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }

    void HideWrongMark()
    {
        if (IsAlive(wrongMark)) wrongMark!.GameObject.SetActive(false);
    }
}
