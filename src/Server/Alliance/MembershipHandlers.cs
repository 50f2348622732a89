using System.Globalization;

namespace Tidehold.Server;

/// <summary>Also the answer of a player without an alliance, who gets his applications and an idle contest.</summary>
public sealed class AllianceInfoHandler : IHandler<CAllianceInfo, SAllianceInfo>
{
    public SAllianceInfo Handle(Player player, CAllianceInfo request) => player.AllianceState();
}

public sealed class AllianceSearchHandler : IHandler<CAllianceSearch, SAllianceSearch>
{
    public SAllianceSearch Handle(Player player, CAllianceSearch request)
    {
        Require.That(request.Begin >= 0 && request.GetCount is >= 1 and <= 100);
        Require.That(request.Content.Length <= 100);
        var text = request.Content.Trim();
        var found = AllianceDirectory
            .ByPower(player.Realm)
            .Where(alliance =>
                text.Length == 0
                || alliance.Name.Contains(text, StringComparison.OrdinalIgnoreCase)
                || alliance.Code.Contains(text, StringComparison.OrdinalIgnoreCase)
            )
            .Skip(request.Begin)
            .Take(request.GetCount)
            .ToList();
        return new()
        {
            Alliances = { found.Select(alliance => alliance.Summary()) },
            Cursor = request.Begin + found.Count,
        };
    }
}

/// <summary>Recommends an open alliance with room to a player who has none; a member gets nothing.</summary>
public sealed class AllianceRecommendHandler : IHandler<CAllianceRecommend, SAllianceRecommend>
{
    public SAllianceRecommend Handle(Player player, CAllianceRecommend request) =>
        Alliance.Of(player) is null && AllianceDirectory.Recommended(player) is { } alliance
            ? new() { Alliance = alliance.Summary() }
            : new();
}

/// <summary>
/// Follows a recommendation: joins an open alliance at once, and to one that asks for approval files an application,
/// as asking would; the id comes from the client, so it must not open a door that asking keeps shut. The reward of
/// following a recommendation is paid once.
/// </summary>
public sealed class AllianceJoinRecommendHandler : IHandler<CAllianceJoinRecommend, SAllianceJoinRecommend>
{
    public SAllianceJoinRecommend Handle(Player player, CAllianceJoinRecommend request)
    {
        var alliance = AllianceDirectory.Named(player.Realm, request.AllianceId);
        AskJoinHandler.RequireMayJoin(player, alliance);
        if (alliance.JoinRule == AllianceRequireType.NoAsk)
            player.Enter(alliance);
        else
            AskJoinHandler.Apply(player, alliance, "");
        var side = player.AllianceSide;
        if (side.HasTakenJoinReward)
            return new();
        side.HasTakenJoinReward = true;
        return new() { RewardList = player.Grant(Design.Global.leagueJoinReward) };
    }
}

public sealed class AllianceGetMembersHandler : IHandler<CAllianceGetMembers, SAllianceGetMembers>
{
    public SAllianceGetMembers Handle(Player player, CAllianceGetMembers request) =>
        new() { Members = { AllianceDirectory.Named(player.Realm, request.AllianceId).MemberList() } };
}

/// <summary>Joins an open alliance at once; to one that asks for approval it files an application.</summary>
public sealed class AskJoinHandler : IHandler<CAllianceAskJoin, SAllianceAskJoin>
{
    public SAllianceAskJoin Handle(Player player, CAllianceAskJoin request)
    {
        var alliance = AllianceDirectory.Named(player.Realm, request.AllianceId);
        RequireMayJoin(player, alliance);
        if (alliance.JoinRule == AllianceRequireType.NoAsk)
        {
            player.Enter(alliance);
            return new() { IsPass = true };
        }

        Apply(player, alliance, request.Msg);
        return new() { IsPass = false };
    }

    /// <summary>Files an application with an alliance that asks for approval: once, and within the limit.</summary>
    internal static void Apply(Player player, Alliance alliance, string message)
    {
        AllianceRules.CheckText(message, AllianceRules.MostMailLength, "message", multiLine: true);
        var side = player.AllianceSide;
        Require.That(!side.Applied.Contains(alliance.Id), ECode.AllianceAskJoinRepeat);
        Require.That(side.Applied.Count < Design.Global.LeagueInviteLimit, ECode.AllianceApplicationMax);
        Require.That(alliance.TakesApplications, ECode.AllianceApplicationMax);
        side.Applied.Add(alliance.Id);
        alliance.AddApplication(player, message);
        player.Did(new AppliedToAlliance(alliance.Id));
    }

