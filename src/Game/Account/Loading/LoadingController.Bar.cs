using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class LoadingController
{
    private const float TipSeconds = 5;
    private const float FullScreenTipHeight = 55;
    private const float EasingShare = 0.1f;
    private const float SmallestStep = 0.05f;
    private const float FinishingTimeScale = 400;
    private const float LoginShare = NEXT_SCENE_INIT_OVER / 2;

    private Slider slider = null!;
    private Text loadingText = null!;
    private Text loadingTips = null!;
    private float displayProgress;
    private float toProgress;
    private float lastUpdateTime;

    // The part of the bar that this loading fills, from 0 to 100.
    private float _shownFrom;
    private float _shownTo = NEXT_SCENE_INIT_OVER;

    public override void Update()
    {
        if (quickSwitch)
            return;

        if (Time.UnscaledElapsed - lastUpdateTime > TipSeconds)
            ShowNewTip();
        if (displayProgress < toProgress)
            AdvanceBar();
    }

    /// <summary>A bar that shows again over the login is about to go on from the half that the loading before it filled.</summary>
    public override void OnEnable()
    {
        if (slider is not null && !waitLoadingEnd && SceneFsm.Instance.GetCurrSceneType() == SceneType.Login)
            SetLoadingPrecentage(LoginShare);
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
        SetLoadingPrecentage(_shownFrom + displayProgress * (_shownTo - _shownFrom) / NEXT_SCENE_INIT_OVER);
    }

    /// <summary>
    /// The way in crosses two loadings, to the login and from there to the island, which the player sees as one: the
    /// first fills the bar's first half and the one after the login the other, so that the bar never goes back.
    /// </summary>
    private void ChooseShownPart(SceneType target)
    {
        (_shownFrom, _shownTo) =
            target == SceneType.Login ? (0, LoginShare)
            : SceneFsm.Instance.GetPreSceneType() == SceneType.Login ? (LoginShare, NEXT_SCENE_INIT_OVER)
            : (0, NEXT_SCENE_INIT_OVER);
        SetLoadingPrecentage(_shownFrom);
    }
}
