namespace Cortiva.Data;

/// <summary>
/// The player's one persistent record. The field names, their order and their types are the stored
/// format of the local save file and of the cloud save: never rename, reorder or retype a field.
/// Fields the game does not read are stored all the same.
/// </summary>
[Serializable]
public sealed class PlayerData
{
    public int UserId = 0;
    public string adid = "";
    public bool isOrganic = true;
    public string chanel = "";
    public string UserName = "";
    public string Password = "";
    public string NickName = "";
    public long setUpTime = 0;
    public bool isFirstLogin = true;
    public bool isFirstLoading = true;
    public double zindlePower = 0;
    /// <summary>A <see cref="Cortiva.Localisation.Language"/> value.</summary>
    public int curLanguage = 1;
    public long day_end = 0;
    public long day_end_last = 0;
    public long week_end = 0;
    public long week_end_last = 0;
    public float musicVolum = 1.0f;
    public float soundVolum = 1.0f;
    public double UnlockHightestLevel = 1;
    public double EnterHightestLevel = 0;
    public double PassHighestLevel = 0;
    public bool isVip = false;
    public bool isAppReviewed = false;
    /// <summary>0 not asked, 1 male, 2 female, 3 unknown.</summary>
    public int Gender = 0;
    public bool isVibrate = true;
    /// <summary>Version tag of the main-story level order in use; "0" for the built-in order.</summary>
    public string ver = "0";
    /// <summary>App version for which the saved level order was built.</summary>
    public string version = "1.0.1";
    public double MoraNum = 0;
    public bool IsFirstIntoMora = true;
    public bool IsFirstIntoJigsaw = true;
    public bool IsFirstIntoPair = true;
    public bool IsFirstIntoParking = true;
    public bool IsFirstIntoPerspective = true;
    public bool IsFirstIntoFindItems = true;
    public bool IsFirstIntoErase = true;
    public bool IsFirstIntoSynthesiz = true;
    public bool IsFirstIntoAdjudgement = true;
    public bool UnlockMora = false;
    public bool UnlockJigsaw = false;
    public bool UnlockPair = false;
    public bool UnlockParking = false;
    public bool UnlockPerspective = false;
    public bool UnlockFindItems = false;
    public bool UnlockErase = false;
    public bool UnlockSynthesiz = false;
    public bool UnlockAdjudgement = false;
    public double UnlockHightestJigsawLevel = 1;
    public double UnlockHightestPairLevel = 1;
    public double UnlockHightestParkingLevel = 1;
    public double UnlockHightestPerspectiveLevel = 1;
    public double UnlockHightestFindItemsLevel = 1;
    public double UnlockHightestEraseLevel = 1;
    public double UnlockHightestSynthesizLevel = 1;
    public double UnlockHightestAdjudgementLevel = 1;
    public bool IsFirstOpenSelectMode = true;
    public double EnterHightestJigsawLevel = 0;
    public double EnterHightestPairLevel = 0;
    public double EnterHightestParkingLevel = 0;
    public double EnterHightestPerspectiveLevel = 0;
    public double EnterHightestFindItemsLevel = 0;
    public double EnterHightestEraseLevel = 0;
    public double EnterHightestSynthesizLevel = 0;
    public double EnterHightestAdjudgementLevel = 0;
    public bool IsGotGrandPrize = false;
    /// <summary>Deadline of the running grand-prize run in Unix seconds; 0 when none runs.</summary>
    public long GrandPrizeEndTime = 0;
    public int GrandPrizePassStage = 0;
    public double ShowAdsTotalTimes = 0;
    public double SuccessiveNoAdsStages = 0;
    public double SuccessiveIntAdsTimes = 0;
}
