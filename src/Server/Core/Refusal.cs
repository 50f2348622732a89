namespace Tidehold.Server;

/// <summary>Ends a request with an error number, and undoes whatever it had changed.</summary>
public sealed class Refusal : Exception
{
    public Refusal(ECode code, string? reason = null)
        : base(reason ?? code.ToString()) => Number = (uint)code;

    public Refusal(Protocol.ErrorCode code)
        : base(code.ToString()) => Number = (uint)code;

    public uint Number { get; }

    /// <summary>A push that goes to the refused player ahead of the error, such as the time left of a wait.</summary>
    public IMessage? Notice { get; init; }
}
