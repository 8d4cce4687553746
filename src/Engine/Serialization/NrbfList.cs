using System.Numerics;

namespace Naru.Engine.Serialization;

/// <summary>
/// The platform's generic list as the stream records it: a system class with the members
/// <c>_items</c> (an array of the list's capacity, nulls after the entries), <c>_size</c> and <c>_version</c>.
/// </summary>
public static class NrbfList
{
    public const string GenericName = "System.Collections.Generic.List`1";
    public const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public static readonly NrbfClass OfStrings = new($"{GenericName}[[System.String, {SystemLibrary}]]", null,
        ("_items", NrbfMemberType.StringArray), ("_size", NrbfMemberType.Int32), ("_version", NrbfMemberType.Int32));

    /// <summary>The list class of a class of the given library.</summary>
    public static NrbfClass Of(string elementClassName, string library) =>
        new($"{GenericName}[[{elementClassName}, {library}]]", null,
            ("_items", NrbfMemberType.Class(elementClassName + "[]", library)),
            ("_size", NrbfMemberType.Int32), ("_version", NrbfMemberType.Int32));

    /// <summary>The capacity the platform's list reaches by adding the entries one by one.</summary>
    public static int Capacity(int count) => count == 0 ? 0 : Math.Max(4, (int)BitOperations.RoundUpToPowerOf2((uint)count));

    public static NrbfObject Create(NrbfClass listClass, string elementClassName, string library, IReadOnlyList<NrbfObject> items)
    {
        var slots = new NrbfObject?[Capacity(items.Count)];
        for (int i = 0; i < items.Count; i++) slots[i] = items[i];
        return new NrbfObject(listClass, new NrbfArray(elementClassName, library, slots), items.Count, items.Count);
    }

    public static NrbfObject CreateStrings(IReadOnlyList<string?> items)
    {
        var slots = new string?[Capacity(items.Count)];
        for (int i = 0; i < items.Count; i++) slots[i] = items[i];
        return new NrbfObject(OfStrings, slots, items.Count, items.Count);
    }

    public static bool IsListOf(NrbfObject value, string elementClassName) =>
        value.ClassName == GenericName && value.Class.GenericArguments is [var element] && element == elementClassName;

    /// <summary>The entries of a list of objects of the given class.</summary>
    public static NrbfObject?[] ReadObjects(NrbfObject list, string elementClassName)
    {
        Expect(list, elementClassName);
        NrbfArray? items = list.GetArray("_items");
        if (items != null && items.ElementClassName != elementClassName)
            throw new UnreadableDataException($"List items are of {items.ElementClassName}, expected {elementClassName}.");
        return items == null ? CheckSize(list, 0, Array.Empty<NrbfObject?>()) : CheckSize(list, items.Length, items.Items);
    }

    /// <summary>The entries of a list of strings.</summary>
    public static string?[] ReadStrings(NrbfObject list)
    {
        Expect(list, "System.String");
        string?[]? items = list.GetOrNull<string?[]>("_items");
        return items == null ? CheckSize(list, 0, Array.Empty<string?>()) : CheckSize(list, items.Length, items);
    }

    private static void Expect(NrbfObject list, string elementClassName)
    {
        if (!IsListOf(list, elementClassName))
            throw new UnreadableDataException($"Expected a list of {elementClassName}, found {list.ClassName}.");
    }

    private static T[] CheckSize<T>(NrbfObject list, int capacity, T[] items)
    {
        int size = list.GetInt32("_size");
        if (size < 0 || size > capacity)
            throw new UnreadableDataException($"List size {size} does not fit its capacity {capacity}.");
        return items[..size];
    }
}
