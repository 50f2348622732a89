using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using static Tidehold.ILProtocol.BiEventCommon.Types;

namespace Tidehold.Game.Items;

/// <summary>The ad placements: the server's counters, their limits, and the showing and reporting of a video.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class AdModel : Singleton<AdModel>
{
    private const float ResendDelay = 0.5f;

    // Caps the placements until the server has told the true counts.
    private const int UnknownCount = 99;

    private Action<bool, string>? rewardedVideoCB;
    private bool isInit;

    /// <summary>The videos started during this run.</summary>
    public int WatchAdCount { get; private set; }

    public Dictionary<RewardAdPos, AdInfo> Infos { get; } = [];

    public int GroupId { get; private set; }

    public IReadOnlyDictionary<RewardAdPos, RewardAdConfig> AdRewardConfigs { get; private set; } =
        new Dictionary<RewardAdPos, RewardAdConfig>();

    /// <summary>Sends a claim again a little later when the network has lost it, so that a watched ad is always paid.</summary>
    public static void ResendIfLost(ErrorCode error, Action resend)
    {
        if (error is ErrorCode.NetworkError or ErrorCode.HttpError or ErrorCode.HttpTimeoutError)
            IEnumeratorTool.Instance.StartRoutine(CommonUtils.DelayWork(ResendDelay, resend));
    }

    /// <summary>Runs before the design tables are loaded, so it reads none.</summary>
    public bool Init()
    {
        if (isInit)
        {
            DebugUtil.Log("AdManager already inited");
            return false;
        }

        isInit = true;
        AdRewardedVideoPlacementMonitor.BindUICamera(UIRoot.Instance.mUICamera);
        RegisterVetoes();
        return true;
    }

    public void GetAdInfos()
    {
        if (Infos.Count == 0)
        {
            for (var pos = RewardAdPos.MainUi; pos <= RewardAdPos.MainLevel; pos++)
                Infos[pos] = new() { Pos = pos, TodayCount = UnknownCount };
            UseGroup(0);
        }
        new CGetAdInfos().Send(SetAdInfos);
    }

    public void SetAdInfos(SGetAdInfos reply)
    {
        foreach (var info in reply.Infos)
            Infos[info.Pos] = info;
        UseGroup(reply.Group);
    }

    public void SetAdInfos(AdInfo? info)
    {
        if (info is not null)
            Infos[info.Pos] = info;
        UseGroup(GroupId);
    }

    public void ResetNewDay()
    {
        foreach (var info in Infos.Values)
            info.TodayCount = 0;
    }

    public RewardAdConfig? GetRewardAdConfig(RewardAdPos pos) => AdRewardConfigs.GetValueOrDefault(pos);

    public int GetToDayCount(RewardAdPos pos) => Infos.GetValueOrDefault(pos)?.TodayCount ?? 0;

    public int GetAdDayWatchCount(RewardAdPos pos) => GetRewardAdConfig(pos)?.limitPerDay ?? 0;

    public bool ShouldShowRV(RewardAdPos pos, bool withBI) =>
        AdLogicManager.Instance.ShouldShowRV(pos.ToString(), withBI);

    /// <summary>Plays a video. The caller claims its reward, when it was earned, through <see cref="WatchAd"/> or its own request.</summary>
    public bool TryShowRewardedVideo(RewardAdPos pos, Action<bool, string>? callback)
    {
        if (!ShouldShowRV(pos, withBI: false))
            return false;

        rewardedVideoCB = callback;
        AudioManager.Instance.PauseAllMusic();
        if (
            !AdLogicManager.Instance.TryShowRewardedVideoInternal(
                pos.ToString(),
                (earned, extra) => OnVideoEnded(pos, earned, extra)
            )
        )
            return false;

        WatchAdCount++;
        if (WatchAdCount == 5)
            HotfixBI.Instance.SendGameEvent(GameEventType.GameEventCompleteAdbonus5Ads);
        else if (WatchAdCount == 10)
            HotfixBI.Instance.SendGameEvent(GameEventType.GameEventCompleteAdbonus10Ads);
        return true;
    }

    /// <summary>
    /// Plays a video if the placement may show one, and tells the player why not, or when he has left it too early.
    /// </summary>
    /// <returns>False when the placement is vetoed, which is reported.</returns>
    public bool Offer(RewardAdPos pos, Action onEarned)
    {
        if (ShouldShowRV(pos, withBI: true) && TryShowVideo(pos, onEarned))
            return true;

        SayWhyNot(pos);
        return false;
    }

    /// <summary>Answers a watch button of a placement that shows no video now with a toast that says why.</summary>
    public void SayWhyNot(RewardAdPos pos) =>
        CommonUtils.OpenFloatingNotice(
            IsRVUnlock(pos) ? CommonUtils.Localize(IsRVMeetCap(pos) ? "UI_main_ui_ad_tip2" : "UI_main_ui_ad_tip1")
            : pos == RewardAdPos.MainUi ? UnlockModel.Instance.UnlockMessage(UnlockModule.MainUIAd)
            : CommonUtils.Localize("&key.UI_unlock_level", Tuning.adRewardLevel)
        );

    private bool TryShowVideo(RewardAdPos pos, Action onEarned) =>
        TryShowRewardedVideo(
            pos,
            (earned, _) =>
            {
                if (earned)
                    onEarned();
                else
                    CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_main_ui_ad_watch_fail"));
            }
        );

    /// <summary>Reports a watched ad to the server, which grants its reward.</summary>
    public void WatchAd(RewardAdPos pos, Action<LootRewards?>? onReward = null, string param = "") =>
        new CWatchAd { Pos = pos, Param = param }.Send(
            reply =>
            {
                onReward?.Invoke(reply.RewardList);
                SetAdInfos(reply.Infos);
            },
            (error, message, _) =>
            {
                DebugUtil.Log($"CWatchAd error : {error} : {message}");
                ResendIfLost(error, () => WatchAd(pos, onReward, param));
            }
        );

    /// <summary>The game shows no interstitials.</summary>
    public bool TryShowInterstitial(InterstitialAdPos pos, bool fromStartUpCheck = false) => false;

    public void ShouldShowInterstitialFailEvent(InterstitialAdPos pos, string reason) =>
        HotfixBI.Instance.SendCommonMonetizationAdEvent(
            CommonMonetizationAdEventType.CommonMonetizationEventInterstitialAdShouldNotDisplay,
            pos.ToString(),
            CommonMonetizationAdEventFailedReason.CommonMonetizationEventReasonAdCustom,
            reason
        );

    public string GetRVDebugStr() =>
        string.Concat(Infos.Values.Select(info => $"{info.Pos} 今日次数:{info.TodayCount}\n"));

    /// <summary>The limits come from the design tables and the server, so there is nothing to fetch.</summary>
    public void GetRemotoConfig() { }

    private void UseGroup(int group)
    {
        GroupId = group;
        AdRewardConfigs = AdConfigManager
            .Instance.RewardAdConfigList.Where(row => row.userGroup == group)
            .ToDictionary(row => (RewardAdPos)row.placeId);
    }

    private void OnVideoEnded(RewardAdPos pos, bool earned, string extra)
    {
        DebugUtil.Log($"{pos}视频播放完毕,开始时间为{Time.UtcNow.ToUnixTimeMilliseconds()} extra info is {extra}");
        rewardedVideoCB?.Invoke(earned, extra);
        AudioManager.Instance.ResumeAllMusic();
    }
}
