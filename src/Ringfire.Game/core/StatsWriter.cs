/*
 * Turns a Stats record into the bytes that StatsReader decodes, in one forward pass. Write emits a
 * header, the library, the class description with its member values, the two arrays and an end
 * marker. StatsReader checks ClassName and MemberNames against the stream, so renaming the class
 * or adding a member name makes it reject existing saves.
 */
using System.Text;

namespace Ringfire.Game;

/// <summary>Writes a <see cref="Stats"/> record as one MS-NRBF stream, in the save file's fixed layout.</summary>
public static class StatsWriter
{
    /// <summary>The library name written in the stream's BinaryLibrary record.</summary>
    public const string LibraryName = "Ringfire.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ClassName = "Stats";

    /// <summary>
    /// Write's type lists and values follow this order position by position, so a new name needs an
    /// entry in each.
    /// </summary>
    public static readonly string[] MemberNames =
        ["currentcoins", "healthlevel", "speedlevel", "frekanslevel", "healcount", "specsammo", "dronesfrekans"];

    /// <summary>
    /// Typed as byte so that BinaryWriter emits one byte; an int constant would emit four.
    /// </summary>
    const byte SerializedStreamHeader = 0, ClassWithMembersAndTypes = 5, MemberReference = 9,
        MessageEnd = 11, BinaryLibrary = 12, ArraySinglePrimitive = 15;
    const byte Primitive = 0, PrimitiveArray = 7;
    const byte Int32 = 8, Single = 11;
    const int RootId = 1, LibraryId = 2, SpecsId = 3, DronesId = 4;

    public static void Write(Stream stream, Stats stats)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(ClassName);
        w.Write(MemberNames.Length);
        foreach (var name in MemberNames) w.Write(name);
        w.Write([Primitive, Primitive, Primitive, Primitive, Primitive, PrimitiveArray, PrimitiveArray]);
        // For the arrays this is the element type: Int32 for specsammo, Single for dronesfrekans.
        w.Write([Int32, Int32, Int32, Int32, Int32, Int32, Single]);
        w.Write(LibraryId);

        w.Write(stats.currentcoins);
        w.Write(stats.healthlevel);
        w.Write(stats.speedlevel);
        w.Write(stats.frekanslevel);
        w.Write(stats.healcount);
        // Arrays are not stored inline; each id here must match an array record below.
        w.Write(MemberReference);
        w.Write(SpecsId);
        w.Write(MemberReference);
        w.Write(DronesId);

        w.Write(ArraySinglePrimitive);
        w.Write(SpecsId);
        w.Write(stats.specsammo.Length);
        w.Write(Int32);
        foreach (var v in stats.specsammo) w.Write(v);

        w.Write(ArraySinglePrimitive);
        w.Write(DronesId);
        w.Write(stats.dronesfrekans.Length);
        w.Write(Single);
        foreach (var v in stats.dronesfrekans) w.Write(v);

        w.Write(MessageEnd);
    }
}
