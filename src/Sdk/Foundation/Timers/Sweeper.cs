namespace Tidehold.Sdk;

/// <summary>Runs the sweep of a keyed timer on the main thread, about ten times a second.</summary>
internal static class Sweeper
{
    private const float CD = 0.1f;

    public static void Start(Action sweep)
    {
        if (!MainThread.IsCurrent)
        {
            MainThread.Post(() => Start(sweep));
            return;
        }

        var sinceSweep = 0f;
        TimerManager.Instance.AddDelegate(seconds =>
        {
            if (sinceSweep < CD)
            {
                sinceSweep += seconds;
                return;
            }

            sweep();
            sinceSweep = 0;
        });
    }
}
