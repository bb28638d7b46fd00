using System.Text.RegularExpressions;
using Linkfall.Frame.Config;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using Lumaret.Platform.Identity;
using static Linkfall.Services.Consent.Views.ConsentKit;
using static Linkfall.Ui.Kit;

namespace Linkfall.Services.Consent.Views;

/// <summary>
/// A form that sends one request about the player's data, under the loading overlay. Success closes it; failure keeps it, filled
/// in, under "GdprFailPopup". An answer that comes after the form has closed is ignored. With no address to send it to, the popup
/// offers no form: it says that this build sends the data nowhere, and shows the folder where it is kept.
/// </summary>
public abstract class GdprDataRequestPopup : ModalUiPopup, IModalDelegate
{
    private int _requests;
    private bool _isOpen;
    private bool _isAwaiting;

    public TextField EmailInputLabel { get; protected set; } = null!;

    public TextField AdvertisingIdLabel { get; protected set; } = null!;

    public UiButton SendRequestButton { get; protected set; } = null!;

    /// <summary>What is said in place of the form when there is no address to send it to.</summary>
    public UiLabel LocalText { get; protected set; } = null!;

    public UiLabel DataFolderLabel { get; protected set; } = null!;

    public UiButton OkButton { get; protected set; } = null!;

    /// <summary>Whether the request has an address to go to; without one, only the note about the data folder is shown.</summary>
    public bool IsSendable => GdprOptOutHelper.IsConfigured(Address);

    private UiLabel SubtitleLabel { get; set; } = null!;

    private SceneObject[] FormParts => [SubtitleLabel.SceneObject, EmailField, AdvertisingIdField, SendRequestButton.SceneObject];

    private SceneObject EmailField { get; set; } = null!;

    private SceneObject AdvertisingIdField { get; set; } = null!;

    protected abstract string? Address { get; }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        _isOpen = true;
        var isSendable = IsSendable;
        foreach (var part in FormParts)
            part.IsActive = isSendable;
        LocalText.SceneObject.IsActive = DataFolderLabel.SceneObject.IsActive = OkButton.SceneObject.IsActive = !isSendable;
        DataFolderLabel.Text = Device.DataPath;
        UpdateSubmitButton();
        AdvertisingIdentifier.Request(id =>
        {
            if (!_isOpen)
                return;

            AdvertisingIdLabel.Text = id;
            UpdateSubmitButton();
        });
    }

    public override void OnDestroyed(GameEntity entity)
    {
        _isOpen = false;

        // Its overlay must not outlive it, now that nobody is left to take it down.
        if (_isAwaiting)
            Contexts.app.isAsyncLoading = false;
        _isAwaiting = false;
        base.OnDestroyed(entity);
    }

    public void AddListeners()
    {
        EmailInputLabel.Changed += OnEmailChanged;
        SendRequestButton.AddClickListener(_ => SendRequest());
        OkButton.AddClickListener(_ => LinkedEntity.isDestroyed = true);
    }

    public void RemoveListeners()
    {
        EmailInputLabel.Changed -= OnEmailChanged;
        SendRequestButton.RemoveAllClickListeners();
        OkButton.RemoveAllClickListeners();
    }

    protected static SceneObject Build<TView>(string titleKey, string subtitleKey, string localKey)
        where TView : GdprDataRequestPopup, new() =>
        Popup<TView>(view => Column(
            Title(titleKey, UiLabelStyle.GdprTitle),
            view.SubtitleLabel = Copy(subtitleKey, UiLabelStyle.GdprCopy),
            view.EmailField = Field(Localization.KeyGdprDataEmailLabel,
                view.EmailInputLabel = Input(Localization.KeyGdprDataEmailLabelPlaceholder)).SceneObject,
            view.AdvertisingIdField = Field(Localization.KeyGdprDataAdvertisingIdLabel,
                view.AdvertisingIdLabel = Input(Localization.KeyGdprDataAdvertisingIdLabelPlaceholder)).SceneObject,
            view.SendRequestButton = Button(Localization.KeyGdprDataSendButton, UiButtonStyle.Accent1),
            view.LocalText = Copy(localKey, UiLabelStyle.GdprCopy),
            view.DataFolderLabel = DataFolder(),
            view.OkButton = Button(Localization.KeyGdprDataOkButton, UiButtonStyle.Accent1)));

    protected abstract bool IsValidEmail(string email);

    protected abstract void Send(string email, string advertisingId, Action<bool> onComplete);

    private void OnEmailChanged(string email) => UpdateSubmitButton();

    private void UpdateSubmitButton() =>
        SendRequestButton.UiElement.IsEnabled = IsValidEmail(EmailInputLabel.Text) && AdvertisingIdLabel.Text.Length > 0;

    private void SendRequest()
    {
        var request = ++_requests;
        _isAwaiting = true;
        Contexts.app.isAsyncLoading = true;
        Send(EmailInputLabel.Text, AdvertisingIdLabel.Text, succeeded =>
        {
            if (!_isOpen || request != _requests)
                return;

            _isAwaiting = false;
            Contexts.app.isAsyncLoading = false;
            if (succeeded)
                LinkedEntity.isDestroyed = true;
            else
                OpenPopup(Contexts.game, GdprFailPopup.AssetName);
        });
    }
}

public sealed class GdprAccessDataPopup : GdprDataRequestPopup
{
    public const string AssetName = "GdprAccessDataPopup";

    public static SceneObject Build() => Build<GdprAccessDataPopup>(
        Localization.KeyGdprDataAccessTitle, Localization.KeyGdprDataAccessSubtitle, Localization.KeyGdprDataAccessLocal);

    protected override string? Address => Contexts.config.game.GdprAccessDataUrl;

    protected override bool IsValidEmail(string email) => email.Length > 0;

    protected override void Send(string email, string advertisingId, Action<bool> onComplete) =>
        GdprOptOutHelper.SendAccessDataRequest(Contexts, email, advertisingId, onComplete);
}

public sealed partial class GdprDeleteDataPopup : GdprDataRequestPopup
{
    public const string AssetName = "GdprDeleteDataPopup";

    public static SceneObject Build() => Build<GdprDeleteDataPopup>(
        Localization.KeyGdprDataDeleteTitle, Localization.KeyGdprDataDeleteSubtitle, Localization.KeyGdprDataDeleteLocal);

    protected override string? Address => Contexts.config.game.GdprDeleteDataUrl;

    // Found anywhere in the text: a deletion needs something that at least looks like an address.
    [GeneratedRegex(@".+@.+\.[a-zA-Z]+")]
    private static partial Regex EmailPattern { get; }

    protected override bool IsValidEmail(string email) => EmailPattern.IsMatch(email);

    protected override void Send(string email, string advertisingId, Action<bool> onComplete) =>
        GdprOptOutHelper.SendDeleteDataRequest(Contexts, email, advertisingId, onComplete);
}
