namespace Tidehold.Game.Network;

public sealed partial class BIManagerZELK
{
    /// <summary>The player and the device as they are now, or none while there is no profile.</summary>
    private static BiEvent.Types.Common? getCommon()
    {
        if (BIManager.Instance.getCommon() is not { } facts)
            return null;

        // The SDK's record has the same fields under the same numbers, and a few more that are dropped here.
        var common = BiEvent.Types.Common.Parser.WithDiscardUnknownFields(true).ParseFrom(facts.ToByteArray());
        common.Platform = ProtocolUtils.GetPlatform();
        common.DeviceTimezone = StorageManager.Common is { TimeZone: { Length: > 0 } zone }
            ? zone
            : DeviceHelper.GetTimezone();
        common.CreatedAt = APIManagerZELK.Instance.GetServerTime();
        common.HasNetwork = APIManagerZELK.Instance.HasNetwork;
        return common;
    }
}
