/*
 * Counts how often buttons that offer an ad come into view, for analytics. Awake puts a monitor on
 * AdLogicManager's list, whose coroutine calls Check, and OnDestroy takes it off. Check reports
 * only the change from not visible to visible, so a button that stays on screen counts once.
 * Subclasses narrow what visible means through IsOnOffer; the video's monitor also needs the UI
 * camera, which AdModel.Init binds.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Network;
using AdEventType = Tidehold.ILProtocol.BiEventCommon.Types.CommonMonetizationAdEventType;

namespace Tidehold.Game.Items;

/// <summary>Is asked ten times a second whether its placement has come into view.</summary>
public interface AdPlacementMonitor
{
    /// <summary>
    /// AdLogicManager swallows what this throws, so a failing monitor shows itself only by missing
    /// counts.
    /// </summary>
    void Check();
}

/// <summary>Watches a button that offers an ad, and reports each time that it comes into view once.</summary>
public abstract class AdButtonMonitor(GameObject button, AdEventType exposure, string kindName)
    : MonoHotfix(button),
        AdPlacementMonitor
{
    private const float CheckInterval = 0.1f;

    private CustomCheck? _customCheck;
    /// <summary>
    /// The outcome of the last completed check, against which the next one looks for a change.
    /// </summary>
    private bool _validShould;
    private float _lastCheckTime;

    public delegate bool CustomCheck();

    protected string placementId { get; private set; } = "";

    protected virtual bool CanWatch => placementId.Length > 0 && Control is not null;

    private Button? Control => boundObject.GetComponent<Button>();

    public override void Awake() => AdLogicManager.Instance.RegisterPlacementMonitor(this);

    public override void OnDestroy()
    {
        base.OnDestroy();
        // Lets go of the caller's delegate and whatever it captured.
        _customCheck = null;
        AdLogicManager.Instance.UnregisterPlacementMonitor(this);
    }

    /// <summary>
    /// Forgetting the last outcome gives the new placement its own exposure even if the button
    /// stays in view. Invalid input is only logged here; CanWatch then keeps the monitor from
    /// counting.
    /// </summary>
    public void Bind(string? placement, CustomCheck? check)
    {
        (placementId, _customCheck, _validShould) = (placement ?? "", check, false);
        if (placementId.Length == 0)
            DebugUtil.LogError("placementId为无效值");
        if (Control is null)
            DebugUtil.LogError("需要绑定在button上");
    }

    public void Check()
    {
        if (Time.UnscaledElapsed - _lastCheckTime <= CheckInterval)
            return;

        _lastCheckTime = Time.UnscaledElapsed;
        // Leaves the last outcome untouched, so a pause in watching does not by itself cause a
        // second report.
        if (!CanWatch)
            return;

        var wasVisible = _validShould;
        // Custom comes last and runs only when all the other tests hold. Outcomes of false, true,
        // true, false, true make two reports.
        _validShould = Interactable() && boundObject.ActiveInHierarchy && IsOnOffer() && Custom();
        if (_validShould && !wasVisible)
            ReportExposure();
    }

    public bool Custom() => _customCheck?.Invoke() ?? true;

    public bool Interactable() => Control is { Enabled: true, Interactable: true } && boundObject.ActiveSelf;

    protected virtual bool IsOnOffer() => true;

    private void ReportExposure()
    {
        HotfixBI.Instance.SendCommonMonetizationAdEvent(exposure, placementId);
        AdLogicManager.Instance.ValidShouleTotalCnt++;
        DebugUtil.Log($"曝光检测 {kindName}广告位：{placementId} 曝光一次");
    }
}

/// <summary>Counts a video's button as seen while it is on screen and its placement may show an ad.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class AdRewardedVideoPlacementMonitor(GameObject button)
    : AdButtonMonitor(button, AdEventType.CommonMonetizationEventRewardVideoShouldDisplay, "激励")
{
    private static Camera? camera;

    protected override bool CanWatch => base.CanWatch && camera.IsAlive();

    public static void BindUICamera(Camera? uiCamera) => camera = uiCamera;

    public static AdRewardedVideoPlacementMonitor Bind(GameObject button, string placementId, CustomCheck? check = null)
    {
        var monitor = new AdRewardedVideoPlacementMonitor(button);
        monitor.Bind(placementId, check);
        return monitor;
    }

    /// <summary>
    /// Tests only the transform's position, not the button's extent, so a half-hidden button can
    /// count. The borders are outside: on a width of 1920, X 1919 passes and 1920 does not.
    /// </summary>
    public bool InsideScree() =>
        camera?.WorldToScreenPoint(transform.Position) is { X: > 0, Y: > 0 } point
        && point.X < Screen.Width
        && point.Y < Screen.Height;

    /// <summary>
    /// Asked at each check while the button is on screen, so withBI is false to keep refusals out
    /// of the reports.
    /// </summary>
    protected override bool IsOnOffer() =>
        InsideScree() && AdLogicManager.Instance.ShouldShowRV(placementId, withBI: false);
}

/// <summary>Counts an offer wall's button as seen while it can be pressed.</summary>
public sealed class AdOfferWallPlacementMonitor(GameObject button)
    : AdButtonMonitor(button, AdEventType.CommonMonetizationEventOfferwallAdShouldDisplay, "offerwall")
{
    /// <summary>
    /// Keeps the base class's IsOnOffer, so neither the screen position nor the vetoes matter for
    /// an offer wall's button.
    /// </summary>
    public static AdOfferWallPlacementMonitor Bind(GameObject button, string placementId, CustomCheck? check = null)
    {
        var monitor = new AdOfferWallPlacementMonitor(button);
        monitor.Bind(placementId, check);
        return monitor;
    }
}
