using System.Text.Json;
using Tidehold.Game.Network;

namespace Tidehold.Game.Account;

/// <summary>
/// A value of the remote client configuration. Operators write numbers, flags and even objects as texts, so each is
/// read through its text form; what is missing or malformed reads as none.
/// </summary>
public readonly record struct ConfigValue(string? Text)
{
    public int? Number => int.TryParse(Text, CultureInfo.InvariantCulture, out var number) ? number : null;

    public bool? Flag => bool.TryParse(Text, out var flag) ? flag : null;

    public ConfigValue this[string name] => Members.GetValueOrDefault(name);

    public Dictionary<string, ConfigValue> Members =>
        As<Dictionary<string, JsonElement>>()
            ?.Where(member => member.Value.ValueKind != JsonValueKind.Null)
            .ToDictionary(member => member.Key, member => new ConfigValue(member.Value.ToString()))
        ?? [];

    /// <summary>Asks the account back end for the entry of a route, which needs no login.</summary>
    public static void Fetch(string route, Action<ConfigValue> onSuccess, Action<ErrorCode, string>? onError = null) =>
        new CGetConfig { Route = route }.Send(
            reply => onSuccess(new(reply.Config?.Json)),
            (error, message, _) => onError?.Invoke(error, message)
        );

    public T? As<T>()
        where T : class
    {
        try
        {
            return string.IsNullOrEmpty(Text) ? null : JsonSerializer.Deserialize<T>(Text);
        }
        catch (JsonException exception)
        {
            DebugUtil.LogError(exception);
            return null;
        }
    }
}
