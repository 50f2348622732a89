using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>The player's level in each technology type.</summary>
[Stored("technologies")]
public sealed class Technologies : PlayerState<Technologies>
{
    protected internal override bool CountsInPower => true;

    // Only what was raised, so that a type added to the table later starts at its own first level.
    [JsonPropertyName("raised")]
    private readonly Dictionary<int, int> _raised = [];

    /// <summary>The row of the present level of every type.</summary>
    public IEnumerable<Technology> Rows =>
        Design.Items.TechnologyList.Where(row => row.level == _raised.GetValueOrDefault(row.type, row.initLevel));

    /// <summary>The bonuses that the sum of all levels has reached.</summary>
    public IEnumerable<TechnologyCombination> Combinations
    {
        get
        {
            var total = Rows.Sum(row => row.level);
            return Design.Items.TechnologyCombinationList.Where(row => row.totalLevel <= total);
        }
    }

    /// <summary>Whether the type of a row id is at that row's level or above. 0 asks for nothing.</summary>
    public bool HasReached(int rowId) => LevelOf(ItemId.SubTypeOf(rowId)) >= ItemId.LevelOf(rowId);

    /// <summary>0 for a type that the table lacks.</summary>
    public int LevelOf(int type) => Rows.FirstOrDefault(row => row.type == type)?.level ?? 0;

    public void SetLevel(int type, int level) => _raised[type] = level;

    public Dictionary<int, Tech> Describe() =>
        Rows.ToDictionary(row => row.type, row => new Tech { TypeId = row.type, Level = row.level });

    protected internal override void WriteSnapshot(SLoginVRK snapshot) => snapshot.Techs.Techs_.Add(Describe());
}

public sealed class TechQueryHandler : IHandler<CTechQuery, STechQuery>
{
    public STechQuery Handle(Player player, CTechQuery request) =>
        new() { Techs = { player.State<Technologies>().Describe() } };
}

public sealed class TechnologyPower : IPowerSource
{
    public double PowerOf(Player player) => player.State<Technologies>().Rows.Sum(row => row.combatPower);
}
