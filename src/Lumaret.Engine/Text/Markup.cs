/*
 * Turns rich text into a flat list of spans, which ShapedText shapes into words. Parse goes
 * through the tags from left to right with one current style, which Restyle replaces at each style
 * tag. Nothing is stacked, so a closing tag clears its property however many opened it: in
 * "<b><b>x</b>y" the y is not bold.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Lumaret.Engine.Text;

/// <summary>A link within a text.</summary>
public sealed class TextLink(string id)
{
    public string Id { get; } = id;

    /// <summary>What the player reads.</summary>
    public string Text { get; internal set; } = "";
}

internal readonly record struct TextStyle(bool IsBold, bool IsUnderlined, Color? Color, TextLink? Link);

/// <summary>A stretch of text in one style, or one inline sprite.</summary>
internal readonly record struct TextSpan(string Text, TextStyle Style, int? Sprite = null, bool IsTinted = false);

/// <summary>Reads the tags of rich text. Whatever is no known tag stands as it is written.</summary>
internal static partial class Markup
{
    /// <summary>
    /// At most four digits, so that the int.Parse in Parse cannot overflow; "&lt;sprite=12345&gt;"
    /// stays plain text.
    /// </summary>
    [GeneratedRegex("""
        <(?:(?<name>/?[bu]|/color|/link|br)|(?<name>color|link)="?(?<value>[^">]*)"?|(?<name>sprite)=(?<value>[0-9]{1,4})(?<tint> tint=1)?)>
        """)]
    private static partial Regex Tag { get; }

    public static List<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        var style = default(TextStyle);
        var position = 0;
        for (var tag = text.Contains('<') ? Tag.Match(text) : Match.Empty; tag.Success; tag = tag.NextMatch())
        {
            Append(text[position..tag.Index]);
            position = tag.Index + tag.Length;

            var (name, value) = (tag.Groups["name"].Value, tag.Groups["value"].Value);
            if (name == "br")
                Append("\n");
            else if (name == "sprite")
                spans.Add(new("", style, int.Parse(value, CultureInfo.InvariantCulture), tag.Groups["tint"].Success));
            else
                style = Restyle(style, name, value);
        }

        Append(text[position..]);
        return spans;

        void Append(string plain)
        {
            // Spans share the link object, so its text grows over style changes and line breaks
            // and is complete only when Parse returns: "<link=a>x<b>y</b></link>" gives two spans
            // and the text "xy".
            style.Link?.Text += plain;
            if (plain.Length > 0)
                spans.Add(new(plain, style));
        }
    }

    /// <summary>
    /// The last arm takes both link tags; any other name added to the pattern needs its own arm, or
    /// it would end the link.
    /// </summary>
    private static TextStyle Restyle(TextStyle style, string tag, string value) => tag switch
    {
        "b" or "/b" => style with { IsBold = tag == "b" },
        "u" or "/u" => style with { IsUnderlined = tag == "u" },
        "color" or "/color" => style with { Color = Color.TryParse(value, out var color) ? color : null },
        _ => style with { Link = tag == "link" ? new TextLink(value) : null },
    };
}
