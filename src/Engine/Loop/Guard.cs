namespace Tidehold.Engine;

/// <summary>Runs game code so that an exception ends only that call, and is reported.</summary>
public static class Guard
{
    public static void Run(Action? callback) => Run(static call => call?.Invoke(), callback);

    public static void Run<T>(Action<T>? callback, T argument)
    {
        try
        {
            callback?.Invoke(argument);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
