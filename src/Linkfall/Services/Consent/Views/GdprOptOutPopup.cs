using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Services.Consent.Views.ConsentKit;
using static Linkfall.Ui.Kit;

namespace Linkfall.Services.Consent.Views;

/// <summary>The consent settings. Until consent is settled for this run it cannot be closed, only saved.</summary>
public sealed class GdprOptOutPopup : ConsentChoicesPopup, IModalDelegate
{
    public const string AssetName = "GdprOptOutPopup";

    /// <summary>The data buttons' text size, near the copy's; it shrinks below this only where two lines do not hold it.</summary>
    public const float DataButtonTextSize = 36;

    public UiButton AccessDataButton { get; private set; } = null!;

    public UiButton DeleteDataButton { get; private set; } = null!;

    public UiLabel AppPrivacyPolicyPart1 { get; private set; } = null!;

    public UiLabel AppPrivacyPolicyPart2 { get; private set; } = null!;

    public UiLabel AppPrivacyPolicyDataFolder { get; private set; } = null!;

    public UiLabel AppPrivacyPolicyPart3 { get; private set; } = null!;

    public UiLabel Subtitle { get; private set; } = null!;

    public UiButton SaveButton { get; private set; } = null!;

    public static SceneObject Build() => Popup<GdprOptOutPopup>(view => Column(
        Title(Localization.KeyGdprOptOutTitle, UiLabelStyle.GdprTitle),
        view.Subtitle = Copy(style: UiLabelStyle.GdprCopy),
        Choice(
            view.AdvertisingButton = ChoiceButton(Localization.KeyGdprAdvertising),
            view.AdvertisingSwitch = Switch(),
            view.AdvertisingDetailsButton = InfoButton()),
        Choice(
            view.AnalyticsButton = ChoiceButton(Localization.KeyGdprAnalytics),
            view.AnalyticsSwitch = Switch(),
            view.AnalyticsDetailsButton = InfoButton()),
        Box(0, 360, CopyScroll(NodeBuilder.Column(24,
            Copy(Localization.KeyGdprPrivacyPolicy, UiLabelStyle.GdprTitle).Styled(48),
            view.AppPrivacyPolicyPart1 = Copy(Localization.KeyGdprAppPrivacyPolicyLoading, UiLabelStyle.GdprCopy),
            view.AppPrivacyPolicyPart2 = Copy(style: UiLabelStyle.GdprCopy),
            view.AppPrivacyPolicyDataFolder = DataFolder(),
            view.AppPrivacyPolicyPart3 = Copy(style: UiLabelStyle.GdprCopy)))).FullWidth(),
        Row(20,
            view.AccessDataButton = DataButton(Localization.KeyGdprOptOutAccessDataButton),
            view.DeleteDataButton = DataButton(Localization.KeyGdprOptOutDeleteDataButton)),
        view.SaveButton = Button(Localization.KeyGdprOptOutSaveButton, UiButtonStyle.Accent1)));

    /// <summary>
    /// Half a row wide, at about the size of the copy beside it: words too long for one line take two rather than shrink below it.
    /// </summary>
    private static UiButton DataButton(string key)
    {
        var button = Button(key, UiButtonStyle.Light).Sized(364, 112).Lettered(DataButtonTextSize);
        button.Label.Stretched(new Insets(24, 10, 24, 18));
        return button;
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        var app = contexts.app;
        AdvertisingSwitch.SetIsToggled(ShowsAsOn(app.gdprAdvertising.Value), animated: false);
        AnalyticsSwitch.SetIsToggled(ShowsAsOn(app.gdprAnalytics.Value), animated: false);
        SetSwitchesLive(false);
        Subtitle.LocalizeTextKey = AppliesAtOnce(app) ? Localization.KeyGdprOptOutSubtitle : Localization.KeyGdprOptOutSubtitleLater;

        // On a first run, closing would leave the player before an empty screen with the question never settled.
        Widget.BackButton.SceneObject.IsActive = app.isContinueWithGdprConsent;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ShareTextSize(AccessDataButton, DeleteDataButton);
    }

    public override void Show(Action<ModalEntityView>? onComplete = null) => base.Show(view =>
    {
        FillInPolicy(Contexts, AppPrivacyPolicyPart1, AppPrivacyPolicyPart2, AppPrivacyPolicyDataFolder, AppPrivacyPolicyPart3);
        onComplete?.Invoke(view);
    });

    public void AddListeners()
    {
        AddChoiceListeners();
        AccessDataButton.AddClickListener(_ => Open(GdprAccessDataPopup.AssetName));
        DeleteDataButton.AddClickListener(_ => Open(GdprDeleteDataPopup.AssetName));
        SaveButton.AddClickListener(_ => Save());
        SetSwitchesLive(true);
    }

    public void RemoveListeners()
    {
        UiButtonBase[] buttons = [.. ChoiceButtons, AccessDataButton, DeleteDataButton, SaveButton];
        foreach (var button in buttons)
            button.RemoveAllClickListeners();
        SetSwitchesLive(false);
    }

    /// <summary>
    /// Whether a choice made now applies in this run: only while the question of the first start is still open. Later the services
    /// keep the choices that they started with until the next start.
    /// </summary>
    public static bool AppliesAtOnce(AppContext app) => !app.isContinueWithGdprConsent;

    /// <summary>
    /// Puts the policy's parts into the labels, once the panel is up: what a request sends, or where the data stays when this build
    /// sends it nowhere, and when a choice takes effect for the player reading it.
    /// </summary>
    internal static void FillInPolicy(Contexts contexts, UiLabel part1, UiLabel part2, UiLabel dataFolder, UiLabel part3)
    {
        var config = contexts.config.game;
        var isSendable = GdprOptOutHelper.IsConfigured(config.GdprAccessDataUrl) || GdprOptOutHelper.IsConfigured(config.GdprDeleteDataUrl);
        (part1.LocalizeTextKey, part2.LocalizeTextKey) = (Localization.KeyGdprAppPrivacyPolicyTextPart1,
            isSendable ? Localization.KeyGdprAppPrivacyPolicyTextPart2 : Localization.KeyGdprAppPrivacyPolicyTextPart2Local);
        dataFolder.SceneObject.IsActive = !isSendable;
        dataFolder.Text = Device.DataPath;
        part3.LocalizeTextKey = AppliesAtOnce(contexts.app)
            ? Localization.KeyGdprAppPrivacyPolicyTextPart3
            : Localization.KeyGdprAppPrivacyPolicyTextPart3Later;
    }

    // Under the CCPA a player who never answered has not refused.
    private bool ShowsAsOn(GdprStatus status) =>
        Contexts.app.isUserAffectedByCcpa ? status != GdprStatus.OptOut : status == GdprStatus.OptIn;

    private void Save()
    {
        var app = Contexts.app;
        var hasRefused = StoreChoices();
        LinkedEntity.isDestroyed = true;
        if (hasRefused)
        {
            Contexts.game.CreateAppScreen(GdprOptOutConfirmationScreenView.AssetName, isPooled: false);
            return;
        }

        app.isContinueWithGdprConsent = true;
        app.CreateEntity().isGdprConsentUpdated = true;
    }
}
