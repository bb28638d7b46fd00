using Linkfall.Frame.Config;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Frame.Network;

/// <summary>
/// Covers the game while the host cannot be reached. It has no way out: the next check that gets through closes it. Retry only
/// shows that something is being done.
/// </summary>
public sealed class ReachabilityPopupView : ModalUiPopup, IModalDelegate
{
    public const string AssetName = "ReachabilityPopup";

    private const float RetrySeconds = 1;

    private Sequence? _retryTween;

    public UiButton RetryButton { get; private set; } = null!;

    public static SceneObject Build() => Popup<ReachabilityPopupView>(closeButton: false, content: view => Column(
        Title(Localization.KeyReachabilityTitle),
        Copy(Localization.KeyReachabilityCopy),
        view.RetryButton = Button(Localization.KeyReachabilityRetryButton, UiButtonStyle.Accent1)));

    public override void OnDestroyed(GameEntity entity)
    {
        // The overlay must not outlive the popup that raised it.
        _retryTween?.Kill();
        _retryTween = null;
        Contexts.app.isAsyncLoading = false;
        base.OnDestroyed(entity);
    }

    public void AddListeners() => RetryButton.AddClickListener(_ => Retry());

    public void RemoveListeners() => RetryButton.RemoveAllClickListeners();

    private void Retry()
    {
        Contexts.app.isAsyncLoading = true;
        _retryTween = Tween.After(RetrySeconds, () => Contexts.app.isAsyncLoading = false, this);
    }
}

/// <summary>Says that something needs a connection. OK closes it.</summary>
public sealed class NoInternetPopupView : ModalUiPopup, IModalDelegate
{
    public const string AssetName = "NoInternetPopup";

    public UiButtonBase OkButton { get; private set; } = null!;

    public static SceneObject Build() => Popup<NoInternetPopupView>(view => Column(
        Title(Localization.KeyNoInternetTitle),
        Copy(Localization.KeyNoInternetDescription),
        view.OkButton = Button(Localization.KeyNoInternetOkButton, UiButtonStyle.Accent1)));

    public void AddListeners() => OkButton.AddClickListener(_ => Close());

    public void RemoveListeners() => OkButton.RemoveAllClickListeners();

    private void Close() => LinkedEntity.isDestroyed = true;
}
