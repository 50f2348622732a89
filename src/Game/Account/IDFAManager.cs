/*
 * Decides when to explain the tracking request, and keeps the time of the last prompt and the
 * reward mark in the player's data. CheckIDFA reads the platform's authorisation state and then
 * opens a notice, marks the reward or does neither. Whenever no notice was shown it also fetches
 * the rules, which arrive later through TakeRules and so serve a following check. Until fetched
 * rules turn the switch on and name a reward, no prompt is due.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Account;

/// <summary>Explains the request for permission to track, on platforms that have one. Here only its rules are fetched.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class IDFAManager : Singleton<IDFAManager>
{
    private const string AnswerTarget = "IDFAManager (Singleton)";
    private const int Denied = 2;
    private const int Authorised = 3;

    private bool idfaSwitch;
    private int showIntervalHour = 8;
    private int showLevelId = 1;
    private Dictionary<int, int> rewards = [];

    public string minVersion { get; private set; } = "14.5";

    private static DBPlayerInfoOld.TrackingPromptData IDFAInfo =>
        DataBaseManager.Instance.GameData!.DBPlayerInfoOld.IdfaInfo;

    /// <summary>
    /// In milliseconds, like Interval, with which it is compared.
    /// </summary>
    private static long SinceLastPrompt => DateTimeUtils.GetTimeStamp() - IDFAInfo.LastPopTime;

    /// <summary>
    /// Compares local calendar days, a separate test from the interval. After a prompt at 23:00,
    /// 01:00 is a new day, but with an interval of 8 hours the 2 that have passed still block the
    /// next one.
    /// </summary>
    private static bool WasPromptedToday =>
        DateTimeUtils.ConvertToDateTimeLocal(IDFAInfo.LastPopTime).Date
        == DateTimeUtils.ConvertToDateTimeLocal(DateTimeUtils.GetTimeStamp()).Date;

    private long Interval => showIntervalHour * DateTimeUtils.HOUR_MS;

    public void GetServerConfig() => ConfigValue.Fetch("idfa", TakeRules);

    /// <summary>Whether a prompt is due. Answering true counts as having prompted.</summary>
    public bool IsPopIDFA()
    {
        // The limit itself still allows a prompt: with showLevelId 1, level 1 may be asked and
        // level 2 may not.
        var hasPassedLevel = showLevelId < DataBaseManager.Instance.GetLevel();
        if (!idfaSwitch || hasPassedLevel || rewards.Count == 0 || WasPromptedToday || SinceLastPrompt <= Interval)
            return false;

        // Stamped before the notice opens, so a player who cancels has been prompted too, and a
        // second call straight afterwards answers false.
        UpdateLastPopTime();
        return true;
    }

    /// <summary>True when it has shown its notice.</summary>
    public bool CheckIDFA()
    {
        // An undecided player is led to the system request, one who denied it to the settings, and
        // one who allowed it gets the reward marked without a notice.
        if (QuenmarNativeBridge.NeedTrackingAuthorization())
        {
            // IsPopIDFA must come last, because answering true uses up the prompt.
            if (!IsGetReward() && IsPopIDFA())
                return Explain(RequestPermission);
        }
        else if (QuenmarNativeBridge.ATTStatus() == Denied && IsPopIDFA())
            return Explain(QuenmarNativeBridge.OpenSettingIOS);
        else if (QuenmarNativeBridge.ATTStatus() == Authorised && !IsGetReward())
            ProvideRewards();

        GetServerConfig();
        return false;
    }

    [KeptByDesign]
    public void OnATTAccepted(string message)
    {
        if (IsGetReward())
            NoticeController.Open(new() { DescString = CommonUtils.Localize("&key.UI_authIDFA_claimed_notice") });
        else
            ProvideRewards();
    }

    [KeptByDesign]
    public void OnATTRefused(string message) { }

    public bool IsGetReward() => IDFAInfo.IsGetReward;

    [KeptByDesign]
    public bool IsPopTracking() => IDFAInfo.IsPopTracking;

    public void UpdatePopTracking() => IDFAInfo.IsPopTracking = true;

    public void UpdateLastPopTime() => IDFAInfo.LastPopTime = DateTimeUtils.GetTimeStamp();

    /// <summary>
    /// Also restarts the interval, as if a prompt had just been shown.
    /// </summary>
    public void SaveIDFAInfo()
    {
        IDFAInfo.IsGetReward = true;
        UpdateLastPopTime();
    }

    /// <summary>Only marks the reward as taken: the client grants nothing.</summary>
    public void ProvideRewards()
    {
        // With no rewards this logs a pair of zeros and does not throw.
        DebugUtil.Log("tracking reward {0}", rewards.FirstOrDefault());
        SaveIDFAInfo();
    }

    public string GetPrintMessage() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"same day: {WasPromptedToday}, interval: {Interval} ms, elapsed: {SinceLastPrompt} ms, switch: {idfaSwitch}, level limit: {showLevelId}"
        );

    /// <summary>
    /// True means that the notice was opened, not that the player agreed. The action runs only on
    /// OK.
    /// </summary>
    private static bool Explain(Action onAgreed)
    {
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("UI_authIDFA_remind_title"),
                OKButtonText = CommonUtils.Localize("UI_common_ok_btn"),
                CancelButtonText = CommonUtils.Localize("&key.UI_common_cancel_btn"),
                HasCancelButton = true,
                OKCallback = onAgreed,
            }
        );
        return true;
    }

    private void RequestPermission()
    {
        AdLogicManager.Instance.specialOrder = true;
        QuenmarNativeBridge.RequestTrackingAuthorization(AnswerTarget);
        // Marks that the request was made, whatever the answer will be.
        UpdatePopTracking();
    }

    private void TakeRules(ConfigValue rules)
    {
        // A missing or malformed entry keeps the value in force, here and in the next three lines.
        idfaSwitch = rules["show"].Flag ?? idfaSwitch;
        showIntervalHour = rules["showIntervalHour"].Number ?? showIntervalHour;
        showLevelId = rules["showLevelId"].Number ?? showLevelId;
        minVersion = rules["showVersion"].Text ?? minVersion;
        // Absent rewards keep the old ones, whereas a malformed text reads as no members and
        // empties them, which stops the prompts.
        if (rules["rewards"].Text is null)
            return;

        rewards = [];
        // Names that are not whole numbers are skipped: {"101": {"count": "5"}, "x": {}} leaves
        // only 101 with 5.
        foreach (var (name, reward) in rules["rewards"].Members)
        {
            if (new ConfigValue(name).Number is { } itemId)
                rewards[itemId] = reward["count"].Number ?? 0;
        }
    }
}
