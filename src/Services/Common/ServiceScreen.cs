namespace Tidehold.Services;

/// <summary>A screen that a service lays over the whole game. While it is there, the back key is its own.</summary>
public abstract class ServiceScreen : Component
{
    private static int _showing;

    private bool _isClosed;

    public static bool IsShowing => _showing > 0;

    protected static T? Open<T>(string template)
        where T : ServiceScreen
    {
        var screen = Assets.BuiltIn.Load<GameObject>(template)?.Instantiate();
        screen?.Name = Path.GetFileName(template);
        screen?.DontDestroyOnLoad();
        return screen?.RequireComponent<T>();
    }

    protected override void Awake() => _showing++;

    protected override void OnDestroy() => _showing--;

    protected override void Update()
    {
        if (Input.BackPressed)
            Dismiss();
    }

    /// <summary>The player has asked to leave.</summary>
    protected abstract void Dismiss();

    protected void OnTap(string path, Action action) =>
        Transform.Require(path).RequireComponent<Button>().OnClick.AddListener(action);

    /// <summary>Only the first call counts, so a screen has one outcome.</summary>
    protected void Close(Action outcome)
    {
        if (_isClosed)
            return;

        _isClosed = true;
        GameObject.Destroy();
        outcome();
    }
}
