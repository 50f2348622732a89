namespace Tidehold.Game.Tutorial;

/// <summary>The layer over the whole screen on which any press completes the step.</summary>
public sealed class GuideTouchAnywhere
{
    public GuideTouchAnywhere(GameObject root)
    {
        Root = root;
        Target = root.Transform.Require("Target");
        root.AddComponent<MonoCore_PointerHandler>().ActionOnPointerDown = press =>
            OnTouchMaskEvent?.Invoke(GGTouchMaskEnum.Within, press.Position);
    }

    public GameObject Root { get; }

    /// <summary>Stands in for the target of a step that has none. It has no size, so it cuts no hole.</summary>
    public RectTransform Target { get; }

    public Action<GGTouchMaskEnum, Vector2>? OnTouchMaskEvent { get; set; }

    public void SetActive(bool active) => Root.SetActive(active);

    public void Hide() => SetActive(false);
}
