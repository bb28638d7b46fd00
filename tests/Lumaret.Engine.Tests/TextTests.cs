/*
 * Checks how text is shaped, broken into lines, fitted to its box, drawn and edited. Blocks and
 * fields are put on a headless stage through Show and then judged by their properties, by pixels
 * or by comparing a window with a fresh drawing. The line-breaking tests need no stage and go to
 * ShapedText directly, with Lines turning the result into one readable string. Font tests replace
 * the host's fonts or assets folder before they show text, and Ink measures how heavy the drawn
 * glyphs are.
 */
using Lumaret.Engine.Interaction;
using Lumaret.Engine.Text;
using SkiaSharp;

namespace Lumaret.Engine.Tests;

public sealed class TextTests : StageTest
{
    [Theory]
    [InlineData("Short", 1, false, false)]
    [InlineData("Two\nlines", 2, false, false)]
    [InlineData("Words that need two lines", 2, false, false)]
    [InlineData("Unzerbrechlichkeiten", 1, true, false)]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW", 1, true, true)]
    public void Text_wraps_then_shrinks_then_overflows(string text, int lines, bool shrinks, bool overflows)
    {
        // Wrapping is tried first, so the sentence takes two lines at full size. The single long
        // German word has no place to break and gets smaller, and the row of Ws is still too wide
        // when it can shrink no further.
        var block = new TextBlock(text).Sized(400, 130);
        Show(block);

        Assert.Equal((lines, shrinks, overflows), (block.LineCount, block.FittedSize < block.MaxSize, block.Overflows));
    }

    [Fact]
    public void Texts_of_one_group_share_the_size_of_the_one_that_shrinks_most_and_grow_back_together()
    {
        TextBlock[] blocks = [new("Short"), new("Somewhat longer"), new("The longest of the three texts")];
        // Without wrapping the width of the box decides the size.
        foreach (var block in blocks)
            (block.Wraps, block.MaxSize) = (false, 40);
        // Has the same text as the first block but no group, so its full size shows that the first
        // one shrinks only for the sake of the others.
        var lone = new TextBlock("Short") { Wraps = false, MaxSize = 40 };
        TextSizeGroup.Of(blocks);
        Show([.. blocks.Select((block, i) => block.Sized(400, 60).At(0, i * 80)), lone.Sized(400, 60).At(0, -100)]);

        var smallest = blocks[2].FittedSize;
        // Below the maximum, so the longest text did shrink, and it fits, as the next check on
        // overflow shows.
        Assert.InRange(smallest, blocks[2].MinSize, 39);
        Assert.All(blocks, block => Assert.Equal((smallest, false), (block.FittedSize, block.Overflows)));
        Assert.Equal(40, lone.FittedSize);

        blocks[2].Text = "Short too";
        // No frame has run since the text changed, so reading the size has to take the change into
        // account by itself.
        Assert.All(blocks, block => Assert.Equal(40, block.FittedSize));
    }

    // A box that a tween or a layout changes tells no one; the group must still follow it, and the partner must be drawn again.
    [Fact]
    public void A_group_follows_a_member_whose_box_changes_and_its_partner_is_drawn_anew_at_rest()
    {
        TextBlock[] pair = [new("Request data"), new("Delete data")];
        foreach (var block in pair)
            (block.Wraps, block.MaxSize, block.Color) = (false, 40, Color.White);
        TextSizeGroup.Of(pair);
        Show(new Camera { Background = Color.Black }, pair[0].Sized(600, 60).At(0, 300), pair[1].Sized(600, 60).At(0, -300));
        var window = Driver.OpenWindow();
        // Lets the window come to rest, so that only the change of size below can cause another
        // drawing.
        Driver.Step(3);
        Assert.All(pair, block => Assert.Equal(40, block.FittedSize));

        foreach (var width in (float[])[140, 600])
        {
            pair[1].SceneObject.Size = new(width, 60);
            Driver.Step(3);

            var size = pair[1].FittedSize;
            // The width of 140 forces a smaller size, and going back to 600 must restore the full
            // 40.
            Assert.Equal(width < 600, size < 40);
            Assert.Equal(size, pair[0].FittedSize);
            using var fresh = Driver.RenderAfresh(window.Pixels.Width, window.Pixels.Height);
            // The first block's own box never changed, so a window that redrew only the resized
            // one would differ here.
            Assert.True(fresh.GetPixelSpan().SequenceEqual(window.Pixels.GetPixelSpan()), $"at {width}: the window shows another picture");
        }
    }

