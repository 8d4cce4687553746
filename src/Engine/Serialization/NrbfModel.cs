namespace Naru.Engine.Serialization;

/// <summary>Primitive type codes of the record stream.</summary>
public enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Byte = 2,
    Char = 3,
    Decimal = 5,
    Double = 6,
    Int16 = 7,
    Int32 = 8,
    Int64 = 9,
    SByte = 10,
    Single = 11,
    TimeSpan = 12,
    DateTime = 13,
    UInt16 = 14,
    UInt32 = 15,
    UInt64 = 16,
}

/// <summary>Member type kinds of the record stream, in their stream order.</summary>
public enum NrbfTypeKind : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>
/// How a member's type is recorded: its kind plus the primitive code (Primitive, PrimitiveArray)
/// or the class name (SystemClass, Class) and, for Class, the library of that class.
/// </summary>
public readonly record struct NrbfMemberType(NrbfTypeKind Kind, NrbfPrimitive Primitive = NrbfPrimitive.None,
    string? ClassName = null, string? Library = null)
{
    public static readonly NrbfMemberType Boolean = new(NrbfTypeKind.Primitive, NrbfPrimitive.Boolean);
    public static readonly NrbfMemberType Int16 = new(NrbfTypeKind.Primitive, NrbfPrimitive.Int16);
    public static readonly NrbfMemberType Int32 = new(NrbfTypeKind.Primitive, NrbfPrimitive.Int32);
    public static readonly NrbfMemberType DateTime = new(NrbfTypeKind.Primitive, NrbfPrimitive.DateTime);
    public static readonly NrbfMemberType TimeSpan = new(NrbfTypeKind.Primitive, NrbfPrimitive.TimeSpan);
    public static readonly NrbfMemberType String = new(NrbfTypeKind.String);
    public static readonly NrbfMemberType StringArray = new(NrbfTypeKind.StringArray);

    public static NrbfMemberType PrimitiveArray(NrbfPrimitive element) => new(NrbfTypeKind.PrimitiveArray, element);
    public static NrbfMemberType Class(string className, string library) => new(NrbfTypeKind.Class, ClassName: className, Library: library);
    public static NrbfMemberType SystemClass(string className) => new(NrbfTypeKind.SystemClass, ClassName: className);
}

/// <summary>
/// A class as the stream names it. <see cref="Library"/> is null for a system class. Member types are
/// known for classes built to be written; a class read from a stream carries names only.
/// </summary>
public sealed class NrbfClass
{
    private readonly Dictionary<string, int> _index;

    public NrbfClass(string name, string? library, IReadOnlyList<string> memberNames,
        IReadOnlyList<NrbfMemberType>? memberTypes = null, IReadOnlyList<string>? genericArguments = null)
    {
        if (memberTypes != null && memberTypes.Count != memberNames.Count)
            throw new ArgumentException("One member type is needed per member name.", nameof(memberTypes));
        Name = name;
        Library = library;
        MemberNames = memberNames;
        MemberTypes = memberTypes;
        GenericArguments = genericArguments ?? [];
        _index = new Dictionary<string, int>(memberNames.Count, StringComparer.Ordinal);
        for (int i = 0; i < memberNames.Count; i++)
            if (!_index.TryAdd(memberNames[i], i))
                throw new ArgumentException("Duplicate member name " + memberNames[i], nameof(memberNames));
    }

    /// <summary>A class to be written, its members given in stream order.</summary>
    public NrbfClass(string name, string? library, params (string Name, NrbfMemberType Type)[] members)
        : this(name, library, members.Select(m => m.Name).ToArray(), members.Select(m => m.Type).ToArray())
    {
    }

    /// <summary>Full name without assembly; for a generic type the full name with its arguments.</summary>
    public string Name { get; }
    public string? Library { get; }
    public IReadOnlyList<string> MemberNames { get; }
    public IReadOnlyList<NrbfMemberType>? MemberTypes { get; }

    /// <summary>Full names (without assembly) of the generic arguments; empty for a plain type.</summary>
    public IReadOnlyList<string> GenericArguments { get; }

    public int IndexOf(string member) => _index.TryGetValue(member, out int i) ? i : -1;
}

/// <summary>
/// One object of the stream: its class and its member values. A value is null, a boxed primitive
/// (bool, short, int, long, DateTime, TimeSpan, ...), a string, a primitive array (int[] ...),
/// a string array (string?[]), an <see cref="NrbfArray"/> of objects, or another <see cref="NrbfObject"/>.
/// </summary>
public sealed class NrbfObject
{
    private readonly object?[] _values;

    public NrbfObject(NrbfClass type, params object?[] values)
    {
        if (values.Length != type.MemberNames.Count)
            throw new ArgumentException($"{type.Name} has {type.MemberNames.Count} members, got {values.Length} values.");
        Class = type;
        _values = values;
    }

    public NrbfClass Class { get; }
    public string ClassName => Class.Name;
    public IReadOnlyList<object?> Values => _values;

    public bool Has(string member) => Class.IndexOf(member) >= 0;

    /// <summary>The member's value; a missing member is a format error.</summary>
    public object? this[string member]
    {
        get
        {
            int i = Class.IndexOf(member);
            if (i < 0) throw new UnreadableDataException($"{ClassName} has no member {member}.");
            return _values[i];
        }
    }

    public T Get<T>(string member)
    {
        object? v = this[member];
        if (v is T t) return t;
        throw new UnreadableDataException($"{ClassName}.{member} is {Describe(v)}, expected {typeof(T).Name}.");
    }

    /// <summary>A reference member that may be null.</summary>
    public T? GetOrNull<T>(string member) where T : class
    {
        object? v = this[member];
        if (v is null or T) return (T?)v;
        throw new UnreadableDataException($"{ClassName}.{member} is {Describe(v)}, expected {typeof(T).Name}.");
    }

    public int GetInt32(string member) => Get<int>(member);
    public short GetInt16(string member) => Get<short>(member);
    public bool GetBoolean(string member) => Get<bool>(member);
    public DateTime GetDateTime(string member) => Get<DateTime>(member);
    public TimeSpan GetTimeSpan(string member) => Get<TimeSpan>(member);
    public string? GetString(string member) => GetOrNull<string>(member);
    public NrbfObject? GetObject(string member) => GetOrNull<NrbfObject>(member);
    public NrbfArray? GetArray(string member) => GetOrNull<NrbfArray>(member);

    internal static string Describe(object? v) => v switch
    {
        null => "null",
        NrbfObject o => "an object of " + o.ClassName,
        NrbfArray a => "an array of " + a.ElementClassName,
        _ => "a value of " + v.GetType().Name,
    };
}

/// <summary>A single-dimension array of objects of one class (elements may be null).</summary>
public sealed class NrbfArray
{
    public NrbfArray(string elementClassName, string? library, NrbfObject?[] items)
    {
        ElementClassName = elementClassName;
        Library = library;
        Items = items;
    }

    public string ElementClassName { get; }

    /// <summary>Library of the element class; null for a system class.</summary>
    public string? Library { get; }

    public NrbfObject?[] Items { get; }
    public int Length => Items.Length;
}

/// <summary>The stream cannot be read as the expected graph: damaged, truncated, too large or of another shape.</summary>
public sealed class UnreadableDataException : Exception
{
    public UnreadableDataException(string message) : base(message) { }
    public UnreadableDataException(string message, Exception inner) : base(message, inner) { }
}
