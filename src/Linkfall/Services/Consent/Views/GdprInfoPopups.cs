/*
 * Shows the explanatory popups of the consent flow and the notice of a failed data request; none
 * of them stores an answer or sends anything. Each static Build lays out its popup and, in the
 * layout callback, hands the view the labels and buttons it needs later, so Link, Show and the
 * listeners rely on Build having run. Text that depends on the contexts waits for Link in the
 * details popup and for the end of Show in the policy popup. A popup with a button of its own
 * closes by marking its linked entity as destroyed.
 */
using Linkfall.Frame.Config;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Services.Consent.Views.ConsentKit;
using static Linkfall.Ui.Kit;

namespace Linkfall.Services.Consent.Views;

/// <summary>What the game records, and why.</summary>
public sealed class GdprDetailsPopup : ModalUiPopup, IModalDelegate
{
    public const string AssetName = "GdprDetailsPopup";

    public UiLabel Title { get; private set; } = null!;

    public UiButton BackButton { get; private set; } = null!;

    /// <summary>
    /// Inside the callback, the call to Title reaches the statically imported method, because a
    /// property of the same name cannot be invoked; the assignment beside it fills the property.
    /// </summary>
    public static SceneObject Build() => Popup<GdprDetailsPopup>(view => Column(
        view.Title = Title(style: UiLabelStyle.GdprTitle),
        Copy(Localization.KeyGdprDetailsText, UiLabelStyle.GdprCopy),
        NodeBuilder.Column(16,
            Purpose("video", Localization.KeyGdprDetailsTextAdvertising),
            Purpose("rank", Localization.KeyGdprDetailsTextStatistics),
            Purpose("shield", Localization.KeyGdprDetailsTextBugs)),
        Copy(Localization.KeyGdprDetailsText2, UiLabelStyle.GdprCopy),
        view.BackButton = Button(Localization.KeyGdprDetailsTextBackButton, UiButtonStyle.Accent1)));

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        // The title takes the product name as an argument, so it cannot come from a plain key in
        // Build and is written here from the current localization.
        Title.Text = contexts.app.localization.value.GdprDetailsTitle(LinkfallGame.ProductName);
    }

    public void AddListeners() => BackButton.AddClickListener(_ => LinkedEntity.isDestroyed = true);

    public void RemoveListeners() => BackButton.RemoveAllClickListeners();

    private static Flow Purpose(string icon, string key) =>
        Row(24, Icon(icon), Copy(key, UiLabelStyle.GdprCopy).Aligned(Alignment.Start).Wide(600));
}

/// <summary>The privacy policy, in parts that are filled in once the panel is up.</summary>
public sealed class GdprPrivacyPolicyPopup : ModalUiPopup
{
    public const string AssetName = "GdprPrivacyPolicyPopup";

    public UiLabel AppPrivacyPolicyPart1 { get; private set; } = null!;

    public UiLabel AppPrivacyPolicyPart2 { get; private set; } = null!;

    public UiLabel AppPrivacyPolicyDataFolder { get; private set; } = null!;

    public UiLabel AppPrivacyPolicyPart3 { get; private set; } = null!;

    /// <summary>
    /// Part 1 carries the loading text until FillInPolicy replaces its key; parts 2 and 3 start
    /// without a key.
    /// </summary>
    public static SceneObject Build() => Popup<GdprPrivacyPolicyPopup>(view => Column(
        Title(Localization.KeyGdprAppPrivacyPolicyTitle, UiLabelStyle.GdprTitle),
        Box(0, 1000, CopyScroll(Column(
            view.AppPrivacyPolicyPart1 = Copy(Localization.KeyGdprAppPrivacyPolicyLoading, UiLabelStyle.GdprCopy),
            view.AppPrivacyPolicyPart2 = Copy(style: UiLabelStyle.GdprCopy),
            view.AppPrivacyPolicyDataFolder = DataFolder(),
            view.AppPrivacyPolicyPart3 = Copy(style: UiLabelStyle.GdprCopy)))).FullWidth()));

    /// <summary>
    /// Wraps the caller's callback so that the policy is filled in when the base class reports
    /// completion, and before the caller hears of it. Without the wrapper the loading text would
    /// stay. With neither data address configured, part 2 gets its local wording and the folder
    /// label is shown; one configured address is enough to hide the folder.
    /// </summary>
    public override void Show(Action<ModalEntityView>? onComplete = null) => base.Show(view =>
    {
        GdprOptOutPopup.FillInPolicy(
            Contexts, AppPrivacyPolicyPart1, AppPrivacyPolicyPart2, AppPrivacyPolicyDataFolder, AppPrivacyPolicyPart3);
        onComplete?.Invoke(view);
    });
}

/// <summary>Who sees advertising data: in this build, nobody outside.</summary>
public sealed class GdprAdvertisingPartnersPopup : ModalUiPopup
{
    public const string AssetName = "GdprAdvertisingPartnersPopup";

    /// <summary>
    /// Nothing in this popup changes after Build, so the view is discarded and there are no
    /// listeners to manage.
    /// </summary>
    public static SceneObject Build() => Popup<GdprAdvertisingPartnersPopup>(_ => Column(
        Title(Localization.KeyGdprAdvertisingTitle, UiLabelStyle.GdprTitle),
        Copy(Localization.KeyGdprAdvertisingPartners, UiLabelStyle.GdprCopy)));
}

/// <summary>Who sees usage data: in this build, nobody outside.</summary>
public sealed class GdprAnalyticsPartnersPopup : ModalUiPopup
{
    public const string AssetName = "GdprAnalyticsPartnersPopup";

    public static SceneObject Build() => Popup<GdprAnalyticsPartnersPopup>(_ => Column(
        Title(Localization.KeyGdprAnalyticsTitle, UiLabelStyle.GdprTitle),
        Copy(Localization.KeyGdprAnalyticsPartners, UiLabelStyle.GdprCopy)));
}

/// <summary>Tells that a data request did not get through. The form behind it keeps what was typed.</summary>
public sealed class GdprFailPopup : ModalUiPopup, IModalDelegate
{
    public const string AssetName = "GdprFailPopup";

    public UiButton OkButton { get; private set; } = null!;

    public static SceneObject Build() => Popup<GdprFailPopup>(view => Column(
        Title(Localization.KeyGdprFailTitle),
        Copy(Localization.KeyGdprFailSubtitle),
        view.OkButton = Button(Localization.KeyGdprFailContinueButton, UiButtonStyle.Accent1)));

    /// <summary>
    /// Destroys only this popup's entity. The request form stays linked beneath it, and sending
    /// again from there starts a new request with a higher number.
    /// </summary>
    public void AddListeners() => OkButton.AddClickListener(_ => LinkedEntity.isDestroyed = true);

    public void RemoveListeners() => OkButton.RemoveAllClickListeners();
}
