/*
 * Runs a puzzle with two kinds of drag: pot onto pot, and brush onto carrot. Start gives each pot
 * its list index and hooks the brush twice, so OnBrushDrag picks up a colour on the way and
 * OnBrushDrop spends it on the part below. The two share curColorIndex, and the brush dips only in
 * pots held by list_curActiveColor, which MixPaints rewrites when red meets yellow. After each
 * painted part CheckCarrotPainted compares the two recorded colours and, on a match, solves the
 * level.
 */
using System.Globalization;
using Cortiva.Shell.Widgets;

namespace Cortiva.Levels.Games;

/// <summary>
/// A blank carrot to colour with a brush: dip the brush in a pot and let it go over the leaves or the root.
/// There is no orange pot: red and yellow dragged together mix one. Green leaves and an orange root solve it.
/// </summary>
public sealed class UILevel81 : LevelBase
{
    const float Lift = 200;
    const float Reach = 100;

    /// <summary>The pots in list order: the number in a pot's name is its colour (red 1, green 2, yellow 3, blue 5).</summary>
    static readonly int[] PotColours = [1, 2, 3, 5];
    const int MixedColour = 4;

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel81>(out var content, out var atlas);
        var head = new Vector2(-90, 330);
        var body = new Vector2(-90, 30);
        LevelKit.Piece("Body", content, atlas.GetSprite("body0"), body);
        LevelKit.Piece("Head", content, atlas.GetSprite("head0"), head);
        // Transparent copies lie over the blank pieces at the same spots until Paint shows them;
        // rectHead and rectBody take their sizes, so they must be built first.
        level.imgFinshBody = Painted("imgFinshBody", "body0", body);
        level.imgFinshHead = Painted("imgFinshHead", "head0", head);
        level.rectHead = LevelKit.Group("rectHead", content, head, level.imgFinshHead.Transform.SizeDelta);
        level.rectBody = LevelKit.Group("rectBody", content, body, level.imgFinshBody.Transform.SizeDelta);

        var pots = LevelKit.Group("Colors", content);
        for (int i = 0; i < PotColours.Length; i++)
        {
            var n = PotColours[i];
            var pot = LevelKit.Piece("Color" + n, pots, atlas.GetSprite("pot" + n), new Vector2(-390 + i * 260, -400), raycast: true);
            level.list_imgColors.Add(pot.GameObject.AddComponent<ItemDrags>());
        }
        level.imgColor4 = LevelKit.Piece("Color" + MixedColour, pots, atlas.GetSprite("pot" + MixedColour));
        level.imgColor4.GameObject.SetActive(false);

        var brush = level.imgPan = LevelKit.Piece("imgPan", content, atlas.GetSprite("color0"), new Vector2(400, 120), raycast: true);
        // the brush's place is its bristles' tip: that is what dips and paints
        brush.Transform.Pivot = new Vector2(0.5f, 0.04f);
        brush.GameObject.AddComponent<ItemDrags>();
        return level.GameObject;

