using System.Globalization;

namespace Tidehold.Server;

/// <summary>Finding alliances: by id, by power, by name, and the one to recommend.</summary>
public static class AllianceDirectory
{
    public const int PageSize = 20;

    /// <summary>The alliance of an id from a request, refused when there is none.</summary>
    public static Alliance Named(Realm realm, long id) =>
        Alliance.Find(realm, id) ?? throw new Refusal(id <= 0 ? ECode.AllianceEmptyAllianceId : ECode.AllianceNotExist);

    /// <summary>Every alliance, the strongest first, as the alliance ranking orders them.</summary>
    public static IEnumerable<Alliance> ByPower(Realm realm)
    {
        var board = realm.Ranking(Ranking.Alliance);
        for (var begin = 0; ; begin += Ranking.MaxPage)
        {
            var page = board.Page(begin, Ranking.MaxPage);
            foreach (var entry in page)
                if (Alliance.Find(realm, (long)entry.Owner) is { } alliance)
                    yield return alliance;
            if (page.Count < Ranking.MaxPage)
                yield break;
        }
    }

    public static IEnumerable<AllianceSimpleInfo> Page(Realm realm, int begin, int count)
    {
        Require.That(begin >= 0 && count is >= 1 and <= Ranking.MaxPage);
        return realm
            .Ranking(Ranking.Alliance)
            .Page(begin, count)
            .Select(entry => Alliance.Find(realm, (long)entry.Owner))
            .OfType<Alliance>()
            .Select(alliance => alliance.Summary());
    }

    /// <summary>
    /// The alliance of the plan that is meant for newcomers while it would take the player in at once, or else the
    /// strongest one that would; one that speaks the player's language comes first, wherever it stands. Null when
    /// none would take him.
    /// </summary>
    public static Alliance? Recommended(Player player)
    {
        var open = new[] { AllianceHistory.Recommended(player.Realm) }
            .Concat(ByPower(player.Realm))
            .Where(alliance =>
                alliance is { JoinRule: AllianceRequireType.NoAsk, IsFull: false, Members.Count: > 0 }
                && (alliance.PowerLimit <= 0 || player.Power >= alliance.PowerLimit)
            )
            .OfType<Alliance>();
        var language = LanguageOf(player);
        Alliance? first = null;
        foreach (var alliance in open)
        {
            if (alliance.Language == language)
                return alliance;
            first ??= alliance;
        }
        return first;
    }

    /// <summary>
    /// The language that the player's game starts in, as far as the server knows it: the device's language that his
    /// client reported, where the alliances speak it, and English otherwise.
    /// </summary>
    public static string LanguageOf(Player player) =>
        player.Realm.Find<ReportedPersonas>(Realm.KeyOf(player.Id))?.Personas.DeviceLanguage is { } device
        && device.StartsWith("Chinese", StringComparison.Ordinal)
            ? "zh"
            : "en";

    /// <summary>Refuses a name or a short name that another alliance has, in any case.</summary>
    public static void RequireUnique(Realm realm, AllianceEditableInfo settings, Alliance? except)
    {
        foreach (var other in realm.All<Alliance>())
        {
            if (other.Id == except?.Id)
                continue;
            Require.That(
                !string.Equals(other.Name, settings.Name, StringComparison.OrdinalIgnoreCase),
                ECode.AllianceRepeatName
            );
            Require.That(
                !string.Equals(other.Code, settings.Code, StringComparison.OrdinalIgnoreCase),
                ECode.AllianceRepeatCode
            );
        }
    }

    /// <summary>Deletes an alliance that has no members left.</summary>
    internal static void Remove(Alliance alliance)
    {
        Require.That(alliance.Members.Count == 0);
        alliance.Realm.Ranking(Ranking.Alliance).Remove((ulong)alliance.Id);
        alliance.Realm.Delete<Alliance>(alliance.Key);
    }
}

/// <summary>What officers do to members.</summary>
public static class Members
{
    /// <summary>A player that a request names by his id as decimal text.</summary>
    public static Player Named(Realm realm, string id) =>
        ulong.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
        && realm.FindPlayer(number) is { } found
            ? found
            : throw new Refusal(ECode.AlliancePlayerNotExist);

    /// <summary>Whether a leader has been away for as many days as impeaching asks.</summary>
    public static bool AwayLongEnough(Player leader)
    {
        if (leader.IsOnline)
            return false;
        var days = Design.Global.LeagueImpeachLimit.FirstOrDefault(3);
        var profile = leader.Profile;
        var since = Math.Max(profile.LastLogin, Math.Min(profile.LastLogout, leader.Now));
        return leader.Now - since >= days * GameTime.Day;
    }

    /// <summary>Puts a member out: he is told first, then the others, and then he gets his state without an alliance.</summary>
    public static void PutOut(Alliance alliance, Player target, Player by)
    {
        if (target.IsOnline)
            target.Push(new SAllianceKickByManager());
        target.AllianceSide.KickedFrom[alliance.Id] = target.Now;
        target.Quit(alliance, AllianceLogType.Kick, by);
    }

    /// <summary>
    /// Makes a member the leader in one step: the old leader takes the new one's title (a plain member after an
    /// impeachment), so there is never a moment with two leaders or none.
    /// </summary>
    public static void Crown(Alliance alliance, Player heir, Player leader, AllianceLogType why)
    {
        var heirTitle = alliance.TitleOf(heir.Id);
        alliance.SetTitle(
            leader.Id,
            why == AllianceLogType.Impeach || heirTitle == AllianceAuthority.Idle ? AllianceAuthority.Member : heirTitle
        );
        alliance.SetTitle(heir.Id, AllianceAuthority.Boss);
        if (why == AllianceLogType.Impeach)
            alliance.Write(why, heir.Profile.Name, leader.Profile.Name);
        else
            alliance.Write(why, leader.Profile.Name, heir.Profile.Name);
        alliance.Tell(AllianceUpdateType.Update, leader.Id);
        alliance.Tell(AllianceUpdateType.Update, heir.Id);
    }
}
