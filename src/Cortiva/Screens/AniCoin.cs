using System.Collections;
using System.Globalization;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Routines;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// A spinning coin: shows the frames "1" to "9" of the atlas "Atlas/AniCoin" in turn, a tenth of a second each,
/// for as long as it is enabled. It carries on from the frame it stopped at.
/// </summary>
public sealed class AniCoin : Behaviour
{
    public const string AtlasPath = "Atlas/AniCoin";
    const float FrameTime = 0.1f;

    /// <summary>A spinning coin picture placed on a template.</summary>
    public static AniCoin Build(Transform parent, Vector2 size, Vector2 position)
    {
        var img = UiKit.Picture("imgCoin", parent, null, size, position);
        img.RaycastTarget = false;
        var coin = img.GameObject.AddComponent<AniCoin>();
        coin.imgCoin = img;
        return coin;
    }

    public Image? imgCoin;
    public SpriteAtlas? spriteAtlas;
    public int index = 1;

    // the frames' names, made once so the spin allocates nothing
    static readonly string[] FrameNames = Enumerable.Range(0, 10).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    protected override void Awake() => spriteAtlas = SpriteAtlases.Load(AtlasPath);

    protected override void OnEnable() => StartCoroutine(PlayFrames());

    IEnumerator PlayFrames()
    {
        var wait = new WaitForSeconds(FrameTime);
        while (true)
        {
            if (imgCoin != null && spriteAtlas != null) imgCoin.Sprite = spriteAtlas.GetSprite(FrameNames[index]);
            index += 1;
            if (index == 10) index = 1;
            yield return wait;
        }
    }
}
