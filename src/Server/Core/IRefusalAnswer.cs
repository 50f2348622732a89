namespace Tidehold.Server;

/// <summary>A handler that answers some of its refusals with a reply, after their transaction was undone.</summary>
public interface IRefusalAnswer
{
    /// <summary>The reply that stands for the refusal, or null to send it as an error.</summary>
    IMessage? AnswerRefusal(ServerOptions options, IMessage request, Refusal refusal);
}
