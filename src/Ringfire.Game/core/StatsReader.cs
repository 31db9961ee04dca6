using System.Formats.Nrbf;

namespace Ringfire.Game;

/// <summary>
/// Reads a <see cref="Stats"/> record from an MS-NRBF stream with a decoder that loads no types. Members are
/// matched by name, so streams from other writers (other library names, other member order) read too.
/// </summary>
public static class StatsReader
{
    /// <summary>Decodes the whole record or throws; never returns a partly filled one.</summary>
    public static Stats Read(Stream stream)
    {
        if (NrbfDecoder.Decode(stream, leaveOpen: true) is not ClassRecord root)
            throw new InvalidDataException("the stream does not hold a class record");
        if (root.TypeName.FullName != StatsWriter.ClassName)
            throw new InvalidDataException($"the stream holds a {root.TypeName.FullName}, not a {StatsWriter.ClassName}");
        foreach (var name in StatsWriter.MemberNames)
        {
            if (!root.HasMember(name)) throw new InvalidDataException($"the member {name} is missing");
        }

        return new Stats
        {
            currentcoins = root.GetInt32("currentcoins"),
            healthlevel = root.GetInt32("healthlevel"),
            speedlevel = root.GetInt32("speedlevel"),
            frekanslevel = root.GetInt32("frekanslevel"),
            healcount = root.GetInt32("healcount"),
            specsammo = Array<int>(root, "specsammo"),
            dronesfrekans = Array<float>(root, "dronesfrekans"),
        };
    }

    static T[] Array<T>(ClassRecord root, string name) where T : unmanaged =>
        root.GetArrayRecord(name) is SZArrayRecord<T> array
            ? array.GetArray()
            : throw new InvalidDataException($"the member {name} is not an array of {typeof(T).Name}");
}
