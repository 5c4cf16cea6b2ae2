using Cortiva.Engine.Input;

namespace Cortiva.Levels.Carry;

/// <summary>
/// Two girls, one in a long woollen gown and one in a light summer dress, and a hair dryer, a comb and an
/// iron. The dryer's air does nothing to the heavy gown; it lifts the light dress. Anything else carried to
/// them is a wrong move.
/// </summary>
public sealed class UILevel101 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel101>(out var content, out var atlas);
        level.girl1 = LevelKit.Piece("Girl1", content, atlas.GetSprite("girl1"), new Vector2(-250, 60));
        level.girl2 = LevelKit.Piece("Girl2", content, atlas.GetSprite("girl2"), new Vector2(250, 60));
        level.last = LevelKit.Piece("Last", content, atlas.GetSprite("last"), new Vector2(250, 60));
        level.last.Alpha = 0;

        var items = level.itemList = LevelKit.Group("itemList", content);
        var dryer = LevelKit.Pressable(LevelKit.Piece("Item1", items, atlas.GetSprite("dryer"), new Vector2(-340, -490)).GameObject);
        // the air blows up from the nozzle
        level.airflow = LevelKit.Piece("Airflow", dryer.Transform, atlas.GetSprite("airflow"), new Vector2(-10, 220));
        level.airflow.Alpha = 0;
        LevelKit.Pressable(LevelKit.Piece("Item2", items, atlas.GetSprite("comb"), new Vector2(0, -520)).GameObject);
        LevelKit.Pressable(LevelKit.Piece("Item3", items, atlas.GetSprite("iron"), new Vector2(340, -575)).GameObject);

        // where the dryer stands below each hem
        level.pos1 = LevelKit.Group("Pos1", content, new Vector2(-180, -350)).Position;
        level.pos2 = LevelKit.Group("Pos2", content, new Vector2(320, -350)).Position;
        return level.GameObject;
    }

    public Transform itemList = null!;
    public Image girl1 = null!;
    public Image girl2 = null!;
    public Image last = null!;
    public Vector3 pos1;
    public Vector3 pos2;
    public Image airflow = null!;

    protected override void Start()
    {
        SetMultiTouch(false);
        BindPieces(itemList, OnPressUp);
    }

    void OnPressUp(PointerEventData e)
    {
        var item = Pressed(e)?.Transform;
        if (item == null) return;
        var image = item.GameObject.GetComponent<Image>()!;
        if (item.GameObject.Name != "Item1")
        {
            Refuse(item, image, 0.6f);
            return;
        }
        image.RaycastTarget = false;
        // the first girl is asked first where the two could both be meant
        if (NearGirl(item, girl1))
        {
            item.Position = pos1;
            airflow.DOFade(1, 1f).OnComplete(() =>
            {
                airflow.Alpha = 0;
                Refuse(item, image, 0.5f);
            });
        }
        else if (NearGirl(item, girl2))
        {
            item.Position = pos2;
            airflow.DOFade(1, 1f).OnComplete(Lift);
        }
        else Refuse(item, image, 0.6f);
    }

    static bool NearGirl(Transform item, Image girl) => Near(item.Position, girl.Transform.Position, 160, 100);

    void Refuse(Transform item, Image image, float back)
    {
        StretchItem(item);
        Wrong(Vector3.Zero);
        Transform.DoDelay(back).OnComplete(() =>
        {
            image.RaycastTarget = true;
            ReturnHome(item);
        });
    }

    void Lift()
    {
        if (!Freeze()) return;
        girl2.RaycastTarget = false;
        girl2.DOFade(0, 1f);
        last.RaycastTarget = true;
        last.DOFade(1, 1f);
        Report(last.Transform.Position);
    }
}
