namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    /// <summary>Reads pairs of id and amount. With two amounts, one is drawn from the first to below the second.</summary>
    public static Dictionary<int, int> RewardStringToData(string? text, char pairSeparator, char idSeparator)
    {
        Dictionary<int, int> rewards = [];
        foreach (var pair in (text ?? "").Split(pairSeparator))
        {
            if (
                Array.ConvertAll(pair.Split(idSeparator), part => part.ToInt())
                is [>= 0 and var id, .. { Length: 1 or 2 } amount]
            )
                rewards[id] = Rng.Range(amount[0], amount[^1]);
        }
        return rewards;
    }

    /// <summary>Pairs ids with amounts; an id without one counts once.</summary>
    public static Dictionary<int, int> RewardDoubleListToDictionary(
        IReadOnlyList<int>? ids,
        IReadOnlyList<int>? amounts
    ) => RewardDoubleListToDictionary(ids ?? [], amounts, 0, (ids?.Count ?? 0) - 1);

    public static Dictionary<int, int> RewardDoubleListToDictionary(
        IReadOnlyList<int> ids,
        IReadOnlyList<int>? amounts,
        int first,
        int last
    )
    {
        Dictionary<int, int> rewards = [];
        for (var index = first; index <= last; index++)
            rewards[ids[index]] = index < amounts?.Count ? amounts[index] : 1;
        return rewards;
    }

    /// <summary>Spreads rewards evenly over as few lines as they need, the longer lines last.</summary>
    public static List<Dictionary<int, int>> RewardDoubleListToLineRewardDicList(
        IReadOnlyList<int>? ids,
        IReadOnlyList<int>? amounts,
        int lineLength
    ) => SpreadOverLines(ids ?? [], amounts, lineLength, longerFirst: false);

    public static List<Dictionary<int, int>> RewardDoubleListToLineRewardDicListReverse(
        IReadOnlyList<int>? ids,
        IReadOnlyList<int>? amounts,
        int lineLength
    ) => SpreadOverLines(ids ?? [], amounts, lineLength, longerFirst: true);

    /// <summary>Adds to the first map the entries whose keys it lacks.</summary>
    [KeptByDesign]
    public static void Merge<TKey, TValue>(
        IDictionary<TKey, TValue>? first,
        IEnumerable<KeyValuePair<TKey, TValue>>? second
    )
    {
        foreach (var (key, value) in second ?? [])
            first?.TryAdd(key, value);
    }

    /// <summary>The tier of what the player has spent so far.</summary>
    [KeptByDesign]
    public static int GetPaymentCap() =>
        (StorageManager.Common?.RevenueUSDCents ?? 0) switch
        {
            < 199 => 0,
            < 499 => 5,
            < 4999 => 10,
            _ => 20,
        };

    private static List<Dictionary<int, int>> SpreadOverLines(
        IReadOnlyList<int> ids,
        IReadOnlyList<int>? amounts,
        int lineLength,
        bool longerFirst
    )
    {
        List<Dictionary<int, int>> lines = [];
        var lineCount = lineLength > 0 ? (ids.Count + lineLength - 1) / lineLength : 0;
        for (int line = 0, first = 0; line < lineCount; line++)
        {
            var (length, longerLines) = Math.DivRem(ids.Count, lineCount);
            if (longerFirst ? line < longerLines : line >= lineCount - longerLines)
                length++;
            lines.Add(RewardDoubleListToDictionary(ids, amounts, first, first + length - 1));
            first += length;
        }
        return lines;
    }
}
