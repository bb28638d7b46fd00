/*
 * Keeps a string with two indices into it, the caret and the anchor, and redraws a text block and
 * three marks from them. Pointer events and keys either move the caret or end in Insert, which
 * alone changes the text. Both ways pass through MoveCaret to Refresh, which rebuilds all that is
 * seen: displayed text, placeholder, marks and scroll. A composition is shown at the caret but
 * stays out of the text. Fields are built by Around, since Refresh needs the strip to have a
 * parent.
 */
using System.Globalization;
using Lumaret.Engine.Drawing;
using Lumaret.Engine.Interaction;
using Lumaret.Engine.Scenes;

namespace Lumaret.Engine.Text;

/// <summary>
/// One line of editable text, with a caret, a selection, the clipboard and input methods, whose unfinished text is
/// underlined.
/// </summary>
public sealed class TextField : Behaviour, IPointerDown, IPointerDrag
{
    /// <summary>
    /// Counted in UTF-16 units, so a character outside the basic plane takes two of them.
    /// </summary>
    private const int MostCharacters = 256;
    private const float CaretWidth = 4;
    private const float BlinkPeriod = 1;
    private const string Ellipsis = "…";

    private readonly SceneObject _strip = new SceneObject("Strip").Pinned(0, 0.5f).FullHeight();
    private readonly Picture _highlight = new Picture().Pinned(0, 0.5f);
    private readonly Picture _caretMark = new Picture().Pinned(0, 0.5f);
    private readonly Picture _compositionMark = new Picture().Pinned(0, 0.5f);
    private string _text = "";
    /// <summary>
    /// Kept apart from _text, so Text and Changed know nothing of it; Insert and a change of focus
    /// clear it.
    /// </summary>
    private string _composition = "";
    private int _caret;
    /// <summary>
    /// The end of the selection that stays put while the caret moves; equal to _caret when nothing
    /// is selected. Both count UTF-16 units in _text.
    /// </summary>
    private int _anchor;
    private double _lastEdit;

    private TextField(TextBlock display, ISceneNode? placeholder) => (Display, Placeholder) = (display, placeholder?.SceneObject);

    /// <summary>The text has changed, by the player or by code.</summary>
    public event Action<string>? Changed;

    public string Text
    {
        // Selects the whole old text so that Insert replaces it; the new one is thus filtered and
        // cut to length like typed text, and the caret ends behind it.
        get => _text;
        set
        {
            (_anchor, _caret) = (0, _text.Length);
            Insert(value);
        }
    }

    public TextBlock Display { get; }

    /// <summary>Shown while the field is empty.</summary>
    public SceneObject? Placeholder { get; }

    public bool IsFocused { get; private set; }

    private Range Selection => Math.Min(_caret, _anchor)..Math.Max(_caret, _anchor);

    /// <summary>Builds a field that shows its text through <paramref name="display"/>, whose font, size and colour it keeps.</summary>
    public static TextField Around(TextBlock display, ISceneNode? placeholder = null, float padding = 24)
    {
        (display.IsRich, display.Wraps, display.Alignment) = (false, false, Alignment.Start);
        // Marks and text share the strip, so one shift scrolls them together and an x within it
        // counts from the start of the text.
        var field = new TextField(display, placeholder);
        var window = NodeBuilder.Area(field._strip.Holding(field._highlight, display.Stretched(), field._compositionMark, field._caretMark))
            .FullWidth(padding).With(new Clip());
        if (placeholder is not null)
            window.Holding(placeholder.Stretched());
        return field.With(new HitArea()).Holding(window);
    }

    void IPointerDown.OnPointerDown(PointerEvent pointer) => MoveCaret(IndexAt(pointer.Position), extend: false);

    void IPointerDrag.OnDragStart(PointerEvent pointer) { }

    void IPointerDrag.OnDrag(PointerEvent pointer) => MoveCaret(IndexAt(pointer.Position), extend: true);

    void IPointerDrag.OnDragEnd(PointerEvent pointer) { }

    /// <summary>
    /// Around does not call Refresh, so this gives the marks and the placeholder their first state
    /// if no edit or focus has done so.
    /// </summary>
    protected internal override void OnFirstFrame() => Refresh();

