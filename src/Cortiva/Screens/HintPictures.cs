using Cortiva.Data;
using Cortiva.Engine.Assets;

namespace Cortiva.Screens;

/// <summary>
/// The pictures of the picture hints. Each is a sprite of the atlas "Atlas/LevelTips" named after the main-story
/// level id it explains; they go into <see cref="DataManager.dicImgTips"/> the first time a hint screen needs them.
/// </summary>
public static class HintPictures
{
    public const string AtlasPath = "Atlas/LevelTips";

    /// <summary>Level ids that have a picture hint, and the sprites that show it, in order.</summary>
    static readonly (double Level, string[] Sprites)[] Pictures =
    [
        (39, ["39"]),
    ];

    /// <summary>Puts every picture hint into the data singleton's table; levels already there are left as they are.</summary>
    public static void EnsureLoaded()
    {
        var table = DataManager.Instance.dicImgTips;
        SpriteAtlas? atlas = null;
        foreach (var (level, names) in Pictures)
        {
            if (table.ContainsKey(level)) continue;
            atlas ??= SpriteAtlases.Load(AtlasPath);
            var sprites = new List<Sprite>(names.Length);
            foreach (var n in names)
            {
                var s = atlas.GetSprite(n);
                if (s != null) sprites.Add(s);
            }
            // a missing file leaves the level out, so its hint shows as one without pictures
            if (sprites.Count > 0) table[level] = sprites;
        }
    }
}
