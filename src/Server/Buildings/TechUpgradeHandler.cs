/*
 * Raises one technology by a level, and grants the buffs of combinations that the new sum of
 * levels reaches. Checks and payment come before the level changes, and the bonuses are found by
 * comparing the combinations before and after.
 */
namespace Tidehold.Server;

public sealed record Researched(int Type, int Level) : Deed;

public sealed class TechUpgradeHandler : IHandler<CTechUpgrade, STechUpgrade>
{
    public STechUpgrade Handle(Player player, CTechUpgrade request)
    {
        Require.That(request.TypeId.Count == 1);
        var technologies = player.State<Technologies>();
        var row =
            technologies.Rows.FirstOrDefault(row => row.type == request.TypeId[0])
            ?? throw new Refusal(ECode.TechNotExist);
        // The next level is the next row id; no such row means the top level.
        var next = Require.Row(Design.Items.TechnologyDictionary, row.id + 1, ECode.TechMaxLevel);
        Require.That(
            row.upgradeNeedBuildings.All(player.Board.HasReached) && technologies.HasReached(row.upgradeNeedTechnology),
            ECode.TechUpgradeNotConform
        );
        player.Pay(row.upgradeCost);

        // Combinations is computed anew when enumerated, so it must be copied before SetLevel;
        // otherwise Except would compare the new state with itself and find no bonus.
        var reached = technologies.Combinations.ToList();
        technologies.SetLevel(next.type, next.level);
        foreach (var bonus in technologies.Combinations.Except(reached).Where(bonus => bonus.buff != 0))
            player.Buffs.Add(bonus.buff, duration: 0);
        player.Did(new Researched(next.type, next.level));
        return new()
        {
            Techs =
            {
                [next.type] = new() { TypeId = next.type, Level = next.level },
            },
        };
    }
}
