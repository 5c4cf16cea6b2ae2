/*
 * Runs an erase puzzle with four rubbable layers: clearing the charger within one stroke solves
 * it, while a toy that ends first is a wrong move and locks the stroke. The closing picture waits
 * at opacity 0 in the bath's place, and the solve sequence crossfades the two.
 */
namespace Cortiva.Modes.Erase;

/// <summary>A woman in the bath with her toys, her phone charging over the water: rub the charger away.</summary>
public sealed class UIEraseLevel11 : EraseLevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel11>(out var content, out var atlas);
        level.last = Hidden(LevelKit.Piece("Last", content, atlas.GetSprite("last"), new Vector2(0, -160)));
        level.bg = LevelKit.Piece("Bg", content, atlas.GetSprite("bath"), new Vector2(0, -160));
        level.pig = level.AddMask("Pig", content, "pig", new Vector2(-330, -470));
        level.duck = level.AddMask("Duck", content, "duck", new Vector2(-60, -480));
        level.whale = level.AddMask("Whale", content, "whale", new Vector2(230, -470));
        level.charger = level.AddMask("Charger", content, "charger", new Vector2(330, 112));
        return level.GameObject;
    }

    public EraseMask pig = null!;
    public EraseMask duck = null!;
    public EraseMask whale = null!;
    public EraseMask charger = null!;
    public Image bg = null!;
    public Image last = null!;

    protected override string CorrectName => "Charger";
    protected override IEnumerable<EraseMask> ResetOnRelease => [pig, duck, whale, charger];

    protected override void SolveSequence()
    {
        // One stroke rubs all four layers, so the toys may be partly erased when the charger ends;
        // this makes them whole again.
        pig.InitWrongImage();
        duck.InitWrongImage();
        whale.InitWrongImage();
        Hide(charger);
        bg.DOFade(0, 1);
        // Reporting from this fade's end holds the mark back until the closing picture is opaque.
        last.DOFade(1, 1).OnComplete(() => Correct(Vector3.Zero));
    }
}