    /// <summary>
    /// Shown in the first half of each period since the last Refresh: at 0.3 s yes, at 0.7 s no, at
    /// 1.2 s yes again.
    /// </summary>
    protected internal override void OnFrame() =>
        _caretMark.IsEnabled = IsFocused && (Clock.RealTime - _lastEdit) % BlinkPeriod < BlinkPeriod / 2;

    protected internal override void OnHidden()
    {
        if (IsFocused)
            Stage.Current.Input.Focus = null;
    }

    internal void OnFocusChanged(bool isFocused)
    {
        (IsFocused, _composition, _anchor) = (isFocused, "", _caret);
        if (isFocused)
            Stage.Current.Host.BeginTextInput(SceneObject.ScreenBounds);
        else
            Stage.Current.Host.EndTextInput();
        Refresh();
    }

    /// <summary>Puts the text in place of the selection.</summary>
    internal void Insert(string text)
    {
        var (before, after) = (_text[..Selection.Start], _text[Selection.End..]);
        // A rune that no longer fits is skipped whole, never split. Dropping control characters
        // keeps line breaks out of the single line.
        foreach (var rune in text.EnumerateRunes())
        {
            if (!System.Text.Rune.IsControl(rune) && before.Length + after.Length + rune.Utf16SequenceLength <= MostCharacters)
                before += rune.ToString();
        }

        var previous = _text;
        (_text, _composition) = (before + after, "");
        MoveCaret(before.Length, extend: false);
        // Raised last, when caret and display already match the new text, and only if it differs,
        // so a handler that sets the same text again ends there.
        if (_text != previous)
            Changed?.Invoke(_text);
    }

    internal void Compose(string text)
    {
        // A composition replaces the selection. Insert clears _composition, so this must come
        // before the new one is stored.
        if (text.Length > 0 && _caret != _anchor)
            Insert("");
        _composition = text;
        Refresh();
    }

    /// <summary>True if the key was meant for the field.</summary>
    internal bool OnKey(Key key, KeyModifiers modifiers)
    {
        // The keys belong to the input method until its text is finished; they are claimed here
        // but change nothing.
        if (_composition.Length > 0)
            return true;

        var extend = modifiers.HasFlag(KeyModifiers.Shift);
        // With 2..5 selected, Left goes to 2 and Right to 5 instead of one step from the caret.
        var collapses = _caret != _anchor && !extend;
        switch (key)
        {
            case Key.Left:
                MoveCaret(collapses ? Selection.Start.Value : Neighbour(-1), extend);
                return true;
            case Key.Right:
                MoveCaret(collapses ? Selection.End.Value : Neighbour(1), extend);
                return true;
            case Key.Home or Key.End:
                MoveCaret(key == Key.Home ? 0 : _text.Length, extend);
                return true;
            case Key.Backspace or Key.Delete:
                // Moving the caret but not the anchor selects the neighbouring character, which
                // Insert then removes. At the edge of the text the caret stays, so nothing goes.
                if (_caret == _anchor)
                    _caret = Neighbour(key == Key.Delete ? 1 : -1);
                Insert("");
                return true;
            case Key.Enter or Key.Escape:
                Stage.Current.Input.Focus = null;
                return true;
            case Key.Tab:
                var fields = Stage.Current.Tree.FindShown<TextField>();
                Stage.Current.Input.Focus = fields[(fields.IndexOf(this) + 1) % fields.Count];
                return true;
            default:
                return modifiers.HasFlag(KeyModifiers.Shortcut) && OnShortcut(key);
        }
    }

    private bool OnShortcut(Key key)
    {
        var host = Stage.Current.Host;
        // Without a selection the clipboard keeps what it has. Cutting must copy here, before
        // Insert removes the text.
        if (key is Key.C or Key.X && _caret != _anchor)
            host.Clipboard = _text[Selection];

        if (key is Key.X or Key.V)
        {
            Insert(key == Key.V ? host.Clipboard : "");
        }
        else if (key == Key.A)
        {
            _anchor = 0;
            MoveCaret(_text.Length, extend: true);
        }

        return key is Key.A or Key.C or Key.V or Key.X;
    }

    // The caret stands only between whole characters as the player sees them.
    private List<int> Stops() => [.. StringInfo.ParseCombiningCharacters(_text), _text.Length];

