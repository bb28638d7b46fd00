/*
 * Lets a developer change the state of the running game and trigger its services by hand. The
 * panel reads Actions, which pairs each method's name with the method, so a new switch must be
 * added there to be listed. Methods that depend on something that may be absent first pass their
 * condition to IsReady, which logs the refusal, and go on only if it returns true. The ad
 * mediation and remote settings are optional constructor arguments; the ad and notification
 * services are looked up at each use, so one that starts late is still found.
 */
using Linkfall.Frame.Notifications;
using Linkfall.Services.Ads;
using Linkfall.Services.StartUp;
using Linkfall.Ui.Texts;
using Lumaret.Platform.Ads;
using Lumaret.Platform.Messaging;
using Lumaret.Platform.Remote;

namespace Linkfall.Frame.Debug;

/// <summary>
/// The developer's switches that the debug panel lists. An entry used before the state it works on exists says so in the log and
/// does nothing else.
/// </summary>
public sealed class DebugOptions(Contexts contexts, IAdMediation? mediation = null, IRemoteSettings? remote = null)
{
    /// <summary>
    /// ForceGdprPopup stores 1 under this key and RemoveForceGdprPopup deletes it; DeleteUserData
    /// clears it along with the other preferences.
    /// </summary>
    public const string ForceGdprPopupKey = "Cheats.Gdpr.ForceGdprPopup";
    private const string Trigger = "cheat";

    private readonly Logger _logger = Log.For<DebugOptions>();
    /// <summary>
    /// Null until a tester is started and again after it is stopped; it may also refer to one that
    /// was removed elsewhere.
    /// </summary>
    private SceneObject? _crashlyticsTester;

    /// <summary>The currency, or 0 before the game has any.</summary>
    public int Currency
    {
        get => contexts.game.hasCurrency ? contexts.game.currency.Value : 0;
        set
        {
            if (IsReady(contexts.game.hasCurrency, "the currency"))
                contexts.game.ReplaceCurrency(value);
        }
    }

    /// <summary>The actions, by the names under which the panel lists them.</summary>
    public IReadOnlyList<(string Name, Action Run)> Actions =>
    [
        (nameof(ResetCurrency), ResetCurrency), (nameof(AddCurrency), AddCurrency),
        (nameof(UnlockAllSkins), UnlockAllSkins), (nameof(LockAllSkins), LockAllSkins),
        (nameof(EnableAds), EnableAds), (nameof(DisableAds), DisableAds),
        (nameof(ShowInterstitial), ShowInterstitial), (nameof(ShowRewardedVideo), ShowRewardedVideo),
        (nameof(StartCrashlyticsTester), StartCrashlyticsTester), (nameof(StopCrashlyticsTester), StopCrashlyticsTester),
        (nameof(PrintFirebaseMessagingToken), PrintFirebaseMessagingToken), (nameof(FetchRemoteConfigNow), FetchRemoteConfigNow),
        (nameof(ForceGdprPopup), ForceGdprPopup), (nameof(RemoveForceGdprPopup), RemoveForceGdprPopup),
        (nameof(EnableLocaDebug), EnableLocaDebug), (nameof(DisableLocaDebug), DisableLocaDebug),
        (nameof(ShowMediationDebugger), ShowMediationDebugger), (nameof(ScheduleNotification), ScheduleNotification),
        (nameof(StoriesNotificationReward), StoriesNotificationReward), (nameof(DeleteUserData), DeleteUserData),
    ];

    private GameContext Game => contexts.game;

    public void ResetCurrency() => Currency = 0;

    /// <summary>
    /// Reads through the getter and writes through the setter: 200 becomes 5200. Before the
    /// currency exists the getter gives 0, and the setter logs a warning and drops the 5000.
    /// </summary>
    public void AddCurrency() => Currency += 5000;

    public void UnlockAllSkins() => SetAllSkinsUnlocked(true);

    /// <summary>
    /// Locks the skins that are unlocked by default too, since the flag is set on each skin alike.
    /// </summary>
    public void LockAllSkins() => SetAllSkinsUnlocked(false);

    /// <summary>
    /// The flag is stored in the negative, so enabling means false.
    /// </summary>
    public void EnableAds() => contexts.app.areAdsDisabled = false;

    public void DisableAds() => contexts.app.areAdsDisabled = true;

