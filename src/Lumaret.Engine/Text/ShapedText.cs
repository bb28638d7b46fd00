using System.Globalization;
using System.Text;

namespace Lumaret.Engine.Text;

/// <summary>Glyphs of one style and typeface, or an inline sprite.</summary>
internal sealed record Fragment(TextSpan Span, GlyphRun? Run)
{
    public const float SpriteWidth = 1.25f;

    public float Width => Run?.Width ?? SpriteWidth;

    public bool IsBlank => Span.Text is [' ', ..];
}

/// <summary>What stays together on a line, with the blanks that follow it. Widths are in ems.</summary>
internal sealed class Word
{
    public List<Fragment> Fragments { get; } = [];

    public float Width { get; private set; }

    public float Advance { get; private set; }

    public bool EndsLine { get; set; }

    public void Add(Fragment fragment)
    {
        Fragments.Add(fragment);
        Advance += fragment.Width;
        if (!fragment.IsBlank)
            Width = Advance;
    }
}

internal readonly record struct TextLine(int FirstWord, int WordCount, float Width);

/// <summary>
/// A text cut into words and shaped once, in ems, so that it can be tried at many sizes for the price of a few sums. A zero-width
/// space (U+200B) lets a line break where it stands, and a word joiner (U+2060) forbids it; neither is drawn.
/// </summary>
internal sealed class ShapedText
{
    public const char BreakHere = '\u200B';
    public const char NoBreak = '\u2060';

    // Japanese breaks between any two characters, except before closing and after opening marks.
    private const string NeverFirst = "、。，．・：；？！ー〜…」』）】〉》々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮ,.!?:;)%";
    private const string NeverLast = "「『（【〈《(";

    // Longer than any word: an address, which may break anywhere.
    private const int LongestWord = 40;

    private readonly StringBuilder _pending = new();
    private Word _word = new();

    public ShapedText(string text, Font font, bool isRich)
    {
        var previous = new Rune('\n');
        var wordLength = 0;
        var (mayBreak, mayNotBreak) = (false, false);
        foreach (var span in isRich ? Markup.Parse(text) : [new TextSpan(text, default)])
        {
            if (span.Sprite is not null)
                _word.Add(new(span, null));

            var spanFont = span.Style.IsBold ? font with { Weight = FontWeight.Bold } : font;
            Typeface? typeface = null;
            foreach (var rune in span.Text.EnumerateRunes())
            {
                if (Rune.IsControl(rune) && rune.Value != '\n')
                    continue;
                if (rune.Value is BreakHere or NoBreak)
                {
                    (mayBreak, mayNotBreak) = (mayBreak || rune.Value == BreakHere, mayNotBreak || rune.Value == NoBreak);
                    continue;
                }

                var next = typeface is not null && IsMark(rune) ? typeface : spanFont.TypefaceFor(rune.Value);
                var breaks = rune.Value == '\n' || (wordLength >= LongestWord && !IsMark(rune)) || (!mayNotBreak
                    && (mayBreak ? rune.Value != ' ' && !IsMark(rune) && !IsOneOf(rune, NeverFirst) : MayBreakBetween(previous, rune)));
                (mayBreak, mayNotBreak) = (false, false);
                if (breaks || next != typeface || (rune.Value == ' ') != (previous.Value == ' '))
                    EndFragment(span, typeface);
                if (breaks)
                    EndWord(endsLine: rune.Value == '\n');
                if (rune.Value != '\n')
                    _pending.Append(rune.ToString());
                (previous, typeface, wordLength) = (rune, next, breaks ? 0 : wordLength + 1);
            }

            EndFragment(span, typeface);
        }

        EndWord(endsLine: false);
    }

    public List<Word> Words { get; } = [];

    /// <summary>
    /// Breaks the text into lines of at most <paramref name="width"/> ems and returns the widest; a word too wide stands alone. A
    /// paragraph does not end in one wide character alone: the word before it joins it, as "利用" rather than "利 / 用".
    /// </summary>
    public float Wrap(float width, List<TextLine> lines)
    {
        lines.Clear();
        var (first, pen) = (0, 0f);
        for (var i = 0; i < Words.Count; i++)
        {
            var word = Words[i];
            if (i + 1 < Words.Count && !word.EndsLine && pen + word.Advance + Words[i + 1].Width <= width)
            {
                pen += word.Advance;
                continue;
            }

            lines.Add(new(first, i + 1 - first, pen + word.Width));
            (first, pen) = (i + 1, 0);
        }

        for (var i = 1; i < lines.Count; i++)
        {
            var (before, last) = (lines[i - 1], lines[i]);
            if (IsOrphan(last) && before.WordCount > 1 && !Words[last.FirstWord - 1].EndsLine && LineWidth(last.FirstWord - 1, 2) <= width)
            {
                lines[i - 1] = before with { WordCount = before.WordCount - 1, Width = LineWidth(before.FirstWord, before.WordCount - 1) };
                lines[i] = new(last.FirstWord - 1, 2, LineWidth(last.FirstWord - 1, 2));
            }
        }

        var widest = 0f;
        foreach (var line in lines)
            widest = MathF.Max(widest, line.Width);
        return widest;
    }

    // One wide character, with the closing marks that cling to it.
    private bool IsOrphan(TextLine line)
    {
        if (line.WordCount != 1)
            return false;

        var text = string.Concat(Words[line.FirstWord].Fragments.Select(fragment => fragment.Span.Text)).TrimEnd();
        return text.Length > 0 && Rune.GetRuneAt(text, 0) is var first && IsWide(first)
            && text.EnumerateRunes().Skip(1).All(rune => IsOneOf(rune, NeverFirst));
    }

    private float LineWidth(int firstWord, int count)
    {
        var pen = 0f;
        for (var i = firstWord; i < firstWord + count - 1; i++)
            pen += Words[i].Advance;
        return pen + Words[firstWord + count - 1].Width;
    }

    // A run of katakana is one borrowed word, which a break in the middle makes hard to read.
    private static bool MayBreakBetween(Rune before, Rune after) =>
        after.Value != ' ' && !IsMark(after) && (before.Value == ' '
            || (before.Value == '-' && Rune.IsLetter(after))
            || ((IsWide(before) || IsWide(after))
                && !IsOneOf(after, NeverFirst)
                && !IsOneOf(before, NeverLast)
                && !(IsKatakana(before) && IsKatakana(after))));

    private static bool IsKatakana(Rune rune) => rune.Value is (>= 0x30A0 and <= 0x30FF) or (>= 0xFF66 and <= 0xFF9F);

    private static bool IsWide(Rune rune) =>
        rune.Value is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF);

    private static bool IsMark(Rune rune) => Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.Format;

    private static bool IsOneOf(Rune rune, string characters) => rune.IsBmp && characters.Contains((char)rune.Value);

    private void EndFragment(TextSpan span, Typeface? typeface)
    {
        if (_pending.Length == 0)
            return;

        var text = _pending.ToString();
        _word.Add(new(span with { Text = text }, typeface!.Shape(text)));
        _pending.Clear();
    }

    private void EndWord(bool endsLine)
    {
        if (_word.Fragments.Count == 0 && !endsLine)
            return;

        _word.EndsLine = endsLine;
        Words.Add(_word);
        _word = new();
    }
}
