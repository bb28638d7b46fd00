/*
 * Builds the shared pieces of the ad pages and puts finished pages on the screen. The class keeps
 * no state: a page composes the nodes that the helpers return and hands them to Present, which
 * gives the page a canvas and a draw order. Taps come back through the delegates passed in,
 * carried by Tappable. A presented page survives scene changes, so its scene object has to be
 * removed explicitly when it is done.
 */
using Lumaret.Engine;
using Lumaret.Engine.Drawing;
using Lumaret.Engine.Interaction;
using Lumaret.Engine.Layout;
using Lumaret.Engine.Scenes;
using Lumaret.Engine.Text;
using static Lumaret.Engine.Scenes.NodeBuilder;

namespace Lumaret.Platform.Ads;

/// <summary>The pieces that the mediation's pages are made of.</summary>
internal static class AdParts
{
    public const int BannerOrder = 400;
    public const int FullScreenOrder = 500;
    public const float Margin = 40;

    /// <summary>Puts the page on a canvas of its own that no scene change takes away.</summary>
    public static T Present<T>(T page, int drawOrder, params ReadOnlySpan<ISceneNode> content) where T : Behaviour
    {
        var template = page.Named(typeof(T).Name).With(new ScreenCanvas()).Layered(drawOrder).Holding(content);
        // The factory hands over the node built above instead of making a new one, so callers can
        // go on using the page and the parts they passed in.
        new Template(() => template).Instantiate().OutlivesScenes = true;
        return page;
    }

    public static Picture Backdrop(Color color) => new Picture(Shape.Square, color) { IsHitTarget = true }.Stretched();

    public static TextBlock Line(string text, Font font, float size, Color color, Alignment alignment = Alignment.Start) =>
        new TextBlock(text)
        {
            Font = font,
            MaxSize = size,
            MinSize = size * 0.6f,
            Color = color,
            Wraps = false,
            Alignment = alignment,
            VerticalAlignment = Alignment.Center,
        }.FullWidth().Tall(size * 1.35f);

    /// <summary>A pill with a cross and the word, at the top right.</summary>
    public static Picture CloseButton(AdColors colors, string label, Action close) =>
        new Picture(Shape.Round, colors.Panel) { IsHitTarget = true }.Named("Close").With(new Tappable(close))
            .Sized(250, 104).Pinned(1, 1).At(-Margin, -Margin).Holding(
                Row(16,
                    Box(40, 40,
                        new Picture(Shape.Round, colors.Text).Sized(50, 8).Rotated(45),
                        new Picture(Shape.Round, colors.Text).Sized(50, 8).Rotated(-45)),
                    Line(label, Font.SemiBold, 36, colors.Text, Alignment.Center).Flexible())
                .Padded(Insets.Symmetric(30, 0)).Stretched());

    /// <summary>The app's icon, its name and tagline, and a button; a tap anywhere on it counts.</summary>
    public static Flow Offer(HouseAd ad, IHouseAdSource source, ISceneNode button, Color buttonText, Action tapped)
    {
        // Read once, while the offer is built. A later change of theme or language needs a new
        // offer, which is what HouseBanner makes in Refresh.
        var (colors, texts) = (source.Colors, source.Texts);
        // Without a tagline the marker stands alone, so the offer is marked as an ad either way.
        var tagline = string.IsNullOrEmpty(ad.Tagline) ? texts.Marker : $"{texts.Marker} · {ad.Tagline}";
        return Row(28,
                Box(100, 100,
                    new Picture(Shape.Square, colors.Panel).Stretched(),
                    new Picture().Stretched().With(new AdIcon(ad.Icon))).With(new Clip { CornerRadius = 26 }),
                Column(0,
                    Line(ad.Name, Font.Bold, 36, colors.Text),
                    Line(tagline, Font.Medium, 28, colors.Muted)).Flexible(),
                button.Holding(Line(texts.Get, Font.Bold, 32, buttonText, Alignment.Center).FullWidth(20)))
            .Named("Offer").Padded(Insets.Symmetric(Margin, 0)).Stretched().With(new HitArea(), new Tappable(tapped));
    }

    private sealed class Tappable(Action tapped) : Behaviour, IPointerClick
    {
        public void OnPointerClick(PointerEvent pointer) => tapped();
    }
}
