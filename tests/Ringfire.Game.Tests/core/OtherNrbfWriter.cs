/*
 * Produces save files byte by byte without using the game's own writer, so that the reader is also
 * tested on input it did not shape. For copies a profile into the member list, a test may then
 * alter names, ids, order or types, and Bytes writes the result. Member values come first, with
 * arrays as references, and the array contents follow in the same order.
 */
using System.Text;

namespace Ringfire.Game.Tests;

/// <summary>
/// A second, independent MS-NRBF writer for one class record with primitive and primitive-array members, in any
/// member order, with any class and library name and any object ids: files as other writers could make them.
/// </summary>
public sealed class OtherNrbfWriter
{
    public string ClassName = "Stats";
    public string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public int LibraryId = 7;
    public int FirstArrayId = 20;
    public readonly List<(string Name, object Value)> Members = [];

    /// <summary>
    /// The order matters to callers, since tests replace or remove members by index.
    /// </summary>
    public static OtherNrbfWriter For(Stats s) => new()
    {
        Members =
        {
            ("currentcoins", s.currentcoins), ("healthlevel", s.healthlevel), ("speedlevel", s.speedlevel),
            ("frekanslevel", s.frekanslevel), ("healcount", s.healcount), ("specsammo", s.specsammo),
            ("dronesfrekans", s.dronesfrekans),
        },
    };

    /// <summary>
    /// A declaredLength replaces the length written for each array while the elements stay as they
    /// are, which gives a file whose lengths lie.
    /// </summary>
    public byte[] Bytes(int? declaredLength = null)
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream, Encoding.UTF8);
        // Stream header: record type 0, root object id 1, header id -1, version 1.0. The root id
        // must match the class record's id below.
        w.Write((byte)0);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        w.Write((byte)12);
        w.Write(LibraryId);
        w.Write(LibraryName);
        w.Write((byte)5);
        w.Write(1);
        w.Write(ClassName);
        w.Write(Members.Count);
        foreach (var (name, _) in Members) w.Write(name);
        // Binary type 7 is a primitive array and 0 a primitive; the next loop adds the element
        // type for both.
        foreach (var (_, value) in Members) w.Write((byte)(value is Array ? 7 : 0));
        foreach (var (_, value) in Members) w.Write(PrimitiveType(value));
        w.Write(LibraryId);

        var arrays = new List<(int Id, Array Array)>();
        foreach (var (_, value) in Members)
        {
            switch (value)
            {
                case int i: w.Write(i); break;
                case float f: w.Write(f); break;
                case Array a:
                    // Ids count up from FirstArrayId, so two arrays get 20 and 21 by default.
                    var id = FirstArrayId + arrays.Count;
                    arrays.Add((id, a));
                    w.Write((byte)9);
                    w.Write(id);
                    break;
            }
        }
        foreach (var (id, array) in arrays)
        {
            w.Write((byte)15);
            w.Write(id);
            w.Write(declaredLength ?? array.Length);
            w.Write(PrimitiveType(array));
            foreach (var element in array)
            {
                if (element is int i) w.Write(i);
                else w.Write((float)element);
            }
        }
        w.Write((byte)11);
        return stream.ToArray();
    }

    /// <summary>
    /// Throws on other types while the member types are written, so the value switch in Bytes needs
    /// no default case.
    /// </summary>
    static byte PrimitiveType(object value) => value switch
    {
        int or int[] => 8,
        float or float[] => 11,
        _ => throw new ArgumentException(value.GetType().Name),
    };
}
