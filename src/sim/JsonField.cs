using System.Globalization;
using System.Text.Json;

namespace Selva.Sim;

/// <summary>
/// A value of a run file with its place in it (stakes[2].sums.paid.sena), so that a missing or
/// wrong field is refused by that name rather than by the parser's own words.
/// </summary>
public readonly record struct JsonField(JsonElement Value, string Path)
{
    public JsonField this[string name] =>
        Value.ValueKind == JsonValueKind.Object && Value.TryGetProperty(name, out var v)
            ? new JsonField(v, Path.Length == 0 ? name : $"{Path}.{name}")
            : throw new FormatException($"no {(Path.Length == 0 ? name : $"{Path}.{name}")}");

    public bool Has(string name) => Value.ValueKind == JsonValueKind.Object && Value.TryGetProperty(name, out _);

    public bool IsNull => Value.ValueKind == JsonValueKind.Null;

    public long Long() => Value.ValueKind == JsonValueKind.Number && Value.TryGetInt64(out long v) ? v : throw Wrong("a whole number");

    public int Int() => Value.ValueKind == JsonValueKind.Number && Value.TryGetInt32(out int v) ? v : throw Wrong("a whole number");

    public double Double() => Value.ValueKind == JsonValueKind.Number && Value.TryGetDouble(out double v) ? v : throw Wrong("a number");

    public string String() => Value.ValueKind == JsonValueKind.String ? Value.GetString()! : throw Wrong("a text");

    /// <summary>A sum of squares, written as decimal digits because it outgrows 64 bits.</summary>
    public UInt128 Big() =>
        UInt128.TryParse(String(), NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : throw Wrong("a whole number 0 to 2^128 - 1 in quotes");

    public IEnumerable<JsonField> Items()
    {
        if (Value.ValueKind != JsonValueKind.Array)
            throw Wrong("a list");
        var path = Path;
        return Value.EnumerateArray().Select((v, i) => new JsonField(v, $"{path}[{i}]"));
    }

    public int Count => Value.ValueKind == JsonValueKind.Array ? Value.GetArrayLength() : throw Wrong("a list");

    /// <summary>Fills <paramref name="into"/>, which gives the count the list must have.</summary>
    public void Longs(long[] into)
    {
        if (Count != into.Length)
            throw new FormatException($"{Path} holds {Count} values, not {into.Length}");
        int i = 0;
        foreach (var v in Items())
            into[i++] = v.Long();
    }

    private FormatException Wrong(string what) => new($"{Path} is not {what}");
}
