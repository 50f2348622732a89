using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>One feature's stored state of one player. All its fields are saved when the transaction commits.</summary>
public abstract class PlayerState<TSelf> : PlayerState
    where TSelf : PlayerState<TSelf>, new()
{
    /// <summary>The push that tells the client what the transaction changed, or null. It must change nothing itself.</summary>
    protected virtual IMessage? ChangesSince(TSelf before) => null;

    internal sealed override IMessage? ChangesSince(byte[]? json)
    {
        var before = json is null ? new TSelf() : (TSelf)StateJson.Read(json, typeof(TSelf));
        before.Player = Player;
        return ChangesSince(before);
    }
}

/// <summary>What all player states share; features derive from <see cref="PlayerState{TSelf}"/>.</summary>
public abstract class PlayerState
{
    [field: JsonIgnore]
    public Player Player { get; internal set; } = null!;

    /// <summary>Where this state's push goes among those of one transaction; lower is earlier.</summary>
    protected internal virtual int PushOrder => 0;

    /// <summary>Whether an <see cref="IPowerSource"/> reads this state, so that a change of it moves the power ranking.</summary>
    protected internal virtual bool CountsInPower => false;

    /// <summary>Gives a player what he starts with. Runs once, at the first use or the next login, whichever is first.</summary>
    protected internal virtual void Create() { }

    /// <summary>Fills in this feature's share of the login snapshot.</summary>
    protected internal virtual void WriteSnapshot(SLoginVRK snapshot) { }

    internal abstract IMessage? ChangesSince(byte[]? json);
}
