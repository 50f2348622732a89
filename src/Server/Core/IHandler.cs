namespace Tidehold.Server;

/// <summary>Answers one type of game request. It is found by itself, shared by all players, and holds no state.</summary>
public interface IHandler<in TRequest, out TReply> : IHandler
    where TRequest : IMessage
    where TReply : IMessage
{
    TReply Handle(Player player, TRequest request);

    Type IHandler.RequestType => typeof(TRequest);

    IMessage IHandler.Answer(Player player, IMessage request) => Handle(player, (TRequest)request);
}

/// <summary>A handler as the dispatcher sees it.</summary>
public interface IHandler
{
    Type RequestType { get; }

    IMessage Answer(Player player, IMessage request);
}

/// <summary>
/// A handler that refuses some requests by what needs no state, such as its sender's limits: asked before the request
/// takes its turn, so that a flood of them costs the others nothing. The handler checks again in the turn. The refusal
/// is given rather than thrown, since a flood would otherwise cost an exception each.
/// </summary>
internal interface IRefusesBeforeTurn
{
    Refusal? RefuseBeforeTurn(SenderLimits limits, ulong playerId, string sender, IMessage request);
}
