namespace Tidehold.Game;

/// <summary>The button of development builds that opens the debug console.</summary>
public sealed class DebugButtonController(GameObject obj) : MonoHotfix(obj)
{
    public static DebugButtonController Instance { get; private set; } = null!;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        boundObject.RequireComponent<Button>().OnTap(OpenConsole);
        boundObject.SetActive(DebugModel.Instance.ShowsButtons);
    }

    private static void OpenConsole()
    {
        // TODO(Debug): unless DebugUiController.GetWindow() finds it, open "CommonNew/DebugUi" as a PopupTip.
    }
}