        Image Painted(string name, string sprite, Vector2 at)
        {
            var image = LevelKit.Piece(name, content, atlas.GetSprite(sprite), at);
            image.Alpha = 0;
            return image;
        }
    }

    public Image imgFinshHead = null!;
    public Image imgFinshBody = null!;
    public Transform rectHead = null!;
    public Transform rectBody = null!;
    public Image imgPan = null!;
    public ItemDrags? panItemDrag;
    public List<ItemDrags> list_imgColors = new();
    public Image imgColor4 = null!;
    /// <summary>
    /// Pots the brush can dip in: four at the start, three once red and yellow give way to the mix.
    /// </summary>
    public List<Transform> list_curActiveColor = new();
    public bool isColorFinshCombination;
    public int curColorIndex;
    public int curPutInHeadColorIndex;
    public int curPutInBodyColorIndex;
    public bool isPass;
    public int temp_i;
    public int temp_curTrsNum;

    protected override void Start()
    {
        panItemDrag = imgPan.GameObject.GetComponent<ItemDrags>();
        for (int i = 0; i < list_imgColors.Count; i++)
        {
            var paint = list_imgColors[i];
            // The id is the list index, not the colour: yellow is colour 3 but has id 2, which is
            // what OnPaintDragEnd tests.
            paint.SetData(i, _ => OnPaintDragBegin(paint), OnPaintDragEnd, Lift);
            list_curActiveColor.Add(paint.Transform);
        }
        UGUIEventListener.Get(imgPan.GameObject).onDrag = OnBrushDrag;
        panItemDrag?.SetData(0, _ => imgPan.Transform.SetAsLastSibling(), OnBrushDrop, Lift);
    }

    void OnPaintDragBegin(ItemDrags paint)
    {
        if (isColorFinshCombination || isPass) return;
        paint.Transform.SetAsLastSibling();
    }

    void OnPaintDragEnd(int i, Vector3 at)
    {
        if (isColorFinshCombination || isPass) return;
        var dragged = list_imgColors[i];
        if (i != 0 && i != 2)
        {
            dragged.InitPos();
            return;
        }
        var other = list_imgColors[i == 0 ? 2 : 0];
        if (!Near(dragged.Transform.Position, other.Transform.Position, Reach, Reach))
        {
            dragged.InitPos();
            return;
        }
        // Set before the half-second move, so that another pot dropped meanwhile cannot start a
        // second mix.
        isColorFinshCombination = true;
        dragged.Transform.DOMove(other.Transform.Position, 0.5f).OnComplete(() => MixPaints(other));
    }

    void MixPaints(ItemDrags stayed)
    {
        var first = list_imgColors[0].Transform;
        var second = list_imgColors[2].Transform;
        first.GameObject.SetActive(false);
        second.GameObject.SetActive(false);
        imgColor4.Transform.Position = stayed.Transform.Position;
        imgColor4.GameObject.SetActive(true);
        // The brush test looks at positions, not at whether a pot is active, so a hidden pot left
        // in the list could still be dipped in.
        list_curActiveColor.Remove(first);
        list_curActiveColor.Remove(second);
        list_curActiveColor.Add(imgColor4.Transform);
    }

    void OnBrushDrag(Engine.Input.PointerEventData e)
    {
        if (isPass) return;
        var brush = imgPan.Transform.Position;
        // There is no break on a hit, so with two pots in reach the later one in the list wins.
        for (temp_i = 0; temp_i < list_curActiveColor.Count; temp_i++)
        {
            var paint = list_curActiveColor[temp_i];
            if (!Near(paint.Position, brush, Reach, Reach)) continue;
            // The colour is read from the object's name: "Color4" leaves 4, which selects sprite
            // "color4". A name without digits would make the parse throw.
            temp_curTrsNum = int.Parse(Tool.RemoveNotNumber(paint.GameObject.Name), NumberStyles.Integer, CultureInfo.InvariantCulture);
            imgPan.Sprite = Sprite(string.Format(CultureInfo.InvariantCulture, "color{0}", temp_curTrsNum));
            curColorIndex = temp_curTrsNum;
        }
    }

    void OnBrushDrop(int id, Vector3 at)
    {
        if (isPass) return;
        var brush = imgPan.Transform.Position;
        // The head is tested first, so a tip inside both areas paints the head.
        if (Over(brush, rectHead))
        {
            Paint(imgFinshHead, "head{0}");
            curPutInHeadColorIndex = curColorIndex;
        }
        else if (Over(brush, rectBody))
        {
            Paint(imgFinshBody, "body{0}");
            curPutInBodyColorIndex = curColorIndex;
        }
        else return;
        CheckCarrotPainted();
    }

    static bool Over(Vector3 p, Transform area) =>
        Near(p, area.Position, area.SizeDelta.X / 2, area.SizeDelta.Y / 2);

    /// <summary>
    /// A brush not yet dipped has index 0, so it draws "head0" or "body0", the blank picture, and
    /// the caller records 0.
    /// </summary>
    void Paint(Image part, string sprite)
    {
        part.Color = new Color(1, 1, 1, 1);
        part.Sprite = Sprite(string.Format(CultureInfo.InvariantCulture, sprite, curColorIndex));
    }

    void CheckCarrotPainted()
    {
        // Parts can be painted in either order and repainted: body 4, head 1, then head 2 passes
        // on the third drop.
        if (curPutInHeadColorIndex != 2 || curPutInBodyColorIndex != MixedColour) return;
        isPass = true;
        Solve(new Vector3(0, -200, 0));
    }
}