    public void ShowInterstitial()
    {
        var ads = AdService.Instance;
        // The compiler cannot see that IsReady has ruled out null, hence the "!" on the next line;
        // the other guarded methods do the same.
        if (IsReady(ads is not null, "the ad service"))
            ads!.ShowInterstitial(Trigger);
    }

    public void ShowRewardedVideo()
    {
        var ads = AdService.Instance;
        if (IsReady(ads is not null, "the ad service"))
            ads!.ShowRewardedVideo(Trigger);
    }

    /// <summary>Starts one tester at most: a second would throw twice as often and could no longer be stopped.</summary>
    public void StartCrashlyticsTester()
    {
        // A tester that has been removed does not count, so a new one can be started in its place.
        if (_crashlyticsTester is { IsRemoved: false })
            return;

        _crashlyticsTester = new Template(() => new CrashlyticsTester().Named("CrashlyticsTester")).Instantiate();
        // Keeps the tester through scene changes, so it goes on until it is stopped.
        _crashlyticsTester.OutlivesScenes = true;
    }

    public void StopCrashlyticsTester()
    {
        // Does nothing if no tester was started, so stopping twice is harmless.
        _crashlyticsTester?.Remove();
        _crashlyticsTester = null;
    }

    public void PrintFirebaseMessagingToken()
    {
        if (IsReady(contexts.app.hasFirebaseMessagingToken, "the messaging token"))
            _logger.Info("Firebase Messaging Token " + contexts.app.firebaseMessagingToken.Value);
    }

    public void FetchRemoteConfigNow()
    {
        // Needs both the settings given to the constructor and the main-thread dispatcher, which
        // the app context gains at run time.
        if (IsReady(remote is not null && contexts.app.hasMainThreadDispatcher, "the remote configuration"))
            InitFirebaseSystem.FetchConfigs(contexts, remote!, TimeSpan.Zero);
    }

    public void ForceGdprPopup() => Preferences.SetInt(ForceGdprPopupKey, 1);

    public void RemoveForceGdprPopup() => Preferences.Delete(ForceGdprPopupKey);

    /// <summary>
    /// Only switching on needs a language; DisableLocaDebug can be called at any time.
    /// </summary>
    public void EnableLocaDebug()
    {
        if (IsReady(contexts.app.hasLanguage, "the language"))
            LocalizationDebugger.Enable();
    }

    public void DisableLocaDebug() => LocalizationDebugger.Disable();

    public void ShowMediationDebugger()
    {
        if (IsReady(mediation is not null, "the ad mediation"))
            mediation!.OpenDebugger();
    }

    public void ScheduleNotification()
    {
        var service = NotificationService.Instance;
        if (!IsReady(service is not null, "the notification service"))
            return;

        var notification = service!.CreateNotification();
        (notification.Title, notification.Subtitle, notification.Body) = ("Title", "Subtitle", "Body");
        // Five seconds ahead, which leaves time to put the app in the background before the
        // notification is due.
        notification.DeliveryTime = Clock.Now.AddSeconds(5);
        service.ScheduleNotification(notification);
    }

    /// <summary>Acts as if a push message had arrived that names a channel of the stories.</summary>
    public void StoriesNotificationReward() => contexts.app.ReplaceFirebaseMessagingMessage(
        new PushMessage(new Dictionary<string, string> { ["id"] = "test", ["storyId"] = "com.vantorq.quenchloft" }));

    /// <summary>Empties the preferences; what runs keeps its state until the next start.</summary>
    public void DeleteUserData() => Preferences.DeleteAll();

    private void SetAllSkinsUnlocked(bool isUnlocked)
    {
        // Copied into an array, so the count can be tested and the loop runs over a fixed set
        // while the entities change.
        GameEntity[] skins = [.. Game.GetGroup(GameMatcher.SkinId)];
        if (!IsReady(skins.Length > 0, "the skins"))
            return;

        foreach (var skin in skins)
            skin.isSkinUnlocked = isUnlocked;
    }

    /// <summary>
    /// Returns the condition unchanged and only adds the warning; stopping is left to the caller.
    /// </summary>
    private bool IsReady(bool isReady, string what)
    {
        if (!isReady)
            _logger.Warn($"Not available yet: {what}.");
        return isReady;
    }
}
