using Linkfall.Ui.Texts;

namespace Linkfall.Gameplay.Goals;

/// <summary>A goal's measure at one moment.</summary>
public interface IGoalState
{
    /// <summary>Whether this live state completes the goal from start to end, and how far it has come.</summary>
    bool IsComplete(IGoalState start, IGoalState end, out float progress);

    /// <summary>The task of getting from <paramref name="start"/> to this state, for the player.</summary>
    string GetDescription(Localization localization, IGoalState start);
}
