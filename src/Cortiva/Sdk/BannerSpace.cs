namespace Cortiva.Sdk;

/// <summary>
/// The strip the banner ad takes along the foot of the screen, and whether it is up. The game's own calls set
/// it (<see cref="TevrinApp.CreateBanner"/>, <see cref="TevrinApp.ClearBanner"/>), so screens can keep what a
/// player needs out from under it whichever bridge draws the banner.
/// </summary>
public static class BannerSpace
{
    /// <summary>Height of the strip in reference-canvas units (1080 × 1920), from the bottom edge.</summary>
    public const float Height = 120f;

    // each game its own banner
    sealed class Strip { public volatile bool Shown; }

    public static bool Shown => Cortiva.Engine.Core.GameContext.Of<Strip>().Shown;

    internal static void Set(bool shown) => Cortiva.Engine.Core.GameContext.Of<Strip>().Shown = shown;
}
