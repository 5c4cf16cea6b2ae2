using System.Numerics;
using Cortiva.Engine.Animation;
using Cortiva.Engine.Core;
using Cortiva.Engine.Tweening;
using Cortiva.Engine.UI;

namespace Cortiva.LevelFrame;

/// <summary>
/// A thing hidden in a search picture. It starts invisible; a tap reveals it and flies it to its place in the
/// list (<see cref="SetTarget"/>), telling the owner when the flight starts (false) and ends (true).
/// </summary>
public class ItemInFind : Behaviour
{
    public Button? button;
    public Image? imgIcon;
    public Image? imgCircle;
    /// <summary>The hint circle's animation; its default state plays whenever the circle is shown.</summary>
    public Animator? circleAnimator;
    public ItemNeedFound? targetSlot;
    public Action<bool>? onFly;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        imgIcon = Transform.Find("imgIcon")?.GameObject.GetComponent<Image>();
        imgCircle = Transform.Find("imgIcon/imgCircle")?.GameObject.GetComponent<Image>();
        circleAnimator = imgCircle?.GameObject.GetComponent<Animator>();
    }

    protected override void Start()
    {
        button?.onClick.AddListener(Found);
        HideCircle();
        if (imgIcon != null) imgIcon.Alpha = 0;
    }

    public void SetTarget(ItemNeedFound slot, Action<bool>? callback)
    {
        targetSlot = slot;
        onFly = callback;
    }

    /// <summary>Shows the hint circle around the hidden thing.</summary>
    public void PlayTips() => imgCircle?.GameObject.SetActive(true);

    void HideCircle() => imgCircle?.GameObject.SetActive(false);

    void Found()
    {
        if (button != null) button.interactable = false;
        HideCircle();
        if (imgIcon != null)
        {
            imgIcon.Color = Color.White;
            imgIcon.Transform.DOScale(Vector3.One, 1f);
        }
        Transform.DOScale(Vector3.One, 1f);
        // without a list place the thing is revealed where it lies
        if (targetSlot == null) return;
        onFly?.Invoke(false);
        Transform.DOMove(targetSlot.iconPos, 1f).OnComplete(() => onFly?.Invoke(true));
    }
}

/// <summary>One place of the search list: the icon of the thing to find and a mark shown once it is found.</summary>
public class ItemNeedFound : Behaviour
{
    public Image? imgFound;
    public Image? imgIcon;

    /// <summary>World position of the icon, where a found thing flies to.</summary>
    public Vector3 iconPos => imgIcon != null ? imgIcon.Transform.Position : Transform.Position;

    protected override void Awake()
    {
        imgFound = Transform.Find("imgFound")?.GameObject.GetComponent<Image>();
        imgIcon = Transform.Find("imgIcon")?.GameObject.GetComponent<Image>();
    }

    protected override void Start() => imgFound?.GameObject.SetActive(false);

    public void OnFound() => imgFound?.GameObject.SetActive(true);
}

/// <summary>A grid item's record: its number, position and the numbers of the cells it covers.</summary>
public class ItemHunter : Behaviour
{
    public int id;
    public Vector3 pos;
    public List<int> latticeIds = new();
    public Vector3 OnPointerDownPos;
}
