using System.Text.Json;
using System.Text.Json.Serialization;
using Lumaret.Engine.Net;

namespace Linkfall.Stories.Catalogue;

/// <summary>
/// Reads the packaged catalogue once per process and hands out the same copy, which callers must not change. Channels of the running
/// app, channels without stories and repeats of an app id are dropped.
/// </summary>
public sealed class StoriesService(string applicationId, string? storiesPath = null)
{
    private readonly Logger _logger = Log.For<StoriesService>();
    private StoriesJsonStructure? _stories;

    public static StoriesService Instance { get; internal set; } = null!;

    public string StoriesPath { get; } = storiesPath ?? Path.Combine(Resources.RootPath, "Stories");

    /// <summary>
    /// Calls back before it returns if the catalogue is loaded; else starts a load, and on failure calls <paramref name="onError"/>.
    /// </summary>
    public void GetStories(Action<StoriesJsonStructure>? onComplete, Action? onError = null)
    {
        if (_stories is not null)
            onComplete?.Invoke(_stories);
        else
            Routine.Start(Load(onComplete, onError));
    }

    /// <summary>The position of the channel of that app, or 0 (the first channel) if there is none.</summary>
    public static int GetStoryIndex(StoriesJsonStructure stories, string? appId) =>
        Math.Max(Array.FindIndex(stories.Channels, channel => channel.AppId == appId), 0);

    public string BuildStoriesVideoPath(string fileName) => Path.Combine(StoriesPath, "videos", fileName);

    public string BuildStoriesMetaPath(string fileName) => Path.Combine(StoriesPath, "meta", fileName);

    /// <summary>
    /// Loads an image for <paramref name="owner"/>, which then owns the texture. Nothing arrives if the owner is hidden first, or if
    /// the file cannot be read; the latter is logged.
    /// </summary>
    public void CreateTextureFromFile(string path, Behaviour owner, Action<Texture> onComplete) =>
        owner.StartRoutine(LoadTexture(path, onComplete));

    private IEnumerator<Wait> Load(Action<StoriesJsonStructure>? onComplete, Action? onError)
    {
        using var request = WebRequest.ReadFile(Path.Combine(StoriesPath, "stories.json"));
        yield return request.Done;

        string? error = request.Error;
        var stories = request.Succeeded ? Parse(request.Text, out error) : null;
        if (stories is null)
        {
            _logger.Warn($"Cannot load the stories: {error}");
            onError?.Invoke();
            yield break;
        }

        _stories = stories;
        onComplete?.Invoke(stories);
    }

    private StoriesJsonStructure? Parse(string text, out string? error)
    {
        error = null;
        StoriesJsonStructure? read;
        try
        {
            read = JsonSerializer.Deserialize(text, StoriesJson.Default.StoriesJsonStructure);
        }
        catch (JsonException exception)
        {
            error = exception.Message;
            return null;
        }

        if (read?.Channels is null)
        {
            error = "The catalogue has no channel list.";
            return null;
        }

        var appIds = new HashSet<string> { applicationId };
        var channels = read.Channels
            .Where(channel => channel is { Stories.Length: > 0 } && channel.Stories.All(story => story is not null)
                && appIds.Add(channel.AppId))
            .ToArray();
        foreach (var channel in channels)
        {
            channel.Stories = [.. channel.Stories.Select((story, index) => new RuntimeStoryCellData
            {
                PreviewUrl = story.PreviewUrl, VideoUrl = story.VideoUrl, ChannelCellData = channel, StoryId = index,
            })];
        }

        return new StoriesJsonStructure { Channels = channels };
    }

    private IEnumerator<Wait> LoadTexture(string path, Action<Texture> onComplete)
    {
        using var request = WebRequest.ReadImage(path);
        yield return request.Done;

        if (request.Succeeded)
            onComplete(request.CreateTexture());
        else
            _logger.Warn($"Cannot load {path}: {request.Error}");
    }
}

/// <summary>Written at build time, so that the first read of the catalogue looks nothing up by reflection.</summary>
[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(StoriesJsonStructure))]
internal sealed partial class StoriesJson : JsonSerializerContext;
