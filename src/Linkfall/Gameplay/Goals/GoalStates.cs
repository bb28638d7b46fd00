/*
 * Holds the measurable state of each goal kind and its stored JSON form. A running goal consists
 * of three states of one class: the start, the end and the live one. IsComplete is called on the
 * live state with the other two, while GetDescription is called on the end state with the start.
 * GoalJson turns a state into text and back through generated metadata, and rejects what fails to
 * parse or to pass IsValid.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Linkfall.Ui.Texts;

namespace Linkfall.Gameplay.Goals;

public static class GoalLimits
{
    /// <summary>Beyond any count that play reaches; a stored count above it is taken for damage.</summary>
    public const int MaxCount = 1_000_000;
}

/// <summary>The kind of goal that a state class measures.</summary>
public interface IGoalKind
{
    /// <summary>
    /// Static, so that the generic goal systems can compare T.Kind with the current goal type
    /// without having a state at hand.
    /// </summary>
    static abstract GoalType Kind { get; }
}

/// <summary>The typed half of a goal state: a state compares only with states of its own class.</summary>
public abstract class AbstractGoalState<T> : IGoalState where T : AbstractGoalState<T>
{
    /// <summary>
    /// The casts throw if the states belong to different kinds. StartNextGoalSystem prevents that
    /// by removing the goal and its live state together before it changes the type.
    /// </summary>
    public bool IsComplete(IGoalState start, IGoalState end, out float progress) => IsComplete((T)start, (T)end, out progress);

    public string GetDescription(Localization localization, IGoalState start) => GetDescription(localization, (T)start);

    public abstract bool IsComplete(T start, T end, out float progress);

    public abstract string GetDescription(Localization localization, T start);

    /// <summary>Whether a state read back from storage can take part in a goal.</summary>
    public abstract bool IsValid();

    /// <summary>A target that equals its start is reached at once.</summary>
    protected static bool IsComplete(int now, int start, int end, out float progress)
    {
        // The ratio is not clamped: from 10 to 30, a value of 15 gives 0.25, 35 gives 1.25, and 5
        // gives -0.25. The equality test avoids a division by zero.
        progress = end == start ? 1 : (float)(now - start) / (end - start);
        return now >= end;
    }

    protected static bool IsCount(int value) => value is >= 0 and <= GoalLimits.MaxCount;

    /// <summary>
    /// The distance to cover, not the total: a target of 9 from a start of 7 reads as 2.
    /// </summary>
    protected static string Amount(int end, int start) => (end - start).ToString(CultureInfo.InvariantCulture);
}

public sealed class PopsGoalState : AbstractGoalState<PopsGoalState>, IGoalKind
{
    public static GoalType Kind => GoalType.Pops;

    /// <summary>
    /// The field name is also the JSON name, so renaming it makes stored goals unreadable. The
    /// field is changed in place during play, which is why the start and the live state must be
    /// separate objects.
    /// </summary>
    [JsonRequired] public int PopsConnected;

    public override bool IsValid() => IsCount(PopsConnected);

    public override bool IsComplete(PopsGoalState start, PopsGoalState end, out float progress) =>
        IsComplete(PopsConnected, start.PopsConnected, end.PopsConnected, out progress);

    public override string GetDescription(Localization localization, PopsGoalState start) =>
        localization.GoalsPopsDescription(Amount(PopsConnected, start.PopsConnected));
}

public sealed class ConnectGoalState : AbstractGoalState<ConnectGoalState>, IGoalKind
{
    public static GoalType Kind => GoalType.Connect;

    [JsonRequired] public int PopsMinLength;
    [JsonRequired] public int PopsConnected;

    /// <summary>
    /// A link of one piece is refused, as is a length above 100; either drops the stored goal.
    /// </summary>
    public override bool IsValid() => PopsMinLength is >= 2 and <= 100 && IsCount(PopsConnected);

    /// <summary>
    /// Only the number of links decides; their minimum length was applied when they were counted.
    /// </summary>
    public override bool IsComplete(ConnectGoalState start, ConnectGoalState end, out float progress) =>
        IsComplete(PopsConnected, start.PopsConnected, end.PopsConnected, out progress);

    public override string GetDescription(Localization localization, ConnectGoalState start) => localization.GoalsConnectDescription(
        PopsMinLength.ToString(CultureInfo.InvariantCulture), Amount(PopsConnected, start.PopsConnected));
}

public sealed class PieceScoreGoalState : AbstractGoalState<PieceScoreGoalState>, IGoalKind
{
    public static GoalType Kind => GoalType.PieceScore;

    /// <summary>Far above any piece of play; a larger exponent would take ages to write out.</summary>
    public const int MaxExponent = 1000;

    /// <summary>An exponent.</summary>
    [JsonRequired] public int PieceScore;

    public override bool IsValid() => PieceScore is >= 0 and <= MaxExponent;

    public override bool IsComplete(PieceScoreGoalState start, PieceScoreGoalState end, out float progress) =>
        IsComplete(PieceScore, start.PieceScore, end.PieceScore, out progress);

    /// <summary>
    /// Shows the target itself rather than the distance from the start.
    /// </summary>
    public override string GetDescription(Localization localization, PieceScoreGoalState start) =>
        localization.GoalsPieceScoreDescription(PieceScore.FormatExponentBase2());
}

public sealed class BoosterGoalState : AbstractGoalState<BoosterGoalState>, IGoalKind
{
    public static GoalType Kind => GoalType.Booster;

    [JsonRequired] public int BoostersActivated;

    public override bool IsValid() => IsCount(BoostersActivated);

    public override bool IsComplete(BoosterGoalState start, BoosterGoalState end, out float progress) =>
        IsComplete(BoostersActivated, start.BoostersActivated, end.BoostersActivated, out progress);

    public override string GetDescription(Localization localization, BoosterGoalState start)
    {
        var amount = Amount(BoostersActivated, start.BoostersActivated);
        // Everything below 2 takes the singular, so an amount of 1 does and 2 is the first plural.
        return BoostersActivated - start.BoostersActivated < 2
            ? localization.GoalsBoosterDescriptionSingular(amount)
            : localization.GoalsBoosterDescriptionPlural(amount);
    }
}

public sealed class ScoreGoalState : AbstractGoalState<ScoreGoalState>, IGoalKind
{
    public static GoalType Kind => GoalType.Score;

    [JsonRequired] public BigInteger Score;

    /// <summary>
    /// No upper limit, unlike the counts, since scores may outgrow any fixed number type.
    /// </summary>
    public override bool IsValid() => Score >= 0;

    /// <summary>Divides as big integers, so that scores past the range of a double still give a progress.</summary>
    public override bool IsComplete(ScoreGoalState start, ScoreGoalState end, out float progress)
    {
        var way = end.Score - start.Score;
        // Shifting by 32 bits first keeps a fraction that integer division would drop. From 1000
        // to 2000, a score of 1250 gives (250 << 32) / 1000 = 2^30, and dividing by 2^32 gives
        // 0.25. The quotient fits a double even where the scores do not. A zero way would make the
        // division throw.
        progress = way.IsZero ? 1 : (float)((double)(((Score - start.Score) << 32) / way) / (1L << 32));
        // Compares the exact scores, so rounding in the progress cannot complete a goal early.
        return Score >= end.Score;
    }

    public override string GetDescription(Localization localization, ScoreGoalState start) =>
        localization.GoalsScoreDescription(Score.ToBigNumberStringBase10());
}

public sealed class GlobalRankGoalState : AbstractGoalState<GlobalRankGoalState>, IGoalKind
{
    public static GoalType Kind => GoalType.GlobalRank;

    [JsonRequired] public float GlobalRank;

    /// <summary>
    /// Values above 1 are allowed because a target is the starting rank plus a step, which can pass
    /// 1.
    /// </summary>
    public override bool IsValid() => GlobalRank is >= 0 and < 2;

    public override bool IsComplete(GlobalRankGoalState start, GlobalRankGoalState end, out float progress)
    {
        var way = end.GlobalRank - start.GlobalRank;
        progress = way == 0 ? 1 : (GlobalRank - start.GlobalRank) / way;
        return GlobalRank >= end.GlobalRank;
    }

    public override string GetDescription(Localization localization, GlobalRankGoalState start) => localization.GoalsGlobalRankDescription;
}

/// <summary>Goal states as stored: one object of the state's fields.</summary>
public static class GoalJson
{
    /// <summary>
    /// The text does not name the goal kind, so the reader must know T beforehand; the stored goal
    /// type supplies it.
    /// </summary>
    public static string Write<T>(T state) where T : AbstractGoalState<T> => JsonSerializer.Serialize(state, Info<T>());

    /// <summary>Null for text that is not a valid state of that class.</summary>
    public static T? Read<T>(string text) where T : AbstractGoalState<T>
    {
        // Malformed text and missing, unknown or duplicate fields all end in a JsonException and
        // so in null. The literal null parses without an exception and is caught by the pattern
        // instead.
        try
        {
            return JsonSerializer.Deserialize(text, Info<T>()) is { } state && state.IsValid() ? state : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The lookup finds only classes listed on GoalJsonContext, so a new state class needs its own
    /// JsonSerializable attribute there.
    /// </summary>
    private static JsonTypeInfo<T> Info<T>() =>
        (JsonTypeInfo<T>)GoalJsonContext.Default.GetTypeInfo(typeof(T))!;
}

[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    IncludeFields = true,
    AllowDuplicateProperties = false,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = [typeof(BigIntegerJson)])]
[JsonSerializable(typeof(PopsGoalState))]
[JsonSerializable(typeof(ConnectGoalState))]
[JsonSerializable(typeof(PieceScoreGoalState))]
[JsonSerializable(typeof(BoosterGoalState))]
[JsonSerializable(typeof(ScoreGoalState))]
[JsonSerializable(typeof(GlobalRankGoalState))]
internal sealed partial class GoalJsonContext : JsonSerializerContext;

/// <summary>A whole number of any size, as a plain JSON number.</summary>
internal sealed class BigIntegerJson : JsonConverter<BigInteger>
{
    /// <summary>
    /// Parses the raw digits, so no precision is lost on the way through a smaller number type.
    /// Only a leading sign is allowed: -12 is read here and left for IsValid to refuse, while 1.5
    /// and 1e3 throw.
    /// </summary>
    public override BigInteger Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number
        && BigInteger.TryParse(reader.HasValueSequence ? null : System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
            NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new JsonException("Expected a whole number.");

    /// <summary>
    /// Written raw to give an unquoted number of any length, the form that Read expects. Validation
    /// can be skipped because the invariant text of a BigInteger is already a JSON number.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, BigInteger value, JsonSerializerOptions options) =>
        writer.WriteRawValue(value.ToString(CultureInfo.InvariantCulture), skipInputValidation: true);
}
