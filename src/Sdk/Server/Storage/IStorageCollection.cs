/*
 * Lets StorageBase.Clear and StorageJson handle collections without knowing their element types,
 * and gives those collections one shared path to StorageManager.CountChange, which receives the
 * collection's own two flags.
 */
namespace Tidehold.Sdk;

/// <summary>A collection in the profile. Changes made through its base class or an interface are not counted.</summary>
public interface IStorageCollection
{
    bool SyncForce { get; }

    bool SyncForceRemote { get; }

    void Clear();
}

internal static class StorageCollectionExtensions
{
    extension(IStorageCollection collection)
    {
        public void OnStorageChanged() =>
            StorageManager.Instance.CountChange(collection.SyncForce, collection.SyncForceRemote);

        // Counts one change for the whole call, however many entries it concerns.
        public void OnDeletion()
        {
            DebugUtil.LogWarning(
                "You are deleting some of the contents of the storage, please double check if you really want to do this"
            );
            collection.OnStorageChanged();
        }

        public void OnReordering()
        {
            DebugUtil.LogWarning(
                "You are changing some structures of the storage, please double check if you really want to do this"
            );
            collection.OnStorageChanged();
        }
    }
}
