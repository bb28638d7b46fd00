/*
 * Plays sounds and videos on the test stage and checks their timing, their pixels and how they
 * fail. Clips are made by the tests themselves: samples in memory for sound, and an animated WebP
 * in the host's data folder for video. Time passes only as Driver waits or steps, and MiddlePixel
 * then renders the stage to show which video frame is on it.
 */
using Lumaret.Engine.Sound;
using Lumaret.Engine.Storage;
using Lumaret.Engine.Video;
using SkiaSharp;

namespace Lumaret.Engine.Tests;

public sealed class MediaTests : StageTest
{
    [Fact]
    public void A_source_applies_its_pitch_and_mute_to_what_it_is_playing()
    {
        var source = new SoundSource();
        Show(source);

        // A hundred samples at 100 a second last one second. The pitch of 2, set after the start,
        // halves that, so the sound still plays at 0.45 s and is over at 0.55 s.
        source.PlayOnce(new SoundClip("second", 100, 1, new short[100]), 0.5f);
        (source.Pitch, source.IsMuted) = (2, true);
        Assert.Equal((0f, 2f), (Host.Sounds[0].Gain, Host.Sounds[0].Pitch));

        Driver.Wait(0.45f);
        Assert.True(source.IsPlaying);
        Driver.Wait(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_video_plays_seeks_loops_and_leaves_nothing_open()
    {
        SKColor[] colors = [SKColors.Red, SKColors.Lime, SKColors.Blue];
        // The texture count is taken before the player exists, so that the end of the test can
        // compare with it.
        var (textures, ends) = (Texture.LiveCount, 0);
        var player = new VideoPlayer { Clip = WriteClip(colors), IsLooping = true, Speed = 2 };
        player.EndReached += () => ends++;
        Show(player.With(new Picture(player.Target)).Stretched());

        player.Play();
        // At double speed 1.2 s covers 2.4 s of the clip, which lies in the third one-second
        // frame, index 2.
        Driver.Wait(1.2f);
        Assert.Equal((2, 3, SKColors.Blue), (player.Frame, player.FrameCount, MiddlePixel()));

        player.Pause();
        player.Frame = 1;
        Driver.Wait(1);
        Assert.Equal(SKColors.Lime, MiddlePixel());

        player.Play();
        // From the start of frame 1, 2.2 s of the clip lead to 3.2 s. That passes the end at 3 s
        // once and lands 0.2 s into the red first frame.
        Driver.Wait(1.1f);
        Assert.Equal((1, SKColors.Red), (ends, MiddlePixel()));

        player.SceneObject.Remove();
        Driver.Step();
        Assert.Equal((0, textures), (VideoPlayer.OpenCount, Texture.LiveCount));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("RIFF....WAVEbroken")]
    public void Missing_or_broken_media_is_logged_and_shows_nothing(string? content)
    {
        var path = Path.Combine(Host.DataPath, "media");
        if (content is not null)
            File.WriteAllText(path, content);
        Host.Log.Expect("Cannot read");

        var (source, player) = (new SoundSource(), new VideoPlayer { Clip = new(path) });
        Show(source, player, new Picture(content is null ? Resources.GetSprite("missing") : new VectorSprite(path)).Stretched());
        source.PlayOnce(SoundClip.FromFile(path));
        player.Play();
        Driver.Step(3);

        Assert.Equal((SKColors.Black, SKColors.Black), (MiddlePixel(), MiddlePixel()));
        // The sound, the video and the picture fail once each. Three frames have run by then, so a
        // count of 3 also shows that a failure is not logged again in every frame.
        Assert.Equal((3, 0, true), (Host.Log.Errors.Count(), Host.Sounds.Count, player.HasFailed));
    }

    private SKColor MiddlePixel()
    {
        using var frame = Driver.Render(9, 16);
        return frame.GetPixel(4, 8);
    }

    private VideoClip WriteClip(SKColor[] colors)
    {
        var frames = Array.ConvertAll(colors, color =>
        {
            var bitmap = new SKBitmap(8, 8);
            bitmap.Erase(color);
            return new SKWebpEncoderFrame(bitmap, TimeSpan.FromSeconds(1));
        });
        // Lossless compression keeps the colours exact, which the equality checks on the pixels
        // need.
        using var webp = SKWebpEncoder.EncodeAnimated(frames, new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossless, 50))!;
        var path = Path.Combine(Host.DataPath, "clip.webp");
        File.WriteAllBytes(path, webp.AsSpan());
        return new(path);
    }
}
