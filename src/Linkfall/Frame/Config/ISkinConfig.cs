namespace Linkfall.Frame.Config;

public interface ISkinConfig;
