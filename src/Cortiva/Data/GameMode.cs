namespace Cortiva.Data;

/// <summary>The play modes. The values index <see cref="DataManager.unlockModeLevels"/>.</summary>
public enum GameMode
{
    Main = 0,
    Mora = 1,
    Perspective = 2,
    Erase = 3,
    FindItems = 4,
    Synthesiz = 5,
    Pairing = 6,
    Parking = 7,
    Jigsaw = 8,
    Adjudgement = 9,
}