    /// <summary>The checks of any join: no alliance yet, no wait after leaving, room, and enough power.</summary>
    internal static void RequireMayJoin(Player player, Alliance alliance)
    {
        Require.That(Alliance.Of(player) is null, ECode.AllianceHaveInAlliance);
        player.RequireNoCooldown();
        Require.That(!alliance.IsFull, ECode.AllianceMaxMember);
        Require.That(alliance.PowerLimit <= 0 || player.Power >= alliance.PowerLimit, ECode.AllianceBplimit);
    }
}

/// <summary>A player applied to an alliance that asks for approval.</summary>
public sealed record AppliedToAlliance(long AllianceId) : Deed;

public sealed class CancelJoinHandler : IHandler<CAllianceCancelJoin, SAllianceCancelJoin>
{
    public SAllianceCancelJoin Handle(Player player, CAllianceCancelJoin request)
    {
        var side = player.AllianceSide;
        Require.That(side.Applied.Remove(request.AllianceId));
        Alliance.Find(player.Realm, request.AllianceId)?.RemoveApplication(player.Id);
        return new();
    }
}

/// <summary>Applications are an officer's matter: they need the right to appoint.</summary>
public sealed class AskJoinListHandler : IHandler<CAllianceAskJoinList, SAllianceAskJoinList>
{
    public SAllianceAskJoinList Handle(Player player, CAllianceAskJoinList request)
    {
        var (alliance, _) = player.Demand(AllianceOperate.AllianceOperAppoint);
        return new()
        {
            AskJoinPlayers =
            {
                alliance.Applications.Select(application => new AllianceAskJoinPlayer(application)
                {
                    Member = alliance.Realm.Player(application.Member.PlayerId).Profile.Summary(),
                }),
            },
        };
    }
}

/// <summary>
/// Accepts or refuses one application. An applicant who joined elsewhere meanwhile, or whose wait has not ended, is
/// refused and his application dropped.
/// </summary>
public sealed class ProcAskJoinHandler : IHandler<CAllianceProcAskJoin, SAllianceProcAskJoin>
{
    public SAllianceProcAskJoin Handle(Player player, CAllianceProcAskJoin request)
    {
        var (alliance, _) = player.Demand(AllianceOperate.AllianceOperAppoint);
        var applicant = Members.Named(player.Realm, request.PlayerId);
        Require.That(alliance.HasApplicationOf(applicant.Id), ECode.AllianceNonePlayerInfo);
        if (!request.IsAgree)
        {
            Withdraw(alliance, applicant);
            return new();
        }

        Require.That(Alliance.Of(applicant) is null, ECode.AllianceJoinAnother);
        Require.That(!alliance.IsFull, ECode.AllianceMaxMember);
        applicant.Enter(alliance);
        return new();
    }

    internal static void Withdraw(Alliance alliance, Player applicant)
    {
        alliance.RemoveApplication(applicant.Id);
        applicant.AllianceSide.Applied.Remove(alliance.Id);
        applicant.SendAllianceState();
    }
}

/// <summary>Anyone but the leader may leave; the leader disbands, once he is alone.</summary>
public sealed class QuitHandler : IHandler<CAllianceQuit, SAllianceQuit>
{
    public SAllianceQuit Handle(Player player, CAllianceQuit request)
    {
        var (alliance, title) = player.Demand();
        Require.That(title != AllianceAuthority.Boss, ECode.AllianceOperateNotAuth);
        AllianceRules.Demand(title, AllianceOperate.AllianceOperQuit);
        player.Quit(alliance, AllianceLogType.Quit);
        return new();
    }
}

public sealed class DisbandHandler : IHandler<CAllianceDisband, SAllianceDisband>
{
    public SAllianceDisband Handle(Player player, CAllianceDisband request)
    {
        var (alliance, title) = player.Demand();
        Require.That(title == AllianceAuthority.Boss && alliance.Members.Count == 1, ECode.AllianceOperateNotAuth);
        player.Quit(alliance, AllianceLogType.Quit);
        foreach (var application in alliance.Applications.ToList())
            if (player.Realm.FindPlayer(application.Member.PlayerId) is { } applicant)
                ProcAskJoinHandler.Withdraw(alliance, applicant);
        AllianceDirectory.Remove(alliance);
        return new();
    }
}

