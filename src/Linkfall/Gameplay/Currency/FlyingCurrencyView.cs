/*
 * Animates particles from a start point to a registered target on the screen. A
 * StartFlyingParticles entity leads to Fly, which takes pictures from the pool, gives each a
 * random curve and delay, and moves them all with one tween through Place. When the tween
 * completes, the pictures go back to the pool.
 */
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Utilities;
using Linkfall.Frame.Views;

namespace Linkfall.Gameplay.Currency;

/// <summary>Flies each burst of particles along curves to the latest target of its type.</summary>
public sealed class FlyingCurrencyView : EntityView, IAnyStartFlyingParticlesListener
{
    public const string AssetName = "FlyingCurrency";

    private ResetableObjectPool<Picture> Pool =>
        field ??= new(CreateParticle, (particle, isTaken) => particle.SceneObject.IsActive = isTaken);

    public static SceneObject Build() => new FlyingCurrencyView().Stretched().SceneObject;

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        entity.AddAnyStartFlyingParticlesListener(this);
    }

    public void OnAnyStartFlyingParticles(GameEntity entity, FlyingParticleType type, Vector2 screenPosition, int amount)
    {
        SceneObject.BringToFront();
        // Without a target, or with an amount of zero or less, nothing flies. The target's
        // position is read once, so the end point stays put if the target moves.
        if (Contexts.game.GetEntitiesWithTargetFlyingParticles(type).LastOrDefault() is { } target && amount > 0)
            Fly(Assets.Load<Sprite>($"FlyingParticle{type}"), screenPosition, target.targetFlyingParticles.ScreenPosition(), amount);
    }

    private void Fly(Sprite? sprite, Vector2 start, Vector2 end, int amount)
    {
        var config = Contexts.config.view;
        var spread = new Vector2(Vector2.Distance(start, end) * config.FlyingMoneyCurveDistance);
        var flights = new (Picture Particle, Vector2 Curve, float Delay)[amount];
        for (var i = 0; i < amount; i++)
        {
            var particle = Pool.Get();
            particle.Sprite = sprite;
            particle.UseNaturalSize();
            var curve = RandomService.View.Vector2(start - spread, start + spread);
            // The first particle leaves at once, so a burst of one has no wait.
            flights[i] = (particle, curve, i == 0 ? 0 : RandomService.View.Float(0, config.FlyingMoneyDelay));
        }

        // Hides the particles the pool has just activated until their own flight begins.
        Place(0);
        // Time runs past 1 by the largest delay so that late particles arrive too: with a delay of
        // 0.2 it ends at 1.2, where a particle held back by 0.2 reaches t = 1.
        Tween.Value(this, 0, config.FlyingMoneyDelay + 1, config.FlyingMoneyDuration, Place)
            .OnComplete(() => Array.ForEach(flights, flight => Pool.Push(flight.Particle)));

        void Place(float time)
        {
            foreach (var (particle, curve, delay) in flights)
            {
                var t = time - delay;
                particle.SceneObject.Position = particle.SceneObject.PositionAt(Bezier.GetPoint(start, curve, curve, end, t));
                particle.SceneObject.IsActive = t is > 0 and < 1;
            }
        }
    }

    private Picture CreateParticle()
    {
        var particle = new Picture();
        this.Holding(particle);
        return particle;
    }
}
