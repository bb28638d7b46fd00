/*
 * Holds the second step of saving a refusal: GdprOptOutPopup stores both answers, closes itself
 * and opens this screen when either is a refusal. Confirm reports the stored answers to tracking,
 * settles consent for the run and signals the update. Any other way out reopens the settings from
 * OnDestroyed, with the stored answers left as they are.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Services.Tracking;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Services.Consent.Views;

/// <summary>Asks whether refusals are meant. Every way out but Confirm leads back to the settings, which show what was saved.</summary>
public sealed class GdprOptOutConfirmationScreenView : ModalUiScreen, IModalDelegate
{
    public const string AssetName = "GdprOptOutConfirmationScreen";

    /// <summary>
    /// Tells OnDestroyed which way the screen was left; it must be true before that runs, or the
    /// settings would reopen after a confirmed refusal.
    /// </summary>
    private bool _isConfirmed;

    public UiButton GoBackButton { get; private set; } = null!;

    public UiButton ConfirmButton { get; private set; } = null!;

    public UiLabel Text { get; private set; } = null!;

    public static SceneObject Build() => Screen<GdprOptOutConfirmationScreenView>(
        titleKey: Localization.KeyGdprOptOutConfirmationTitle,
        background: UiBackgroundStyle.GdprBackground,
        content: view => Column(
            Icon("shield").Sized(160),
            view.Text = Copy(style: UiLabelStyle.GdprCopy),
            view.ConfirmButton = Button(Localization.KeyGdprOptOutConfirmationConfirmButton, UiButtonStyle.Accent1),
            view.GoBackButton = Button(Localization.KeyGdprOptOutConfirmationGoBackButton, UiButtonStyle.Light)).FullWidth(Margin * 2));

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        // Read while Confirm has yet to set isContinueWithGdprConsent: false there picks the text
        // for a choice that applies now, true the one for the next start.
        Text.LocalizeTextKey = GdprOptOutPopup.AppliesAtOnce(contexts.app)
            ? Localization.KeyGdprOptOutConfirmationText
            : Localization.KeyGdprOptOutConfirmationTextLater;
    }

    public override void OnDestroyed(GameEntity entity)
    {
        base.OnDestroyed(entity);

        // Going back, by the button, the back key or a swipe, must not skip the decision on a first run.
        if (!_isConfirmed)
            Contexts.game.CreateAppPopup(GdprOptOutPopup.AssetName, isPooled: false);
    }

    public void AddListeners()
    {
        GoBackButton.AddClickListener(_ => LinkedEntity.isDestroyed = true);
        ConfirmButton.AddClickListener(_ => Confirm());
    }

    public void RemoveListeners()
    {
        GoBackButton.RemoveAllClickListeners();
        ConfirmButton.RemoveAllClickListeners();
    }

    private void Confirm()
    {
        var app = Contexts.app;
        // Only OptOut counts as refused: advertising OptOut with analytics OptIn is reported as
        // false, true.
        TrackingService.Instance.TrackGdprOptOut(
            app.gdprAdvertising.Value != GdprStatus.OptOut, app.gdprAnalytics.Value != GdprStatus.OptOut);
        _isConfirmed = true;
        LinkedEntity.isDestroyed = true;
        // The same two steps end GdprOptOutPopup.Save when nothing was refused, so a change to one
        // belongs in both.
        app.isContinueWithGdprConsent = true;
        app.CreateEntity().isGdprConsentUpdated = true;
    }
}
