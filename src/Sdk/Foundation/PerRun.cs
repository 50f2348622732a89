namespace Tidehold.Sdk;

/// <summary>A plain singleton's home: made on first use from any thread, and forgotten when the engine stops.</summary>
public sealed class PerRun<T>
    where T : class
{
    private readonly Lock syslock = new();
    private readonly Func<T> create;
    private volatile T? value;

    public PerRun(Func<T> create)
    {
        this.create = create;
        Application.Stopped += () => value = null;
    }

    public T Value
    {
        get
        {
            if (value is { } known)
                return known;

            lock (syslock)
                return value ??= create();
        }
    }
}
