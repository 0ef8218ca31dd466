using System.ComponentModel;
using System.Diagnostics;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's link opener. Every link is logged; http, https, mailto and market links that are
/// well formed are handed to "xdg-open" when the settings allow it, as one argument and never through a shell.
/// Anything else is refused.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public const string Opener = "xdg-open";
    public const int MaxLength = 2048;
    static readonly string[] Schemes = ["http", "https", "mailto", "market"];

    readonly bool launchAllowed;
    readonly Func<ProcessStartInfo, bool> launch;

    /// <param name="launch">Starts the process; the default runs it and reports whether it started.</param>
    public DesktopUrlOpener(ServiceSettings settings, Func<ProcessStartInfo, bool>? launch = null)
    {
        launchAllowed = settings.OpenLinks;
        this.launch = launch ?? Start;
    }

    /// <summary>Why a link is refused, or null for one that may be opened.</summary>
    public static string? Refusal(string url)
    {
        if (string.IsNullOrEmpty(url)) return "the link is empty";
        if (url.Length > MaxLength) return "the link is too long";
        if (url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return "the link holds spaces or control characters";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "the link is not an absolute address";
        var scheme = uri.Scheme.ToLowerInvariant();
        if (!Schemes.Contains(scheme)) return $"the scheme '{uri.Scheme}' is not opened";
        // The text itself must begin with the scheme: nothing the opener could read as an option.
        if (!url.StartsWith(scheme + ":", StringComparison.OrdinalIgnoreCase)) return "the link does not begin with its scheme";
        if ((scheme == "http" || scheme == "https") && uri.Host.Length == 0) return "the link has no host";
        return null;
    }

    public bool Open(string url)
    {
        var refusal = Refusal(url);
        if (refusal != null)
        {
            Debug.LogWarning($"Link not opened ({refusal}): {LogText.Escape(url)}");
            return false;
        }
        Debug.Log($"Open link: {LogText.Escape(url, MaxLength)}");
        if (!launchAllowed)
        {
            Debug.Log("Links are not handed to the desktop (the settings do not allow it).");
            return true;
        }
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false, RedirectStandardInput = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        if (!launch(info)) Debug.LogWarning($"'{Opener}' could not be started for the link.");
        return true;
    }

    static bool Start(ProcessStartInfo info)
    {
        try
        {
            using var p = Process.Start(info);
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
