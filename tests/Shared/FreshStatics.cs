using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text;

namespace Sandrift.Tests.Shared;

/// <summary>
/// Whether a new run in the same process starts from exactly the state a fresh process starts from. The values
/// a fresh process starts with are read from a second, untouched copy of the assemblies loaded beside these;
/// every mutable static is then changed here, the run reset, and each must read back as in the copy.
/// </summary>
internal static class FreshStatics
{
    /// <summary>Fails, naming each static and <paramref name="howToMend"/>, unless <paramref name="reset"/> puts every one back (see <see cref="NotReset"/>).</summary>
    public static void AssertReset(Assembly target, IReadOnlyDictionary<string, string> allowed, Assembly[] own, Action reset, string howToMend)
    {
        var problems = NotReset(target, allowed, own, reset);
        Assert.True(problems.Count == 0,
            "Statics that a new run does not put back to their start-up value:\n" + string.Join("\n", problems) + "\n" + howToMend);
    }

    /// <summary>Every static left out on purpose is still there: an entry for a static that went is removed with it.</summary>
    public static void AssertAllowedExist(Assembly target, IReadOnlyDictionary<string, string> allowed)
    {
        var names = MutableStatics(target).Select(Name).ToHashSet();
        Assert.All(allowed.Keys, k => Assert.Contains(k, names));
    }

    /// <summary>
    /// The statics of <paramref name="target"/> (but those in <paramref name="allowed"/>) that <paramref name="reset"/>
    /// does not put back to their value in a fresh copy of <paramref name="own"/>, each as a line that says why.
    /// </summary>
    public static List<string> NotReset(Assembly target, IReadOnlyDictionary<string, string> allowed, Assembly[] own, Action reset)
    {
        var fields = MutableStatics(target).Where(f => !allowed.ContainsKey(Name(f))).ToList();
        var fresh = FreshValues(fields, own);
        var problems = new List<string>();
        try
        {
            reset();
            foreach (var f in fields)
                if (!Perturb(f)) problems.Add($"  {Name(f)}: the test cannot give a {f.FieldType.Name} another value; teach FreshStatics.Sample that type");
            reset();
            foreach (var f in fields)
            {
                string now = Describe(f.GetValue(null)), then = fresh[Name(f)];
                if (now != then) problems.Add($"  {Name(f)}: after a reset it holds {now}, a fresh process starts with {then}");
            }
        }
        finally
        {
            reset();
        }
        return problems;
    }

    public static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{Member(f)}";

    /// <summary>An auto-property's backing field is named after the property.</summary>
    static string Member(FieldInfo f) => f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
        ? f.Name[1..f.Name.IndexOf('>')] : f.Name;

