namespace Tidehold.Desktop;

/// <summary>Lets the benchmark time a start: prints the first frame and the arrival at home, and then ends the game.</summary>
public sealed class StartTrace
{
    public const string Variable = "TIDEHOLD_TRACE_START";
    public const string FirstFrame = "first frame";
    public const string Home = "home";

    private bool _hasDrawn;

    public static bool IsHome => SceneManager.ActiveScene.Name == "HomeScene" && GameObject.Find("UILoading") is null;

    /// <summary>None unless the environment asks for it.</summary>
    internal static StartTrace? IfAskedFor() => Environment.GetEnvironmentVariable(Variable) is null ? null : new();

    internal void AfterFrame()
    {
        if (!_hasDrawn)
            Console.WriteLine(FirstFrame);
        _hasDrawn = true;

        if (IsHome)
        {
            Console.WriteLine(Home);
            Application.Quit();
        }
    }
}
