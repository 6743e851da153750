using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tidelog.Content;

/// <summary>
/// Checks values read from content against the ranges declared beside their fields
/// (<see cref="TunedRangeAttribute"/>): every float finite, no null where a value belongs, and the declared
/// range on a number, on each element of a list and on both ends of a <see cref="MinMax"/>. Records read
/// whole (a table row and what it holds) are walked member by member, each type's members found once.
/// </summary>
public static class TunedRanges
{
    sealed record Member(string Name, Type Type, Func<object, object?> Get, TunedRangeAttribute? Range, MemberInfo Info)
    {
        // Read from the nullability attributes only when a null is met, which sound content never has.
        public bool MayBeNull => Info is FieldInfo f ? TunedRanges.MayBeNull(f) : TunedRanges.MayBeNull(new NullabilityInfoContext().Create((PropertyInfo)Info));
    }

    static readonly ConcurrentDictionary<Type, Member[]> members = new();
    static readonly ConcurrentDictionary<Type, RangedField[]> ranged = new();
    static readonly ConcurrentDictionary<FieldInfo, TunedRangeAttribute?> fieldRanges = new();

    /// <summary>A public field and the range it declares.</summary>
    internal sealed record RangedField(FieldInfo Field, TunedRangeAttribute Range);

    /// <summary>The range a field declares, or null; looked up once per field (scenes apply the same sections again and again).</summary>
    internal static TunedRangeAttribute? RangeOf(FieldInfo field) =>
        fieldRanges.GetOrAdd(field, f => f.GetCustomAttribute<TunedRangeAttribute>(inherit: true));

    /// <summary>The public fields of <paramref name="type"/> that declare a range (a field left out of its section keeps a default that must hold too).</summary>
    // Plain loops rather than queries over tuples: each generic query over a value type is compiled at its first use, at start-up.
    internal static RangedField[] RangedFields(Type type) => ranged.GetOrAdd(type, t =>
    {
        var list = new List<RangedField>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (RangeOf(f) is { } range) list.Add(new(f, range));
        return list.ToArray();
    });

    /// <summary>Adds what is wrong with <paramref name="value"/> (at <paramref name="key"/>) to <paramref name="problems"/>.</summary>
    /// <param name="mayBeNull">The member is declared nullable (<c>string?</c>, <c>int?</c>): null is a value it may hold.</param>
    public static void Check(object? value, Type declared, TunedRangeAttribute? range, string file, string key, List<ContentProblem> problems,
        int depth = 0, bool mayBeNull = false)
    {
        if (value is null)
        {
            if (!mayBeNull && Nullable.GetUnderlyingType(declared) is null)
                problems.Add(new(file, key, declared == typeof(string) ? "must be a text, is null" : "must be a value, is null"));
            return;
        }
        switch (value)
        {
            case float f: Number(f, range, file, key, problems); return;
            case double d: Number(d, range, file, key, problems); return;
            case int i: Number(i, range, file, key, problems); return;
            case MinMax m:
                Number(m.Min, range, file, key + ".Min", problems);
                Number(m.Max, range, file, key + ".Max", problems);
                return;
            case Color c:
                if (!float.IsFinite(c.R) || !float.IsFinite(c.G) || !float.IsFinite(c.B) || !float.IsFinite(c.A)) problems.Add(new(file, key, "must be a colour of finite parts"));
                return;
            case string or bool or Enum: return;
        }
        if (depth > 12) return;
        var type = value.GetType();
        if (value is IDictionary dictionary)
        {
            var valueType = type.IsGenericType ? type.GetGenericArguments()[^1] : typeof(object);
            foreach (DictionaryEntry e in dictionary) Check(e.Value, valueType, range, file, $"{key}.{e.Key}", problems, depth + 1);
            return;
        }
        if (value is IList list)
        {
            var element = type.IsArray ? type.GetElementType()! : type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
            for (int i = 0; i < list.Count; i++) Check(list[i], element, range, file, $"{key}[{i}]", problems, depth + 1);
            return;
        }
        // Only our own records are walked: engine objects and library types hold no tuned values of their own.
        if (value is EngineObject || type.Namespace is not ("Tidelog.Content" or "Tidelog.Game")) return;
        foreach (var m in Members(type))
        {
            var v = m.Get(value);
            Check(v, m.Type, m.Range, file, key.Length == 0 ? m.Name : $"{key}.{m.Name}", problems, depth + 1, v is null && m.MayBeNull);
        }
    }

    static void Number(double v, TunedRangeAttribute? range, string file, string key, List<ContentProblem> problems)
    {
        if (!double.IsFinite(v)) problems.Add(new(file, key, "must be a finite number"));
        else if (range?.Problem(v) is { } why) problems.Add(new(file, key, why));
    }

    static Member[] Members(Type type) => members.GetOrAdd(type, t =>
    {
        var list = new List<Member>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            list.Add(new(f.Name, f.FieldType, f.GetValue, RangeOf(f), f));
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
                list.Add(new(p.Name, p.PropertyType, p.GetValue, p.GetCustomAttribute<TunedRangeAttribute>(inherit: true), p));
        return list.ToArray();
    });

    static bool MayBeNull(NullabilityInfo n) => n.WriteState != NullabilityState.NotNull || n.ReadState != NullabilityState.NotNull;

    /// <summary>Whether a field may be set to null by content (declared <c>string?</c> and the like).</summary>
    internal static bool MayBeNull(FieldInfo field) => MayBeNull(new NullabilityInfoContext().Create(field));
}
