using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tidehold.Launcher;

/// <summary>The text of a support message: green links that open in the browser, and pictures in the room of its quad tags.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class LinkImageText : LinkText
{
    private readonly List<Image> m_ImagesPool = [];

    /// <summary>The pictures that are in use, each with the place of its tag in the shown text.</summary>
    private readonly List<(Image Image, int Index)> _pictures = [];

    /// <summary>Finds a picture by its name in place of the built-in assets.</summary>
    public static Func<string, Sprite?>? funLoadSprite { get; set; }

    protected override string LinkColor => "#3ca74b";

    protected override float AddHeight => 25;

    [GeneratedRegex(@"<quad name=(.+?) size=(\d*\.?\d+%?) width=(\d*\.?\d+%?) />", RegexOptions.NonBacktracking)]
    private static partial Regex ImageRegex { get; }

    protected override void Awake()
    {
        onHrefClick.AddListener(OpenLink);
        UpdateQuadImages();
    }

    protected override void OnContentChanged()
    {
        base.OnContentChanged();
        if (IsAttached && !GameObject.IsPrototype)
            UpdateQuadImages();
    }

    // The pictures are children and so are drawn next, which makes this the last moment at which the layout can change.
    protected override void Draw(Painter painter, in GraphicState state)
    {
        PlaceImages();
        base.Draw(painter, state);
    }

    private static void OpenLink(string target)
    {
        DebugUtil.Log($"点击了 {target}");
        if (Uri.TryCreate(target, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            Application.OpenUrl(address.AbsoluteUri);
    }

    private void UpdateQuadImages()
    {
        m_ImagesPool.RemoveAll(image => !image.IsAlive());
        if (m_ImagesPool.Count == 0)
            m_ImagesPool.AddRange(Transform.Select(child => child.GetComponent<Image>()).OfType<Image>());

        _pictures.Clear();
        foreach (Match quad in ImageRegex.Matches(ShownContent))
            _pictures.Add((ShowImage(_pictures.Count, quad.Groups[1].Value, quad.Groups[2].Value), quad.Index));
        foreach (var spare in m_ImagesPool.Skip(_pictures.Count))
            spare.Enabled = false;
    }

    private Image ShowImage(int number, string name, string size)
    {
        if (number == m_ImagesPool.Count)
        {
            var child = new GameObject("Image", Transform) { Layer = GameObject.Layer };
            m_ImagesPool.Add(child.Add(new Image { RaycastTarget = false }));
        }

        var image = m_ImagesPool[number];
        if (image.Sprite?.Name != name)
            image.Sprite = funLoadSprite is { } load ? load(name) : Assets.BuiltIn.LoadIfKnown<Sprite>(name);

        float.TryParse(size.TrimEnd('%'), CultureInfo.InvariantCulture, out var side);
        image.Transform.Size = new(size.EndsWith('%') ? FontSize * side / 100 : side);
        image.Enabled = true;
        return image;
    }

    private void PlaceImages()
    {
        foreach (var (image, index) in _pictures)
        {
            if (image.IsAlive() && BoxesOf(index, 1) is [var box])
                image.Transform.LocalPosition = box.Center.WithZ();
        }
    }
}
