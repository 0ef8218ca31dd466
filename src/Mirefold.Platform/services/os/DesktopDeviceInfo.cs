using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Mirefold.Platform.Services;

/// <summary>The desktop as a device: the language of the settings or the user's culture, the game library's
/// version, the machine's product name, and an identifier made once and kept in "device-id.txt" in the data
/// folder. A desktop window does not turn, so auto-rotation is off.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string IdFileName = "device-id.txt";

    public DesktopDeviceInfo(ServiceSettings settings)
    {
        Language = LanguageName(settings.Language.Length > 0 ? settings.Language : CultureInfo.CurrentUICulture.Name);
        AppVersion = AppInfo.Version;
        DeviceModel = ReadModel();
        AppIdentifier = settings.AppIdentifier;
        DeviceUniqueId = LoadOrCreateId(Path.Combine(settings.DataDir, IdFileName));
        OperatingSystem = RuntimeInformation.OSDescription;
    }

    public string Language { get; }
    public string AppVersion { get; }
    public string DeviceModel { get; }
    public string AppIdentifier { get; }
    public string DeviceUniqueId { get; }
    public string OperatingSystem { get; }
    public bool AutoRotationEnabled => false;

    static readonly Lazy<HashSet<string>> KnownLanguages = new(() =>
        CultureInfo.GetCultures(CultureTypes.NeutralCultures).Select(c => c.Name).Where(n => n.Length > 0).ToHashSet(StringComparer.OrdinalIgnoreCase));

    /// <summary>The English name of a culture's language ("fr-CA", "Fr" → "French"); unknown → "English".</summary>
    public static string LanguageName(string code)
    {
        try
        {
            var culture = CultureInfo.GetCultureInfo(code.Trim().Replace('_', '-'));
            var neutral = culture.IsNeutralCulture || culture.Parent == CultureInfo.InvariantCulture ? culture : culture.Parent;
            // Made-up names still give a culture; only languages the system knows count.
            if (neutral.Equals(CultureInfo.InvariantCulture) || !KnownLanguages.Value.Contains(neutral.Name)) return "English";
            var name = neutral.EnglishName;
            var paren = name.IndexOf(" (", StringComparison.Ordinal);
            return paren > 0 ? name[..paren] : name;
        }
        catch (CultureNotFoundException)
        {
            return "English";
        }
    }

    static string ReadModel()
    {
        try
        {
            const string dmi = "/sys/devices/virtual/dmi/id/product_name";
            if (File.Exists(dmi))
            {
                var name = File.ReadAllText(dmi).Trim();
                if (name.Length > 0 && name.Length < 100) return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return $"Desktop {RuntimeInformation.OSArchitecture}";
    }

    /// <summary>The kept identifier (32 hex digits); a missing or damaged file gets a new one.</summary>
    static string LoadOrCreateId(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                // an id is 32 digits: a file much larger is damaged and not read whole
                var kept = BoundedFile.ReadText(path, 256, out _)?.Trim() ?? "";
                if (kept.Length == 32 && kept.All(Uri.IsHexDigit)) return kept.ToLowerInvariant();
                Debug.LogWarning($"Device id file '{path}' is damaged; a new id is made.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Device id file '{path}' is unreadable ({e.Message}); a new id is made.");
        }
        var id = Guid.NewGuid().ToString("N");
        try { ServiceFiles.WriteAllTextAtomic(path, id + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Device id file '{path}' cannot be written ({e.Message}); the id holds for this run only.");
        }
        return id;
    }
}
