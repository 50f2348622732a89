namespace Tidehold.Game.Framework;

/// <summary>A bubble of text beside a node. A press outside it closes it, and still reaches what lies below.</summary>
public sealed class TipBoxController : UIWindow, IRaycastFilter
{
    public enum UiStyle
    {
        Top,
        Bottom,
    }

    public Text MsgText { get; private set; } = null!;

    /// <summary>The bubble.</summary>
    public RectTransform TextBack { get; private set; } = null!;

    /// <summary>The part that is moved to the node.</summary>
    public RectTransform Back { get; private set; } = null!;

    public bool StartRemove { get; private set; }

    public static TipBoxController? Open(
        string msg,
        Transform node,
        UiStyle uiStyle = UiStyle.Top,
        int offsetX = 0,
        int offsetY = 0
    )
    {
        var path = uiStyle == UiStyle.Bottom ? TipBoxBottomView.AssetPath4UIWindow : TipBoxTopView.AssetPath4UIWindow;
        var box = UIManager.Instance.OpenWindow<TipBoxController>(path, UIWindowType.PopupTip);
        box?.ShowTipMsg(msg, node, offsetX, offsetY);
        return box;
    }

    protected override void PrivateAwake()
    {
        Back = transform.Require("Input");
        TextBack = Back.Require("Image");
        MsgText = TextBack.Require<Text>("Text");
        boundObject.Add(new Filter(this));
    }

    /// <summary>The offset is measured in the node's own space.</summary>
    public void ShowTipMsg(string msg, Transform node, int offsetX = 0, int offsetY = 0)
    {
        StartRemove = false;
        MsgText.Content = msg;
        Back.Position = node.TransformPoint(new(offsetX, offsetY, 0));
        Back.LocalScale = Vector3.One;
    }

    /// <summary>A bubble that stands on its own, away from the node that it tells of: narrower, and without the pointer.</summary>
    public void NarrowTo(float maxWidth, float fontSize)
    {
        TextBack.RequireComponent<LayoutElement>().MaxWidth = maxWidth;
        MsgText.FontSize = fontSize;
        Back.Require("Pointer").SetActive(false);
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera)
    {
        var isInside = TextBack.Rect.Contains(CommonUtils.ScreenToCanvasPos(TextBack, screenPoint));
        if (Input.PointerDown && !isInside && !StartRemove)
        {
            StartRemove = true;
            IEnumeratorTool.Instance.StartRoutine(DeleyTimeAction());
        }
        return isInside;
    }

    private IEnumerator DeleyTimeAction()
    {
        yield return new WaitForEndOfFrame();
        Close();
    }

    /// <summary>The engine asks only components.</summary>
    private sealed class Filter(IRaycastFilter owner) : Component, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) =>
            owner.IsRaycastLocationValid(screenPoint, camera);
    }
}