    [Fact]
    public void A_field_too_narrow_for_its_text_ends_it_in_an_ellipsis_until_it_is_focused()
    {
        const string Id = "4d8aab5c-9436-48c3-8b8a-4ff8c1a5f88b";
        var field = TextField.Around(new TextBlock { MaxSize = 36 }).Sized(360, 100);
        Show(field);
        field.Text = Id;
        Driver.Step();

        Assert.EndsWith("…", field.Display.Text, StringComparison.Ordinal);
        // Without its last character, the ellipsis, what is shown must be the beginning of the
        // text.
        Assert.StartsWith(field.Display.Text[..^1], Id, StringComparison.Ordinal);
        // The text has 36 characters, so at least one is cut, while enough remain to fill the
        // field.
        Assert.InRange(field.Display.Text.Length, 10, Id.Length - 1);
        // Only the display is shortened; the value of the field stays whole.
        Assert.Equal(Id, field.Text);

        Driver.Tap(field);
        Assert.Equal(Id, field.Display.Text);
    }

    [Fact]
    public void Japanese_breaks_anywhere_but_before_a_closing_mark() =>
        Assert.Equal(
            ["「同", "じ", "数。」", "次"],
            new ShapedText("「同じ数。」次", Font.Regular, isRich: true).Words
                .Select(word => string.Concat(word.Fragments.Select(part => part.Span.Text))));

    /// <summary>A katakana word stays whole, and a paragraph does not end in one character alone. Japanese glyphs are an em wide.</summary>
    [Theory]
    [InlineData("データ利用", 4.5f, "データ / 利用")]
    [InlineData("プライバシーポリシー", 7, "プライバシーポリシー")]
    [InlineData("プライバシーに同意", 6.5f, "プライバシー / に同意")]
    [InlineData("ありません。", 5.5f, "ありま / せん。")]
    [InlineData("ありません。\n次", 5.5f, "ありま / せん。 / 次")]
    public void JapaneseLinesBreakBetweenWordsAndLeaveNoCharacterAlone(string text, float width, string expected) =>
        Assert.Equal(expected, Lines(text, width));

    /// <summary>Where zero-width spaces ('|') part the phrases and word joiners glue the rest, lines break only between phrases.</summary>
    [Theory]
    [InlineData("送信できませんでした", 5.5f, "送信できませんでした")]
    [InlineData("同じ|ピースが|隣り合うように|並べ替えます。", 8, "同じピースが / 隣り合うように / 並べ替えます。")]
    [InlineData("接続を|確認して、|もう一度|お試しください。", 10, "接続を確認して、 / もう一度 / お試しください。")]
    [InlineData("「analytics」|フォルダーに", 6, "「analytics」 / フォルダーに")]
    public void Marked_phrases_stay_whole(string text, float width, string expected)
    {
        // "ab|c" becomes a, joiner, b, zero-width space, c. The expected lines hold neither mark,
        // as the shaped words leave them out. In the first case there is no space at all, so ten
        // characters stay on one line although only 5.5 fit.
        var glued = string.Join('\u200B', text.Split('|').Select(phrase => string.Join('\u2060', phrase.ToCharArray())));
        Assert.Equal(expected, Lines(glued, width));
    }

    [Fact]
    public void A_link_is_found_only_under_its_own_words()
    {
        var block = new TextBlock("above\n<link=\"https://a.example\">the <b>link</b></link>\na < b").Sized(600, 600);
        Show(block);

        // The link is on the middle one of three lines, which lies at the centre of the screen.
        // Its text comes back without the bold tags.
        var link = block.LinkAt(Screen.Size / 2);
        Assert.Equal(("https://a.example", "the link"), (link?.Id, link?.Text));
        // Sixty units up is off the link's line, though still inside the block.
        Assert.Null(block.LinkAt(Screen.Size / 2 + new Vector2(0, 60)));
    }

    [Fact]
    public void A_field_is_edited_with_keys_the_clipboard_and_an_input_method()
    {
        var field = TextField.Around(new TextBlock()).Sized(600, 100);
        Show(field);
        Host.Clipboard = "<b>\npasted";

        // Backspace removes the emoji as one character, although it is two UTF-16 units, and Shift
        // with Left then selects the "b". Pasting replaces it, drops the line break and keeps
        // "<b>" as plain text, which gives "a<b>pasted".
        Driver.Tap(field).Type("ab😀").PressKey(Key.Backspace).PressKey(Key.Left, KeyModifiers.Shift).PressKey(Key.V, KeyModifiers.Shortcut);
        Driver.PressKey(Key.Home).Send(InputEvent.Composition("に"));
        // The composition appears at the caret in the display but is not part of the text until it
        // is committed.
        Assert.Equal(("a<b>pasted", "にa<b>pasted"), (field.Text, field.Display.Text));

        // Typing commits in place of the composition; selecting all and cutting then moves the
        // whole text to the clipboard.
        Driver.Type("二").PressKey(Key.A, KeyModifiers.Shortcut).PressKey(Key.X, KeyModifiers.Shortcut).PressKey(Key.Escape);
        Assert.Equal(("", "二a<b>pasted"), (field.Text, Host.Clipboard));
        // Escape ends the text input and is used up by the field, so the rest of the program does
        // not see it as pressed.
        Assert.False(Host.IsTextInputActive || Keyboard.WasPressed(Key.Escape));
    }

