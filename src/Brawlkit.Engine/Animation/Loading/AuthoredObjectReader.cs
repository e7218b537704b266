/*
 * Builds object graphs from JSON elements by reflection. ReadObject settles the concrete type,
 * creates the instance and passes each field's JSON to ReadValue, which converts simple values
 * itself and goes back to ReadObject for nested objects, so the two recurse down the tree. Shared
 * objects must be handed over with AddShared before a read refers to them; they are built at the
 * first "$ref" and kept in the reader, so reads that are to hold the same instance must go through
 * the same reader. Faults carry a path that grows on the way down, such as
 * "behaviour.hits[2].delay".
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Brawlkit.Engine;

/// <summary>
/// Builds objects from JSON by reflection: "$type" names the type (see <see cref="AnimationTypeRegistry"/>), every other
/// field sets the instance field or settable property of that name (public or not, inherited ones too). "$ref" points at
/// a named shared object of the same file, built once, so several states can hold the same logic object.
/// Supported values: bool, integers, float, double, text, enums (by name or number), Vector2/3/4, Quaternion (Euler
/// degrees or x, y, z, w), Color ([r, g, b] or [r, g, b, a]), arrays and lists of these, and nested objects.
/// </summary>
internal sealed class AuthoredObjectReader
{
    /// <summary>
    /// Settable members by type, shared by every reader in the process and therefore used only
    /// under a lock. A stored inner map is not changed again, which lets ReadObject search it
    /// outside the lock.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, MemberInfo>> s_members = new();
    /// <summary>
    /// The elements belong to their JsonDocument, so shared objects can be built only while that
    /// document is not disposed.
    /// </summary>
    private readonly Dictionary<string, JsonElement> _sharedJson = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _shared = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of the shared objects under construction right now; meeting one of them again means a
    /// reference cycle.
    /// </summary>
    private readonly HashSet<string> _building = new(StringComparer.Ordinal);

    /// <summary>
    /// Only stores the JSON, so a mistake in a shared object comes to light when something first
    /// refers to it. A second call with the same name replaces the JSON, but has no effect once the
    /// object has been built.
    /// </summary>
    public void AddShared(string name, JsonElement el) => _sharedJson[name] = el;

    /// <summary>Builds an object assignable to <paramref name="expected"/>; faults name the field path.</summary>
    public object ReadObject(JsonElement el, Type expected, string path)
    {
        if (el.ValueKind != JsonValueKind.Object) throw new DataFault($"{path} must be an object");
        // A reference is settled before anything else, so other fields written beside "$ref" are
        // not read.
        if (el.TryGetProperty("$ref", out var r))
        {
            if (r.ValueKind != JsonValueKind.String) throw new DataFault($"{path}: \"$ref\" must name a shared object");
            return Shared(r.GetString()!, expected, path);
        }
        // The declared type is the default, so a field of a concrete class needs no "$type".
        Type type = expected;
        if (el.TryGetProperty("$type", out var tn))
        {
            if (tn.ValueKind != JsonValueKind.String) throw new DataFault($"{path}: \"$type\" must be a type name");
            try
            {
                type = AnimationTypeRegistry.Resolve(tn.GetString()!);
            }
            catch (DataFault f)
            {
                throw new DataFault($"{path}: {f.Message}");
            }
            if (!expected.IsAssignableFrom(type)) throw new DataFault($"{path}: type \"{type.FullName}\" is not a {expected.Name}");
        }
        if (type.IsAbstract || type.IsInterface) throw new DataFault($"{path}: \"$type\" is needed to make a {type.Name}");
        object instance;
        try
        {
            // Non-public constructors count too. The constructor and field initialisers run first,
            // so a member left out of the JSON keeps its default. A struct comes back boxed and
            // the setters below change that box, so the variable has to stay an object.
            instance = Activator.CreateInstance(type, nonPublic: true)
                ?? throw new DataFault($"{path}: cannot create {type.Name}");
        }
        catch (MissingMethodException)
        {
            throw new DataFault($"{path}: {type.FullName} needs a constructor without parameters");
        }
        catch (TargetInvocationException e)
        {
            throw new DataFault($"{path}: creating {type.FullName} failed: {e.InnerException?.Message}");
        }
        var members = MembersOf(type);
        foreach (var p in el.EnumerateObject())
        {
            if (p.Name == "$type") continue;
            // Names must match exactly, including case; an unknown one is a fault, so a misspelt
            // field cannot pass silently as its default.
            if (!members.TryGetValue(p.Name, out var m)) throw new DataFault($"{path}: {type.Name} has no field \"{p.Name}\"");
            string at = $"{path}.{p.Name}";
            switch (m)
            {
                case FieldInfo f:
                    f.SetValue(instance, ReadValue(p.Value, f.FieldType, at));
                    break;
                case PropertyInfo pi:
                    pi.SetValue(instance, ReadValue(p.Value, pi.PropertyType, at));
                    break;
            }
        }
        return instance;
    }

    private object Shared(string name, Type expected, string path)
    {
        if (!_shared.TryGetValue(name, out var obj))
        {
            if (!_sharedJson.TryGetValue(name, out var el)) throw new DataFault($"{path}: no shared object \"{name}\" in \"shared\"");
            // Add returns false when the name is already being built. If a refers to b and b back
            // to a, the set holds both when a is asked for again, and the read stops here instead
            // of recursing without end.
            if (!_building.Add(name)) throw new DataFault($"{path}: shared object \"{name}\" contains itself");
            try
            {
                // The first user's type must not bind later ones, so the object is built as a
                // plain object and needs its own "$type"; without it the type is System.Object,
                // which has no members to set.
                obj = ReadObject(el, typeof(object), $"shared \"{name}\"");
            }
            finally
            {
                // Runs on failure too; otherwise the next reference would report a cycle rather
                // than the real fault.
                _building.Remove(name);
            }
            _shared[name] = obj;
        }
        // Checked on each reference, since a cached object may suit one member and not another.
        if (!expected.IsInstanceOfType(obj)) throw new DataFault($"{path}: shared object \"{name}\" is a {obj.GetType().Name}, not a {expected.Name}");
        return obj;
    }

    private object? ReadValue(JsonElement v, Type t, string path)
    {
        var under = Nullable.GetUnderlyingType(t);
        if (v.ValueKind == JsonValueKind.Null)
        {
            // An int field faults on null here, while an int? field or a reference is set to null.
            if (t.IsValueType && under is null) throw new DataFault($"{path} cannot be null");
            return null;
        }
        if (under is not null) t = under;
        try
        {
            // The tests run from exact types to general ones, and ReadObject takes whatever is
            // left. The vector and colour structs must be caught before it, because it would
            // demand a JSON object where their data is a list.
            if (t == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new DataFault($"{path} must be a text");
            if (t == typeof(bool)) return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw new DataFault($"{path} must be true or false") };
            if (t == typeof(float)) return JsonRead.Number(v, path);
            if (t == typeof(double)) return v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw new DataFault($"{path} must be a number");
            if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte))
            {
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long n)) throw new DataFault($"{path} must be a whole number");
                // Boxes the number as the member's exact type, because reflection does not narrow
                // a boxed long to an int.
                return Convert.ChangeType(n, t);
            }
            if (t.IsEnum) return ReadEnum(v, t, path);
            if (t == typeof(Vector2)) { var n = JsonRead.Numbers(v, path, 2, 2); return new Vector2(n[0], n[1]); }
            if (t == typeof(Vector3)) return JsonRead.Vector3(v, path);
            if (t == typeof(Vector4)) { var n = JsonRead.Numbers(v, path, 4, 4); return new Vector4(n[0], n[1], n[2], n[3]); }
            if (t == typeof(Quaternion)) return JsonRead.Rotation(v, path);
            if (t == typeof(Color)) { var n = JsonRead.Numbers(v, path, 3, 4); return new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f); }
            if (t.IsArray) return ReadArray(v, t.GetElementType()!, path);
            if (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(List<>) || t.GetGenericTypeDefinition() == typeof(IList<>)
                || t.GetGenericTypeDefinition() == typeof(IReadOnlyList<>) || t.GetGenericTypeDefinition() == typeof(IEnumerable<>)))
            {
                var elem = t.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elem))!;
                foreach (var item in Items(v, path, out int _)) list.Add(ReadValue(item.el, elem, item.path));
                return list;
            }
            // Stands before the fallback so that these types give a clear message instead of being
            // constructed from data.
            if (typeof(EngineObject).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t))
                throw new DataFault($"{path}: a {t.Name} cannot be written in data; set it from code");
            return ReadObject(v, t, path);
        }
        catch (InvalidCastException e)
        {
            throw new DataFault($"{path}: {e.Message}");
        }
    }

    private Array ReadArray(JsonElement v, Type elem, string path)
    {
        var items = Items(v, path, out int count);
        var arr = Array.CreateInstance(elem, count);
        int i = 0;
        foreach (var item in items) arr.SetValue(ReadValue(item.el, elem, item.path), i++);
        return arr;
    }

    private static List<(JsonElement el, string path)> Items(JsonElement v, string path, out int count)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new DataFault($"{path} must be a list");
        var list = new List<(JsonElement, string)>();
        int i = 0;
        foreach (var e in v.EnumerateArray()) list.Add((e, $"{path}[{i++}]"));
        count = i;
        return list;
    }

    private static object ReadEnum(JsonElement v, Type t, string path)
    {
        // A number becomes the enum value directly, so combined flags can be written this way;
        // text has to match a single member name, in any case.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n)) return Enum.ToObject(t, n);
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!;
            foreach (var name in Enum.GetNames(t))
                if (string.Equals(name, s, StringComparison.OrdinalIgnoreCase)) return Enum.Parse(t, name);
        }
        throw new DataFault($"{path} must be one of {string.Join(", ", Enum.GetNames(t))}");
    }

    private static Dictionary<string, MemberInfo> MembersOf(Type type)
    {
        lock (s_members)
        {
            if (s_members.TryGetValue(type, out var m)) return m;
            m = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            // Climbs from the type to its bases one level at a time, because reflection on a
            // derived type does not return the private fields of its bases. TryAdd keeps the first
            // entry, so a member that hides an inherited one of the same name wins.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(flags))
                {
                    // Compiler-made backing fields are reached through their property.
                    if (f.IsInitOnly && f.Name.Contains('<')) continue;
                    if (f.Name.Contains('<')) continue;
                    m.TryAdd(f.Name, f);
                }
                // A private setter is enough. Get-only properties and indexers are left out, so
                // naming one in the JSON is reported as an unknown field.
                foreach (var p in t.GetProperties(flags))
                    if (p.SetMethod is not null && p.GetIndexParameters().Length == 0) m.TryAdd(p.Name, p);
            }
            s_members[type] = m;
            return m;
        }
    }
}
