namespace Tidehold.Game;

/// <summary>The button of development builds that opens the debug console.</summary>
public sealed class DebugButtonController(GameObject obj) : MonoHotfix(obj)
{
    public static DebugButtonController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void Start()
    {
        boundObject.RequireComponent<Button>().OnTap(OpenConsole);
        boundObject.SetActive(DebugModel.Instance.ShowsButtons);
    }

    private static void OpenConsole()
    {
        if (DebugModel.Instance.ShowsButtons && DebugUiController.GetWindow() is null)
            UIManager.Open<DebugUiController>(UIWindowType.PopupTip);
    }
}
