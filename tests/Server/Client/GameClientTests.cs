using System.Net.WebSockets;

namespace Tidehold.Server.Tests;

public sealed class GameClientTests : ServerTest
{
    /// <summary>
    /// A reply to a request that an exchange did not send, such as the late answer to one that gave up waiting, is
    /// passed over: the exchange gives its own replies, and the socket stays in step.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_reply_to_no_request_of_an_exchange_is_passed_over(int requests)
    {
        var ada = await Enter();
        // Sent past the client; the server refuses it at once, with a reply that names no message.
        var earlier = new WebsocketMessage { MessageType = "CNoSuchRequest", Uuid = "earlier" };
        await ada.Socket.SendAsync(earlier.ToByteArray(), WebSocketMessageType.Binary, true, default);

        if (requests == 1)
            await ada.SendAsync<SSyncTime>(new CSyncTime());
        else
            Assert.All(
                await ada.ExchangeTogetherAsync(new CSyncTime(), new CSyncTime()),
                reply => Assert.Equal(0u, reply.Errno)
            );

        Assert.Empty(ada.Pushes);
        await ada.CollectPushesAsync();
    }
}
