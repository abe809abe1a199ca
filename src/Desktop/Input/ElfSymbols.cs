/*
 * Walks the section headers to the first symbol table, then compares each entry's name, taken from
 * the linked string table, with the wanted names as ASCII bytes. MouseClickCounter uses the values
 * to place a function the library does not export, adding them to an image base it works out from
 * an exported one. Offsets are narrowed to int by ReadOffset, since spans are indexed by int.
 */
using System.Buffers.Binary;

namespace TwinRoads.Desktop.Input;

/// <summary>Looks names up in the full symbol table of a 64-bit little-endian ELF file, hidden symbols included.</summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The value (offset in the loaded image) of each name, or 0 for a name not found.</summary>
    /// <returns>False when the file is not a 64-bit little-endian ELF with a symbol table.</returns>
    public static bool TryFind(byte[] file, string[] names, ulong[] values)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(values);
        // Zero marks a name as not yet found in the scan below, so a value left from an earlier
        // call would block its lookup.
        Array.Clear(values);
        // The ELF64 header is 64 bytes long, so passing the length test keeps the header reads at
        // 0x28 and 0x3C in bounds.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            return false;
        }
        var data = file.AsSpan();
        var wanted = Array.ConvertAll(names, System.Text.Encoding.ASCII.GetBytes);
        var sections = ReadOffset(data, 0x28);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3C..]);
        for (var i = 0; i < count; i++)
        {
            var header = sections + (i * SectionHeaderSize);
            if (header < 0 || header + SectionHeaderSize > data.Length || BinaryPrimitives.ReadUInt32LittleEndian(data[(header + 4)..]) != SymbolTableType)
            {
                continue;
            }
            // The link field is a section index, not an offset: 5 means the string table's header
            // lies 5 * 64 = 320 bytes past the first one.
            var strings = sections + ((int)BinaryPrimitives.ReadUInt32LittleEndian(data[(header + 0x28)..]) * SectionHeaderSize);
            if (strings < 0 || strings + SectionHeaderSize > data.Length)
            {
                return false;
            }
            var stringStart = ReadOffset(data, strings + 0x18);
            var stringEnd = stringStart + ReadOffset(data, strings + 0x20);
            var start = ReadOffset(data, header + 0x18);
            var end = Math.Min(start + ReadOffset(data, header + 0x20), data.Length);
            if (stringStart < 0 || stringEnd > data.Length || start < 0)
            {
                return false;
            }
            for (var symbol = start; symbol + SymbolSize <= end; symbol += SymbolSize)
            {
                var name = stringStart + (int)BinaryPrimitives.ReadUInt32LittleEndian(data[symbol..]);
                if (name < stringStart || name >= stringEnd)
                {
                    continue;
                }
                var terminator = data[name..stringEnd].IndexOf((byte)0);
                var text = terminator < 0 ? data[name..stringEnd] : data.Slice(name, terminator);
                for (var n = 0; n < names.Length; n++)
                {
                    // The first nonzero value wins; an undefined symbol has value 0 and leaves the
                    // slot open for a later entry of the same name.
                    if (values[n] == 0 && text.SequenceEqual(wanted[n]))
                    {
                        values[n] = BinaryPrimitives.ReadUInt64LittleEndian(data[(symbol + 8)..]);
                    }
                }
            }
            // True means only that a table was scanned; callers still have to check each value for
            // 0.
            return true;
        }
        return false;
    }

    private static int ReadOffset(ReadOnlySpan<byte> data, int at)
    {
        // Anything above int.MaxValue becomes -1, which callers can test for as a negative offset.
        var value = BinaryPrimitives.ReadUInt64LittleEndian(data[at..]);
        return value > int.MaxValue ? -1 : (int)value;
    }
}
