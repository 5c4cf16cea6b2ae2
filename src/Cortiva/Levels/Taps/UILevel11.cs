namespace Cortiva.Levels.Taps;

/// <summary>
/// A big egg beside a chick: the chick did not lay it. Each tap rocks the egg and cracks it further, and the
/// third shows the baby crocodile inside. Taps during a rock are not counted; a tap on the chick is wrong.
/// </summary>
public sealed class UILevel11 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel11>(out var content, out var atlas);
        // the egg sits in the nest: the hollow behind it, the nest's front rim over its foot
        LevelKit.Piece("NestBack", content, atlas.GetSprite("nest_back"), new Vector2(-110, -168));
        var egg = LevelKit.Piece("Egg", content, atlas.GetSprite("egg_1"), new Vector2(-110, -62));
        TapKit.Candidate(egg, _ => level.click("Egg"));
        LevelKit.Piece("Nest", content, atlas.GetSprite("nest"), new Vector2(-110, -210));
        var chick = LevelKit.Piece("Chick", content, atlas.GetSprite("chick"), new Vector2(290, -250));
        TapKit.Candidate(chick, _ => level.click("Chick"));
        (level.egg, level.chick) = (egg.Transform, chick.Transform);
        return level.GameObject;
    }

    public Transform egg = null!;
    public Transform chick = null!;
    public int clicktimes;

    public void click(string name)
    {
        if (name != "Egg")
        {
            StretchItem(chick);
            Wrong(chick.Position + new Vector3(0, -180, 0));
            return;
        }
        var button = egg.GameObject.GetComponent<Button>()!;
        // the component itself is switched off, so taps during the rock are not counted
        button.Enabled = false;
        egg.DOLocalRotate(new Vector3(0, 0, -15), 0.2f).OnComplete(() =>
            egg.DOLocalRotate(new Vector3(0, 0, 15), 0.2f).OnComplete(() =>
            {
                clicktimes++;
                egg.DOLocalRotate(Vector3.Zero, 0.2f).OnComplete(OnEggShaken);
            }));
    }

    void OnEggShaken()
    {
        var image = egg.GameObject.GetComponent<Image>()!;
        switch (clicktimes)
        {
            case 1: Show(image, "egg_2"); break;
            case 2: Show(image, "egg_3"); break;
            case 3:
                Freeze();
                Show(image, "egg_4");
                Report(egg.Position);
                break;
        }
        egg.GameObject.GetComponent<Button>()!.Enabled = true;
    }

    void Show(Image image, string sprite)
    {
        image.Sprite = Sprite(sprite);
        image.SetNativeSize();
    }
}
