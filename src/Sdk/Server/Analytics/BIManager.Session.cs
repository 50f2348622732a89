/*
 * Splits play time into sessions and queues a session event when one has ended. The state is
 * loaded at start and saved after each tick, so a restart within half an hour of the last tick can
 * carry on the same session.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Tidehold.Sdk;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class BIManager
{
    private const string SESSION_STATE_KEY = "session_state";

    private SessionState sessionState = new();
    private float sessionTimer;

    private void LoadSession()
    {
        try
        {
            // Stored text that reads as JSON null gives a fresh state, and text that cannot be
            // parsed leaves the one made with the object.
            sessionState =
                JsonSerializer.Deserialize<SessionState>(SettingsStore.GetString(SESSION_STATE_KEY, "{}")) ?? new();
        }
        catch (JsonException exception)
        {
            DebugUtil.LogError(exception);
        }
    }

    private void TickSession()
    {
        sessionTimer = 0;
        // The pattern does not match null, so a tick inside a running session sends nothing.
        if (sessionState.Tick() is var (start, end))
            SendCommonEvent(new SessionEvent { SessionStartTime = start, SessionEndTime = end });
        SettingsStore.SetString(SESSION_STATE_KEY, JsonSerializer.Serialize(sessionState));
    }

    /// <summary>The current play session, in milliseconds on the device's clock.</summary>
    public sealed class SessionState
    {
        /// <summary>The seconds between two ticks.</summary>
        public const float SESSION_CHECK_INTERVAL = 30;

        private const ulong SESSION_INTERVAL = 30 * 60 * 1000;
        private const ulong MAX_SESSION_LENGTH = 6 * 60 * 60 * 1000;

        public ulong sessionStartTime { get; set; }

        public ulong lastTickTime { get; set; }

        /// <summary>Gives the session that has just ended, by a long pause, its own length or a clock that was set back.</summary>
        public (ulong Start, ulong End)? Tick()
        {
            var now = DeviceHelper.CurrentTimeMillis();
            var session = (sessionStartTime, lastTickTime);
            // The subtraction is unsigned: with a last tick at 5,000 and a clock now at 4,000 it
            // wraps to a huge number, which passes the limit and ends the session.
            var hasEnded =
                now - lastTickTime > SESSION_INTERVAL || lastTickTime - sessionStartTime > MAX_SESSION_LENGTH;
            if (hasEnded)
                sessionStartTime = now;
            lastTickTime = now;
            return hasEnded ? session : null;
        }
    }
}
