using System.Globalization;

namespace Tidehold.Server;

/// <summary>
/// A full battle report, kept for as long as a mail of one of its sides points at it. Its sides may fetch it, and so
/// may whoever can read a conversation in which one of them shared it.
/// </summary>
[Stored("combat-report")]
public sealed class StoredReport : SharedState
{
    public CombatReport Report { get; set; } = new();

    /// <summary>The players whose mailboxes hold a mail of this report.</summary>
    public List<ulong> Holders { get; } = [];

    /// <summary>The players who fought in it, who may share it.</summary>
    public List<ulong> Sides { get; } = [];
}

/// <summary>What a report mail tells of one side: who he fought and how it went.</summary>
public sealed record ReportSide(ulong PlayerId, int TemplateId);

/// <summary>The one way in which fights of the world, the arena and the alliances are reported by mail.</summary>
public static class CombatReports
{
    /// <summary>The template of the mail that an attacker receives.</summary>
    public const int AttackTemplate = 20001;

    /// <summary>The template of the mail that a defender receives.</summary>
    public const int DefenceTemplate = 20002;

    /// <summary>The template of the mail that one who stood with the defender receives: his troops in an ally's city.</summary>
    public const int HelperTemplate = 20003;

    private const int LightlyWounded = 1;
    private const string ReportAnnex = "Report";
    private const int ReportAnnexLength = 5;

    /// <summary>
    /// A side of a report as the panel shows it: the player's id, name, portrait and city, from his brief profile, since
    /// the level and power of a summary would read his board and the ranking for nothing.
    /// </summary>
    public static Gladiator Gladiator(Player player)
    {
        var profile = player.Profile.Brief();
        return new()
        {
            Type = GladiatorType.Player,
            Id = (long)player.Id,
            Name = profile.Name,
            Head = profile.Head,
            HeadFrame = profile.HeadFrame,
            Pos = player.State<WorldCity>().Cell?.Clone(),
        };
    }

    /// <summary>A computer side, named by the id of its enemy row as the client looks it up.</summary>
    public static Gladiator Npc(int enemyInfoId, Position? pos = null) =>
        new()
        {
            Type = GladiatorType.Npc,
            Name = enemyInfoId.ToString(CultureInfo.InvariantCulture),
            Pos = pos,
        };

    extension(Realm realm)
    {
        /// <summary>
        /// Stores a report of fights between two sides, the attacker first, and mails it to each side that is a
        /// player. The names of both sides go into every fight; powers only when both are players. Where others
        /// stood with the defender, <paramref name="holders"/> names who held each fight, in the fights' order: each
        /// fight bears its holder's name and power, and each of them who is a player gets the report too.
        /// </summary>
        public CombatReport Report(
            Gladiator attacker,
            Gladiator defender,
            IReadOnlyList<CombatResult> fights,
            LootRewards? loot = null,
            Position? place = null,
            IReadOnlyList<Gladiator>? holders = null
        )
        {
            Require.That(fights.Count > 0);
            var report = new CombatReport
            {
                CombatId = realm.NextId("combat").ToString(CultureInfo.InvariantCulture),
                Gladiators = { attacker, defender },
                CombatPos = place,
                CombatEndTime = Math.Max(1, realm.Now),
                IsWin = fights[^1].Output.Win,
                LootRewards = loot,
            };
            var players = new[] { attacker, defender }.Select(side => PlayerOf(realm, side)).ToArray();
            foreach (var (index, fight) in fights.Select(fight => fight.Clone()).Index())
            {
                var holder = holders?.ElementAtOrDefault(index) ?? defender;
                if (fight.Output.CombatAttrition.Count == 0)
                    CountFallen(fight);
                fight.Output.Name[0] = attacker.Name;
                fight.Output.Name[1] = holder.Name;
                if (players[0] is { } one && PlayerOf(realm, holder) is { } other)
                {
                    fight.Output.Power[0] = (long)one.Power;
                    fight.Output.Power[1] = (long)other.Power;
                }
                report.CombatResult.Add(fight);
            }

            var stored = realm.Shared<StoredReport>(report.CombatId);
            stored.Report = report;
            foreach (var (side, player) in players.Index())
            {
                if (player is null)
                    continue;
                var enemy = report.Gladiators[1 - side];
                stored.Sides.Add(player.Id);
                stored.Holders.Add(player.Id);
                player.Send(
                    new Letter(side == 0 ? AttackTemplate : DefenceTemplate)
                    {
                        Type = MailType.Report,
                        Rewards = [],
                        Report = Summary(report, side == 0, enemy),
                    }
                );
            }
            // Those who stood with the defender hear of the fight that they held, in the defender's city.
            var helpers = (holders ?? [])
                .Take(report.CombatResult.Count)
                .Select(holder => PlayerOf(realm, holder))
                .OfType<Player>()
                .Where(helper => !stored.Sides.Contains(helper.Id))
                .DistinctBy(helper => helper.Id);
            foreach (var helper in helpers)
            {
                stored.Sides.Add(helper.Id);
                stored.Holders.Add(helper.Id);
                helper.Send(
                    new Letter(HelperTemplate)
                    {
                        Type = MailType.Report,
                        Rewards = [],
                        Params = [attacker.Name, defender.Name],
                        Report = Summary(report, attacking: false, attacker),
                    }
                );
            }
            return report;
        }
    }

