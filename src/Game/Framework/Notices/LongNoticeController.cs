namespace Tidehold.Game.Framework;

/// <summary>A large panel with one long text and an OK button, such as the help of a feature.</summary>
public abstract class LongNoticeController<TView> : UIWindow<TView>
    where TView : CodeGenView, ITemplateView, new()
{
    public Action? CallBack { get; private set; }

    protected abstract LocalizedText Body { get; }

    protected abstract Button OkButton { get; }

    protected override void PrivateAwake() => OkButton.OnClick.AddListener(OnCloseClick);

    public void Init(string? content, Action? cb)
    {
        Body.SetText(content);
        CallBack = cb;
    }

    public void OnCloseClick()
    {
        Close();
        CallBack?.Invoke();
    }
}

/// <summary>The long notice whose panel grows with its text.</summary>
public sealed class BigNoticeController : LongNoticeController<BigNoticeView>
{
    protected override LocalizedText Body => View.__TextTextMesh;

    protected override Button OkButton => View.OKButton;

    public static BigNoticeController? Open(string? content, Action? cb = null) =>
        UIManager.Open<BigNoticeController>(notice => notice.Init(content, cb));
}

/// <summary>The long notice whose text scrolls.</summary>
public sealed class BigScrollNoticeController : LongNoticeController<BigScrollNoticeView>
{
    protected override LocalizedText Body => View.__TextTextMesh;

    protected override Button OkButton => View.OKButton;

    public static BigScrollNoticeController? Open(string? content, Action? cb = null) =>
        UIManager.Open<BigScrollNoticeController>(notice => notice.Init(content, cb));
}
