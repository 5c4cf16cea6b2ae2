using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;

namespace Cortiva.Mora;

/// <summary>
/// A woman of the Mora game: body, head and garments are her own, while her arms and hands come with her model
/// number, which she may share with another woman. Woman "b" wears nothing with a sleeve.
/// </summary>
public sealed class MoraWomen : LayeredMora
{
    const string NoSleeve = "b";

    [Template("Prefabs/Mora/MoraWomen")]
    static GameObject Template() => MoraFigure.Build<MoraWomen>("MoraWomen", "WomenShoulderJoint", "imgKnickers", "imgUndies", blanketHand: true);

    public int modelNumber;
    public string id = "";

    public Image? imgBody => L.imgBody;
    public Image? imgHead => L.imgHead;
    public Image? imgJerkin => L.imgJerkin;
    public Image? imgKnickers => L.imgSecond;
    public Image? imgUndies => L.imgThird;
    public Image? imgArm1 => L.imgArm1;
    public Image? imgHands1 => L.imgHands1;
    public Image? imgSleeve => L.imgSleeve;
    public Image? imgBlanket => L.imgBlanket;
    public Image? imgBlanketArm => L.imgBlanketArm;
    public Image? imgHand => L.imgHand;
    public Engine.Animation.Animator? jointAnimation => L.jointAnimation;
    public Shell.Widgets.AnimatorEvent? WomenShoulderJoint => L.relay;

    protected override bool HasSleeve => id != NoSleeve;

    protected override void Awake() => _ = L;

    static string PicName(string prefix, int suffix) => prefix + DataManager.Instance.CommonName[suffix];

    /// <summary>The id must be one of the women's; any other leaves her without pictures, and says so.</summary>
    public override void SetData(string id, SpriteAtlas? atlas)
    {
        this.id = id;
        this.atlas = atlas;
        if (!DataManager.Instance.womenMoraIndex.TryGetValue(id, out modelNumber))
        {
            Log.Error($"no Mora woman has the id \"{id}\"");
            return;
        }
        var model = modelNumber.ToString(CultureInfo.InvariantCulture);
        MoraLayers.Set(imgBody, atlas, PicName(id, 2));
        MoraLayers.Set(imgHead, atlas, PicName(id, 6));
        MoraLayers.Set(imgJerkin, atlas, PicName(id, 3));
        MoraLayers.Set(imgKnickers, atlas, PicName(id, 4));
        MoraLayers.Set(imgUndies, atlas, PicName(id, 8));
        MoraLayers.Set(imgArm1, atlas, PicName(model, 0));
        if (HasSleeve) MoraLayers.Set(imgSleeve, atlas, PicName(id, 1));
        else MoraLayers.Show(imgSleeve, false);
        MoraLayers.Set(imgBlanketArm, atlas, PicName(model, 7));
        MoraLayers.Set(imgHand, atlas, PicName(model, 5));
    }

    protected override string Hand(int hand) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", modelNumber, hand);
}
