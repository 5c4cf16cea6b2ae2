using System.Globalization;
using Cortiva.Engine.Assets;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>A floating "X 50" label with a coin: it rises 50 units over its stay and is then destroyed.</summary>
public sealed class UIImgTxtTips : UIBase
{
    public const string TemplatePath = "Prefabs/UI/UIImgTxtTips";

    [Template(TemplatePath)]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot("UIImgTxtTips");
        var s = root.AddComponent<UIImgTxtTips>();
        var bg = UiKit.Rounded("bg", root.Transform, new Vector2(300, 110), Palette.Ink, 55);
        bg.RaycastTarget = false;
        s.bg = bg.Transform;
        ScreenKit.Icon("imgZindle", bg.Transform, ScreenArt.Coin, new Vector2(80, 80), new Vector2(-92, 0));
        var t = UiKit.Label("txtTips", bg.Transform, new Vector2(180, 90), UiKit.ButtonSize, Palette.Sun, TextAnchor.MiddleLeft, new Vector2(50, 2));
        s.txtTips = t;
        return root;
    }

    public Transform bg = null!;
    public Text txtTips = null!;
    public float stayTime = 1;
    public float posY;

    public override void OnCreateUI() { }
    public override void OnOpenUI() { }
    public override void OnCloseUI() { }

    /// <summary>Shows the amount at a world position for <paramref name="stay"/> seconds.</summary>
    public void SetTips(float amount, Vector3 position, float stay)
    {
        stayTime = stay;
        txtTips.Value = "X " + amount.ToString(CultureInfo.InvariantCulture);
        bg.Position = position;
        posY = position.Y;
        StartRise();
    }

    void StartRise()
    {
        // the rise is in the label's own units, from where it was placed
        bg.DOLocalMoveY(bg.LocalPosition.Y + 50, stayTime);
        Transform.DoDelay(stayTime).OnComplete(() => GameObject.Destroy(GameObject));
    }
}