/// <summary>Only a member of a lower title may be put out, by a title with the right to.</summary>
public sealed class KickHandler : IHandler<CAllianceKick, SAllianceKick>
{
    public SAllianceKick Handle(Player player, CAllianceKick request)
    {
        var (alliance, title) = player.Demand(AllianceOperate.AllianceOperFire);
        var target = Members.Named(player.Realm, request.KickPlayerId);
        Require.That(target.Id != player.Id && Alliance.Of(target)?.Id == alliance.Id, ECode.AllianceNotIn);
        Require.That(alliance.TitleOf(target.Id) < title, ECode.AllianceKickNotMatchRole);
        Members.PutOut(alliance, target, player);
        return new();
    }
}

/// <summary>
/// Hands the leadership to another member. Requests run one at a time and the right is checked against the title that
/// the leader holds now, so of two hand-overs that cross only the first goes through.
/// </summary>
public sealed class DemiseHandler : IHandler<CAllianceDemise, SAllianceDemise>
{
    public SAllianceDemise Handle(Player player, CAllianceDemise request)
    {
        var (alliance, title) = player.Demand(AllianceOperate.AllianceOperDemise);
        Require.That(title == AllianceAuthority.Boss, ECode.AllianceOperateNotAuth);
        var heir = Members.Named(player.Realm, request.AccedePlayerId);
        Require.That(heir.Id != player.Id, ECode.AllianceDemiseSelf);
        Require.That(Alliance.Of(heir)?.Id == alliance.Id, ECode.AllianceDemiseTargetError);
        Members.Crown(alliance, heir, player, AllianceLogType.Demise);
        return new();
    }
}

/// <summary>Any member may take the leadership from a leader who has been away long enough.</summary>
public sealed class ImpeachHandler : IHandler<CAllianceImpeach, SAllianceImpeach>
{
    public SAllianceImpeach Handle(Player player, CAllianceImpeach request)
    {
        var (alliance, title) = player.Demand();
        Require.That(title != AllianceAuthority.Boss, ECode.AllianceImpeachTargetError);
        var leader = alliance.LeaderId is { } id ? player.Realm.Player(id) : null;
        Require.That(leader is null || Members.AwayLongEnough(leader), ECode.AllianceImpeachNotEnoughTime);
        if (leader is null)
        {
            alliance.SetTitle(player.Id, AllianceAuthority.Boss);
            alliance.Tell(AllianceUpdateType.Update, player.Id);
        }
        else
            Members.Crown(alliance, player, leader, AllianceLogType.Impeach);
        return new();
    }
}

/// <summary>A title may be given below one's own, to a member below one's own, and never the leadership.</summary>
public sealed class ChangeAuthorityHandler : IHandler<CAllianceChangeAuthority, SAllianceChangeAuthority>
{
    public SAllianceChangeAuthority Handle(Player player, CAllianceChangeAuthority request)
    {
        var (alliance, title) = player.Demand(AllianceOperate.AllianceOperAppoint);
        var target = Members.Named(player.Realm, request.TargetPlayerId);
        Require.That(target.Id != player.Id, ECode.AllianceChangeAuthSelf);
        Require.That(Alliance.Of(target)?.Id == alliance.Id, ECode.AllianceNotIn);
        var wanted = (AllianceAuthority)request.Authority;
        Require.That(Enum.IsDefined(wanted) && wanted != AllianceAuthority.Idle);
        Require.That(wanted != AllianceAuthority.Boss, ECode.AllianceCantChangeAuthToBoss);
        var held = alliance.TitleOf(target.Id);
        Require.That(held < title && wanted < title, ECode.AllianceAuthLessTarget);
        if (wanted == held)
            return new();
        if (wanted == AllianceAuthority.Vp)
            Require.That(alliance.CountOf(AllianceAuthority.Vp) < AllianceRules.MostVicesLeaders, ECode.AllianceVpmax);
        if (wanted == AllianceAuthority.Manager)
            Require.That(alliance.CountOf(AllianceAuthority.Manager) < alliance.OfficerSpace, ECode.AllianceOfficerMax);
        alliance.SetTitle(target.Id, wanted);
        alliance.Write(
            AllianceLogType.Auth,
            player.Profile.Name,
            target.Profile.Name,
            ((int)held).ToString(CultureInfo.InvariantCulture),
            ((int)wanted).ToString(CultureInfo.InvariantCulture)
        );
        alliance.Tell(AllianceUpdateType.Update, target.Id);
        return new();
    }
}

