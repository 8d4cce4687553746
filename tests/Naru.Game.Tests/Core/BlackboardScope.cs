/*
 * Isolates tests that change static game state. The static constructor path finds the fields once
 * by reflection; each instance then reads their current values on creation and writes them back on
 * Dispose. Containers are copied one level deep, so an element object that a test alters in place
 * stays altered. Create the scope before touching any static, because what it finds at that moment
 * is what it restores.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Naru.Game;

namespace Naru.Game.Tests.Core;

/// <summary>
/// Puts back every static field of the Game and Engine assemblies when disposed: field values, and the
/// contents of the arrays, lists, sets, dictionaries and string builders they held when the scope began.
/// </summary>
public sealed class BlackboardScope : IDisposable
{
    private static readonly FieldInfo[] Fields = FindFields();

    private readonly List<(FieldInfo Field, object? Value)> _values = [];
    private readonly List<(object Target, object Contents)> _contents = [];

    public BlackboardScope()
    {
        foreach (var field in Fields)
        {
            object? value;
            // Reading a static field can run its type's initializer. If that surfaces as a
            // TargetInvocationException, the field is left out of both lists and is not restored.
            try { value = field.GetValue(null); }
            catch (TargetInvocationException) { continue; }
            // A readonly field cannot be reassigned, but its container can still change, so the
            // contents are captured below even when the value is not.
            if (!field.IsInitOnly) _values.Add((field, value));
            if (value != null && Snapshot(value) is { } contents) _contents.Add((value, contents));
        }
    }

    public void Dispose()
    {
        // References go back first, then the captured containers are refilled. If a test adds to a
        // list and then replaces it, the field gets the old list again and that list loses the
        // addition.
        foreach (var (field, value) in _values) field.SetValue(null, value);
        foreach (var (target, contents) in _contents) Restore(target, contents);
    }

    private static FieldInfo[] FindFields()
    {
        var list = new List<FieldInfo>();
        foreach (var assembly in new[] { typeof(GameManager).Assembly, typeof(GameObject).Assembly })
        foreach (var type in assembly.GetTypes())
        {
            // Static fields of an open generic type cannot be read without type arguments. The
            // attribute is checked on the type only, so backing fields of auto-properties in
            // ordinary types stay included.
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsLiteral) list.Add(field);
        }
        return list.ToArray();
    }

    private static object? Snapshot(object value)
    {
        // The order of cases matters: an array is also an IList, and must be cloned as an array
        // for Array.Copy to work in Restore.
        switch (value)
        {
            case Array array: return array.Clone();
            case StringBuilder sb: return sb.ToString();
            case IDictionary dict:
                var entries = new List<DictionaryEntry>(dict.Count);
                foreach (DictionaryEntry e in dict) entries.Add(e);
                return entries;
            case IList list:
                var items = new object?[list.Count];
                list.CopyTo(items, 0);
                return items;
        }
        // HashSet<T> arrives here, being no IList. Queue<T> and Stack<T> do not implement
        // ICollection<T>, so they give null and only their reference is restored.
        var collection = GenericCollection(value.GetType());
        if (collection == null) return null;
        var copy = new List<object?>();
        foreach (var item in (IEnumerable)value) copy.Add(item);
        return copy;
    }

    private static void Restore(object target, object contents)
    {
        switch (target)
        {
            case Array array:
                Array.Copy((Array)contents, array, array.Length);
                return;
            case StringBuilder sb:
                sb.Clear().Append((string)contents);
                return;
            case IDictionary dict:
                dict.Clear();
                foreach (var e in (List<DictionaryEntry>)contents) dict[e.Key] = e.Value;
                return;
            case IList list when !list.IsFixedSize && !list.IsReadOnly:
                list.Clear();
                foreach (var item in (object?[])contents) list.Add(item);
                return;
        }
        var collection = GenericCollection(target.GetType());
        // Read-only lists skip the IList case above and end here, before their object array could
        // be cast to a List.
        if (collection == null || (bool)collection.GetProperty("IsReadOnly")!.GetValue(target)!) return;
        collection.GetMethod("Clear")!.Invoke(target, null);
        var add = collection.GetMethod("Add")!;
        foreach (var item in (List<object?>)contents) add.Invoke(target, [item]);
    }

    /// <summary>The ICollection&lt;T&gt; a set, queue-less collection or other generic container implements, if any.</summary>
    private static Type? GenericCollection(Type type)
    {
        if (type == typeof(string)) return null;
        foreach (var i in type.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)) return i;
        return null;
    }
}
