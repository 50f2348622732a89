namespace Tidehold.Server;

// TODO(Social): replace with the real answer, and serve "/api/gift/send", "claim", "ask" and "reply".
public sealed class EmptyGiftList : IAccountHandler<Protocol.CListGifts, Protocol.SListGifts>
{
    public Route Route => new("GET", "/api/gift");

    public Protocol.SListGifts Handle(AccountCall call, Protocol.CListGifts request) => new();
}
