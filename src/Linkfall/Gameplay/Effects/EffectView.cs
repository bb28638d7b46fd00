/*
 * Creates short visual effects as pooled entities and plays them. CreateEffect puts the wanted
 * placement, colour and parent on an entity; when a view is linked to it, EffectView applies the
 * placement and starts a timer that marks the entity destroyed. RingEffect adds its rings and
 * specks on top of that. As views are reused, Link has to set again what an earlier run may have
 * changed.
 */
using Linkfall.Frame.Utilities;
using Linkfall.Frame.Views;

namespace Linkfall.Gameplay.Effects;

public static class GameContextEffectsExtension
{
    /// <summary>Requests a pooled effect. What is not given stays as the effect's template has it.</summary>
    public static GameEntity CreateEffect(
        this GameContext context,
        string assetName,
        Vector3? position = null,
        Quaternion? rotation = null,
        Vector3? scale = null,
        Color? color = null,
        IView? parent = null)
    {
        var entity = context.CreateEntity();
        // Optional components are added just for values that were given, since Link falls back to
        // the template where one is absent.
        entity.AddAsset(assetName);
        if (position.HasValue)
            entity.AddEffectPosition(position.Value);
        if (rotation.HasValue)
            entity.AddEffectRotation(rotation.Value);
        if (scale.HasValue)
            entity.AddEffectScale(scale.Value);
        if (color.HasValue)
            entity.AddEffectColor(color.Value);
        if (parent is not null)
            entity.AddParent(parent);
        entity.isPooled = true;
        return entity;
    }

    /// <summary>
    /// Takes the colour right after the rotation, so callers need not name arguments to skip the
    /// scale.
    /// </summary>
    public static GameEntity CreateEffect(
        this GameContext context, string assetName, Vector3 position, Quaternion rotation, Color color, IView? parent = null) =>
        context.CreateEffect(assetName, position, rotation, scale: null, color, parent);

    public static GameEntity CreateEffect(
        this GameContext context, string assetName, Vector3 position, Quaternion rotation, IView? parent) =>
        context.CreateEffect(assetName, position, rotation, scale: null, color: null, parent);
}

/// <summary>A one-shot effect that ends by itself.</summary>
public class EffectView : EntityView
{
    /// <summary>
    /// The template's placement, kept because a reused view still has that of its last run.
    /// </summary>
    private (Vector2 Position, float Rotation, Vector2 Scale) _initial;

    /// <summary>In seconds of scaled time.</summary>
    public float Duration { get; init; } = 1;

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        SceneObject.Position = entity.hasEffectPosition ? Flat(entity.effectPosition.Value) : _initial.Position;
        SceneObject.Rotation = entity.hasEffectRotation ? DegreesInPlane(entity.effectRotation.Value) : _initial.Rotation;
        SceneObject.Scale = entity.hasEffectScale ? Flat(entity.effectScale.Value) : _initial.Scale;
        // The timer belongs to this view, so KillTweens in OnDestroyed also stops it when the
        // effect ends early.
        new Sequence(this).Wait(Duration).OnComplete(() => entity.isDestroyed = true);
    }

    public override void OnDestroyed(GameEntity entity)
    {
        this.KillTweens();

        // In its pool it must not go down with a former parent.
        if (!SceneObject.IsRemoved)
            SceneObject.SetParent(null);
        base.OnDestroyed(entity);
    }

    protected override void OnCreated()
    {
        SceneObject.OutlivesScenes = true;
        // Must come before the first Link, which would otherwise fall back to a scale of zero.
        _initial = (SceneObject.Position, SceneObject.Rotation, SceneObject.Scale);
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (IsLinked && LinkedEntity.IsAlive)
            LinkedEntity.Destroy();
    }

    private static Vector2 Flat(Vector3 vector) => new(vector.X, vector.Y);

    /// <summary>
    /// Holds for a turn about the Z axis, where Z is the sine and W the cosine of half the angle:
    /// 0.7071 for both gives 2 × 45 = 90 degrees.
    /// </summary>
    private static float DegreesInPlane(Quaternion rotation) => float.RadiansToDegrees(2 * MathF.Atan2(rotation.Z, rotation.W));
}

/// <summary>Two rings that spread and fade, one after the other, amid a burst of specks.</summary>
public sealed class RingEffect : EffectView
{
    public const string AssetName = "RingEffect";

    private readonly Picture _ring1 = new(Shape.Ring(14), Color.Clear);
    private readonly Picture _ring2 = new(Shape.Ring(8), Color.Clear);
    private readonly Particles _particles = new();

    public static SceneObject Build()
    {
        var view = new RingEffect();
        // Rings are laid out at 200 and shrunk by 200, so before the effect's own scale a ring's
        // scale equals its width: 1.8 is 1.8 units wide.
        var content = Box(0, 0, view._ring1.Sized(200), view._ring2.Sized(200), view._particles).Scaled(1 / 200f);
        return view.Layered(5).Holding(content).SceneObject;
    }

    public float Ring1StartScale { get; init; } = 0.5f;

    public float Ring1EndScale { get; init; } = 1.8f;

    public float Ring1ScaleDuration { get; init; } = 0.6f;

    public float Ring2StartScale { get; init; } = 0.3f;

    public float Ring2EndScale { get; init; } = 1.4f;

    public float Ring2ScaleDuration { get; init; } = 0.6f;

    /// <summary>The second ring's spread and fade both wait this long.</summary>
    public float Ring2Delay { get; init; } = 0.15f;

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        var color = entity.hasEffectColor ? entity.effectColor.Value : Color.White;
        Spread(_ring1, color, Ring1StartScale, Ring1EndScale, Ring1ScaleDuration, delay: 0);
        Spread(_ring2, color, Ring2StartScale, Ring2EndScale, Ring2ScaleDuration, Ring2Delay);
        _particles.Color = color;
        _particles.Emit(30);
    }

    /// <summary>
    /// The ring grows over the whole duration while its alpha rises to 1 in the first quarter and
    /// falls to 0 in the rest: 0.15 and 0.45 of 0.6 seconds. With its delay the second ring ends at
    /// 0.75, inside the default Duration of 1; longer settings need a longer Duration, or the ring
    /// is cut off.
    /// </summary>
    private void Spread(Picture ring, Color color, float from, float to, float duration, float delay)
    {
        // Set at once rather than after the delay, which also clears what a former run left.
        ring.Scaled(from).Color = color.WithA(0.3f);
        new Sequence(this)
            .Then(ring.FadeTo(1, duration / 4))
            .Then(ring.FadeTo(0, duration * 3 / 4))
            .At(0, ring.ScaleTo(to, duration))
            .Delayed(delay);
    }
}
