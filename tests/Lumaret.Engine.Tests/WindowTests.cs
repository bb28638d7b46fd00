/*
 * Checks that a window presents a frame when its picture changes and otherwise rests. A test fills
 * the stage, opens a headless window and steps frames until it is still; it then makes a change
 * and compares the window's count of presents. Where the picture itself matters,
 * AssertShowsAFreshDrawing also compares the window with a complete new drawing, since a right
 * count could still hide stale pixels.
 */
using Lumaret.Engine.Text;
using Lumaret.Engine.Tweens;
using SkiaSharp;

namespace Lumaret.Engine.Tests;

/// <summary>A window is drawn and shown again only when what it shows would change.</summary>
public sealed class WindowTests : StageTest
{
    private static readonly Color Red = new(1, 0, 0);

    private readonly Picture _back = new(Shape.Rounded(20), Red);
    private readonly Picture _front = new(null, Color.White);
    private readonly SceneObject _clipped;
    private readonly TextBlock _label = new("Still");

    /// <summary>
    /// The circle's centre lies on the right edge of the box, so the clip cuts off half of it, and
    /// both a move inside the clip and a new clip size change what is seen.
    /// </summary>
    public WindowTests() =>
        _clipped = Box(300, 300, new Picture(Shape.Round, Color.White).Sized(200).At(150, 0)).With(new Clip()).At(0, -500);

    [Fact]
    public void Each_change_is_shown_once_and_the_window_shows_what_a_drawing_afresh_would()
    {
        using var texture = new Texture(Image(SKColors.Blue));
        // Placed last in the tree, so hiding it shortens the drawing at its end, with no later
        // graphic to show that something is missing.
        var last = new Picture(texture);
        Show(new Camera { Background = Color.Black }, _back.Sized(400).Layered(-1), _front.Sized(100).At(300, 0), _clipped,
            _label.Sized(400, 100).At(0, 600), last.Sized(100).At(-300, 0));
        var window = Driver.OpenWindow();
        Driver.Step(3);

        (string What, Action Change)[] changes =
        [
            ("nothing", () => { }),
            ("a colour at the back", () => _back.Color = Color.White),
            ("a move in front", () => _front.SceneObject.Position = new(200, 100)),
            ("a move within a clip", () => _clipped.Children[0].Position = new(0, 100)),
            ("the clip's size", () => _clipped.Sized(100, 300)),
            ("a fade", () => _front.SceneObject.Alpha = 0.5f),
            ("text", () => _label.Text = "Changed"),
            ("a texture's image", () => texture.Show(Image(SKColors.Lime))),
            ("a hidden object", () => _front.SceneObject.IsActive = false),
            ("the last graphic gone", () => last.SceneObject.IsActive = false),
            ("the background", () => Driver.Stage.Tree.Camera!.Background = Red),
        ];

        // The changes add up, so their order counts: the front picture moves and fades before it
        // is hidden, and the texture changes while the picture that uses it is still shown.
        foreach (var (what, change) in changes)
        {
            var presents = window.Presents;
            change();
            // The first of these frames may show the change; the other three must present nothing.
            Driver.Step(4);
            Assert.True(window.Presents - presents == (what == "nothing" ? 0 : 1), $"{what}: {window.Presents - presents} frames shown");
            AssertShowsAFreshDrawing(window, what);
        }
    }

    [Fact]
    public void What_animates_is_shown_in_every_frame_and_then_rests()
    {
        var (pulse, burst, video) =
            (new Picture(Shape.Round).Sized(100), new Particles(), new Picture(new RenderTexture { Feed = () => { } }));
        Show(pulse, burst.At(0, 500), video.Sized(100).At(0, -500));
        var window = Driver.OpenWindow();
        var tween = pulse.ScaleTo(2, 0.5f).Looped(style: LoopStyle.Yoyo);
        Driver.Step(10);
        tween.Kill();
        Driver.Step(10);
        // The tween is dead and the particles have not started during the second ten frames, so
        // those are presented for the fed texture alone.
        Assert.Equal(20, window.Presents);

        video.SceneObject.IsActive = false;
        burst.Play();
        Driver.Wait(burst.Lifetime + 0.1f);
        var resting = window.Presents;
        Driver.Step(10);

        // Twenty frames came before and one shows the video gone. The rest belong to the burst,
        // for which more than 50 a second are required.
        Assert.True(resting > 21 + burst.Lifetime * 50, $"{resting} frames shown");
        Assert.Equal(resting, window.Presents);
    }

    [Fact]
    public void An_uncovered_or_resized_window_is_drawn_again()
    {
        Show(new Camera { Background = Color.Black }, _back.Sized(400), _clipped);
        var window = Driver.OpenWindow();
        Driver.Step(3);

        window.Expose();
        Driver.Step(3);
        // The opening gave the first present and the uncovering the second, although nothing on
        // the stage had changed.
        Assert.Equal(2, window.Presents);
        AssertShowsAFreshDrawing(window, "uncovered");

        window.Resize(270, 480);
        Driver.Step(3);
        Assert.Equal(3, window.Presents);
        AssertShowsAFreshDrawing(window, "resized");
    }

    private static SKImage Image(SKColor color)
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(color);
        // SkiaSharp copies the pixels of a bitmap not marked immutable, so the image outlives the
        // bitmap disposed here.
        return SKImage.FromBitmap(bitmap);
    }

    private void AssertShowsAFreshDrawing(HeadlessWindow window, string what)
    {
        // Null means that the two pictures are the same; otherwise the result describes the
        // difference for the failure message.
        var difference = Driver.WindowDifference(what);
        Assert.True(difference is null, $"{what}: the window shows another picture: {difference}");
    }
}
