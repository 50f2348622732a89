using System.Text;
using System.Text.RegularExpressions;

namespace Tidehold.Launcher;

/// <summary>
/// A text whose spans of the form <c>&lt;a href=target&gt;label&lt;/a&gt;</c> are coloured and can be tapped. Without
/// rich text it shows its content as written, links and tags too, as what a player typed must be shown.
/// </summary>
public abstract partial class LinkText : Text, IPointerClickHandler
{
    private readonly List<HyperlinkInfo> _hrefInfos = [];
    private string _outputText = "";

    protected LinkText() => RaycastTarget = true;

    /// <summary>Raised with the target of a link that was tapped.</summary>
    public UIEvent<string> onHrefClick { get; } = new();

    protected override string ShownContent => RichText ? _outputText : Content;

    protected abstract string LinkColor { get; }

    /// <summary>How far above and below its letters a link still takes a tap.</summary>
    protected virtual float AddHeight => 0;

    /// <summary>The links in text order.</summary>
    public IReadOnlyList<HyperlinkInfo> GetHyperlinkInfo() => RichText ? _hrefInfos : [];

    /// <summary>The local rectangles in which a link takes a tap, one for each line that shows a part of it.</summary>
    public IEnumerable<Rect> BoxesOf(HyperlinkInfo link) =>
        BoxesOf(link.startIndex, link.endIndex - link.startIndex + 1)
            .Select(box => new Rect(box.X, box.Y - AddHeight, box.Width, box.Height + 2 * AddHeight));

    public void OnPointerClick(PointerEventData eventData)
    {
        var point = Transform.ScreenToLocal(eventData.Position);
        if (GetHyperlinkInfo().FirstOrDefault(link => BoxesOf(link).Any(box => box.Contains(point))) is { } tapped)
            onHrefClick.Invoke(tapped.name);
    }

    protected override void OnContentChanged()
    {
        _outputText = GetOutputText(Content);
        base.OnContentChanged();
    }

    // Players write these texts, so the match must take linear time.
    [GeneratedRegex(@"<a href=([^>\n\s]+)>(.*?)(</a>)", RegexOptions.Singleline | RegexOptions.NonBacktracking)]
    private static partial Regex HrefRegex { get; }

    private string GetOutputText(string text)
    {
        _hrefInfos.Clear();
        var output = new StringBuilder();
        var position = 0;
        foreach (Match link in HrefRegex.Matches(text))
        {
            var label = link.Groups[2];
            output.Append(text.AsSpan(position..link.Index)).Append("<color=").Append(LinkColor).Append('>');
            _hrefInfos.Add(new(link.Groups[1].Value, output.Length, output.Length + label.Length - 1));
            output.Append(label.ValueSpan).Append("</color>");
            position = link.Index + link.Length;
        }
        return output.Append(text.AsSpan(position)).ToString();
    }

    /// <summary>A link's target, and the places of its first and last character in the shown text.</summary>
    public sealed record HyperlinkInfo(string name, int startIndex, int endIndex);
}
