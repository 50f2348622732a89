/*
 * Lets the player edit a text by keyboard, input method, clipboard and pointer. Selection by the
 * event system sets the focus, and only a focused field takes keyboard events. These change the
 * editor or the composition, after which ShowText updates the label and listeners hear of a
 * changed text. The composition is only shown and is no part of Text until the input method
 * delivers it as typed text. The ways of losing the focus meet in StopEditing, which raises
 * OnEndEdit.
 */
namespace Tidehold.Engine;

/// <summary>What an input field lets the player type.</summary>
public enum InputContent
{
    Any,
    Integer,
}

/// <summary>A text that the player edits. Every change is reported, also one made by code.</summary>
public sealed partial class InputField : Selectable, IDragHandler, ISelectHandler, IKeyboardHandler
{
    private readonly TextEditor _editor = new();
    private string _composition = "";

    public InputField() => PressScale = 1;

    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised when the field loses the focus.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised when Enter ends the editing, before <see cref="OnEndEdit"/>.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>The text that shows the value, where that is not on the field's object or on its child "Text".</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Whether Enter starts a new line, and lines wrap.</summary>
    public bool MultiLine { get; set; }

    /// <summary>The longest text; 0 sets no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContent ContentType { get; set; }

    /// <summary>A further test for each typed or pasted character.</summary>
    public Func<char, bool>? Accepts { get; set; }

    [AllowNull]
    public string Text
    {
        get => _editor.Text;
        // The comparison is with the stored text, after null has become empty and the limit has
        // been applied, so a value that is cut down to the present text reports nothing.
        set
        {
            var before = Text;
            SetTextWithoutNotify(value);
            ReportChangeFrom(before);
        }
    }

    /// <summary>A hint that shows while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    public Color PlaceholderColor { get; set; } = Color.FromRgb(0x9FAEC4);

    /// <summary>A graphic that shows while the field is empty.</summary>
    public Graphic? PlaceholderGraphic { get; set; }

    public Sprite? FocusedSprite { get; set; }

    public Color CaretColor { get; set; } = Color.FromRgb(0x2F88F2);

    public bool IsFocused { get; private set; }

    public int CaretPosition => _editor.Caret;

    internal Text? Label => TextComponent ?? GetComponent<Text>() ?? Transform.Find("Text")?.GetComponent<Text>();

    private int Limit => CharacterLimit > 0 ? CharacterLimit : int.MaxValue;

    /// <summary>
    /// Only the length limit applies here; ContentType and Accepts test what is typed or pasted,
    /// not what code sets. An equal text doesn't reset the editor. A field that is not attached yet
    /// gets its label updated in OnEnable.
    /// </summary>
    public void SetTextWithoutNotify(string? text)
    {
        text = TextEditor.Truncate(text ?? "", Limit);
        if (text != Text)
            _editor.Reset(text);
        if (IsAttached && !GameObject.IsPrototype)
            ShowText();
    }

    public void Focus() => EventSystem.Selected = GameObject;

    public void Unfocus()
    {
        if (EventSystem.Selected == GameObject)
            EventSystem.Selected = null;
        // Needed where the field was not the selected object; after a deselection that already
        // ended the editing, it returns at once.
        StopEditing();
    }

    /// <summary>
    /// The base is not called, so the field never counts as held and doesn't take on the pressed
    /// look.
    /// </summary>
    public override void OnPointerDown(PointerEventData eventData) => PutCaretUnder(eventData, select: false);

    void IDragHandler.OnDrag(PointerEventData eventData) => PutCaretUnder(eventData, select: true);

    void ISelectHandler.OnSelect()
    {
        // A field that can't be used may be selected, but stays without focus and so ignores the
        // keyboard.
        IsFocused = IsInteractable;
        ShowText();
    }

    void ISelectHandler.OnDeselect() => StopEditing();

