namespace Tidehold.Services;

/// <summary>The second way to sign in. The game offers it on no platform that it runs on today.</summary>
public interface IAppleSignIn
{
    /// <summary>Answers with none when the player cancels.</summary>
    void SignIn(Action<LocalIdentity?> onAnswer);
}

internal sealed class LocalAppleSignIn : IAppleSignIn
{
    public void SignIn(Action<LocalIdentity?> onAnswer) => SignInDialog.Ask(LocalIdentity.Apple, onAnswer);
}
