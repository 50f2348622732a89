namespace Tidehold.Game.Framework;

/// <summary>Shows a badge while its marker is lit. It binds when its object starts, so that must be active.</summary>
public sealed class RedPointController(GameObject obj) : MonoHotfix(obj)
{
    private bool _init;
    private Func<bool>? _shownWhile;

    public string RedPointKey { get; private set; } = "";
    public Text? NumText { get; private set; }
    public RedPointConfig? Cfg { get; private set; }
    public int? Index => Cfg?.Index;

    /// <summary>Makes a node the badge of a marker, with its count in a label if one is given.</summary>
    public static RedPointController Bind(Transform badge, string key, Text? numText = null)
    {
        var controller = new RedPointController(badge.GameObject);
        controller.SetData(key, numText);
        return controller;
    }

    /// <summary>
    /// As <see cref="Bind(Transform, string, Text?)"/>, but the badge shows only while the condition holds too, as a dot
    /// on a button that is still locked would point at something that the player cannot open. The owner calls
    /// <see cref="Refresh"/> when the condition may have changed.
    /// </summary>
    public static RedPointController Bind(Transform badge, string key, Func<bool> shownWhile)
    {
        var controller = Bind(badge, key);
        controller._shownWhile = shownWhile;
        return controller;
    }

    public void SetData(string key, Text? numText = null) => (RedPointKey, NumText) = (key, numText);

    public override void Start() => Init();

    public void Init()
    {
        if (_init)
            return;

        _init = true;
        Cfg = RedPointCenter.Instance.FindKey(RedPointKey);
        if (Cfg is null)
        {
            DebugUtil.Log("红点中心: 试图监听不存在红点Key: " + RedPointKey);
            return;
        }

        this.Listen(EventTypes.RedPoint, OnValueChange);
        Show(Cfg.Value);
    }

    private void OnValueChange(BaseEvent raised)
    {
        if (Cfg is null || raised is not RedPointEvent change || change.Index != Index)
            return;

        DebugUtil.Log($"红点控制器: 收到请求修改红点值,红点Key: {RedPointKey},值为: {Cfg.Value}");
        Show(Cfg.Value);
    }

    /// <summary>Shows the badge again as its marker and its condition stand now.</summary>
    public void Refresh()
    {
        if (Cfg is not null)
            Show(Cfg.Value);
    }

    private void Show(int value)
    {
        if (_shownWhile is { } shownWhile && !shownWhile())
            value = 0;
        boundObject.SetActive(value > 0);
        if (value > 0)
            NumText?.Content = value.ToInvariant();
    }
}
