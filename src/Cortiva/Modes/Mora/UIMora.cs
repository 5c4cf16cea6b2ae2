/*
 * Runs a Mora visit from the first figure to leaving. SetData lists all ids, draws the player's
 * figure, pools the others and brings on an opponent. A toggle calls PlayRound, which gives both
 * figures their results; each figure then reports its remaining garments to its own callback, and
 * these either resume play, open the lost popup, or count a win and bring the next opponent. The
 * callbacks work together through isPause and the player's clotherNum, so one side does not
 * restart a round the other has ended.
 */
using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Screens;
using Cortiva.Sdk;

namespace Cortiva.Mora;

/// <summary>
/// The Mora game: the player's character (right) plays stone, scissors, cloth against one opponent at a time
/// (left). The loser of a round takes off a garment; three lost garments beat a character. Every beaten opponent
/// moves the progress bar and the visit's streak pays at 5, 10, 15 and 20; a beaten player may revive through a
/// rewarded video or leave.
/// </summary>
public sealed class UIMora : UIBase
{
    public const int ProgressMax = 20;

    [Template("Prefabs/UI/UIMora")]
    static GameObject Template() => MoraArt.BuildScreen();

    public int winNum;
    public List<string> moraIndex = new();
    /// <summary>
    /// The ids still to be drawn as opponents; moraIndex keeps the full list, from which
    /// NextAdversary refills this one.
    /// </summary>
    public List<string> moraAdversaryIndex = new();
    public string selfIndex = "";
    public string adversaryIndex = "";
    /// <summary>
    /// One ready figure per possible opponent, by id. The player's own figure is not in it.
    /// </summary>
    public Dictionary<string, MoraBase> moraPool = new(StringComparer.Ordinal);
    public MoraBase? moreSelf;
    public MoraBase? moreAdversary;
    public int gender;
    public List<int> targets = new();
    public List<Text> txtTargets = new();
    public List<Transform> toggleBackgrounds = new();
    public SpriteAtlas? spriteAtlasMan, spriteAtlasWomen;
    /// <summary>
    /// True once an opponent is beaten, until a later round leaves the opponent with a garment;
    /// ResumeSelf does nothing while it is set.
    /// </summary>
    public bool isPause;

    public Button btnHome = null!, btnStageChoose = null!, btnZindlepower = null!, btnChangeOpponent = null!;
    public Text txtZindlepower = null!, txtTitle = null!, txtChangeOpponent = null!;
    public Transform content = null!, trsRewardGrid = null!, trsGuessGrid = null!, trsMoraPool = null!;
    public ProgressBar sldProgress = null!;
    public Toggle toggleStone = null!, toggleScissors = null!, toggleCloth = null!;
    public Transform trsRightManPos = null!, trsRightWomenPos = null!, trsLeftManPos = null!, trsLeftWomenPos = null!;

    /// <summary>Where the progress bar stands, out of <see cref="ProgressMax"/>.</summary>
    public int progressValue;

    public override void OnCreateUI()
    {
        spriteAtlasMan = SpriteAtlases.Load(DataPath.MoraManAtlasPath);
        spriteAtlasWomen = SpriteAtlases.Load(DataPath.MoraWomenAtlasPath);
        spriteAtlas = SpriteAtlases.Load(MoraArt.ScreenAtlas);
    }

    public override void OnOpenUI() { }

    public override void OnCloseUI() { }

    protected override void Start()
    {
        // Each handler added here is removed in OnDestroy; one left behind would still be called
        // after the screen is gone.
        EventManager.AddEvent(EventName.OnPlayerDataChange, OnPlayerDataChange);
        EventManager.AddEvent(EventName.OnLanguageChange, OnLanguageChange);
        EventManager.AddEvent(EventName.MoraResurrection, MoraResurrection);
        btnChangeOpponent.GameObject.SetActive(true);
        targets = DataManager.Instance.moraStreakReward.Keys.ToList();
        // Stops at the shorter of the two lists, so a reward without a label, or a label without a
        // reward, is passed over.
        for (int i = 0; i < targets.Count && i < txtTargets.Count; i++)
            txtTargets[i].Value = targets[i].ToString(CultureInfo.InvariantCulture);
        btnHome.onClick.AddListener(OnClickHome);
        btnStageChoose.onClick.AddListener(OnClickStageChoose);
        btnZindlepower.onClick.AddListener(OnClickZindlepower);
        // The hand codes are 1 stone, 2 scissors, 3 cloth, and the arithmetic in RoundResult
        // relies on this order.
        toggleStone.onValueChanged.AddListener(on => { if (on) PlayRound(1); });
        toggleScissors.onValueChanged.AddListener(on => { if (on) PlayRound(2); });
        toggleCloth.onValueChanged.AddListener(on => { if (on) PlayRound(3); });
        btnChangeOpponent.onClick.AddListener(OnClickChangeOpponent);
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveEvent(EventName.OnPlayerDataChange, OnPlayerDataChange);
        EventManager.RemoveEvent(EventName.OnLanguageChange, OnLanguageChange);
        EventManager.RemoveEvent(EventName.MoraResurrection, MoraResurrection);
        spriteAtlasMan?.Release();
        spriteAtlasWomen?.Release();
        spriteAtlasMan = spriteAtlasWomen = null;
        ReleaseScreenResources();
    }

