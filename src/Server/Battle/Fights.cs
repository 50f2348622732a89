namespace Tidehold.Server;

/// <summary>Decides fights with the simulation that the client replays them in.</summary>
public static class Fights
{
    private const int StarIdsPerHero = 100;

    /// <summary>The side that a row of the enemy table describes, as the client shows it, with the row's bonuses.</summary>
    public static LineUp Enemy(int formationId)
    {
        var row = WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary[formationId];
        var side = new LineUp { ArmyCardLevelId = { row.armyCard.Select(id => (long)id) }, GlobalBuffs = { row.buff } };
        foreach (var (index, stack) in row.enemyFormation.Index())
            side.Line.Add(
                new CombatUnit
                {
                    Serial = index + 1,
                    DataId = stack[0],
                    Num = stack[1],
                }
            );
        foreach (var hero in row.hero)
            side.Heroes.Add(
                new CombatHero
                {
                    HeroId = hero[0] / StarIdsPerHero,
                    HeroStarId = hero[0],
                    HeroLevel = hero[1],
                }
            );
        return side;
    }

    private static readonly Lazy<Task> Warming = new(() => Task.Run(WarmUp));

    /// <summary>
    /// Has the simulation fought a handful of the table's sides on a thread of its own, once in the process, so that
    /// the first fights of the day do not compile it while every waiting request stands behind them.
    /// </summary>
    public static Task WarmUpInBackground(Action<string> log) =>
        Warming.Value.ContinueWith(
            warming => log($"Warming up the fights failed: {warming.Exception!.InnerException}"),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default
        );

    /// <summary>
    /// Fights sides that between them bring every hero of the enemy table, each against the next, one of them as a boss
    /// whose damage is metered.
    /// </summary>
    internal static void WarmUp()
    {
        var rows = WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary;
        var heroesSeen = new HashSet<int>();
        var sides = rows.OrderBy(row => row.Key)
            .Where(row => row.Value.hero.Any(hero => heroesSeen.Add(hero[0] / StarIdsPerHero)))
            .Select(row => Enemy(row.Key))
            .ToList();
        for (var index = 0; index + 1 < sides.Count; index++)
        {
            Decide(
                new CombatComputeInput { LineUp = { sides[index], sides[index + 1] }, RandomSeed = index },
                index == 0 ? [new Battle.DamageMeter()] : null
            );
        }
    }

    /// <summary>Fights two sides to the end. Nobody's troops are touched: losses are the caller's matter.</summary>
    /// <param name="seed">That of an earlier fight, to repeat it.</param>
    /// <param name="defenderViews">Listeners such as a <see cref="Battle.DamageMeter"/>.</param>
    public static CombatResult Fight(
        this Realm realm,
        LineUp attacker,
        LineUp defender,
        long? seed = null,
        IReadOnlyList<Battle.IBattleItemView?>? defenderViews = null
    )
    {
        var input = new CombatComputeInput
        {
            LineUp = { attacker, defender },
            RandomSeed = seed ?? realm.Random.NextInt64(long.MinValue, long.MaxValue),
            CurrentTime = realm.Now,
        };
        return Result(input, Decide(input, defenderViews));
    }

    /// <summary>
    /// Fights one side against several in turn for as long as it wins, each fight with what survived the one before,
    /// their wounds included, as a report replays them one after the other. The last fight tells how it ended.
    /// </summary>
    public static List<CombatResult> FightInTurn(this Realm realm, LineUp attacker, IReadOnlyList<LineUp> defenders)
    {
        var fights = new List<CombatResult>();
        var side = attacker;
        foreach (var defender in defenders)
        {
            var input = new CombatComputeInput
            {
                LineUp = { side, defender },
                RandomSeed = realm.Random.NextInt64(long.MinValue, long.MaxValue),
                CurrentTime = realm.Now,
            };
            var outcome = Decide(input, null);
            fights.Add(Result(input, outcome));
            if (!outcome.win || outcome.lineUp.ElementAtOrDefault(0) is not { } survivors)
                break;
            side = Survivors(side, survivors);
        }
        return fights;
    }

    private static CombatResult Result(CombatComputeInput input, Battle.CombatOutput outcome) =>
        new()
        {
            Input = input,
            Output = new()
            {
                Win = outcome.win,
                AttackerDeaths = { outcome.attackerDeaths },
                DefenceDeaths = { outcome.defenceDeaths },
                LineUp = { input.LineUp },
            },
        };

    // The side as it came out of a fight: its cells with the troops left and their health, its heroes, cards and
    // bonuses as they were.
    private static LineUp Survivors(LineUp side, Battle.LineUp survivors)
    {
        var next = side.Clone();
        next.Line.Clear();
        next.Line.Add(
            (survivors.line ?? []).Select(cell => new CombatUnit
            {
                DataId = cell.dataId,
                Serial = cell.serial,
                Num = cell.num,
                TotalHealth = cell.totalHealth,
            })
        );
        return next;
    }

    private static Battle.CombatOutput Decide(CombatComputeInput input, IReadOnlyList<Battle.IBattleItemView?>? views)
    {
        try
        {
            return Battle.HeadlessBattle.Decide(
                new() { lineUp = [.. input.LineUp.Select(ToSimulated)], randomSeed = input.RandomSeed },
                views
            );
        }
        catch (Battle.BattleException error)
        {
            throw new Refusal(ECode.LineUpNotValid, error.Message);
        }
    }

    private static Battle.LineUp ToSimulated(LineUp side) =>
        new()
        {
            line = [.. side.Line.Where(unit => unit is { Num: > 0, DataId: > 0 }).Select(ToSimulated)],
            armyCardLevelId = [.. side.ArmyCardLevelId.Select(id => (int)id)],
            heroes = [.. side.Heroes.Select(ToSimulated)],
            globalBuffs = [.. side.GlobalBuffs],
        };

    private static Battle.CombatUnit ToSimulated(CombatUnit unit) =>
        new()
        {
            dataId = (int)unit.DataId,
            serial = (int)unit.Serial,
            num = unit.Num,
            totalHealth = unit.TotalHealth,
        };

    private static Battle.CombatHero ToSimulated(CombatHero hero) =>
        new()
        {
            heroId = hero.HeroId,
            heroStarId = hero.HeroStarId,
            heroLevel = hero.HeroLevel,
        };
}
