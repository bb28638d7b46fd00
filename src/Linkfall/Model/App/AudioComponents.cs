using Linkfall.Frame.Beats;
using static Lumaret.Entities.CleanupMode;
using static Lumaret.Entities.EventTarget;
using static Lumaret.Entities.EventType;

namespace Linkfall.Model.App;

/// <summary>Plays the sounds of the interface.</summary>
[Audio, Unique]
public sealed class AppAudioSourceComponent : IComponent { public SoundSource Value; }

/// <summary>Plays the sounds of the game.</summary>
[Audio, Unique]
public sealed class GameAudioSourceComponent : IComponent { public SoundSource Value; }

/// <summary>Spare sources, for sounds that overlap at different pitches.</summary>
[Audio, Unique]
public sealed class AudioSourcePoolComponent : IComponent { public ObjectPool<SoundSource> Value; }

/// <summary>A source borrowed from the pool until it falls silent.</summary>
[Audio]
public sealed class PooledAudioSourceComponent : IComponent { public SoundSource Value; }

/// <summary>Asks for a clip to be played once.</summary>
[Audio, Cleanup(Destroy, order: 1)]
public sealed class AudioComponent : IComponent
{
    public SoundClip AudioClip;
    public SoundSource AudioSource;
}

/// <summary>The pitch of a request.</summary>
[Audio]
public sealed class PitchComponent : IComponent { public float Value; }

/// <summary>The volume of a request.</summary>
[Audio]
public sealed class VolumeComponent : IComponent { public float Value; }

/// <summary>The music and its source; no clip stops it.</summary>
[Audio, Unique]
public sealed class MusicComponent : IComponent
{
    public SoundClip? AudioClip;
    public SoundSource AudioSource;
}

/// <summary>The player has switched the sound off.</summary>
[Audio, Unique, Event(Any), Event(Any, Removed)]
public sealed class MutedComponent : IComponent;

/// <summary>Counts the beats of a tempo.</summary>
[Audio]
public sealed class BeatCounterComponent : IComponent { public BeatCounter value; }

/// <summary>Counts the beats of a rhythm.</summary>
[Audio]
public sealed class PatternCounterComponent : IComponent { public PatternCounter value; }

/// <summary>A beat of a rhythm falls in this frame.</summary>
[Audio, Event(Any), Cleanup(Destroy, order: 2)]
public sealed class BeatPatternComponent : IComponent;

/// <summary>A downbeat falls in this frame.</summary>
[Audio, Event(Any), Cleanup(Destroy, order: 3)]
public sealed class DownBeatComponent : IComponent;

/// <summary>An offbeat falls in this frame.</summary>
[Audio, Event(Any), Cleanup(Destroy, order: 4)]
public sealed class OffBeatComponent : IComponent;

/// <summary>A beat falls in this frame.</summary>
[Audio, Event(Any), Cleanup(Destroy, order: 5)]
public sealed class OnBeatComponent : IComponent;

/// <summary>An upbeat falls in this frame.</summary>
[Audio, Event(Any), Cleanup(Destroy, order: 6)]
public sealed class UpBeatComponent : IComponent;
