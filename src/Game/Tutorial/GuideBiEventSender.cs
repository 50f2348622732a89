/*
 * Maps a tutorial step to an analytics event by name alone and sends it, or logs an error when no
 * event matches.
 */
using Tidehold.Game.Network;

namespace Tidehold.Game.Tutorial;

/// <summary>Reports a shown step as the analytics event that bears its name.</summary>
public static class GuideBiEventSender
{
    public static void Send(GuideStepEnum step)
    {
        if (EventOf(step) is { } type)
            HotfixBI.Instance.SendGameEvent(type);
        else
            Log.Error($"[GuideBiEventSender].Send(): GameEventType of {step} not found!!!");
    }

    /// <summary>
    /// Underscores go and case is ignored, so a step named Foo_1 looks for GameEventFteFoo1;
    /// renaming either enum's member breaks the match.
    /// </summary>
    public static GameEventType? EventOf(GuideStepEnum step) =>
        Enum.TryParse($"GameEventFte{step.ToString().Replace("_", "")}", ignoreCase: true, out GameEventType type)
            ? type
            : null;
}
