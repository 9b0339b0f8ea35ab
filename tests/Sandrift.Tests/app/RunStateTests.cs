using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text;
using Sandrift.Platform.Services;

namespace Sandrift.Tests.app;

/// <summary>
/// A new run in the same process must start from exactly the state a fresh process starts from. The values a
/// fresh process starts with are read from a second, untouched copy of the game loaded beside this one; every
/// mutable static of the game is then changed here, the run reset, and each must read back as in the copy.
/// </summary>
public class RunStateTests
{
    /// <summary>Caches left alone on purpose, each with its reason: they rebuild themselves for a new engine or hold the same thing in every run.</summary>
    static readonly Dictionary<string, string> Caches = new()
    {
        ["Sandrift.Templates.built"] = "the templates, rebuilt when a new engine runs unless handed over",
        ["Sandrift.Templates.handing"] = "whether this process is a worker that hands its templates on, set by the worker around all its runs",
        ["Sandrift.Templates.handOver"] = "a worker's leave for its next engine to take over the templates, given only once their digest matched the one taken as built",
        ["Sandrift.Templates.builtFor"] = "the engine the templates were built for",
        ["Sandrift.Templates.library"] = "the map files read from disk, the same for every run",
        ["Sandrift.scr_Sounds.made"] = "the synthesised clips, made again for a new engine",
        ["Sandrift.scr_Sounds.madeFor"] = "the engine the clips were made for",
        ["Sandrift.Icons.made"] = "the painted icons, the same in every run",
        ["Sandrift.GameSettings.lastReported"] = "what the process last said about its settings, so reading the same ones again says nothing twice",
    };

    static readonly Assembly Game = typeof(scr_Game).Assembly;

    [Fact]
    public void A_reset_puts_every_static_of_the_game_back_to_its_value_in_a_fresh_process()
    {
        var fields = MutableStatics(Game).Where(f => !Caches.ContainsKey(Name(f))).ToList();
        var fresh = FreshValues(fields);
        var problems = new List<string>();
        try
        {
            GameStatics.ResetForNewRun();
            foreach (var f in fields)
                if (!Perturb(f)) problems.Add($"  {Name(f)}: the test cannot give a {f.FieldType.Name} another value; teach RunStateTests.Sample that type");
            GameStatics.ResetForNewRun();
            foreach (var f in fields)
            {
                string now = Describe(f.GetValue(null)), then = fresh[Name(f)];
                if (now != then) problems.Add($"  {Name(f)}: after a reset it holds {now}, a fresh process starts with {then}");
            }
        }
        finally
        {
            GameStatics.ResetForNewRun();
        }
        Assert.True(problems.Count == 0,
            "Statics that a new run does not put back to their start-up value:\n" + string.Join("\n", problems) + "\n" +
            "Each class keeps its statics' start-up values in an `internal static void ResetStatics()` next to the fields " +
            "(the same values as the fields' initialisers), and GameStatics.ResetForNewRun calls it: add the static there " +
            "(or give the class such a method and add the call). A cache that rebuilds itself for a new engine, or holds the same thing in every run, goes on " +
            "RunStateTests.Caches with its reason instead.");
    }

    [Fact]
    public void Every_allowed_exception_still_exists()
    {
        var names = MutableStatics(Game).Select(Name).ToHashSet();
        Assert.All(Caches.Keys, k => Assert.Contains(k, names));
    }

    [Fact]
    public void A_reset_forgets_the_settings_the_clock_and_the_font_of_the_previous_run()
    {
        try
        {
            Settings.Load(GameSettings.Rules, ["Privacy:Host=www.example.com"]);
            Clock.Set(new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc));
            UiFont.OverridePath = "/nowhere/font.ttf";
            GameStatics.ResetForNewRun();
            Assert.Null(Settings.Current.Get(GameSettings.PrivacyHost));
            Assert.InRange(Clock.UtcNow, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
            Assert.Null(UiFont.OverridePath);
        }
        finally
        {
            GameStatics.ResetForNewRun();
        }
    }

    static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{Member(f)}";

    /// <summary>An auto-property's backing field is named after the property.</summary>
    static string Member(FieldInfo f) => f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
        ? f.Name[1..f.Name.IndexOf('>')] : f.Name;

    /// <summary>
    /// Static fields that hold state: every one that is not constant or read-only, and read-only collections
    /// (their contents change). Compiler-made caches (lambdas, string switches) are not state.
    /// </summary>
    static IEnumerable<FieldInfo> MutableStatics(Assembly assembly)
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

    /// <summary>The values of <paramref name="fields"/> in a copy of the game and the platform that nothing has touched yet.</summary>
    static Dictionary<string, string> FreshValues(List<FieldInfo> fields)
    {
        var context = new FreshContext();
        try
        {
            var copy = context.LoadFromAssemblyPath(Game.Location);
            var values = new Dictionary<string, string>();
            foreach (var f in fields)
            {
                var type = copy.GetType(f.DeclaringType!.FullName!, throwOnError: true)!;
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

    /// <summary>Loads the game and the platform afresh; everything else (the runtime, the libraries) is shared.</summary>
    sealed class FreshContext() : AssemblyLoadContext("fresh game", isCollectible: true)
    {
        static readonly string[] Own = [typeof(scr_Game).Assembly.GetName().Name!, typeof(Engine).Assembly.GetName().Name!];

        protected override Assembly? Load(AssemblyName name)
        {
            if (!Own.Contains(name.Name)) return null;
            var path = name.Name == Own[0] ? typeof(scr_Game).Assembly.Location : typeof(Engine).Assembly.Location;
            return LoadFromAssemblyPath(path);
        }
    }

    /// <summary>Gives a static a value other than the one it has; false when the test does not know how.</summary>
    static bool Perturb(FieldInfo f)
    {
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
