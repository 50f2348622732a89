using System.Net;
using System.Net.Sockets;

namespace Tidehold.Driver;

/// <summary>
/// A port on the loopback address that is a test's own until it is disposed: bound, without listening, from the start.
/// A listener binds it beside this one; once that listener stops, a connection is refused, and the system hands the port
/// to no other test that asks for a free one. A port that was freed instead may go to another test that runs beside,
/// whose server would then answer the connection that was meant to find none.
/// </summary>
public sealed class OwnPort : IDisposable
{
    private readonly Socket held = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public OwnPort() => held.Bind(new IPEndPoint(IPAddress.Loopback, 0));

    public IPEndPoint EndPoint => (IPEndPoint)held.LocalEndPoint!;

    public void Dispose() => held.Dispose();
}
