using System.Reflection;

namespace Mirefold.Platform;

/// <summary>Facts about the build the player runs.</summary>
public static class AppInfo
{
    /// <summary>The app's version text ("0.12.0"), from the project's version; build metadata after "+" is left out.</summary>
    public static string Version { get; } = ReadVersion();

    static string ReadVersion()
    {
        var assembly = typeof(AppInfo).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? assembly.GetName().Version?.ToString(3)
                   ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
