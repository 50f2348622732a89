using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Store;

/// <summary>One lottery's free draws and counters, as the server last reported them.</summary>
public sealed class Lottery
{
    public Lottery(LotteryType type) => lotteryType = type;

    public Lottery(LotteryFreeInfo info)
    {
        usedTimes = info.UsedTimes;
        totalTims = info.TotalTimes;
        nextFreeTime = info.NextDrawTs;
        lotteryType = info.LotteryType == LotteryType.LtNothing ? (LotteryType)info.LotteryId : info.LotteryType;
        guaranteedDrawCount = info.GuaranteedDrawCount;
        leftExchange = info.LeftExchange;
    }

    public int usedTimes { get; }

    public int totalTims { get; }

    /// <summary>Server milliseconds of the next free draw; 0 when none is pending.</summary>
    public long nextFreeTime { get; }

    public LotteryType lotteryType { get; }

    public int guaranteedDrawCount { get; }

    public int leftExchange { get; }

    /// <summary>The value last written to this lottery's red dot: -1 before the first.</summary>
    public int redPoint { get; private set; } = -1;

    public int FreeLeft => Math.Max(0, totalTims - usedTimes);

    /// <summary>The dot is on while a free draw's time has come; the alliance lottery has none.</summary>
    public void UpdateRedPointer(long now)
    {
        if (lotteryType == LotteryType.LtAlliance)
            return;
        var wanted = nextFreeTime == 0 || nextFreeTime <= now ? 1 : 0;
        if (wanted == redPoint)
            return;
        redPoint = wanted;
        RedPointCenter.Instance.Set(LotteryModel.RedPointPrefix + ((int)lotteryType).ToInvariant(), wanted);
    }
}

/// <summary>
/// The lotteries' free draws and the draw requests. The server owns the pools, the prices and every outcome; the
/// client shows the results and keeps the free-draw dots.
/// </summary>
public sealed class LotteryModel : Singleton<LotteryModel>, IUpdateable
{
    public const string RedPointPrefix = "lottery.type";
    public const string LotteryUpdate = "LOTTERY_UPDATE";

    /// <summary>A draw that the server refused and that is not sent again: whatever waited for its answer answers again.</summary>
    public const string LotteryRefused = "LOTTERY_REFUSED";

    private readonly Dictionary<int, Lottery> _lotteryDic = [];

    /// <summary>The type whose tab the lottery window last selected.</summary>
    public LotteryType curType { get; set; }

    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    public override void InitImmediately()
    {
        UpdateEventScheduler.HookUpdate(this);
        ResetData();
    }

    public bool IsEnabled() => true;

    public void Update()
    {
        var now = Now;
        foreach (var lottery in _lotteryDic.Values)
            lottery.UpdateRedPointer(now);
    }

    public void ResetData()
    {
        foreach (var type in Enum.GetValues<LotteryType>())
            _lotteryDic[(int)type] = new Lottery(type);
    }

    public Lottery? GetSelectLottery(LotteryType type) => _lotteryDic.GetValueOrDefault((int)type);

    public bool IsFreeDraw(LotteryType type) =>
        GetSelectLottery(type) is { } lottery && lottery.FreeLeft >= 1 && Now >= lottery.nextFreeTime;

    public void CheckAllLotteryInfo(Action? callback = null) =>
        new CGetLotteryInfo().Send(
            reply =>
            {
                foreach (var info in reply.FreeInfo)
                    UpdateLotteryInfo(info);
                callback?.Invoke();
            },
            (error, message, _) => DebugUtil.Log($"CGetLotteryInfo error : {error} : {message}")
        );

    public void UpdateLotteryInfo(LotteryFreeInfo? info)
    {
        if (info is null)
            return;
        var key = info.LotteryType == LotteryType.LtNothing ? info.LotteryId : (int)info.LotteryType;
        _lotteryDic[key] = new Lottery(info);
    }

    /// <summary>
    /// The request names no payment but the video: the server takes a free draw, then tickets, then gems. A draw that
    /// was lost with the connection goes again once it is back.
    /// </summary>
    public void DrawLottery(LotteryType type, DrawType drawType, bool isWatch) =>
        new CDrawLottery
        {
            LotteryType = type,
            DrawType = drawType,
            WatchAds = isWatch,
            LotteryId = (int)type,
        }.Send(
            reply => OnDraw(type, drawType, reply),
            (error, message, _) =>
            {
                if (!APIManagerZELK.Instance.WebsocketConnected)
                    IEnumeratorTool.Instance.StartRoutine(ReSendMessage(type, drawType, isWatch));
                DebugUtil.Log($"CDrawLottery error : {error} : {message}");
                var resent = !APIManagerZELK.Instance.WebsocketConnected;
                UILotteryPanelController.Get()?.OnDrawFailed(resent);
                if (resent)
                    return;
                // The result window shows the last prizes again, whichever lottery's window sent the draw.
                UILotteryResultPanelController.Get()?.RestoreAfterRefusal();
                EventDispatcher.Instance.DispatchEvent(new BaseEvent(LotteryRefused));
            }
        );

    public IEnumerator ReSendMessage(LotteryType type, DrawType drawType, bool isWatch)
    {
        while (!APIManagerZELK.Instance.WebsocketConnected)
            yield return null;
        DrawLottery(type, drawType, isWatch);
    }

    private void OnDraw(LotteryType type, DrawType drawType, SDrawLottery reply)
    {
        HotfixBI.Instance.SendGameEvent(
            drawType == DrawType.DtOneTime ? GameEventType.GameEventLotteryOnce : GameEventType.GameEventLotteryTen,
            new() { [type.ToString()] = drawType.ToString() }
        );
        UpdateLotteryInfo(reply.FreeInfo);
        var result = UILotteryResultPanelController.Get() ?? UILotteryResultPanelController.Open();
        result?.SetData(type, reply.OriginalRewardList, reply.RewardList, drawType);
        UILotteryPanelController.Get()?.RefreshUI();
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(LotteryUpdate));
    }
}
