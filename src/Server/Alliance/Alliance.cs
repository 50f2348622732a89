using System.Globalization;
using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>
/// An alliance, shared by its members: its settings, its level and who holds which title. Membership is kept here and
/// in each member's profile, so only these methods change it.
/// </summary>
[Stored("alliance")]
public sealed class Alliance : SharedState
{
    private const ulong IdBase = 1000;

    [JsonPropertyName("members")]
    private readonly Dictionary<ulong, AllianceAuthority> _members = [];

    [JsonPropertyName("applications")]
    private readonly List<AllianceAskJoinPlayer> _applications = [];

    [JsonPropertyName("log")]
    private readonly List<AllianceLog> _log = [];

    public long Id => long.Parse(Key, CultureInfo.InvariantCulture);

    public string Name { get; set; } = "";

    /// <summary>The short name that lists show in brackets.</summary>
    public string Code { get; set; } = "";

    public string Declaration { get; set; } = "";

    /// <summary>The flag: a row of the alliance icons.</summary>
    public int Icon { get; set; }

    /// <summary>A locale code, such as "en".</summary>
    public string Language { get; set; } = "";

    public AllianceRequireType JoinRule { get; set; }

    /// <summary>The least power that a member needs, or 0.</summary>
    public double PowerLimit { get; set; }

    public int Level { get; set; } = 1;

    public int Experience { get; set; }

    public long FoundedAt { get; private set; }

    /// <summary>The text that greets a new member by mail.</summary>
    public string WelcomeMail { get; set; } = "";

    /// <summary>The players who wait for an officer's answer, the oldest first; each profile is as it was at asking.</summary>
    public IReadOnlyList<AllianceAskJoinPlayer> Applications => _applications;

    /// <summary>What happened, the oldest first, as many as the log keeps.</summary>
    public IReadOnlyList<AllianceLog> Log => _log;

    /// <summary>Every member's title, in the order in which they joined.</summary>
    public IReadOnlyDictionary<ulong, AllianceAuthority> Members => _members;

    public ulong? LeaderId =>
        _members.FirstOrDefault(member => member.Value == AllianceAuthority.Boss).Key is var id and > 0 ? id : null;

    /// <summary>How many members the present level holds.</summary>
    public int Capacity =>
        LeagueConfigManager.Instance.LeagueInfoDictionary.GetValueOrDefault(Level)?.memberSpace
        ?? LeagueConfigManager.Instance.LeagueInfoList.LastOrDefault()?.memberSpace
        ?? 0;

    public bool IsFull => _members.Count >= Capacity;

    /// <summary>
    /// The most applications that wait at once: twice the largest alliance. Each new account could file one, so the
    /// record, and the list that an officer reads, would otherwise grow without end.
    /// </summary>
    public const int MostApplications = 100;

    public bool TakesApplications => _applications.Count < MostApplications;

    /// <summary>How many managers the present level allows.</summary>
    public int OfficerSpace =>
        LeagueConfigManager.Instance.LeagueInfoDictionary.GetValueOrDefault(Level)?.officerSpace
        ?? LeagueConfigManager.Instance.LeagueInfoList.LastOrDefault()?.officerSpace
        ?? 0;

    /// <summary>The members' power together, as the alliance ranking holds it.</summary>
    public double Power => Realm.Ranking(Ranking.Alliance).ScoreOf((ulong)Id) ?? 0;

    /// <summary>Founds an alliance with the player as its leader.</summary>
    public static Alliance Found(Player leader, AllianceEditableInfo settings)
    {
        var alliance = Plan(leader.Realm, settings);
        alliance.Join(leader, AllianceAuthority.Boss);
        return alliance;
    }

    /// <summary>An alliance without members yet, whose first member must be its leader.</summary>
    internal static Alliance Plan(Realm realm, AllianceEditableInfo settings)
    {
        var alliance = realm.Shared<Alliance>(Realm.KeyOf(IdBase + realm.NextId("alliance")));
        alliance.FoundedAt = realm.Now;
        alliance.Change(settings);
        realm.Ranking(Ranking.Alliance).Set((ulong)alliance.Id, 0);
        return alliance;
    }

