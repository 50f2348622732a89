/*
 * Gathers the fixed values that the plug-in code shares: numeric codes in groups told apart by
 * prefix, the delimiters and receiver names for messages, and the text keys of the plug-ins. The
 * numbers are unique only within their group, so a code means nothing without knowing which group
 * it belongs to. As constants, they are copied into the code that uses them, so a changed value
 * needs every dependent assembly rebuilt.
 */
namespace Tidehold.Sdk;

/// <summary>The plug-in framework's codes.</summary>
public static class Constants
{
    public const int kErrorSuccess = 0;
    public const int kErrorHasInProgress = 1;
    public const int kErrorNetworkError = 2;
    public const int kErrorUserCanceled = 3;
    public const int kErrorParameterError = 4;
    public const int kErrorUnknown = 5;
    public const int kErrorPluginMalformed = 6;
    public const int kErrorNotSupported = 7;
    public const int kErrorChannelError = 8;
    public const int kErrorNotInitialize = 9;
    public const int kErrorNotLogin = 10;
    public const int kErrorTokenExpired = 11;
    public const int kErrorTargetNotFound = 12;
    public const int kErrorDelayed = 13;
    public const int kErrorNotReady = 14;
    public const int kErrorAppleCredentialsRevoked = 15;

    public const int kUserPermissionLoginToken = 1;
    public const int kUserPermissionBasicInfo = 2;
    public const int kUserPermissionPublish = 3;
    public const int kUserPermissionFriendList = 4;

    /// <summary>
    /// The numbers skip 2, so the group cannot be walked as an unbroken range.
    /// </summary>
    public const int kUnknownService = 0;
    public const int kOSUtilService = 1;
    public const int kUserLoginService = 3;
    public const int kAdsService = 4;
    public const int kDataStatService = 5;
    public const int kLogService = 6;

    public const int kLoginStatusNotLogin = 0;
    public const int kLoginStatusGuestLogin = 1;
    public const int kLoginStatusUserLogin = 2;
    public const int kLoginStatusUnknown = 3;

    public const int kMessageTypeLoginOver = 1;
    public const int kMessageTypeLogoutOver = 2;
    public const int kMessageTypeRefreshUserInfoOver = 3;
    public const int kMessageTypeChangePermissionOver = 4;
    /// <summary>
    /// The ad and network messages start at 10, apart from the login messages that end at 4.
    /// </summary>
    public const int kMessageTypeAdsLoaded = 10;
    public const int kMessageTypeAdsWatched = 11;
    public const int kMessageTypeAdsPlayFinished = 12;
    public const int kMessageTypeAdsAvailabilityChanged = 13;
    public const int kMessageTypeNetworkStatusChanged = 14;

    public const int kAdsTypeUnknown = 0;
    public const int kAdsTypeInterstitial = 1;
    public const int kAdsTypeRewardVideo = 2;
    public const int kAdsTypeCrossPromotion = 3;
    public const int kAdsTypeBanner = 4;
    public const int kAdsTypeOfferWall = 5;
    /// <summary>
    /// One more than the highest ad type: types run from 0 to 5, so an array of this length can be
    /// indexed by type. A new type has to raise it.
    /// </summary>
    public const int kAdsTypeCount = 6;

    /// <summary>
    /// The smaller the number, the more urgent: a crash is 1 and a defect 4.
    /// </summary>
    public const int kUrgentLevelCrash = 1;
    public const int kUrgentLevelError = 2;
    public const int kUrgentLevelWarning = 3;
    public const int kUrgentLevelDefect = 4;

    public const int kNetworkStatusUnknown = 0;
    public const int kNetworkStatusNoNetwork = 1;
    public const int kNetworkStatusCellular = 2;
    public const int kNetworkStatusWifi = 3;

    public const int kSocialPrivacyEveryone = 1;
    public const int kSocialPrivacyFriendOnly = 2;
    public const int kSocialPrivacyMeOnly = 3;

    /// <summary>
    /// Both delimiters are control characters, which ordinary text does not contain.
    /// </summary>
    public const char kStructDelimiter = '\u0001';
    public const char kEngineMessageDelimiter = '\u0002';
    public const string kMessageReceiverName = "__PLUGIN_RECEIVER__";
    public const string kMessageReceiverMethod = "OnPluginMessage";

    public const string kEventTypeLogin = "login";
    public const string kEventTypeLaunch = "launchApp";

    /// <summary>
    /// These texts are the keys under which PluginConfigInfo finds each plug-in's settings, so they
    /// must match the configuration letter for letter. Some serve twice: Adjust also names the
    /// template that AdjustPlugin loads, and AppLovin is sent as the ad platform with each
    /// impression.
    /// </summary>
    public const string Admob = "Admob";
    public const string AdColony = "AdColony";
    /// <summary>
    /// The text differs from the constant's name, and it is the text that the configuration has to
    /// use.
    /// </summary>
    public const string Audience = "AudienceNetWork";
    public const string Chartboost = "Chartboost";
    public const string AppLovin = "AppLovin";
    public const string Adjust = "Adjust";
    public const string IronSource = "IronSource";
    public const string EngineAds = "EngineAds";
    public const string FaceBook = "FaceBook";
    public const string FireBase = "FireBase";
    public const string OneSignal = "OneSignal";
    public const string MAX = "MAX";
    public const string Apple = "Apple";
    public const string Tapjoy = "Tapjoy";

    public const float GLOBAL_AD_REQUEST_CD = 30;

    /// <summary>
    /// An array cannot be a constant. Readonly protects the reference only, so the elements could
    /// still be overwritten and should be treated as fixed.
    /// </summary>
    public static readonly string[] Placements = ["InTheMap", "GameFailed"];
}
