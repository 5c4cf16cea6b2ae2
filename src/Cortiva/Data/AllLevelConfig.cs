/*
 * Holds the main story's text rows and serves them by level number, not by stage position. The
 * main mode's lookups in ModeTable first turn a position into a level through
 * DataManager.levelConfigs, then read the row here, so reordering the story leaves this table
 * untouched. If position 2 holds level 52, for instance, the stage shows title 249.
 * ModeInfo.GiveHint and ReviewStage.For use the level number directly. The static constructor
 * fills the table on first use.
 */
namespace Cortiva.Data;

/// <summary>One main-story level: its hint kind and the text ids of its title, hints and pass text.</summary>
public sealed class Class_AllLevelConfig : IStageRow
{
    /// <summary>The main-story level number; also the row's key.</summary>
    public double level;
    /// <summary>1 a text hint, 2 a picture hint.</summary>
    public double tipType;
    public double TitleId;
    /// <summary>
    /// Handed out as the stage's hint id through IStageRow, whereas tipID2 is reached only by
    /// reading this row type itself.
    /// </summary>
    public double tipID1;
    /// <summary>0 when the level has only one hint.</summary>
    public double tipID2;
    public double PassId;

    double IStageRow.StageTitleId => TitleId;
    double? IStageRow.StagePassId => PassId;
    /// <summary>
    /// Covers the first hint only; ModeInfo.GiveHint looks the row up in AllLevelConfig.list to
    /// learn whether there is a second.
    /// </summary>
    double? IStageRow.StageTipId => tipID1;
}

/// <summary>The built-in table of the main story's levels, keyed by level number.</summary>
public static class AllLevelConfig
{
    /// <summary>
    /// One table for every game: it is not registered with GameRows, so a row added or changed at
    /// run time shows in all of them. The 102 is a starting capacity, not a limit.
    /// </summary>
    public static readonly OrderedDictionary<double, Class_AllLevelConfig> list = new(102);

