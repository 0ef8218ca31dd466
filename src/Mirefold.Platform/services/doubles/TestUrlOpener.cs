namespace Mirefold.Platform.Services;

/// <summary>The link opener for tests: accepts what the desktop would and records every link, accepted or not.</summary>
public sealed class TestUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public List<string> Refused { get; } = new();

    public bool Open(string url)
    {
        if (DesktopUrlOpener.Refusal(url) != null)
        {
            Refused.Add(url);
            return false;
        }
        Opened.Add(url);
        return true;
    }
}
