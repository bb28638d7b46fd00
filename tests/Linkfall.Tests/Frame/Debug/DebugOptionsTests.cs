/*
 * Calls the debug entries directly on a light stage, without booting the game, and checks what
 * each does to the contexts and the preferences. Entries whose state is missing must warn and do
 * nothing, so tests that need currency or skins create them first. The last test drives the panel
 * that shows the same entries as buttons.
 */
using Linkfall.Frame.Debug;
using Linkfall.Frame.Notifications;
using Linkfall.Services.Ads;
using Linkfall.Tests.Stories;

namespace Linkfall.Tests.Frame.Debug;

public sealed class DebugOptionsTests : IDisposable
{
    private readonly StoriesStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Created on first use and then kept, so one test works with a single instance.
    /// </summary>
    private DebugOptions Options => field ??= new DebugOptions(_stage.Contexts);

    [Fact]
    public void Entries_whose_state_is_not_there_yet_say_so_and_do_nothing()
    {
        // Both instances are static. Clearing them makes sure the ad and notification entries find
        // no service, whatever ran before.
        AdService.Instance = null!;
        NotificationService.Instance = null!;
        var expected = new[]
        {
            nameof(DebugOptions.AddCurrency), nameof(DebugOptions.ResetCurrency), nameof(DebugOptions.UnlockAllSkins),
            nameof(DebugOptions.ShowInterstitial), nameof(DebugOptions.ShowRewardedVideo), nameof(DebugOptions.PrintFirebaseMessagingToken),
            nameof(DebugOptions.FetchRemoteConfigNow), nameof(DebugOptions.ShowMediationDebugger), nameof(DebugOptions.ScheduleNotification),
        };

        foreach (var name in expected)
            Options.Actions.Single(action => action.Name == name).Run();

        Assert.Equal(0, Options.Currency);
        // The count must match exactly: one warning for each entry run, so none stayed silent.
        Assert.Equal(expected.Length, _stage.Host.Log.Warnings.Count(line => line.Contains("Not available yet", StringComparison.Ordinal)));
    }

    [Fact]
    public void Currency_adds_up_and_resets()
    {
        // The currency has to exist before it can be added to; without it the entry would only
        // warn. Each call adds 5000.
        _stage.Contexts.game.ReplaceCurrency(0);

        Options.AddCurrency();
        Options.AddCurrency();
        Assert.Equal(10000, _stage.Contexts.game.currency.Value);

        Options.ResetCurrency();
        Assert.Equal(0, Options.Currency);
    }

    [Fact]
    public void Skins_lock_and_unlock_together()
    {
        GameEntity[] skins = [.. Enumerable.Range(0, 3).Select(i => _stage.Contexts.game.CreateEntity())];
        for (var i = 0; i < skins.Length; i++)
            skins[i].AddSkinId($"skin{i}");
        // Starts from a mixed state, so unlocking must cope with a skin that is already open.
        skins[1].isSkinUnlocked = true;

        Options.UnlockAllSkins();
        Assert.All(skins, skin => Assert.True(skin.isSkinUnlocked));
        Options.LockAllSkins();
        Assert.All(skins, skin => Assert.False(skin.isSkinUnlocked));
    }

    [Fact]
    public void Switches_of_ads_consent_and_saved_data()
    {
        Options.DisableAds();
        Assert.True(_stage.Contexts.app.areAdsDisabled);
        Options.EnableAds();
        Assert.False(_stage.Contexts.app.areAdsDisabled);

        Options.ForceGdprPopup();
        Assert.Equal(1, Preferences.GetInt(DebugOptions.ForceGdprPopupKey));
        Options.RemoveForceGdprPopup();
        // The default of -1 tells a removed key from one that was set to 0.
        Assert.Equal(-1, Preferences.GetInt(DebugOptions.ForceGdprPopupKey, -1));

        Preferences.SetInt("Game.Level", 12);
        Options.DeleteUserData();
        Assert.Equal(-1, Preferences.GetInt("Game.Level", -1));
    }

    [Fact]
    public void The_crash_tester_runs_until_stopped_and_stopping_none_is_harmless()
    {
        // Stopping comes first here on purpose, while no tester exists.
        Options.StopCrashlyticsTester();
        _stage.Host.Log.Expect("Test exception - please ignore");

        Options.StartCrashlyticsTester();
        // Three frames are enough for the first exception but too few for the next, hence the
        // single error expected below.
        _stage.Step(3);
        Options.StopCrashlyticsTester();
        _stage.Step();

        Assert.DoesNotContain(_stage.Stage.Tree.Roots, root => root.Name == "CrashlyticsTester");
        Assert.Single(_stage.Host.Log.Errors, line => line.Contains("Test exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_panel_exists_only_in_a_debug_run_and_F1_opens_and_closes_it()
    {
        // Without IsDebug no panel is built at all, so there is nothing for F1 to open.
        Assert.Null(DebugPanel.Install(new LaunchOptions(), Options));

        var panel = DebugPanel.Install(new LaunchOptions { IsDebug = true }, Options)!;
        _stage.Step();
        Assert.False(panel.IsOpen);

        _stage.PressKey(Key.F1);
        Assert.True(panel.IsOpen);
        // Set only now, because the button tapped next needs a currency to add to.
        _stage.Contexts.game.ReplaceCurrency(0);
        _stage.Tap(panel.SceneObject.FindBelow<Linkfall.Ui.Widgets.UiButton>().Single(button => button.Text == nameof(DebugOptions.AddCurrency))).Step();
        Assert.Equal(5000, Options.Currency);
        _stage.SavePng("artifacts/pictures/debug-panel.png");

        _stage.PressKey(Key.F1);
        Assert.False(panel.IsOpen);
    }
}
