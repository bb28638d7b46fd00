/*
 * Reduces the haptic requests of a frame to one call on the vibration service, and keeps the
 * player's vibration switch in the preferences. The two systems meet in the isVibrationEnabled
 * flag: the second loads and saves it, and the first reads it in its filter, so with the switch
 * off no request reaches the service.
 */
using Linkfall.Frame.Persistence;

namespace Linkfall.Frame.Haptics;

/// <summary>Gives a frame's haptic requests one vibration at most: the strongest notification, or else the strongest impact.</summary>
public sealed class TapticFeedbackSystem(Contexts contexts) : ReactiveSystem<AppEntity>(
    contexts.app,
    AppMatcher.TapticSelectionFeedback.Added(),
    AppMatcher.TapticImpactFeedback.Added(),
    AppMatcher.TapticNotificationFeedback.Added())
{
    protected override bool Filter(AppEntity entity) => contexts.app.isVibrationEnabled
        && (entity.isTapticSelectionFeedback || entity.hasTapticImpactFeedback || entity.hasTapticNotificationFeedback);

    protected override void Execute(List<AppEntity> entities)
    {
        var service = TapticFeedbackService.Instance;
        // Max skips the nulls and gives null when no entity carries a notification, so Success
        // with Error yields Error.
        var notification = entities.Max(static request => request.hasTapticNotificationFeedback
            ? request.tapticNotificationFeedback.Value
            : (NotificationFeedback?)null);
        var impact = entities.Max(static request => request.hasTapticImpactFeedback
            ? request.tapticImpactFeedback.Value
            : (ImpactFeedback?)null);
        // A notification wins even over a longer impact: Success with Heavy vibrates for 20 ms,
        // not 50.
        if (notification is { } strongest)
        {
            service.Notification(strongest);
        }
        else if (impact is { } hardest)
        {
            service.Impact(hardest);
        }
        else
        {
            service.Selection();
        }
    }
}

/// <summary>
/// Both setting and clearing the flag trigger a save. With nothing stored, vibration starts
/// enabled.
/// </summary>
public sealed class VibrationUserDataSystem(Contexts contexts)
    : FlagUserDataSystem<AppEntity>(contexts.app, AppMatcher.VibrationEnabled, Key, fallback: true)
{
    private const string Key = "Lumaret.Vibration.Enabled";

    protected override bool Value
    {
        get => contexts.app.isVibrationEnabled;
        set => contexts.app.isVibrationEnabled = value;
    }
}
