/*
 * Replaces writing members of the base map with ones that also report to StorageManager, passing
 * on the two flags fixed at construction.
 */
namespace Tidehold.Sdk;

/// <summary>A map in the profile that counts its changes.</summary>
public sealed class StorageDictionary<TKey, TValue>(bool syncForce, bool syncForceRemote)
    : Dictionary<TKey, TValue>,
        IStorageCollection
    where TKey : notnull
{
    public StorageDictionary()
        : this(syncForce: false, syncForceRemote: false) { }

    public bool SyncForce => syncForce;

    public bool SyncForceRemote => syncForceRemote;

    public new TValue this[TKey key]
    {
        get => base[key];
        set
        {
            // With "a" held as 1, writing 1 again counts nothing and writing 2 counts once. An
            // absent key counts even if its new value is the type's default.
            if (TryGetValue(key, out var held) && EqualityComparer<TValue>.Default.Equals(held, value))
                return;

            base[key] = value;
            this.OnStorageChanged();
        }
    }

    public new void Add(TKey key, TValue value)
    {
        // Throws on a duplicate key before anything is counted.
        base.Add(key, value);
        this.OnStorageChanged();
    }

    /// <summary>Counts as a change even when the key is absent.</summary>
    public new bool Remove(TKey key)
    {
        this.OnDeletion();
        return base.Remove(key);
    }

    public new void Clear()
    {
        base.Clear();
        this.OnDeletion();
    }
}
