namespace Tidehold.Server;

/// <summary>A handler whose reply holds nothing.</summary>
public abstract class EmptyAnswer<TRequest, TReply> : IHandler<TRequest, TReply>
    where TRequest : IMessage
    where TReply : IMessage, new()
{
    public TReply Handle(Player player, TRequest request) => new();
}
