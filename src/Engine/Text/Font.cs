using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>A typeface that borrows the characters it lacks from the system's fonts.</summary>
public sealed class Font
{
    private static readonly string[] FallbackLanguages = ["zh-Hans", "zh-CN"];
    private static readonly Dictionary<(string Family, int Weight), Face> SystemFaces = [];

    private readonly Lazy<Face> _primary;
    private readonly SKFontStyle _fallbackStyle;
    private readonly Dictionary<int, Face> _faceByCharacter = [];

    private Font(string name, string resource, SKFontStyle fallbackStyle)
    {
        Name = name;
        _primary = new(() => Face.FromResource(resource));
        _fallbackStyle = fallbackStyle;
    }

    /// <summary>A font has taken on another system face, so that it can draw more characters than before.</summary>
    public static event Action<Font>? Rebuilt;

    /// <summary>The extra-bold face of titles, buttons and numbers.</summary>
    public static Font Heavy { get; } = new(nameof(Heavy), "OpenSans-ExtraBold.ttf", SKFontStyle.Bold);

    /// <summary>The semi-bold face of running text.</summary>
    public static Font Body { get; } = new(nameof(Body), "OpenSans-SemiBold.ttf", SKFontStyle.Normal);

    public string Name { get; }

    public static Font Parse(string name) =>
        name.ToLowerInvariant() switch
        {
            "heavy" => Heavy,
            "body" => Body,
            _ => throw new FormatException($"\"{name}\" is not a font; there are Heavy and Body."),
        };

    public override string ToString() => Name;

    /// <summary>Whether this font, or a face of the system that it falls back on, has a glyph for the character.</summary>
    public bool CanDraw(int character) => character < ' ' || FaceFor(character).Has(character);

    internal Face FaceFor(int character)
    {
        if (!_faceByCharacter.TryGetValue(character, out var face))
            _faceByCharacter[character] = face = Find(character);
        return face;
    }

    private Face Find(int character)
    {
        if (character < ' ' || _primary.Value.Has(character))
            return _primary.Value;

        // Asking the system is slow, and a face that served one Chinese character serves most others.
        if (_faceByCharacter.Values.Distinct().FirstOrDefault(known => known.Has(character)) is { } face)
            return face;

        if (SKFontManager.Default.MatchCharacter(null, _fallbackStyle, FallbackLanguages, character) is not { } match)
            return _primary.Value;

        var key = (match.FamilyName, match.FontWeight);
        if (!SystemFaces.TryGetValue(key, out face))
            SystemFaces[key] = face = new Face(match);
        MainThread.Post(() => Rebuilt?.Invoke(this));
        return face;
    }
}
