/*
 * Gives the analytics plug-ins one shape, so that AdjustPlugin and FirebasePlugin can be started
 * and fed alike.
 */
namespace Tidehold.Sdk;

/// <summary>A plug-in that takes named events.</summary>
public abstract class IDataStatProvider : IServiceProvider
{
    public abstract void Initialize();

    public abstract void TrackEvent(string eventName, long utcSeconds, string info);

    public abstract string GetTrackeeID();

    public abstract string GetTrackerUrl(string trackerName);
}
