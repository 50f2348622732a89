/*
 * Hides writing members of the base list so that they also report to StorageManager. Single and
 * bulk forms share one path, and a bulk call counts as one change whatever its size.
 */
namespace Tidehold.Sdk;

/// <summary>A list in the profile that counts its changes.</summary>
public sealed class StorageList<T>(bool syncForce, bool syncForceRemote) : List<T>, IStorageCollection
{
    public StorageList()
        : this(syncForce: false, syncForceRemote: false) { }

    public bool SyncForce => syncForce;

    public bool SyncForceRemote => syncForceRemote;

    public new T this[int index]
    {
        get => base[index];
        set
        {
            // Reading the old value first means that an index out of range throws before anything
            // is written or counted.
            if (EqualityComparer<T>.Default.Equals(base[index], value))
                return;

            base[index] = value;
            this.OnStorageChanged();
        }
    }

    public new void Add(T item) => Insert(Count, item);

    public new void AddRange(IEnumerable<T> items) => InsertRange(Count, items);

    public new void Insert(int index, T item)
    {
        base.Insert(index, item);
        this.OnStorageChanged();
    }

    public new void InsertRange(int index, IEnumerable<T> items)
    {
        // The base call comes first, so a bad index or null items throws uncounted.
        base.InsertRange(index, items);
        this.OnStorageChanged();
    }

    public new bool Remove(T item)
    {
        // Reported before the search, so an absent item counts too.
        this.OnDeletion();
        return base.Remove(item);
    }

    public new int RemoveAll(Predicate<T> match)
    {
        this.OnDeletion();
        return base.RemoveAll(match);
    }

    public new void RemoveAt(int index) => RemoveRange(index, 1);

    public new void RemoveRange(int index, int count)
    {
        base.RemoveRange(index, count);
        this.OnDeletion();
    }

    /// <summary>
    /// Counts one change even when the list is already empty.
    /// </summary>
    public new void Clear() => RemoveRange(0, Count);

    public new void Reverse()
    {
        base.Reverse();
        this.OnReordering();
    }

    public new void Sort(Comparison<T> comparison)
    {
        base.Sort(comparison);
        this.OnReordering();
    }
}
