using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>One toast, which its template animates. Features call <see cref="CommonUtils.OpenFloatingNotice"/>.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class FloatingNoticeController
{
    private const float LifeSeconds = 1.5f;
    private const float GapSeconds = 0.5f;

    private readonly FloatingNoticeView _view;
    private Action<bool>? action;

    private FloatingNoticeController(FloatingNoticeView view)
    {
        this._view = view;
        IEnumeratorTool.Instance.StartRoutine(DelayClose());
        IEnumeratorTool.Instance.StartRoutine(DelayCreateNext());
    }

    /// <summary>Whether the next toast may start.</summary>
    public bool createNext { get; private set; }

    public string text { get; private set; } = "";

    public static FloatingNoticeController Create(Transform parent) => new(FloatingNoticeView.Create(parent));

    /// <param name="action">Called when the next toast may start.</param>
    public void SetText(string text, Action<bool>? action)
    {
        (this.text, this.action) = (text, action);
        _view.__TopTextTextMesh.SetText(text);
    }

    public void OnCloseClick() => _view.boundObject.Destroy();

    private IEnumerator DelayClose()
    {
        yield return new WaitForSeconds(LifeSeconds);
        OnCloseClick();
    }

    private IEnumerator DelayCreateNext()
    {
        yield return new WaitForSeconds(GapSeconds);
        createNext = true;
        action?.Invoke(true);
    }
}
