namespace Tidehold.Engine;

/// <summary>A popup's opening, in which its backdrop fades in while its panel swells and settles, and its closing.</summary>
public sealed class PopupMotion : Component
{
    private const float FadeSeconds = 0.15f;
    private const float SwellSeconds = 0.24f;
    private const float CloseSeconds = 0.12f;
    private const float ClosedScale = 0.9f;

    private static readonly Curve Swell = Curve.Parse("0.85 1.04 1");

    private float _backdropAlpha;
    private Vector3 _panelScale;
    private Tween? _fade;
    private Tween? _swell;

    /// <summary>What swells; "Root/AnimatRoot", or else "Root", unless it is set.</summary>
    public Transform? Panel { get; set; }

    private Image? Backdrop => GetComponent<Image>();

    /// <summary>Call it before hiding or destroying the popup. A picture of it stays behind, shrinks and fades.</summary>
    public void PlayClosing()
    {
        // Without a display nobody would see the picture, which costs a whole frame of drawing.
        if (IsActiveAndEnabled && Application.Host is not HeadlessHost)
            LeaveAfterimage();
    }

    internal void LeaveAfterimage()
    {
        var shade = Backdrop?.Color ?? Color.Clear;
        Backdrop?.Alpha = 0;
        var texture = Rendering.Capture(Transform, Screen.Width, Screen.Height);
        Backdrop?.Color = shade;

        var afterimage = new GameObject("Afterimage", Transform.Parent) { Layer = GameObject.Layer };
        afterimage.Transform.Stretch();
        afterimage.Add(new Canvas { OverrideSorting = true, SortingOrder = Canvas.Of(Transform)?.SortingOrder ?? 0 });
        afterimage.Add(new Image { Color = shade });
        var group = afterimage.Add(new CanvasGroup { BlocksRaycasts = false });
        var picture = new GameObject("Picture", afterimage.Transform).Add(new RawImage { Texture = texture });
        picture.Transform.Stretch();

        void Show(float left) =>
            (group.Alpha, picture.Transform.LocalScale) = (left, new(Maths.Lerp(ClosedScale, 1, left)));

        Tween.Value(1, 0, CloseSeconds, Show).WithTarget(afterimage).Unscaled().OnComplete(() => afterimage.Destroy());
    }

    protected override void Awake()
    {
        Panel ??= Transform.Find("Root/AnimatRoot") ?? Transform.Find("Root");
        (_backdropAlpha, _panelScale) = (Backdrop?.Alpha ?? 0, Panel?.LocalScale ?? Vector3.One);
    }

    protected override void OnEnable()
    {
        Backdrop?.Alpha = 0;
        _fade = Tween.Value(0, _backdropAlpha, FadeSeconds, alpha => Backdrop?.Alpha = alpha).Unscaled();
        _swell = Tween
            .Value(0, 1, SwellSeconds, t => Panel?.LocalScale = _panelScale * Swell.Evaluate(t))
            .WithEase(Ease.Linear)
            .Unscaled();
    }

    protected override void OnDisable()
    {
        _fade?.Kill(complete: true);
        _swell?.Kill(complete: true);
    }
}