public sealed class AllianceLogHandler : IHandler<CAllianceLog, SAllianceLog>
{
    public SAllianceLog Handle(Player player, CAllianceLog request)
    {
        var (alliance, _) = player.Demand();
        var types = LeagueConfigManager
            .Instance.LeagueLogList.Where(row => row.eventType == request.EventType)
            .Select(row => row.id)
            .ToHashSet();
        return new() { Logs = { alliance.Log.Where(entry => types.Contains(entry.LogType)) } };
    }
}

public sealed class GetWelcomeMailHandler : IHandler<CGetAllianceWelcomeMail, SGetAllianceWelcomeMail>
{
    public SGetAllianceWelcomeMail Handle(Player player, CGetAllianceWelcomeMail request) =>
        new() { Content = player.Demand().Alliance.WelcomeMail };
}

public sealed class SetWelcomeMailHandler : IHandler<CSetAllianceWelcomeMail, SSetAllianceWelcomeMail>
{
    public SSetAllianceWelcomeMail Handle(Player player, CSetAllianceWelcomeMail request)
    {
        var (alliance, _) = player.Demand(AllianceOperate.AllianceOperEmail);
        AllianceRules.CheckText(request.Content, AllianceRules.MostMailLength, "welcome mail", multiLine: true);
        alliance.WelcomeMail = request.Content;
        return new();
    }
}

/// <summary>Founding costs gems, and counts as a join, so the wait after leaving holds for it too.</summary>
public sealed class AllianceCreateHandler : IHandler<CAllianceCreate, SAllianceCreate>
{
    public SAllianceCreate Handle(Player player, CAllianceCreate request)
    {
        Require.That(Alliance.Of(player) is null, ECode.AllianceHaveInAlliance);
        player.RequireNoCooldown();
        var settings = request.Content ?? throw new Refusal(ECode.Param);
        AllianceRules.Check(settings, level: 1);
        AllianceDirectory.RequireUnique(player.Realm, settings, except: null);
        player.Pay(PropId.Gems, Design.Global.leagueCreateCost);
        var alliance = Alliance.Plan(player.Realm, settings);
        player.Enter(alliance, AllianceAuthority.Boss);
        return new();
    }
}

public sealed class AllianceEditHandler : IHandler<CAllianceEdit, SAllianceEdit>
{
    public SAllianceEdit Handle(Player player, CAllianceEdit request)
    {
        var (alliance, _) = player.Demand(AllianceOperate.AllianceOperRevise);
        var settings = request.Content ?? throw new Refusal(ECode.Param);
        AllianceRules.Check(settings, alliance.Level, alliance.Icon);
        AllianceDirectory.RequireUnique(player.Realm, settings, except: alliance);
        alliance.Change(settings);
        return new();
    }
}

public sealed class OpenAllianceRankHandler : IHandler<COpenAllianceRank, SOpenAllianceRank>
{
    public SOpenAllianceRank Handle(Player player, COpenAllianceRank request)
    {
        var board = player.Realm.Ranking(Ranking.Alliance);
        var reply = new SOpenAllianceRank
        {
            Alliances = { AllianceDirectory.Page(player.Realm, 0, AllianceDirectory.PageSize) },
        };
        if (Alliance.Of(player) is { } own && board.Find((ulong)own.Id) is { } entry)
            (reply.Self, reply.SelfRank) = (own.Summary(), entry.Place);
        return reply;
    }
}

public sealed class GetAllianceRankHandler : IHandler<CGetAllianceRank, SGetAllianceRank>
{
    public SGetAllianceRank Handle(Player player, CGetAllianceRank request) =>
        new() { Alliances = { AllianceDirectory.Page(player.Realm, request.Begin, request.GetCount) } };
}
