/*
 * Shows a loading overlay while the app waits for something. The system creates the view when the
 * flag is set; Link then ties the view to the current request entity, applies that request's
 * options and registers a removal listener and an empty back action. When the flag is cleared, by
 * the close button or elsewhere, the listener marks the view's entity as destroyed. OnDestroyed
 * then undoes what Link set up, because the view is pooled.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Time;
using Linkfall.Frame.Utilities;
using Linkfall.Frame.Views;
using Linkfall.Ui.Widgets;

namespace Linkfall.Ui.Overlay;

/// <summary>Opens the loading overlay when it is wanted.</summary>
public sealed class AsyncLoadingSystem(Contexts contexts) : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.AsyncLoading.Added())
{
    protected override bool Filter(AppEntity entity) => entity.isAsyncLoading;

    protected override void Execute(List<AppEntity> entities) =>
        contexts.game.CreateUnsafeForegroundCanvasView(AsyncLoadingView.AssetName, isPooled: true);
}

/// <summary>Covers the app and swallows the back key while something is awaited.</summary>
public sealed class AsyncLoadingView : EntityView, IUiElementDelegate, IAnyAsyncLoadingRemovedListener
{
    public const string AssetName = "AsyncLoading";

    private const float DegreesPerSecond = -300;
    private const float CancelDelay = 7;

    private AppEntity? _request;

    public UiImage Inner { get; } = new UiImage { Sprite = Shape.Ring(16) }.Sized(160);

    public UiImage Outer { get; } = new UiImage { Sprite = Shape.Ring(16) }.Sized(160);

    public UiImageButton CloseButton { get; } = Kit.IconButton("close").At(0, -240);

    public UiBackground Background { get; } = Kit.Background(UiBackgroundStyle.AsyncLoadingBackground);

    private UiElement UiElement => field ??= SceneObject.Ensure<UiElement>();

    public static SceneObject Build()
    {
        var view = new AsyncLoadingView();
        (view.Outer.Image.FillStyle, view.Outer.Image.Fill) = (FillStyle.Clockwise, 0.3f);
        // The background is held first and the button last, so the spinner and button lie over it.
        return view.Stretched().Holding(view.Background, view.Inner, view.Outer, view.CloseButton).SceneObject;
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        _request = contexts.app.asyncLoadingEntity;
        // The wait may have ended before the view was linked. Leaving here means that no listener
        // or back action has been added yet.
        if (_request is null)
        {
            entity.isDestroyed = true;
            return;
        }

        CreateListener(contexts.app).AddAnyAsyncLoadingRemovedListener(this);
        CloseButton.AddClickListener(_ => contexts.app.isAsyncLoading = false);
        // A pooled view can return with the button still shown from an earlier wait.
        CloseButton.SceneObject.IsActive = false;
        // Must run before FadeIn, which sets the rings' alpha to 0; these colours would overwrite
        // that. The background colour below must also be set first, since FadeIn reads it as its
        // target.
        UpdateState();

        Background.Color = UiElement.Theme.AsyncLoadingBackground.Color;
        SetSpinnerActive(true);
        if (_request.isAsyncLoadingFadeIn)
            FadeIn();
        if (_request.isCancelable)
            OfferCancelLater();
        contexts.app.goBackActions.Value.Add(BlockGoBack);
    }

    // The news may be of the wait before this one, if that ended in the frame in which this began.
    public void OnAnyAsyncLoadingRemoved(AppEntity entity)
    {
        if (_request != Contexts.app.asyncLoadingEntity)
            LinkedEntity.isDestroyed = true;
    }

    public override void OnDestroyed(GameEntity entity)
    {
        base.OnDestroyed(entity);
        // Link adds a listener at each use, so one left here would pile up on a reused view.
        CloseButton.RemoveAllClickListeners();
        this.KillTweens();
        Contexts.app.goBackActions.Value.Remove(BlockGoBack);
    }

    public void UpdateState()
    {
        if (UiElement.IsThemeable)
            (Inner.Color, Outer.Color) = (UiElement.Theme.AsyncLoadingInnerColor, UiElement.Theme.AsyncLoadingOuterColor);
    }

    /// <summary>
    /// A frame of 0.02 seconds turns the ring by -6 degrees, and a full turn takes 1.2 seconds. The
    /// remainder keeps the angle from growing during a long wait.
    /// </summary>
    protected override void OnFrame() =>
        Outer.Rotated((Outer.SceneObject.Rotation + DegreesPerSecond * TimeService.Instance.DeltaTime) % 360);

    private void FadeIn()
    {
        var color = Background.Color;
        Background.Color = color.WithA(0);
        SetSpinnerActive(false);
        Inner.Alpha = Outer.Alpha = 0;
        // The rings become active only after the background has faded in, still at alpha 0, and
        // then appear together over half a second.
        new Sequence(this)
            .Then(Background.Image.Image.ColorTo(color, UiElement.Theme.AsyncLoadingFadeInDuration))
            .Call(() => SetSpinnerActive(true))
            .Then(Inner.Image.FadeTo(1, 0.5f))
            .Along(Outer.Image.FadeTo(1, 0.5f));
    }

    private void OfferCancelLater()
    {
        // The button stays inactive for the first 7 seconds, then fades in over one more. A short
        // wait thus ends without offering to cancel.
        CloseButton.SceneObject.Alpha = 0;
        new Sequence(this).Wait(CancelDelay).Call(() => CloseButton.SceneObject.IsActive = true).Then(CloseButton.FadeGroupTo(1, 1));
    }

    private void SetSpinnerActive(bool isActive) => Inner.SceneObject.IsActive = Outer.SceneObject.IsActive = isActive;

    // An instance method, so that each overlay's entry is its own.
    private void BlockGoBack() { }
}
