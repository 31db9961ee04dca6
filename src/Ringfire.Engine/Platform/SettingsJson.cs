using System.Text.Json;

namespace Ringfire.Engine;

/// <summary>
/// The settings file's JSON, one object of whole numbers under string keys, read and written by hand: the
/// general serializer sets itself up by reflection, which costs the game's start and quit tens of milliseconds.
/// Reads what the serializer reads and writes the same bytes.
/// </summary>
static class SettingsJson
{
    /// <summary>The values of the file; null for a file that says null. Anything else throws <see cref="JsonException"/>.</summary>
    public static Dictionary<string, int>? Read(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        if (!reader.Read()) throw new JsonException("the settings file is empty");
        Dictionary<string, int>? values = null;
        if (reader.TokenType != JsonTokenType.Null)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the settings file holds no object");
            values = new Dictionary<string, int>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                    throw new JsonException($"the setting '{key}' is not a whole number");
                values[key] = value;
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the settings object is not closed");
        }
        // only blanks may follow (the reader throws on anything else)
        if (reader.Read()) throw new JsonException("the settings file goes on after its object");
        return values;
    }

    public static void Write(Stream stream, Dictionary<string, int> values)
    {
        using var writer = new Utf8JsonWriter(stream);
        writer.WriteStartObject();
        foreach (var (key, value) in values) writer.WriteNumber(key, value);
        writer.WriteEndObject();
    }
}
