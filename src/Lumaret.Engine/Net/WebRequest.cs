using System.Text;
using Lumaret.Engine.Drawing;
using Lumaret.Engine.Scenes;
using SkiaSharp;

namespace Lumaret.Engine.Net;

/// <summary>
/// A request under way, for a routine to wait on. It always ends: a missing, malformed or unreachable address, or a server that
/// does not answer in time, makes it a network error.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private const float DefaultTimeout = 10;

    private readonly CancellationTokenSource _cancellation = new();
    private readonly Task<Answer> _pending;
    private readonly double _deadline;
    private Answer? _answer;

    private WebRequest(float timeout, Func<CancellationToken, Task<Answer>> send)
    {
        _deadline = Clock.RealTime + timeout;
        _pending = Attempt(send, _cancellation.Token);
        Stage.Current.Web.Track(_pending);
    }

    public bool IsDone => Poll() is not null;

    /// <summary>For a routine to yield.</summary>
    public Wait Done => Wait.Until(() => IsDone);

    /// <summary>The HTTP status, or 0 if no answer came.</summary>
    public int StatusCode => Poll()?.Status ?? 0;

    public bool IsNetworkError => Poll() is { Status: 0 };

    public bool IsHttpError => StatusCode >= 400;

    public bool Succeeded => Poll() is { Error: null };

    /// <summary>What went wrong, if anything.</summary>
    public string? Error => Poll()?.Error;

    public string Text => Encoding.UTF8.GetString(Poll()?.Body ?? []).TrimStart('\uFEFF');

    public static WebRequest Get(string? url, float timeout = DefaultTimeout) =>
        new(timeout, token => Send(HttpMethod.Get, url, null, token));

    /// <summary>Posts the fields, in their order, in the standard form encoding.</summary>
    public static WebRequest Post(string? url, IEnumerable<KeyValuePair<string, string>> form, float timeout = DefaultTimeout) =>
        new(timeout, token => Send(HttpMethod.Post, url, new FormUrlEncodedContent(form), token));

    /// <summary>Reads a local file. An address never does, so one that came from outside cannot reach the disk.</summary>
    public static WebRequest ReadFile(string path) => FromDisk(() => new(200, File.ReadAllBytes(path)));

    /// <summary>Reads and decodes a local image for <see cref="CreateTexture"/>.</summary>
    public static WebRequest ReadImage(string path) => FromDisk(() => Decode(new(200, File.ReadAllBytes(path))));

    /// <summary>Hands the decoded image over, once, to a texture that the caller then owns.</summary>
    public Texture CreateTexture()
    {
        var image = Poll()?.Image ?? throw new InvalidOperationException("The request holds no image.");
        _answer = _answer! with { Image = null };
        return new Texture(image);
    }

    /// <summary>Abandons it if it is still under way.</summary>
    public void Dispose()
    {
        _cancellation.Cancel();
        Poll()?.Image?.Dispose();
    }

    private static WebRequest FromDisk(Func<Answer> read) => new(DefaultTimeout, _ => Stage.Current.Host.RunInBackground(read));

    private static async Task<Answer> Attempt(Func<CancellationToken, Task<Answer>> send, CancellationToken token)
    {
        try
        {
            return await send(token).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            return Answer.Failure(exception.Message);
        }
    }

    private static async Task<Answer> Send(HttpMethod method, string? url, HttpContent? content, CancellationToken token)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            return Answer.Failure("The address is missing or malformed.");

        using var request = new HttpRequestMessage(method, address) { Content = content };
        using var response = await Stage.Current.Web.Send(request, token).ConfigureAwait(false);
        var status = (int)response.StatusCode;
        var body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        return new(status, body, status >= 400 ? $"HTTP {status} {response.ReasonPhrase}" : null);
    }

    private static Answer Decode(Answer answer)
    {
        if (answer.Error is not null)
            return answer;

        using var encoded = answer.Body.Length > 0 ? SKImage.FromEncodedData(answer.Body) : null;
        return encoded?.ToRasterImage(ensurePixelData: true) is { } image
            ? answer with { Image = image }
            : Answer.Failure("It is not an image.");
    }

    private Answer? Poll()
    {
        if (_answer is not null)
            return _answer;
        if (_pending.IsCompleted)
            return _answer = _pending.ResultOnceDone();
        if (Clock.RealTime < _deadline)
            return null;

        _cancellation.Cancel();
        return _answer = Answer.Failure("The request timed out.");
    }

    private sealed record Answer(int Status, byte[] Body, string? Error = null, SKImage? Image = null)
    {
        public static Answer Failure(string error) => new(0, [], error);
    }
}

internal sealed class WebClientState(IHost host) : IDisposable
{
    private const int LargestAnswer = 16 << 20;

    private readonly List<Task> _pending = [];
    private readonly Lazy<HttpClient> _client =
        new(() => new HttpClient(host.CreateHttpHandler()) { MaxResponseContentBufferSize = LargestAnswer });

    /// <summary>The requests that may still be under way.</summary>
    public IReadOnlyList<Task> Pending => _pending;

    public string? StorePageAddress { get; set; }

    public void Track(Task request)
    {
        _pending.RemoveAll(earlier => earlier.IsCompleted);
        _pending.Add(request);
    }

    // Setting a connection up takes long enough to be seen as a stutter, so even that happens off the main thread.
    public Task<HttpResponseMessage> Send(HttpRequestMessage request, CancellationToken token) =>
        host.RunInBackground(() => _client.Value.SendAsync(request, token)).Unwrap();

    public void Dispose()
    {
        if (_client.IsValueCreated)
            _client.Value.Dispose();
    }
}
