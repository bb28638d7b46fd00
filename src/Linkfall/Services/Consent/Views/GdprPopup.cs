/*
 * Runs the popup that asks for advertising, analytics and age consent. Build lays out the widgets
 * and stores them in the view's properties, Link fills them from the saved answers, and
 * AddListeners makes them live until RemoveListeners undoes that. Toggling a switch leads to
 * CheckButtonsEnabled, so Start follows the age switch. StartGame stores the answers, marks the
 * popup's entity as destroyed, and then either opens the opt-out popup or sets the flag that the
 * service start-up systems wait for.
 */
using Linkfall.Frame.Config;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Services.Consent.Views.ConsentKit;
using static Linkfall.Ui.Kit;

namespace Linkfall.Services.Consent.Views;

/// <summary>
/// The first question of a first run. It cannot be closed: the only way on is to answer, and Start needs the age confirmed.
/// </summary>
public sealed class GdprPopup : ConsentChoicesPopup, IModalDelegate
{
    public const string AssetName = "GdprPopup";

    public UiButton AgeButton { get; private set; } = null!;

    public UiSwitch AgeSwitch { get; private set; } = null!;

    public UiImageButton AgeDetailsButton { get; private set; } = null!;

    public UiLabel Title { get; private set; } = null!;

    public UiButton StartButton { get; private set; } = null!;

    public UiButton DetailsButton { get; private set; } = null!;

    /// <summary>
    /// AddListeners and RemoveListeners walk this list, so a switch missing from it would get no
    /// toggle listener.
    /// </summary>
    protected override UiSwitch[] Switches => [AdvertisingSwitch, AnalyticsSwitch, AgeSwitch];

    protected override UiButton[] RowButtons => [AdvertisingButton, AnalyticsButton, AgeButton];

    public static SceneObject Build() => Popup<GdprPopup>(closeButton: false, content: view => Column(
        view.Title = Title(style: UiLabelStyle.GdprTitle),
        Copy(Localization.KeyGdprText, UiLabelStyle.GdprCopy),
        Choice(
            view.AdvertisingButton = ChoiceButton(Localization.KeyGdprAdvertising),
            view.AdvertisingSwitch = Switch(),
            view.AdvertisingDetailsButton = InfoButton()),
        Choice(
            view.AnalyticsButton = ChoiceButton(Localization.KeyGdprAnalytics),
            view.AnalyticsSwitch = Switch(),
            view.AnalyticsDetailsButton = InfoButton()),
        Choice(
            view.AgeButton = ChoiceButton(Localization.KeyGdprAge),
            view.AgeSwitch = Switch(),
            view.AgeDetailsButton = InfoButton()),
        view.DetailsButton = Button(Localization.KeyGdprDetailsButton, UiButtonStyle.Subtle).Tall(100),
        view.StartButton = Button(Localization.KeyGdprStartButton, UiButtonStyle.Accent1)));

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        Title.Text = contexts.app.localization.value.GdprTitle(LinkfallGame.ProductName);
        var app = contexts.app;
        // Only OptIn shows as on; any other status shows as off. A saved age answer other than
        // OptIn therefore opens the popup with Start disabled.
        AdvertisingSwitch.SetIsToggled(app.gdprAdvertising.Value == GdprStatus.OptIn, animated: false);
        AnalyticsSwitch.SetIsToggled(app.gdprAnalytics.Value == GdprStatus.OptIn, animated: false);
        AgeSwitch.SetIsToggled(app.gdprAge.Value == GdprStatus.OptIn, animated: false);
        // The switches stay dead until AddListeners runs. No toggle listener is attached yet
        // either, so the Start button has to be set by a direct call.
        SetSwitchesLive(false);
        CheckButtonsEnabled();
    }

    public override void Resume(Action<ModalEntityView>? onComplete = null)
    {
        base.Resume(onComplete);
        CheckButtonsEnabled();
    }

    public void AddListeners()
    {
        AddChoiceListeners();
        AgeButton.AddClickListener(_ => Flip(AgeSwitch));
        foreach (var toggle in Switches)
            toggle.AddToggleListener(_ => CheckButtonsEnabled());
        AgeDetailsButton.AddClickListener(_ => Open(GdprPrivacyPolicyPopup.AssetName));
        DetailsButton.AddClickListener(_ => Open(GdprDetailsPopup.AssetName));
        StartButton.AddClickListener(_ => StartGame());
        SetSwitchesLive(true);
        CheckButtonsEnabled();
    }

    public void RemoveListeners()
    {
        // Has to cover the buttons that AddListeners wired, since one missed here would keep its
        // handler after the popup stops listening.
        UiButtonBase[] buttons = [.. ChoiceButtons, AgeButton, AgeDetailsButton, DetailsButton, StartButton];
        foreach (var button in buttons)
            button.RemoveAllClickListeners();
        foreach (var toggle in Switches)
            toggle.RemoveAllToggleListeners();
        SetSwitchesLive(false);
    }

    private void CheckButtonsEnabled() => StartButton.UiElement.IsEnabled = AgeSwitch.IsToggled;

    private void StartGame()
    {
        // The switch is the rule, whatever state the button was left in.
        if (!AgeSwitch.IsToggled)
            return;

        var app = Contexts.app;
        // StoreChoices reports whether something was refused, which picks the way on below. The
        // age answer is stored separately on the next line.
        var hasRefused = StoreChoices();
        app.ReplaceGdprAge(AgeSwitch.Status);
        LinkedEntity.isDestroyed = true;
        // After a refusal the consent flag is not set here, so the services go on waiting while
        // the opt-out popup is opened.
        if (hasRefused)
            Open(GdprOptOutPopup.AssetName);
        else
            app.isContinueWithGdprConsent = true;
    }
}