    /// <summary>
    /// Once focused, the field claims each event, also one that changes nothing. The label is
    /// updated before the change is reported, so listeners find it current.
    /// </summary>
    bool IKeyboardHandler.OnKeyboard(InputEvent inputEvent)
    {
        if (!IsFocused)
            return false;

        var before = Text;
        switch (inputEvent)
        {
            case InputEvent.TextInput typed:
                // The finished text replaces the composition, which would otherwise be shown
                // beside it.
                _composition = "";
                Insert(typed.Text);
                break;
            case InputEvent.Composition unfinished:
                _composition = unfinished.Text;
                break;
            // While an input method is composing, the keys are its own.
            case InputEvent.KeyDown key when _composition.Length == 0:
                // Escape ends the editing without a submit and keeps what was typed.
                if (key.Key is Key.Escape || (key.Key is Key.Enter && !MultiLine))
                {
                    Finish(submit: key.Key is Key.Enter);
                    return true;
                }
                // A Control key that is no shortcut goes on to Edit, so Control+Left moves as Left
                // does.
                if (!key.Modifiers.HasFlag(KeyModifiers.Control) || !RunShortcut(key.Key))
                    Edit(key.Key, select: key.Modifiers.HasFlag(KeyModifiers.Shift));
                break;
        }

        ShowText();
        ReportChangeFrom(before);
        return true;
    }

    internal override (Sprite? Sprite, Color Color) Dress(Sprite? sprite, Color color) =>
        base.Dress(IsFocused ? FocusedSprite ?? sprite : sprite, color);

    protected override void OnEnable() => ShowText();

    protected override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    private void Finish(bool submit)
    {
        // Listeners run while the field still has the focus. If one clears the text, OnEndEdit
        // gets the cleared text.
        if (submit)
            OnSubmit.Invoke(Text);
        Unfocus();
    }

    /// <summary>
    /// The guard and the early clearing of IsFocused give one OnEndEdit for each focus, even if a
    /// listener calls Unfocus again. An unfinished composition is dropped, and the selection
    /// collapses to the caret.
    /// </summary>
    private void StopEditing()
    {
        if (!IsFocused)
            return;

        (IsFocused, _composition, Input.TextEntryArea) = (false, "", null);
        _editor.MoveTo(_editor.Caret, select: false);
        ShowText();
        OnEndEdit.Invoke(Text);
    }

    private void ReportChangeFrom(string before)
    {
        if (Text != before)
            OnValueChanged.Invoke(Text);
    }

    private bool RunShortcut(Key key)
    {
        // The length test covers both keys, so copying with nothing selected leaves the clipboard
        // as it was.
        if (key is Key.C or Key.X && _editor.Selection.Length > 0)
            Application.Host.Clipboard = _editor.Selection;

        if (key is Key.A)
            _editor.SelectAll();
        else if (key is Key.X)
            _editor.Insert("", Limit);
        else if (key is Key.V)
            Insert(Application.Host.Clipboard);
        // True also when there was nothing to copy or paste, which keeps the key from reaching
        // Edit.
        return key is Key.A or Key.C or Key.X or Key.V;
    }

    private void Edit(Key key, bool select)
    {
        // Without Shift, an arrow leaves a selection at its edge instead of taking a step: from a
        // selection of 2 to 5, Left goes to 2 and Right to 5.
        var collapses = !select && _editor.Selection.Length > 0;
        switch (key)
        {
            case Key.Enter:
                Insert("\n");
                break;
            case Key.Backspace:
                _editor.DeleteTowards(_editor.Previous);
                break;
            case Key.Delete:
                _editor.DeleteTowards(_editor.Next);
                break;
            case Key.Left:
                _editor.MoveTo(collapses ? _editor.Start : _editor.Previous, select);
                break;
            case Key.Right:
                _editor.MoveTo(collapses ? _editor.End : _editor.Next, select);
                break;
            case Key.Home or Key.End:
                MoveCaretBy(key is Key.Home ? float.NegativeInfinity : float.PositiveInfinity, lines: 0, select);
                break;
            case Key.Up or Key.Down:
                MoveCaretBy(0, lines: key is Key.Up ? -1 : 1, select);
                break;
        }
    }

    private void Insert(string text)
    {
        // Line endings are unified before the tests, so "a\r\nb" becomes "a b" in a single-line
        // field, with one space and not two.
        var allowed = string.Concat(
            text.ReplaceLineEndings(MultiLine ? "\n" : " ").Where(IsAllowed).Where(Accepts ?? (_ => true))
        );
        // If no character passes, nothing is inserted, and a selection is not replaced by an empty
        // text.
        if (allowed.Length > 0)
            _editor.Insert(allowed, Limit);
    }

    /// <summary>
    /// A minus sign passes only where the insertion starts at 0, as it does when the whole text is
    /// selected. A line feed gets here only in a multi-line field, since Insert turns it into a
    /// space otherwise.
    /// </summary>
    private bool IsAllowed(char character) =>
        ContentType == InputContent.Integer
            ? char.IsAsciiDigit(character) || (character == '-' && _editor.Start == 0)
            : character == '\n' || !char.IsControl(character);
}
