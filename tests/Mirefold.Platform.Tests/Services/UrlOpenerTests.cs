/*
 * Checks which links DesktopUrlOpener accepts and how it hands them to the system. The Opener
 * helper replaces the process launch with a delegate that records each ProcessStartInfo, so no
 * program starts and the tests inspect what would have run. Log lines are read back through the
 * rig.
 */
using System.Diagnostics;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

public class UrlOpenerTests
{
    static (DesktopUrlOpener Opener, List<ProcessStartInfo> Launched) Opener(bool allowed)
    {
        var launched = new List<ProcessStartInfo>();
        // Returning true reports a successful launch to the opener.
        var opener = new DesktopUrlOpener(new ServiceSettings { OpenLinks = allowed }, info => { launched.Add(info); return true; });
        return (opener, launched);
    }

    [Theory]
    [InlineData("https://tavrix.example/terms/")]
    [InlineData("http://tavrix.example/")]
    [InlineData("mailto:support@tavrix.example?subject=&body=")]
    [InlineData("market://details?id=com.tavrix.free.mirefold")]
    public void Allowed_links_go_to_xdg_open_as_one_argument_without_a_shell(string url)
    {
        using var rig = new ServiceRig(desktop: false);
        var (opener, launched) = Opener(allowed: true);
        Assert.True(opener.Open(url));
        var info = Assert.Single(launched);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The address must be one ArgumentList entry with Arguments left empty, so nothing splits
        // or reinterprets it.
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.True(rig.Logged("Open link: " + url));
    }

    /// <summary>
    /// The cases cover other schemes, text that a command could read as an option, inner spaces and
    /// line breaks, a missing host, and relative or empty text. The last shows that leading spaces
    /// are refused and not trimmed.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("-h")]
    [InlineData("--version https://example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n; rm -rf ~")]
    [InlineData("https:///no-host")]
    [InlineData("relative/path")]
    [InlineData("")]
    [InlineData("  https://example.com/")]
    public void Anything_else_is_refused_logged_and_never_run(string url)
    {
        using var rig = new ServiceRig(desktop: false);
        var (opener, launched) = Opener(allowed: true);
        Assert.False(opener.Open(url));
        Assert.Empty(launched);
        Assert.True(rig.Logged("Link not opened"));
    }

    [Fact]
    public void Without_the_setting_a_good_link_is_only_logged()
    {
        using var rig = new ServiceRig(desktop: false);
        var (opener, launched) = Opener(allowed: false);
        // Open returns true although nothing is launched, so true means the link was accepted, not
        // that a program started.
        Assert.True(opener.Open("https://tavrix.example/terms/"));
        Assert.Empty(launched);
        Assert.True(rig.Logged("Open link: https://tavrix.example/terms/"));
    }

    [Fact]
    public void A_very_long_link_is_refused()
    {
        using var rig = new ServiceRig(desktop: false);
        var (opener, launched) = Opener(allowed: true);
        // The prefix has 20 characters, so the link is MaxLength + 20 long; the exact limit is not
        // tried.
        Assert.False(opener.Open("https://example.com/" + new string('a', DesktopUrlOpener.MaxLength)));
        Assert.Empty(launched);
    }
}
