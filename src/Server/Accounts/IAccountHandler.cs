namespace Tidehold.Server;

/// <summary>Where an account request arrives: the method of its "x-method" header, and its path.</summary>
public sealed record Route(string Method, string Path, bool NeedsLogin = true);

/// <summary>Answers one request of the account side. It is found by itself and holds no state.</summary>
public interface IAccountHandler<in TRequest, out TReply> : IAccountHandler
    where TRequest : IMessage
    where TReply : IMessage
{
    TReply Handle(AccountCall call, TRequest request);

    Type IAccountHandler.RequestType => typeof(TRequest);

    IMessage IAccountHandler.Answer(AccountCall call, IMessage request) => Handle(call, (TRequest)request);
}

/// <summary>An account handler as the endpoint sees it.</summary>
public interface IAccountHandler
{
    Route Route { get; }

    Type RequestType { get; }

    IMessage Answer(AccountCall call, IMessage request);
}
