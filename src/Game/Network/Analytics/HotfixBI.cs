/*
 * Builds the game's own analytics records, adds the player's economy to game and ops events, and
 * passes them to BIManagerZELK. While StorageManager is not inited the records wait in a queue,
 * which Update empties by one a frame afterwards. Awake publishes the instance and registers the
 * attribution tokens that onThirdPartyTracking later looks up. Monetization ad events bypass the
 * queue and go straight to the manager.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Home;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;
using static Tidehold.ILProtocol.BiEventCommon.Types;
using Records = Tidehold.ILProtocol.BiEventZelk.Types;

namespace Tidehold.Game.Network;

/// <summary>Where features report analytics. Events wait here until the profile store is ready.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class HotfixBI : MonoHotfix
{
    private readonly Queue<BiEventZelk> messages = [];

    public HotfixBI(GameObject root)
        : base(root) => UpdateEventScheduler.HookUpdate(this);

    public static HotfixBI Instance { get; private set; } = null!;

    public override void Awake()
    {
        Instance = this;
        InitThirdPartyTrackingConfig();
    }

    public override void Update()
    {
        // One record leaves per frame, so 30 held records take 30 frames. A record made meanwhile
        // is sent at once by _sendEventByQueue, so the order of sending is not the order of the
        // events; go by their contents instead.
        if (StorageManager.Instance.Inited && messages.TryDequeue(out var held))
            BIManagerZELK.Instance.SendEvent(held);
    }

    public void SendGameEvent(GameEventType type, Dictionary<string, string>? extras = null, bool isAuto = false)
    {
        var gameEvent = new Records.GameEvent
        {
            GameEventType = type,
            IsAuto = isAuto,
            Extras = { extras ?? [] },
        };
        // The economy is read here, so a record that has to wait still shows the balances at the
        // time of the event.
        _sendEventByQueue(new() { Common = getCommon(), GameEvent = gameEvent });
        // This call does not wait for the storage, unlike the record above.
        SDK.GetInstance().firebasePlugin?.TrackEvent(type.ToString(), 0, "{}");
    }

    public void SendOpsEvent(Records.OpsEvent opsEvent) =>
        _sendEventByQueue(new() { Common = getCommon(), OpsEvent = opsEvent });

    public void SendOpsEvent(
        Records.OpsEventType eventType,
        Records.OpsEventAction eventAction,
        string data1 = "",
        string data2 = "",
        string eventId = "",
        bool isAuto = false
    ) =>
        SendOpsEvent(
            new()
            {
                EventType = eventType,
                EventAction = eventAction,
                Data1 = data1,
                Data2 = data2,
                EventId = eventId,
                IsAuto = isAuto,
            }
        );

    /// <summary>
    /// A battle record carries no economy, unlike game and ops events.
    /// </summary>
    public void SendBattle(Records.BattleInfo battleInfo) => _sendEventByQueue(new() { BattleInfo = battleInfo });

    public void SendCommonMonetizationAdEvent(
        CommonMonetizationAdEventType eventType,
        string placement,
        CommonMonetizationAdEventFailedReason reason = default,
        params IEnumerable<string> parameters
    ) => BIManagerZELK.Instance.SendCommonMonetizationAdEvent(eventType, placement, reason, parameters);

    /// <summary>The player's economy, or none before the login.</summary>
    private static Records.Common? getCommon()
    {
        var player = DataBaseManager.Instance;
        // The event is still sent without a login; only its Common stays unset.
        if (player.GameData is null)
            return null;

        // Amounts can have a fraction, and Truncate cuts it off toward zero: 12.9 energy is
        // reported as 12.
        return new()
        {
            CurrentDiamond = Math.Truncate(player.GetPropNum(PropId.Gems)),
            CurrentCoin = Math.Truncate(player.GetPropNum(PropId.Coins)),
            CurrentEnergy = Math.Truncate(player.GetPropNum(PropId.Energy)),
            CurrentVipLevel = (uint)CommercModel.Instance.GetCurVIPLevel(),
            CurrentMainBuildingLevel = SceneData.Current.MainCityLevel,
        };
    }

    private static void InitThirdPartyTrackingConfig()
    {
        // Every name in the asset is enabled for both services. Two names that differ only in case
        // or underscores share one key, and the second would make the dictionary's Add throw, so
        // the asset must keep them distinct.
        foreach (var (name, token) in SettingsAsset.Load<Attribution>("Settings/Attribution").Tokens)
            BIManagerZELK.Instance.AddThirdPartyTrackingConfig(
                name,
                new(name, enableAttribution: true, enableAnalytics: true, token)
            );
    }

    /// <summary>
    /// Records that depend on the storage go through here, so that none reaches the manager before
    /// the profile can be read.
    /// </summary>
    private void _sendEventByQueue(BiEventZelk message)
    {
        if (StorageManager.Instance.Inited)
            BIManagerZELK.Instance.SendEvent(message);
        else
            messages.Enqueue(message);
    }

    /// <summary>The milestone events, each with the token that the attribution service has issued for it.</summary>
    private sealed class Attribution
    {
        public Dictionary<string, string> Tokens { get; init; } = [];
    }
}
