namespace Cortiva.Shell;

/// <summary>The sounds code asks for by kind; each value's name is the name of its clip.</summary>
public enum SoundsEffect
{
    Heaven,
    BGM,
    CorrectOperation,
    Slap,
    OperationFailed,
    Kiss,
    UniversalBtnClick,
    Hell,
}

/// <summary>Clips the audio controller loads on demand, each from "Sound/" and the value's name.</summary>
public enum AudioSourceType
{
    CombineFailSound,
    CombineSucceedSound,
    UniversalButtonSound,
    RotarySound,
    GetCoinSound,
    GetPaypalSound,
    Deal,
    PassGame,
}
