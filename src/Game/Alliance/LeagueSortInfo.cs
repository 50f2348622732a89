using System.Text;

namespace Tidehold.Game.Alliance;

/// <summary>What a member or application list is sorted by.</summary>
public enum LeagueSortType
{
    Power = 0,
    OfflineTime = 1,
    ApplicationTime = 2,
}

/// <summary>
/// The remembered sort choices of one kind of list, by a key of its own (a title's number for the member groups, 0
/// for the applications), kept in the settings store as "3,1#2,0#;3,True#2,True#". A missing key reads as power,
/// descending, and is not saved until a choice is made.
/// </summary>
public sealed class LeagueSortInfo
{
    public LeagueSortInfo(string saveKey)
    {
        SaveKey = saveKey;
        if (!SettingsStore.HasKey(saveKey))
            return;
        var parts = SettingsStore.GetString(saveKey).Split(';');
        foreach (var (key, value) in Pairs(parts[0]))
            if (int.TryParse(value, CultureInfo.InvariantCulture, out var type))
                SortTypeMap.TryAdd(key, type);
        if (parts.Length > 1)
            foreach (var (key, value) in Pairs(parts[1]))
                if (bool.TryParse(value, out var descending))
                    SortByDesMap.TryAdd(key, descending);
    }

    /// <summary>List key to sort type, in the order in which the keys came.</summary>
    public OrderedDictionary<int, int> SortTypeMap { get; } = [];

    public OrderedDictionary<int, bool> SortByDesMap { get; } = [];

    public string SaveKey { get; }

    public LeagueSortType GetSortType(int key)
    {
        SortTypeMap.TryAdd(key, (int)LeagueSortType.Power);
        return (LeagueSortType)SortTypeMap[key];
    }

    public bool GetSortByDes(int key)
    {
        SortByDesMap.TryAdd(key, true);
        return SortByDesMap[key];
    }

    public void SetSortType(int key, LeagueSortType type)
    {
        SortTypeMap[key] = (int)type;
        Save();
    }

    public void SetSortByDes(int key, bool descending)
    {
        SortByDesMap[key] = descending;
        Save();
    }

    public void Save() => SettingsStore.SetString(SaveKey, Text());

    /// <summary>The stored form of the choices.</summary>
    public string Text()
    {
        var text = new StringBuilder();
        foreach (var (key, type) in SortTypeMap)
            text.Append(CultureInfo.InvariantCulture, $"{key},{type}#");
        text.Append(';');
        foreach (var (key, descending) in SortByDesMap)
            text.Append(CultureInfo.InvariantCulture, $"{key},{(descending ? "True" : "False")}#");
        return text.ToString();
    }

    // Pieces that do not read as "key,value" are skipped one by one.
    private static IEnumerable<(int Key, string Value)> Pairs(string part)
    {
        foreach (var piece in part.Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = piece.Split(',');
            if (fields.Length == 2 && int.TryParse(fields[0], CultureInfo.InvariantCulture, out var key))
                yield return (key, fields[1]);
        }
    }
}

/// <summary>The sort header of a list: its key and direction, the two keys that its bubble offers, and its markers.</summary>
public abstract class LeagueSortFilter
{
    public LeagueSortType SortType { get; set; }

    /// <summary>Descending when set.</summary>
    public bool SortByDes { get; set; }

    /// <summary>Shown while ascending; the bubble opens at it.</summary>
    public Transform? SortUp { get; set; }

    /// <summary>Shown while descending.</summary>
    public Transform? SortDown { get; set; }

    public LeagueSortType FirstSortType { get; set; }

    public LeagueSortType SecondSortType { get; set; }

    public abstract void SetSortType(LeagueSortType type);

    public abstract void SortSortOrder(bool descending);
}

/// <summary>The comparisons of the alliance lists. Ties compare equal, so that any sort stays consistent.</summary>
public static class LeagueSorting
{
    /// <summary>Members by power or by time online (login minus logout), the greater first when descending.</summary>
    public static Comparison<AllianceMemberInfo> Members(LeagueSortType type, bool descending) =>
        type switch
        {
            LeagueSortType.Power => Ordered<AllianceMemberInfo, double>(member => member.Member?.Bp ?? 0, descending),
            LeagueSortType.OfflineTime => Ordered<AllianceMemberInfo, long>(
                member => (member.Member?.LoginTimestamp ?? 0) - (member.Member?.LogoutTimestamp ?? 0),
                descending
            ),
            _ => (_, _) => 0,
        };

    /// <summary>Applicants by power or by the time of asking, the newest first when descending.</summary>
    public static Comparison<AllianceAskJoinPlayer> Applicants(LeagueSortType type, bool descending) =>
        type switch
        {
            LeagueSortType.Power => Ordered<AllianceAskJoinPlayer, double>(
                applicant => applicant.Member?.Bp ?? 0,
                descending
            ),
            LeagueSortType.ApplicationTime => Ordered<AllianceAskJoinPlayer, long>(
                applicant => applicant.Timestamp,
                descending
            ),
            _ => (_, _) => 0,
        };

    /// <summary>Sorts keeping the list's order among equals, which a plain sort would not promise.</summary>
    public static List<T> StableSorted<T>(IEnumerable<T> items, Comparison<T> comparison) =>
        [
            .. items
                .Select((item, index) => (item, index))
                .OrderBy(
                    entry => entry,
                    Comparer<(T Item, int Index)>.Create(
                        (a, b) =>
                        {
                            var order = comparison(a.Item, b.Item);
                            return order != 0 ? order : a.Index.CompareTo(b.Index);
                        }
                    )
                )
                .Select(entry => entry.item),
        ];

    private static Comparison<T> Ordered<T, TKey>(Func<T, TKey> key, bool descending)
        where TKey : IComparable<TKey> =>
        descending ? (a, b) => key(b).CompareTo(key(a)) : (a, b) => key(a).CompareTo(key(b));
}
