namespace Tidehold.Game.Debug;

/// <summary>The frame-rate overlay of development builds. It ticks while hidden, which is how it shows itself again.</summary>
public sealed class ShowFPS : MonoHotfix
{
    private const float fpsMeasuringDelta = 1;

#pragma warning disable IDE1006 // named as the game's design names them
    private int mFrameCount = 30;
    private float mTime = 1;
    private float mFps;
    private Text mFpsText = null!;
#pragma warning restore IDE1006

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
