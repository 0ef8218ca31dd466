using System.Buffers.Binary;
using System.Text;

namespace Mirefold.Desktop.Input;

/// <summary>Reads the symbol tables of a 64-bit little-endian ELF file (a Linux shared library): the value of a
/// named symbol, the local ones too, which the library does not export.</summary>
public static class ElfSymbols
{
    const int SymbolTable = 2, DynamicSymbols = 11;
    const int SymbolSize = 24;

    /// <summary>The values of the named symbols found in the file (names not found are left out); empty when the
    /// file cannot be read or is not a 64-bit little-endian ELF file.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        try { Read(data, names, found); }
        catch (ArgumentOutOfRangeException) { found.Clear(); }
        return found;
    }

    static void Read(byte[] data, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        var span = data.AsSpan();
        // "\x7fELF", 64-bit, little-endian
        if (span.Length < 64 || span[0] != 0x7f || span[1] != 'E' || span[2] != 'L' || span[3] != 'F' || span[4] != 2 || span[5] != 1) return;
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (var i = 0; i < sectionCount && found.Count < wanted.Count; i++)
        {
            var header = span.Slice(sectionsAt + i * sectionSize, sectionSize);
            var type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (type != SymbolTable && type != DynamicSymbols) continue;
            var at = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = span.Slice(sectionsAt + link * sectionSize, sectionSize);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            var nameTable = span.Slice(stringsAt, stringsSize);
            for (var s = 0; s + SymbolSize <= size; s += SymbolSize)
            {
                var symbol = span.Slice(at + s, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0) continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var name = nameTable[nameAt..];
                var end = name.IndexOf((byte)0);
                if (end < 0) continue;
                var text = Encoding.ASCII.GetString(name[..end]);
                if (wanted.Contains(text)) found.TryAdd(text, value);
            }
        }
    }
}
