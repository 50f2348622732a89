namespace Tidehold.Game;

public sealed partial class LoadingController
{
    private const float TipSeconds = 5;
    private const float FullScreenTipHeight = 55;
    private const float EasingShare = 0.1f;
    private const float SmallestStep = 0.05f;
    private const float FinishingTimeScale = 400;

    private Slider slider = null!;
    private Text loadingText = null!;
    private Text loadingTips = null!;
    private float displayProgress;
    private float toProgress;
    private float lastUpdateTime;

    public override void Update()
    {
        if (quickSwitch)
            return;

        if (Time.UnscaledElapsed - lastUpdateTime > TipSeconds)
            ShowNewTip();
        if (displayProgress < toProgress)
            AdvanceBar();
    }

    /// <param name="value">From 0 to 100.</param>
    public void SetLoadingPrecentage(float value)
    {
        slider.Value = value / NEXT_SCENE_INIT_OVER;
        loadingText.Content = CommonUtils.Localize(
            "UI_loading_progress",
            value.ToString("#0.0", CultureInfo.InvariantCulture)
        );
    }

    private void SetUpBar()
    {
        slider = transform.RequireComponent<Slider>();
        loadingText = transform.Require<Text>("progressinfo");
        loadingTips = transform.Require<Text>("loadingtips");
        SetLoadingPrecentage(0);
        ShowNewTip();
        if (DeviceHelper.IsFullScreenIOS())
            loadingTips.Transform.LocalPosition = loadingTips.Transform.LocalPosition with { Y = FullScreenTipHeight };
    }

    private void ShowNewTip()
    {
        lastUpdateTime = Time.UnscaledElapsed;
        loadingTips.Content = GameTextUtils.GetRandomTip();
    }

    private void AdvanceBar()
    {
        if (toProgress < NEXT_SCENE_INIT_OVER)
            displayProgress += Math.Max(SmallestStep, (toProgress - displayProgress) * EasingShare);
        else
        {
            EventDispatcher.Instance.DispatchEvent(new SpeedUpLoadingAnimation(FinishingTimeScale));
            displayProgress = NEXT_SCENE_INIT_OVER;
        }
        SetLoadingPrecentage(displayProgress);
    }
}
