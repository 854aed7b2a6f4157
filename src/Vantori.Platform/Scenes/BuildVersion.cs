using System.Reflection;

namespace Vantori.Platform.Scenes;

/// <summary>The version the build stamped on an assembly: one number for the program, its parts and its tests.</summary>
public static class BuildVersion
{
    public static string Of(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (informational is not null) return informational.Split('+')[0];
        var v = assembly.GetName().Version;
        return v is null ? "0.0.0" : $"{v.Major}.{v.Minor}.{v.Build}";
    }

    /// <summary>This platform's version, which the whole build shares.</summary>
    public static string Current { get; } = Of(typeof(BuildVersion).Assembly);
}
