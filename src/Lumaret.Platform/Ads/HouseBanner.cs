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

    // Each app's offer is made when it is first shown and kept until the ads, their words or their colours change, so that a turn
    // of the banner makes nothing new.
    private readonly List<(ISceneNode Offer, ISceneNode Button)?> _offers = [];
    private IReadOnlyList<HouseAd> _ads = [];
    private int _turn;
    private int _shown = -1;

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
        new Sequence(banner).Wait(SecondsPerAd).Call(banner.ShowNext).Looped().Unscaled();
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
        Show();
    }

    private void Refresh()
    {
        if (_source.Ads is not { Count: > 0 } ads)
            return;

        foreach (var kept in _offers)
            kept?.Offer.SceneObject.Remove();
        _offers.Clear();
        (_shown, _ads) = (-1, ads);
        Show();
    }

    private void Show()
    {
        if (_ads.Count == 0)
            return;

        var index = _turn % _ads.Count;
        if (_shown >= 0 && _offers[_shown] is { } shown)
            shown.Offer.SceneObject.IsActive = false;

        while (_offers.Count <= index)
            _offers.Add(null);
        if (_offers[index] is not { } offer)
        {
            var (ad, colors) = (_ads[index], _source.Colors);
            var button = new Picture(Shape.Round, colors.Panel) { IsHitTarget = true }.Sized(190, 72);
            offer = (Offer(ad, _source, button, colors.Text, () =>
            {
                _clicked();
                Browser.Open(ad.StoreLink);
            }), button);
            _offers[index] = offer;
            _strip.Holding(offer.Offer);
        }

        offer.Offer.SceneObject.IsActive = true;
        (_shown, GetButton) = (index, offer.Button);
    }
}
