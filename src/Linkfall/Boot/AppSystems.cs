using Linkfall.Frame.Audio;
using Linkfall.Frame.Haptics;
using Linkfall.Frame.Logging;
using Linkfall.Frame.Network;
using Linkfall.Frame.Notifications;
using Linkfall.Frame.Rating;
using Linkfall.Frame.Readiness;
using Linkfall.Frame.SafeArea;
using Linkfall.Frame.Sessions;
using Linkfall.Frame.Store;
using Linkfall.Frame.Themes;
using Linkfall.Frame.Views;
using Linkfall.Services.Ads;
using Linkfall.Services.Consent;
using Linkfall.Services.StartUp;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Links;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Overlay;
using Linkfall.Ui.Texts;
using Lumaret.Platform;
using Lumaret.Platform.Ads;

namespace Linkfall.Boot;

/// <summary>
/// Everything that runs in a frame, in its order. The game's systems join at the view barrier once the app is ready, so they run
/// before the modals, the creation of views and every event of the frame.
/// </summary>
public sealed class AppSystems : Feature
{
    public AppSystems(Contexts contexts, Thread mainThread, OutsideServices services, IAdMediation mediation)
    {
        foreach (var member in Members(contexts, mainThread, services, mediation))
            Add(member.Make());
    }

    /// <summary>
    /// The members in their order, each made only when taken, so that a frame of some of them keeps the order of the whole. The link
    /// and push lists are made and stored at once, since the stories' start-up fills them. A barrier's kind is the list that joins it.
    /// </summary>
    public static FrameMember[] Members(Contexts contexts, Thread mainThread, OutsideServices services, IAdMediation mediation)
    {
        var dynamicLinkSystems = new DynamicLinkSystems(contexts);
        var notificationSystems = new NotificationSystems(contexts);
        contexts.app.SetDynamicLinkSystems(dynamicLinkSystems);
        contexts.app.SetNotificationSystems(notificationSystems);

        return
        [
            FrameMember.Of(() => new InitializeGameControllerSystem(contexts)),
            FrameMember.Of(() => new LoggingSystem()),
            FrameMember.Of(() => new LocalizationSystems(contexts)),
            FrameMember.Of(() => new ThemeUserDataSystem(contexts)),
            FrameMember.Of(() => new AppRatingUserDataSystem(contexts)),
            FrameMember.Of(() => new AdsFeature(contexts)),
            FrameMember.Of(() => new VibrationUserDataSystem(contexts)),
            FrameMember.Of(() => new GoBackSystem(contexts)),
            FrameMember.Of(() => new GdprFeature(contexts)),
            FrameMember.Of(() => new AsyncLoadingSystem(contexts)),
            FrameMember.Of(() => new InitAppStoreSystem(contexts)),
            FrameMember.Of(() => new InitAdjustSystem(contexts, services.Attribution)),
            FrameMember.Of(() => new InitEngineAnalyticsSystem(contexts, services.UsageStatistics)),
            FrameMember.Of(() => new InitFacebookSystem(contexts, services.SocialNetwork)),
            FrameMember.Of(() => new InitFirebaseSystem(contexts, services.Analytics, services.CrashReports, services.RemoteSettings)),
            FrameMember.Of(() => new InitFirebaseDynamicLinksSystem(contexts, services.Links)),
            FrameMember.Of(() => new InitFirebaseMessagingSystem(contexts, services.Push)),
            FrameMember.Of(() => new InitStoriesSystem(contexts)),
            FrameMember.Of(() => new QueueOnMainThreadSystem(contexts, mainThread)),
            FrameMember.Of(() => new AllServicesInitializedSystem(contexts)),
            FrameMember.Of(() => new TrackingSystem(contexts)),
            FrameMember.Of(() => new AddAdjustSessionCallbackParameterSystem(contexts, services.Attribution, mediation)),
            FrameMember.Of(() => new ReachabilitySystem(contexts)),
            FrameMember.Of(() => new SessionFeature(contexts)),
            FrameMember.Of(() => new SceneFeature(contexts)),
            FrameMember.Of(() => new AppInitializedSystem(contexts)),
            FrameMember.Of(() => new SafeAreaSystem(contexts)),
            FrameMember.Of(() => new NotificationFeature(contexts)),
            new(typeof(GameSystems), () =>
            {
                var viewBarrier = new Feature("ViewBarrier");
                contexts.app.SetAppSystemsViewBarrier(viewBarrier);
                return viewBarrier;
            }),
            FrameMember.Of(() => new ModalSystems(
                contexts, ModalCategory.Screen, ModalCategory.Popup, ModalCategory.ModalPopup, ModalCategory.Stories)),
            FrameMember.Of(() => new AddViewFromResourcesSystem(contexts)),
            FrameMember.Of(() => dynamicLinkSystems),
            FrameMember.Of(() => notificationSystems),
            FrameMember.Of(() => new AppEventSystems(contexts)),
            FrameMember.Of(() => new ConfigEventSystems(contexts)),
            FrameMember.Of(() => new GameEventSystems(contexts)),
            FrameMember.Of(() => new AudioEventSystems(contexts)),
            FrameMember.Of(() => new AudioSystems(contexts)),
            FrameMember.Of(() => new TapticFeedbackSystem(contexts)),
            FrameMember.Of(() => new AppCleanupSystems(contexts)),
            FrameMember.Of(() => new GameCleanupSystems(contexts)),
            FrameMember.Of(() => new AudioCleanupSystems(contexts)),
            FrameMember.Of(() => new InputCleanupSystems(contexts)),
            new(typeof(GameAfterEventsSystems), () =>
            {
                var afterEventsBarrier = new Feature("AfterEventsBarrier");
                contexts.app.SetAppSystemsAfterEventsBarrier(afterEventsBarrier);
                return afterEventsBarrier;
            }),
        ];
    }
}

/// <summary>A member of a system list: its kind, and how to make it when the list is built.</summary>
public sealed record FrameMember(Type Kind, Func<ISystem> Make)
{
    public static FrameMember Of<T>(Func<T> make) where T : ISystem => new(typeof(T), () => make());
}
