/*
 * Selects entities in two steps. Pick handles the rules that need only the caster's side and hands
 * the rest to PickFromAttacker, which measures from the entity whose turn it is; without one,
 * those rules pick nothing. Both side lists are kept by reference and must be filled before
 * construction, because the columns are built then. Random rules draw from the shared
 * BattleRandom, so the number and order of draws affect everything drawn later in the fight.
 */
namespace Tidehold.Battle;

/// <summary>Turns a target rule into the entities that an attack, a buff or a hero skill acts on.</summary>
/// <remarks>
/// Some rules go by an entity's cell and others by its place in the side's list. The two differ on a board with gaps,
/// and stored fights replay correctly only while each rule keeps to the one it uses here.
/// </remarks>
public sealed class BattleTargetPicker(List<BattleEntity> selfEntities, List<BattleEntity> enemyEntities)
{
    public const int ROW_COUNT = 3;
    public const int COLUMN_COUNT = 3;

    private const int OpponentCamp = 1;
    /// <summary>
    /// Bounds the random loop, counting rejected duplicates as draws too.
    /// </summary>
    private const int MaxDraws = 101;

    /// <summary>
    /// Own columns go by place in the list, enemy columns by cell. Two entities on cells 2 and 5,
    /// listed first and second, form own columns 0 and 1, but on the enemy side both belong to
    /// column 1.
    /// </summary>
    private readonly EntityColumn[] _selfColumns = InitColumns(selfEntities, (_, place) => place % COLUMN_COUNT);
    private readonly EntityColumn[] _enemyColumns = InitColumns(enemyEntities, (entity, _) => Column(entity));

    /// <summary>The targets in the order in which they are hit; the attacker is the entity whose turn it is, if any.</summary>
    public List<BattleEntity> PickTargets(
        SkillBuffTargetRule? rule,
        int param,
        ISkillCaster caster,
        BattleEntity? attacker
    )
    {
        var targets = rule is null ? [] : Pick(rule, param, caster.IsEnemy, attacker);
        if (targets.Count == 0)
            BattleLog.Log("[BattleCore] BattleTargetPicker.PickTargets(): No target picked!!!");
        return targets;
    }

    private List<BattleEntity> Pick(SkillBuffTargetRule rule, int param, bool isEnemy, BattleEntity? attacker)
    {
        var opponents = Side(!isEnemy);
        // Only the two plain random rules use the camp; the others have their side fixed by their
        // type.
        var camp = rule.camp == OpponentCamp ? opponents : Side(isEnemy);
        return (TargetRuleType)rule.type switch
        {
            TargetRuleType.SomeRandomRepeating => PickTargetsRandomly(camp, param, repeat: true),
            TargetRuleType.SomeRandom => PickTargetsRandomly(camp, param, repeat: false),
            TargetRuleType.FrontRow => PickOneRowTargetByPriority(opponents),
            TargetRuleType.AllAllies => PickAll(isEnemy),
            TargetRuleType.SomeAllyRows => PickFrontRows(isEnemy, param),
            TargetRuleType.SomeFrontAlliesRepeating => PickTargetsRandomly(
                PickFrontRows(isEnemy, 1),
                param,
                repeat: true
            ),
            TargetRuleType.RandomAndSomeNeighbours => WithNeighbors(
                PickTargetsRandomly(opponents, 1, repeat: false).FirstOrDefault(),
                param
            ),
            TargetRuleType.AllOpponents => PickAll(!isEnemy),
            var type => attacker is null ? [] : PickFromAttacker(type, param, attacker, opponents),
        };
    }

    /// <summary>
    /// Priority and column targets come from the side facing the attacker, neighbours of the
    /// attacker from its own side, and the random extras from the side facing the caster.
    /// </summary>
    private List<BattleEntity> PickFromAttacker(
        TargetRuleType type,
        int param,
        BattleEntity attacker,
        List<BattleEntity> opponents
    ) =>
        type switch
        {
            TargetRuleType.Priority => PickSingleTargetByPriority(attacker) is { } target ? [target] : [],
            TargetRuleType.NearestColumn => PickOneColumnTargetByPriority(attacker),
            TargetRuleType.SomeNeighbours => PickNeighbors(attacker, param),
            TargetRuleType.PriorityAndSomeNeighbours => WithNeighbors(PickSingleTargetByPriority(attacker), param),
            TargetRuleType.PriorityAndSomeRandom => WithRandom(
                PickSingleTargetByPriority(attacker),
                opponents,
                param,
                repeat: false
            ),
            TargetRuleType.PriorityAndSomeRandomRepeating => WithRandom(
                PickSingleTargetByPriority(attacker),
                opponents,
                param,
                repeat: true
            ),
            TargetRuleType.Attacker => [attacker],
            _ => [],
        };

    private List<BattleEntity> WithNeighbors(BattleEntity? first, int count) =>
        first is null ? [] : [first, .. PickNeighbors(first, count)];

    /// <summary>
    /// The first target is left out of the draw even when repeats are allowed, and count is the
    /// number of extras beside it.
    /// </summary>
    private static List<BattleEntity> WithRandom(BattleEntity? first, List<BattleEntity> source, int count, bool repeat)
    {
        var others = PickTargetsRandomly(source, count, repeat, except: first);
        return first is null ? others : [first, .. others];
    }

