namespace Tidehold.Game.Debug;

/// <summary>The button of development builds that switches the frame-rate and network overlays.</summary>
public sealed class FpsButtonController(GameObject obj) : MonoHotfix(obj)
{
    public const string CloseFPSSaveKey = "CloseFPSSaveKey";

    public static FpsButtonController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void Start()
    {
        boundObject.RequireComponent<Button>().OnClick.AddListener(SwitchOverlays);
        // A development build shows the overlays again at start when they were shown at the end of the last run.
        if (SettingsStore.HasKey(CloseFPSSaveKey))
            DebugModel.Instance.CloseFPS =
                SettingsStore.GetInt(CloseFPSSaveKey) == 0 || !Application.IsDevelopmentBuild;
        boundObject.SetActive(DebugModel.Instance.ShowsButtons);
    }

    private static void SwitchOverlays()
    {
        var model = DebugModel.Instance;
        model.CloseFPS = !model.CloseFPS;
        SettingsStore.SetInt(CloseFPSSaveKey, model.CloseFPS ? 0 : 1);
    }
}
