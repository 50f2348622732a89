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

    /// <summary>
    /// A client that only counts its pushes counts every one, as a client that opens them does, and still finds each
    /// reply among them, also a refusal.
    /// </summary>
    [Fact]
    public async Task A_client_that_counts_its_pushes_counts_each_and_finds_its_replies_among_them()
    {
        var (ada, bob, carol) = (await Enter("ada"), await Enter("bob"), await Enter("carol"));
        bob.OpensPushes = false;
        await bob.CollectPushesAsync();
        await carol.CollectPushesAsync();
        var (counted, opened) = (bob.PushCount, carol.PushCount);
        foreach (var line in new[] { "one", "two", "three" })
            await ada.SendAsync<SSendChatMessage>(Line(MessageType.World, line));

        await AssertRefused(ECode.AllianceNotIn, bob, Line(MessageType.Alliance, "Hi"));
        await carol.CollectPushesAsync();
        Assert.Equal(
            ["one", "two", "three"],
            carol.Pushes.OfType<SSendChatMessage>().Select(push => push.Message.Content)
        );
        Assert.Equal(carol.PushCount - opened, bob.PushCount - counted);
        Assert.Empty(bob.Pushes);
        await bob.CollectPushesAsync();
    }

    private static CSendChatMessage Line(MessageType type, string content) =>
        new()
        {
            Message = new()
            {
                Type = type,
                Content = content,
                Language = "en",
            },
        };
}
