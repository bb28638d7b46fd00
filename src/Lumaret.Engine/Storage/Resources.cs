using Lumaret.Engine.Drawing;
using Lumaret.Engine.Scenes;
using Lumaret.Engine.Sound;
using Lumaret.Engine.Video;

namespace Lumaret.Engine.Storage;

/// <summary>A packaged text.</summary>
public sealed record TextResource(string Text);

/// <summary>
/// Packaged things by bare name: a registered <see cref="Template"/>, a <see cref="Sprite"/> from sprites/, a <see cref="SoundClip"/>
/// from sounds/, a <see cref="VideoClip"/> from videos/, a <see cref="TextResource"/> from localization/ or config/.
/// </summary>
public static class Resources
{
    /// <summary>The folder of all packaged files, for those that are read by path.</summary>
    public static string RootPath => Stage.Current.Host.AssetsPath;

    public static void Register(string name, Func<ISceneNode> build) => Stage.Current.Resources.Register(name, new Template(build));

    /// <summary>The resource of that kind and name, or null if there is none.</summary>
    public static T? Find<T>(string name) where T : class => Stage.Current.Resources.Find<T>(name);

    /// <summary>A sprite that ought to exist. If it does not, that is logged when it is drawn.</summary>
    public static Sprite GetSprite(string name) => Find<Sprite>(name) ?? new VectorSprite(Path.Combine(RootPath, "sprites", name + ".svg"));

    /// <summary>A sound that ought to exist. If it does not, that is logged and it plays nothing.</summary>
    public static SoundClip GetSound(string name) =>
        Find<SoundClip>(name) ?? SoundClip.FromFile(Path.Combine(RootPath, "sounds", name + ".wav"));

    /// <summary>A video that ought to exist. If it does not, that is logged when it is played.</summary>
    public static VideoClip GetVideo(string name) => Find<VideoClip>(name) ?? new(Path.Combine(RootPath, "videos", name + ".webp"));

    /// <summary>Frees the memory of sprites that are not on the screen. They come back when they are drawn.</summary>
    public static void UnloadUnused()
    {
        HashSet<Sprite> kept = [];
        Stage.Current.AddKeptSprites(kept);
        Stage.Current.Resources.UnloadUnused(kept);
    }
}

internal sealed class ResourceLibrary(string root) : IDisposable
{
    private static readonly Dictionary<Type, (string[] Patterns, Func<string, object> Load)> FileKinds = new()
    {
        [typeof(Sprite)] = (["sprites/*.svg"], path => new VectorSprite(path)),
        [typeof(SoundClip)] = (["sounds/*.wav"], SoundClip.FromFile),
        [typeof(VideoClip)] = (["videos/*.webp"], path => new VideoClip(path)),
        [typeof(TextResource)] = (["localization/*.properties", "config/*.json"], path => new TextResource(File.ReadAllText(path))),
    };

    private readonly Dictionary<(Type Kind, string Name), object?> _resources = [];

    public void Register(string name, Template template)
    {
        lock (_resources)
            _resources[(typeof(Template), name)] = template;
    }

    // A game may read its configuration, which names resources, on several threads at once.
    public T? Find<T>(string name) where T : class
    {
        lock (_resources)
        {
            if (!_resources.TryGetValue((typeof(T), name), out var resource))
                _resources[(typeof(T), name)] = resource = Load(typeof(T), name);
            return (T?)resource;
        }
    }

    /// <param name="kept">Sprites on the screen that need not have been drawn lately.</param>
    public void UnloadUnused(HashSet<Sprite> kept)
    {
        var unused = _resources.Values.OfType<VectorSprite>()
            .Where(sprite => sprite.LastDrawnFrame < Clock.Frame - 1 && !kept.Contains(sprite));
        foreach (var sprite in unused)
            sprite.Dispose();
    }

    public void Dispose()
    {
        foreach (var sprite in _resources.Values.OfType<VectorSprite>())
            sprite.Dispose();
    }

    private object? Load(Type kind, string name) =>
        FileKinds.TryGetValue(kind, out var files)
        && files.Patterns.Select(pattern => Path.Combine(root, pattern.Replace("*", name))).FirstOrDefault(File.Exists) is { } path
            ? files.Load(path)
            : null;
}
