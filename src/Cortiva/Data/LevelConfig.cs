namespace Cortiva.Data;

/// <summary>One place of a main-story level order: the position and the level number placed there.</summary>
public sealed class Class_LevelConfig
{
    public double id;
    public double LevelFemale;
}

/// <summary>
/// The main story's built-in level order, position to level number. Its order matters: the order the
/// player gets is built by walking it.
/// </summary>
public static class LevelConfig
{
    public static readonly OrderedDictionary<double, Class_LevelConfig> list = new(69);

    static LevelConfig()
    {
        Add(1, 1);
        Add(2, 52);
        Add(3, 99);
        Add(4, 51);
        Add(5, 53);
        Add(6, 32);
        Add(7, 4);
        Add(8, 15);
        Add(9, 20);
        Add(10, 11);
        Add(11, 46);
        Add(12, 5);
        Add(13, 28);
        Add(14, 27);
        Add(15, 6);
        Add(16, 23);
        Add(17, 41);
        Add(18, 62);
        Add(19, 39);
        Add(20, 12);
        Add(21, 66);
        Add(22, 9);
        Add(23, 40);
        Add(24, 37);
        Add(25, 42);
        Add(26, 93);
        Add(27, 44);
        Add(28, 61);
        Add(29, 72);
        Add(30, 25);
        Add(31, 94);
        Add(32, 78);
        Add(33, 79);
        Add(34, 3);
        Add(35, 81);
        Add(36, 96);
        Add(37, 97);
        Add(38, 92);
        Add(39, 48);
        Add(40, 13);
        Add(41, 14);
        Add(42, 17);
        Add(43, 18);
        Add(44, 59);
        Add(45, 87);
        Add(46, 19);
        Add(47, 16);
        Add(48, 43);
        Add(49, 10);
        Add(50, 22);
        Add(51, 34);
        Add(52, 33);
        Add(53, 30);
        Add(54, 35);
        Add(55, 36);
        Add(56, 47);
        Add(57, 26);
        Add(58, 8);
        Add(59, 38);
        Add(60, 7);
        Add(61, 29);
        Add(62, 50);
        Add(63, 102);
        Add(64, 31);
        Add(65, 101);
        Add(66, 2);
        Add(67, 49);
        Add(68, 45);
        Add(69, 24);
    }

    static void Add(double id, double levelFemale) =>
        list.Add(id, new Class_LevelConfig { id = id, LevelFemale = levelFemale });
}
