using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>Stored state that belongs to no one player, such as an alliance or a ranking, found by a key.</summary>
public abstract class SharedState
{
    [field: JsonIgnore]
    public Realm Realm { get; internal set; } = null!;

    [field: JsonIgnore]
    public string Key { get; internal set; } = "";

    /// <summary>Sets up a state that did not exist yet.</summary>
    protected internal virtual void Create() { }

    /// <summary>
    /// The transaction has written a changed form of the state, before its commit: an index of it beside the states
    /// follows here.
    /// </summary>
    protected internal virtual void Stored() { }

    /// <summary>The transaction has deleted the stored state, before its commit: an index of it follows here too.</summary>
    protected internal virtual void Deleted() { }
}
