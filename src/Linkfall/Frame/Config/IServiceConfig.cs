namespace Linkfall.Frame.Config;

public interface IServiceConfig;