    /// <summary>The reports of a request that the player may see, in its order; any other refuses it.</summary>
    public static IReadOnlyList<CombatReport> Fetch(Player player, IReadOnlyList<string> combatIds)
    {
        Require.That(combatIds.Count is >= 1 and <= Mailbox.MostPerRequest);
        return
        [
            .. combatIds.Select(id =>
                player.Realm.Find<StoredReport>(id) is { } stored && MaySee(player, stored)
                    ? stored.Report
                    : throw new Refusal(ECode.Param)
            ),
        ];
    }

    /// <summary>A mail of the player no longer points at the report; the last one lets it go.</summary>
    internal static void Release(Player player, string combatId)
    {
        if (player.Realm.Find<StoredReport>(combatId) is not { } stored)
            return;
        stored.Holders.Remove(player.Id);
        if (stored.Holders.Count == 0)
            player.Realm.Delete<StoredReport>(combatId);
    }

    private static ReportSimpleInfo Summary(CombatReport report, bool attacking, Gladiator enemy) =>
        new()
        {
            IsSelfAttacker = attacking,
            IsWin = attacking == report.IsWin,
            EnemyType = enemy.Type,
            EnemyTitle = enemy.Name,
            CombatId = report.CombatId,
        };

    private static Player? PlayerOf(Realm realm, Gladiator side) =>
        side.Type == GladiatorType.Player ? realm.FindPlayer((ulong)side.Id) : null;

    private static bool MaySee(Player player, StoredReport stored) =>
        stored.Holders.Contains(player.Id) || Conversations(player).Any(log => SharesReport(log, stored));

    /// <summary>
    /// Writes each side's fallen into the losses that the report shows, by army and as lightly wounded, both sides
    /// even when one lost nothing: the fights of the simulation take nobody's troops, so that is what they cost.
    /// </summary>
    private static void CountFallen(CombatResult fight)
    {
        var deaths = new[] { fight.Output.AttackerDeaths, fight.Output.DefenceDeaths };
        foreach (var (side, lost) in deaths.Index())
            fight.Output.CombatAttrition[side] = new()
            {
                Attrition =
                {
                    lost.Where(kind => kind.Value > 0)
                        .Select(kind => new Attrition
                        {
                            ArmyId = kind.Key,
                            Num = kind.Value,
                            LevelsDisability = LightlyWounded,
                        }),
                },
            };
    }

    private static bool SharesReport(ChatLog log, StoredReport stored) =>
        log.Messages.Any(message =>
            message.Annex is { Params: [ReportAnnex, _, _, _, var id, ..] } annex
            && annex.Params.Count >= ReportAnnexLength
            && id == stored.Report.CombatId
            && stored.Sides.Contains(message.SendPlayer?.PlayerId ?? 0)
        );

    private static IEnumerable<ChatLog> Conversations(Player player)
    {
        var realm = player.Realm;
        yield return realm.Shared<ChatLog>(ChatLog.WorldKey);
        if (Alliance.Of(player) is { } alliance && realm.Find<ChatLog>(ChatLog.AllianceKey(alliance.Id)) is { } own)
            yield return own;
        foreach (var partner in player.State<ChatReader>().Partners)
            if (realm.Find<ChatLog>(ChatLog.PrivateKey(player.Id, partner)) is { } log)
                yield return log;
    }
}

public sealed class CombatReportHandler : IHandler<CGetCombatReport, SGetCombatReport>
{
    public SGetCombatReport Handle(Player player, CGetCombatReport request) =>
        new() { CombatReports = { CombatReports.Fetch(player, request.CombatIds) } };
}
