namespace Tidehold.Game.Framework;

/// <summary>Shows a badge while its marker is lit. It binds when its object starts, so that must be active.</summary>
public sealed class RedPointController(GameObject obj) : MonoHotfix(obj)
{
    private bool _init;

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

    private void Show(int value)
    {
        boundObject.SetActive(value > 0);
        if (value > 0)
            NumText?.Content = value.ToInvariant();
    }
}
