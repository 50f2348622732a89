namespace Tidehold.Sdk;

/// <summary>A plain singleton's home: made on first use from any thread, and forgotten when the engine stops.</summary>
public sealed class PerRun<T>
    where T : class
{
    private readonly Lock _syslock = new();
    private readonly Func<T> _create;
    private volatile T? _value;

    public PerRun(Func<T> create)
    {
        this._create = create;
        Application.Stopped += () => _value = null;
    }

    public T Value
    {
        get
        {
            if (_value is { } known)
                return known;

            lock (_syslock)
                return _value ??= _create();
        }
    }
}
