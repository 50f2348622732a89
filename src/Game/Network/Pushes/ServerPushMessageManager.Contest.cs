using Tidehold.Game.Alliance;

namespace Tidehold.Game.Network;

/// <summary>The contest's pushes, applied by its model as they arrive.</summary>
public sealed partial class ServerPushMessageManager
{
    public static void OnPContestIslandInfo(PContestIslandInfo push) => LeagueContestModel.Instance.OnIslandInfo(push);

    public static void OnPContestPlayerDefence(PContestPlayerDefence push) =>
        LeagueContestModel.Instance.OnPlayerDefence(push);
}
