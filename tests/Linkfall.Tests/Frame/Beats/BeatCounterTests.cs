/*
 * Checks when the beat and pattern counters report a beat, and how their systems turn beats into
 * pulse entities. Most tests initialize one counter from the shared contexts and then feed it
 * rising times, because a counter remembers which beat is due next and CheckBeat moves that on.
 * The last test leaves the timing to the systems and moves the stage clock instead.
 */
using Linkfall.Frame.Beats;

namespace Linkfall.Tests.Frame.Beats;

public sealed class BeatCounterTests : IDisposable
{
    /// <summary>
    /// A mono clip of 441 samples, which is 10 ms at 44100 Hz. The rate matters here: periods are
    /// counted in samples, so a quarter at 120 bpm is 44100 * 60 / 120 = 22050.
    /// </summary>
    private static readonly SoundClip Clip = new("beat", 44100, 1, new short[441]);

    private readonly StageDriver _stage = new();

    /// <summary>
    /// The contexts are static, so entities left by an earlier test would otherwise be counted in
    /// the groups checked here.
    /// </summary>
    public BeatCounterTests() => Contexts.ResetShared();

    private static Contexts Contexts => Contexts.sharedInstance;

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Quarter_beats_at_120_bpm_fall_every_half_second_and_a_late_check_catches_up_one_at_a_time()
    {
        var counter = new BeatCounter { AudioClip = Clip };
        counter.Initialize(Contexts);
        Assert.Equal(22050, counter.SamplePeriod);

        // The order of the times matters, since each true moves the due beat on: 0 is hit, 0.49 is
        // early, 0.5 is hit, and 0.9 is short of 1.0.
        Assert.Equal([true, false, true, false], new[] { 0f, 0.49f, 0.5f, 0.9f }.Select(counter.CheckBeat));

        // Two periods late: one beat now, the other at the next check.
        Assert.Equal([true, true, false], new[] { 1.6f, 1.6f, 1.6f }.Select(counter.CheckBeat));
    }

    [Theory]
    [InlineData(BeatValue.EighthBeat, BeatValue.None, false, 11025, 0)]
    [InlineData(BeatValue.QuarterDottedBeat, BeatValue.None, false, 33075, 0)]
    [InlineData(BeatValue.QuarterBeat, BeatValue.EighthBeat, false, 22050, 0.25)]
    [InlineData(BeatValue.QuarterBeat, BeatValue.SixteenthBeat, true, 22050, 0.375)]
    public void Values_and_offsets_set_the_period_and_the_first_beat(
        BeatValue value, BeatValue offset, bool negative, float period, double first)
    {
        // An offset moves only the first beat, not the period. An eighth puts it at 0.25 s; a
        // negative sixteenth counts back from the next beat, 0.5 - 0.125 = 0.375 s.
        var counter = new BeatCounter { AudioClip = Clip, BeatValue = value, BeatOffset = offset, NegativeBeatOffset = negative };
        counter.Initialize(Contexts);

        Assert.Equal(period, counter.SamplePeriod);
        Assert.False(counter.CheckBeat((float)first - 0.01f));
        Assert.True(counter.CheckBeat((float)first));
    }

    [Fact]
    public void A_pattern_of_a_quarter_and_an_eighth_alternates_half_and_quarter_seconds()
    {
        var counter = new PatternCounter { AudioClip = Clip, BeatValues = [BeatValue.QuarterBeat, BeatValue.EighthBeat] };
        // Moves the clock off zero, so the pattern is seen to start at the time of Initialize and
        // not at time 0.
        _stage.Wait(1);
        counter.Initialize(Contexts);

        var start = (float)AudioClock.Time;
        // The extra millisecond keeps float rounding from putting a check just before its beat.
        // Beats are due 0, 0.5, 0.75, 1.25 and 1.5 s after the start.
        float[] times = [.. new[] { 0, 0.25f, 0.5f, 0.74f, 0.75f, 1.25f, 1.5f }.Select(time => start + time + 0.001f)];
        Assert.Equal([true, false, true, false, true, true, true], times.Select(counter.CheckBeat));
    }

    [Fact]
    public void The_systems_turn_beats_into_pulses_of_their_kind()
    {
        var audio = Contexts.audio;
        var counter = new BeatCounter { AudioClip = Clip, BeatType = BeatType.UpBeat };
        counter.Initialize(Contexts);
        audio.CreateEntity().AddBeatCounter(counter);
        var pattern = new PatternCounter { AudioClip = Clip, BeatValues = [BeatValue.HalfBeat] };
        pattern.Initialize(Contexts);
        audio.CreateEntity().AddPatternCounter(pattern);
        var systems = new Feature(new BeatCounterSystem(Contexts), new PatternCounterSystem(Contexts));

        systems.Execute();
        // 0.4 s is shorter than the quarter's 0.5 s and the half beat's 1 s, so the second run
        // must add no pulse to the first.
        _stage.Wait(0.4f);
        systems.Execute();

        Assert.Single(audio.GetGroup(AudioMatcher.UpBeat));
        Assert.Single(audio.GetGroup(AudioMatcher.BeatPattern));
        Assert.Empty(audio.GetGroup(AudioMatcher.OnBeat));
    }
}