    /// <summary>
    /// Static fields that hold state: every one that is not constant or read-only, and read-only collections
    /// (their contents change). Compiler-made caches (lambdas, string switches) are not state.
    /// </summary>
    public static IEnumerable<FieldInfo> MutableStatics(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || IsCompilerMade(type)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral) continue;
                if (f.Name.StartsWith('<') && !f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) continue;
                if (f.IsInitOnly && !IsGrowable(f.FieldType)) continue;
                yield return f;
            }
        }
    }

    static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<')) return true;
        return false;
    }

    static bool IsGrowable(Type t) => !t.IsArray && (typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t) || ElementOfSet(t) != null);

    static Type? ElementOfSet(Type t) => t.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ISet<>))?.GetGenericArguments()[0];

    /// <summary>The values of <paramref name="fields"/> in copies of <paramref name="own"/> that nothing has touched yet.</summary>
    static Dictionary<string, string> FreshValues(List<FieldInfo> fields, Assembly[] own)
    {
        var context = new FreshContext(own);
        try
        {
            var values = new Dictionary<string, string>();
            foreach (var f in fields)
            {
                var copy = context.LoadFromAssemblyPath(f.DeclaringType!.Assembly.Location);
                var type = copy.GetType(f.DeclaringType.FullName!, throwOnError: true)!;
                var twin = type.GetField(f.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)!;
                values[Name(f)] = Describe(twin.GetValue(null));
            }
            return values;
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>Loads the given assemblies afresh; everything else (the runtime, the libraries) is shared.</summary>
    sealed class FreshContext(Assembly[] own) : AssemblyLoadContext("fresh copy", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name)
        {
            var mine = own.FirstOrDefault(a => a.GetName().Name == name.Name);
            return mine == null ? null : LoadFromAssemblyPath(mine.Location);
        }
    }

    /// <summary>Gives a static a value other than the one it has; false when the test does not know how.</summary>
    static bool Perturb(FieldInfo f)
    {
        if (f.FieldType.IsPointer || f.FieldType.IsFunctionPointer || f.FieldType.IsUnmanagedFunctionPointer) return false;
        var value = f.GetValue(null);
        if (value != null && IsGrowable(value.GetType()))
            return Grow(value);
        if (f.IsInitOnly) return false;
        if (value == null)
        {
            var sample = Sample(f.FieldType);
            if (sample == null) return false;
            f.SetValue(null, sample);
            return true;
        }
        if (f.FieldType.IsValueType)
        {
            var changed = Changed(value);
            if (changed == null) return false;
            f.SetValue(null, changed);
            return true;
        }
        f.SetValue(null, null);
        return true;
    }

    static bool Grow(object collection)
    {
        var type = collection.GetType();
        if (collection is IDictionary dictionary)
        {
            var args = type.IsGenericType ? type.GetGenericArguments() : [typeof(object), typeof(object)];
            var key = Sample(args[0]);
            if (key == null) return false;
            dictionary[key] = Sample(args[1]);
            return true;
        }
        if (collection is IList list)
        {
            var element = type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
            list.Add(element.IsValueType ? Sample(element) : Sample(element) ?? null);
            return true;
        }
        if (ElementOfSet(type) is { } setElement && Sample(setElement) is { } item)
        {
            type.GetMethod("Add", [setElement])!.Invoke(collection, [item]);
            return true;
        }
        return false;
    }

    /// <summary>A value of the type that differs from its default; null when the test does not know the type.</summary>
    static object? Sample(Type t)
    {
        if (Nullable.GetUnderlyingType(t) is { } inner) return Sample(inner);
        if (t == typeof(string)) return "changed";
        if (t.IsValueType) return Changed(Activator.CreateInstance(t)!);
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            var invoke = t.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
            return Expression.Lambda(t, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (t.IsInterface || t.IsAbstract) return null;
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, 1);
        return RuntimeHelpers.GetUninitializedObject(t);
    }

    /// <summary>The value nudged: another number, the other flag, the next enumeration value, a struct with its first field changed.</summary>
    static object? Changed(object value)
    {
        switch (value)
        {
            case bool b: return !b;
            case int i: return unchecked(i + 1);
            case long l: return unchecked(l + 1);
            case float x: return x + 1f;
            case double d: return d + 1d;
            case DateTime dt: return dt == DateTime.MaxValue ? DateTime.MinValue : dt.AddTicks(1);
            case Enum e:
                long n = Convert.ToInt64(e, CultureInfo.InvariantCulture);
                return Enum.ToObject(e.GetType(), n + 1);
        }
        var type = value.GetType();
        if (type.IsPrimitive) return Convert.ChangeType(Convert.ToInt64(value, CultureInfo.InvariantCulture) + 1, type, CultureInfo.InvariantCulture);
        var first = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).FirstOrDefault(f => !f.IsInitOnly);
        if (first == null) return null;
        var changedField = first.GetValue(value) is { } v ? Changed(v) : Sample(first.FieldType);
        if (changedField == null) return null;
        first.SetValue(value, changedField);
        return value;
    }

    /// <summary>A value as text that compares equal across the two copies of the game: contents for collections, the type for other objects.</summary>
    static string Describe(object? value, int depth = 0)
    {
        switch (value)
        {
            case null: return "null";
            case string s: return $"\"{s}\"";
            case DateTime dt: return dt.ToString("o", CultureInfo.InvariantCulture) + " " + dt.Kind;
            case IFormattable f when value.GetType().IsPrimitive || value is Enum || value is decimal: return f.ToString(null, CultureInfo.InvariantCulture);
            case bool b: return b ? "true" : "false";
            case Delegate d: return $"{d.GetInvocationList().Length} handler(s)";
            case IEnumerable items when depth < 2:
                var text = new StringBuilder("[");
                foreach (var item in items) text.Append(text.Length > 1 ? ", " : "").Append(Describe(item, depth + 1));
                return text.Append(']').ToString();
        }
        var type = value.GetType();
        if (type.IsValueType && depth < 2)
            return type.Name + "(" + string.Join(", ", type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Select(f => Describe(f.GetValue(value), depth + 1))) + ")";
        return "a " + type.FullName;
    }
}
