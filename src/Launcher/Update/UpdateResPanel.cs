using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Launcher;

/// <summary>The first screen. It checks the versions, brings the bundles up to date and has the game module started.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class UpdateResPanel : Component
{
    private const float SquarishRatio = 1.605f;
    private const float SquarishTipScale = 0.8f;

    private static readonly Vector3 LoneButtonPlace = new(0, -127, 0);
    private static readonly Vector3 PairedButtonPlace = new(-161, -127, 0);

    private Text _ProgressText = null!;
    private Text _ConnectText = null!;
    private Text _VersionText = null!;
    private Button _LeftButton = null!;
    private Button _RightButton = null!;
    private Text _LeftText = null!;
    private Text _RightText = null!;
    private GameObject _Tip = null!;
    private Text _TipContent = null!;
    private Slider _Slider = null!;
    private Text _tipTitle = null!;
    private LauncherTexts _texts = null!;
    private Action? _LeftCallBack;
    private bool _isAskingToQuit;
    private bool _isTipBackDue;
    private bool _isLaunchDue;
    private Tip? _tipBeforeQuestion;
    private Action? _RightCallBack;

    private static AssetBundles Bundles => AssetBundles.Instance;

    /// <summary>The versions of the three manifests, such as "c12.s40.d7".</summary>
    public static string GetVRKVersionText() =>
        $"c{Bundles.VersionOf(Manifest.Code)}.s{Bundles.VersionOf(Manifest.NoReferences)}.d{Bundles.VersionOf(Manifest.WithReferences)}";

    public void ShowTip(string content, string leftLabel, string? rightLabel, Action? leftAction, Action? rightAction)
    {
        _isAskingToQuit = false;
        _Tip.SetActive(true);
        _TipContent.Content = content;
        _LeftText.Content = leftLabel;
        _RightText.Content = rightLabel ?? "";
        _RightButton.GameObject.SetActive(rightLabel is not null);
        _LeftButton.Transform.LocalPosition = rightLabel is null ? LoneButtonPlace : PairedButtonPlace;
        (_LeftCallBack, _RightCallBack) = (leftAction, rightAction);
    }

    protected override void Awake()
    {
        FindWidgets();
        _LeftButton.OnClick.AddListener(LeftButtonClick);
        _RightButton.OnClick.AddListener(RightButtonClick);
        _Tip.SetActive(false);
        _Slider.Value = 0;
        _Slider.GameObject.SetActive(false);
        if ((float)Math.Max(Screen.Width, Screen.Height) / Math.Min(Screen.Width, Screen.Height) <= SquarishRatio)
            _Tip.Transform.LocalScale = new(SquarishTipScale);
    }

    protected override void Start()
    {
        StorageManager.Instance.Init([new StorageCommon()]);
        _texts = new(StorageManager.Common?.Locale ?? "", DeviceInfo.Language);
        _tipTitle.Content = _texts.Get("UI_launcher_tip_title");
        RefreshVersionText();
        CheckRes();
    }

    private void FindWidgets()
    {
        T Widget<T>(string path)
            where T : Component => Transform.Find(path)!.GameObject.RequireComponent<T>();

        _ProgressText = Widget<Text>("Slider/ProgressText");
        _ConnectText = Widget<Text>("ConnectText");
        _VersionText = Widget<Text>("VersionText");
        _LeftButton = Widget<Button>("Tip/LeftButton");
        _RightButton = Widget<Button>("Tip/RightButton");
        _LeftText = Widget<Text>("Tip/LeftButton/Text");
        _RightText = Widget<Text>("Tip/RightButton/Text");
        _Tip = Transform.Find("Tip")!.GameObject;
        _TipContent = Widget<Text>("Tip/Content");
        _Slider = Widget<Slider>("Slider");
        _tipTitle = Widget<Text>("Tip/Frame/Title");
    }

    // The question covers the tip that was showing, if any, which comes back when the player stays.
    private void AskToQuit()
    {
        _tipBeforeQuestion = _Tip.ActiveSelf
            ? new(
                _TipContent.Content,
                _LeftText.Content,
                _RightButton.GameObject.ActiveSelf ? _RightText.Content : null,
                _LeftCallBack,
                _RightCallBack
            )
            : null;
        ShowTip(
            _texts.Get("UI_quit_game_tips_text"),
            _texts.Get("UI_button_yes"),
            _texts.Get("UI_common_cancel_btn"),
            EditorTool.EditorQuitGame,
            () => _isTipBackDue = true
        );
        _isAskingToQuit = true;
    }

    private void LeftButtonClick() => Answer(_LeftCallBack);

    private void RightButtonClick() => Answer(_RightCallBack);

    // A tip that the action opens is hidden too, so an action may show one only in a later frame.
    private void Answer(Action? action)
    {
        _isAskingToQuit = false;
        action?.Invoke();
        _Tip.SetActive(false);
    }

    private string Okay => _texts.Get("UI_launcher_okay");

    private string Retry => _texts.Get("UI_launcher_retry");

    private void ShowTip(string content, string label, Action action) => ShowTip(content, label, null, action, null);

    // A server of the host's own that could not start says why; with a network at hand, the one thing known otherwise
    // is that the server did not answer, and at which address.
    private void ShowNoNetworkTip(Action retry)
    {
        if (HostedBackEnd.IsFinal)
            ShowTip(HostedBackEnd.Failure!, _texts.Get("UI_launcher_quit"), EditorTool.EditorQuitGame);
        else if (HostedBackEnd.Failure is { } failure)
            ShowTip(
                failure,
                Retry,
                _texts.Get("UI_launcher_quit"),
                () =>
                {
                    HostedBackEnd.StartAgain();
                    retry();
                },
                EditorTool.EditorQuitGame
            );
        else if (Connectivity.Reachability == NetworkReachability.NotReachable)
            ShowTip(_texts.Get("UI_launcher_no_network"), Retry, retry);
        else
            ShowTip(
                _texts.Get("UI_launcher_server_silent", ServerName),
                Retry,
                _texts.Get("UI_launcher_quit"),
                retry,
                EditorTool.EditorQuitGame
            );
    }

    private static string ServerName =>
        Uri.TryCreate(ConfigurationController.Instance.APIServerURL, UriKind.Absolute, out var address)
            ? address.Authority
            : ConfigurationController.Instance.APIServerURL;

    private void ShowStatus(string key) => _ConnectText.Content = _texts.Get(key);

    // Before any manifest is read there is no version to tell.
    private void RefreshVersionText() =>
        _VersionText.Content = new[] { Manifest.Code, Manifest.NoReferences, Manifest.WithReferences }.Any(manifest =>
            Bundles.VersionOf(manifest) > 0
        )
            ? GetVRKVersionText()
            : "";

    private void PrepareLaunch()
    {
        // The question of the back key waits for its answer.
        if (_isAskingToQuit)
        {
            _isLaunchDue = true;
            return;
        }

        _ConnectText.GameObject.SetActive(false);
        _Slider.GameObject.SetActive(false);
        Bundles.Activate();
        CoreLauncher(useModuleHost: true);
    }

    private void CoreLauncher(bool useModuleHost)
    {
        GameObject.SetActive(false);
        var launcher = GameObject.Find(LauncherBoot.RootName)!.AddComponent<CoreLauncher>();
        launcher.Failed += ShowLaunchFailure;
        launcher.LaunchGame(first: true, useModuleHost);
    }

    private void ShowLaunchFailure(Exception failure)
    {
        GameObject.SetActive(true);
        ShowTip(_texts.Get("UI_launcher_launch_failed", failure.Message), Okay, EditorTool.EditorQuitGame);
    }

    private sealed record Tip(string Content, string Left, string? Right, Action? LeftAction, Action? RightAction);
}