    /// <summary>
    /// Runs after the initialiser of list, which Add relies on. An exception here, such as from a
    /// repeated level, makes each later use of the class fail with TypeInitializationException.
    /// </summary>
    static AllLevelConfig()
    {
        // The fifth argument decides the hint screen in ModeInfo.GiveHint: 0 here opens
        // UILevelTips, while 60 in the next row opens UILevelSelectTips, unless the level shows
        // its own just-bought hint.
        Add(1, 1, 30, 56, 0, 57);
        Add(2, 1, 58, 59, 60, 61);
        Add(3, 1, 62, 63, 64, 65);
        Add(4, 1, 66, 67, 68, 69);
        Add(5, 1, 70, 71, 0, 72);
        Add(6, 1, 76, 77, 78, 79);
        Add(7, 1, 80, 81, 82, 83);
        Add(8, 1, 84, 85, 0, 86);
        Add(9, 1, 87, 88, 89, 90);
        Add(10, 1, 91, 92, 93, 94);
        Add(11, 1, 95, 96, 97, 98);
        Add(12, 1, 99, 100, 101, 102);
        Add(13, 1, 103, 104, 105, 106);
        Add(14, 1, 107, 108, 109, 110);
        Add(15, 1, 111, 112, 113, 114);
        Add(16, 1, 115, 116, 117, 118);
        Add(17, 1, 119, 120, 121, 122);
        Add(18, 1, 123, 124, 125, 126);
        Add(19, 1, 127, 128, 129, 130);
        Add(20, 1, 131, 0, 553, 134);
        Add(21, 1, 135, 136, 137, 138);
        Add(22, 1, 139, 140, 141, 142);
        Add(23, 1, 143, 144, 145, 146);
        Add(24, 1, 147, 148, 149, 150);
        Add(25, 1, 151, 152, 153, 154);
        Add(26, 1, 155, 156, 157, 158);
        Add(27, 1, 159, 160, 161, 162);
        Add(28, 1, 163, 164, 165, 166);
        Add(29, 1, 167, 168, 169, 170);
        Add(30, 1, 171, 172, 173, 174);
        Add(31, 1, 175, 176, 177, 178);
        Add(32, 1, 179, 180, 181, 182);
        Add(33, 1, 183, 184, 0, 185);
        Add(34, 1, 186, 187, 188, 189);
        Add(35, 1, 190, 191, 192, 193);
        Add(36, 1, 194, 195, 196, 197);
        Add(37, 1, 198, 199, 200, 201);
        Add(38, 1, 202, 203, 0, 204);
        // The one row of hint kind 2: its hint is a picture, so both hint text ids are 0.
        Add(39, 2, 205, 0, 0, 206);
        Add(40, 1, 207, 208, 209, 210);
        Add(41, 1, 211, 212, 213, 214);
        Add(42, 1, 215, 216, 217, 218);
        Add(43, 1, 219, 220, 221, 222);
        Add(44, 1, 223, 224, 225, 226);
        Add(45, 1, 227, 228, 229, 230);
        Add(46, 1, 231, 232, 0, 233);
        Add(47, 1, 234, 235, 0, 236);
        Add(48, 1, 237, 238, 0, 239);
        Add(49, 1, 240, 241, 0, 242);
        Add(50, 1, 243, 244, 0, 245);
        // This level and the next two share hint 247 and pass text 248, so editing either text
        // changes all three.
        Add(51, 1, 246, 247, 0, 248);
        Add(52, 1, 249, 247, 0, 248);
        Add(53, 1, 246, 247, 0, 248);
        Add(54, 1, 250, 251, 252, 253);
        Add(55, 1, 254, 255, 256, 257);
        Add(56, 1, 258, 259, 260, 261);
        Add(57, 1, 262, 263, 264, 265);
        Add(58, 1, 266, 267, 268, 269);
        Add(59, 1, 270, 271, 272, 273);
        Add(60, 1, 274, 275, 276, 277);
        Add(61, 1, 278, 279, 0, 280);
        Add(62, 1, 281, 282, 0, 283);
        Add(63, 1, 284, 285, 286, 287);
        Add(64, 1, 288, 289, 290, 291);
        Add(65, 1, 292, 293, 294, 295);
        Add(66, 1, 296, 297, 298, 299);
        Add(67, 1, 300, 301, 0, 302);
        Add(68, 1, 303, 304, 305, 306);
        Add(69, 1, 307, 308, 309, 310);
        Add(70, 1, 311, 312, 313, 314);
        Add(71, 1, 315, 316, 317, 318);
        Add(72, 1, 319, 320, 321, 322);
        Add(73, 1, 323, 324, 325, 326);
        Add(74, 1, 327, 328, 0, 329);
        Add(75, 1, 330, 331, 0, 332);
        Add(76, 1, 333, 334, 335, 336);
        Add(77, 1, 338, 339, 340, 341);
        Add(78, 1, 342, 343, 344, 345);
        Add(79, 1, 346, 347, 348, 349);
        Add(80, 1, 350, 351, 352, 353);
        Add(81, 1, 354, 355, 356, 357);
        Add(82, 1, 358, 359, 360, 361);
        Add(83, 1, 361, 362, 0, 363);
        Add(84, 1, 364, 365, 366, 367);
        Add(85, 1, 368, 369, 370, 371);
        Add(86, 1, 372, 373, 374, 375);
        Add(87, 1, 376, 377, 0, 378);
        Add(88, 1, 379, 380, 381, 382);
        Add(89, 1, 383, 384, 385, 386);
        Add(90, 1, 387, 388, 389, 390);
        Add(91, 1, 391, 392, 393, 394);
        Add(92, 1, 395, 396, 0, 397);
        Add(93, 1, 398, 399, 0, 400);
        Add(94, 1, 404, 405, 406, 407);
        Add(95, 1, 408, 409, 410, 411);
        Add(96, 1, 412, 413, 414, 415);
        Add(97, 1, 416, 417, 418, 419);
        Add(98, 1, 420, 421, 0, 422);
        Add(99, 1, 423, 424, 425, 426);
        Add(100, 1, 426, 427, 428, 429);
        Add(101, 1, 556, 557, 0, 558);
        Add(102, 1, 559, 560, 0, 561);
    }

    /// <summary>
    /// All six parameters are doubles, so swapped ids still compile; the order is level, hint kind,
    /// title, first hint, second hint, pass text. One argument supplies both the key and the row's
    /// level, which keeps them equal, and a level already present throws instead of replacing its
    /// row.
    /// </summary>
    static void Add(double level, double tipType, double titleId, double tipID1, double tipID2, double passId) =>
        list.Add(level, new Class_AllLevelConfig
        {
            level = level, tipType = tipType, TitleId = titleId, tipID1 = tipID1, tipID2 = tipID2, PassId = passId,
        });
}
