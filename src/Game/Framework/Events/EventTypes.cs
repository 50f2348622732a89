/*
 * Gives the queued bus its shared vocabulary: a listener registers under one of these strings and
 * receives the events that carry the same one. EventDispatcher finds listeners in a dictionary by
 * exact, case-sensitive match, so each value must stay unique, or listeners of one event would
 * also be called for another. An event dispatched while nobody listens to its type is dropped, so
 * listeners must be registered first.
 */
namespace Tidehold.Game.Framework;

/// <summary>The type strings of the <see cref="EventDispatcher"/>.</summary>
public static class EventTypes
{
    /// <summary>
    /// Constants are compiled into the code that uses them, so after a value changes, every
    /// assembly that names it must be rebuilt.
    /// </summary>
    public const string RedPoint = "REDPOINT";
    public const string MailsRefresh = "MAILS_REFRESH";
    public const string MissionUpdate = "MISSION_UPDATE";
    public const string ChatListUpdate = "CHATLIST_UPDATE";
    public const string ChatMessageUpdate = "CHATMESSAGE_UPDATE";
    /// <summary>
    /// The lower-case ending is part of the key; a literal "LOTTERY_DRAW" would not match it.
    /// </summary>
    public const string LotteryDraw = "LOTTERY_Draw";
    public const string BundleUpdate = "BUNDLE_UPDATE";
    public const string SevenDaysTaskUpdate = "SEVENDAYSTASK_UPDATE";
    public const string BusinessInfoUpdate = "BUSINESSINFO_UPDATE";
    public const string RefreshWeekBonusTime = "REFRESH_WEEK_BONUSTIME";
    public const string RefreshWeekButton = "REFRESH_WEEK_BUTTON";
    public const string RefreshDailyBonusTime = "REFRESH_DAILY_BONUSTIME";
    public const string PlayerInfoRefresh = "PLAYERINFO_REFRESH";
    public const string PlayerInfoSelectAvatarBox = "PLAYERINFO_SELECTAVATARBOX";
    public const string PrivacyAccepted = "PRIVACY_ACCEPTED";
    public const string PrivacyRefused = "PRIVACY_REFUSED";
    public const string SpeedUpLoadingAnimation = "SPEED_UP_LOADING_ANIMATION";
    public const string ScreenOrientationChanged = "SCREEN_ORIENTATION_CHANGED";
    public const string DownloadFinish = "DOWNLOAD_FINISH";
    public const string DownloadError = "DOWNLOAD_ERROR";
    public const string RefreshFacebookFriends = "REFRESH_FACEBOOK_FRIENDS";
    public const string RefreshFriendMail = "REFRESH_FRIEND_MAIL";
    public const string RefreshMailboxVisible = "REFRESH_MAILBOX_VISIBLE";
    public const string SenttoFriendGift = "SENTTO_FRIEND_GIFT";
    public const string AskedforFriendGift = "ASKEDFOR_FRIEND_GIFT";
    public const string ClaimedFriendGift = "CLAIMED_FRIEND_GIFT";
    public const string RepliedFriendGift = "REPLIED_FRIEND_GIFT";
    public const string ClaimedSystemMailReward = "CLAIMED_SYSTEM_MAIL_REWARD";
    public const string PopAnnouncement = "POP_ANNOUNCEMENT";
    public const string ActivityUpdate = "ACTIVITY_UPDATE";
    public const string GuideGameEvent = "GUIDE_GAME_EVENT";
    public const string EnergyChanged = "ENERGY_CHANGED";
    public const string ResChanged = "RES_CHANGED";
    public const string RefreshTokenBundle = "REFRESH_TOKEN_BUNDLE";
}
