using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>The sorting orders of the home board.</summary>
public static class InnerMapLayers
{
    [KeptByDesign]
    public const int GroundBlock = 100;
    public const int GroundSurface = 200;
    public const int Selection = 300;
    public const int Unit = 400;
}
