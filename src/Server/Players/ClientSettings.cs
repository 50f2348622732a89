/*
 * Holds two dictionaries for each player, switches and texts, which the two handlers change
 * through SetSwitches and Store. A request carries only changes: Merge overwrites or adds the keys
 * it names and leaves the others as they were. WriteSnapshot hands both dictionaries back whole at
 * login.
 */
using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>The switches and texts that the client keeps on the server. They are stored unread, within a bound.</summary>
[Stored("client-settings")]
public sealed class ClientSettings : PlayerState<ClientSettings>
{
    internal const int MaxEntries = 64;
    internal const int MaxKeyLength = 64;
    /// <summary>
    /// Counted in UTF-16 chars over the values alone; the keys are bounded by MaxEntries and
    /// MaxKeyLength.
    /// </summary>
    internal const int MaxStorageLength = 128 * 1024;

    [JsonPropertyName("switches")]
    private readonly Dictionary<string, bool> _switches = [];

    [JsonPropertyName("storage")]
    private readonly Dictionary<string, string> _storage = [];

    public void SetSwitches(IReadOnlyDictionary<string, bool> changes) => Merge(_switches, changes);

    public void Store(IReadOnlyDictionary<string, string> changes)
    {
        Merge(_storage, changes);
        // Sums the merged store, not just the changes, so many small requests cannot add up past
        // the bound.
        Require.That(_storage.Values.Sum(text => text.Length) <= MaxStorageLength);
    }

    protected internal override void WriteSnapshot(SLoginVRK snapshot)
    {
        snapshot.Switches.Add(_switches);
        snapshot.ClientStorage.Add(_storage);
    }

    private static void Merge<T>(Dictionary<string, T> entries, IReadOnlyDictionary<string, T> changes)
    {
        foreach (var (key, value) in changes)
        {
            entries[key] = value;
            // Counted after the write, so a full dictionary of 64 still accepts a new value for a
            // known key, while a 65th key is refused.
            Require.That(key.Length <= MaxKeyLength && entries.Count <= MaxEntries);
        }
    }
}

public sealed class SwitchHandler : IHandler<CUpdateSwitch, SUpdateSwitch>
{
    public SUpdateSwitch Handle(Player player, CUpdateSwitch request)
    {
        player.State<ClientSettings>().SetSwitches(request.Switches);
        return new();
    }
}

public sealed class ClientStorageHandler : IHandler<CUpdateClientStorage, SUpdateClientStorage>
{
    public SUpdateClientStorage Handle(Player player, CUpdateClientStorage request)
    {
        player.State<ClientSettings>().Store(request.Storages);
        // Each account keeps its own, and every write of it costs the disk: an address may keep only so much a second.
        var size = SenderLimits.Kibibytes(request.CalculateSize());
        // The charge is the size of this request, not of the store it changes.
        if (!player.Realm.Limits.KeptTexts.TryTake(player.Realm.Caller?.Sender ?? "", size))
            throw new Refusal(ECode.Param, "Too much kept from this address");
        return new();
    }
}
