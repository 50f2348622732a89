/*
 * Chooses one update announcement for the player and supplies its text and picture. GetUpdateInfo
 * sends the request, and OnAnnouncements puts each candidate into Data and asks GetOpenState about
 * it, stopping at the first that passes. Data is the state shared by these steps: GetOpenState,
 * GetCustomizeMsg and GetImageTexture2D read it and take no announcement as an argument. The
 * player filter is JSON text, which Passes evaluates through Holds, turning unreadable input into
 * a refusal.
 */
using System.Text.Json;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using Announcement = Tidehold.ILProtocol.Announcement;

namespace Tidehold.Game.Activities;

/// <summary>
/// The server's update announcements: fetched while the game loads, at most once per cool-down, keeping the first that
/// matches this player and whose picture is already cached.
/// </summary>
public sealed class NewEventModel : Singleton<NewEventModel>
{
    public const string EXPIRE_TIME_KEY = "NEWEVENT_EXPIRE_TIME_V2";

    /// <summary>The announcement kept for showing, or null.</summary>
    public Announcement? Data { get; set; }

    /// <summary>The server time at which the announcement window was last closed; 0 until then.</summary>
    public long LastPopWindowTime { get; set; }

    public void GetUpdateInfo()
    {
        // Holds the time of the last request in seconds; while it is still valid, the method
        // returns and leaves Data as it was.
        var stored = SettingsStore.GetString(EXPIRE_TIME_KEY);
        if (CommonUtils.IsLocalConfigValid(stored, GlobalConfigConfigManager.Instance.Global.severActivityDataFetchCD))
            return;
        // Stored ahead of the answer, so that a failed fetch also waits out the cool-down.
        SettingsStore.SetString(EXPIRE_TIME_KEY, Utils.TotalSeconds().ToInvariant());
        APIManager.Instance.Send<CListAnnouncements, SListAnnouncements>(
            new CListAnnouncements(),
            OnAnnouncements,
            (error, message, _) => DebugUtil.Log($"CListAnnouncements error : {error} : {message}")
        );
    }

    public void OnAnnouncements(SListAnnouncements reply)
    {
        Data = null;
        foreach (var announcement in reply.Announcement)
        {
            // Must be set before GetOpenState is called, since that method judges whatever Data
            // holds.
            Data = announcement;
            NetworkFileIOManager.Instance.GetFileBytesWithUrl(announcement.ImgUrl);
            if (GetOpenState())
                return;
        }
        // Reached when no candidate passed; without this the last refused one would stay in Data.
        Data = null;
    }

    /// <summary>
    /// Depends on the clock, the unlock state and the picture cache, so the answer for the same
    /// Data can change between calls. The first failing check is the one logged.
    /// </summary>
    public bool GetOpenState()
    {
        if (Data is not { } data)
            return Says("no announcement");
        if (!UnlockModel.Instance.IsUnlock(UnlockModule.Announcement))
            return Says("the announcement is locked");
        // Works in milliseconds: closed at 1,000,000 with CdSeconds 60, it refuses until the
        // server time reaches 1,060,000.
        if (LastPopWindowTime + (long)data.CdSeconds * 1000 - DateTimeUtils.GetTimeStamp() > 0)
            return Says("the announcement was shown lately");
        // An empty filter admits everyone and must skip Passes, which would refuse it as invalid
        // JSON.
        if (!string.IsNullOrEmpty(data.PlayerCondition) && !Passes(data.PlayerCondition))
            return Says("the player does not match the announcement");
        if (NetworkFileIOManager.Instance.GetFileBytesWithUrl(data.ImgUrl) is null)
            return Says("the announcement's picture is not cached");
        DebugUtil.Log("[NewEventModel] the announcement may be shown");
        return true;
    }

    public string GetCustomizeMsg()
    {
        if (Data is not { } data)
            return "";
        if (data.LocaleMsgInfos.Count == 0)
            return data.MsgText;
        // Falls back from the current locale to English to MsgText, but only on null: a
        // translation that is present but empty is returned as it is.
        return data.LocaleMsgInfos.GetValueOrDefault(LocalizationManager.Instance.GetCurrentLocale())
            ?? data.LocaleMsgInfos.GetValueOrDefault("en")
            ?? data.MsgText;
    }

    /// <summary>
    /// Null without an announcement, a cached picture or decodable bytes; each successful call
    /// decodes the bytes again.
    /// </summary>
    public Texture? GetImageTexture2D()
    {
        if (Data is null || NetworkFileIOManager.Instance.GetFileBytesWithUrl(Data.ImgUrl) is not { } bytes)
            return null;
        if (Texture.Decode(bytes) is not { } picture)
            return null;
        picture.Filter = TextureFilter.Point;
        return picture;
    }

    /// <summary>Every key of the filter that is present must hold; an absent one passes. A filter that cannot be read passes no one.</summary>
    public static bool Passes(string condition)
    {
        try
        {
            return Holds(condition);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException)
        {
            DebugUtil.Log($"[NewEventModel] unreadable player filter: {error.Message}");
            return false;
        }
    }

    private static bool Holds(string condition)
    {
        using var filter = JsonDocument.Parse(condition);
        var common = StorageManager.Common;
        foreach (var key in filter.RootElement.EnumerateObject())
        {
            var value = key.Value;
            // The time range includes both ends: [100, 200] admits 200 but not 201. A false flag
            // selects the opposite group, so isPaid false admits only players without revenue. The
            // version limit is exclusive, and a platform it doesn't list passes.
            var holds = key.Name switch
            {
                "createdTimeRange" => value.GetArrayLength() >= 2
                    && (common?.InstalledAt ?? 0) is var installed
                    && value[0].GetUInt64() <= installed
                    && installed <= value[1].GetUInt64(),
                "isFacebook" => Flag(value) == AccountManager.Instance.HasBindFacebook(),
                "isPaid" => Flag(value) == ((common?.RevenueUSDCents ?? 0) != 0),
                "platform" => Number(value) == (int)DeviceHelper.GetPlatform(),
                "maxNativeVersion" => value.TryGetProperty(
                    ((int)DeviceHelper.GetPlatform()).ToInvariant(),
                    out var version
                )
                    ? QuenmarNativeBridge.AndroidVersionCode < Number(version)
                    : true,
                _ => true,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private static bool Says(string why)
    {
        DebugUtil.Log($"[NewEventModel] {why}");
        return false;
    }

    // Booleans and numbers may come as text.
    private static bool Flag(JsonElement value) =>
        value.ValueKind is JsonValueKind.True
        || (value.ValueKind == JsonValueKind.String && bool.TryParse(value.GetString(), out var flag) && flag);

    /// <summary>
    /// Unparsable text gives long.MinValue, which equals no platform and exceeds no version, so the
    /// key fails.
    /// </summary>
    private static long Number(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? value.GetInt64()
        : long.TryParse(value.GetString(), CultureInfo.InvariantCulture, out var number) ? number
        : long.MinValue;
}
