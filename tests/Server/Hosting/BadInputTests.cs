using System.IO.Compression;
using System.Net.WebSockets;
using BodyCodec = Tidehold.Protocol.BodyCodec;
using MessageCatalog = Tidehold.Protocol.MessageCatalog;
using RC4 = Tidehold.Protocol.RC4;

namespace Tidehold.Server.Tests;

public class BadInputTests : ServerTest
{
    private const int Rounds = 30;

    private byte[] Key => Server.Settings.CipherKey;

    [Fact]
    public async Task Mutated_game_requests_of_every_type_are_answered_and_leave_the_player_sound()
    {
        var bo = await Enter("bo");
        var ada = await Enter(
            "ada",
            [$"level {Design.Levels.MaxLevel}", .. Design.Items.PropList.Select(prop => $"give {prop.id} 5000")]
        );
        var items = ada.Snapshot.InnerMap.Blocks.Where(cell => cell.InstanceId > 0).ToList();
        var mutator = new Mutator(
            new Random(1),
            [
                (long)ada.PlayerId,
                (long)bo.PlayerId,
                .. items.SelectMany(item => new[] { item.InstanceId, item.PosX }),
                .. Design.Items.PropList.Select(prop => (long)prop.id),
            ]
        );
        var requests = MessageCatalog
            .Game.Types.Where(type => type.Name is ['C', >= 'A' and <= 'Z', ..])
            .OrderBy(type => type.Name)
            .ToList();

        for (var round = 0; round < Rounds; round++)
        {
            foreach (var type in requests)
            {
                var request = mutator.Fill((IMessage)Activator.CreateInstance(type)!);
                var reply = await ada.ExchangeAsync(type.Name, Coded(request, mutator, round, compress: true))
                    .WaitAsync(StallLimit);
                Assert.True(
                    reply.Errno is 0 or > 40_000,
                    $"{type.Name} was answered with error {reply.Errno}: {Faults.FirstOrDefault()}"
                );
            }
            Clock.Advance(TimeSpan.FromHours(1));
        }

        var snapshot = await ada.LogInAsync();
        Assert.All(snapshot.Package.Items.Values, item => Assert.InRange(item.Num, 0, double.MaxValue));
        var standing = snapshot.InnerMap.Blocks.Where(cell => cell.InstanceId > 0 && !cell.IsStored);
        Assert.Distinct(standing.SelectMany(item => CellSet.Area(item.Corner, BoardItems.SizeOf(item.Id))));
    }

    [Fact]
    public async Task Mutated_account_requests_of_every_type_are_answered()
    {
        var device = Device();
        await device.LogInAsync();
        var mutator = new Mutator(new Random(1), [(long)device.Login.PlayerId]);

        for (var round = 0; round < Rounds; round++)
        {
            foreach (var handler in Features.All<IAccountHandler>())
            {
                var request = mutator.Fill((IMessage)Activator.CreateInstance(handler.RequestType)!);
                var answer = await device
                    .PostAsync(handler.Route, Coded(request, mutator, round, compress: false))
                    .WaitAsync(StallLimit);
                Assert.NotEqual(Protocol.ErrorCode.UnknownError, answer.Outcome);
            }
        }
        Assert.Equal(Protocol.ErrorCode.ApiNotExistsError, (await device.PostAsync(new("PUT", "/bi"), [])).Outcome);
    }

    [Fact]
    public async Task A_body_that_inflates_beyond_the_request_bound_is_refused_without_being_inflated()
    {
        const int Bombs = 12;
        var bomb = RC4.Encrypt(Key, Packed(new byte[8 * Wire.MaxRequestLength]));
        var (ada, stranger) = (await Enter("ada"), Device("stranger"));
        var login = new AccountLoginHandler().Route;

        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var sent = 0; sent < Bombs; sent++)
        {
            var answer = await stranger.PostAsync(login, bomb, compressed: true);
            Assert.Equal(Protocol.ErrorCode.ParameterError, answer.Outcome);
            Assert.Equal(ECode.Param, (ECode)(await ada.ExchangeAsync(nameof(CSyncTime), bomb)).Errno);
        }

        // Inflating them would have cost more than a gigabyte; other tests allocate beside this one.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, 8 * Wire.MaxRequestLength);
        Assert.Equal(Protocol.ErrorCode.Success, await stranger.LogInAsync());
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("text")]
    [InlineData("oversized")]
    [InlineData("no uuid")]
    public async Task A_broken_frame_costs_only_its_connection(string fault)
    {
        var (ada, bo) = (await Enter("ada"), await Enter("bo"));
        var envelope = new WebsocketMessage { MessageType = nameof(CSyncTime), Uuid = fault == "no uuid" ? "" : "u" };
        if (fault == "oversized")
            envelope.Uri = new string('x', GameSocket.MaxEnvelopeLength);
        var frame = fault == "garbage" ? envelope.ToByteArray()[..5] : envelope.ToByteArray();

        await Assert.ThrowsAsync<WebSocketException>(async () =>
        {
            await ada.Socket.SendAsync(
                frame,
                fault == "text" ? WebSocketMessageType.Text : WebSocketMessageType.Binary,
                true,
                default
            );
            await ada.CollectPushesAsync();
        });
        await bo.CollectPushesAsync();
    }

    [Fact]
    public async Task A_client_that_stops_reading_is_cut_off_while_others_play_on()
    {
        var (ada, bo) = (await Enter("ada"), await Enter("bo"));
        var request = new WebsocketMessage
        {
            MessageType = nameof(CSyncTime),
            Uuid = new string('u', 100_000),
        }.ToByteArray();

        await Assert.ThrowsAsync<WebSocketException>(async () =>
        {
            for (var sent = 0; sent < 5000; sent++)
            {
                await ada.Socket.SendAsync(request, WebSocketMessageType.Binary, true, default);
                await bo.CollectPushesAsync();
            }
        });
        await bo.CollectPushesAsync();
    }

    private static byte[] Packed(byte[] plain)
    {
        var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize))
            gzip.Write(plain);
        return packed.ToArray();
    }

    // Most requests arrive whole; every fifth is damaged inside its coding, and the one after it outside.
    private byte[] Coded(IMessage request, Mutator mutator, int round, bool compress)
    {
        var plain = round % 5 == 3 ? mutator.Damage(request.ToByteArray()) : request.ToByteArray();
        var coded = BodyCodec.Encode(plain, Key, compress);
        return round % 5 == 4 ? mutator.Damage(coded) : coded;
    }
}
