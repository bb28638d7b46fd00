/*
 * Plays a rotating list of app clips in a tile and turns a tap into a visit to the stories or the
 * store. Creation records the resting pose, filters the configured entries and leaves the tile
 * off. Each showing picks a random entry, plays its clip and slides the tile in; the end of a clip
 * moves on to the next entry. CurrentIndex links these paths, as a tap acts on the entry it points
 * to at that moment.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Store;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Screen;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using Lumaret.Engine.Video;
using static Linkfall.Ui.Kit;

namespace Linkfall.Stories.Entries;

/// <summary>
/// Plays clips of the other apps, one after another at double speed, and leads to the stories of the app on show, or to its store
/// page when there is no catalogue. With no entry left to show, or while ads are off, it switches itself off.
/// </summary>
public sealed class XpromoView : Behaviour, IPointerDown, IPointerUp, IPointerClick
{
    /// <summary>
    /// The resting pose, taken once in OnCreated. Animation and press effects start from it rather
    /// than from the current pose, so an interrupted one cannot make the tile drift.
    /// </summary>
    private Vector2 _initialPosition;
    private float _initialRotation;
    private Vector2 _initialScale;
    private Sequence? _showSequence;

    public VideoPlayer VideoPlayer { get; set; } = null!;

    public UiLabel Title { get; set; } = null!;

    public Vector2 ShowAnimationPositionOffset { get; set; } = new(600, -400);

    public float ShowAnimationRotationOffset { get; set; } = -180;

    public XpromoEntry[] Entries { get; private set; } = [];

    /// <summary>
    /// Null only when no entry passed the filter; otherwise CurrentIndex must lie within Entries.
    /// </summary>
    public XpromoEntry? CurrentEntry => Entries.Length > 0 ? Entries[CurrentIndex] : null;

    public int CurrentIndex { get; private set; }

    private static Contexts Contexts => Contexts.sharedInstance;

    public static XpromoView Build()
    {
        var view = new XpromoView { VideoPlayer = new VideoPlayer(), Title = Label(UiLabelStyle.PopupTitle).Hugging() };
        var video = new UiRawImage { Texture = view.VideoPlayer.Target }.Sized(162, 288)
            .With(view.VideoPlayer, new Clip { CornerRadius = 24 });
        video.Image.KeepsAspect = true;
        var details = NodeBuilder.Column(16, view.Title, Label(UiLabelStyle.PopupCopy, Localization.KeyMainMenuXpromoButton).Hugging())
            .Wide(420).Fitted(Fit.Height);
        return view.FullWidth().Tall(320).With(new HitArea())
            .Holding(Tinted(Shape.Rounded(36), palette => palette.Well).Stretched(), Row(40, video, details));
    }

    public void ShowXpromoEntry(XpromoEntry entry)
    {
        VideoPlayer.Clip = entry.VideoClip;
        Title.IsLocalizable = false;
        Title.Text = entry.Name;
        VideoPlayer.Play();
    }

    public void ShowAnimation()
    {
        _showSequence?.Kill();
        SceneObject.Position = _initialPosition + ShowAnimationPositionOffset;
        SceneObject.Rotation = ShowAnimationRotationOffset;
        SceneObject.Alpha = 0;

        // It cannot be seen, so it must not be tapped either.
        SceneObject.TakesInput = false;
        // In the first session the tile thus stays transparent and untappable, although its clip
        // has already started.
        if (Contexts.app.isFirstSession)
            return;

        // All three tweens start at 0.15 seconds: the fade ends at 0.45, the move and turn at
        // 0.95. Input returns as the fade starts, so the tile can be tapped while it is still
        // moving.
        _showSequence = new Sequence(this)
            .At(0.15f, this.MoveTo(_initialPosition, 0.8f).Eased(Ease.OutExpo))
            .At(0.15f, this.RotateTo(_initialRotation, 0.8f).Eased(Ease.OutExpo))
            .At(0.15f, this.FadeGroupTo(1, 0.3f).OnStart(() => SceneObject.TakesInput = true));
    }

    public void OnPointerDown(PointerEvent pointer) => SceneObject.Scale = _initialScale * 0.95f;

    public void OnPointerUp(PointerEvent pointer) => SceneObject.Scale = _initialScale;

    public void OnPointerClick(PointerEvent pointer)
    {
        // The entry is held in a local because the clip may change before the catalogue arrives;
        // the callbacks must act on the app that was tapped.
        if (CurrentEntry is not { } entry)
            return;

        StoriesService.Instance.GetStories(
            stories =>
            {
                // An app missing from the catalogue gets index 0, so its tap asks for the first
                // channel. The store page opens only if the stories decline to open or the
                // catalogue fails to load.
                if (!Contexts.game.TryOpenStories(stories, StoriesService.GetStoryIndex(stories, entry.GooglePlayAppId)))
                    OpenStorePage(entry);
            },
            () => OpenStorePage(entry));
    }

    protected override void OnCreated()
    {
        (_initialPosition, _initialRotation, _initialScale) = (SceneObject.Position, SceneObject.Rotation, SceneObject.Scale);
        var isGdprUser = Contexts.app.isUserAffectedByGdpr;
        var configured = Contexts.config.hasServiceConfig ? Contexts.config.service.XpromoEntries : [];
        // Leaves out this app itself and, for users under GDPR, entries marked NonEuOnly. This
        // happens once, so a later change in the configuration or GDPR state does not alter the
        // list.
        Entries = [.. configured
            .Where(entry => entry.GooglePlayAppId != LinkfallGame.ApplicationId && !(isGdprUser && entry.NonEuOnly))];
        VideoPlayer.EndReached += ShowNextEntry;
        VideoPlayer.Speed = 2;

        // A small preview in a popup: like the boosts' clips it makes no sound, which at double speed would squeak anyway.
        VideoPlayer.IsMuted = true;
        SceneObject.IsActive = false;
    }

    protected override void OnShown()
    {
        // The check for entries also protects the random draw and the indexing below, which need
        // at least one.
        if (Contexts.app.areAdsDisabled || Entries.Length == 0)
        {
            SceneObject.IsActive = false;
            return;
        }

        CurrentIndex = RandomService.View.Int(0, Entries.Length);
        ShowXpromoEntry(Entries[CurrentIndex]);
        ShowAnimation();
    }

    protected override void OnHidden()
    {
        VideoPlayer.Stop();
        _showSequence?.Kill();
    }

    protected override void OnResumed() => VideoPlayer.Play();

    /// <summary>
    /// The page opens from the tracking callback, which also runs without consent, so refusing
    /// analytics does not block the store.
    /// </summary>
    private static void OpenStorePage(XpromoEntry entry) =>
        TrackingService.Instance.TrackXpromo(entry, () => AppStoreService.Instance.OpenPlayStore(entry.GooglePlayAppId));

    private void ShowNextEntry()
    {
        // Wraps at the end: with three entries, index 2 leads to (2 + 1) % 3 = 0. A single entry
        // follows itself and so repeats.
        CurrentIndex = (CurrentIndex + 1) % Entries.Length;
        ShowXpromoEntry(Entries[CurrentIndex]);
    }
}
