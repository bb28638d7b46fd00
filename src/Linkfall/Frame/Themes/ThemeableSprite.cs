using Linkfall.Frame.Config;

namespace Linkfall.Frame.Themes;

/// <summary>Keeps a picture in the world in its theme's colour.</summary>
public sealed class ThemeableSprite : Behaviour, IAnyThemeConfigListener
{
    private ConfigEntity? _listener;

    public ThemeableSpriteStyle Style { get; set; }

    /// <summary>What is coloured; by default the graphic on the same object.</summary>
    public Graphic? Sprite { get; set; }

    protected override void OnCreated()
    {
        var config = Contexts.sharedInstance.config;
        _listener = config.CreateEntity();
        _listener.AddAnyThemeConfigListener(this);
        Apply(config.theme);
    }

    protected override void OnRemoved()
    {
        if (_listener is { IsAlive: true })
            _listener.Destroy();
    }

    public void OnAnyThemeConfig(ConfigEntity entity, IThemeConfig value) => Apply(value);

    private void Apply(IThemeConfig theme)
    {
        Sprite ??= SceneObject.Get<Graphic>();
        Sprite.Color = (Style == ThemeableSpriteStyle.GameFrame ? theme.GameFrameSpriteStyle : theme.DefaultSpriteStyle).Color;
    }
}
