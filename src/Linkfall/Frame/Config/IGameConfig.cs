namespace Linkfall.Frame.Config;

public interface IGameConfig;
