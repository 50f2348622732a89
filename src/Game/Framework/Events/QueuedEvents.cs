/*
 * Carries the data of events that are found by a type string. Each class hands one fixed
 * EventTypes value to its base constructor, and a listener added under that value receives a plain
 * BaseEvent, which it has to cast to the class here before it can read the payload. Payloads come
 * in through the constructor and have no setters.
 */
namespace Tidehold.Game.Framework;

/// <summary>A marker of the red-dot tree has changed; the key is its dotted path.</summary>
public sealed class RedPointEvent(string key, int index, int value) : BaseEvent(EventTypes.RedPoint)
{
    /// <summary>
    /// A listener hears of every marker under the one RedPoint type, so it has to compare the key
    /// to pick out its own.
    /// </summary>
    public string Key => key;
    public int Index => index;

    [KeptByDesign]
    public int Value => value;
}

public sealed class PrivacyAcceptedEvent() : BaseEvent(EventTypes.PrivacyAccepted);

public sealed class PrivacyRefusedEvent() : BaseEvent(EventTypes.PrivacyRefused);

public sealed class SpeedUpLoadingAnimation(float skeletalTimeScale) : BaseEvent(EventTypes.SpeedUpLoadingAnimation)
{
    public float SkeletalTimeScale => skeletalTimeScale;
}

public sealed class ScreenOrientationChangedEvent() : BaseEvent(EventTypes.ScreenOrientationChanged);

public sealed class DownloadFinishEvent() : BaseEvent(EventTypes.DownloadFinish);

/// <summary>
/// The type is DownloadError, which differs from the class name; listeners must subscribe with the
/// constant.
/// </summary>
public sealed class DownloadFileError() : BaseEvent(EventTypes.DownloadError);

public sealed class RefreshFacebookFriendsEvent() : BaseEvent(EventTypes.RefreshFacebookFriends);

public sealed class RefreshFriendMailEvent() : BaseEvent(EventTypes.RefreshFriendMail);

public sealed class RefreshMailboxVisible() : BaseEvent(EventTypes.RefreshMailboxVisible);

public sealed class SenttoFriendGiftEvent(IEnumerable<string> facebookIds) : BaseEvent(EventTypes.SenttoFriendGift)
{
    /// <summary>
    /// The spread copies the ids when the event is built, so a lazy query runs once and later
    /// changes to the caller's collection do not show. The list itself is shared by all who read
    /// this event.
    /// </summary>
    public List<string> FacebookIds { get; } = [.. facebookIds];
}

public sealed class AskedforFriendGiftEvent(IEnumerable<string> facebookIds) : BaseEvent(EventTypes.AskedforFriendGift)
{
    public List<string> FacebookIds { get; } = [.. facebookIds];
}

public sealed class ClaimedFriendGiftEvent(string giftId) : BaseEvent(EventTypes.ClaimedFriendGift)
{
    [KeptByDesign]
    public string GiftId => giftId;
}

/// <summary>
/// Has the same payload shape as the claimed event, so only the type string and the class tell the
/// two apart.
/// </summary>
public sealed class RepliedFriendGiftEvent(string giftId) : BaseEvent(EventTypes.RepliedFriendGift)
{
    [KeptByDesign]
    public string GiftId => giftId;
}

public sealed class ClaimedSystemMailRewardEvent(string mailId) : BaseEvent(EventTypes.ClaimedSystemMailReward)
{
    [KeptByDesign]
    public string MailId => mailId;
}

public sealed class PopAnnouncementEvent(string mailId) : BaseEvent(EventTypes.PopAnnouncement)
{
    [KeptByDesign]
    public string MailId => mailId;
}

public sealed class ActivityUpdateEvent() : BaseEvent(EventTypes.ActivityUpdate);

/// <summary>
/// Passes its type through NumberAnimationEvent instead of directly to BaseEvent, as the resource
/// and token bundle events below do.
/// </summary>
public sealed class EnergyChangedEvent(bool isEnergyUnlimited, double currentNumber, double changedNumber)
    : NumberAnimationEvent(EventTypes.EnergyChanged)
{
    [KeptByDesign]
    public bool IsEnergyUnlimited => isEnergyUnlimited;

    [KeptByDesign]
    public double CurrentNumber => currentNumber;

    [KeptByDesign]
    public double ChangedNumber => changedNumber;
}

/// <summary>
/// Registered under ResChanged, not under the class's own name.
/// </summary>
public sealed class ResChangeEvent(int resId, double currentNumber, double changedNumber)
    : NumberAnimationEvent(EventTypes.ResChanged)
{
    [KeptByDesign]
    public int ResId => resId;

    [KeptByDesign]
    public double CurrentNumber => currentNumber;

    [KeptByDesign]
    public double ChangedNumber => changedNumber;
}

public sealed class RefreshTokenBundleEvent(int rewardId) : NumberAnimationEvent(EventTypes.RefreshTokenBundle)
{
    [KeptByDesign]
    public int RewardID => rewardId;
}
