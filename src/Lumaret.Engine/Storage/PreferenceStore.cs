namespace Lumaret.Engine.Storage;

/// <summary>The preferences in memory, and the thread that writes each commit out. Commits that overtake the disk are merged.</summary>
internal sealed class PreferenceStore : IDisposable
{
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    // A hold that never ends would keep everything from the disk; one this long is let go. It is timed by the frames' clock, which
    // stands while the app is in the background, so that a move left there is still held when the app comes back.
    private const double LongestHold = 10;

    private readonly PreferenceFile _file;
    private readonly Func<double> _clock;
    private readonly Dictionary<string, Preference> _values;
    private readonly Thread _writer;
    private readonly object _gate = new();
    private readonly HashSet<string> _warned = [];
    private KeyValuePair<string, Preference>[]? _unwritten;
    private bool _isChanged;
    private bool _isClosing;
    private Func<bool>? _holdWhile;
    private double? _heldSince;

    public PreferenceStore(PreferenceFile file, Func<double> clock)
    {
        _file = file;
        _clock = clock;
        _values = file.Read();
        _writer = new Thread(WriteCommits) { Name = "Preferences", IsBackground = true };
        _writer.Start();
    }

    public Preference? this[string key]
    {
        get => _values.TryGetValue(key, out var value) ? value : null;
        set
        {
            if (this[key] == value)
                return;

            _isChanged = true;
            if (value is { } present)
                _values[key] = present;
            else
                _values.Remove(key);
        }
    }

    public void Clear()
    {
        _isChanged |= _values.Count > 0;
        _values.Clear();
    }

    public void WarnOnce(string key, string warning)
    {
        if (_warned.Add(key))
            Log.Warn(warning);
    }

    /// <summary>Whether the condition given to <see cref="HoldWhile"/> holds just now.</summary>
    public bool IsHeld => _holdWhile?.Invoke() == true;

    /// <summary>Commits nothing while the condition holds, so that changes that belong together reach the disk together.</summary>
    public void HoldWhile(Func<bool>? condition) => (_holdWhile, _heldSince) = (condition, null);

    public void Commit()
    {
        if (!_isChanged || IsHolding())
            return;

        _isChanged = false;
        lock (_gate)
        {
            _unwritten = [.. _values];
            Monitor.Pulse(_gate);
        }
    }

    private bool IsHolding()
    {
        if (!IsHeld)
        {
            _heldSince = null;
            return false;
        }

        _heldSince ??= _clock();
        return _clock() - _heldSince < LongestHold;
    }

    /// <summary>Waits until the last commit is written, or has failed once more.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _isClosing = true;
            Monitor.Pulse(_gate);
        }

        _writer.Join();
    }

    private void WriteCommits()
    {
        KeyValuePair<string, Preference>[]? commit = null;
        for (var isLast = false; !isLast;)
        {
            var hasFailed = commit is not null;
            lock (_gate)
            {
                if (_unwritten is null && !_isClosing)
                    Monitor.Wait(_gate, hasFailed ? RetryDelay : Timeout.InfiniteTimeSpan);
                (commit, _unwritten, isLast) = (_unwritten ?? commit, null, _isClosing);
            }

            try
            {
                if (commit is not null)
                    _file.Write(commit);
                commit = null;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                if (!hasFailed)
                    Log.Error($"Cannot save the preferences, and will keep trying: {exception.Message}");
            }
        }
    }
}
