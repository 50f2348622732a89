using System.Net;
using Tidehold.Protocol;

namespace Tidehold.Server;

/// <summary>One request to the account side.</summary>
public sealed class AccountCall(Realm realm, Account? account, string host, IPAddress? caller = null)
{
    public Realm Realm => realm;

    public Account Account => account ?? throw new InvalidOperationException("This route has no login.");

    /// <summary>The host and port by which the caller reached the server, for the addresses in a reply.</summary>
    public string Host => host;

    /// <summary>
    /// The address that the request came from, when the connection tells it; one of IPv4 as such, also when the server
    /// listens on IPv6.
    /// </summary>
    public IPAddress? Caller => caller is { IsIPv4MappedToIPv6: true } mapped ? mapped.MapToIPv4() : caller;

    /// <summary>Who the caller is in a limit by address (<see cref="SenderLimits.SenderOf"/>).</summary>
    internal string Sender => SenderLimits.SenderOf(caller);

    /// <summary>An error that, unlike a refusal, still commits and still carries the reply.</summary>
    public ErrorCode Outcome { get; set; }

    /// <summary>The caller's own state of a type.</summary>
    public T State<T>()
        where T : SharedState, new() => realm.Shared<T>(Account.Key);
}