    /// <summary>
    /// Backwards from the start there is no stop, and the default of 0 keeps the caret there.
    /// </summary>
    private int Neighbour(int direction) =>
        direction < 0 ? Stops().LastOrDefault(stop => stop < _caret) : Stops().FirstOrDefault(stop => stop > _caret, _text.Length);

    private int IndexAt(Vector2 screenPoint)
    {
        var x = _strip.FromScreen(screenPoint).X;
        // With stops at widths 0, 20 and 45, an x of 30 gives the second; a tie goes to the
        // earlier one.
        return Stops().MinBy(stop => MathF.Abs(WidthOf(_text[..stop]) - x));
    }

    private (string Text, float Width) Shortened(string text, float room)
    {
        var stops = StringInfo.ParseCombiningCharacters(text);
        // Begins by dropping the last character, as the caller has found the full text too wide.
        // If no shortened text fits, the ellipsis stands alone, even if wider than the room.
        for (var i = stops.Length - 1; i > 0; i--)
        {
            var shortened = text[..stops[i]].TrimEnd() + Ellipsis;
            if (WidthOf(shortened) is var width && width <= room)
                return (shortened, width);
        }

        return (Ellipsis, WidthOf(Ellipsis));
    }

    /// <summary>
    /// Measures at MaxSize, so carets and clicks match the glyphs only while Display does not
    /// shrink; Refresh makes the strip wide enough for that.
    /// </summary>
    private float WidthOf(string text) =>
        new ShapedText(text, Display.Font, isRich: false).Words.Sum(word => word.Advance) * Display.MaxSize;

    private void MoveCaret(int index, bool extend)
    {
        _caret = index;
        if (!extend)
            _anchor = index;
        Refresh();
    }

    private void Refresh()
    {
        _lastEdit = Clock.RealTime;
        // With "ab", the caret at 1 and "x" being composed, this shows "axb".
        Display.Text = _text.Insert(_caret, _composition);
        Placeholder?.IsActive = Display.Text.Length == 0;

        var (anchorX, caretX) = (WidthOf(_text[.._anchor]), WidthOf(_text[.._caret]));
        var composedX = _composition.Length > 0 ? WidthOf(_text[.._caret] + _composition) : caretX;
        var (size, height) = (Display.MaxSize, Display.MaxSize * Display.LineHeight);
        _caretMark.Sized(CaretWidth, height).At(composedX, 0).Color = Display.Color;
        _highlight.Sized(IsFocused ? MathF.Abs(caretX - anchorX) : 0, height).At(MathF.Min(anchorX, caretX), 0).Color =
            Display.Color with { A = 0.25f };

        // Where a text block draws its underline: the baseline of the centred text lies half a cap height below the middle.
        var thickness = TextBlock.UnderlineThickness * size;
        // Negative is downwards. At size 40 the line's top lies (0.3635 + 0.12) * 40 = 19.34 below
        // the middle, and half its thickness of 2.4 brings its centre to -20.54.
        var underline = -(TextBlock.CapHeight / 2 + TextBlock.UnderlineOffset) * size - thickness / 2;
        _compositionMark.Sized(composedX - caretX, thickness).At(caretX, underline).Color = Display.Color;

        // The strip slides just far enough to keep the caret in view. Unfocused, a text too long for the window ends in an ellipsis
        // rather than in a cut glyph.
        var (room, width) = (MathF.Max(_strip.Parent!.Extent.X - CaretWidth, 0), WidthOf(Display.Text));
        if (!IsFocused && room > 0 && width > room)
            (Display.Text, width) = Shortened(Display.Text, room);
        // With a room of 200 and no scroll, a caret at 250 scrolls to 50; back at 100 it leaves
        // that alone, and at 20 it scrolls to 20.
        var scroll = IsFocused ? Math.Clamp(-_strip.Position.X, composedX - room, composedX) : 0;
        // The outer limit closes the gap that deleting would leave at the right: when the width
        // falls to 220 in a room of 200, the scroll is at most 20.
        _strip.Wide(width + CaretWidth).At(-Math.Clamp(scroll, 0, MathF.Max(width - room, 0)), 0);
    }
}
