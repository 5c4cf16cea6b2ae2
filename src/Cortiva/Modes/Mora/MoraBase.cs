using Cortiva.Engine.Assets;

namespace Cortiva.Mora;

/// <summary>
/// What the Mora screen knows of a character, the player's own or an opponent: its gender, how many garments it
/// still wears, and the four steps of a round. The kinds fill the steps in; here they do nothing.
/// </summary>
public class MoraBase : Behaviour
{
    /// <summary>1 man, 2 women; set by the screen for every pooled character.</summary>
    public int selfGender;
    /// <summary>Garments left: 3 when dressed, 0 when beaten.</summary>
    public int clotherNum = 3;

    /// <summary>Plays the reveal of <paramref name="result"/>; a lost round (<paramref name="isWin"/> 2) costs a garment; then reports the garments left.</summary>
    public virtual void SetResult(int result, int isWin, Action<int> resultCallBack) { }

    /// <summary>The idle pose before a round.</summary>
    public virtual void RoundStart() { }

    /// <summary>Takes the character's pictures from <paramref name="atlas"/> by its id.</summary>
    public virtual void SetData(string id, SpriteAtlas? atlas) { }

    /// <summary>All garments back on.</summary>
    public virtual void Init() { }
}