    /// <summary>The alliance of an id from a request, or null.</summary>
    public static Alliance? Find(Realm realm, long id) =>
        id > 0 ? realm.Find<Alliance>(id.ToString(CultureInfo.InvariantCulture)) : null;

    public static Alliance? Of(Player player) => Find(player.Realm, player.Profile.AllianceId);

    public void Change(AllianceEditableInfo settings)
    {
        Require.That(double.IsFinite(settings.BpLimit) && settings.BpLimit >= 0);
        (Code, Name, Declaration, JoinRule, Language, Icon, PowerLimit) = (
            settings.Code,
            settings.Name,
            settings.Declaration,
            settings.RequireType,
            settings.Language,
            settings.Icon,
            settings.BpLimit
        );
    }

    /// <summary>Takes a player in, who must be in no alliance, while there is room.</summary>
    public void Join(Player player, AllianceAuthority title = AllianceAuthority.Member)
    {
        Require.That(player.Profile.AllianceId == 0, ECode.AllianceHaveInAlliance);
        Require.That(!IsFull, ECode.AllianceMaxMember);
        _members[player.Id] = title;
        player.Profile.AllianceId = Id;
        RemoveApplication(player.Id);
        Write(AllianceLogType.Join, player.Profile.Name);
        Realm.Ranking(Ranking.Alliance).Add((ulong)Id, RankedPower(player));
    }

    public void Leave(Player player)
    {
        Require.That(_members.Remove(player.Id), ECode.AllianceNotIn);
        player.Profile.AllianceId = 0;
        Realm.Ranking(Ranking.Alliance).Add((ulong)Id, -RankedPower(player));
    }

    public int CountOf(AllianceAuthority title) => _members.Values.Count(held => held == title);

    internal void AddApplication(Player player, string message)
    {
        _applications.RemoveAll(application => application.Member.PlayerId == player.Id);
        _applications.Add(
            new()
            {
                Member = player.Profile.Summary(),
                Msg = message,
                Timestamp = Realm.Now,
            }
        );
    }

    internal bool RemoveApplication(ulong playerId) =>
        _applications.RemoveAll(application => application.Member.PlayerId == playerId) > 0;

    public bool HasApplicationOf(ulong playerId) =>
        _applications.Any(application => application.Member.PlayerId == playerId);

    internal void Write(AllianceLogType type, params string[] parameters)
    {
        _log.Add(
            new()
            {
                LogType = (int)type,
                Params = { parameters },
                LogTimestamp = Realm.Now,
            }
        );
        var kept = Math.Max(1, Design.Global.LeagueBehaviorLogNumberLimit);
        if (_log.Count > kept)
            _log.RemoveRange(0, _log.Count - kept);
    }

    public void SetTitle(ulong memberId, AllianceAuthority title)
    {
        Require.That(_members.ContainsKey(memberId), ECode.AllianceNotIn);
        Require.That(Enum.IsDefined(title) && title != AllianceAuthority.Idle);
        _members[memberId] = title;
    }

    public AllianceAuthority TitleOf(ulong playerId) => _members.GetValueOrDefault(playerId);

    /// <summary>The alliance as lists show it, with the leader first among its officers.</summary>
    public AllianceSimpleInfo Summary() =>
        new()
        {
            AllianceId = Id,
            Level = Level,
            Exp = Experience,
            EditableInfo = new()
            {
                Code = Code,
                Name = Name,
                Declaration = Declaration,
                RequireType = JoinRule,
                Language = Language,
                Icon = Icon,
                BpLimit = PowerLimit,
            },
            MemberCount = _members.Count,
            Bp = Power,
            Admins =
            {
                _members
                    .Where(member => member.Value >= AllianceAuthority.Manager)
                    .OrderByDescending(member => member.Value)
                    .Select(member => new AllianceMemberInfo
                    {
                        Member = Realm.Player(member.Key).Profile.Summary(),
                        Authority = (int)member.Value,
                    }),
            },
        };

    // What the alliance ranking counted for the player, which his next change of power corrects.
    private double RankedPower(Player player) => Realm.Ranking(Ranking.Power).ScoreOf(player.Id) ?? 0;
}
