using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tidehold.Sdk;

/// <summary>Keeps the player's properties in step with the back end, and works out the player's marketing segment.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class PlayerPropertiesManager : Manager<PlayerPropertiesManager>
{
    private const float SYNC_INTERVAL = 120;
    private const float UPLOAD_INTERVAL = 300;
    private const string PLAYER_PROPERTIES_KEY = "PlayerPropertiesPb";

    private static readonly (string Flag, PlayerPurchaseType Type)[] Predictions =
    [
        ("purchase_probability_most_likely", PlayerPurchaseType.HIGH_POSSIBILITY_TO_PAY),
        ("purchase_probability_middle", PlayerPurchaseType.LOW_POSSIBILITY_TO_PAY),
        ("purchase_probability_least_likely", PlayerPurchaseType.NO_POSSIBILITY_TO_PAY),
    ];

    private bool syncLock;
    private float syncTimer;
    private float uploadTimer;

    public PlayerPurchaseType PlayerPurchaseType { get; private set; }

    public bool PlayerPurchaseTypeMarketingOverride => StorageManager.Common?.AdsUserGroupMarketingOverride ?? false;

    /// <summary>A fetch has succeeded in this run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The record as the server last gave it.</summary>
    public Personas PlayerProperties { get; private set; } = new();

    /// <summary>Whether the first text holds the second, whatever their case and blanks.</summary>
    public static bool fuzzyContains(string a, string b)
    {
        static string Squeeze(string text) =>
            string.Concat(text.Where(letter => !char.IsWhiteSpace(letter))).ToLowerInvariant();
        return Squeeze(a).Contains(Squeeze(b));
    }

    public void Init(Action<bool>? callback = null)
    {
        Load();
        Sync(callback);
        Upload();
        FetchPlayerPurchaseType();
    }

    public void Load() =>
        PlayerProperties = StoredMessage.Load(PLAYER_PROPERTIES_KEY, Personas.Parser) ?? PlayerProperties;

    public void Save() => StoredMessage.Save(PLAYER_PROPERTIES_KEY, PlayerProperties);

    public void Sync(Action<bool>? callback = null)
    {
        if (syncLock)
        {
            callback?.Invoke(false);
            return;
        }

        syncLock = true;
        ChangeableConfig.Instance.FetchDataAsync(fetchImmediately: false);
        APIManager.Instance.Send<CGetPersonas, SGetPersonas>(new(), OnFetched, (_, _, _) => End(false));

        void OnFetched(SGetPersonas reply)
        {
            PlayerProperties = reply.Personas?.Clone() ?? new();
            Save();
            IsInitialized = true;
            End(true);
        }

        void End(bool success)
        {
            syncLock = false;
            callback?.Invoke(success);
        }
    }

    public void Upload()
    {
        if (StorageManager.Common is not { } common || TryDescribe(common) is not { } personas)
            return;

        APIManager.Instance.Send<CUpdatePersonas, SUpdatePersonas>(
            new() { Personas = personas },
            onSuccess: null,
            (error, message, _) => DebugUtil.LogError("update personas failed: {0} {1}", error, message)
        );
    }

    public void FetchPlayerPurchaseType()
    {
        if (StorageManager.Common is { } common && TakeTypeFrom(common))
            return;
        if (ChangeableConfig.Remote is not { } remote)
            return;

        ChangeableConfig.Instance.FetchDataAsync(fetchImmediately: false);
        if (Array.Find(Predictions, prediction => remote.GetBoolean(prediction.Flag)) is { Flag: not null } predicted)
            PlayerPurchaseType = predicted.Type;
    }

    /// <summary>Looks the installation's campaign up in the back end's table of segments.</summary>
    public void FetchMarketingOverrides(Action<PlayerPurchaseType> callback)
    {
        if (StorageManager.Common?.Marketing.Campaign is not { Length: > 0 } campaign)
        {
            callback(PlayerPurchaseType.UNKNOWN);
            return;
        }

        APIManager.Instance.Send<CGetConfig, SGetConfig>(
            new() { Route = "campaigns_group" },
            reply => callback(TypeOfCampaign(campaign, reply.Config?.Json ?? "")),
            (_, _, _) => callback(PlayerPurchaseType.UNKNOWN)
        );
    }

    protected override void Update()
    {
        syncTimer += Time.DeltaTime;
        uploadTimer += Time.DeltaTime;
        if (syncTimer >= SYNC_INTERVAL)
        {
            syncTimer = 0;
            Sync();
            FetchPlayerPurchaseType();
            if (PlayerPurchaseType == PlayerPurchaseType.PAID)
                return;
            FetchMarketingOverrides(Override);
        }

        if (uploadTimer >= UPLOAD_INTERVAL)
        {
            uploadTimer = 0;
            Upload();
        }
    }

    private static PlayerPurchaseType TypeOfCampaign(string campaign, string table)
    {
        try
        {
            foreach (var (name, value) in JsonNode.Parse(table) as JsonObject ?? [])
            {
                if (fuzzyContains(campaign, name) && int.TryParse($"{value}", out var group) && group >= 1)
                    return (PlayerPurchaseType)group;
            }
        }
        catch (JsonException exception)
        {
            DebugUtil.LogWarning(exception);
        }
        return PlayerPurchaseType.UNKNOWN;
    }

    private static Personas? TryDescribe(StorageCommon common)
    {
        try
        {
            return new()
            {
                PlayerId = common.PlayerId,
                PlayerType = (uint)(AccountManager.Instance.HasBindFacebook() ? PlayerType.Facebook : PlayerType.Guest),
                Country = common.Country,
                Platform = "android",
                InstalledAt = common.InstalledAt,
                ClientVersion = QuenmarNativeBridge.AndroidVersionName,
                ResVersion = common.ResVersion,
                DeviceId = common.DeviceId,
                DeviceMemory = common.DeviceMemory,
                DeviceModel = common.DeviceModel,
                DeviceType = common.DeviceType,
                DeviceOsVersion = DeviceHelper.GetOSName(),
                DeviceLanguage = DeviceHelper.GetLanguage(),
                NetworkType = DeviceHelper.GetNetworkStatus().ToString(),
                Email = common.Email,
                FacebookEmail = common.FacebookEmail,
                FacebookName = common.FacebookName,
                FacebookId = common.FacebookId,
                SourceNetwork = common.Marketing.Network,
                SourceCampaign = common.Marketing.Campaign,
                SourceAdgroup = common.Marketing.AdGroup,
                SourceCreative = common.Marketing.Creative,
                IapTotal = common.RevenueUSDCents,
                IapCount = common.RevenueCount,
                LastLoginDate = APIManager.Instance.GetServerTime(),
            };
        }
        catch (ArgumentNullException exception)
        {
            DebugUtil.LogError(exception);
            return null;
        }
    }

    /// <summary>True when the profile settles the type, so that no prediction may replace it.</summary>
    private bool TakeTypeFrom(StorageCommon common)
    {
        var hasPaid = common.RevenueUSDCents != 0;
        var isOverridden = common is { AdsUserGroupMarketingOverride: true, AdsPredictUserGroup: > 0 };
        if (hasPaid)
            PlayerPurchaseType = PlayerPurchaseType.PAID;
        else if (isOverridden || PlayerPurchaseType == PlayerPurchaseType.UNKNOWN)
            PlayerPurchaseType = (PlayerPurchaseType)common.AdsPredictUserGroup;
        return hasPaid || isOverridden;
    }

    private void Override(PlayerPurchaseType type)
    {
        if (type < PlayerPurchaseType.PAID || PlayerPurchaseType == PlayerPurchaseType.PAID)
            return;

        PlayerPurchaseType = type;
        if (StorageManager.Common is { } common)
            (common.AdsPredictUserGroup, common.AdsUserGroupMarketingOverride) = ((int)type, true);
    }
}
