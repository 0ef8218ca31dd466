namespace Mirefold.Platform.Services;

/// <summary>Opens a link in the system: a web page, a mail link or a store page.</summary>
public interface IUrlOpener
{
    /// <summary>True when the link was accepted (a known scheme and a well-formed address).</summary>
    bool Open(string url);
}
