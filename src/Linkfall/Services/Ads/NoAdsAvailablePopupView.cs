/*
 * Shows a modal popup with a title, a line of copy and one button that closes it. Build assigns
 * OkButton while it lays out the column, and both listener methods rely on that having happened.
 */
using Linkfall.Frame.Config;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Services.Ads;

/// <summary>Says that no rewarded video can be played just now.</summary>
public sealed class NoAdsAvailablePopupView : ModalUiPopup, IModalDelegate
{
    public const string AssetName = "NoAdsPopup";

    public UiButton OkButton { get; private set; } = null!;

    public static SceneObject Build() => Popup<NoAdsAvailablePopupView>(view => Column(
        Title(Localization.KeyNoAdsAvailableTitle),
        Copy(Localization.KeyNoAdsAvailableSubtitle),
        view.OkButton = Button(Localization.KeyNoAdsAvailableContinueButton, UiButtonStyle.Accent1)));

    /// <summary>
    /// Closing only marks the linked entity as destroyed; the view does not remove itself here.
    /// </summary>
    public void AddListeners() => OkButton.AddClickListener(_ => LinkedEntity.isDestroyed = true);

    public void RemoveListeners() => OkButton.RemoveAllClickListeners();
}
