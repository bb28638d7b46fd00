using Lumaret.Engine.Layout;

namespace Lumaret.Engine.Tests;

/// <summary>A test with a stage of its own.</summary>
public abstract class StageTest : IDisposable
{
    protected StageDriver Driver { get; } = new();

    protected HeadlessHost Host => Driver.Host;

    public void Dispose()
    {
        Driver.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts the nodes on a canvas that covers the screen, and runs a frame.</summary>
    protected SceneObject Show(params ReadOnlySpan<ISceneNode> nodes)
    {
        var canvas = new ScreenCanvas().Holding(nodes).SceneObject;
        canvas.SetParent(null);
        Driver.Step();
        return canvas;
    }
}
