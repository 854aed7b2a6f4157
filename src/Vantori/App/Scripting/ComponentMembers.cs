/*
 * Finds a component by its class name and calls, reads or writes its public instance members
 * through reflection, with text on the script's side and typed values on the component's.
 * ScriptRunner gets the component from FindComponent, then hands it to Call, Read or Write.
 * TryConvert turns text into the type Call and Write need; Format turns values back into text for
 * Read and for the result of a call. A name that isn't found or text that doesn't fit becomes a
 * ScriptException, whose message the runner prints for the failed step.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Vantori.Platform.Scenes;

namespace Vantori.App.Scripting;

/// <summary>Reaches public operations and fields of components by name, for scripts only.</summary>
public static class ComponentMembers
{
    public static Component FindComponent(SceneHost host, GameObject? obj, string typeName)
    {
        // Without an object the search covers the host's objects in their order and takes the
        // first match. The name must equal the component's own class name, case included; a base
        // class or namespace doesn't match.
        var candidates = obj is not null ? obj.Components : host.AllObjects.SelectMany(o => o.Components);
        return candidates.FirstOrDefault(c => c.GetType().Name == typeName)
            ?? throw new ScriptException(obj is null ? $"no component {typeName} in the loaded screens" : $"no component {typeName} on {obj.Name}");
    }

    public static object? Call(Component component, string operation, IReadOnlyList<string> args)
    {
        var methods = component.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == operation && m.GetParameters().Length == args.Count).ToArray();
        if (methods.Length == 0) throw new ScriptException($"{component.GetType().Name} has no public operation {operation} taking {args.Count} argument(s)");
        // Overloads with the same argument count are tried in reflection's order, and the first
        // whose parameters all accept the text is called, so a string parameter fits anything. An
        // exception inside the called method comes out wrapped in a TargetInvocationException.
        foreach (var method in methods)
        {
            var parameters = method.GetParameters();
            var values = new object?[args.Count];
            bool ok = true;
            for (int i = 0; i < args.Count && ok; i++) ok = TryConvert(args[i], parameters[i].ParameterType, out values[i]);
            if (ok) return method.Invoke(component, values);
        }
        throw new ScriptException($"arguments of {operation} do not fit: {string.Join(' ', args)}");
    }

    public static string Read(Component component, string member)
    {
        var type = component.GetType();
        object? value = type.GetField(member, BindingFlags.Public | BindingFlags.Instance) is { } f ? f.GetValue(component)
            : type.GetProperty(member, BindingFlags.Public | BindingFlags.Instance) is { CanRead: true } p ? p.GetValue(component)
            : throw new ScriptException($"{type.Name} has no public field {member}");
        return Format(value);
    }

    public static void Write(Component component, string member, string text)
    {
        var type = component.GetType();
        if (type.GetField(member, BindingFlags.Public | BindingFlags.Instance) is { } f)
        {
            if (!TryConvert(text, f.FieldType, out var v)) throw new ScriptException($"'{text}' is not a value for {type.Name}.{member} ({f.FieldType.Name})");
            f.SetValue(component, v);
            return;
        }
        if (type.GetProperty(member, BindingFlags.Public | BindingFlags.Instance) is { CanWrite: true } p)
        {
            if (!TryConvert(text, p.PropertyType, out var v)) throw new ScriptException($"'{text}' is not a value for {type.Name}.{member} ({p.PropertyType.Name})");
            p.SetValue(component, v);
            return;
        }
        throw new ScriptException($"{type.Name} has no public field {member}");
    }

    /// <summary>
    /// string must be matched before IEnumerable, or its characters would be joined with commas.
    /// List elements go through the same rules: 1.5, null and true give "1.5,,True".
    /// </summary>
    public static string Format(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "True" : "False",
        float x => x.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        GameObject o => o.Name,
        Component c => c.GameObject.Name,
        IEnumerable list => string.Join(",", list.Cast<object?>().Select(Format)),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Numbers are read in the invariant culture, so "1.5" means the same under any locale. An int
    /// takes no decimal point; enum names must match in case, bool words need not. Other types,
    /// int? among them, are refused.
    /// </summary>
    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out int i)) { value = i; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out float f)) { value = f; return true; }
        if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, inv, out double d)) { value = d; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out bool b)) { value = b; return true; }
        if (type.IsEnum && Enum.TryParse(type, text, false, out var e)) { value = e; return true; }
        return false;
    }
}
