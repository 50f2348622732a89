namespace Tidehold.Engine;

/// <summary>Opens a popup: its backdrop fades in while its panel swells, overshoots and settles.</summary>
public sealed class PopupMotion : Component
{
    private const float FadeSeconds = 0.15f;
    private const float SwellSeconds = 0.24f;

    private static readonly Curve Swell = Curve.Parse("0.85 1.04 1");

    private float backdropAlpha;
    private Vector3 panelScale;
    private Tween? fade;
    private Tween? swell;

    /// <summary>What swells; "Root/AnimatRoot", or else "Root", unless it is set.</summary>
    public Transform? Panel { get; set; }

    private Image? Backdrop => GetComponent<Image>();

    protected override void Awake()
    {
        Panel ??= Transform.Find("Root/AnimatRoot") ?? Transform.Find("Root");
        (backdropAlpha, panelScale) = (Backdrop?.Alpha ?? 0, Panel?.LocalScale ?? Vector3.One);
    }

    protected override void OnEnable()
    {
        Backdrop?.Alpha = 0;
        fade = Tween.Value(0, backdropAlpha, FadeSeconds, alpha => Backdrop?.Alpha = alpha).Unscaled();
        swell = Tween
            .Value(0, 1, SwellSeconds, t => Panel?.LocalScale = panelScale * Swell.Evaluate(t))
            .WithEase(Ease.Linear)
            .Unscaled();
    }

    protected override void OnDisable()
    {
        fade?.Kill(complete: true);
        swell?.Kill(complete: true);
    }
}
