namespace Lumaret.Entities;

public interface ISystem;

/// <summary>Runs once, before the first frame of its list.</summary>
public interface IInitializeSystem : ISystem
{
    void Initialize();
}

/// <summary>Runs every frame.</summary>
public interface IExecuteSystem : ISystem
{
    void Execute();
}

/// <summary>Runs every frame, after all systems have executed.</summary>
public interface ICleanupSystem : ISystem
{
    void Cleanup();
}

/// <summary>Runs once, on quitting.</summary>
public interface ITearDownSystem : ISystem
{
    void TearDown();
}
