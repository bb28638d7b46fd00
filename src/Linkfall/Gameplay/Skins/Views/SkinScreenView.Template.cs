/*
 * Lays out the skin screen and declares the controls that the rest of the class drives. Build
 * stores the list of pages, then places title, currency display, page area, pager and buttons in
 * one Area. Pages and rows are not made at this point: RenderPages fills PageContainer and Pager
 * at each opening, with the help of BuildRow and BuildTab. The two money buttons share
 * BottomContainer, so they slide and hide as one, while the rewarded unlock button stands outside
 * it and stays.
 */
using Linkfall.Frame.Config;
using Linkfall.Gameplay.Currency;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Skins.Views;

public sealed partial class SkinScreenView
{
    public const string AssetName = "SkinScreen";

    private const int Columns = 3;
    /// <summary>
    /// Height kept free below the pages. The pager is placed by it too, at 340 - 24 = 316 above the
    /// bottom edge.
    /// </summary>
    private const float FooterHeight = 340;

    // Extra room above each row; the last entry serves all further rows.
    private static readonly int[] Spacings = [0];

    /// <summary>
    /// Empty until Build sets it. SetPage indexes into it, so it must hold a page before Link runs.
    /// </summary>
    public SkinPage[] SkinPages { get; private set; } = [];

    public UiLabel Title { get; } = Label(UiLabelStyle.Title).Pinned(0.5f, 1).Sized(420, 104).At(0, HeaderHeight - 56);

    public SceneObject PageContainer { get; } = Area().Stretched(new Insets(Bottom: FooterHeight));

    public SceneObject Pager { get; } = Row(20).Sized(400, 20).Pinned(0.5f, 0).At(0, FooterHeight - 24).SceneObject;

    public UiImageButton LastPageButton { get; } = IconButton("back").Pinned(0, 0).At(Margin, 184);

    public UiImageButton NextPageButton { get; } = IconButton("next").Pinned(1, 0).At(-Margin, 184);

    public UiButton UnlockRandomThroughAdsButton { get; } =
        WithIcon(Button(Localization.KeySkinSelectorUnlockRandomButton, UiButtonStyle.Accent1).Wide(700), "video");

    public UiButton UnlockRandomButton { get; } = Button(Localization.KeySkinSelectorUnlockRandomButton).Sized(484, 120);

    public UiButton GetMoneyThroughAdsButton { get; } = Button(Localization.KeySkinSelectorGetMoneyThroughAdsButton).Sized(484, 120);

    public UiLabel SkinCostText { get; } = Label(UiLabelStyle.GameButton);

    public UiLabel AdRewardText { get; } = Label(UiLabelStyle.GameButton);

    public SceneObject BottomContainer { get; } = Area();

    /// <summary>
    /// Its alpha and activity follow the page's ShowMoneyButtons: SetPage sets them at opening, and
    /// SlideFrom fades them between pages.
    /// </summary>
    public SceneObject MoneyPool { get; } = CurrencyUiView.Build(fades: false).Pinned(1, 1).At(-Margin, HeaderHeight - 66).SceneObject;

    /// <summary>Nothing in the game earns or spends currency, so its one page keeps the money area hidden.</summary>
    public static SceneObject Build() => Build([new(Localization.KeySkinTypeThemes, SkinType.Theme, ShowMoneyButtons: false)]);

    /// <param name="pages">At least one, of distinct types.</param>
    public static SceneObject Build(SkinPage[] pages) => Screen<SkinScreenView>(
        view =>
        {
            view.SkinPages = pages;
            return Area(
                view.Title,
                view.MoneyPool,
                view.PageContainer,
                view.Pager,
                view.LastPageButton,
                view.NextPageButton,
                view.UnlockRandomThroughAdsButton.Pinned(0.5f, 0).At(0, 168),
                view.BottomContainer.Holding(
                    WithAmount(view.UnlockRandomButton, view.SkinCostText).Pinned(0, 0).At(Margin, 24),
                    WithAmount(view.GetMoneyThroughAdsButton, view.AdRewardText).Pinned(1, 0).At(-Margin, 24)));
        },
        category: ModalCategory.Popup);

    private static Flow BuildRow(int topPadding) => Row(32).Aligned(Alignment.Start).Padded(new(Margin, topPadding, Margin))
        .FullWidth().Fitted(Fit.Height);

    private static UiImage BuildTab() => Tinted(Shape.Round, palette => palette.Text).Sized(20);

    private static UiButton WithIcon(UiButton button, string icon)
    {
        // The left inset of 132 keeps the text clear of the icon, which is pinned 56 from the left
        // edge.
        button.Label.Stretched(new Insets(132, 10, 44, 18));
        return button.Holding(Icon(icon, UiThemeableImageStyle.GoalsCheckMark).Pinned(0, 0.5f).At(56, 4));
    }

    private static UiButton WithAmount(UiButton button, UiLabel amount)
    {
        // Measured from the right edge, the picture spans 24 to 68 and the amount 72 to 168, so an
        // inset of 170 keeps the text clear of both.
        button.Label.Styled(size: 34).Stretched(new Insets(36, 10, 170, 18));
        return button.Holding(
            amount.Sized(96, 64).Pinned(1, 0.5f).At(-72, 4),
            new Picture(Resources.GetSprite("FlyingParticleCurrency")).Sized(44).Pinned(1, 0.5f).At(-24, 4));
    }
}
