/*
 * Lets the user edit one line by joining an editor, which holds text, caret and selection, to a
 * graphic that displays them through its cursor. Input arrives in Take and pointer events in
 * OnEvent; both change the editor first and then refresh the display through Show. Publish also
 * raises Changed when the text differs. BeginEdit and EndEdit bracket an edit, and EndEdit clears
 * IsEditing before it raises its events, so ending twice has no effect.
 */
using System.Diagnostics.CodeAnalysis;

namespace Korvane.Platform;

/// <summary>One line of text that the user edits, with selection, clipboard and input methods.</summary>
[ScriptVisible]
public abstract class InputFieldBase : Selectable, ITextTarget
{
    readonly TextEditor editor = new();
    /// <summary>
    /// What an input method is composing at the caret. It is displayed but stays out of Text until
    /// it arrives as text input.
    /// </summary>
    string composition = "";

    [ScriptVisible]
    public event Action<string>? Changed;

    /// <summary>By Enter, by Escape or because the selection went elsewhere.</summary>
    [ScriptVisible]
    public event Action<string>? EditEnded;

    /// <summary>By Enter, just before <see cref="EditEnded"/>.</summary>
    [ScriptVisible]
    public event Action<string>? Submitted;

    /// <summary>The object whose <see cref="IEditListener"/> hears the end of every edit.</summary>
    [Saved, ScriptVisible]
    public SceneObject? EditListener { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    [Saved, ScriptVisible]
    public Graphic? Placeholder { get; set; }

    /// <summary>How many characters the user can type; 0 for any number.</summary>
    [Saved, ScriptVisible]
    public int Limit { get; set; }

    [Saved, ScriptVisible, AllowNull]
    public string Text
    {
        get => editor.Text;
        set
        {
            var before = Text;
            // Setting an equal text leaves caret and selection alone, where Reset would move the
            // caret to the end. Limit is not applied to text set here.
            if (before != (value ??= "")) editor.Reset(value);
            Publish(before);
        }
    }

    [ScriptVisible]
    public bool IsEditing { get; private set; }

    private protected abstract TextGraphic? Display { get; }

    /// <summary>Selects the field and puts the caret into it.</summary>
    [ScriptVisible]
    public void BeginEdit()
    {
        if (!IsLive) return;

        IsEditing = true;
        Select();
        Show();
    }

    public override bool Takes(UiEventKind kind) => kind is UiEventKind.Drag or UiEventKind.Submit || base.Takes(kind);

    bool ITextTarget.Take(InputEvent input)
    {
        if (!IsEditing || !IsUsable) return false;

        var before = Text;
        if (input.Kind == InputKind.KeyDown)
        {
            // While an input method composes, the keys are its own.
            if (composition == "" && !TakeKey(input.Key, input.Modifiers)) return false;
        }
        else
        {
            composition = input.Kind == InputKind.Composition ? input.Text ?? "" : "";
            // The first composed text removes the selection by replacing it with nothing; finished
            // text takes its place. Empty input leaves the selection untouched.
            if (input.Text is not (null or "")) editor.Replace(input.Kind == InputKind.Text ? input.Text : "", Limit);
        }

        Publish(before);
        // Comes after Publish, so that Changed precedes Submitted and EditEnded. Escape ends the
        // edit but keeps what was typed.
        if (input.Key is Key.Enter or Key.Escape && composition == "") EndEdit(isSubmitted: input.Key == Key.Enter);
        return true;
    }

    protected override void OnEvent(UiEventKind kind, EventData data)
    {
        switch (kind, data)
        {
            case (UiEventKind.PointerDown or UiEventKind.Drag, PointerData pointer) when Display?.Cursor is { } cursor:
                // A press sets both ends of the selection; a drag then moves only the caret. This
                // precedes BeginEdit so that its Show displays the new position.
                editor.MoveTo(cursor.IndexAt(pointer.Position), selects: kind == UiEventKind.Drag);
                BeginEdit();
                break;
            case (UiEventKind.Select or UiEventKind.Submit, _):
                BeginEdit();
                break;
            case (UiEventKind.Deselect, _):
                EndEdit(isSubmitted: false);
                break;
            default:
                base.OnEvent(kind, data);
                break;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit(isSubmitted: false);
    }

    /// <summary>
    /// The cursor measures offsets along a single line from the rectangle's left edge, so the
    /// display must neither wrap nor be aligned otherwise.
    /// </summary>
    static TextCursor AttachCursor(TextGraphic display)
    {
        (display.Fit, display.Alignment) = (TextFit.Overflow, Alignment.Left);
        return display.Cursor = new(display);
    }

    /// <summary>
    /// Returns false only for Up, Down and Tab, which are left to others. Keys without a case,
    /// Enter and Escape among them, count as taken though the editor does not change.
    /// </summary>
    bool TakeKey(Key key, KeyModifiers modifiers)
    {
        var selects = modifiers.HasFlag(KeyModifiers.Shift);
        switch (key, modifiers.HasFlag(KeyModifiers.Control))
        {
            case (Key.Left or Key.Right, _): editor.Step(key == Key.Right, selects); break;
            case (Key.Home or Key.End, _): editor.MoveTo(key == Key.Home ? 0 : int.MaxValue, selects); break;
            case (Key.Backspace or Key.Delete, _): editor.Delete(key == Key.Delete); break;
            case (Key.A, true): editor.SelectAll(); break;
            case (Key.V, true): editor.Replace(Engine.Host.Input.Clipboard, Limit); break;
            // Without a selection the clipboard keeps its content.
            case (Key.C or Key.X, true) when editor.SelectedText != "":
                Engine.Host.Input.Clipboard = editor.SelectedText;
                if (key == Key.X) editor.Delete(forward: true);
                break;
            case (Key.Up or Key.Down or Key.Tab, _): return false;
        }

        return true;
    }

    void EndEdit(bool isSubmitted)
    {
        if (!IsEditing) return;

        (IsEditing, composition) = (false, "");
        Engine.Host.Input.EndText();
        Show();

        // Read once, so that a Submitted listener that empties the field does not change what
        // EditEnded receives.
        var text = Text;
        if (isSubmitted) Submitted?.Invoke(text);
        EditEnded?.Invoke(text);
        if (EditListener != null) EditListener.GetComponent<IEditListener>()?.OnEndEdit();
    }

    /// <summary>
    /// Takes the text from before the change. The display is refreshed first, so Changed listeners
    /// find it up to date.
    /// </summary>
    void Publish(string before)
    {
        if (IsLive) Show();
        if (Text != before) Changed?.Invoke(Text);
    }

    void Show()
    {
        if (Display is not { } display) return;

        var cursor = display.Cursor ?? AttachCursor(display);
        // Splices the composition in at the caret: "ab" with the caret at 1 and "xy" composing
        // shows "axyb", with the caret at 3 and 1 to 3 marked.
        display.Text = Text.Insert(editor.Caret, composition);
        // Judged by the displayed text, so composing in an empty field already hides the
        // placeholder.
        Placeholder?.IsEnabled = display.Text == "";

        // The caret of an empty field stands where the text will begin, and the placeholder begins beside it.
        if (Placeholder is TextGraphic hint) hint.Indent = TextCursor.CaretRoom;

        var caret = editor.Caret + composition.Length;
        cursor.Caret = IsEditing ? caret : null;
        cursor.IsComposing = composition != "";
        cursor.Marked = cursor.IsComposing ? (editor.Caret, caret) : editor.Selection;
        // Restarts the blink, so the caret is lit right after each change.
        cursor.BlinkStart = Time.UnscaledNow;
        // Comes last because CaretFoot measures the text and caret set above. Repeating it on each
        // refresh keeps the host informed of where the caret stands.
        if (IsEditing) Engine.Host.Input.BeginText(Screen.ToPixel(cursor.CaretFoot));
    }
}
