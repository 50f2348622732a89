/*
 * Shows a spinning image over a backdrop until its time-out passes or it is closed. Opening resets
 * the clock and starts a coroutine that reveals both after the delay, while Update turns the image
 * and counts the time. The time-out closes the window without destroying it, so OnOpenWindow must
 * reset whatever an earlier opening left behind.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>The spinner's overlay, which the <see cref="WaitingManager"/> opens with a time-out and a delay in seconds.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class WaitingController : UIWindow
{
    public const string WindowPath = "CommonNew/Waiting";

    private const float DegreesPerSecond = -200;

    private static readonly Vector3 Axis = Vector3.UnitZ;

    private Routine? mCor;
    private Image bg = null!;

    public Image ImageImage { get; private set; } = null!;
    public float Tick { get; private set; }
    public float TimeOut { get; private set; }
    public float Delay { get; private set; }
    public float OriginAlpha { get; private set; }

    protected override void PrivateAwake()
    {
        isPlayDefaultOpenAudio = isPlayDefaultCloseAudio = false;
        ImageImage = transform.Require<Image>("Image");
        foreach (var canvas in boundObject.GetComponentsInChildren<Canvas>(includeInactive: true))
            canvas.SortingOrder = (int)UIWindowLayer.Waiting;
        bg = boundObject.RequireComponent<Image>();
        // Read before any opening sets the alpha to 0, since ShowCircle restores this value.
        OriginAlpha = bg.Alpha;
        UpdateEventScheduler.HookUpdate(this);
    }

    public override void OnOpenWindow(object?[] args)
    {
        Tick = 0;
        // Only floats match: a lone 5f gives a time-out of 5 and no delay, while an int falls back
        // to the default.
        TimeOut = args is [float timeOut, ..] ? timeOut : WaitingManager.DefaultTimeOut;
        Delay = args is [_, float delay, ..] ? delay : 0;
        ImageImage.SetActive(false);
        if (Delay > 0)
            bg.Alpha = 0;
        // A coroutine left from an earlier opening would reveal the spinner before the new delay
        // is over.
        StopDelay();
        mCor = IEnumeratorTool.Instance.StartRoutine(ShowCircle());
    }

    public override void Update()
    {
        ImageImage.Transform.Rotate(Axis * DegreesPerSecond * Time.DeltaTime);
        Tick += Time.DeltaTime;
        // Tick keeps growing after the time-out, so mIsOpen keeps a closed window from being
        // closed again.
        if (Tick >= TimeOut && mIsOpen)
            CloseWindowWithinUIMgr(destroy: false);
    }

    public override void OnCloseWindow(bool destroy) => StopDelay();

    public override void OnDestroy()
    {
        base.OnDestroy();
        StopDelay();
    }

    private void StopDelay()
    {
        mCor?.Stop();
        mCor = null;
    }

    private IEnumerator ShowCircle()
    {
        yield return Delay > 0 ? new WaitForSeconds(Delay) : null;
        ImageImage.SetActive(true);
        bg.Alpha = OriginAlpha;
    }
}
