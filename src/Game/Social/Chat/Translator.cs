using System.Diagnostics.CodeAnalysis;
using System.Text;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Social;

/// <summary>
/// Asks the translation service for a chat text and hands the first segment of its answer, or the request's error
/// text, to a callback. No cache, no queue, no retry: each call is one request.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class Translator : Component
{
    public const string Path = "/translate_a/single";
    public const string Query = "?client=gtx&sl={0}&tl={1}&dt=t&q={2}";

    private static Translator? s_instance;

    /// <summary>The service's address: the setting, or else the game's own server.</summary>
    public static string k_Url
    {
        get
        {
            var settings = ConfigurationController.Instance;
            var host = settings.TranslateHost is { Length: > 0 } own ? own : settings.APIServerURL;
            return host.TrimEnd('/') + Path + Query;
        }
    }

    /// <summary>
    /// Translates into the player's language. The message's own language goes nowhere: the service tells it itself.
    /// </summary>
    public static void Do(string text, string language, Action<string> callback)
    {
        if (!s_instance.IsAlive())
        {
            var holder = new GameObject("Translation");
            holder.DontDestroyOnLoad();
            s_instance = holder.AddComponent<Translator>();
        }
        s_instance.Run("auto", LanguageModel.Instance.GetLocale(), text, callback);
    }

    public void Run(string sourceLanguage, string targetLanguage, string text, Action<string> callback) =>
        StartRoutine(TranslateAsync(sourceLanguage, targetLanguage, text, callback));

    public IEnumerator TranslateAsync(
        string sourceLanguage,
        string targetLanguage,
        string text,
        Action<string> callback
    )
    {
        var url = string.Format(
            CultureInfo.InvariantCulture,
            k_Url,
            Uri.EscapeDataString(sourceLanguage),
            Uri.EscapeDataString(targetLanguage),
            Uri.EscapeDataString(text)
        );
        DebugUtil.Log("url: " + url);
        using var request = new HttpRequest(url).Send();
        yield return request;

        var error = request.Error ?? (request.Response is { IsSuccess: false } bad ? $"HTTP {bad.StatusCode}" : null);
        if (error is { Length: > 0 })
        {
            callback(error);
            yield break;
        }
        var body = request.Response is { } response ? Encoding.UTF8.GetString(response.Body) : "";
        DebugUtil.Log(body);
        if (FirstSegment(body) is { } translated)
            callback(translated);
    }

    /// <summary>The text at [0][0][0] of the answer, or null when the answer has none.</summary>
    public static string? FirstSegment(string body)
    {
        try
        {
            return JSONConvert.DeserializeArray(body) is [JSONArray and [JSONArray and [string first, ..], ..], ..]
                ? Unescape(first)
                : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    // The reader keeps a string's escapes as written; a translation may hold quotes, and any letter as \u0000.
    private static string Unescape(string raw)
    {
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize<string>("\"" + raw + "\"") ?? raw;
        }
        catch (System.Text.Json.JsonException)
        {
            return raw;
        }
    }
}
