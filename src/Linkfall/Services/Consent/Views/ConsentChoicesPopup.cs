using Linkfall.Frame.Views;
using Linkfall.Ui;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Widgets;

namespace Linkfall.Services.Consent.Views;

/// <summary>A popup with the rows for advertising and analytics, which both consent popups ask about, and what every row needs.</summary>
public abstract class ConsentChoicesPopup : ModalUiPopup
{
    public UiButton AdvertisingButton { get; protected set; } = null!;

    public UiSwitch AdvertisingSwitch { get; protected set; } = null!;

    public UiImageButton AdvertisingDetailsButton { get; protected set; } = null!;

    public UiButton AnalyticsButton { get; protected set; } = null!;

    public UiSwitch AnalyticsSwitch { get; protected set; } = null!;

    public UiImageButton AnalyticsDetailsButton { get; protected set; } = null!;

    protected virtual UiSwitch[] Switches => [AdvertisingSwitch, AnalyticsSwitch];

    /// <summary>The buttons of the two rows, whose listeners the popup drops when it stops listening.</summary>
    protected UiButtonBase[] ChoiceButtons => [AdvertisingButton, AnalyticsButton, AdvertisingDetailsButton, AnalyticsDetailsButton];

    /// <summary>The rows' labels, which share one size.</summary>
    protected virtual UiButton[] RowButtons => [AdvertisingButton, AnalyticsButton];

    /// <summary>Lets the two rows flip their switches and open their partners' lists.</summary>
    protected void AddChoiceListeners()
    {
        AdvertisingButton.AddClickListener(_ => Flip(AdvertisingSwitch));
        AnalyticsButton.AddClickListener(_ => Flip(AnalyticsSwitch));
        AdvertisingDetailsButton.AddClickListener(_ => Open(GdprAdvertisingPartnersPopup.AssetName));
        AnalyticsDetailsButton.AddClickListener(_ => Open(GdprAnalyticsPartnersPopup.AssetName));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Kit.ShareTextSize(RowButtons);
    }

    /// <summary>Stores the two answers, and tells whether either was a refusal.</summary>
    protected bool StoreChoices()
    {
        var app = Contexts.app;
        app.ReplaceGdprAdvertising(AdvertisingSwitch.Status);
        app.ReplaceGdprAnalytics(AnalyticsSwitch.Status);
        return !AdvertisingSwitch.IsToggled || !AnalyticsSwitch.IsToggled;
    }

    protected static void Flip(UiSwitch toggle) => toggle.SetIsToggled(!toggle.IsToggled, animated: true);

    protected void Open(string assetName) => Contexts.game.CreateAppPopup(assetName, isPooled: false);

    // A switch flips with or without listeners, and what it stands for must not change unseen by them.
    protected void SetSwitchesLive(bool isLive)
    {
        foreach (var toggle in Switches)
            toggle.SceneObject.TakesInput = isLive;
    }
}
