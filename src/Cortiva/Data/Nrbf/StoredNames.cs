namespace Cortiva.Data.Nrbf;

/// <summary>
/// Type and library names written into the save files.
/// The core types carry the classic core-library names (what the platform's own serialiser writes for
/// them, and what every reader of the format understands). The save record carries our own type and
/// library name; the library name is fixed here rather than taken from the running assembly, so a
/// version bump of the game does not change the bytes of a save. Readers match the record by its
/// simple class name, so the namespace and library in a file do not matter when loading.
/// </summary>
internal static class StoredNames
{
    const string CoreDouble = "System.Double, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string DoubleMap = "System.Collections.Generic.Dictionary`2[[" + CoreDouble + "],[" + CoreDouble + "]]";
    public const string DoubleComparer = "System.Collections.Generic.GenericEqualityComparer`1[[" + CoreDouble + "]]";
    public const string DoublePair = "System.Collections.Generic.KeyValuePair`2[[" + CoreDouble + "],[" + CoreDouble + "]]";
    public const string DoublePairArray = DoublePair + "[]";
    public const string DoubleList = "System.Collections.Generic.List`1[[" + CoreDouble + "]]";

    public const string PlayerDataType = "Cortiva.Data.PlayerData";
    public const string PlayerDataClassName = "PlayerData";
    public const string GameLibrary = "Cortiva, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
}
