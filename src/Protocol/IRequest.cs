using Google.Protobuf;

namespace Tidehold.ILProtocol;

/// <summary>A request that knows its reply. The build adds this to every "CFoo" for which there is an "SFoo".</summary>
public interface IRequest<TReply> : IMessage
    where TReply : IMessage;
