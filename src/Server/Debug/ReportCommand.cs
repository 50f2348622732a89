namespace Tidehold.Server;

/// <summary>
/// Fights a real battle of the simulation and reports it by mail, as the world's fights will: the caller against a
/// computer-run player's city, that player against the caller's, or the caller against a world monster. Nobody's
/// troops are touched; the report counts each side's fallen as lightly wounded.
/// </summary>
public sealed class ReportCommand : IDebugCommand
{
    public string Usage => "report PLAYER [defend] | report monster MONSTER";

    public string Summary =>
        "fights a computer-run player's city (or he fights the caller's with defend), or a world monster, and mails the report";

    public string Run(Player player, DebugArguments arguments)
    {
        var realm = player.Realm;
        var word = arguments.Word();
        CombatReport report;
        if (word == "monster")
        {
            var monsterId = arguments.Number(min: 1);
            var monster =
                WorldMonsterConfigManager.Instance.WorldEnemyInfoDictionary.GetValueOrDefault(monsterId)
                ?? throw new Refusal(ECode.Param, Invariant($"The monster table has no row {monsterId}"));
            var fight = realm.Fight(SideOf(player), Fights.Enemy(monster.enemyId));
            var loot = fight.Output.Win
                ? monster.rewardShow.Select(entry => new RewardEntry(entry[0], entry[1], entry[2])).ToLoot()
                : null;
            report = realm.Report(CombatReports.Gladiator(player), CombatReports.Npc(monsterId), [fight], loot);
        }
        else
        {
            var agent = ActCommand.Named(realm, word);
            var defend = arguments.HasMore && (arguments.Word() == "defend" ? true : throw arguments.Misuse());
            var (attacker, defender) = defend ? (agent, player) : (player, agent);
            var fight = realm.Fight(SideOf(attacker), SideOf(defender));
            report = realm.Report(CombatReports.Gladiator(attacker), CombatReports.Gladiator(defender), [fight]);
        }
        return Invariant($"Fought {report.CombatId}: the attacker {(report.IsWin ? "won" : "lost")}");
    }

    // His city's defence as he set it, or else the strongest line-up of his idle troops.
    private static LineUp SideOf(Player player)
    {
        if (player.State<Defences>().City is { } city)
            return player.WithBonuses(city);
        var strongest = AgentGrowth.StrongestLineUp(player);
        if (strongest.Line.Count == 0)
            throw new Refusal(ECode.LineUpNotValid, $"{player.Profile.Name} has no idle troops to fight with");
        return player.Field(strongest);
    }
}
