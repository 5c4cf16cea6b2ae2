/*
 * Dresses one male figure. SetData keeps the id and the atlas, then fills the picture layers with
 * sprites named by the id plus an entry of the shared name table; Hand builds a hand picture's
 * name from the same id. The image properties only forward to L, so SetData has to run before a
 * hand name means anything.
 */
using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;

namespace Cortiva.Mora;

/// <summary>A man of the Mora game: every picture is his own, named by his id.</summary>
public sealed class MoraMan : LayeredMora
{
    [Template("Prefabs/Mora/MoraMan")]
    static GameObject Template() => MoraFigure.Build<MoraMan>("MoraMan", "ManShoulderJoint", "imgPants", "imgBriefs", blanketHand: false);

    public string modelId = "";

    public Image? imgBody => L.imgBody;
    public Image? imgHead => L.imgHead;
    public Image? imgJerkin => L.imgJerkin;
    public Image? imgPants => L.imgSecond;
    public Image? imgBriefs => L.imgThird;
    public Image? imgArm1 => L.imgArm1;
    public Image? imgHands1 => L.imgHands1;
    public Image? imgSleeve => L.imgSleeve;
    public Image? imgBlanket => L.imgBlanket;
    public Image? imgBlanketArm => L.imgBlanketArm;
    public Engine.Animation.Animator? jointAnimation => L.jointAnimation;
    public Shell.Widgets.AnimatorEvent? ManShoulderJoint => L.relay;

    protected override void Awake() => _ = L;

    /// <summary>
    /// The numbers passed by SetData are positions in CommonName, so changing that table's order
    /// would put the wrong pictures on the layers.
    /// </summary>
    static string PicName(string prefix, int suffix) => prefix + DataManager.Instance.CommonName[suffix];

    public override void SetData(string id, SpriteAtlas? atlas)
    {
        modelId = id;
        this.atlas = atlas;
        MoraLayers.Set(imgBody, atlas, PicName(id, 2));
        MoraLayers.Set(imgHead, atlas, PicName(id, 6));
        MoraLayers.Set(imgJerkin, atlas, PicName(id, 3));
        MoraLayers.Set(imgPants, atlas, PicName(id, 4));
        MoraLayers.Set(imgBriefs, atlas, PicName(id, 8));
        MoraLayers.Set(imgArm1, atlas, PicName(id, 0));
        MoraLayers.Set(imgSleeve, atlas, PicName(id, 1));
        MoraLayers.Set(imgBlanketArm, atlas, PicName(id, 7));
    }

    /// <summary>
    /// Uses the id kept by SetData: an id "x" with hand 2 gives "x_2".
    /// </summary>
    protected override string Hand(int hand) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", modelId, hand);
}
