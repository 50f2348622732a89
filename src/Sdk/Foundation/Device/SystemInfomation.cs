namespace Tidehold.Sdk;

/// <summary>Keeps the platform's advertising id.</summary>
public sealed class SystemInfomation : Manager<SystemInfomation>
{
    /// <summary>None until the platform has answered.</summary>
    public static string? ADID { get; private set; }

    public static string? GetADID() => ADID;

    public static void RequestADID() => Utils.GetADIDByPlatformAsync(id => ADID = id ?? ADID);
}
