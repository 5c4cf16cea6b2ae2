using Cortiva.Sdk;

namespace Cortiva.Tests.Levels.Solutions;

static class ChoicesSolutions
{
    /// <summary>The tiny sun is the largest object.</summary>
    [Solution(40, Settle = 0, AtPath = "Content/Sun")]
    static void Level40(LevelPlayer p) => p.Tap("Content/Sun");

    /// <summary>The corner apple pushed aside, then a tap on the bitten apple under it.</summary>
    [Solution(41, Settle = 0, AtPath = "Content/Bited")]
    static void Level41(LevelPlayer p)
    {
        p.Drag("Content/appleList/Apple8", new Vector2(-125, 360));
        p.Tap("Content/Bited");
    }

    /// <summary>The video button; the video's reward (from the SDK's thread) is the last thing that happens.</summary>
    [Solution(93, Settle = 0, AtPath = "Content/btnAds")]
    static void Level93(LevelPlayer p)
    {
        p.Tap("Content/btnAds");
        if (TevrinApp.Bridge is RecordingBridge sdk) sdk.Answer<OnRewardListener>(l => l.onReward(0.01));
    }

    /// <summary>The five hidden things tapped, each flying onto its shadow; the check a second after the last.</summary>
    [Solution(50, Settle = 1, AtX = 0, AtY = 0)]
    static void Level50(LevelPlayer p)
    {
        foreach (var name in new[] { "Ball", "Crab", "Starfish", "Shell", "Ship" }) p.Tap("Content/clickList/" + name);
    }
}