    [Fact]
    public void An_input_methods_unfinished_text_is_underlined_and_not_selected()
    {
        var field = TextField.Around(new TextBlock()).Sized(600, 100);
        Show(field);
        Driver.Tap(field).Type("xy").PressKey(Key.Left, KeyModifiers.Shift).Send(InputEvent.Composition("aaa"));

        // Drawn at the screen's own size, where one pixel is one unit.
        using var frame = Driver.Render(Screen.Width, Screen.Height);

        // Below the composition and beyond it, on the underline's row; and above the letters, where a highlight would show.
        var pixels = new[] { (320, 985), (440, 985), (320, 935) }.Select(point => (int)frame.GetPixel(point.Item1, point.Item2).Red);
        Assert.Equal([255, 0, 0], pixels, (expected, actual) => Math.Abs(expected - actual) <= 8);
    }

    /// <summary>
    /// Japanese in the assets' own faces on a machine without fonts, and in a system font that has no bold face, which is drawn
    /// thicker for bold.
    /// </summary>
    [Theory]
    [InlineData("ja")]
    [InlineData(null)]
    public void Japanese_shows_its_own_glyphs_and_bold_is_heavier(string? language)
    {
        // Must be loaded before the assets folder is changed below, since its path is built from
        // that folder.
        var packaged = SKTypeface.FromFile(Path.Combine(Host.AssetsPath, "fonts", "ja", "NotoSansCJKjp-Regular.otf"));
        Host.Fonts = language is null ? SystemFonts.Only(packaged) : SystemFonts.Only();
        // Without a language the assets folder is one that holds no fonts, which leaves the system
        // font alone to supply the glyphs.
        Host.AssetsPath = language is null ? Host.DataPath : Host.AssetsPath;

        var (regular, bold) = (Ink("設定", FontWeight.Regular, language), Ink("設定", FontWeight.Bold, language));
        Assert.True(bold > regular * 1.25, $"Bold covers {bold} against {regular} for regular.");

        // A missing glyph is one box for every character.
        Assert.NotEqual(Ink("設", FontWeight.Bold, language), Ink("定", FontWeight.Bold, language));
        Assert.Empty(Host.Log.Warnings);
    }

    [Fact]
    public void A_machine_without_fonts_for_a_language_says_so_once()
    {
        Host.Fonts = SystemFonts.Only();
        Show(
            new TextBlock("鬱") { Font = new(FontWeight.Bold, "ja") }.Sized(400, 100),
            new TextBlock("鬱蒼") { Font = new(FontWeight.Regular, "ja") }.Sized(400, 100),
            new TextBlock("Ставки ⊕") { Font = Font.Regular }.Sized(400, 100));
        Driver.Render().Dispose();

        // Two weights and two texts lack the same language and still give one warning, and the
        // Cyrillic text adds none.
        var warning = Assert.Single(Host.Log.Warnings);
        Assert.Contains("Japanese", warning, StringComparison.Ordinal);
        Assert.Contains("fonts-noto-cjk", warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// The value runs from the first "=" to the end of the line, a trailing backslash joins the
    /// next line without its indent, and "\\n" becomes a line break. A name in "${}" is replaced by
    /// its entry; an unknown one stays as written, and so does one that leads back to the key being
    /// read. A missing key gives null.
    /// </summary>
    [Theory]
    [InlineData("key = a = b", "a = b")]
    [InlineData("# key = no\r\nkey = one \\\r\n   two\\nthree", "one two\nthree")]
    [InlineData("key = ${name} has ${amount}\nname = Kim", "Kim has ${amount}")]
    [InlineData("key = ${other}\nother = ${key}", "${key}")]
    [InlineData("no entry", null)]
    public void Property_text_is_parsed(string text, string? expected) => Assert.Equal(expected, new PropertyTable(text)["key"]);

    private static string Lines(string text, float width)
    {
        var shaped = new ShapedText(text, Font.Regular, isRich: true);
        var lines = new List<TextLine>();
        shaped.Wrap(width, lines);

        // A line is a range of words, given by its first index and a count. The space at the end
        // of a broken line belongs to its last word, so it is trimmed.
        return string.Join(" / ", lines.Select(line => string.Concat(shaped.Words.Skip(line.FirstWord).Take(line.WordCount)
            .SelectMany(word => word.Fragments).Select(fragment => fragment.Span.Text)).TrimEnd()));
    }

    /// <summary>The sum of the white text's coverage on black, drawn large.</summary>
    private long Ink(string text, FontWeight weight, string? language = "ja")
    {
        // The canvas is removed after rendering, because text left on the stage would be counted
        // in the next measurement.
        var canvas = Show(new TextBlock(text) { Font = new(weight, language), MaxSize = 160 }.Sized(800, 200));
        using var frame = Driver.Render();
        canvas.Remove();
        return frame.Pixels.Sum(pixel => (long)pixel.Red);
    }
}
