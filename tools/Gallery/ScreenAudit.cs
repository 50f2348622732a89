/*
 * Examines the interface as it stands when Run is called and words each finding as one line for a
 * shot's report. The shown texts are gathered once and shared by the checks for cut text, lone
 * characters and overlaps, while the off-screen check looks up its controls itself. Visibility and
 * overlap both rest on InkOf, which estimates where the letters of a text really appear after
 * masking. The findings are collected before Run returns, so later changes to the screen do not
 * alter them.
 */
namespace Tidehold.Tools;

/// <summary>Looks over the interface for cut and overlapping text, and for controls that cannot be reached.</summary>
internal static class ScreenAudit
{
    /// <summary>Lines are taller than their letters; this much of their height is air, above and below.</summary>
    private const float Leading = 0.22f;

    public static IEnumerable<string> Run()
    {
        Text[] texts = [.. GameObject.FindComponents<Text>().Where(IsShown)];
        return
        [
            .. Cut(texts),
            .. texts.Where(LeavesOneCharacterAlone).Select(text => $"{Describe(text)} leaves one character on a line"),
            .. texts.GroupBy(WindowOf).SelectMany(window => Overlaps([.. window])),
            .. OffScreen(),
        ];
    }

    /// <summary>
    /// An ellipsis shortens text on purpose, and what is typed into an input field may outgrow it,
    /// so neither is reported.
    /// </summary>
    private static IEnumerable<string> Cut(Text[] texts) =>
        texts
            .Where(text => text is { IsCut: true, Ellipsis: false } && text.GetComponentInParent<InputField>() is null)
            .Select(text => $"{Describe(text)} is cut");

    /// <summary>A wrapped Chinese paragraph whose last line holds a single character, punctuation aside, looks broken.</summary>
    private static bool LeavesOneCharacterAlone(Text text)
    {
        var content = text.Content;
        // Leaves out picture glyphs and those whose index lies past the text, which keeps the
        // lookups in content within range.
        var lines = text
            .GlyphBoxes.Where(glyph => glyph.Picture is null && glyph.Index < content.Length)
            .GroupBy(glyph => glyph.Line, glyph => glyph.Index)
            .Select(line =>
                (Letters: line.Select(at => content[at]).ToArray(), EndsParagraph: EndsParagraph(content, line.Max()))
            )
            .ToArray();
        // Skip(1) shifts the index by one, so lines[i] is the line before the one examined. That
        // line must not end a paragraph: a paragraph that is one character in all is not a wrapped
        // one and passes.
        return lines
            .Skip(1)
            .Where((line, i) => line.EndsParagraph && !lines[i].EndsParagraph)
            .Any(line =>
                line.Letters.Where(letter => !char.IsPunctuation(letter)).ToArray() is [var only] && IsIdeograph(only)
            );
    }

    private static bool EndsParagraph(string content, int last)
    {
        // Steps over the spaces after the line's last glyph, ideographic ones included. In "ab
        // <br>c" with last = 1, next moves from 2 to 4, where the "<br" ends the paragraph.
        var next = last + 1;
        while (next < content.Length && content[next] is ' ' or '\u3000')
            next++;
        return next >= content.Length
            || content[next] is '\n' or '\r'
            || content.AsSpan(next).StartsWith("<br", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A Chinese character, unlike the Hebrew and Arabic letters that share its Unicode category.</summary>
    private static bool IsIdeograph(char character) =>
        character is (>= '\u3400' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF');

    private static IEnumerable<string> Overlaps(Text[] texts)
    {
        // Computed once per text, since each box is compared with those of the texts after it. An
        // overlap must exceed 2 in both directions, so boxes that merely touch pass.
        var boxes = Array.ConvertAll(texts, InkOf);
        for (var i = 0; i < texts.Length; i++)
        for (var j = i + 1; j < texts.Length; j++)
        {
            if (boxes[i].Intersect(boxes[j]) is { Width: > 2, Height: > 2 })
                yield return $"{Describe(texts[i])} overlaps {Describe(texts[j])}";
        }
    }

    /// <summary>
    /// Only the center counts, so a control that is partly beyond the edge passes. Controls under a
    /// RectMask are left out, because a scrolling list can hold entries outside its view.
    /// </summary>
    private static IEnumerable<string> OffScreen() =>
        GameObject
            .FindComponents<Selectable>()
            .Where(control => IsOnScreenCanvas(control) && control.GetComponentInParent<RectMask>() is null)
            .Where(control => !Screen.SafeArea.Contains(control.Transform.ScreenRect.Center))
            .Select(control => $"{control.Transform.Path} lies off screen");

    /// <summary>
    /// A group with zero alpha anywhere above hides the text, and so does a mask that leaves
    /// nothing of its ink.
    /// </summary>
    private static bool IsShown(Text text) =>
        text is { Enabled: true, Content.Length: > 0, Alpha: > 0 }
        && IsOnScreenCanvas(text)
        && Ancestry(text).All(node => node.GetComponent<CanvasGroup>() is not { Alpha: 0 })
        && !InkOf(text).IsEmpty;

    /// <summary>
    /// Asks the root canvas, so a nested canvas follows its root; a component without a canvas
    /// gives false.
    /// </summary>
    private static bool IsOnScreenCanvas(UIComponent component) =>
        component.Canvas?.RootCanvas.RenderMode == RenderMode.Screen;

    /// <summary>A window covers those below it, so only the texts of one window can be in each other's way.</summary>
    private static Canvas? WindowOf(Text text) => text.Canvas;

    private static Rect InkOf(Text text)
    {
        var box = text.Transform.LocalToScreen(text.Bounds);
        var air = box.Height / Math.Max(1, text.LineCount) * Leading;
        return Ancestry(text)
            .Where(node => node.GetComponent<RectMask>() is not null)
            .Aggregate(
                box with
                {
                    Y = box.Y + air,
                    Height = box.Height - 2 * air,
                },
                (ink, mask) => ink.Intersect(mask.ScreenRect)
            );
    }

    /// <summary>
    /// Begins with the component's own node, so a mask or group on the text itself counts too.
    /// </summary>
    private static IEnumerable<RectTransform> Ancestry(Component component)
    {
        for (var node = component.Transform; node is not null; node = node.Parent)
            yield return node;
    }

    /// <summary>
    /// Line breaks become spaces to keep a finding on one line of the report.
    /// </summary>
    private static string Describe(Text text) =>
        $"\"{text.Content.ReplaceLineEndings(" ")}\" ({text.Transform.Parent?.Name}/{text.Name})";
}
