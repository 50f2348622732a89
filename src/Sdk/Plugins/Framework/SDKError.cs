namespace Tidehold.Sdk;

/// <summary>A plug-in's outcome: one of the error codes of <see cref="Constants"/>, and the outside service's own.</summary>
public sealed record SDKError(int err = Constants.kErrorSuccess, string errmsg = "", int channelErrno = 0)
{
    public override string ToString() => $"[SDKPluginError err({err}), channelErrno({channelErrno}), errmsg({errmsg})]";
}
