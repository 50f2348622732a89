namespace Tidehold.Sdk;

/// <summary>The one object through which the game reaches the plug-ins.</summary>
public sealed partial class SDK
{
    private static readonly PerRun<SDK> Current = new(() => new());

    public UserLoginDispatcher loginDispatcher { get; set; } = new();

    /// <summary>The social sign-in provider, when one is configured.</summary>
    public IUserLogin? loginService { get; set; }

    public UserLoginDispatcher AppleLoginDispatcher { get; set; } = new();

    /// <summary>Never set on this platform.</summary>
    public IUserLogin? AppleLoginService { get; set; }

    // TODO(Plugins): the other providers and Initialize, which must keep the two dispatchers that managers listen to.

    public static SDK GetInstance() => Current.Value;
}
