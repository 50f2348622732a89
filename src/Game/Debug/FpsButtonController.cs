namespace Tidehold.Game;

/// <summary>The button of development builds that switches the frame-rate and network overlays.</summary>
public sealed class FpsButtonController(GameObject obj) : MonoHotfix(obj)
{
    public const string CloseFPSSaveKey = "CloseFPSSaveKey";

    public static FpsButtonController Instance { get; private set; } = null!;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        boundObject.RequireComponent<Button>().OnClick.AddListener(SwitchOverlays);
        if (SettingsStore.GetInt(CloseFPSSaveKey, fallback: 1) == 0)
            DebugModel.Instance.CloseFPS = true;
        boundObject.SetActive(DebugModel.Instance.ShowsButtons);
    }

    private static void SwitchOverlays()
    {
        var model = DebugModel.Instance;
        model.CloseFPS = !model.CloseFPS;
        SettingsStore.SetInt(CloseFPSSaveKey, model.CloseFPS ? 0 : 1);
    }
}
