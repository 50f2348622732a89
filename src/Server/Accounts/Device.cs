namespace Tidehold.Server;

/// <summary>An installation, kept under the digest of its device id, because that id is enough to log in.</summary>
[Stored("device")]
public sealed class Device : SharedState
{
    /// <summary>The player whom a login by device id gives; 0 until the first.</summary>
    public ulong GuestId { get; set; }

    public ulong LastPlayerId { get; set; }

    public static Device Of(Realm realm, string deviceId) =>
        deviceId == ""
            ? throw new Refusal(Protocol.ErrorCode.ParameterError)
            : realm.Shared<Device>(Secrets.Digest(deviceId));
}
