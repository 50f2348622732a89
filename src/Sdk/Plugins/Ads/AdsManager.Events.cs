/*
 * Turns ad reports into changes of the ready lists and into callbacks for the game. A loaded unit
 * goes through Offer into the list of its type, and a used-up one is withdrawn. Handlers do not
 * run the game's callbacks themselves: they queue actions, and Update, registered by the
 * constructor, runs these in the order of queuing. A play method must store its callback before
 * the show starts, since the handlers queue nothing for a null one.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

// The handlers run on whichever thread the provider reports on.
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class AdsManager
{
    private const int FrameLockPatienceMilliseconds = 200;

    /// <summary>Guards the queue and the two ready lists.</summary>
    private readonly Lock callbackLock = new();
    private readonly Queue<Action> callbackActionQueue = [];

    private static AdsEventDispatcher Hub => SDK.GetInstance().m_AdsDispather;

    /// <summary>Stops listening to all reports but clicks and impressions.</summary>
    public void Clear()
    {
        Hub.onAdsLoadFinish -= OnAdsLoadFinish;
        Hub.onAdsPlayFinish -= OnAdsPlayFinish;
        Hub.onAdsAvailabilityChanged -= OnAdsAvailabilityChanged;
        Hub.onAdsWatched -= OnAdsWatched;
    }

    private static void OnAdsAvailabilityChanged(AdsUnitDefine unit, bool available) =>
        DebugUtil.Log("ad unit {0} available: {1}", unit.GetKey(), available);

    private static void OnAdsClick(AdsUnitDefine unit) =>
        SDK.GetInstance().loginService?.LogAdEvent(unit.m_Type, AD_Event_Type.Click);

    private static void OnAdsImpression(AdsUnitDefine unit) =>
        SDK.GetInstance().loginService?.LogAdEvent(unit.m_Type, AD_Event_Type.Impression);

    private void InitListeners()
    {
        Hub.onAdsLoadFinish += OnAdsLoadFinish;
        Hub.onAdsPlayFinish += OnAdsPlayFinish;
        Hub.onAdsAvailabilityChanged += OnAdsAvailabilityChanged;
        Hub.onAdsWatched += OnAdsWatched;
        Hub.onAdsClick += OnAdsClick;
        Hub.onAdsImpression += OnAdsImpression;
    }

    private void OnAdsLoadFinish(AdsUnitDefine? unit, SDKError? error)
    {
        // A null error and the success and delayed codes fall through to the unit; another code
        // raises the failure event and keeps the unit out of the lists.
        if (error is { err: not (Constants.kErrorSuccess or Constants.kErrorDelayed) })
            Queue(EventManager.Raise<AdsLoadFailEvent>);
        else if (unit is null)
            DebugUtil.Log("the coming unit is nulllllllllllll");
        else
            Offer(unit);
    }

    private void OnAdsWatched(AdsUnitDefine unit)
    {
        if (unit.m_Type == AD_Type.RewardVideo)
            QueueRewardCallback(unit.m_Need_Reward);
        if (unit.m_DestorySelf)
            Withdraw(unit);
    }

    private void OnAdsPlayFinish(AdsUnitDefine unit, SDKError? error)
    {
        DebugUtil.Log("ad finished: {0} {1}", unit.m_PluginParam, error?.ToString() ?? "null");
        // A unit that outlives its show leaves here, without withdrawal, music or interstitial
        // callback.
        if (!unit.m_DestorySelf)
            return;

        Withdraw(unit);
        if (unit.m_Type == AD_Type.RewardVideo)
            Queue(Audio.AudioManager.ResumeAllMusic);
        else if (unit.m_Type == AD_Type.Interstitial && m_PlayInterstitialCallback is not null)
            Queue(() => Interlocked.Exchange(ref m_PlayInterstitialCallback, null)?.Invoke());
    }

    // The callback is cleared before it runs, or one that starts the next video would lose its successor.
    private void QueueRewardCallback(bool earned)
    {
        // If two reports queue an action for one show, the exchange gives the callback to the
        // first, and the second finds null.
        if (m_PlayRewardCallback is not null)
            Queue(() => Interlocked.Exchange(ref m_PlayRewardCallback, null)?.Invoke(earned));
    }

    /// <summary>
    /// Null for a type such as Banner, for which Offer and Withdraw then do nothing.
    /// </summary>
    private List<AdsUnitDefine>? ReadyListOf(AdsUnitDefine unit) =>
        unit.m_Type switch
        {
            AD_Type.RewardVideo => m_RewardReady,
            AD_Type.Interstitial => m_InterstitialReady,
            _ => null,
        };

    private void Offer(AdsUnitDefine unit)
    {
        lock (callbackLock)
        {
            ReadyListOf(unit)?.Add(unit);
            AdDispatcher.SortAdUnits(ReadyListOf(unit));
        }
    }

    private void Withdraw(AdsUnitDefine unit)
    {
        // Units compare by reference, so a report that carries a newly made unit removes nothing;
        // TakeBest has already taken out the one shown.
        lock (callbackLock)
            ReadyListOf(unit)?.Remove(unit);
    }

    // This waits without a limit, because giving up would lose an earned reward.
    private void Queue(Action action)
    {
        lock (callbackLock)
            callbackActionQueue.Enqueue(action);
    }

    private void Update()
    {
        // When the lock stays busy for the whole wait, the actions remain queued for the next
        // call.
        if (!callbackLock.TryEnter(FrameLockPatienceMilliseconds))
            return;

        try
        {
            // Actions run with the lock held. The same thread may enter it again, so a callback
            // can start the next show, and what it queues runs in this same loop. An action that
            // throws is already off the queue; those behind it wait for the next call.
            while (callbackActionQueue.TryDequeue(out var action))
                action();
        }
        finally
        {
            callbackLock.Exit();
        }
    }
}
