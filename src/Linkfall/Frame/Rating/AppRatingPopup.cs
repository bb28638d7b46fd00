/*
 * Builds the rating question and ties its three buttons to outcomes: rate and decline both raise
 * isAppRated, later leaves it alone, and all three mark the linked entity as destroyed. Build
 * fills the button properties that AddListeners and RemoveListeners use, so it has to run before
 * either.
 */
using Linkfall.Frame.Config;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Frame.Rating;

/// <summary>Asks for a rating. Only "later", or leaving it, lets the question come up again.</summary>
public sealed class AppRatingPopup : ModalUiPopup, IModalDelegate
{
    public const string AssetName = "AppRatingPopup";

    private const int Stars = 5;
    private const int GoldenPiece = 2;

    public UiButton RateButton { get; private set; } = null!;

    public UiButton LaterButton { get; private set; } = null!;

    public UiButton DeclineButton { get; private set; } = null!;

    /// <summary>
    /// The assignments inside the argument list fill the view's button properties while the layout
    /// is made; until then they hold null despite their non-nullable type.
    /// </summary>
    public static SceneObject Build() => Popup<AppRatingPopup>(view => Column(
        Title(Localization.KeyAppRatingTitle),
        Row(12, [.. Enumerable.Range(0, Stars).Select(_ => PieceColorImage.Icon("star", GoldenPiece).Sized(104))]),
        Copy(Localization.KeyAppRatingSubtitle),
        Column(20,
            view.RateButton = Button(Localization.KeyAppRatingRateButton, UiButtonStyle.Accent1),
            view.LaterButton = Button(Localization.KeyAppRatingLaterButton, UiButtonStyle.Light),
            view.DeclineButton = Button(Localization.KeyAppRatingDeclineButton, UiButtonStyle.Subtle).Tall(100))));

    public void AddListeners()
    {
        RateButton.AddClickListener(_ => Accept());
        LaterButton.AddClickListener(_ => Later());
        DeclineButton.AddClickListener(_ => Decline());
    }

    public void RemoveListeners()
    {
        // Clears the whole button, since the lambdas given in AddListeners are not kept and could
        // not be removed singly.
        RateButton.RemoveAllClickListeners();
        LaterButton.RemoveAllClickListeners();
        DeclineButton.RemoveAllClickListeners();
    }

    private void Accept()
    {
        AppRating.Rate();
        LinkedEntity.isDestroyed = true;
    }

    private void Later() => LinkedEntity.isDestroyed = true;

    private void Decline()
    {
        // Declining counts as an answer, so it sets the same flag as rating but opens no store
        // page.
        Contexts.app.isAppRated = true;
        LinkedEntity.isDestroyed = true;
    }
}
