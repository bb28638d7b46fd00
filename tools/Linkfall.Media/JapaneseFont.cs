using System.Globalization;
using System.Text;

namespace Linkfall.Media;

/// <summary>
/// The game's own Japanese faces: the Japanese face of the installed Noto Sans CJK, cut down to the characters of the game's texts,
/// and the kana and marks that any Japanese text needs, in a regular and a bold weight, with the font's licence.
/// </summary>
internal static class JapaneseFont
{
    public const string Folder = "fonts/ja";

    private const string Family = "Noto Sans CJK JP";
    private const string Installed = "/usr/share/fonts/opentype/noto/NotoSansCJK-{0}.ttc";
    private const string DebianCopyright = "/usr/share/doc/fonts-noto-cjk/copyright";

    // Hiragana, katakana with the prolonged sound mark and middle dot, the CJK marks and the full-width forms.
    private static readonly (int First, int Last)[] Always = [(0x3000, 0x303F), (0x3041, 0x3096), (0x309B, 0x30FF), (0xFF01, 0xFF5E)];

    /// <summary>The two faces and the licence, by their paths under the assets folder.</summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Make(string assets)
    {
        foreach (var weight in new[] { "Regular", "Bold" })
        {
            var source = string.Format(CultureInfo.InvariantCulture, Installed, weight);
            if (!File.Exists(source))
                throw new FileNotFoundException($"The Japanese faces are cut from {source}, which the package fonts-noto-cjk brings.");
            yield return ($"{Folder}/NotoSansCJKjp-{weight}.otf", Subset(source, Characters(assets)));
        }

        yield return ($"{Folder}/LICENSE.txt", Encoding.UTF8.GetBytes(Licence()));
    }

    /// <summary>Every character of the game's texts that the packaged Latin face lacks, with those that Japanese always needs.</summary>
    public static SortedSet<int> Characters(string assets)
    {
        using var latin = new SKFont(Lumaret.Engine.Text.Font.Regular.SkiaTypeface);
        var characters = new SortedSet<int>(Always.SelectMany(range => Enumerable.Range(range.First, range.Last - range.First + 1)));
        var texts = Directory.EnumerateFiles(Path.Combine(assets, "localization"), "*.properties").Select(File.ReadAllText);
        characters.UnionWith(texts.SelectMany(text => text.EnumerateRunes())
            .Where(rune => rune.Value > 0x7F && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format))
            .Select(rune => rune.Value)
            .Where(character => !latin.ContainsGlyph(character)));
        return characters;
    }

    private static byte[] Subset(string collection, IEnumerable<int> characters)
    {
        var index = Enumerable.Range(0, 32).First(i =>
        {
            using var face = SKTypeface.FromFile(collection, i);
            return face is null ? throw new InvalidDataException($"{collection} has no face of {Family}.") : face.FamilyName == Family;
        });
        return FontCut.FromFile(collection, (uint)index, characters);
    }

    // The font's own notice, then the licence's text as Debian's copyright file gives it after the files' list names it: indented,
    // with its paragraphs parted by lines of a dot.
    private static string Licence()
    {
        var lines = File.ReadAllLines(DebianCopyright);
        var named = Array.IndexOf(lines, "License: SIL-1.1");
        var start = Array.IndexOf(lines, "License: SIL-1.1", named + 1) + 1;
        var text = lines.Skip(start).TakeWhile(line => line.StartsWith(' ')).Select(line => line is " ." ? "" : line[1..]);
        return $"""
            The Japanese faces here are a subset of {Family} (Regular and Bold), from Debian's fonts-noto-cjk, cut down to the
            characters that the game uses. They are under the SIL Open Font License 1.1:

            Copyright 2014-2021 Adobe (http://www.adobe.com/). Noto is a trademark of Google Inc.

            {string.Join('\n', text)}

            """;
    }
}
