namespace Linkfall.Frame.Config;

/// <summary>The scenes to preload, by build index.</summary>
public interface ISceneConfig
{
    /// <summary>The first scene, which becomes the active one.</summary>
    int StartIndex { get; }

    /// <summary>One past the last scene.</summary>
    int EndIndex { get; }
}