    // ---- texts and the record

    public void OnLanguageChange()
    {
        txtTitle.Value = Tool.GetLanguageStr(MoraArt.TitleText);
        txtChangeOpponent.Value = Tool.GetLanguageStr(MoraArt.ChangeOpponentText);
    }

    /// <summary>The counter again, and the record to disk: every change raised while the game is open is kept.</summary>
    public void OnPlayerDataChange()
    {
        txtZindlepower.Value = DataManager.Instance.playerData.zindlePower.ToString(CultureInfo.InvariantCulture);
        PlayerRecord.Save();
    }

    // ---- a visit

    public void SetData(int gender)
    {
        OnLanguageChange();
        this.gender = gender;
        moraIndex = new List<string>();
        moraAdversaryIndex = new List<string>();
        winNum = 0;
        SetProgress(0);
        ResetToggles();

        var data = DataManager.Instance;
        // Men go in before women, and the draw below counts on it: positions below the men's count
        // are men, the rest women.
        foreach (var id in data.manMoraIndex) { moraIndex.Add(id); moraAdversaryIndex.Add(id); }
        foreach (var id in data.womenMoraIndex.Keys) { moraIndex.Add(id); moraAdversaryIndex.Add(id); }

        int men = data.manMoraIndex.Count, women = data.womenMoraIndex.Count;
        bool man = gender == 1;
        // a woman is drawn from the men's count up to the women's count, so only the first five can be the player
        int index = man ? Rand.Range(0, men) : Rand.Range(men, Math.Max(men + 1, women));
        // With 5 men and 10 women, the draw for a woman covers positions 5 to 9 of the joint list,
        // which are the first five women. Math.Max keeps the range from being empty when there are
        // no more women than men.
        var place = man ? trsRightManPos : trsRightWomenPos;
        moreSelf = Make(man);
        if (moreSelf != null)
        {
            moreSelf.SetData(moraAdversaryIndex[index], man ? spriteAtlasMan : spriteAtlasWomen);
            Place(moreSelf, place);
            moreSelf.Init();
            moreSelf.RoundStart();
            moreSelf.GameObject.SetActive(true);
        }
        selfIndex = moraAdversaryIndex[index];
        // Taken out only after its id has been read, so the player's character is neither pooled
        // nor drawn as an opponent.
        moraAdversaryIndex.RemoveAt(index);

        foreach (var id in moraAdversaryIndex)
        {
            bool male = data.GetGender(id);
            var character = Make(male);
            if (character == null) continue;
            character.SetData(id, male ? spriteAtlasMan : spriteAtlasWomen);
            // NextAdversary reads this to choose between the man's and the woman's place on the
            // left.
            character.selfGender = male ? 1 : 2;
            ReturnToPool(character);
            moraPool[id] = character;
        }

        foreach (var background in toggleBackgrounds) PulseToggle(background);
        moreAdversary = NextAdversary();
        moreAdversary?.RoundStart();
        btnChangeOpponent.GameObject.SetActive(false);
        // Called directly to fill the counter for the new visit; it saves the record as well.
        OnPlayerDataChange();
    }

    /// <summary>
    /// Gives null when the prefab cannot be made or carries no MoraBase, so callers check before
    /// using the figure.
    /// </summary>
    MoraBase? Make(bool man)
    {
        var go = Resources.Instantiate(man ? DataPath.MoraManPrefabPath : DataPath.MoraWomenPrefabPath, content);
        return go?.GetComponent<MoraBase>();
    }

