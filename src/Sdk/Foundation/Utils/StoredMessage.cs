namespace Tidehold.Sdk;

/// <summary>Keeps a message in the settings store, as Base64.</summary>
public static class StoredMessage
{
    public static void Save(string key, IMessage message) =>
        SettingsStore.SetString(key, Convert.ToBase64String(message.ToByteArray()));

    /// <summary>None when it is missing or cannot be read.</summary>
    public static T? Load<T>(string key, MessageParser<T> parser)
        where T : class, IMessage<T>
    {
        try
        {
            return SettingsStore.HasKey(key)
                ? parser.ParseFrom(Convert.FromBase64String(SettingsStore.GetString(key)))
                : null;
        }
        catch (Exception exception) when (exception is FormatException or InvalidProtocolBufferException)
        {
            DebugUtil.LogError("the stored {0} cannot be read: {1}", key, exception);
            return null;
        }
    }
}
