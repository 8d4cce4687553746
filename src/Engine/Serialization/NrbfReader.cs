/*
 * Turns the bytes of a record stream into NrbfObject, NrbfArray and plain values. Read checks the
 * size, lets NrbfDecoder parse the records and hands the root record to a Converter made for that
 * one call. Convert picks a case by the kind of record and is called again for members and
 * elements, one depth level further down. The converter's two maps make shared and circular
 * references come out as one object and let objects of one type share an NrbfClass. Objects and
 * object arrays are registered before their contents are converted, and that order must hold.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Naru.Engine.Serialization;

/// <summary>
/// Reads a record stream into the neutral object model. The decoder never creates a type named by
/// the stream; the game maps the model to its own types by class and member names. Every decoder
/// failure comes out as <see cref="UnreadableDataException"/>.
/// </summary>
public static class NrbfReader
{
    /// <summary>Larger payloads are refused unread.</summary>
    public const int MaxPayloadBytes = 16 * 1024 * 1024;

    // The save graphs are a few levels deep; a deeper graph is not one of ours.
    private const int MaxDepth = 32;

    // Element types of primitive arrays we take. The list is ours: the stream only picks among them.
    private static readonly Type[] PrimitiveArrayTypes =
    [
        typeof(int[]), typeof(short[]), typeof(long[]), typeof(bool[]), typeof(byte[]), typeof(sbyte[]),
        typeof(ushort[]), typeof(uint[]), typeof(ulong[]), typeof(float[]), typeof(double[]), typeof(char[]),
        typeof(decimal[]), typeof(DateTime[]), typeof(TimeSpan[]),
    ];

    /// <summary>
    /// The root record has to convert to an NrbfObject; a stream whose root is an array or a string
    /// is refused. A payload of exactly MaxPayloadBytes still passes.
    /// </summary>
    public static NrbfObject Read(byte[] payload)
    {
        if (payload.Length > MaxPayloadBytes)
            throw new UnreadableDataException($"The data is {payload.Length} bytes long, more than {MaxPayloadBytes}.");
        try
        {
            using var stream = new MemoryStream(payload, writable: false);
            SerializationRecord root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: false);
            return new Converter().Convert(root, 0) as NrbfObject
                ?? throw new UnreadableDataException("The root record is not an object.");
        }
        catch (UnreadableDataException)
        {
            // Rethrown as it is, since the handler below would wrap our own message in a second
            // exception with the type name in front.
            throw;
        }
        catch (Exception e)
        {
            // The decoder throws serialization, end-of-stream, format, decoding, overflow and argument
            // errors, and the getters invalid-operation errors: all of them mean a bad stream.
            throw new UnreadableDataException(e.GetType().Name + ": " + e.Message, e);
        }
    }

    private sealed class Converter
    {
        /// <summary>
        /// Keyed by record identity, so two references to one record give the same converted
        /// object.
        /// </summary>
        private readonly Dictionary<SerializationRecord, object> _done = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<string, NrbfClass> _classes = new(StringComparer.Ordinal);

        public object? Convert(SerializationRecord record, int depth)
        {
            // The root is at depth 0, so 32 levels below it pass and level 33 throws, which bounds
            // the recursion. The check precedes the lookup, so even a record already converted is
            // refused at that depth.
            if (depth > MaxDepth) throw new UnreadableDataException("The object graph is nested too deeply.");
            if (_done.TryGetValue(record, out object? known)) return known;

            switch (record)
            {
                case ClassRecord c:
                    return ConvertClass(c, depth);
                case PrimitiveTypeRecord p:
                    return Primitive(p.Value);
                case SZArrayRecord<SerializationRecord?> objects:
                {
                    var type = objects.TypeName.GetElementType();
                    var items = new NrbfObject?[objects.Length];
                    var array = new NrbfArray(type.FullName, LibraryOf(type), items);
                    // Registered while still empty, so that an element referring back to this
                    // array finds it instead of recursing to the depth limit. NrbfArray holds this
                    // same items array, so the loop below fills it.
                    _done.Add(record, array);
                    SerializationRecord?[] source = objects.GetArray();
                    for (int i = 0; i < items.Length; i++)
                    {
                        if (source[i] is null) continue;
                        items[i] = Convert(source[i]!, depth + 1) as NrbfObject
                            ?? throw new UnreadableDataException($"Element {i} of {type.FullName}[] is not an object.");
                    }
                    return array;
                }
                case SZArrayRecord<string?> strings:
                    return Remember(record, strings.GetArray());
                case SZArrayRecord<object?> values:
                {
                    object?[] source = values.GetArray();
                    var result = new object?[source.Length];
                    _done.Add(record, result);
                    for (int i = 0; i < source.Length; i++) result[i] = Value(source[i], depth + 1);
                    return result;
                }
                case ArrayRecord { Rank: 1 } array:
                    // An array that matches none of the listed types leaves the switch and ends at
                    // the exception below.
                    foreach (Type t in PrimitiveArrayTypes)
                        if (array.TypeNameMatches(t))
                            return Remember(record, array.GetArray(t));
                    break;
            }
            throw new UnreadableDataException($"Unsupported record {record.RecordType} ({record.TypeName.FullName}).");
        }

        private object Remember(SerializationRecord record, object value)
        {
            _done.Add(record, value);
            return value;
        }

        private NrbfObject ConvertClass(ClassRecord record, int depth)
        {
            NrbfClass type = ClassOf(record);
            var values = new object?[type.MemberNames.Count];
            var result = new NrbfObject(type, values);
            // NrbfObject keeps the values array it was given, without a copy, so the loop can fill
            // it afterwards. A member that leads back to this object meets it in the map, perhaps
            // with later members still null.
            _done.Add(record, result);
            for (int i = 0; i < values.Length; i++)
                values[i] = Value(record.GetRawValue(type.MemberNames[i]), depth + 1);
            return result;
        }

        private object? Value(object? raw, int depth) => raw switch
        {
            null => null,
            SerializationRecord r => Convert(r, depth),
            _ => Primitive(raw),
        };

        private NrbfClass ClassOf(ClassRecord record)
        {
            TypeName name = record.TypeName;
            string key = name.AssemblyQualifiedName;
            string[] members = record.MemberNames.ToArray();
            // The member names and their order must match too, as values are paired with names by
            // position. On a mismatch a new class is made and takes over the cache entry.
            if (_classes.TryGetValue(key, out NrbfClass? known) && known.MemberNames.SequenceEqual(members))
                return known;

            bool system = record.RecordType is SerializationRecordType.SystemClassWithMembersAndTypes
                or SerializationRecordType.SystemClassWithMembers;
            // A list of strings gets the name List`1 with its namespace, and System.String as its
            // argument, which is the form NrbfList.IsListOf compares. No member types are passed,
            // so NrbfWriter refuses a class made here.
            NrbfClass type = name.IsConstructedGenericType
                ? new NrbfClass(name.GetGenericTypeDefinition().FullName, system ? null : LibraryOf(name), members,
                    genericArguments: name.GetGenericArguments().Select(a => a.FullName).ToArray())
                : new NrbfClass(name.FullName, system ? null : LibraryOf(name), members);
            _classes[key] = type;
            return type;
        }

        private static string? LibraryOf(TypeName name) => name.AssemblyName?.FullName;

        private static object Primitive(object value) => value;
    }
}