    /// <summary>
    /// Copies the marker's local position and rotation onto a child of content, so the markers must
    /// be laid out in the same local space as content.
    /// </summary>
    void Place(MoraBase character, Transform place)
    {
        var t = character.Transform;
        t.SetParent(content, false);
        t.LocalScale = Vector3.One;
        t.LocalPosition = place.LocalPosition;
        t.LocalRotationZ = place.LocalRotationZ;
    }

    void SetProgress(int value)
    {
        // Only the bar stops at 20; winNum goes on counting. Five wins put the slider at 5 / 20 =
        // 0.25.
        progressValue = Math.Clamp(value, 0, ProgressMax);
        sldProgress.value = progressValue / (float)ProgressMax;
    }

    /// <summary>The next opponent, drawn without repeats; after a refill the one just replaced cannot come straight back.</summary>
    public MoraBase? NextAdversary()
    {
        if (moraAdversaryIndex.Count == 0)
            foreach (var id in moraIndex)
                if (id != selfIndex && id != adversaryIndex) moraAdversaryIndex.Add(id);
        // Still empty after the refill when nobody is left besides the player's character and the
        // opponent just replaced. The caller then has no opponent, and PlayRound ignores every
        // hand.
        if (moraAdversaryIndex.Count == 0) return null;
        int index = Rand.Range(0, moraAdversaryIndex.Count);
        adversaryIndex = moraAdversaryIndex[index];
        moraAdversaryIndex.RemoveAt(index);
        // An id whose figure could not be made has no pool entry; it has already been used up from
        // the draw list by now.
        if (!moraPool.TryGetValue(adversaryIndex, out var character)) return null;
        Place(character, character.selfGender == 1 ? trsLeftManPos : trsLeftWomenPos);
        character.Init();
        character.GameObject.SetActive(true);
        return character;
    }

    public void ReturnToPool(MoraBase character)
    {
        character.GameObject.SetActive(false);
        character.Transform.SetParent(trsMoraPool, false);
        character.Transform.LocalScale = Vector3.One;
        character.Transform.LocalPosition = Vector3.Zero;
        character.Init();
    }

    /// <summary>Stone beats scissors, scissors beat cloth, cloth beats stone: 0 tie, 1 win, 2 loss for <paramref name="own"/>.</summary>
    public static int RoundResult(int own, int other)
    {
        // A hand outside 1 to 3 counts as a tie instead of reaching the arithmetic.
        if (own < 1 || own > 3 || other < 1 || other > 3 || own == other) return 0;
        // Each hand beats the next one in the cycle, and adding 3 keeps the remainder from going
        // negative. Stone against scissors is (1 - 2 + 3) % 3 = 2, a win; stone against cloth is
        // (1 - 3 + 3) % 3 = 1, a loss; cloth against stone is 5 % 3 = 2, a win.
        return (own - other + 3) % 3 == 2 ? 1 : 2;
    }

    // ---- a round

    public void PlayRound(int hand)
    {
        if (moreSelf == null || moreAdversary == null) return;
        btnChangeOpponent.GameObject.SetActive(false);
        // The upper bound is left out, so this gives 1, 2 or 3.
        int other = Rand.Range(1, 4);
        // The pulses loop without end, so they are killed here before ShowGuessGrid starts new
        // ones, and the scale is put back because a pulse may stop halfway.
        foreach (var background in toggleBackgrounds)
        {
            background.DOKill();
            background.LocalScale = Vector3.One;
        }
        // The toggles are cleared once the grid has shrunk away. Without that, picking the same
        // hand next round would raise no change and play nothing.
        trsGuessGrid.DOScale(0f, 0.5f).OnComplete(ResetToggles);
        // Each figure gets the result from its own side, so one's win is the other's loss, and a
        // tie gives both 0.
        moreSelf.SetResult(hand, RoundResult(hand, other), OnSelfRoundEnd);
        moreAdversary.SetResult(other, RoundResult(other, hand), OnAdversaryRoundEnd);
    }

    public void OnSelfRoundEnd(int left)
    {
        if (left > 0)
        {
            Transform.DoDelay(0.5f).OnComplete(ResumeSelf);
            return;
        }
        UIManager.Instance?.GetUIComponent<UIMoraFaild>(UIName.UIMoraFaild, true)?.SetData(gender);
    }

    public void ResumeSelf()
    {
        // After a win OnAdversaryBeaten starts the next round, so this delayed call must not start
        // one as well.
        if (isPause) return;
        moreSelf?.RoundStart();
        ShowGuessGrid();
    }

    void ShowGuessGrid()
    {
        trsGuessGrid.DOScale(1f, 0.5f);
        foreach (var background in toggleBackgrounds) PulseToggle(background);
    }

