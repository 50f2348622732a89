/*
 * Runs the local sign-in and owns the current token. Initialize must come first: it restores the
 * stored session and allows the dialog to open. A login then asks the player to pick an identity,
 * Grant builds a token for it, and Keep sets it in memory and on file, as RenewToken does too.
 * Callbacks with answers are posted to the main thread instead of running inside the call.
 */
namespace Tidehold.Services;

/// <summary>Signs the player in as the identity picked in the <see cref="SignInDialog"/>, and remembers who that was.</summary>
public sealed class LocalSocialSignIn : ISocialSignIn
{
    /// <summary>
    /// The two lives run separately. A token granted on day 0 and renewed on day 50 without data
    /// access lasts until day 110, while its data access still ends on day 90.
    /// </summary>
    private static readonly TimeSpan TokenLife = TimeSpan.FromDays(60);
    private static readonly TimeSpan DataAccessLife = TimeSpan.FromDays(90);

    private readonly ServiceFile _file = new("social-session.json");
    private Action<bool>? _onGameShown;

    public string AppId => "tidehold-local";

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => CurrentToken is { IsValid: true };

    public AccessToken? CurrentToken { get; private set; }

    public void Initialize(Action onDone, Action<bool> onGameShown)
    {
        // The session returns only if its user is still a known identity. The text comes from that
        // identity, since Keep leaves it out of the file. An expired token is restored as well,
        // but IsLoggedIn is then false.
        if (
            _file.Read<AccessToken>() is { } stored
            && LocalIdentity.Social.FirstOrDefault(known => known.Id == stored.UserId) is { } identity
        )
            CurrentToken = stored with { Text = identity.Token };
        (IsInitialized, this._onGameShown) = (true, onGameShown);
        MainThread.Post(onDone);
    }

    public void ActivateApp()
    {
        Journal.Social.Write("activated");
        // Each activation gives a valid token a fresh 60 days. It has no effect before Initialize
        // has restored a token.
        RenewToken(dataAccess: false);
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<GraphResult?> onAnswer) =>
        LogIn("read", permissions, onAnswer);

    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<GraphResult?> onAnswer) =>
        LogIn("publish", permissions, onAnswer);

    public void RenewToken(bool dataAccess)
    {
        // An expired token is left as it is, and only a new login replaces it.
        if (CurrentToken is not { IsValid: true } token)
            return;

        var dataAccessExpires = dataAccess ? Time.UtcNow + DataAccessLife : token.DataAccessExpires;
        Keep(token with { Expires = Time.UtcNow + TokenLife, DataAccessExpires = dataAccessExpires });
    }

    public void LogOut()
    {
        // Both steps are needed, because Initialize would otherwise bring the session back from
        // the file.
        CurrentToken = null;
        _file.Use(File.Delete);
    }

    public void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> parameters) =>
        Journal.Social.Write(
            "event",
            new
            {
                name,
                valueToSum,
                parameters,
            }
        );

    private void LogIn(string access, IReadOnlyList<string> permissions, Action<GraphResult?> onAnswer)
    {
        // A second screen must not cover one that is showing. This answer carries an error text,
        // which sets it apart from a cancelled login.
        if (!IsInitialized || ServiceScreen.IsShowing)
        {
            MainThread.Post(() => onAnswer(new("", "The sign-in dialog cannot be shown now.")));
            return;
        }

        Journal.Social.Write("login", new { access, permissions });
        _onGameShown?.Invoke(false);
        SignInDialog.Ask(
            LocalIdentity.Social,
            identity =>
            {
                // Comes before Grant, so a listener that looks at the token here still sees the
                // earlier one. After a cancel that token stays in force.
                _onGameShown?.Invoke(true);
                if (identity is not null)
                    Grant(identity, permissions);

                // By the next frame the dialog is gone, so the answer's handler may open another.
                MainThread.Post(() => onAnswer(new("{}", IsCancelled: identity is null)));
            }
        );
    }

    private void Grant(LocalIdentity identity, IReadOnlyList<string> permissions)
    {
        // The same user keeps earlier permissions: holding "email" and asking for "publish" leaves
        // both. Another user starts from none.
        var held = CurrentToken is { } token && token.UserId == identity.Id ? token.Permissions : [];
        Keep(
            new(
                identity.Token,
                identity.Id,
                [.. held.Union(permissions)],
                Time.UtcNow + TokenLife,
                Time.UtcNow + DataAccessLife
            )
        );
    }

    private void Keep(AccessToken token)
    {
        CurrentToken = token;
        // The token's text stays out of the file. Memory is set first, so if the write fails the
        // player is still signed in for this run.
        _file.Write(token with { Text = "" });
    }
}
