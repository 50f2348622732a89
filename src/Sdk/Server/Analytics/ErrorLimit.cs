/*
 * Counts events in fixed windows, numbered by the clock's milliseconds divided by 10,000, and
 * starts again at zero when that number changes.
 */
namespace Tidehold.Sdk;

/// <summary>Lets eleven error events through in each ten seconds of the clock.</summary>
public sealed class ErrorLimit
{
    private const ulong ERROR_EVENT_SLIDE_WINDOW_SIZE = 10_000;
    private const ulong ERROR_EVENT_MAX_COUNT_IN_WINDOW = 10;

    private ulong _errorEventSlidingWindow;
    private ulong _errorEventCountInWindow;

    public bool Admit()
    {
        var window = DeviceHelper.CurrentTimeMillis() / ERROR_EVENT_SLIDE_WINDOW_SIZE;
        if (window != _errorEventSlidingWindow)
            (_errorEventSlidingWindow, _errorEventCountInWindow) = (window, 0);
        // The count is compared before it rises, so 0 to 10 pass, eleven in all.
        return _errorEventCountInWindow++ <= ERROR_EVENT_MAX_COUNT_IN_WINDOW;
    }
}
