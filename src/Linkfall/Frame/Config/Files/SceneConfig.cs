/*
 * Holds a range of scenes whose end is exclusive, and checks that it contains at least one: a
 * start of 0 needs an end of 1 or more.
 */
namespace Linkfall.Frame.Config.Files;

internal sealed class SceneConfig : ISceneConfig, IConfigFile
{
    public required int StartIndex { get; set; }
    public required int EndIndex { get; set; }

    void IConfigFile.Check(ConfigCheck check)
    {
        check.AtLeast(0, StartIndex);
        check.AtLeast(StartIndex + 1, EndIndex);
    }
}
