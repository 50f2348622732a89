using System.Reflection;

namespace Tidehold.Sdk;

/// <summary>A record of the profile. Its public properties are what is stored, and their setters count each change.</summary>
public abstract class StorageBase
{
    /// <summary>Resets every property through its setter, and empties sub-records and collections in place.</summary>
    public void Clear()
    {
        foreach (
            var property in GetType()
                .GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        )
        {
            switch (property.GetValue(this))
            {
                case StorageBase record:
                    record.Clear();
                    break;
                case IStorageCollection collection:
                    collection.Clear();
                    break;
                case int or uint or long or ulong or float or double or bool when property.CanWrite:
                    property.SetValue(this, Activator.CreateInstance(property.PropertyType));
                    break;
                case string or null when property.CanWrite && property.PropertyType == typeof(string):
                    property.SetValue(this, "");
                    break;
            }
        }
    }

    protected static void Set<T>(ref T slot, T value, bool saveAtOnce = false)
    {
        if (EqualityComparer<T>.Default.Equals(slot, value))
            return;

        slot = value;
        StorageManager.Instance.CountChange(saveAtOnce, uploadAtOnce: false);
    }
}
