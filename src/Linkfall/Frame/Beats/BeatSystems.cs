namespace Linkfall.Frame.Beats;

/// <summary>Turns each counted beat into a one-frame pulse of its kind. No system list holds it yet.</summary>
public sealed class BeatCounterSystem(Contexts contexts) : IExecuteSystem
{
    private readonly Group<AudioEntity> _counters = contexts.audio.GetGroup(AudioMatcher.BeatCounter);
    private readonly List<AudioEntity> _buffer = [];

    public void Execute()
    {
        var audioTime = (float)AudioClock.Time;
        foreach (var entity in _counters.CopyTo(_buffer))
        {
            var counter = entity.beatCounter.value;
            if (!counter.CheckBeat(audioTime))
                continue;

            var pulse = contexts.audio.CreateEntity();
            switch (counter.BeatType)
            {
                case BeatType.OffBeat:
                    pulse.isOffBeat = true;
                    break;
                case BeatType.OnBeat:
                    pulse.isOnBeat = true;
                    break;
                case BeatType.UpBeat:
                    pulse.isUpBeat = true;
                    break;
                case BeatType.DownBeat:
                    pulse.isDownBeat = true;
                    break;
            }
        }
    }
}

/// <summary>Turns each counted beat of a rhythm into a one-frame pulse. No system list holds it yet.</summary>
public sealed class PatternCounterSystem(Contexts contexts) : IExecuteSystem
{
    private readonly Group<AudioEntity> _counters = contexts.audio.GetGroup(AudioMatcher.PatternCounter);
    private readonly List<AudioEntity> _buffer = [];

    public void Execute()
    {
        var audioTime = (float)AudioClock.Time;
        foreach (var entity in _counters.CopyTo(_buffer))
        {
            if (entity.patternCounter.value.CheckBeat(audioTime))
                contexts.audio.CreateEntity().isBeatPattern = true;
        }
    }
}
