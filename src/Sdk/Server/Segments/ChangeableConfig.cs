using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Tidehold.Sdk;

/// <summary>The front of the remote configuration: defaults that remote values override, and the player's test group.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ChangeableConfig
{
    public const string KEY_GROUP = "group";
    public const string DEFAULT_GROUP = "";
    public const string REMOTE_CONFIG_PREDICT_KEY_FOR_MARKETING = "marketing_purchase_probability_most_likely";
    public const string REMOTE_CONFIG_TAICHI_CONFIGS = "taichi_configs";

    private const string OtherCountries = "OTHERS";
    private const string ThresholdPlatform = "android";

    public static readonly TaichiAC25Config DEFAULT_TAICHI_AC_25_CONFIG = new(
        null,
        ThresholdPlatform,
        OtherCountries,
        [0.97f, 0.64f, 0.46f, 0.35f, 0.26f]
    );

    private static readonly PerRun<ChangeableConfig> Current = new(() => new());
    private static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(12);

    private readonly Dictionary<string, string> defaults = [];
    private readonly ConcurrentDictionary<string, Dictionary<string, TaichiAC25Config>?> taichiAC25Configs = [];
    private volatile string m_groupId = DEFAULT_GROUP;
    private bool m_isTarget;

    public static ChangeableConfig Instance => Current.Value;

    /// <summary>A fetch has succeeded in this run.</summary>
    public bool HasNewRemoteData { get; set; }

    /// <summary>The service, once it is ready.</summary>
    internal static IRemoteConfig? Remote => FirebaseState.Instance.Initialized ? OutsideServices.RemoteConfig : null;

    public bool EnableDefaultConfig() => true;

    /// <summary>Registers a default, and gives the remote value if there is one and else that default.</summary>
    public string? AddChangeableConfig(string? key, string? defaultValue)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(defaultValue))
            return null;

        defaults[key] = defaultValue;
        return RemoteText(key) ?? defaultValue;
    }

    public string? GetRemoteStringValue(string? key)
    {
        if (!string.IsNullOrEmpty(key))
            return RemoteText(key) ?? defaults.GetValueOrDefault(key);

        DebugUtil.LogWarning("ChangeableConfig: key must not be null or empty");
        return null;
    }

    public string GetGroups() => m_groupId is { Length: > 0 } held ? held : RemoteText(KEY_GROUP) ?? DEFAULT_GROUP;

    public string GetServerAdjustedGroup() => m_groupId;

    public bool IsTargetPlayer() => m_isTarget || SettingsStore.GetString(KEY_GROUP).Length > 0;

    /// <summary>An empty id takes the player out of the test.</summary>
    public void SetGroupId(string? groupId)
    {
        m_groupId = groupId ?? DEFAULT_GROUP;
        m_isTarget = m_groupId.Length > 0;
        if (m_isTarget)
            SettingsStore.SetString(KEY_GROUP, groupId);
        else
            SettingsStore.DeleteKey(KEY_GROUP);
        SettingsStore.Save();
        SetDataTrakerGroupId(groupId);
    }

    public void SetDataTrakerGroupId(string? groupId)
    {
        if (!string.IsNullOrEmpty(groupId))
            SDK.GetInstance().adjustPlugin?.SetPartnerParameter("abtests", groupId);
    }

    /// <summary>The fetch and the taking over of its values, or none while the service is not ready.</summary>
    public Task? FetchDataAsync(bool fetchImmediately = false) =>
        Remote is { } remote
            ? FetchAsync(remote, fetchImmediately || Application.IsDevelopmentBuild ? TimeSpan.Zero : CacheExpiration)
            : null;

    /// <summary>The daily ad-revenue steps of the player's country. Callable from any thread.</summary>
    public TaichiAC25Config GetTaichiAC25Config()
    {
        var country = StorageManager.Common?.Country.ToUpperInvariant() ?? "";
        var key = country.Length > 0 && taichiAC25Configs.ContainsKey(country) ? country : OtherCountries;
        return taichiAC25Configs.GetValueOrDefault(key)?.GetValueOrDefault(ThresholdPlatform)
            ?? DEFAULT_TAICHI_AC_25_CONFIG;
    }

    private static string? RemoteText(string key) => Remote?.GetString(key) is { Length: > 0 } text ? text : null;

    /// <summary>It resumes on the main thread, so the values change between frames and need no lock.</summary>
    private async Task FetchAsync(IRemoteConfig remote, TimeSpan cacheExpiration)
    {
        var status = await remote
            .FetchAsync(cacheExpiration)
            .ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.ForceYielding);
        Guard.Run(() => FetchComplete(remote, status));
    }

    private void FetchComplete(IRemoteConfig remote, FetchStatus status)
    {
        if (status != FetchStatus.Success)
        {
            DebugUtil.Log("remote config fetch ended as {0}", status);
            return;
        }

        remote.ActivateFetched();
        HasNewRemoteData = true;
        onFetchSuccess();
    }

    private void onFetchSuccess()
    {
        var group = m_groupId = GetGroups();
        if (Remote?.GetBoolean(REMOTE_CONFIG_PREDICT_KEY_FOR_MARKETING) == true)
            OutsideServices.Analytics.LogEvent("prediction_payer");
        if (group.Length > 0)
            DelayActionManager.Instance.DebounceInMainThread(Guid.NewGuid().ToString(), 1, () => ConfirmGroup(group));
        if (RemoteText(REMOTE_CONFIG_TAICHI_CONFIGS) is { } thresholds)
            MergeThresholds(thresholds);
    }

    private void ConfirmGroup(string group) =>
        APIManager.Instance.Send<CGetTestGroups, SGetTestGroups>(
            new() { GroupId = group },
            reply =>
            {
                if (reply.GroupIds is [var assigned, ..])
                    SetGroupId(assigned);
            },
            (_, message, _) => DebugUtil.LogError(message)
        );

    private void MergeThresholds(string json)
    {
        try
        {
            foreach (
                var (country, byPlatform) in JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json) ?? []
            )
                taichiAC25Configs[country] = byPlatform.Deserialize<Dictionary<string, TaichiAC25Config>>();
        }
        catch (JsonException exception)
        {
            DebugUtil.LogError(exception);
        }
    }

    /// <param name="thresholds">Steps of daily ad revenue, in US dollars.</param>
    public sealed record TaichiAC25Config(string? app_name, string? platform, string? country, List<float>? thresholds);
}
