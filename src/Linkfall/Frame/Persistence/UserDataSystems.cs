namespace Linkfall.Frame.Persistence;

/// <summary>Keeps a piece of the model in the preferences: loads it when initialised, and saves it whenever a trigger has fired.</summary>
public abstract class UserDataSystem<TEntity>(Context<TEntity> context, params ReadOnlySpan<Trigger<TEntity>> triggers)
    : ReactiveSystem<TEntity>(context, triggers), IInitializeSystem where TEntity : Entity
{
    public void Initialize() => Load();

    protected abstract void Load();

    protected abstract void Save();

    protected sealed override void Execute(List<TEntity> entities) => Save();
}

/// <summary>Keeps a unique flag as 1 or 0.</summary>
public abstract class FlagUserDataSystem<TEntity>(Context<TEntity> context, Matcher<TEntity> flag, string key, bool fallback = false)
    : UserDataSystem<TEntity>(context, flag.AddedOrRemoved()) where TEntity : Entity
{
    protected abstract bool Value { get; set; }

    protected sealed override void Load() => Value = Stored.GetBool(key, fallback);

    protected sealed override void Save() => Stored.SetBool(key, Value);
}

/// <summary>Keeps a unique whole number. A stored one outside the bounds, which are inclusive, reads as the fallback.</summary>
public abstract class IntUserDataSystem<TEntity>(
    Context<TEntity> context, Matcher<TEntity> component, string key, int fallback = 0, int min = 0, int max = int.MaxValue)
    : UserDataSystem<TEntity>(context, component.Added()) where TEntity : Entity
{
    protected abstract int Value { get; set; }

    protected sealed override void Load() => Value = Stored.GetInt(key, fallback, min, max);

    protected sealed override void Save() => Preferences.SetInt(key, Value);
}
