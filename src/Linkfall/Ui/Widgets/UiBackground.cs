/*
 * Fits two parts of the screen to the device: a backdrop that grows past the safe area, and a
 * strip that reserves height for the banner ad. Both listen through an entity in the app context
 * and also read its present state themselves, so as not to wait for a change. The backdrop listens
 * only while shown; the strip listens from creation to removal, because it switches its own object
 * off and must still hear when to return.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.SafeArea;

namespace Linkfall.Ui.Widgets;

/// <summary>A themed backdrop that reaches from a parent filling the safe area into the unsafe bands above and below.</summary>
public sealed class UiBackground : UiWidget, IAnySafeAreaListener
{
    private AppEntity? _listener;

    public UiBackgroundStyle Style { get; set; }

    public UiImage Image => field ??= SceneObject.Ensure<UiImage>();

    public Sprite? Sprite { get => Image.Sprite; set => Image.Sprite = value; }

    public Color Color { get => Image.Color; set => Image.Color = value; }

    public float Alpha { get => Image.Alpha; set => Image.Alpha = value; }

    public override void UpdateState()
    {
        if (UiElement.IsThemeable)
            (Sprite, Color) = Theme.GetStyleContent(Style);
    }

    public void OnAnySafeArea(AppEntity entity, int top, int bottom, int left, int right)
    {
        // The centre shifts by half the difference of the insets. With a top of 100 and a bottom
        // of 60, the height grows by 160 and the centre rises by 20, which reaches 100 up and 60
        // down, before conversion.
        SceneObject.Position = new(0, SafeAreaUtil.CalculatePhysicalHeight((top - bottom) / 2));
        // The extra unit makes up for the half that the whole-number division above drops when the
        // insets differ by an odd amount.
        SceneObject.Size = new(0, SafeAreaUtil.CalculatePhysicalHeight(top + bottom) + 1);
    }

    protected override void OnShown()
    {
        var app = Contexts.sharedInstance.app;
        _listener = app.CreateEntity();
        _listener.AddAnySafeAreaListener(this);
        if (app.hasSafeArea)
            OnAnySafeArea(app.safeAreaEntity!, app.safeArea.Top, app.safeArea.Bottom, app.safeArea.Left, app.safeArea.Right);
        base.OnShown();
    }

    protected override void OnHidden() => _listener.DestroyIfAlive();
}

/// <summary>An unseen strip that keeps room for the banner ad while ads are on.</summary>
public sealed class UiBanner : Behaviour, IAnyAdsDisabledListener, IAnyAdsDisabledRemovedListener, IAnySafeAreaListener
{
    public const int DefaultHeight = 150;

    private AppEntity? _listener;

    /// <summary>In screen pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    private Picture Image => field ??= SceneObject.Find<Picture>() ?? SceneObject.Add(new Picture());

    /// <summary>The strip along the bottom edge.</summary>
    public static SceneObject Build() =>
        new SceneObject("Banner").With(new Picture(), new UiBanner()).Anchored(Vector2.Zero, Vector2.UnitX).Pivoted(0.5f, 0);

    public void SetBannerBackgroundColor(Color color) => Image.Color = color;

    public void OnAnyAdsDisabled(AppEntity entity) => SceneObject.IsActive = false;

    public void OnAnyAdsDisabledRemoved(AppEntity entity) => SceneObject.IsActive = true;

    public void OnAnySafeArea(AppEntity entity, int top, int bottom, int left, int right) => Resize();

    protected override void OnCreated()
    {
        var contexts = Contexts.sharedInstance;
        SetBannerBackgroundColor(contexts.config.theme.BannerBackgroundColor);
        Image.IsEnabled = false;
        _listener = contexts.app.CreateEntity();
        _listener.AddAnyAdsDisabledListener(this);
        _listener.AddAnyAdsDisabledRemovedListener(this);
        _listener.AddAnySafeAreaListener(this);
        // Without a factor the strip keeps its size until safe area news arrives.
        if (contexts.app.hasSafeAreaFactor)
            Resize();
        SceneObject.IsActive = !contexts.app.areAdsDisabled;
    }

    protected override void OnRemoved() => _listener.DestroyIfAlive();

    /// <summary>
    /// Build anchors the strip across its parent, so an x size of 0 leaves it the full width.
    /// </summary>
    private void Resize() => SceneObject.Size = new(0, SafeAreaUtil.CalculatePhysicalHeight(Height));
}
