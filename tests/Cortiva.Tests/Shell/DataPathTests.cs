/*
 * Pins the public static surface of DataPath by reflection: the readonly fields with resource
 * paths, then the properties with save file paths. The tables below hold the expected names in
 * declaration order, so adding, renaming or moving a member there needs the same change here. A
 * second test checks where the save files lie.
 */
using System.Reflection;
using Cortiva.Engine.Hosting;

namespace Cortiva.Tests.Shell;

public sealed class DataPathTests
{
    /// <summary>
    /// Names and values are both compared in sequence, so two swapped rows fail even when the set
    /// of paths is unchanged.
    /// </summary>
    static readonly (string Field, string Value)[] ResourcePaths =
    [
        ("ImagePath", "Image/"), ("AtlasPath", "Atlas/"), ("MoraManAtlasPath", "Atlas/MoraMan"),
        ("MoraWomenAtlasPath", "Atlas/MoraWomen"), ("UIMainAtlas", "Atlas/UIMain"), ("LevelAtlas", "Atlas/Level"),
        ("PerspectiveAtlas", "Atlas/Perspective"), ("EraseAtlas", "Atlas/Erase"), ("SynthesizAtlas", "Atlas/Synthesiz"),
        ("AdjudgementAtlas", "Atlas/Adjudgement"), ("PrefabPath", "Prefabs/"), ("UIPath", "Prefabs/UI/"),
        ("UILevel", "UILevel"), ("UIJigsawLevel", "UIJigsawLevel"), ("UIPerspectiveLevel", "UIPerspectiveLevel"),
        ("UIParkingLevel", "UILevelCarMode"), ("UIPairingLevel", "UILevelPairingMode"),
        ("UIFindItemsLevel", "UIFindItemsLevel"), ("UIEraseLevel", "UIEraseLevel"),
        ("UISynthesizLevel", "UISynthesizLevel"), ("UIAdjudgementLevel", "UIAdjudgementLevel"),
        ("LevelUIPath", "Prefabs/Level/"), ("JigsawLevelPath", "Prefabs/Jigsaw/"),
        ("PerspectiveLevelPath", "Prefabs/Perspective/"), ("ParkingLevelPath", "Prefabs/Parking/"),
        ("PairingLevelPath", "Prefabs/Pairing/"), ("FindItemsLevelPath", "Prefabs/FindItems/"),
        ("EraseLevelPath", "Prefabs/Erase/"), ("SynthesizLevelPath", "Prefabs/Synthesiz/"),
        ("AdjudgementLevelPath", "Prefabs/Adjudgement/"), ("imgCorrect", "Prefabs/imgCorrect"),
        ("imgWrong", "Prefabs/imgWrong"), ("imgEraser", "Prefabs/imgEraser"),
        ("MoraManPrefabPath", "Prefabs/Mora/MoraMan"), ("MoraWomenPrefabPath", "Prefabs/Mora/MoraWomen"),
    ];

    static readonly string[] SaveFiles = ["LevelConfigFilePath", "PlayerDataFilePath", "TipsLevelFilePath"];

    [Fact]
    public void FieldsComeInOrderWithTheirValues()
    {
        var fields = typeof(DataPath).GetFields(BindingFlags.Public | BindingFlags.Static);
        // IsInitOnly is true for a static readonly field and false for a const, so turning one
        // into a const fails here.
        Assert.All(fields, f => Assert.True(f.IsInitOnly && f.FieldType == typeof(string), f.Name));
        // Names go first, so a missing or moved field shows up as a name mismatch before values
        // are compared.
        Assert.Equal(ResourcePaths.Select(p => p.Field), fields.Select(f => f.Name));
        Assert.Equal(ResourcePaths, fields.Select(f => (f.Name, (string)f.GetValue(null)!)));
        // the save files are the current game's, each a string read only
        var saves = typeof(DataPath).GetProperties(BindingFlags.Public | BindingFlags.Static);
        Assert.Equal(SaveFiles, saves.Select(p => p.Name));
        Assert.All(saves, p => Assert.True(p.PropertyType == typeof(string) && !p.CanWrite, p.Name));
    }

    [Fact]
    public void SaveFilesShareTheDataFolder()
    {
        // The folder and name are joined with a forward slash on every platform; Path.Combine
        // would give a backslash on Windows and fail this.
        Assert.Equal(Device.DataPath + "/LevelConfig.txt", DataPath.LevelConfigFilePath);
        Assert.Equal(Device.DataPath + "/PlayerData.txt", DataPath.PlayerDataFilePath);
        Assert.Equal(Device.DataPath + "/TipsLevel.txt", DataPath.TipsLevelFilePath);
    }
}
