using Linkfall.Frame.Randomness;

namespace Linkfall.Boot;

public static class GameServices
{
    /// <summary>Seeds the game's generator from the app's, so one seed decides all of play.</summary>
    public static void Initialize(Contexts contexts) => RandomService.Game = new RandomService(RandomService.App.Int());
}
