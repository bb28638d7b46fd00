/*
 * Opens each consent popup and the popup for missing ads, saves a picture of it, and checks its
 * visible labels and buttons. The asset names in Views feed the test, so a new popup is covered
 * once its name is added there. The pictures are not compared with anything; the assertions alone
 * decide.
 */
using Linkfall.Services.Ads;
using Linkfall.Services.Consent.Views;
using Linkfall.Ui.Widgets;

namespace Linkfall.Tests.Services;

public sealed class ConsentPictureTests : IDisposable
{
    private readonly ServicesStage _stage = new();

    public void Dispose() => _stage.Dispose();

    public static TheoryData<string> Views =>
    [
        GdprPopup.AssetName, GdprOptOutPopup.AssetName, GdprOptOutConfirmationScreenView.AssetName, GdprDetailsPopup.AssetName,
        GdprPrivacyPolicyPopup.AssetName, GdprAdvertisingPartnersPopup.AssetName, GdprAnalyticsPartnersPopup.AssetName,
        GdprAccessDataPopup.AssetName, GdprDeleteDataPopup.AssetName, GdprFailPopup.AssetName,
        NoAdsAvailablePopupView.AssetName,
    ];

    [Theory]
    [MemberData(nameof(Views))]
    public void Each_view_is_drawn_on_the_screen_in_words_not_keys(string assetName)
    {
        var entity = _stage.Start().OpenAppPopup(assetName);
        // System is spelled out because AppContext alone names the game's own context in these
        // tests.
        _stage.SavePng(Path.Combine(System.AppContext.BaseDirectory, "pictures", "consent", $"{assetName}.png"));

        var view = entity.view.Value.sceneObject;
        var texts = view.FindBelow<BaseLabel>().Where(label => label.SceneObject.IsShown).Select(label => label.Text).ToList();
        // Without this, a view with no visible label would pass the next check for want of texts.
        Assert.NotEmpty(texts);
        Assert.DoesNotContain(texts,
            text => text.StartsWith("Gdpr.", StringComparison.Ordinal) || text.StartsWith("NoAds", StringComparison.Ordinal));
        foreach (var button in view.FindBelow<UiButtonBase>().Where(button => button.SceneObject.IsShown))
        {
            // A rectangle with both its Min and Max corners on the screen lies on it entirely.
            Assert.True(
                Screen.Bounds.Contains(button.SceneObject.ScreenBounds.Min) && Screen.Bounds.Contains(button.SceneObject.ScreenBounds.Max),
                $"{button.SceneObject} lies off the screen.");
        }
    }
}
