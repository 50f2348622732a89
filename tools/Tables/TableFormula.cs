using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>Produces the rows of regular tables. Every subclass is found and run by the "tables" command.</summary>
internal abstract class TableFormula
{
    public abstract IEnumerable<TableRows> Produce();

    /// <summary>The formula owns the whole table.</summary>
    protected static TableRows Whole<TRow>(IEnumerable<TRow> rows)
        where TRow : KeyedRow => Within(int.MinValue, int.MaxValue, rows);

    /// <summary>The formula owns a range of ids; the other rows of the table are written by hand or by other formulas.</summary>
    protected static TableRows Within<TRow>(int firstId, int lastId, IEnumerable<TRow> rows)
        where TRow : KeyedRow => new(typeof(TRow), firstId, lastId, [.. rows]);

    protected static IEnumerable<int> UpTo(int last) => Enumerable.Range(1, last);

    /// <summary>A geometric series, rounded to the two leading digits that a player reads.</summary>
    protected static int Grown(double first, double factor, int steps)
    {
        var exact = first * Math.Pow(factor, steps);
        var unit = Math.Pow(10, Math.Max(0, Math.Floor(Math.Log10(exact)) - 1));
        return checked((int)(Math.Round(exact / unit) * unit));
    }

    protected static RewardEntry Props(int propId, int amount) => new(EntityKind.Item, propId, amount);

    protected static string Text(params IEnumerable<RewardEntry> entries) =>
        string.Join(';', entries.Where(entry => entry.Amount > 0));

    /// <summary>A pool that pays all its entries, whose rows take the ids from ten times its own.</summary>
    protected static (RewardsGroup Group, RewardsList[] Entries) FixedReward(int id, IEnumerable<RewardEntry> entries)
    {
        RewardsList[] rows =
        [
            .. entries.Select((entry, i) => new RewardsList { id = id * 10 + i, reward = Text(entry) }),
        ];
        return (new() { id = id, rewardsList = [.. rows.Select(row => row.id)] }, rows);
    }
}

internal sealed record TableRows(Type RowType, int FirstId, int LastId, IReadOnlyList<KeyedRow> Rows)
{
    public bool Owns(int id) => FirstId <= id && id <= LastId;
}
