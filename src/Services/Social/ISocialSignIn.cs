namespace Tidehold.Services;

/// <summary>The social network's sign-in and its app events. Answers come on the main thread.</summary>
public interface ISocialSignIn
{
    string AppId { get; }

    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>The token of the last sign-in, which outlasts the run and may have expired.</summary>
    AccessToken? CurrentToken { get; }

    /// <summary>The second callback is told false when a dialog hides the game, and true when it is shown again.</summary>
    void Initialize(Action onDone, Action<bool> onGameShown);

    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<GraphResult?> onAnswer);

    void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<GraphResult?> onAnswer);

    /// <summary>Extends the life of a token that is still valid, and with <paramref name="dataAccess"/> that of its data access.</summary>
    void RenewToken(bool dataAccess);

    void LogOut();

    void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> parameters);
}
