namespace Linkfall.Frame.Config;

public interface ISceneConfig;
