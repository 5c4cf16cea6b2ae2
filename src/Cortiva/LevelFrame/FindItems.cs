using Cortiva.Engine.Animation;

namespace Cortiva.LevelFrame;

/// <summary>
/// A thing hidden in a search picture. It starts invisible; a tap reveals it and flies it to its place in the
/// list (<see cref="SetTarget"/>), telling the owner when the flight starts (false) and ends (true).
/// </summary>
public class ItemInFind : Behaviour
{
    public Button button = null!;
    public Image imgIcon = null!;
    public Image imgCircle = null!;
    /// <summary>The hint circle's animation; its default state plays whenever the circle is shown.</summary>
    public Animator? circleAnimator;
    public ItemNeedFound? targetSlot;
    public Action<bool>? onFly;

    protected override void Awake()
    {
        button = Child.Own<Button>(this);
        imgIcon = Child.At<Image>(this, "imgIcon");
        imgCircle = Child.At<Image>(this, "imgIcon/imgCircle");
        circleAnimator = imgCircle.GameObject.GetComponent<Animator>();
    }

    protected override void Start()
    {
        button.onClick.AddListener(Found);
        HideCircle();
        imgIcon.Alpha = 0;
    }

    public void SetTarget(ItemNeedFound slot, Action<bool>? callback)
    {
        targetSlot = slot;
        onFly = callback;
    }

    /// <summary>Shows the hint circle around the hidden thing.</summary>
    public void PlayTips() => imgCircle.GameObject.SetActive(true);

    void HideCircle() => imgCircle.GameObject.SetActive(false);

    void Found()
    {
        button.interactable = false;
        HideCircle();
        imgIcon.Color = Color.White;
        imgIcon.Transform.DOScale(Vector3.One, 1f);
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
    public Image imgFound = null!;
    public Image imgIcon = null!;

    /// <summary>World position of the icon, where a found thing flies to.</summary>
    public Vector3 iconPos => imgIcon.Transform.Position;

    protected override void Awake()
    {
        imgFound = Child.At<Image>(this, "imgFound");
        imgIcon = Child.At<Image>(this, "imgIcon");
    }

    protected override void Start() => imgFound.GameObject.SetActive(false);

    public void OnFound() => imgFound.GameObject.SetActive(true);
}

/// <summary>A grid item's record: its number, position and the numbers of the cells it covers.</summary>
public class ItemHunter : Behaviour
{
    public int id;
    public Vector3 pos;
    public List<int> latticeIds = new();
    public Vector3 OnPointerDownPos;
}
