/*
 * Turns numbers, JSON, player ids and queries into text or back, without changing any state of its
 * own. Apart from FormatMoney, which follows the current culture, numbers are written in the
 * invariant one, so their output does not vary with the device's language. The character filters
 * pass through RemoveEmoji, which deletes whatever its pattern matches.
 */
using System.Collections.Specialized;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Tidehold.Sdk;

public static partial class Utils
{
    /// <summary>
    /// PlayerIdToString adds it and StringToPlayerId takes it off, so id 1 shows as b2c3d5. A new
    /// value would break ids already handed out.
    /// </summary>
    private const ulong PlayerIdOffset = 11715540;

    private static readonly JsonSerializerOptions IndentedJson = new()
    {
        WriteIndented = true,
        IndentSize = 4,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string FormatNumber(long number) => number.ToString("N0", CultureInfo.InvariantCulture);

    public static string FormatNumber(double number) => number.ToString("N0", CultureInfo.InvariantCulture);

    public static string FormatMoney(double amount) => amount.ToString("C2", CultureInfo.CurrentCulture);

    /// <summary>
    /// 102.4 bytes are 0.1K, the least shown for a size above 0; 1536 gives 1.5K and 1048576 gives
    /// 1.0M.
    /// </summary>
    public static string FormatSize(double bytes) =>
        bytes switch
        {
            <= 0 => "0K",
            < 102.4 => "0.1K",
            < 1048576 => string.Format(CultureInfo.InvariantCulture, "{0:F1}K", bytes / 1024),
            _ => string.Format(CultureInfo.InvariantCulture, "{0:F1}M", bytes / 1048576),
        };

    /// <summary>
    /// Keeps the last two digits, unpadded: 1203 gives 3.
    /// </summary>
    public static string GetLevelDisplay(int levelId) => (levelId % 100).ToInvariant();

    public static string ArrayToString<T>(T[]? array) =>
        string.Join(",", (array ?? []).Select(item => Convert.ToString(item, CultureInfo.InvariantCulture)));

    /// <summary>
    /// Blank text is returned before Parse, which would throw on it, as it does on malformed JSON;
    /// the text null parses to no node and comes back as it is.
    /// </summary>
    public static string ConvertJsonString(string json) =>
        string.IsNullOrWhiteSpace(json) ? json : JsonNode.Parse(json)?.ToJsonString(IndentedJson) ?? json;

    public static string RemoveEmoji(string text, string pattern) => Regex.Replace(text, pattern, "");

    /// <summary>Removes control and format characters and everything beyond the basic plane.</summary>
    public static string Validate(string text) => RemoveEmoji(text, @"\p{C}");

    /// <summary>Each escape takes four digits, so in effect this keeps U+0030 to U+1F5F.</summary>
    public static string ValidateEx(string text) =>
        RemoveEmoji(RemoveEmoji(text, @"[^\u1F300-\u1F5FF]"), @"[^\u1F910-\u1F918\u1F980-\u1F984\u1F9C0]");

    /// <summary>The id as players see it.</summary>
    public static string PlayerIdToString(ulong playerId) =>
        (playerId + PlayerIdOffset).ToString("x", CultureInfo.InvariantCulture);

    public static ulong StringToPlayerId(string text) =>
        ulong.Parse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture) - PlayerIdOffset;

    /// <summary>Names and values are not decoded.</summary>
    public static NameValueCollection ParseQueryString(string text)
    {
        var query = new NameValueCollection();
        // Without a question mark IndexOf gives -1, so the slice starts at 0 and takes the whole
        // text.
        foreach (var part in text[(text.IndexOf('?') + 1)..].Split('&'))
        {
            var pieces = part.Split('=');
            query.Add(pieces[0], pieces is [_, var value] ? value : "");
        }
        return query;
    }

    public static string GetMD5Hash(string text) => Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(text)));

    /// <summary>A number as it is stored and sent, whatever the player's culture.</summary>
    public static string ToInvariant<T>(this T number)
        where T : System.Numerics.INumber<T> => number.ToString(null, CultureInfo.InvariantCulture);
}
