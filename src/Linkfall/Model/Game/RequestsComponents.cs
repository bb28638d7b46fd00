using Linkfall.Frame.Config;
using static Lumaret.Entities.CleanupMode;

namespace Linkfall.Model.Game;

/// <summary>Asks for a boost to be used.</summary>
[Input, Cleanup(Destroy, order: 1)]
public sealed class BoostActivateComponent : IComponent { public BoostType Value; }
