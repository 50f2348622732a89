/*
 * Supplies the data that the tests fight with. Load runs once, before other code of the test
 * assembly, and hands DesignTables a source that reads each shipped table file and appends extra
 * rows to some of them. It then adds one hero skill for each trigger in the list. The constants
 * name the added rows, so Sides and the tests can refer to them, and ids are tied across tables: a
 * card level points to a skill group, that to a skill, that to a buff, and that to a target rule.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Tidehold.Battle.Tests;

/// <summary>The shipped tables, plus armies, cards and heroes with round numbers.</summary>
internal sealed class Fixture : ITableSource
{
    // All have 100 health, and 10 attack unless they are harmless.
    public const int Soldier = 9001;
    public const int SlowTank = 9002;
    public const int FastPlane = 9003;
    public const int Dummy = 9004;
    public const int DummyBoss = 9005;

    /// <summary>
    /// Card levels, not cards. The plain card makes one attack at full strength, the bonus card
    /// adds attack and health, and the volley card strikes several targets.
    /// </summary>
    public const int PlainCard = 9101;
    public const int BonusCard = 9102;
    public const int VolleyCard = 9401;
    public const int IdleCard = 9501;
    public const int RallyCard = 9601;
    public const int BrokenCard = 9701;
    public const int RallyBuff = 9003;

    /// <summary>A hero without attributes, whose star ids are <see cref="StarOffset"/> + the skill id.</summary>
    public const int BlankHero = 900;
    public const int SeasonedHero = 901;
    public const int StarOffset = 900_000;

    private const int FirstTriggerSkill = 9000;

    /// <summary>Each is the trigger of a skill that deals 1 damage to every opponent.</summary>
    private static readonly string[] Triggers =
    [
        "roundStart every 3",
        "roundStart first 2",
        "roundStart even 0",
        "roundStart every 0",
        "roundEnd odd 0",
        "roundEnd even 0",
        "beforeAttack every 10",
        "beforeBeAttack first 1",
        "afterBehaviour every 7",
        "afterGiveDamage every 5",
        "afterGiveDamage first 7",
        "afterReceiveDamage every 9",
        "unitDie every 0",
        "groupDie every 0",
    ];

    /// <summary>
    /// Writes the typed rows with their settable columns only, as computed values do not belong in
    /// a table.
    /// </summary>
    private static readonly JsonSerializerOptions ColumnsOnly = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver().WithAddedModifier(DropDerivedValues),
    };

    private readonly FolderTableSource shipped = FolderTableSource.Shipped;

    [ModuleInitializer]
    internal static void Load()
    {
        DesignTables.Load(new Fixture());
        XmlHeroSkill.Instance.Init($"<skills>{string.Concat(Triggers.Select(TriggerSkill))}</skills>");
    }

    /// <summary>
    /// A trigger missing from the list has the index −1 and gives 8999, for which no skill is made
    /// here. "roundStart first 2" gives 9001.
    /// </summary>
    public static int SkillWith(string trigger) => FirstTriggerSkill + Array.IndexOf(Triggers, trigger);

    /// <summary>
    /// Files without extra rows pass through unchanged. For the others, each property of the extra
    /// object names a table that must already exist in the shipped file, and its rows go to the end
    /// of that table.
    /// </summary>
    public string? ReadText(string path)
    {
        var text = shipped.ReadText(path);
        if (ExtraRows(path) is not { } extra)
            return text;

        var root = JsonNode.Parse(text!)!;
        foreach (var (table, rows) in JsonSerializer.SerializeToNode(extra, ColumnsOnly)!.AsObject())
        {
            foreach (var row in rows!.AsArray())
                root[table]!.AsArray().Add(row!.DeepClone());
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Throwing makes a reported table error stop the tests, where a log line could go unseen.
    /// </summary>
    public void LogError(string message) => throw new InvalidOperationException(message);

    private static string TriggerSkill(string trigger, int index)
    {
        var words = trigger.Split(' ');
        // Rule 9015 is one of the target rules added in CardRows, so the skill works only with
        // both in place.
        return $"""
            <skill id="{FirstTriggerSkill + index}">
              <trigger type="{words[0]}"><condition type="{words[1]}" value="{words[2]}" /></trigger>
              <target rule="9015" param="0" />
              <effect type="damage" value="1" />
            </skill>
            """;
    }

    /// <summary>
    /// Only KeyedRow types are trimmed. The anonymous objects that wrap them have no setters
    /// either, and would lose all their columns.
    /// </summary>
    private static void DropDerivedValues(JsonTypeInfo type)
    {
        foreach (
            var derived in type
                .Properties.Where(property => property.Set is null && type.Type.IsAssignableTo(typeof(KeyedRow)))
                .ToList()
        )
            type.Properties.Remove(derived);
    }

    /// <summary>
    /// Matches the last part of the path, whatever its folder. Null means that the file gets no
    /// extra rows.
    /// </summary>
    private static object? ExtraRows(string path) =>
        Path.GetFileName(path) switch
        {
            "item" => new
            {
                army = new[]
                {
                    Army(Soldier, 1, 10, 10),
                    Army(SlowTank, 2, 10, 5),
                    Army(FastPlane, 3, 10, 20),
                    Army(Dummy, 1, 0, 10),
                    Army(DummyBoss, 2, 0, 10),
                },
            },
            "battle" => CardRows(),
            "hero" => new
            {
                herobase = new HeroBase[]
                {
                    new() { id = BlankHero },
                    new()
                    {
                        id = SeasonedHero,
                        attackBase = 100,
                        attackGrow = 20,
                        healthBase = 50,
                    },
                },
                herostar = Enumerable
                    .Range(1001, 16)
                    .Concat([2001, 2002, 2003, 9999])
                    .Concat(Triggers.Select(SkillWith))
                    .Select(skill => new HeroStar
                    {
                        id = StarOffset + skill,
                        mainSkillId = skill,
                        attackRate = 1500,
                    }),
            },
            "buffinfo" => BuffRows(
                (1005, 500),
                (1005, 300),
                (11006, 1000),
                (2022, 5000),
                (2041, 3),
                (2002, 5000),
                (1009, 1)
            ),
            _ => null,
        };

    private static object Army(int id, int typeId, int attack, int speed) =>
        new
        {
            id,
            typeId,
            attack,
            life = 100,
            speed,
            isBoss = id == DummyBoss,
        };

    private static object CardRows() =>
        new
        {
            armycard = Enumerable.Range(91, 7).Select(id => new { id, armyType = id <= 93 ? id - 90 : 1 }),
            armycardlevel = new ArmyCardLevel[]
            {
                new()
                {
                    id = PlainCard,
                    cardId = 91,
                    lv = 1,
                    skillGroupId = 9001,
                },
                new()
                {
                    id = BonusCard,
                    cardId = 91,
                    lv = 2,
                    skillGroupId = 9001,
                    attributeAtk = 125,
                    attributeHP = 100,
                    unlockAttributeId = 10001,
                    unlockAttributeValue = 6,
                },
                new()
                {
                    id = 9103,
                    cardId = 91,
                    lv = 3,
                    skillGroupId = 9001,
                    unlockAttributeId = 10005,
                    unlockAttributeValue = 2,
                },
                new()
                {
                    id = 9201,
                    cardId = 92,
                    lv = 1,
                    skillGroupId = 9001,
                },
                new()
                {
                    id = 9301,
                    cardId = 93,
                    lv = 1,
                    skillGroupId = 9001,
                },
                new()
                {
                    id = VolleyCard,
                    cardId = 94,
                    lv = 1,
                    skillGroupId = 9002,
                },
                new()
                {
                    id = IdleCard,
                    cardId = 95,
                    lv = 1,
                    skillGroupId = 9005,
                },
                new()
                {
                    id = RallyCard,
                    cardId = 96,
                    lv = 1,
                    skillGroupId = 9003,
                },
                new()
                {
                    id = BrokenCard,
                    cardId = 97,
                    lv = 1,
                    skillGroupId = 9004,
                },
            },
            skillgroup = Enumerable.Range(9001, 5).Select(id => new SkillGroup { id = id, skillIds = [id] }),
            armyskill = Enumerable
                .Range(9001, 4)
                .Select(id => new ArmySkill
                {
                    id = id,
                    buffIds = [id],
                    castOccasion = 1,
                }),
            skillbufftargetrule = Enumerable
                .Range(1, 15)
                .Select(type => new SkillBuffTargetRule
                {
                    id = 9000 + type,
                    type = type,
                    camp = 1,
                }),
            skillbuff = new SkillBuff[]
            {
                new()
                {
                    id = 9001,
                    attribute = 1,
                    selfStartType = 1,
                    targetRuleId = 9001,
                    attributeParam = [1000],
                },
                new()
                {
                    id = 9002,
                    attribute = 1,
                    selfStartType = 1,
                    targetRuleId = 9015,
                    attributeParam = [1000, 600, 400],
                },
                new()
                {
                    id = RallyBuff,
                    attribute = 4,
                    selfStartType = 1,
                    targetRuleId = 9010,
                    attributeParam = [500],
                    selfEndType = 4,
                    overlapEffect = 1,
                },
            },
        };

    /// <summary>Buff lists 1, 2, 3 … with one effect each.</summary>
    private static object BuffRows(params (int Type, int Amount)[] effects) =>
        new
        {
            bufflist = effects.Select((_, i) => new BuffList { id = i + 1, effect = [i + 1] }),
            buffeffect = effects.Select(
                (effect, i) =>
                    new BuffEffect
                    {
                        id = i + 1,
                        type = effect.Type,
                        param1 = effect.Amount,
                    }
            ),
            buffshow = new BuffShow[]
            {
                new() { id = 2022, isBattle = 1 },
                new() { id = 2002, isBattle = 1 },
                new()
                {
                    id = 2041,
                    isBattle = 1,
                    valueType = 1,
                },
            },
        };
}
