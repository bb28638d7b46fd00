using System.Collections.Concurrent;
using SkiaSharp;

namespace Lumaret.Engine.Text;

/// <summary>The fonts of the machine, which supply the characters that the packaged typeface lacks.</summary>
public sealed class SystemFonts
{
    private readonly SKFont[]? _only;
    private readonly ConcurrentDictionary<(Font Font, int Character, string Assets), Typeface> _fallbacks = [];
    private readonly ConcurrentDictionary<(string Family, int Weight, bool IsEmboldened), Typeface> _faces = [];
    private readonly ConcurrentDictionary<string, bool> _lackingLanguages = [];

    private SystemFonts(SKFont[]? only) => _only = only;

    /// <summary>Whatever the system's font manager finds.</summary>
    public static SystemFonts Installed { get; } = new(null);

    /// <summary>Just these faces, as on a machine that has no others.</summary>
    public static SystemFonts Only(params SKTypeface[] faces) => new([.. faces.Select(face => new SKFont(face))]);

    /// <summary>The system's face for the character; else the assets' face of any language that has it; else a box.</summary>
    internal Typeface TypefaceFor(Font font, int character, string assetsPath) =>
        _fallbacks.GetOrAdd((font, character, assetsPath), static (key, fonts) => fonts.Find(key.Font, key.Character, key.Assets), this);

    private Typeface Find(Font font, int character, string assetsPath)
    {
        if (Match(font, character) is not { } match)
        {
            if (Typeface.PackagedWith(assetsPath, character, font.Weight) is { } packaged)
                return packaged;
            WarnOfMissingScript(font, character);
            return Typeface.Packaged(font.Weight);
        }

        // Many families have no bold face, and their bold text would look like the rest without a drawn one.
        var isEmboldened = font.Weight >= FontWeight.SemiBold && match.FontWeight < (int)FontWeight.SemiBold;
        return _faces.GetOrAdd(
            (match.FamilyName, match.FontWeight, isEmboldened),
            static (key, face) => new Typeface(face, key.IsEmboldened),
            match);
    }

    private SKTypeface? Match(Font font, int character)
    {
        if (_only is not null)
        {
            return _only.Where(face => face.ContainsGlyph(character))
                .MinBy(face => Math.Abs(face.Typeface.FontWeight - (int)font.Weight))?.Typeface;
        }

        using var style = new SKFontStyle((int)font.Weight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
        return SKFontManager.Default.MatchCharacter("sans-serif", style, font.Language is { } tag ? [tag] : [], character);
    }

    // Only text in a named language warns: a stray symbol in a player's text is no reason to install fonts.
    private void WarnOfMissingScript(Font font, int character)
    {
        if (font.Language is not { } tag || !_lackingLanguages.TryAdd(tag, true))
            return;

        var package = tag.Split('-')[0] is "ja" or "zh" or "ko" ? "fonts-noto-cjk" : "fonts-noto-core";
        Log.Warn($"No installed font has {Languages.NameOf(tag, "")} characters such as {char.ConvertFromUtf32(character)}, "
            + $"so its texts show as boxes; the package {package} brings such fonts.");
    }
}
