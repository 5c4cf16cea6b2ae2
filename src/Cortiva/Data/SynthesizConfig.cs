namespace Cortiva.Data;

/// <summary>One stage: the level screen that plays it and the text ids of its title, hint and pass text.</summary>
public sealed class Class_SynthesizConfig : ModeStageRow { }

/// <summary>The synthesis mode's stages.</summary>
public static class SynthesizConfig
{
    public static readonly OrderedDictionary<double, Class_SynthesizConfig> list = new(12);

    static SynthesizConfig()
    {
        Add(1, 1, 620, 621, 622);
        Add(2, 2, 623, 624, 625);
        Add(3, 3, 626, 627, 628);
        Add(4, 4, 629, 630, 631);
        Add(5, 5, 632, 633, 634);
        Add(6, 6, 635, 636, 637);
        Add(7, 7, 638, 639, 640);
        Add(8, 8, 641, 642, 643);
        Add(9, 9, 644, 645, 646);
        Add(10, 10, 647, 648, 649);
        Add(11, 11, 650, 651, 652);
        Add(12, 12, 653, 654, 655);
    }

    static void Add(double id, double level, double titleId, double tipID, double passId) =>
        ModeStageRow.AddTo(list, id, level, titleId, tipID, passId);
}
