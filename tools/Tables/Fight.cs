using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>
/// One battle of the campaign or the island; its line-up and its reward have its id. The strength is the enemy's worth
/// in level-1 units, spread over at most that many cells of the first so many army families.
/// </summary>
internal sealed record Fight(int Id, double Strength, int Cells, int Families, IReadOnlyList<RewardEntry> Loot)
{
    public int CardLevel { get; init; } = 1;

    public LevelBattle Battle =>
        new()
        {
            id = Id,
            enemyFormation = Id,
            battleReward = Id,
            selfBgImage = "ground_own",
            enemyBgImage = "ground_enemy",
        };

    public WorldEnemyConfig LineUp
    {
        get
        {
            var level = Math.Clamp((int)Math.Log2(Strength / Cells) + 1, 1, ArmyFamily.TopLevel);
            var units = Math.Max(1, (int)Math.Round(Strength / ArmyFamily.Worth(level)));
            var cells = Math.Min(Cells, units);
            var troops = Enumerable
                .Range(0, cells)
                .Select(cell =>
                    (Family: ArmyFamily.All[cell % Families], Count: units / cells + (cell < units % cells ? 1 : 0))
                )
                .ToList();
            return new()
            {
                id = Id,
                armyCard = [.. troops.Select(troop => troop.Family.StarterCard * 100 + CardLevel).Distinct()],
                enemyFormation = [.. troops.Select(troop => new[] { troop.Family.Id(level), troop.Count })],
            };
        }
    }
}
