/*
 * Defines how the configuration files are turned into objects. Configuration takes the shape of
 * each file from ConfigJson.Default and passes it to ConfigFile.Read, and the serializer calls the
 * readers below for colours, pairs and packaged assets. A reader that cannot make its value throws
 * a JsonException, which ConfigFile reports with the file's name and the place in it. A new kind
 * of file needs its own JsonSerializable line, and a new kind of value a reader in the Converters
 * list.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Lumaret.Engine.Video;

namespace Linkfall.Frame.Config.Files;

/// <summary>Strict, so that a misspelt or forgotten member stops the start instead of reading as zero.</summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    AllowDuplicateProperties = false,
    ReadCommentHandling = JsonCommentHandling.Skip,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true,
    Converters =
    [
        typeof(ColorReader), typeof(Int2Reader), typeof(Vector2Reader), typeof(SpriteReader), typeof(SoundReader), typeof(VideoReader),
    ])]
[JsonSerializable(typeof(SceneConfig))]
[JsonSerializable(typeof(AppConfig))]
[JsonSerializable(typeof(GameConfig))]
[JsonSerializable(typeof(SkinFile))]
[JsonSerializable(typeof(ViewConfig))]
[JsonSerializable(typeof(ServiceConfig))]
[JsonSerializable(typeof(ThemeFile))]
internal sealed partial class ConfigJson : JsonSerializerContext;

/// <summary>The game never writes its configuration.</summary>
internal abstract class ValueReader<T> : JsonConverter<T>
{
    /// <summary>
    /// Sealed, so that no reader can bring writing back.
    /// </summary>
    public sealed override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => throw new NotSupportedException();
}

/// <summary>Reads [x, y].</summary>
internal abstract class PairReader<T>(Func<JsonElement, JsonElement, T> create) : ValueReader<T>
{
    /// <summary>
    /// ParseValue consumes the whole value whatever its kind, and the length is asked for only once
    /// it is known to be an array. [3, 4] gives create the elements 3 and 4, while [3] or [3, 4, 5]
    /// is refused.
    /// </summary>
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonElement.ParseValue(ref reader) is { ValueKind: JsonValueKind.Array } pair && pair.GetArrayLength() == 2
            ? create(pair[0], pair[1])
            : throw new JsonException("Expected [x, y].");
}

/// <summary>Reads the name of a packaged thing.</summary>
internal abstract class ResourceReader<T>(Func<string, T?> find) : ValueReader<T> where T : class
{
    /// <summary>
    /// The asset is looked up while the file is being read, so a wrong name stops the start instead
    /// of failing when the asset is first used. The serializer does not call a reader of a
    /// reference type for a JSON null, so the name is not null here.
    /// </summary>
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        find(reader.GetString()!) ?? throw new JsonException($"'{reader.GetString()}' is not packaged.");
}

internal sealed class ColorReader : ValueReader<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        Color.TryParse(reader.GetString(), out var color) ? color : throw new JsonException("Expected #RRGGBB or #RRGGBBAA.");
}

/// <summary>
/// Takes whole numbers only, unlike Vector2Reader, which also takes fractions.
/// </summary>
internal sealed class Int2Reader() : PairReader<Int2>((x, y) => new(x.GetInt32(), y.GetInt32()));

internal sealed class Vector2Reader() : PairReader<Vector2>((x, y) => new(x.GetSingle(), y.GetSingle()));

/// <summary>
/// Sprites and sounds are found by name through Resources, so Resources must be able to find them
/// before the configuration is loaded.
/// </summary>
internal sealed class SpriteReader() : ResourceReader<Sprite>(Resources.Find<Sprite>);

internal sealed class SoundReader() : ResourceReader<SoundClip>(Resources.Find<SoundClip>);

/// <summary>Clips lie in several folders, so they go by their path under the assets.</summary>
internal sealed class VideoReader()
    : ResourceReader<VideoClip>(name => Path.Combine(Resources.RootPath, name) is var path && File.Exists(path) ? new(path) : null);
