/*
 * Draws texts whose font, colour and size come from the theme and whose words may come from a
 * localization key. While shown, a label keeps a listener entity, through which a new localization
 * refreshes first its font and then its words. Subclasses supply the style and the faces for a
 * language. UiLabelLink adds the opening of tapped links.
 */
using Linkfall.Frame.Config;
using Linkfall.Ui.Texts;
using Lumaret.Engine.Net;

namespace Linkfall.Ui.Widgets;

/// <summary>A themed text that, given a key, follows the language.</summary>
public abstract class BaseLabel : UiWidget, IAnyLocalizationListener
{
    /// <summary>
    /// The font from before the first ApplyFont. Labels without theming start from it each time, so
    /// the faces of one language do not carry over to the next.
    /// </summary>
    private Font? _initialFont;
    private AppEntity? _listener;

    public TextBlock Label => field ??= SceneObject.Find<TextBlock>() ?? SceneObject.Add(new TextBlock());

    /// <summary>When false, the text is never replaced from the localization table.</summary>
    public bool IsLocalizable { get; set; } = true;

    /// <summary>Stands in for the style's font size.</summary>
    public float? MaxSize { get; set; }

    /// <summary>Stands in for the style's colour.</summary>
    public Func<Palette, Color>? Tint { get; set; }

    public string Text { get => Label.Text; set => SetText(value); }

    public Color Color { get => Label.Color; set => Label.Color = value; }

    public string? LocalizeTextKey
    {
        get;
        set
        {
            // The key is kept even if it cannot be looked up yet; OnShown tries it again.
            field = value;
            Localize();
        }
    }

    protected abstract (Font Font, Color Color, float MaxSize) StyleContent { get; }

    private static AppContext App => Contexts.sharedInstance.app;

    public void SetText(string text)
    {
        // A hidden label skips the font, because OnShown applies it anyway.
        if (IsShown)
            ApplyFont();
        Label.Text = text;
    }

    public void Localize()
    {
        // An empty key leaves the present text standing, so setting the key to null does not clear
        // the label.
        if (IsLocalizable && !string.IsNullOrEmpty(LocalizeTextKey) && App.hasLocalization)
            SetText(App.localization.value[LocalizeTextKey]);
    }

    public void OnAnyLocalization(AppEntity entity, Localization value)
    {
        // Needed apart from Localize, which does nothing for a label without a key; a text set by
        // hand still has to get the new language's faces.
        ApplyFont();
        Localize();
    }

    public override void UpdateState()
    {
        if (!UiElement.IsThemeable)
            return;

        var style = StyleContent;
        ApplyFont();
        Label.Color = Tint?.Invoke(Theme.Palette) ?? style.Color;
        // With a style size of 60, a MaxSize of 48 gives 48 and null gives 60.
        Label.MaxSize = MaxSize ?? style.MaxSize;
    }

    /// <summary>The tag of the faces that the theme names for the language, or null.</summary>
    protected abstract string? FontOverwriteFor(string language);

    protected override void OnShown()
    {
        // Created at each showing and destroyed at hiding. A hidden label misses changes of
        // language, so the calls below catch up on them.
        _listener = App.CreateEntity();
        _listener.AddAnyLocalizationListener(this);
        base.OnShown();
        ApplyFont();
        Localize();
    }

    protected override void OnHidden() => _listener.DestroyIfAlive();

    private void ApplyFont()
    {
        _initialFont ??= Label.Font;
        // The device's language stands in until the app has one.
        var language = App.hasLanguage ? App.language.Value : Device.Info.Language;
        var font = UiElement.IsThemeable ? StyleContent.Font : _initialFont;
        // The expression makes a changed copy, so the theme's own font stays as it is. A language
        // without faces of its own gets the plain font back.
        Label.Font = FontOverwriteFor(language) is { } faces ? font with { Language = faces } : font;
    }
}

public sealed class UiLabel : BaseLabel
{
    /// <summary>A change shows at the next <see cref="BaseLabel.UpdateState"/>.</summary>
    public UiLabelStyle Style { get; set; }

    protected override (Font Font, Color Color, float MaxSize) StyleContent
    {
        get
        {
            var style = Theme.GetStyleContent(Style);
            return (style.Font, style.Color, style.MaxSize);
        }
    }

    protected override string? FontOverwriteFor(string language)
    {
        // The first entry whose name matches exactly wins.
        foreach (var overwrite in Theme.FontOverwrite)
        {
            if (overwrite.Language == language)
                return overwrite.Faces;
        }

        return null;
    }
}

/// <summary>A text in the camera's world.</summary>
public sealed class WorldLabel : BaseLabel
{
    protected override (Font Font, Color Color, float MaxSize) StyleContent =>
        (Theme.WorldText.Font, Theme.WorldText.Color, Theme.WorldText.MaxSize);

    protected override string? FontOverwriteFor(string language)
    {
        // World texts have their own table, so an entry for the interface's labels has no effect
        // here.
        foreach (var overwrite in Theme.WorldFontOverwrite)
        {
            if (overwrite.Language == language)
                return overwrite.Faces;
        }

        return null;
    }
}

/// <summary>Put on a label's object, it opens the link that is tapped.</summary>
public sealed class UiLabelLink : Behaviour
{
    /// <summary>Opens the link's visible text instead of its id.</summary>
    public bool UseTextAsLink { get; init; }

    /// <summary>
    /// The object must already carry a UiLabel when this behaviour is created, because OnCreated
    /// uses it.
    /// </summary>
    private TextBlock Label => SceneObject.Get<UiLabel>().Label;

    protected override void OnCreated()
    {
        Label.IsHitTarget = true;
        SceneObject.Ensure<OnPointerClickHandler>().OnPointerClicked += OnLinkClick;
    }

    private void OnLinkClick()
    {
        // A tap beside the links finds none and opens nothing.
        if (Label.LinkAt(Pointer.Position) is { } link)
            Browser.Open(UseTextAsLink ? link.Text : link.Id);
    }
}
