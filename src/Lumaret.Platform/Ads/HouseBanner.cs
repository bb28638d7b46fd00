using Lumaret.Engine;
using Lumaret.Engine.Drawing;
using Lumaret.Engine.Net;
using Lumaret.Engine.Scenes;
using Lumaret.Engine.Tweens;
using static Lumaret.Platform.Ads.AdParts;

namespace Lumaret.Platform.Ads;

/// <summary>A strip along one edge of the screen that offers the apps in turn.</summary>
public sealed class HouseBanner : Behaviour
{
    public const float Height = 150;

    private const float SecondsPerAd = 30;

    private readonly IHouseAdSource _source;
    private readonly Action _clicked;
    private readonly Picture _strip;
    private ISceneNode? _offer;
    private int _turn;

    private HouseBanner(IHouseAdSource source, BannerEdge edge, Action clicked)
    {
        (_source, _clicked) = (source, clicked);
        _strip = new Picture(Shape.Square, source.Colors.Background).Pinned(0.5f, edge == BannerEdge.Top ? 1 : 0).FullWidth().Tall(Height);
    }

    /// <summary>Leads to the store page of the app on show, as does the rest of the strip.</summary>
    public ISceneNode? GetButton { get; private set; }

    internal static HouseBanner Open(IHouseAdSource source, BannerEdge edge, Action clicked)
    {
        var banner = new HouseBanner(source, edge, clicked);
        Present(banner, BannerOrder, banner._strip).Refresh();
        Tween.After(SecondsPerAd, banner.ShowNext, banner);
        source.Changed += banner.Refresh;
        return banner;
    }

    internal void Tint(Color background)
    {
        _strip.Color = background;

        // A new background comes with a new theme, in which the old text may be unreadable.
        Refresh();
    }

    protected override void OnRemoved() => _source.Changed -= Refresh;

    private void ShowNext()
    {
        _turn++;
        Refresh();
        Tween.After(SecondsPerAd, ShowNext, this);
    }

    private void Refresh()
    {
        if (_source.Ads is not { Count: > 0 } ads)
            return;

        var (ad, colors) = (ads[_turn % ads.Count], _source.Colors);
        _offer?.SceneObject.Remove();
        GetButton = new Picture(Shape.Round, colors.Panel) { IsHitTarget = true }.Sized(190, 72);
        _offer = Offer(ad, _source, GetButton, colors.Text, () =>
        {
            _clicked();
            Browser.Open(ad.StoreLink);
        });
        _strip.Holding(_offer);
    }
}
