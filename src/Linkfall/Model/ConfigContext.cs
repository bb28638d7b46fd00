using Linkfall.Frame.Config;

namespace Linkfall.Model;

// Shortcuts to the configuration in use. There are no defaults: one that is not set yet fails.
public sealed partial class ConfigContext
{
    public IAppConfig app => appConfig.value;

    public IGameConfig game => gameConfig.value;

    public ISceneConfig scene => sceneConfig.value;

    public IServiceConfig service => serviceConfig.value;

    public ISkinConfig skin => skinConfig.value;

    public IThemeConfig theme => themeConfig.value;

    public IViewConfig view => viewConfig.value;
}
