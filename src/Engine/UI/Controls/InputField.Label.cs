/*
 * Draws the field's text with its hint, selection and caret, and turns points on the screen into
 * caret positions. ShowText copies the editor's text and the unfinished composition into the label
 * and works out the scroll again, so it has to follow a change of text, caret, composition or
 * focus; drawing and hit testing rely on the label's layout and _scroll. Layout points count
 * downwards from the top of the label's box, while the label's own space counts upwards.
 */
namespace Tidehold.Engine;

public sealed partial class InputField
{
    private const float CaretWidth = 2;
    private const float BlinkSeconds = 0.53f;
    private const float SelectionAlpha = 0.3f;

    private readonly TextLayout _hint = new();
    private double _editedAt;

    /// <summary>How far the text is moved left and up to keep the caret in view.</summary>
    private Vector2 _scroll;

    /// <summary>
    /// The caret stands behind the composition in the shown text: caret 3 and two composed
    /// characters give 5.
    /// </summary>
    private int ShownCaret => _editor.Caret + _composition.Length;

    internal void DrawLabel(Painter painter, Text label, in TextPaint paint)
    {
        var (box, layout) = (label.Box, label.Laid);
        painter.PushClip(box.Inflate(CaretWidth));
        if (label.Content.Length == 0)
        {
            _hint.Set(Placeholder, label.Format with { MinSize = label.MinFontSize }, box.Size);
            painter.Note(HashCode.Combine(Placeholder, PlaceholderColor, paint.Color, box));
            _hint.Draw(
                painter.Skia(),
                new TextPaint(PlaceholderColor.WithAlpha(PlaceholderColor.A * paint.Color.A)),
                box.X,
                -box.YMax
            );
        }

        // The hint is drawn before this shift and stays put; selection, text and caret come after
        // it and move together.
        painter.Concat(Matrix3x2.CreateTranslation(-_scroll.X, _scroll.Y));
        if (IsFocused)
            DrawSelection(painter, label);
        painter.Note(HashCode.Combine(label.Content, _composition, ShownCaret, label.Format, paint, box));
        layout.Draw(painter.Skia(), paint, box.X, -box.YMax);
        // The phase counts from the last ShowText, so the caret is lit for 0.53 s after a key and
        // then dark until 1.06 s.
        if (IsFocused && (Time.UnscaledElapsedExact - _editedAt) % (2 * BlinkSeconds) < BlinkSeconds)
            painter.FillRect(label.ToLocal(layout.CaretAt(ShownCaret)) with { Width = CaretWidth }, CaretColor);
        painter.PopClip();
    }

    protected override void OnDestroy() => _hint.Dispose();

    // A field moves with its window, and the input method's candidates should follow it.
    protected override void LateUpdate()
    {
        if (IsFocused)
            Input.TextEntryArea = Transform.ScreenRect;
    }

    private void DrawSelection(Painter painter, Text label)
    {
        // While composing, the composed stretch is marked instead of the selection.
        var (start, end) = _composition.Length > 0 ? (_editor.Caret, ShownCaret) : (_editor.Start, _editor.End);
        for (var line = 0; start < end && line < label.LineCount; line++)
            painter.FillRect(label.ToLocal(label.Laid.RangeOn(line, start, end)), CaretColor.WithAlpha(SelectionAlpha));
    }

    private void ShowText()
    {
        _editedAt = Time.UnscaledElapsedExact;
        var shown = Text.Insert(_editor.Caret, _composition);
        PlaceholderGraphic?.Enabled = shown.Length == 0;
        if (Label is not { } label)
            return;

        (label.RichText, label.ShrinkToFit, label.Ellipsis, label.Wrap) = (false, false, false, MultiLine);
        label.Content = shown;
        // Without the focus, the text goes back to its start.
        _scroll = IsFocused && label.IsCut ? ScrollToCaret(label) : Vector2.Zero;
    }

    private Vector2 ScrollToCaret(Text label)
    {
        var (caret, bounds, room) = (label.Laid.CaretAt(ShownCaret), label.Laid.Bounds, label.Box.Size);
        // The old scroll is first held within the text, so that deleting leaves no gap at the end,
        // and then moves just enough to show the caret. In a room 100 wide, a caret that ends at
        // 130 takes it from 0 to 30.
        var tight = Vector2.Min(
            Vector2.Max(_scroll, Vector2.Min(bounds.Min, Vector2.Zero)),
            Vector2.Max(bounds.Max - room, Vector2.Zero)
        );
        var shown = Vector2.Min(Vector2.Max(tight, caret.Max - room), caret.Min);
        return MultiLine ? shown with { X = 0 } : shown with { Y = 0 };
    }

    private void PutCaretUnder(PointerEventData eventData, bool select)
    {
        if (!IsFocused || Label is not { } label)
            return;

        var local = label.Transform.ScreenToLocal(eventData.Position);
        // Flipping Y and adding the scroll undoes the shift made in DrawLabel.
        var point = new Vector2(local.X - label.Box.X, label.Box.YMax - local.Y) + _scroll;
        _editor.MoveTo(label.Laid.IndexAt(point), select);
        ShowText();
    }

    private void MoveCaretBy(float x, int lines, bool select)
    {
        if (Label?.Laid is not { } layout)
            return;

        var caret = layout.CaretAt(_editor.Caret);
        _editor.MoveTo(layout.IndexAt(caret.Center + new Vector2(x, lines * caret.Height)), select);
    }
}
