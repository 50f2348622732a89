/*
 * Merges the waits, stored by key, into a single overlay that lasts until the latest time-out and
 * appears at the earliest display time. Opening stamps the wait, stores it, recomputes both times
 * and passes them to the WaitingController as seconds from now. Closing removes one key and hides
 * the overlay only when no remaining wait reaches past the present.
 */
namespace Tidehold.Game.Framework;

/// <summary>Keeps the spinner up while any named wait is alive. Callers that share a key share one wait.</summary>
public sealed class WaitingManager : Singleton<WaitingManager>
{
    public const string DefaultKey = "default";
    public const float DefaultTimeOut = 30;

    private const float MillisecondsPerSecond = 1000;

    public Dictionary<string, WaitingData> WaitingDataDic { get; } = [];

    /// <summary>When the last wait expires, in milliseconds of server time.</summary>
    public long TimeOutTime { get; private set; }

    /// <summary>When the first wait wants the symbol shown.</summary>
    public long ImageDisplayTime { get; private set; } = long.MaxValue;

    private static long Now => DateTimeUtils.GetTimeStamp();

    public void OpenWindow(float timeOut = DefaultTimeOut, float delayTime = 0) =>
        OpenWindow(new WaitingData { TimeOut = timeOut, DelayTime = delayTime });

    public void OpenWindow(string key, float timeOut) => OpenWindow(new WaitingData { Key = key, TimeOut = timeOut });

    public void OpenWindow(WaitingData data)
    {
        DebugUtil.Log($"开始了菊花: {data.Key}, timeOuttTime = {data.TimeOut}");
        data.Init();
        // A wait with the same key is replaced, so its time-out starts afresh and one CloseWindow
        // ends it for all who share the key.
        WaitingDataDic[data.Key] = data;
        ResetTimeData();

        var now = Now;
        // With one wait of 30 seconds delayed by 2, and another of 5 without delay opened at the
        // same moment, the overlay gets 30 and 0. A display time already past gives a negative
        // delay, which the overlay treats as none.
        var timeOut = (TimeOutTime - now) / MillisecondsPerSecond;
        var delay = (ImageDisplayTime - now) / MillisecondsPerSecond;
        DebugUtil.Log($"timeOutTime = {timeOut}, imageDisplayTime = {delay}");
        UIManager.Instance.OpenWindow<WaitingController>(
            WaitingController.WindowPath,
            UIWindowType.Fixed,
            timeOut,
            delay
        );
    }

    public void CloseWindow(string waitingDataKey = DefaultKey)
    {
        DebugUtil.Log($"结束了菊花: {waitingDataKey}");
        if (WaitingDataDic.Remove(waitingDataKey))
            ResetTimeData();
        // With no waits left TimeOutTime is 0, which lies before the present, so the overlay
        // closes.
        if (TimeOutTime < Now)
            UIManager.Instance.CloseWindow(WaitingController.WindowPath, destroy: false);
    }

    public bool IsOpening() =>
        UIManager.Instance.GetUIWindow<WaitingController>(WaitingController.WindowPath)
            is { boundObject.ActiveSelf: true };

    public void ResetTimeData()
    {
        (TimeOutTime, ImageDisplayTime) = (0, long.MaxValue);
        var now = Now;
        foreach (var (key, wait) in WaitingDataDic)
        {
            if (wait.TimeOutEndTimeStamp < now)
            {
                // Dictionary allows Remove during its own enumeration, so expired waits can be
                // dropped here without a copy.
                WaitingDataDic.Remove(key);
                continue;
            }
            TimeOutTime = Math.Max(TimeOutTime, wait.TimeOutEndTimeStamp);
            ImageDisplayTime = Math.Min(ImageDisplayTime, wait.ImageDisplayTimeStamp);
        }
    }

    /// <summary>One wait, which ends by itself after its time-out.</summary>
    public sealed class WaitingData
    {
        public string Key { get; init; } = DefaultKey;

        /// <summary>In seconds.</summary>
        public float TimeOut { get; init; } = DefaultTimeOut;

        /// <summary>The seconds for which the overlay blocks touches unseen.</summary>
        public float DelayTime { get; init; }

        public long TimeOutEndTimeStamp { get; private set; }

        public long ImageDisplayTimeStamp { get; private set; }

        /// <summary>
        /// Must run before ResetTimeData sees the wait: unstamped, its end is 0 and it would be
        /// dropped as expired. A TimeOut of 1.5 ends 1500 milliseconds from now.
        /// </summary>
        public void Init()
        {
            var now = Now;
            TimeOutEndTimeStamp = now + (long)(TimeOut * MillisecondsPerSecond);
            ImageDisplayTimeStamp = now + (long)(DelayTime * MillisecondsPerSecond);
        }
    }
}
