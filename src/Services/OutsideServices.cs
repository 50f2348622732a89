/*
 * Hands out the outside services through static properties, all backed by one dictionary. A getter
 * looks up its interface type and creates the local version if nothing is there, while a setter
 * puts another object in that place. Set a replacement before the first use, because code that
 * already holds the earlier object keeps it. When the application stops, the dictionary is
 * emptied.
 */
using System.Collections.Concurrent;

namespace Tidehold.Services;

/// <summary>The outside services of this run. Each is its local stand-in, made on first use, unless another was set.</summary>
public static class OutsideServices
{
    /// <summary>
    /// The key is the interface type, not the class, so that Set and Get meet at the same entry
    /// whatever the implementation is.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, object> Running = [];

    /// <summary>
    /// Runs once, before the first use of this class. Clearing also forgets replacements, so after
    /// a stop the getters make local versions again unless others are set.
    /// </summary>
    static OutsideServices() => Application.Stopped += Running.Clear;

    public static IAdMediation Ads
    {
        get => Get<IAdMediation, LocalAdMediation>();
        set => Set(value);
    }

    public static IOfferwall Offerwall
    {
        get => Get<IOfferwall, LocalOfferwall>();
        set => Set(value);
    }

    public static IAnalytics Analytics
    {
        get => Get<IAnalytics, LocalAnalytics>();
        set => Set(value);
    }

    public static IMessaging Messaging
    {
        get => Get<IMessaging, LocalMessaging>();
        set => Set(value);
    }

    public static IRemoteConfig RemoteConfig
    {
        get => Get<IRemoteConfig, LocalRemoteConfig>();
        set => Set(value);
    }

    public static IAttribution Attribution
    {
        get => Get<IAttribution, LocalAttribution>();
        set => Set(value);
    }

    public static ISocialNetwork SocialNetwork
    {
        get => Get<ISocialNetwork, LocalSocialNetwork>();
        set => Set(value);
    }

    public static ISocialSignIn SocialSignIn
    {
        get => Get<ISocialSignIn, LocalSocialSignIn>();
        set => Set(value);
    }

    public static IAppleSignIn AppleSignIn
    {
        get => Get<IAppleSignIn, LocalAppleSignIn>();
        set => Set(value);
    }

    public static INativeSide Native
    {
        get => Get<INativeSide, LocalNativeSide>();
        set => Set(value);
    }

    public static ILocalNotifications Notifications
    {
        get => Get<ILocalNotifications, NotificationFile>();
        set => Set(value);
    }

    public static IShareSheet ShareSheet
    {
        get => Get<IShareSheet, LocalShareSheet>();
        set => Set(value);
    }

    public static IVibrator Vibrator
    {
        get => Get<IVibrator, LocalVibrator>();
        set => Set(value);
    }

    public static IDeepLinks DeepLinks
    {
        get => Get<IDeepLinks, LocalDeepLinks>();
        set => Set(value);
    }

    /// <summary>
    /// Not a replaceable service but a hash of the device id, so it needs no entry in the
    /// dictionary.
    /// </summary>
    public static string AdvertisingId => LocalIds.Of("advertising");

    /// <summary>
    /// Two threads that ask at the same moment may both run the constructor, but both receive the
    /// one object that was stored. A local version's constructor must therefore bear being run for
    /// an object that is thrown away.
    /// </summary>
    private static TService Get<TService, TLocal>()
        where TLocal : TService, new() => (TService)Running.GetOrAdd(typeof(TService), _ => new TLocal());

    /// <summary>
    /// Overwrites without disposing or telling the earlier object.
    /// </summary>
    private static void Set<TService>(TService service)
        where TService : class => Running[typeof(TService)] = service;
}
