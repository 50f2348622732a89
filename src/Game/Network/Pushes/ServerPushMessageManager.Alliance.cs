/*
 * Turns each alliance push into one call on LeagueModel.Instance, with no state, check or
 * reordering on the way, so what a push changes is decided in the model. The methods are static,
 * so a handler made from one does not hold on to the ServerPushMessageManager of an earlier login.
 */
using Tidehold.Game.Alliance;

namespace Tidehold.Game.Network;

/// <summary>The alliance's pushes, each handed to the alliance model as it arrives.</summary>
public sealed partial class ServerPushMessageManager
{
    public static void ProcessSUpdateAllianceMember(SUpdateAllianceMember push) =>
        LeagueModel.Instance.UpdateMember(push);

    public static void ProcessSAllianceMinInfo(SAllianceMinInfo push) => LeagueModel.Instance.UpdateSummary(push);

    public static void ProcessSAllianceChestsHelpList(SAllianceChestsHelpList push) =>
        LeagueModel.Instance.RefreshChestsHelpByServer(push);

    public static void ProcessSAllianceMyChests(SAllianceMyChests push) =>
        LeagueModel.Instance.RefreshMyChestsByServer(push);

    public static void ProcessSAllianceKickByManager(SAllianceKickByManager push) =>
        LeagueModel.Instance.SAllianceKickByManager(push);

    public static void ProcessSAllianceTechnologyInfo(SAllianceTechnologyInfo push) =>
        LeagueModel.Instance.UpdateTechnology(push);

    public static void OnSAllianceInfo(SAllianceInfo push) => LeagueModel.Instance.SetSAllianceInfo(push, open: false);
}
