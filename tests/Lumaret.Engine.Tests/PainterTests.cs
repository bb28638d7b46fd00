/*
 * Renders small scenes through the stage and reads single pixels to check clipping, group opacity
 * and tints. Driver.Render without a size gives a picture at half the screen's scale, so
 * Screen.Width / 4 is its middle and an offset of 300 units becomes 150 pixels. Breaking is a
 * graphic that spoils the canvas on purpose, and White supplies a plain image for tinting.
 */
using SkiaSharp;

namespace Lumaret.Engine.Tests;

/// <summary>The painter carries out a frame's steps on Skia's canvas, whatever a graphic does to the canvas in its turn.</summary>
public sealed class PainterTests : StageTest
{
    private static readonly Color Red = new(1, 0, 0);

    [Fact]
    public void A_graphic_that_fails_half_way_leaves_no_clip_behind_for_those_after_it()
    {
        Host.Log.Expect("half way");
        // Breaking comes first, so its empty clip would hide the red picture if the painter did
        // not restore the canvas after the failure.
        Show(new Breaking().Sized(100).At(-300, 0), new Picture(null, Red).Sized(200).At(300, 0));
        using var picture = Driver.Render();

        Assert.Equal(SKColors.Red, picture.GetPixel(Screen.Width / 4 + 150, Screen.Height / 4));
        Assert.Single(Host.Log.Errors, line => line.Contains("half way", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fading_group_fades_as_one_picture_and_overlaps_show_no_seam()
    {
        var group = Box(400, 200, new Picture(null, Red).Sized(200).At(-50, 0), new Picture(null, Red).Sized(200).At(50, 0));
        group.Alpha = 0.5f;
        Show(new Camera { Background = Color.Black }, group);
        using var picture = Driver.Render();

        // The squares overlap from -50 to 50 units, which is -25 to 25 pixels here. So 0 lies in
        // the overlap, and 60 lies in the right square alone, which ends at 75.
        var (center, overlap, alone) = (Screen.Width / 4, 0, 60);
        Assert.Equal(picture.GetPixel(center + overlap, Screen.Height / 4), picture.GetPixel(center + alone, Screen.Height / 4));
        // Half of 255 is about 128. Squares faded one by one would give about 191 in the overlap.
        Assert.InRange(picture.GetPixel(center, Screen.Height / 4).Red, 120, 135);
    }

    [Fact]
    public void Tints_past_the_cache_s_room_are_drawn_in_their_own_colours()
    {
        using var texture = new Texture(White());
        // Every picture has its own red value, from 0 to 299/300, which makes 300 different tints
        // of one texture.
        var pictures = Enumerable.Range(0, 300).Select(i => new Picture(texture, new Color(i / 300f, 0, 1)).Sized(4)).ToArray();
        Show([.. pictures.Select((p, i) => (ISceneNode)p.At(-500 + i % 50 * 20, -500 + i / 50 * 20))]);
        using var picture = Driver.Render(Screen.Width, Screen.Height);

        // The last picture is in column 49 of row 5. Stage heights grow upwards and pixel rows
        // downwards, so its y of -400 is found 400 below the middle. Its red is 299/300 of 255, or
        // 254.
        var last = picture.GetPixel(Screen.Width / 2 - 500 + 299 % 50 * 20, Screen.Height / 2 + 500 - 299 / 50 * 20);
        Assert.Equal((254, 0, 255), (last.Red, last.Green, last.Blue));
    }

    private static SKImage White()
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(SKColors.White);
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>Clips the canvas to nothing and then fails.</summary>
    private sealed class Breaking : Graphic
    {
        protected internal override void Draw(Painter painter, SKRect bounds)
        {
            painter.Canvas.Save();
            painter.Canvas.ClipRect(SKRect.Empty);
            // The exception leaves the Save above without its Restore.
            throw new InvalidOperationException("half way");
        }
    }
}
