namespace Linkfall.Frame.Config;

public interface IAppConfig;
