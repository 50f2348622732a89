namespace Tidehold.Server;

/// <summary>
/// The past of the alliance that new players are recommended: when the realm is peopled its members leave, are put
/// out, appointed, hand the leadership over and impeach, through the same requests as people, so that its log holds
/// every kind of entry. Its last leader has stayed away since, long enough to be impeached.
/// </summary>
public static class AllianceHistory
{
    /// <summary>Which alliance of the plan is recommended: an open one that is neither full nor out of reach.</summary>
    public const int RecommendedIndex = 3;

    public static Alliance? Recommended(Realm realm) =>
        Population.PlanOf(realm) is { } plan && plan.Alliances.Count > RecommendedIndex
            ? Alliance.Find(realm, plan.Alliances[RecommendedIndex])
            : null;

    /// <summary>Whether a computer-run player is the recommended alliance's leader, who no longer signs in.</summary>
    public static bool StaysAway(Player agent) =>
        agent.IsComputerRun && Recommended(agent.Realm) is { } alliance && alliance.LeaderId == agent.Id;

    internal static void Write(Realm realm)
    {
        if (Recommended(realm) is not { LeaderId: { } leaderId } alliance)
            return;
        var members = alliance
            .Members.Where(member => member.Value == AllianceAuthority.Member)
            .Select(member => realm.Player(member.Key))
            .ToList();
        var vice = alliance.Members.FirstOrDefault(member => member.Value == AllianceAuthority.Vp).Key;
        if (members.Count < 3 || vice == 0)
            return;
        var leader = realm.Player(leaderId);
        var heir = realm.Player(vice);

        new QuitHandler().Handle(members[0], new());
        new KickHandler().Handle(leader, new() { KickPlayerId = Realm.KeyOf(members[1].Id) });
        new ChangeAuthorityHandler().Handle(
            leader,
            new() { TargetPlayerId = Realm.KeyOf(members[2].Id), Authority = (int)AllianceAuthority.Elite }
        );
        new DemiseHandler().Handle(leader, new() { AccedePlayerId = Realm.KeyOf(heir.Id) });
        SendAway(heir);
        new ImpeachHandler().Handle(leader, new());
        SendAway(leader);
    }

    private static void SendAway(Player agent)
    {
        var days = Design.Global.LeagueImpeachLimit.FirstOrDefault(3) + 1;
        agent.Profile.LastLogin = agent.Now - days * GameTime.Day;
        agent.Profile.LastLogout = agent.Profile.LastLogin + GameTime.Hour;
    }
}
