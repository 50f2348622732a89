/*
 * Averages the frame rate over spans of just over one second and writes it to the object's text.
 * While either debug switch is set, Update hides the object and returns before counting, so hidden
 * frames never enter the average.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Debug;

/// <summary>The frame-rate overlay of development builds. It ticks while hidden, which is how it shows itself again.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ShowFPS : MonoHotfix
{
    private const float fpsMeasuringDelta = 1;

    /// <summary>
    /// These starting values let the first visible frame write a text at once: with a delta of
    /// 0.02, 31 / 1.02 gives "FPS:30.4".
    /// </summary>
    private int mFrameCount = 30;
    private float mTime = 1;
    private float mFps;
    private Text mFpsText = null!;

    public ShowFPS(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public override void Awake() => mFpsText = boundObject.RequireComponent<Text>();

    public override void Update()
    {
        if (DebugModel.Instance.CloseDebug || DebugModel.Instance.CloseFPS)
        {
            boundObject.SetActive(false);
            return;
        }

        boundObject.SetActive(true);
        mTime += Time.DeltaTime;
        mFrameCount++;
        if (mTime <= fpsMeasuringDelta)
            return;

        mFps = mFrameCount / mTime;
        mFpsText.Content = string.Create(CultureInfo.InvariantCulture, $"FPS:{mFps:F1}");
        (mFrameCount, mTime) = (0, 0);
    }
}
