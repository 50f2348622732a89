using Tidehold.Game.Framework;

namespace Tidehold.Game.Network;

/// <summary>The socket's address and small helpers of the protocol.</summary>
public static class ProtocolUtils
{
    public const string ServerUrlKey = "wsServerUrl";

    public static string GetWSPath() => SettingsStore.GetString(ServerUrlKey);

    public static Platform GetPlatform() => Platform.Google;

    [KeptByDesign]
    public static AnyStruct ToAnyStruct(IMessage message) =>
        new() { Type = message.GetType().Name, Data = message.ToByteString() };

    /// <summary>None when the type is no game message's name.</summary>
    [KeptByDesign]
    public static IMessage? GetAnyStruct(AnyStruct any) => MessageCatalog.Game.Find(any.Type)?.ParseFrom(any.Data);

    [KeptByDesign]
    public static T GetAnyStruct<T>(AnyStruct any)
        where T : IMessage, new()
    {
        var message = new T();
        message.MergeFrom(any.Data);
        return message;
    }
}
