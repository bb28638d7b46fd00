/*
 * Checks how the sound and haptic requests of one frame are merged before they reach the device.
 * Requests are entities, so a test creates them, runs a frame and reads what the host recorded as
 * played or vibrated. The records are cleared after the start-up, or its own sounds and vibrations
 * would be counted. Muting and the vibration setting must silence the device, yet borrowed audio
 * sources still have to be returned.
 */
using Linkfall.Driver;
using Linkfall.Frame.Audio;
using Linkfall.Frame.Haptics;

namespace Linkfall.Tests.Frame.Devices;

public sealed class SoundAndHapticsTests
{
    [Fact]
    public void A_clip_asked_for_twice_in_a_frame_plays_once_and_a_pitch_lasts_one_request()
    {
        using var game = Player.Start();
        game.UntilGameStarts().Settle();
        var (audio, clip) = (game.Contexts.audio, game.Contexts.config.view.PieceLink);
        game.Host.Sounds.Clear();

        audio.CreateAppAudio(clip);
        // The same clip goes to both sources. Only one request plays, and the pitch of 1.4 must
        // not reach the app's source.
        audio.CreateGameAudio(clip).AddPitch(1.4f);
        game.Frames(1);
        Assert.Equal(1, game.Host.Sounds.Count(sound => sound.Name == clip.Name));
        Assert.Equal(1, audio.appAudioSource.Value.Pitch);

        audio.CreateGameAudio(clip).AddPitch(1.4f);
        game.Frames(1);
        // A plain request right after a pitched one: the source must go back to 1 and not keep
        // 1.4.
        audio.CreateGameAudio(clip);
        game.Frames(1);
        Assert.Equal(1, audio.gameAudioSource.Value.Pitch);
    }

    [Fact]
    public void While_muted_nothing_plays_and_borrowed_sources_go_back_at_once()
    {
        using var game = Player.Start();
        game.UntilGameStarts().Settle();
        var audio = game.Contexts.audio;
        audio.isMuted = true;
        // Lets the mute reach the sources before any sound is asked for.
        game.Frames(1);
        game.Host.Sounds.Clear();

        audio.CreatePooledAudio(game.Contexts.config.view.PieceLink, out var borrowed);
        game.Frames(1);

        Assert.Empty(game.Host.Sounds);
        Assert.True(audio.gameAudioSource.Value.IsMuted);
        Assert.Equal(1, audio.audioSourcePool.Value.IdleCount);
        // Getting the same source back shows that the idle one is the one borrowed, not a new one.
        Assert.Same(borrowed, audio.audioSourcePool.Value.Get());
    }

    /// <summary>
    /// The expected values are milliseconds. Among impacts the strongest decides: light with heavy
    /// gives 50, light with medium 20. A notification goes before an impact, so heavy with success
    /// gives 20. A selection or an impact of None gives nothing.
    /// </summary>
    public static TheoryData<ImpactFeedback[], NotificationFeedback[], bool, int[]> Haptics => new()
    {
        { [ImpactFeedback.Heavy], [NotificationFeedback.Success], false, [20] },
        { [ImpactFeedback.Light, ImpactFeedback.Medium], [], false, [20] },
        { [ImpactFeedback.Light, ImpactFeedback.Heavy], [], false, [50] },
        { [], [], true, [] },
        { [ImpactFeedback.None], [], false, [] },
    };

    [Theory]
    [MemberData(nameof(Haptics))]
    public void A_frame_of_haptic_requests_vibrates_once_at_most(
        ImpactFeedback[] impacts, NotificationFeedback[] notifications, bool select, int[] expected)
    {
        using var game = Player.Start();
        game.UntilGameStarts();
        game.Host.Vibrations.Clear();

        Request(game, impacts, notifications, select);
        game.Frames(1);

        Assert.Equal(expected, game.Host.Vibrations.Select(duration => (int)duration.TotalMilliseconds));
    }

    [Fact]
    public void Nothing_vibrates_while_vibration_is_off()
    {
        using var game = Player.Start(preferences: new Dictionary<string, object> { ["Lumaret.Vibration.Enabled"] = 0 });
        game.UntilGameStarts();

        // Asks for all three kinds at once, so none can slip past the setting.
        Request(game, [ImpactFeedback.Heavy], [NotificationFeedback.Error], select: true);
        game.Frames(1);

        Assert.Empty(game.Host.Vibrations);
    }

    /// <summary>
    /// Makes one entity for each request, all before the next frame, so the game has to merge them
    /// itself.
    /// </summary>
    private static void Request(Player game, ImpactFeedback[] impacts, NotificationFeedback[] notifications, bool select)
    {
        foreach (var impact in impacts)
            game.App.CreateEntity().AddTapticImpactFeedback(impact);
        foreach (var notification in notifications)
            game.App.CreateEntity().AddTapticNotificationFeedback(notification);
        if (select)
            game.App.CreateEntity().isTapticSelectionFeedback = true;
    }
}
