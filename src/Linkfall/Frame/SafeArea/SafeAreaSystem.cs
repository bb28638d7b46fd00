using System.Globalization;
using Linkfall.Services.Tracking;

namespace Linkfall.Frame.SafeArea;

/// <summary>
/// Reduces the device's safe area to a top and a bottom inset once, at the start, and works out how far the canvases must grow to
/// fit the reference layout between them.
/// </summary>
public sealed class SafeAreaSystem(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.SafeArea.Added()), IInitializeSystem, IAnyAppInitializedListener
{
    // A larger top inset is taken for a fault of the device.
    private const int LargestTop = 300;

    private Rect _safeArea;

    public void Initialize()
    {
        _safeArea = Screen.SafeArea;
        contexts.app.CreateEntity().AddAnyAppInitializedListener(this);
        var top = Screen.Height - (int)_safeArea.Max.Y;
        contexts.app.ReplaceSafeArea(top > LargestTop ? 0 : top, (int)_safeArea.Min.Y, 0, 0);
        UpdateFactor();
    }

    public void OnAnyAppInitialized(AppEntity entity)
    {
        var (height, upper, now) = (Screen.Height, _safeArea.Max.Y, Screen.SafeArea.Max.Y);
        TrackingService.Instance.TrackSafeArea(
            string.Create(CultureInfo.InvariantCulture, $"{height},{upper},{(int)(height - upper)},{(int)(height - now)}"));
    }

    protected override bool Filter(AppEntity entity) => entity.hasSafeArea;

    protected override void Execute(List<AppEntity> entities) => UpdateFactor();

    private void UpdateFactor()
    {
        var (insets, reference) = (contexts.app.safeArea, contexts.config.game.ReferenceResolution);
        var border = new Vector2(insets.Left + insets.Right, insets.Top + insets.Bottom);
        var required = reference * (Screen.Size + border) / Screen.Size;
        contexts.app.ReplaceSafeAreaFactor(border, required * border / Screen.Size, required);
    }
}
