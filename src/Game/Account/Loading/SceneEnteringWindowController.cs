using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

/// <summary>Covers every scene change: with the loading picture around the login, and with clouds in play.</summary>
public sealed class SceneEnteringWindowController : MonoHotfix
{
    private const float ClosingSeconds = 0.7f;
    private const float OpeningSeconds = 0.45f;
    private const string OpenTrigger = "open";

    /// <summary>How much faster the clouds meet on a quick switch between the island and the world.</summary>
    public const float BriskPace = 5;

    private readonly Transform[] _plainNodes;
    private readonly Transform _bgNode;
    private readonly SceneEnteringWindowView _view;
    private readonly Image _bank;
    private Routine? _hiding;
    private bool _isCloudRead;

    public SceneEnteringWindowController(GameObject panel)
        : base(panel)
    {
        _plainNodes = [transform.Require("Logo"), transform.Require("BG"), transform.Require("Slider")];
        _bgNode = transform.Require("bgNode");
        _view = SceneEnteringWindowView.Create(transform);
        _bank = _view.ep_UI_yun01Transform.Require<Image>("Left");

        var clipEvents = Clouds.RequireComponent<AnimCallBackTool>();
        clipEvents.ActionCallBack1 = ShowAnimEnd;
        clipEvents.ActionCallBack2 = clipEvents.ActionCallBack3 = HideAnimEnd;
        ShowDefaultNodes();
    }

    /// <summary>The clouds have been shown at least once in this run.</summary>
    public bool CloudShowAnimStart { get; private set; }

    /// <summary>The last clouds have finished closing.</summary>
    public bool CloudShowAnimEnd { get; private set; }

    private Animator Clouds => _view.ep_UI_yun01Animator;

    /// <summary>Blocks touches, and calls back when the screen is covered.</summary>
    /// <param name="pace">How many times faster than usual the clouds close.</param>
    public void Show(Action? callback, float pace = 1)
    {
        UIRoot.Instance.ForbidTouch(true);

        // A change that follows hard on the last one must not lose its cover to that one's hiding.
        _hiding?.Stop();
        if (SceneFsm.Instance is { ClientInited: true } scenes && scenes.GetCurrSceneType() != SceneType.Login)
        {
            IEnumeratorTool.Instance.StartRoutine(CloseClouds(callback, pace));
            return;
        }

        ShowDefaultNodes();
        callback?.Invoke();
    }

    public void Hide()
    {
        UIRoot.Instance.ForbidTouch(false);
        _hiding = IEnumeratorTool.Instance.StartRoutine(Uncover());
    }

    public void ShowDefaultNodes() => ShowNodes(plain: true);

    public void ShowCloudNodes()
    {
        // Clouds that are still parting start over when they are shown anew.
        _view.SetActive(false);
        Clouds.ResetTrigger(OpenTrigger);
        ShowNodes(plain: false);
    }

    public void ShowAnimEnd() => CloudShowAnimEnd = true;

    public void HideAnimEnd() { }

    private void ShowNodes(bool plain)
    {
        foreach (var node in _plainNodes)
            node.SetActive(plain);
        _bgNode.SetActive(false);
        _view.SetActive(!plain);
        boundObject.SetActive(true);
    }

    private IEnumerator CloseClouds(Action? callback, float pace)
    {
        ShowCloudNodes();
        Clouds.Speed = pace;
        (CloudShowAnimStart, CloudShowAnimEnd) = (true, false);
        yield return new WaitForSeconds(ClosingSeconds / pace);
        CloudShowAnimEnd = true;
        callback?.Invoke();
    }

    private IEnumerator Uncover()
    {
        if (CloudShowAnimStart)
        {
            while (!CloudShowAnimEnd)
                yield return null;
            Clouds.Speed = 1;
            Clouds.SetTrigger(OpenTrigger);
            yield return new WaitForSeconds(OpeningSeconds);
        }
        boundObject.SetActive(false);
        ReadCloudsAhead();
    }

    // Both banks show one drawing, whose reading took most of the first frame of the first change between the island
    // and the world. Read on a pool thread once the first scene shows, it is read for the whole run; its pixels, as
    // tall as the screen, are still painted by the frame that shows them.
    private void ReadCloudsAhead()
    {
        if (_isCloudRead || _bank.Sprite is not { } sprite)
            return;
        _isCloudRead = true;
        _ = Task.Run(sprite.Texture.PrepareDrawing);
    }
}
