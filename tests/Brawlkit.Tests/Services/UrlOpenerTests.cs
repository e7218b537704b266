/*
 * Checks which addresses UrlOpener hands to the desktop's opener program, and in what form. Each
 * test that calls Open gives the constructor a delegate in place of the real process start, so
 * nothing is launched and the ProcessStartInfo can be inspected. Open's return value tells whether
 * the address was accepted and started.
 */
using System.ComponentModel;
using System.Diagnostics;
using Brawlkit.Services;

namespace Brawlkit.Tests.Services;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(document.cookie)")]
    [InlineData("http://example.com/privacy")]
    [InlineData("ftp://example.com/")]
    [InlineData("market://search?q=brawl")]
    [InlineData("market://details?id=com.x;rm -rf ~")]
    [InlineData("market://details?id=com.x&launch=true")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    public void Refuses_everything_but_https_and_store_links(string? url)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(i => { started.Add(i); return true; }, "xdg-open");
        // The ! only quiets the compiler: the null row does reach Open, which must answer false
        // like the others.
        Assert.False(opener.Open(url!));
        Assert.Empty(started);
    }

    [Theory]
    [InlineData("https://example.com/privacy?lang=en", "https://example.com/privacy?lang=en")]
    [InlineData("HTTPS://Example.com/Path", "https://example.com/Path")]
    [InlineData("https://example.com/$(reboot);`id`", "https://example.com/$(reboot);%60id%60")]
    [InlineData("market://details?id=com.brawlkit.game", "https://play.google.com/store/apps/details?id=com.brawlkit.game")]
    public void Passes_the_address_as_one_argument_without_a_shell(string url, string expected)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(i => { started.Add(i); return true; }, "xdg-open");
        Assert.True(opener.Open(url));
        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The address is compared after normalising: scheme and host in lower case, backticks as
        // %60, a market id as a web store address.
        Assert.Equal([expected], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void A_missing_opener_is_reported_not_thrown()
    {
        // Process.Start throws this exception when the executable cannot be found; Open has to
        // turn it into false.
        var opener = new UrlOpener(_ => throw new Win32Exception(2, "No such file"), "xdg-open");
        Assert.False(opener.Open("https://example.com/"));
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", new UrlOpener().opener);
    }
}
