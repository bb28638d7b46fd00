using Linkfall.Frame.Utilities;

namespace Linkfall.Frame.Config;

/// <summary>The colours from which a theme's styles are derived. Text and Muted are legible on Background, Well and Panel.</summary>
public sealed record Palette(Color Background, Color Well, Color Panel, Color Text, Color Muted, Color Accent)
{
    /// <summary>The colour of text on Accent and on the piece colours.</summary>
    public Color Ink => Background.Luminance() < Text.Luminance() ? Background : Text;

    /// <summary>The lighter of Background and Text: legible on Ink, as over the stories, whether the theme is dark or light.</summary>
    public Color Paper => Background.Luminance() < Text.Luminance() ? Text : Background;
}

/// <param name="Pitch">0 plays the sound as it is.</param>
public sealed record UiButtonStyleContent(
    Sprite Sprite, Color UpColor, Color DownColor, Color DisabledColor, UiLabelStyle LabelStyle, SoundClip? Sound, float Pitch);

/// <param name="Pitch">0 plays the sound as it is.</param>
public sealed record UiImageButtonStyleContent(Color UpColor, Color DownColor, Color DisabledColor, SoundClip? Sound, float Pitch);

/// <param name="MaxSize">The size of a text that need not shrink to fit.</param>
public sealed record UiLabelStyleContent(Font Font, Color Color, float MaxSize);

public sealed record UiBackgroundStyleContent(Sprite Sprite, Color Color);

public sealed record UiThemeableImageStyleContent(Color Color);

public sealed record ThemeableSpriteStyleContent(Color Color);

public sealed record WorldLabelStyleContent(Font Font, Color Color, float MaxSize);

/// <summary>
/// The faces in which labels draw their style's font in one language, by a tag such as "ja": its weight stays, so that body text stays
/// regular and titles bold.
/// </summary>
public sealed record UiLabelFontOverwrite(string Faces, string Language);

/// <inheritdoc cref="UiLabelFontOverwrite"/>
public sealed record WorldLabelFontOverwrite(string Faces, string Language);
