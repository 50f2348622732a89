/*
 * Start remembers the font size and replaces the key in the text with its localized string.
 * FixedUpdate then refits the size for three seconds, so that it follows a height that changes
 * meanwhile.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>Localizes a text that holds a key, and for its first seconds keeps the font size as large as fits.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class BMFontScale : Component
{
    private const float FittingSeconds = 3;

    private Text? mText;
    private int fontOriginSize;
    private float _fitUntil;

    public int max_size { get; set; } = 40;

    public int min_size { get; set; } = 10;

    public void ScaleBMFont()
    {
        if (mText is null)
            return;

        min_size = Math.Max(0, min_size);
        // The cap is the starting size, but never below min_size, since Clamp throws when its
        // minimum exceeds its maximum. With a starting size of 30, the defaults 10 and 40 become
        // 10 and 30.
        max_size = Math.Max(Math.Min(fontOriginSize, max_size), min_size);
        mText.FontSize = Math.Clamp(mText.FontSize, min_size, max_size);

        var height = Transform.Size.Y;
        while (mText.PreferredHeight < height && mText.FontSize < max_size)
            mText.FontSize++;
        // Takes back the step by which the loop above may have overshot the height; the size stops
        // at 1 even when min_size is 0.
        while (mText.PreferredHeight > height && mText.FontSize > Math.Max(1, min_size))
            mText.FontSize--;
    }

    protected override void Start()
    {
        mText = GetComponent<Text>();
        if (mText is null)
            return;

        fontOriginSize = (int)mText.FontSize;
        mText.Content = LocalizationManagerTool.Instance.GetLocalizedString(mText.Content.Trim());
        _fitUntil = Time.Elapsed + FittingSeconds;
    }

    protected override void FixedUpdate()
    {
        if (Time.Elapsed < _fitUntil)
            ScaleBMFont();
    }
}
