/*
 * Turns changes in the app context into calls on TrackingService. Each reactive system waits for
 * one component to be added, checks that it is still there, and makes a single call however many
 * entities were collected, reading its values from the context. The consent that TrackingSystem
 * passes on decides whether the events of the other two get through.
 */
using Linkfall.Frame.Network;
using Linkfall.Services.Consent;

namespace Linkfall.Services.Tracking;

/// <summary>Decides once per run, when the outside services are ready, whether events are reported.</summary>
public sealed class TrackingSystem(Contexts contexts) : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.AllServicesInitialized.Added())
{
    protected override bool Filter(AppEntity entity) => entity.areAllServicesInitialized;

    protected override void Execute(List<AppEntity> entities) => TrackingService.Instance.SetGdprConsent(contexts.app.AllowsAnalytics);
}

public sealed class TrackDynamicLinkSystem(Contexts contexts) : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.DynamicLink.Added())
{
    protected override bool Filter(AppEntity entity) => entity.hasDynamicLink;

    /// <summary>
    /// A link without the id parameter is still reported, with an empty id.
    /// </summary>
    protected override void Execute(List<AppEntity> entities) => TrackingService.Instance.TrackDeeplinkOpen(
        HttpUtility.ParseQueryString(contexts.app.dynamicLink.Value).GetValueOrDefault(TrackingEvents.ParameterDeeplinkId, ""));
}

public sealed class TrackNotificationSystem(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.FirebaseMessagingMessage.Added())
{
    protected override bool Filter(AppEntity entity) => entity.hasFirebaseMessagingMessage;

    protected override void Execute(List<AppEntity> entities) => TrackingService.Instance.TrackNotificationOpen(
        contexts.app.firebaseMessagingMessage.Value.Data.GetValueOrDefault(TrackingEvents.ParameterMessageId, ""));
}
