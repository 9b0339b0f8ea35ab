using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Sandrift.Sim;

/// <summary>
/// The JSON of simulate's results, generated from the result types themselves: a field added to a result is in
/// the JSON, and back in a seeds run, with nothing else to write. Camel case; figures of means and seconds are
/// written rounded, as people read them, while the results keep their full values for the text output.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(LevelResult))]
[JsonSerializable(typeof(IReadOnlyList<LevelResult>))]
[JsonSerializable(typeof(SeedSummary))]
[JsonSerializable(typeof(WorkerError))]
[JsonSerializable(typeof(ReplayCheck))]
[JsonSerializable(typeof(IReadOnlyList<ReplayCheck>))]
public sealed partial class SimJson : JsonSerializerContext
{
    /// <summary>One value as a single line, as a worker answers.</summary>
    public static string Line<T>(T value, JsonTypeInfo<T> info)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false })) JsonSerializer.Serialize(w, value, info);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}

/// <summary>A worker's answer for a level it could not play.</summary>
public sealed record WorkerError(int Level, int Seed, string Error);

/// <summary>A figure written rounded to a number of decimals; read back as it stands.</summary>
public abstract class RoundedJson(int digits) : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetDouble();

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(Math.Round(value, digits));
}

public sealed class Round1() : RoundedJson(1);

public sealed class Round2() : RoundedJson(2);

public sealed class Round3() : RoundedJson(3);

/// <summary>Ball ends as an object of counts named by <see cref="BallEnds.Name"/>, in <see cref="BallEnds.Shown"/> order.</summary>
public sealed class BallEndsJson : JsonConverter<BallEnds>
{
    public override BallEnds Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("fates must be an object");
        var ends = new BallEnds();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            int count = reader.GetInt32();
            foreach (var end in BallEnds.Shown)
                if (BallEnds.Name(end) == name) ends[end] = count;
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("fates must hold counts only");
        return ends;
    }

    public override void Write(Utf8JsonWriter writer, BallEnds value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var end in BallEnds.Shown) writer.WriteNumber(BallEnds.Name(end), value[end]);
        writer.WriteEndObject();
    }
}

/// <summary>The mean of each ball end over a stage's runs, in <see cref="BallEnds.Shown"/> order, rounded as <see cref="Round2"/>.</summary>
public sealed class FatesMeanJson : JsonConverter<IReadOnlyDictionary<BallEnd, double>>
{
    public override IReadOnlyDictionary<BallEnd, double> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => throw new NotSupportedException("a seeds summary is written, not read");

    public override void Write(Utf8JsonWriter writer, IReadOnlyDictionary<BallEnd, double> value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var end in BallEnds.Shown) writer.WriteNumber(BallEnds.Name(end), Math.Round(value[end], 2));
        writer.WriteEndObject();
    }
}
