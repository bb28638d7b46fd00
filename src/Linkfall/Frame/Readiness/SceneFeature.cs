/*
 * Loads the configured range of scenes once consent allows it, and raises areAllScenesPreloaded
 * when none is outstanding. Each load is an app entity: LoadSceneAsync creates it with the running
 * operation, LoadSceneAsyncSystem polls it and swaps the operation for the finished scene, and
 * AllScenesPreloadedSystem reacts to that scene and clears the entity's preloading mark.
 */
namespace Linkfall.Frame.Readiness;

public sealed class SceneFeature(Contexts contexts) : Feature(
    new PreloadScenesFromBuildSettingsSystem(contexts),
    new LoadSceneAsyncSystem(contexts),
    new AllScenesPreloadedSystem(contexts));

public static class ScenesContextExtension
{
    /// <summary>Begins to load the scene; the entity follows the load and receives the scene when it is done.</summary>
    public static AppEntity LoadSceneAsync(this AppContext context, int sceneBuildIndex, SceneLoadMode loadSceneMode)
    {
        var entity = context.CreateEntity();
        entity.AddSceneBuildIndex(sceneBuildIndex);
        entity.AddProgress(0);
        entity.AddAsyncOperation(Stage.Current.Scenes.BeginLoad(sceneBuildIndex, loadSceneMode));
        return entity;
    }
}

/// <summary>Once consent is settled, loads the game's scenes beside the boot scene. It does so once.</summary>
public sealed class PreloadScenesFromBuildSettingsSystem(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.ContinueWithGdprConsent.Added())
{
    protected override bool Filter(AppEntity entity) => entity.isContinueWithGdprConsent && !contexts.app.areAllScenesPreloaded;

    protected override void Execute(List<AppEntity> entities)
    {
        // EndIndex is exclusive: a start of 1 and an end of 3 load scenes 1 and 2.
        for (var index = contexts.config.scene.StartIndex; index < contexts.config.scene.EndIndex; index++)
            contexts.app.LoadSceneAsync(index, SceneLoadMode.Additive).isPreloading = true;
    }
}

public sealed class LoadSceneAsyncSystem(Contexts contexts) : IExecuteSystem
{
    private readonly Group<AppEntity> _loads =
        contexts.app.GetGroup(AppMatcher.AllOf(AppMatcher.SceneBuildIndex, AppMatcher.Progress, AppMatcher.AsyncOperation));

    private readonly List<AppEntity> _buffer = [];

    public void Execute()
    {
        // Loops over a copy, because finishing a load removes components the group matches on and
        // so changes the group's membership.
        foreach (var entity in _loads.CopyTo(_buffer))
        {
            var load = entity.asyncOperation.Value;
            entity.ReplaceProgress(load.Progress);
            if (!load.IsDone)
                continue;

            // The scene is fetched only after the load reports done. Removing the operation and
            // the progress then takes the entity out of _loads, so the scene is not added a second
            // time.
            entity.AddScene(Stage.Current.Scenes[entity.sceneBuildIndex.Value]);
            entity.RemoveAsyncOperation();
            entity.RemoveProgress();
        }
    }
}

public sealed class AllScenesPreloadedSystem(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.Scene.Added())
{
    private readonly Group<AppEntity> _preloading = contexts.app.GetGroup(AppMatcher.Preloading);

    protected override bool Filter(AppEntity entity) =>
        entity is { hasScene: true, isPreloading: true } && !contexts.app.areAllScenesPreloaded;

    protected override void Execute(List<AppEntity> entities)
    {
        // The marks go first so that the count below gives only the loads still outstanding: with
        // three scenes and one just arrived it is 2, and the flag waits.
        foreach (var entity in entities)
            entity.isPreloading = false;

        if (_preloading.Count == 0)
            contexts.app.areAllScenesPreloaded = true;
    }
}
