/*
 * Gives a view to each game entity that gains an asset name and has no view yet. Execute loads the
 * template of that name, takes a view from a pool or builds one, places it under the parent's
 * scene object and links it to the entity. The pools are kept by name on entities of the game
 * context, so later requests find them again.
 */
namespace Linkfall.Frame.Views;

/// <summary>Turns each request into a view and links the two.</summary>
public sealed class AddViewFromResourcesSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.Asset.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasAsset && !entity.hasView;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            // Linking an earlier view may have ended this request; one without a template is reported by the cache.
            if (!Filter(entity) || Assets.Load<Template>(entity.asset.Value) is not { } template)
                continue;

            var name = entity.asset.Value;
            var parent = entity.hasParent ? entity.parent.Value.sceneObject : null;
            var view = entity.isPooled ? PoolOf(name, template).Get() : Build(template);
            view.name = name;
            view.sceneObject.SetParent(parent);
            view.Link(contexts, entity);
            // Linking can end the entity itself, so the view is recorded only on one that is still
            // alive.
            if (entity.IsAlive)
                entity.AddView(view);
        }
    }

    private static IView Build(Template template) => template.Build().Get<IView>();

    private ObjectPool<IView> PoolOf(string name, Template template) =>
        contexts.game.GetEntityWithObjectPool(name)?.objectPool.Value ?? CreatePool(name, template);

    private ObjectPool<IView> CreatePool(string name, Template template)
    {
        // The pool keeps building from the template of the request that created it.
        var pool = new ObjectPool<IView>(() => Build(template));
        contexts.game.CreateEntity().AddObjectPool(name, pool);
        return pool;
    }
}
