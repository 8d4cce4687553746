/*
 * Builds serialized object streams for test fixtures by appending records to one in-memory buffer.
 * Each fluent call writes its bytes at once and returns the same builder, so the order of calls is
 * the order of the stream. Class records describe only their members, through M values; the caller
 * must then append the member values in the same order, and nothing here checks that they match.
 * ToArray hands out the bytes written so far.
 */
using System.Text;

namespace Naru.Engine.Tests.Serialization;

/// <summary>A member of a hand-built class record: kind code, then the primitive code or class name and library.</summary>
internal sealed record M(string Name, byte Kind, byte Primitive = 0, string? ClassName = null, int Library = 0)
{
    public static M Int32(string n) => new(n, 0, 8);
    public static M Int16(string n) => new(n, 0, 7);
    public static M Bool(string n) => new(n, 0, 1);
    public static M Date(string n) => new(n, 0, 13);
    public static M Span(string n) => new(n, 0, 12);
    public static M Str(string n) => new(n, 1);
    /// <summary>
    /// Kind 3 is followed by a class name alone, while kind 4 below also needs the id of a library
    /// record.
    /// </summary>
    public static M SysClass(string n, string cls) => new(n, 3, ClassName: cls);
    public static M Class(string n, string cls, int library) => new(n, 4, ClassName: cls, Library: library);
    public static M StrArray(string n) => new(n, 6);
    public static M Int32Array(string n) => new(n, 7, 8);
}

/// <summary>Writes records byte by byte, so fixtures show the exact layout a stream has.</summary>
internal sealed class StreamBytes
{
    private readonly MemoryStream _bytes = new();
    private readonly BinaryWriter _w;

    public StreamBytes() => _w = new BinaryWriter(_bytes, new UTF8Encoding(false));

    /// <summary>
    /// Seventeen bytes: the zero code and four little-endian integers. With the default root id
    /// they are 1, -1, 1 and 0.
    /// </summary>
    public StreamBytes Header(int rootId = 1) => Put(0).I32(rootId).I32(-1).I32(1).I32(0);
    public StreamBytes Library(int id, string name) => Put(12).I32(id).S(name);
    public StreamBytes Class(int id, string name, int library, params M[] members) => Put(5).Info(id, name, members).I32(library);
    public StreamBytes SystemClass(int id, string name, params M[] members) => Put(4).Info(id, name, members);
    /// <summary>
    /// Carries no member list: metadataId points to an earlier class record whose layout applies,
    /// so only the values follow.
    /// </summary>
    public StreamBytes ClassWithId(int id, int metadataId) => Put(1).I32(id).I32(metadataId);
    public StreamBytes Str(int id, string value) => Put(6).I32(id).S(value);
    public StreamBytes Ref(int id) => Put(9).I32(id);
    public StreamBytes Null() => Put(10);
    /// <summary>
    /// One record stands for a run of nulls. The count is a single byte here, so runs above 255
    /// need Nulls.
    /// </summary>
    public StreamBytes Nulls256(byte count) => Put(13).Put(count);
    public StreamBytes Nulls(int count) => Put(14).I32(count);
    /// <summary>
    /// Writes just the array's description, ending in the same kind 4, name and library sequence as
    /// a class member. The caller appends the elements.
    /// </summary>
    public StreamBytes ClassArray(int id, int length, string element, int library) =>
        Put(7).I32(id).Put(0).I32(1).I32(length).Put(4).S(element).I32(library);
    public StreamBytes StringArray(int id, int length) => Put(17).I32(id).I32(length);
    public StreamBytes End() => Put(11);

    public StreamBytes Int32Array(int id, params int[] values)
    {
        // Unlike the other arrays, this one includes its elements, as bare integers without a
        // record code. Int32Array(5, 7) takes 14 bytes: 1 + 4 + 4 + 1 + 4.
        Put(15).I32(id).I32(values.Length).Put(8);
        foreach (int v in values) I32(v);
        return this;
    }

    public StreamBytes I32(int v) { _w.Write(v); return this; }
    public StreamBytes I16(short v) { _w.Write(v); return this; }
    public StreamBytes I64(long v) { _w.Write(v); return this; }
    public StreamBytes Bool(bool v) { _w.Write(v); return this; }

    /// <summary>A date as the platform stores it: ticks with the kind in the top two bits.</summary>
    public StreamBytes Date(long ticks, int kind) => I64((long)((ulong)ticks | ((ulong)kind << 62)));

    public byte[] ToArray()
    {
        _w.Flush();
        return _bytes.ToArray();
    }

    private StreamBytes Put(byte b) { _w.Write(b); return this; }
    /// <summary>
    /// BinaryWriter puts the UTF-8 byte length before the text, so "abc" becomes 03 61 62 63.
    /// </summary>
    private StreamBytes S(string s) { _w.Write(s); return this; }

    /// <summary>
    /// The layout is grouped by column, hence three passes: every name, then every kind, then the
    /// extra type data. For Int32("a") and Str("b") that gives a, b, then 0, 1, then a single 8.
    /// Merging the loops would interleave them and break the layout.
    /// </summary>
    private StreamBytes Info(int id, string name, M[] members)
    {
        I32(id).S(name).I32(members.Length);
        foreach (M m in members) S(m.Name);
        foreach (M m in members) Put(m.Kind);
        foreach (M m in members)
        {
            switch (m.Kind)
            {
                // Kinds without a case, such as 1 and 6 for strings and string arrays, have no
                // extra data and write nothing.
                case 0 or 7: Put(m.Primitive); break;
                case 3: S(m.ClassName!); break;
                case 4: S(m.ClassName!).I32(m.Library); break;
            }
        }
        return this;
    }
}
