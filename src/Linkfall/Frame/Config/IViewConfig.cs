namespace Linkfall.Frame.Config;

public interface IViewConfig;
