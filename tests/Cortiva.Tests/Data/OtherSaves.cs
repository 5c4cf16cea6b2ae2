namespace Cortiva.Tests.Data.OtherSaves;

// Records of the same class name written by other code: a member of the wrong type, and an older
// record that lacks most members and has one we do not know.

[Serializable]
public sealed class PlayerData
{
    public string zindlePower = "";
}

public static class OlderPlayerData
{
    [Serializable]
    public sealed class PlayerData
    {
        public double zindlePower = 42;
        public string favouriteColour = "teal";
        public string UserName = "someone";
        public int curLanguage = 7;
    }
}
