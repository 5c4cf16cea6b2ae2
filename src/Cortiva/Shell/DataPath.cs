using Cortiva.Engine.Hosting;

namespace Cortiva.Shell;

/// <summary>
/// Where the game's content and files are. Resource paths are relative to the resource root, use "/" and
/// carry no extension. The three save files sit in the persistent data folder as it is when this class is
/// first touched; a later change of that folder does not move them.
/// </summary>
public static class DataPath
{
    public static readonly string ImagePath = "Image/";
    public static readonly string AtlasPath = "Atlas/";
    public static readonly string MoraManAtlasPath = "Atlas/MoraMan";
    public static readonly string MoraWomenAtlasPath = "Atlas/MoraWomen";
    public static readonly string UIMainAtlas = "Atlas/UIMain";
    /// <summary>Followed by a main-story level number.</summary>
    public static readonly string LevelAtlas = "Atlas/Level";
    public static readonly string PerspectiveAtlas = "Atlas/Perspective";
    /// <summary>Followed by an erase level number.</summary>
    public static readonly string EraseAtlas = "Atlas/Erase";
    public static readonly string SynthesizAtlas = "Atlas/Synthesiz";
    /// <summary>Followed by an adjudgement level number.</summary>
    public static readonly string AdjudgementAtlas = "Atlas/Adjudgement";
    public static readonly string PrefabPath = "Prefabs/";
    public static readonly string UIPath = "Prefabs/UI/";

    // Level screen name prefixes: a screen is the prefix followed by its level number.
    public static readonly string UILevel = "UILevel";
    public static readonly string UIJigsawLevel = "UIJigsawLevel";
    public static readonly string UIPerspectiveLevel = "UIPerspectiveLevel";
    public static readonly string UIParkingLevel = "UILevelCarMode";
    public static readonly string UIPairingLevel = "UILevelPairingMode";
    public static readonly string UIFindItemsLevel = "UIFindItemsLevel";
    public static readonly string UIEraseLevel = "UIEraseLevel";
    public static readonly string UISynthesizLevel = "UISynthesizLevel";
    public static readonly string UIAdjudgementLevel = "UIAdjudgementLevel";

    // Template folders of the level screens, one per mode.
    public static readonly string LevelUIPath = "Prefabs/Level/";
    public static readonly string JigsawLevelPath = "Prefabs/Jigsaw/";
    public static readonly string PerspectiveLevelPath = "Prefabs/Perspective/";
    public static readonly string ParkingLevelPath = "Prefabs/Parking/";
    public static readonly string PairingLevelPath = "Prefabs/Pairing/";
    public static readonly string FindItemsLevelPath = "Prefabs/FindItems/";
    public static readonly string EraseLevelPath = "Prefabs/Erase/";
    public static readonly string SynthesizLevelPath = "Prefabs/Synthesiz/";
    public static readonly string AdjudgementLevelPath = "Prefabs/Adjudgement/";

    public static readonly string imgCorrect = "Prefabs/imgCorrect";
    public static readonly string imgWrong = "Prefabs/imgWrong";
    public static readonly string imgEraser = "Prefabs/imgEraser";
    public static readonly string MoraManPrefabPath = "Prefabs/Mora/MoraMan";
    public static readonly string MoraWomenPrefabPath = "Prefabs/Mora/MoraWomen";

    public static string LevelConfigFilePath => SaveFiles.Current.LevelConfig;
    public static string PlayerDataFilePath => SaveFiles.Current.PlayerData;
    public static string TipsLevelFilePath => SaveFiles.Current.TipsLevel;

    // A game reads its data folder exactly once, right before the first use of any of its save paths.
    sealed class SaveFiles
    {
        public readonly string LevelConfig, PlayerData, TipsLevel;

        public SaveFiles()
        {
            var folder = Device.DataPath;
            LevelConfig = folder + "/LevelConfig.txt";
            PlayerData = folder + "/PlayerData.txt";
            TipsLevel = folder + "/TipsLevel.txt";
        }

        public static SaveFiles Current => GameContext.Of<SaveFiles>();
    }
}
