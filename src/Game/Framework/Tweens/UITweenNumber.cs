using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>Rolls the number that a text shows to another.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UITweenNumber(GameObject obj) : MonoHotfix(obj)
{
    private string? m_format;
    private bool m_started;
    private int m_now;
    private Tween? m_tween;

    /// <summary>A <see cref="Text"/>, a <see cref="LocalizedText"/> or a <see cref="WorldText"/>.</summary>
    private Component? m_text;

    public bool autoPlay { get; set; } = true;
    public bool currentAsFrom { get; set; }
    public float duration { get; set; } = 0.3f;
    public int from { get; set; }
    public int to { get; set; }
    public Action<RectTransform>? onComplete { get; set; }

    public RectTransform rc => transform;

    /// <summary>The value of the roll; setting it shows it.</summary>
    public int now
    {
        get => m_now;
        set => Show(Formatted(m_now = value));
    }

    /// <summary>The number that the text shows before any "/", or 0.</summary>
    public int current => int.TryParse(Shown.Split('/')[0], CultureInfo.InvariantCulture, out var number) ? number : 0;

    private string Shown =>
        m_text switch
        {
            Text text => text.Content,
            LocalizedText label => label.Text.Content,
            WorldText text => text.Content,
            _ => "",
        };

    /// <summary>A roll from the number that is shown now. The target is a text, or the rectangle of one.</summary>
    public static UITweenNumber? Create(
        Component? target,
        int to,
        float duration,
        bool autoPlay = true,
        Action<RectTransform>? onComplete = null
    )
    {
        var roller = Create(target, 0, to, duration, autoPlay, onComplete);
        roller?.currentAsFrom = true;
        return roller;
    }

    /// <summary>A target without a text is destroyed.</summary>
    public static UITweenNumber? Create(
        Component? target,
        int from,
        int to,
        float duration,
        bool autoPlay = true,
        Action<RectTransform>? onComplete = null
    )
    {
        if (!target.IsAlive())
            return null;

        var roller = new UITweenNumber(target.GameObject)
        {
            m_text = target is Text or LocalizedText or WorldText ? target : null,
            from = from,
            to = to,
            duration = duration,
            autoPlay = autoPlay,
            onComplete = onComplete,
        };
        if (!roller.Initialize())
        {
            target.GameObject.Destroy();
            return null;
        }

        // An object starts only once, so every roller but its first would wait for ever.
        Tween.Delay(0, roller.Start).WithTarget(target);
        return roller;
    }

    public bool Initialize()
    {
        m_text ??= boundObject.GetComponent<Text>() ?? (Component?)boundObject.GetComponent<WorldText>();
        if (m_text is null)
            DebugUtil.LogError($"No text component was found on '{boundObject.Name}'");
        return m_text is not null;
    }

    public override void Start()
    {
        if (m_started)
            return;

        m_started = true;
        if (Initialize() && autoPlay)
            Play();
    }

    public void Play()
    {
        if (m_text is null)
            return;

        Kill();
        now = currentAsFrom ? current : from;
        m_tween = Tween.Count(m_now, to, duration, value => now = value).OnComplete(OnComplete);
    }

    /// <param name="format">Its "{0}" takes the number as a text.</param>
    public UITweenNumber SetFormatter(string? format)
    {
        m_format = format;
        return this;
    }

    /// <summary>Stops a running roll where it is.</summary>
    public void Kill(bool callCompletion = false)
    {
        if (m_tween is null)
            return;

        m_tween.Kill();
        m_tween = null;
        if (callCompletion)
            OnComplete();
    }

    /// <summary>Takes a running roll to its end.</summary>
    [KeptByDesign]
    public void Complete(bool callCompletion = true)
    {
        m_tween?.Complete(notify: false);
        Kill(callCompletion);
    }

    public void OnComplete()
    {
        m_tween = null;
        onComplete?.Invoke(rc);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        Kill();
    }

    private string Formatted(int value)
    {
        var text = value.ToInvariant();
        try
        {
            return string.IsNullOrEmpty(m_format) ? text : CommonUtils.ConnectString(m_format, text);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    private void Show(string content)
    {
        (m_text as Text)?.Content = content;
        (m_text as LocalizedText)?.SetText(content);
        (m_text as WorldText)?.Content = content;
    }
}
