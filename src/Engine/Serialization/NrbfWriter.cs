/*
 * Serializes an NrbfObject graph to a stream or a byte array. WriteGraph numbers the root, writes
 * the header and then empties a queue of objects and arrays; writing one of them writes references
 * to others, which IdOf queues at their first meeting. Strings bypass the queue, as their record
 * goes out at the point of use. Objects, strings and libraries draw their ids from one counter. A
 * library record has to come out before the first byte of the record that names it. The id maps
 * are never reset, so an instance serves one graph.
 */
using System.Text;

namespace Naru.Engine.Serialization;

/// <summary>
/// Writes an object graph of the neutral model as a record stream laid out as the platform's own
/// writer lays it out: header with root id 1, a library record before its first use, a full class
/// record for the first object of a class and a pointer to it for later ones, strings inline (a string
/// object met again as a reference), every other object as a reference to a record written later in
/// first-met order, null runs combined in arrays, and the message end.
/// Values that do not fit their member types throw <see cref="ArgumentException"/>.
/// </summary>
public sealed class NrbfWriter
{
    private readonly BinaryWriter _out;
    /// <summary>
    /// Compared by identity, not content: two equal strings that are separate objects get two ids
    /// and are both written in full.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Maps a class to the id of the first object written with it. Identity counts here too: two
    /// NrbfClass instances of the same name, as two calls of NrbfList.Of give, each get a full
    /// class record.
    /// </summary>
    private readonly Dictionary<NrbfClass, int> _classes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    private readonly Queue<object> _pending = new();
    private int _nextId = 1;

    /// <summary>
    /// The encoding throws on a lone surrogate instead of replacing it, and that exception is an
    /// ArgumentException as well. The caller's stream stays open.
    /// </summary>
    private NrbfWriter(Stream output) => _out = new BinaryWriter(output, new UTF8Encoding(false, true), leaveOpen: true);

    public static byte[] Write(NrbfObject root)
    {
        using var stream = new MemoryStream();
        Write(stream, root);
        return stream.ToArray();
    }

    /// <summary>
    /// Bytes go out while the graph is walked, so after an exception the output may hold the
    /// beginning of a stream. The overload that returns an array hands out nothing in that case.
    /// </summary>
    public static void Write(Stream output, NrbfObject root)
    {
        var writer = new NrbfWriter(output);
        writer.WriteGraph(root);
        writer._out.Flush();
    }

