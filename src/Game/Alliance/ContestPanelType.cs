using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Alliance;

/// <summary>The tabs of the contest window.</summary>
public enum ContestPanelType
{
    None = 0,
    Main = 1,
    Rank = 2,
    Shop = 3,
}
