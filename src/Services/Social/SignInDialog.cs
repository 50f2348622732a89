namespace Tidehold.Services;

/// <summary>Lets the player pick one of the local identities, or cancel.</summary>
public sealed class SignInDialog : ServiceScreen
{
    private Action<LocalIdentity?>? _onAnswer;

    /// <summary>The answer is none for a cancellation, and while another service's screen is in the way.</summary>
    internal static void Ask(IEnumerable<LocalIdentity> identities, Action<LocalIdentity?> onAnswer)
    {
        if (IsShowing || Open<SignInDialog>("Services/SignInDialog") is not { } dialog)
        {
            onAnswer(null);
            return;
        }

        dialog._onAnswer = onAnswer;
        dialog.OnTap("Panel/CancelSignIn", dialog.Dismiss);
        foreach (var identity in identities)
            dialog.AddRow(identity);
    }

    protected override void Dismiss() => Answer(null);

    private void AddRow(LocalIdentity identity)
    {
        var blank = Transform.Require("Panel/Identities/Identity");
        var row = blank.GameObject.Instantiate(blank.Parent);
        row.Name = $"Identity{identity.Id}";
        row.Transform.Require("Who/Name").RequireComponent<Text>().Content = identity.ToString();
        row.Transform.Require("Who/Email").RequireComponent<Text>().Content = identity.Email ?? "";
        row.RequireComponent<Button>().OnClick.AddListener(() => Answer(identity));
        row.SetActive(true);
    }

    private void Answer(LocalIdentity? identity) => Close(() => _onAnswer?.Invoke(identity));
}