    private void WriteGraph(NrbfObject root)
    {
        // This must be the first id taken, so that the root gets 1. It also queues the root, which
        // gives the loop below its first entry.
        int rootId = IdOf(root);
        _out.Write((byte)RecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
        // Writing an entry can add more. The loop still ends on a cyclic graph, because IdOf
        // queues an object only once. Nested objects do not recurse here, but NrbfReader refuses a
        // graph nested more than 32 levels below the root.
        while (_pending.Count > 0)
        {
            object next = _pending.Dequeue();
            int id = _ids[next];
            switch (next)
            {
                case NrbfObject o: WriteObject(o, id); break;
                case NrbfArray a: WriteObjectArray(a, id); break;
                // Has to precede the Array case: a string array is an Array too, and PrimitiveOf
                // would throw on it.
                case string?[] s: WriteStringArray(s, id); break;
                case Array p: WritePrimitiveArray(p, id); break;
            }
        }
        _out.Write((byte)RecordType.MessageEnd);
    }

    /// <summary>The id of an object to be written after the current one; first meeting queues it.</summary>
    private int IdOf(object value)
    {
        if (_ids.TryGetValue(value, out int id)) return id;
        id = _nextId++;
        _ids.Add(value, id);
        _pending.Enqueue(value);
        return id;
    }

    /// <summary>
    /// Gives a library's id and, on first use, writes its record at once. Call it only between
    /// records; in the middle of one it would split that record's bytes.
    /// </summary>
    private int Library(string name)
    {
        if (_libraries.TryGetValue(name, out int id)) return id;
        id = _nextId++;
        _libraries.Add(name, id);
        _out.Write((byte)RecordType.BinaryLibrary);
        _out.Write(id);
        _out.Write(name);
        return id;
    }

    private void WriteObject(NrbfObject value, int id)
    {
        NrbfClass type = value.Class;
        IReadOnlyList<NrbfMemberType> types = type.MemberTypes
            ?? throw new ArgumentException($"{type.Name} carries no member types and cannot be written.");
        if (_classes.TryGetValue(type, out int metadataId))
        {
            _out.Write((byte)RecordType.ClassWithId);
            _out.Write(id);
            _out.Write(metadataId);
        }
        else
        {
            // This object's id stands for the class from now on. If object 1 is the first of its
            // class and object 4 the second, the second writes ClassWithId, 4, 1 and then only its
            // values.
            _classes.Add(type, id);
            int libraryId = type.Library == null ? 0 : Library(type.Library);
            // The libraries of the member types are written now, because WriteTypeInfo only looks
            // up their ids, and by then the class record has begun.
            foreach (NrbfMemberType t in types)
                if (t.Kind == NrbfTypeKind.Class)
                    Library(t.Library ?? throw new ArgumentException($"{type.Name}: a Class member needs a library."));

            _out.Write((byte)(type.Library == null ? RecordType.SystemClassWithMembersAndTypes : RecordType.ClassWithMembersAndTypes));
            _out.Write(id);
            _out.Write(type.Name);
            _out.Write(type.MemberNames.Count);
            foreach (string name in type.MemberNames) _out.Write(name);
            // The kinds of all members come first, then their extra type data. For
            // NrbfList.OfStrings that is 6, 0, 0 and then 8, 8, since a string array has no extra
            // data.
            foreach (NrbfMemberType t in types) _out.Write((byte)t.Kind);
            foreach (NrbfMemberType t in types) WriteTypeInfo(t);
            if (type.Library != null) _out.Write(libraryId);
        }

        // Types and values pair up by position; the constructors of NrbfClass and NrbfObject make
        // sure that their counts agree.
        for (int i = 0; i < types.Count; i++)
        {
            try
            {
                WriteMember(types[i], value.Values[i]);
            }
            catch (ArgumentException e)
            {
                throw new ArgumentException($"{type.Name}.{type.MemberNames[i]}: {e.Message}", e);
            }
        }
    }

    private void WriteTypeInfo(NrbfMemberType t)
    {
        // Kinds without a case here have no extra data, so nothing is written for them.
        switch (t.Kind)
        {
            case NrbfTypeKind.Primitive:
            case NrbfTypeKind.PrimitiveArray:
                _out.Write((byte)t.Primitive);
                break;
            case NrbfTypeKind.SystemClass:
                _out.Write(t.ClassName ?? throw new ArgumentException("A SystemClass member needs a class name."));
                break;
            case NrbfTypeKind.Class:
                _out.Write(t.ClassName ?? throw new ArgumentException("A Class member needs a class name."));
                _out.Write(_libraries[t.Library!]);
                break;
        }
    }

    private void WriteMember(NrbfMemberType type, object? value)
    {
        // A primitive is written as bare bytes with no record type in front, as the class record
        // already tells its type. A null ends in the exception of WritePrimitive.
        if (type.Kind == NrbfTypeKind.Primitive)
        {
            WritePrimitive(type.Primitive, value);
            return;
        }
        if (value == null)
        {
            _out.Write((byte)RecordType.ObjectNull);
            return;
        }
        // Class names must be equal, character by character. An array fits when its element class
        // name plus "[]" is the member's class name: an array of Foo needs a member of class
        // Foo[], which is how NrbfList.Of declares _items.
        bool fits = type.Kind switch
        {
            NrbfTypeKind.String => value is string,
            NrbfTypeKind.Object => value is string or NrbfObject or NrbfArray,
            NrbfTypeKind.StringArray => value is string?[],
            NrbfTypeKind.PrimitiveArray => value is Array a && a is not string?[] && PrimitiveOf(a) == type.Primitive,
            _ => value switch
            {
                NrbfObject o => o.ClassName == type.ClassName,
                NrbfArray a => a.ElementClassName + "[]" == type.ClassName,
                _ => false,
            },
        };
        if (!fits) throw new ArgumentException($"{NrbfObject.Describe(value)} does not fit a member of kind {type.Kind} {type.ClassName}.");
        if (value is string s) WriteString(s);
        else WriteReference(IdOf(value));
    }

    private void WriteString(string value)
    {
        if (_ids.TryGetValue(value, out int known))
        {
            WriteReference(known);
            return;
        }
        // The id is taken here and not through IdOf, which would queue the string, and WriteGraph
        // has no case for one.
        int id = _nextId++;
        _ids.Add(value, id);
        _out.Write((byte)RecordType.BinaryObjectString);
        _out.Write(id);
        _out.Write(value);
    }

    private void WriteReference(int id)
    {
        _out.Write((byte)RecordType.MemberReference);
        _out.Write(id);
    }

    private void WriteObjectArray(NrbfArray array, int id)
    {
        int libraryId = array.Library == null ? 0 : Library(array.Library);
        _out.Write((byte)RecordType.BinaryArray);
        _out.Write(id);
        _out.Write((byte)0); // single dimension
        _out.Write(1);
        _out.Write(array.Length);
        if (array.Library == null)
        {
            _out.Write((byte)NrbfTypeKind.SystemClass);
            _out.Write(array.ElementClassName);
        }
        else
        {
            _out.Write((byte)NrbfTypeKind.Class);
            _out.Write(array.ElementClassName);
            _out.Write(libraryId);
        }
        WriteElements(array.Items, item =>
        {
            if (item.ClassName != array.ElementClassName)
                throw new ArgumentException($"An object of {item.ClassName} in an array of {array.ElementClassName}.");
            WriteReference(IdOf(item));
        });
    }

    private void WriteStringArray(string?[] array, int id)
    {
        _out.Write((byte)RecordType.ArraySingleString);
        _out.Write(id);
        _out.Write(array.Length);
        WriteElements(array, WriteString);
    }

    /// <summary>Elements in order, runs of nulls as one record.</summary>
    private void WriteElements<T>(T?[] items, Action<T> write) where T : class
    {
        // Nulls are only counted until an item or the end comes. The items a, null, null, b, null
        // give a, one record for 2 nulls, b, and a single null. A list of 5 entries has 8 slots,
        // so it ends in one record for 3 nulls.
        int nulls = 0;
        foreach (T? item in items)
        {
            if (item == null)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            write(item);
        }
        WriteNulls(nulls);
    }

    private void WriteNulls(int count)
    {
        switch (count)
        {
            case 0:
                return;
            case 1:
                _out.Write((byte)RecordType.ObjectNull);
                return;
            // Runs of 2 to 255 nulls, whose count fits in one byte; longer runs take a four-byte
            // count.
            case < 256:
                _out.Write((byte)RecordType.ObjectNullMultiple256);
                _out.Write((byte)count);
                return;
            default:
                _out.Write((byte)RecordType.ObjectNullMultiple);
                _out.Write(count);
                return;
        }
    }

    private void WritePrimitiveArray(Array array, int id)
    {
        NrbfPrimitive element = PrimitiveOf(array);
        _out.Write((byte)RecordType.ArraySinglePrimitive);
        _out.Write(id);
        _out.Write(array.Length);
        _out.Write((byte)element);
        foreach (object? item in array) WritePrimitive(element, item);
    }

    /// <summary>
    /// Arrays of char and decimal, which NrbfReader takes, have no case here and throw.
    /// </summary>
    private static NrbfPrimitive PrimitiveOf(Array array) => array switch
    {
        bool[] => NrbfPrimitive.Boolean,
        byte[] => NrbfPrimitive.Byte,
        sbyte[] => NrbfPrimitive.SByte,
        short[] => NrbfPrimitive.Int16,
        ushort[] => NrbfPrimitive.UInt16,
        int[] => NrbfPrimitive.Int32,
        uint[] => NrbfPrimitive.UInt32,
        long[] => NrbfPrimitive.Int64,
        ulong[] => NrbfPrimitive.UInt64,
        float[] => NrbfPrimitive.Single,
        double[] => NrbfPrimitive.Double,
        TimeSpan[] => NrbfPrimitive.TimeSpan,
        DateTime[] => NrbfPrimitive.DateTime,
        _ => throw new ArgumentException($"Arrays of {array.GetType().GetElementType()?.Name} are not written."),
    };

    private void WritePrimitive(NrbfPrimitive type, object? value)
    {
        // The code and the runtime type must agree, with no conversion: an int given for Int16
        // throws, and so does null. Char and Decimal have no case, so they throw as well.
        switch (type, value)
        {
            case (NrbfPrimitive.Boolean, bool v): _out.Write(v); break;
            case (NrbfPrimitive.Byte, byte v): _out.Write(v); break;
            case (NrbfPrimitive.SByte, sbyte v): _out.Write(v); break;
            case (NrbfPrimitive.Int16, short v): _out.Write(v); break;
            case (NrbfPrimitive.UInt16, ushort v): _out.Write(v); break;
            case (NrbfPrimitive.Int32, int v): _out.Write(v); break;
            case (NrbfPrimitive.UInt32, uint v): _out.Write(v); break;
            case (NrbfPrimitive.Int64, long v): _out.Write(v); break;
            case (NrbfPrimitive.UInt64, ulong v): _out.Write(v); break;
            case (NrbfPrimitive.Single, float v): _out.Write(v); break;
            case (NrbfPrimitive.Double, double v): _out.Write(v); break;
            case (NrbfPrimitive.TimeSpan, TimeSpan v): _out.Write(v.Ticks); break;
            // DateTime ticks stay below 2^62, so the kind bits never overlap them. Ten ticks in
            // UTC give 2^62 + 10.
            case (NrbfPrimitive.DateTime, DateTime v): _out.Write(DateTimeBits(v)); break;
            default:
                throw new ArgumentException($"{NrbfObject.Describe(value)} is not a primitive {type}.");
        }
    }

    /// <summary>Ticks in the low 62 bits, the kind (1 UTC, 2 local) in the top two; local ticks are wall-clock ticks.</summary>
    public static long DateTimeBits(DateTime value) => (long)((ulong)value.Ticks | ((ulong)value.Kind << 62));

    /// <summary>
    /// These numbers are the bytes written to the stream, so renumbering them makes the output
    /// unreadable.
    /// </summary>
    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14,
        ArraySinglePrimitive = 15,
        ArraySingleString = 17,
    }
}
