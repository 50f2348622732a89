using System.Collections.Concurrent;
using static Tidehold.Sdk.UserLoginDispatcher;

namespace Tidehold.Sdk;

/// <summary>The front of a sign-in provider. One callback waits at a time, and the next outcome of any kind goes to it.</summary>
public abstract class SignInManager<T> : Manager<T>
    where T : SignInManager<T>, new()
{
    private readonly ConcurrentQueue<Action> _callActionQueue = [];
    private UserLoginCallback? _callback;

    /// <summary>None when the provider is not configured; every operation then ends with an error.</summary>
    protected abstract IUserLogin? Service { get; }

    protected abstract UserLoginDispatcher Dispatcher { get; }

    protected virtual int[] Permissions => [];

    public bool IsLoggedIn() => Service?.CheckLoggedIn() ?? false;

    /// <summary>Starts a sign-in when there is no user.</summary>
    public UserInfo? GetUserInfo()
    {
        if (!IsLoggedIn())
            Login();
        return Service?.GetUserInfo();
    }

    /// <summary>Gives a user who is signed in already, without calling back. Otherwise it starts a sign-in.</summary>
    public UserInfo? Login(UserLoginCallback? callback = null)
    {
        if (IsLoggedIn())
            return GetUserInfo();

        Begin(service => service.Login(Permissions), callback);
        return null;
    }

    public void LogOut(UserLoginCallback? callback = null) => Begin(service => service.Logout(), callback);

    protected override void Awake()
    {
        Dispatcher.onLoginOver += Deliver;
        Dispatcher.onLogoutOver += Deliver;
        Dispatcher.onReauthAccessTokenOver += Deliver;
    }

    protected override void Update()
    {
        while (_callActionQueue.TryDequeue(out var action))
            action();
    }

    protected void Begin(Action<IUserLogin> operation, UserLoginCallback? callback)
    {
        _callback = callback ?? _callback;
        if (Service is { } service)
            operation(service);
        else
            Deliver("", null, new(Constants.kErrorNotSupported, "no login service"));
    }

    /// <summary>Runs the action in this manager's next update. Callable from any thread.</summary>
    protected void Post(Action action) => _callActionQueue.Enqueue(action);

    private void Deliver(string pluginId, UserInfo? user, SDKError error)
    {
        // Emptied first, or a callback that starts the next operation would lose its successor.
        var callback = _callback;
        _callback = null;
        callback?.Invoke(pluginId, user, error);
    }
}
