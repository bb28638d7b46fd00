/*
 * Carries out what other code asks for by adding audio components: muting, music and single
 * sounds. The mute flag is tied to stored user data, and a change of it reaches the two shared
 * sources. Requests for a sound are played by PlayAudioSystem, which also creates the pool that
 * borrowed sources come from. PushPooledAudioSourceToPoolSystem returns those sources once they
 * are silent. The app and game sources must be set before initialization, because the pool is
 * built beside the game's source.
 */
using Linkfall.Frame.Persistence;

namespace Linkfall.Frame.Audio;

/// <summary>
/// Taking back comes after playing: a source borrowed this frame is not playing until its request
/// is handled, and would otherwise go back to the pool before its sound began.
/// </summary>
public sealed class AudioSystems(Contexts contexts) : Feature(
    new MutedUserDataSystem(contexts),
    new MuteAudioSystem(contexts),
    new MusicSystem(contexts),
    new PlayAudioSystem(contexts),
    new PushPooledAudioSourceToPoolSystem(contexts));

public sealed class MutedUserDataSystem(Contexts contexts) : FlagUserDataSystem<AudioEntity>(contexts.audio, AudioMatcher.Muted, Key)
{
    /// <summary>
    /// The setting is stored under this key, so renaming it would lose the player's choice.
    /// </summary>
    private const string Key = "Lumaret.Audio.Muted";

    protected override bool Value
    {
        get => contexts.audio.isMuted;
        // Setting the flag also triggers MuteAudioSystem, so a loaded value reaches the sources
        // the same way as a change made in play.
        set => contexts.audio.isMuted = value;
    }
}

/// <summary>Mutes the two shared sources. Borrowed ones stay silent because nothing is played while muted.</summary>
public sealed class MuteAudioSystem(Contexts contexts) : ReactiveSystem<AudioEntity>(contexts.audio, AudioMatcher.Muted.AddedOrRemoved())
{
    protected override void Execute(List<AudioEntity> entities)
    {
        var audio = contexts.audio;
        audio.appAudioSource.Value.IsMuted = audio.isMuted;
        audio.gameAudioSource.Value.IsMuted = audio.isMuted;
    }
}

public sealed class MusicSystem(Contexts contexts) : ReactiveSystem<AudioEntity>(contexts.audio, AudioMatcher.Music.Added())
{
    protected override bool Filter(AudioEntity entity) => entity.hasMusic;

    protected override void Execute(List<AudioEntity> entities)
    {
        var music = contexts.audio.music;
        // A music component without a clip is the request for silence.
        if (music.AudioClip is null)
        {
            music.AudioSource.Stop();
            return;
        }

        music.AudioSource.Clip = music.AudioClip;
        music.AudioSource.Play();
    }
}

/// <summary>Plays each request of the frame once. A clip asked for twice in a frame plays once, on the source asked for first.</summary>
public sealed class PlayAudioSystem(Contexts contexts)
    : ReactiveSystem<AudioEntity>(contexts.audio, AudioMatcher.Audio.Added()), IInitializeSystem
{
    private readonly HashSet<SoundClip> _played = [];

    public void Initialize()
    {
        // The borrowed sources sit beside the game's own, which lives as long as the app.
        var (template, holder) = (contexts.config.game.PooledAudioSource, contexts.audio.gameAudioSource.Value);
        contexts.audio.SetAudioSourcePool(new ObjectPool<SoundSource>(() => template.Instantiate<SoundSource>(holder)));
    }

    /// <summary>
    /// A request made while muted is dropped here. If it borrowed a source, that source never
    /// starts and is taken back as silent.
    /// </summary>
    protected override bool Filter(AudioEntity entity) => entity.hasAudio && !contexts.audio.isMuted;

    protected override void Execute(List<AudioEntity> entities)
    {
        foreach (var entity in entities)
        {
            var (clip, source) = (entity.audio.AudioClip, entity.audio.AudioSource);
            // The first request decides: with one clip asked for at volume 0.5 and then at 1, it
            // plays once at 0.5.
            if (!_played.Add(clip))
                continue;

            source.PlayOnce(clip, entity.hasVolume ? entity.volume.Value : 1);
            // Pitch belongs to the source and outlasts the sound, so a request without one sets it
            // back to 1.
            source.Pitch = entity.hasPitch ? entity.pitch.Value : 1;
        }

        // Emptied after each batch, so that the same clip can play again in the next.
        _played.Clear();
    }
}

/// <summary>Takes back every borrowed source that has fallen silent.</summary>
public sealed class PushPooledAudioSourceToPoolSystem(Contexts contexts) : IExecuteSystem
{
    private readonly Group<AudioEntity> _borrowed = contexts.audio.GetGroup(AudioMatcher.PooledAudioSource);
    private readonly List<AudioEntity> _buffer = [];

    public void Execute()
    {
        // The pool exists only after PlayAudioSystem has been initialized.
        if (!contexts.audio.hasAudioSourcePool)
            return;

        // Works on a copy, because destroying an entity changes the group.
        foreach (var entity in _borrowed.CopyTo(_buffer))
        {
            var source = entity.pooledAudioSource.Value;
            if (source.IsPlaying)
                continue;

            source.SceneObject.IsActive = false;
            contexts.audio.audioSourcePool.Value.Push(source);
            entity.Destroy();
        }
    }
}
