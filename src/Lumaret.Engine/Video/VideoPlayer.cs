using Lumaret.Engine.Drawing;
using Lumaret.Engine.Scenes;
using Lumaret.Engine.Sound;
using SkiaSharp;

namespace Lumaret.Engine.Video;

/// <summary>An animated WebP file. A WAV file of the same name beside it is its sound track.</summary>
public sealed record VideoClip(string Path);

/// <summary>
/// Plays a clip into its <see cref="Target"/> while it is shown. Opening and decoding happen off the main thread: a slow machine
/// drops pictures, never frames of the game. A missing or broken file is logged and plays nothing.
/// </summary>
public sealed class VideoPlayer : Behaviour, IDisposable
{
    private readonly SoundSource _speaker = new();
    private Task<VideoDecoder?>? _opening;
    private VideoDecoder? _decoder;
    private Task<SKImage?>? _decoding;
    private int _requestedFrame = -1;
    private bool _wantsToPlay;
    private bool _isSounding;

    public VideoPlayer() => Target = new RenderTexture { Feed = FeedTarget };

    /// <summary>The last frame is over. Raised at every loop too.</summary>
    public event Action? EndReached;

    /// <summary>How many video files the process has open.</summary>
    public static int OpenCount => VideoDecoder.OpenCount;

    /// <summary>For a picture to show. It belongs to the player, and keeps what it holds until the clip is playing.</summary>
    public RenderTexture Target { get; }

    /// <summary>Setting it stops the player.</summary>
    public VideoClip? Clip
    {
        get;
        set
        {
            Stop();
            field = value;
        }
    }

    public bool IsLooping { get; set; }

    public float Speed { get => _speaker.Pitch; set => _speaker.Pitch = value; }

    public bool IsMuted { get => _speaker.IsMuted; set => _speaker.IsMuted = value; }

    public bool IsPrepared => _decoder is not null;

    /// <summary>True if the clip turned out to be missing or broken.</summary>
    public bool HasFailed { get; private set; }

    public bool IsPlaying => _wantsToPlay && IsPrepared;

    /// <summary>0 until it is prepared, like <see cref="Length"/>.</summary>
    public int FrameCount => _decoder?.FrameCount ?? 0;

    public double Length => _decoder?.Length ?? 0;

    /// <summary>The position in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>The position in frames, from 0. Setting it seeks.</summary>
    public int Frame
    {
        get => _decoder?.FrameAt(Time) ?? 0;
        set
        {
            Time = _decoder?.StartOf(value) ?? 0;
            Silence();
        }
    }

    /// <summary>Opens the clip ahead of its playing.</summary>
    public void Prepare()
    {
        if (_opening is null && !IsPrepared && !HasFailed && Clip?.Path is { } path)
            _opening = Stage.Current.Host.RunInBackground(() => VideoDecoder.Open(path));
    }

    /// <summary>Plays on from where it is, or from the start if it is at the end, as soon as it is prepared.</summary>
    public void Play()
    {
        Prepare();
        _wantsToPlay = true;
        if (Time >= Length)
            Time = 0;
    }

    public void Pause()
    {
        _wantsToPlay = false;
        Silence();
    }

    /// <summary>Goes back to the start and closes the file.</summary>
    public void Stop()
    {
        Pause();

        // Work under way cannot be interrupted; what it holds is let go when it ends.
        var decoder = _decoder;
        WhenDone(_opening, opened => opened?.Dispose());
        WhenDone(_decoding ?? Task.FromResult<SKImage?>(null), image =>
        {
            image?.Dispose();
            decoder?.Dispose();
        });

        (_opening, _decoder, _decoding, _speaker.Clip) = (null, null, null, null);
        (Time, _requestedFrame, HasFailed) = (0, -1, false);
    }

    public void Dispose()
    {
        Stop();
        Target.Dispose();
    }

    protected internal override void OnCreated() => SceneObject.Add(_speaker);

    protected internal override void OnHidden() => Silence();

    protected internal override void OnFrame()
    {
        if (_opening is { IsCompleted: true } opening)
        {
            _opening = null;
            _decoder = opening.ResultOnceDone();
            HasFailed = _decoder is null;
            _speaker.Clip = _decoder?.SoundTrack;
        }

        if (!IsPlaying)
            return;

        if (!_isSounding)
            _speaker.Play((float)Time);
        _isSounding = true;

        Time += Clock.RealDelta * Speed;
        if (Time < Length)
            return;

        (Time, _wantsToPlay) = (IsLooping ? 0 : Length, IsLooping);
        Silence();
        EndReached?.Invoke();
    }

    private static void WhenDone<T>(Task<T?>? task, Action<T?> release) =>
        task?.ContinueWith(done => release(done.IsCompletedSuccessfully ? done.ResultOnceDone() : default),
            TaskContinuationOptions.ExecuteSynchronously);

    private void Silence()
    {
        if (_isSounding)
            _speaker.Stop();
        _isSounding = false;
    }

    private void FeedTarget()
    {
        ShowDecodedFrame();
        if (_decoder is not null && _decoding is null && _requestedFrame != Frame && (_wantsToPlay || Time > 0 || _requestedFrame >= 0))
            BeginDecoding(_decoder, _requestedFrame = Frame);
        ShowDecodedFrame();
    }

    private void BeginDecoding(VideoDecoder decoder, int frame) =>
        _decoding = Stage.Current.Host.RunInBackground(() => decoder.Decode(frame));

    private void ShowDecodedFrame()
    {
        if (_decoding is not { IsCompleted: true } decoding)
            return;

        _decoding = null;
        if (decoding.ResultOnceDone() is { } image)
        {
            Target.Show(image);
            return;
        }

        Log.Error($"Cannot decode frame {_requestedFrame} of the video {Clip?.Path}");
        Stop();
        HasFailed = true;
    }
}
