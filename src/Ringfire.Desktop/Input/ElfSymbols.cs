/*
 * Finds functions by name in a library file by walking its ELF section headers to the symbol table
 * and that table's string table. Read returns null when the file is of another kind or has no
 * symbol table, and throws InvalidDataException when a section reaches past the end of the file.
 * GlfwEvents turns the addresses into loaded ones, then passes the file offsets to BytesAt to
 * check that memory and disk agree. No state is kept: each call opens the file anew.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ringfire.Desktop.Input;

/// <summary>Reads function symbols, local ones included, from the symbol table of a 64-bit little-endian ELF
/// shared library on disk: each one's address in the library and where its code lies in the file.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Section type of the full symbol table, which also lists local functions; a stripped library
    /// lacks it, and Read then returns null.
    /// </summary>
    private const int SymTab = 2;
    private const int SymbolSize = 24;
    private const int FunctionType = 2;

    /// <summary>
    /// Address is relative to the library's own layout, so a caller must add the load bias before
    /// using it as a pointer.
    /// </summary>
    public readonly record struct Symbol(ulong Address, long FileOffset);

    /// <summary>The named functions that the file defines; null when it is no ELF file of that kind.</summary>
    public static Dictionary<string, Symbol>? Read(string path, IReadOnlyCollection<string> names)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        Span<byte> header = stackalloc byte[64];
        if (file.Read(header) != 64 || header[0] != 0x7f || header[1] != 'E' || header[2] != 'L' || header[3] != 'F'
            || header[4] != 2 || header[5] != 1)
        {
            return null;
        }
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        // Section slices 64 bytes from each header, so a smaller entry size cannot be read.
        if (sectionSize < 64 || sectionCount == 0)
        {
            return null;
        }
        var sections = ReadAt(file, sectionsAt, sectionSize * sectionCount);
        var wanted = names.Select(n => (n, Encoding.ASCII.GetBytes(n))).ToArray();
        Span<byte> Section(int i) => sections.AsSpan(i * sectionSize, 64);

        for (int s = 0; s < sectionCount; s++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(Section(s)[4..]) != SymTab)
            {
                continue;
            }
            var symbols = ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(Section(s)[0x18..]),
                (int)BinaryPrimitives.ReadUInt64LittleEndian(Section(s)[0x20..]));
            // A symbol table's link field holds the index of the section with its names.
            int strings = (int)BinaryPrimitives.ReadUInt32LittleEndian(Section(s)[0x28..]);
            if (strings >= sectionCount)
            {
                return null;
            }
            var text = ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(Section(strings)[0x18..]),
                (int)BinaryPrimitives.ReadUInt64LittleEndian(Section(strings)[0x20..]));
            var found = new Dictionary<string, Symbol>(StringComparer.Ordinal);
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var entry = symbols.AsSpan(at, SymbolSize);
                int shndx = BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]);
                // The low four bits give the symbol's type. Section 0 marks a function that is
                // only imported; reserved indices lie past the section count and have no header to
                // look up.
                if ((entry[4] & 0xf) != FunctionType || shndx == 0 || shndx >= sectionCount)
                {
                    continue;
                }
                string? name = NameAt(text, (int)BinaryPrimitives.ReadUInt32LittleEndian(entry), wanted);
                if (name is null || found.ContainsKey(name))
                {
                    continue;
                }
                ulong address = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
                ulong sectionAddress = BinaryPrimitives.ReadUInt64LittleEndian(Section(shndx)[0x10..]);
                ulong sectionOffset = BinaryPrimitives.ReadUInt64LittleEndian(Section(shndx)[0x18..]);
                // The offset within the section is the same in the file: address 0x5120 in a
                // section at 0x5000 stored from 0x4000 gives 0x4120.
                found[name] = new Symbol(address, (long)(address - sectionAddress + sectionOffset));
            }
            // Names that were not found are simply absent, so callers must check for each one.
            return found;
        }
        return null;
    }

    /// <summary>The file's bytes at an offset (for comparing with the loaded code).</summary>
    public static byte[] BytesAt(string path, long offset, int count)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return ReadAt(file, offset, count);
    }

    private static byte[] ReadAt(FileStream file, long offset, int count)
    {
        // Checked before allocating, so a corrupt size fails with an exception that
        // GlfwEvents.Lookup catches.
        if (offset < 0 || count < 0 || offset + count > file.Length)
        {
            throw new InvalidDataException("a section lies outside the file");
        }
        var bytes = new byte[count];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The wanted name that the string table holds at <paramref name="at"/>, if any (no string made for the others).</summary>
    private static string? NameAt(byte[] text, int at, (string Name, byte[] Bytes)[] wanted)
    {
        if (at < 0 || at >= text.Length)
        {
            return null;
        }
        var rest = text.AsSpan(at);
        foreach (var (name, bytes) in wanted)
        {
            // The zero byte must follow directly, so "InitWindow" does not match a longer name
            // that starts with it; the strict length test keeps that byte inside the table.
            if (rest.Length > bytes.Length && rest[bytes.Length] == 0 && rest.StartsWith(bytes))
            {
                return name;
            }
        }
        return null;
    }
}