    /// <summary>
    /// Compares row, then column distance, then item id; a full tie goes to the earlier in the
    /// list. For an attacker on cell 2, cell 3 (row 0, distance 1) beats cell 5 (row 1, distance
    /// 0). Null when nobody is available.
    /// </summary>
    private BattleEntity? PickSingleTargetByPriority(BattleEntity attacker) =>
        Side(!attacker.IsEnemy)
            .Where(entity => entity.Available)
            .MinBy(entity => (Row(entity), Math.Abs(Column(entity) - Column(attacker)), entity.ItemId));

    private static List<BattleEntity> PickTargetsRandomly(
        List<BattleEntity> source,
        int count,
        bool repeat,
        BattleEntity? except = null
    )
    {
        var candidates = source.FindAll(entity => entity.Available && entity != except);
        // When everyone fits, all are returned in list order and no random number is used up.
        if (candidates.Count == 0 || (!repeat && count >= candidates.Count))
            return candidates;

        List<BattleEntity> picked = [];
        for (var draw = 0; draw < MaxDraws; draw++)
        {
            // A draw of exactly 1 would land one past the end.
            var pick = candidates[Math.Min(BattleRandom.Instance.NextInt(candidates.Count), candidates.Count - 1)];
            // A duplicate is dropped, yet it has consumed a random number and one of the draws.
            if (!repeat && picked.Contains(pick))
                continue;
            picked.Add(pick);
            if (picked.Count == count)
                return picked;
        }
        // Reached when 101 draws did not fill the count, as with a repeating pick of more than
        // 101; what was picked is still returned.
        BattleLog.Log("PickTargetsRandomly(): endless loop!!!!!!!!!!!!!");
        return picked;
    }

    private static List<BattleEntity> PickOneRowTargetByPriority(List<BattleEntity> side)
    {
        // Rows go by place: if the first available entity is at place 4, places 3 to 5 are the
        // row. With nobody available, -1 / 3 truncates to 0 and the filter below leaves an empty
        // list.
        var row = side.FindIndex(entity => entity.Available) / COLUMN_COUNT;
        return [.. side.Where((entity, place) => place / COLUMN_COUNT == row && entity.Available)];
    }

    private List<BattleEntity> PickOneColumnTargetByPriority(BattleEntity attacker)
    {
        // Columns are in ascending order, so a tie goes to the lower one: from column 1, with 0
        // and 2 equally near, column 0 is taken.
        var nearest = (attacker.IsEnemy ? _selfColumns : _enemyColumns)
            .Where(column => column.Available)
            .MinBy(column => Math.Abs(Column(attacker) - column.ColumnIdx));
        return nearest?.Entities.FindAll(entity => entity.Available) ?? [];
    }

    private List<BattleEntity> PickNeighbors(BattleEntity centre, int count)
    {
        List<BattleEntity> found = [];
        // The edge checks stop a wrap between rows: cell 3 plus 1 is cell 4, which lies on the
        // next row. The order left, front, right, back fixes which neighbour a random index means,
        // so it must not change.
        Collect(Column(centre) > 0, -1);
        Collect(Row(centre) > 0, -COLUMN_COUNT);
        Collect(Column(centre) < COLUMN_COUNT - 1, 1);
        Collect(Row(centre) < ROW_COUNT - 1, COLUMN_COUNT);
        return PickTargetsRandomly(found, count, repeat: false);

        void Collect(bool onBoard, int offset)
        {
            if (
                onBoard
                && Side(centre.IsEnemy).Find(e => e.Available && e.Serial == centre.Serial + offset) is { } neighbour
            )
                found.Add(neighbour);
        }
    }

    private List<BattleEntity> PickAll(bool isEnemy) => Side(isEnemy).FindAll(entity => entity.Available);

    /// <summary>
    /// Dead entities keep their places, so one row means the first three entries even if none of
    /// them is available, and later rows do not move up.
    /// </summary>
    private List<BattleEntity> PickFrontRows(bool isEnemy, int rows) =>
        [.. Side(isEnemy).Where((entity, place) => place / COLUMN_COUNT < rows && entity.Available)];

    private List<BattleEntity> Side(bool isEnemy) => isEnemy ? enemyEntities : selfEntities;

    /// <summary>
    /// Serials run from 1 to 9, hence the minus 1: cell 6 gives row 5 / 3 = 1 and column 5 % 3 = 2.
    /// </summary>
    private static int Row(BattleEntity entity) => (entity.Serial - 1) / COLUMN_COUNT;

    private static int Column(BattleEntity entity) => (entity.Serial - 1) % COLUMN_COUNT;

    private static EntityColumn[] InitColumns(List<BattleEntity> side, Func<BattleEntity, int, int> columnOf) =>
        [
            .. Enumerable
                .Range(0, COLUMN_COUNT)
                .Select(index => new EntityColumn(
                    index,
                    [.. side.Where((entity, place) => columnOf(entity, place) == index)]
                )),
        ];

    private sealed record EntityColumn(int ColumnIdx, List<BattleEntity> Entities)
    {
        /// <summary>
        /// Evaluated at each read, so a column drops out as soon as its last entity becomes
        /// unavailable.
        /// </summary>
        public bool Available => Entities.Exists(entity => entity.Available);
    }
}
