namespace Linkfall.Frame.Config;

public interface IThemeConfig;
