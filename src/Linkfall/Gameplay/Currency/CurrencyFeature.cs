/*
 * Adds currency to the balance through request entities. The extension methods create a request
 * with an amount and, if wanted, a screen or world source. CollectCurrencySystem takes a frame's
 * requests, writes the new balance, marks them destroyed and creates a StartFlyingParticles entity
 * for those with a source, which FlyingCurrencyView turns into coins. The balance has to exist
 * before requests are processed, because the sum starts from its current value.
 */
using Linkfall.Frame.Persistence;
using Linkfall.Frame.Views;

namespace Linkfall.Gameplay.Currency;

public sealed class CurrencyFeature(Contexts contexts) : Feature(
    new InitializeFlyingCurrencySystem(contexts),
    new CurrencyUserDataSystem(contexts),
    new CollectCurrencySystem(contexts));

/// <summary>Grants of currency. Each returns its request, which is added to the balance within the frame.</summary>
public static class GameContextCurrencyExtensions
{
    extension(GameContext context)
    {
        public GameEntity CollectCurrency(int amount)
        {
            var request = context.CreateEntity();
            request.isCollectableCurrency = true;
            request.isCurrencyCollected = true;
            request.AddCurrencyAmount(amount);
            return request;
        }

        /// <summary>With coins that fly from a point on the screen.</summary>
        public GameEntity CollectCurrencyAt(Vector2 screenPosition, int amount)
        {
            var request = context.CollectCurrency(amount);
            // The source can follow the components that trigger the system, since a reactive
            // system collects now and executes later.
            request.AddCurrencySourceScreen(screenPosition);
            return request;
        }

        /// <summary>With coins that fly from a point in the world.</summary>
        public GameEntity CollectCurrencyAt(Vector3 worldPosition, int amount)
        {
            var request = context.CollectCurrency(amount);
            request.AddCurrencySourceWorld(worldPosition);
            return request;
        }
    }
}

public sealed class InitializeFlyingCurrencySystem(Contexts contexts) : IInitializeSystem
{
    public void Initialize() => contexts.game.CreateGameCanvasView(FlyingCurrencyView.AssetName, isPooled: true);
}

public sealed class CurrencyUserDataSystem(Contexts contexts)
    : IntUserDataSystem<GameEntity>(contexts.game, GameMatcher.Currency, "Game.Currency")
{
    protected override int Value { get => contexts.game.currency.Value; set => contexts.game.ReplaceCurrency(value); }
}

/// <summary>Adds a frame's requests to the balance in one step, and starts a burst of coins for each that has a source.</summary>
public sealed class CollectCurrencySystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.AllOf(GameMatcher.CurrencyAmount, GameMatcher.CurrencyCollected).Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasCurrencyAmount && entity.isCurrencyCollected;

    protected override void Execute(List<GameEntity> entities)
    {
        // Summed as a long so that large grants cannot wrap round: 2147483647 + 5 is clamped back
        // to 2147483647 below, and a sum under zero becomes 0.
        long total = contexts.game.currency.Value;
        foreach (var request in entities)
        {
            var amount = request.currencyAmount.Value;
            if (SourceOf(request) is { } source)
            {
                // The limit caps the coins alone: with a limit of 10, an amount of 500 flies 10
                // coins and still adds 500.
                var coins = Math.Min(amount, contexts.config.view.FlyingMoneyParticles);
                contexts.game.CreateEntity().AddStartFlyingParticles(FlyingParticleType.Currency, source, coins);
            }

            total += amount;
            request.isDestroyed = true;
        }

        // Replaced once after the loop, when the bursts exist; CurrencyUiView looks for one to
        // decide whether to count up.
        contexts.game.ReplaceCurrency((int)Math.Clamp(total, 0, int.MaxValue));
    }

    /// <summary>
    /// A screen point wins over a world point, and no source means no burst.
    /// </summary>
    private static Vector2? SourceOf(GameEntity request) => request switch
    {
        { hasCurrencySourceScreen: true } => request.currencySourceScreen.Value,
        { hasCurrencySourceWorld: true } => Camera.WorldToScreen(request.currencySourceWorld.Value.AsVector2()),
        _ => null,
    };
}