    public void OnAdversaryRoundEnd(int left)
    {
        // Set before anything else, because the player's delayed ResumeSelf reads it half a second
        // after its own callback.
        isPause = left < 1;
        if (left > 0)
        {
            Transform.DoDelay(0.5f).OnComplete(ResumeAdversary);
            return;
        }
        winNum += 1;
        SetProgress(winNum);
        var rewards = DataManager.Instance.moraStreakReward;
        // Only streak lengths listed in the table pay; other wins just move the bar.
        if (rewards.TryGetValue(winNum, out var reward))
        {
            DataManager.Instance.playerData.zindlePower += reward;
            // a paid reward reaches the disk at once, whatever happens to the popup
            PlayerRecord.Save();
            // The counter on this screen keeps the old sum until the popup closes and raises
            // OnPlayerDataChange.
            UIManager.Instance?.GetUIComponent<UIMoraReward>(UIName.UIMoraReward, true)?.SetData(winNum);
        }
        Transform.DoDelay(1f).OnComplete(OnAdversaryBeaten);
    }

    public void ResumeAdversary()
    {
        // while the player's character is beaten the opponent waits
        if (moreSelf != null && moreSelf.clotherNum > 0) moreAdversary?.RoundStart();
    }

    public void OnAdversaryBeaten()
    {
        var record = DataManager.Instance.playerData;
        if (!record.isVip && TevrinApp.InterstitialIsReady())
        {
            TevrinApp.CustomEvent(SDKCustomEventName.RSPADIntWin, "1");
            AdPacing.ShowPleaOrInterstitial(AfterInterstitial);
        }
        TevrinApp.CustomEvent(SDKCustomEventName.RSPWin, "1");
        // The beaten figure goes back to the pool before the draw, since moreAdversary is about to
        // be overwritten.
        if (moreAdversary != null) ReturnToPool(moreAdversary);
        moreAdversary = NextAdversary();
        btnChangeOpponent.GameObject.SetActive(true);
        moreSelf?.RoundStart();
        ShowGuessGrid();
    }

    public void AfterInterstitial() => AdPacing.AfterInterstitial(levelExtras: false, 0);

    // ---- between rounds

    public void OnClickChangeOpponent() => MoraAds.ShowRewardVideo(SDKCustomEventName.RSPADRewSwitchRole, ChangeOpponent);

    public void ChangeOpponent()
    {
        // a reward that comes back after the game was left has no opponent to change
        if (IsDestroyed || GameObject.IsDestroyed) return;
        AdPacing.AfterReward(() =>
        {
            // Only the figure is swapped: winNum and the progress bar keep their values, so the
            // streak goes on.
            if (moreAdversary != null) ReturnToPool(moreAdversary);
            moreAdversary = NextAdversary();
        });
    }

    /// <summary>
    /// Answers the event raised by UIMoraFaild.Revive. The player's figure is reset before its
    /// round starts; the opponent is started here too, because ResumeAdversary held it back while
    /// the player had no garments.
    /// </summary>
    public void MoraResurrection()
    {
        moreSelf?.Init();
        moreSelf?.RoundStart();
        ShowGuessGrid();
        moreAdversary?.RoundStart();
    }

    /// <summary>
    /// One loop takes a second, half towards 1.1 and half towards 0.9. SetTarget ties the sequence
    /// to the background, which is how DOKill in PlayRound finds it.
    /// </summary>
    public void PulseToggle(Transform background)
    {
        Tweens.Sequence()
            .Append(background.DOScale(new Vector3(1.1f, 1.1f, 0), 0.5f))
            .Append(background.DOScale(new Vector3(0.9f, 0.9f, 0), 0.5f))
            .SetLoops(-1)
            .SetTarget(background);
    }

    /// <summary>
    /// Safe to call between rounds because the listeners act only when a toggle turns on.
    /// </summary>
    public void ResetToggles()
    {
        toggleStone.isOn = false;
        toggleScissors.isOn = false;
        toggleCloth.isOn = false;
    }

    // ---- leaving

    public void OnClickHome() => Leave();

    public void OnClickStageChoose() => Leave();

    public void OnClickZindlepower() => UIManager.Instance?.OpenUI(UIName.UIShop, null, true);

    void Leave()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        // The menu is opened before this screen is destroyed; OnDestroy then drops the event
        // handlers and the character atlases.
        m.OpenUI(UIName.UISelectMode, null, true);
        m.DestroyUI(this);
    }
}
