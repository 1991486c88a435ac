/*
 * Walks a record by reflection and overwrites infinities and NaN in place, noting each change in
 * the RecordMends passed in. MendObject goes through the public fields of one object and mends
 * float and double fields itself; it hands any other value to MendNested, which mends lists of
 * numbers directly and calls MendObject again for nested objects. The path grows along the way, so
 * a note can name a value deep inside the record.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>
/// Finds the numbers of a freshly read record that no JSON can hold again — a stored 1e400 or a
/// 1e39 in a float reads as infinity — and sets each to its field's default (0 where the default
/// is not finite either). Left in place, such a value would make every later save of the record
/// fail, and every later change of it would be lost.
/// </summary>
public static class NonFiniteMender
{
    /// <summary>
    /// The record itself is depth 0, so objects down to depth 16 are scanned. Visited objects are
    /// not remembered; this limit is what ends the walk when objects refer to each other in a
    /// circle.
    /// </summary>
    private const int MaxDepth = 16;

    public static void Mend(object record, RecordMends mends) => MendObject(record, "", mends, 0);

    private static void MendObject(object target, string path, RecordMends mends, int depth)
    {
        if (depth > MaxDepth) return;
        var type = target.GetType();
        // Built only when the first bad field turns up, so a record in good order costs no extra
        // instance.
        object? defaults = null;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A JsonIgnore field is not stored, so its value cannot make a save fail.
            if (field.IsInitOnly || field.GetCustomAttribute<JsonIgnoreAttribute>() != null) continue;
            string name = path.Length == 0 ? field.Name : path + "." + field.Name;
            object? value = field.GetValue(target);
            switch (value)
            {
                case double d when !double.IsFinite(d):
                    defaults ??= NewOrNull(type);
                    // The pattern fails when there is no default instance or its own value is not
                    // finite; both cases give 0.
                    double dd = defaults != null && field.GetValue(defaults) is double fd && double.IsFinite(fd) ? fd : 0;
                    field.SetValue(target, dd);
                    mends.Add(name, $"{RecordMends.Text(d)} cannot be stored; set to {RecordMends.Text(dd)}");
                    break;
                case float f when !float.IsFinite(f):
                    defaults ??= NewOrNull(type);
                    float df = defaults != null && field.GetValue(defaults) is float ff && float.IsFinite(ff) ? ff : 0;
                    field.SetValue(target, df);
                    mends.Add(name, $"{RecordMends.Text(f)} cannot be stored; set to {RecordMends.Text(df)}");
                    break;
                default:
                    MendNested(value, name, mends, depth);
                    break;
            }
        }
    }

    private static void MendNested(object? value, string path, RecordMends mends, int depth)
    {
        switch (value)
        {
            case null or string or Delegate: return;
            // Matches arrays as well as lists. It must stand before the IEnumerable case, which
            // skips primitive items. Elements have no field default to return to, so they become
            // 0.
            case IList<float> floats:
                for (int i = 0; i < floats.Count; i++)
                    if (!float.IsFinite(floats[i]))
                    {
                        // Noted before the overwrite, because the note quotes the old value.
                        mends.Add($"{path}[{i}]", $"{RecordMends.Text(floats[i])} cannot be stored; set to 0");
                        floats[i] = 0;
                    }
                return;
            case IList<double> doubles:
                for (int i = 0; i < doubles.Count; i++)
                    if (!double.IsFinite(doubles[i]))
                    {
                        mends.Add($"{path}[{i}]", $"{RecordMends.Text(doubles[i])} cannot be stored; set to 0");
                        doubles[i] = 0;
                    }
                return;
            case IDictionary dictionary:
                foreach (DictionaryEntry entry in dictionary)
                    if (entry.Value != null && !entry.Value.GetType().IsPrimitive) MendObject(entry.Value, $"{path}.{entry.Key}", mends, depth + 1);
                return;
            case IEnumerable items:
                // Collections of pairs that are not an IDictionary: the key goes into the path in
                // place of an index, giving "list.Cash" and not "list[0]". The pair's type
                // arguments are unknown here, hence the reflection.
                if (IsKeyedPairs(value.GetType()))
                {
                    foreach (var pair in items)
                    {
                        var pt = pair.GetType();
                        object? key = pt.GetProperty("Key")!.GetValue(pair);
                        object? inner = pt.GetProperty("Value")!.GetValue(pair);
                        if (inner != null && !inner.GetType().IsPrimitive) MendObject(inner, $"{path}.{key}", mends, depth + 1);
                    }
                    return;
                }
                int index = 0;
                foreach (var item in items)
                {
                    if (item != null && !item.GetType().IsPrimitive && item is not string) MendObject(item, $"{path}[{index}]", mends, depth + 1);
                    index++;
                }
                return;
        }
        var type = value.GetType();
        // Restricts the walk to the program's own classes; framework objects are left alone, and
        // ints, enums and finite numbers end here with nothing to do.
        if (type.IsClass && type.Namespace?.StartsWith("Quillmora", StringComparison.Ordinal) == true) MendObject(value, path, mends, depth + 1);
    }

    private static bool IsKeyedPairs(Type type)
    {
        foreach (var i in type.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>)
                && i.GetGenericArguments()[0] is { IsGenericType: true } e && e.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
                return true;
        return false;
    }

    /// <summary>
    /// Null when the type has no usable parameterless constructor or that constructor throws; the
    /// caller then falls back to 0.
    /// </summary>
    private static object? NewOrNull(Type type)
    {
        try
        {
            return Activator.CreateInstance(type);
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            return null;
        }
    }
}
