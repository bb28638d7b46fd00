/*
 * Plays a house ad's video over the screen, counts down the time watched and tells its caller each
 * step through the report delegate. Open has the constructor build and present the page, then
 * starts the player; from there OnFrame chooses between ending the ad and running CountDown.
 * Comparing _watched with Duration decides when an interstitial may be closed or a reward is paid.
 * Failure, Escape and the close button leave through End, which reports one last step and no more.
 */
using System.Globalization;
using Lumaret.Engine;
using Lumaret.Engine.Drawing;
using Lumaret.Engine.Interaction;
using Lumaret.Engine.Net;
using Lumaret.Engine.Scenes;
using Lumaret.Engine.Text;
using Lumaret.Engine.Video;
using static Lumaret.Engine.Scenes.NodeBuilder;
using static Lumaret.Platform.Ads.AdParts;

namespace Lumaret.Platform.Ads;

/// <summary>
/// A house ad's video over the whole screen. An interstitial can be closed when its countdown ends; a rewarded video can be closed
/// at any time, and pays when its countdown ends.
/// </summary>
public sealed class FullScreenAd : Behaviour
{
    public const float InterstitialSeconds = 3;
    public const float RewardedSeconds = 5;

    private readonly AdFormat _format;
    private readonly AdTexts _texts;
    private readonly Action<AdStep> _report;
    private readonly VideoPlayer _player;
    private readonly Picture _countdown;
    private readonly Picture _ring;
    private readonly TextBlock _digits;
    private readonly TextBlock _caption;
    private float _watched;
    private int _secondsShown;
    private bool _hasBegun;
    private bool _hasEnded;

    private FullScreenAd(HouseAd ad, AdFormat format, IHouseAdSource source, Action<AdStep> report)
    {
        var colors = source.Colors;
        (_format, _texts, _report) = (format, source.Texts, report);
        _player = new VideoPlayer { Clip = ad.Video, IsLooping = true, IsMuted = source.IsMuted };
        GetButton = new Picture(Shape.Pill(8), colors.Accent) { IsHitTarget = true }.Sized(250, 104);
        Present(this, FullScreenOrder,
            Backdrop(colors.Background),
            Box(846, 1504, new Picture(_player.Target).With(_player).Stretched()).At(0, 24).With(new Clip { CornerRadius = 56 }),
            _countdown = new Picture(Shape.Round, colors.Panel).Sized(104).Pinned(0, 1).At(Margin, -Margin).Holding(
                _ring = new Picture(Shape.Ring(9), colors.Accent) { FillStyle = FillStyle.Clockwise }.Stretched(),
                _digits = Line("", Font.Bold, 46, colors.Text, Alignment.Center)),
            Box(0, 104, _caption = Line(_texts.Marker, Font.SemiBold, 40, colors.Muted, Alignment.Center))
                .Pinned(0.5f, 1).At(0, -Margin).FullWidth(310),
            CloseButton = AdParts.CloseButton(colors, _texts.Close, () => End(AdStep.Closed)),
            Box(0, 200, AdParts.Offer(ad, source, GetButton, colors.Ink, Click)).Pinned(0.5f, 0).At(0, 16).FullWidth());
        // An interstitial's button stays inactive until CountDown turns it on, and OnFrame checks
        // the same flag before it lets Escape close the ad.
        CloseButton.SceneObject.IsActive = IsRewarded;
        ShowTimeLeft();

        void Click()
        {
            // HouseAdMediation takes any step other than Closed or ShowFailed to mean that the
            // screen is taken, so a Clicked after the end would block later ads.
            if (_hasEnded)
                return;

            report(AdStep.Clicked);
            Browser.Open(ad.StoreLink);
        }
    }

    public ISceneNode CloseButton { get; }

    /// <summary>Leads to the app's store page, as does the rest of the offer beneath the video.</summary>
    public ISceneNode GetButton { get; }

    /// <summary>The video has started to play, and with it the countdown.</summary>
    public bool HasBegun => _hasBegun;

    /// <summary>The line at the top: the ad marker, or how long until a reward, or that it was earned.</summary>
    public string Caption => _caption.Text;

    private bool IsRewarded => _format == AdFormat.Rewarded;

    private float Duration => IsRewarded ? RewardedSeconds : InterstitialSeconds;

    internal static void Open(HouseAd ad, AdFormat format, IHouseAdSource source, Action<AdStep> report) =>
        new FullScreenAd(ad, format, source, report)._player.Play();

    protected override void OnFrame()
    {
        // A failure at 2 of 5 seconds is a failed show; once the countdown is over, it counts as
        // an ordinary close.
        if (_player.HasFailed)
            End(_watched < Duration ? AdStep.ShowFailed : AdStep.Closed);
        else if (Keyboard.WasPressed(Key.Escape) && CloseButton.SceneObject.IsActive)
            End(AdStep.Closed);
        else if (_player.IsPlaying && _watched < Duration && !_hasEnded)
            CountDown();
    }

    private void CountDown()
    {
        if (!_hasBegun)
            _report(AdStep.Shown);
        _hasBegun = true;

        _watched += Clock.RealDelta;
        // Has to come before the caption is set to RewardEarned, because on the last frame it
        // still writes a RewardCountdown text to the same caption.
        ShowTimeLeft();
        if (_watched < Duration)
            return;

        // Reached once: from here on _watched is no less than Duration and OnFrame stops calling,
        // so a reward is reported a single time.
        _countdown.SceneObject.IsActive = false;
        CloseButton.SceneObject.IsActive = true;
        if (!IsRewarded)
            return;

        (_caption.Text, _caption.Color) = (_texts.RewardEarned, _digits.Color);
        _report(AdStep.Rewarded);
    }

    private void ShowTimeLeft()
    {
        _ring.Fill = MathF.Max(1 - _watched / Duration, 0);
        // Rounds up, so 2.3 seconds watched of 5 shows 3. The texts are set again only when this
        // whole number changes.
        var seconds = (int)MathF.Ceiling(Duration - _watched);
        if (seconds == _secondsShown)
            return;

        _digits.Text = (_secondsShown = seconds).ToString(CultureInfo.InvariantCulture);
        if (IsRewarded)
            _caption.Text = _texts.RewardCountdown(seconds);
    }

    private void End(AdStep step)
    {
        if (_hasEnded)
            return;

        // Set first, so that a call back into End from the report does nothing. The page is
        // removed before the caller hears of it.
        _hasEnded = true;
        SceneObject.Remove();
        _report(step);
    }
}
