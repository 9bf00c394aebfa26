/*
 * Checks which addresses WebPage.Open passes on to its opener. Browser takes the place of the real
 * opener and accepts whatever reaches it, so a false answer can only come from WebPage.Open
 * itself. A refused address must leave the opener untouched and log a warning.
 */
using Elemancer.Engine;
using Elemancer.Engine.Tests.Core;

namespace Elemancer.Engine.Tests.Platform;

public sealed class WebPageTests : HostFixture
{
    private sealed class Browser : IWebPageOpener
    {
        public readonly List<Uri> Opened = new();
        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("HTTPS://Example.com/a?b=c#d", true)]
    [InlineData("http://example.com/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/privacy.html", false)]
    [InlineData("privacy.html", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--arg", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_https_addresses_are_opened(string? url, bool opened)
    {
        var browser = new Browser();
        WebPage.Current.Opener = browser;

        bool answer = WebPage.Open(url);

        Assert.Equal(opened, answer);
        Assert.Equal(opened ? 1 : 0, browser.Opened.Count);
        Assert.Equal(!opened, Host.Logger.Contains(LogLevel.Warning, "Web page not opened"));
        if (opened) Assert.Equal(Uri.UriSchemeHttps, browser.Opened[0].Scheme);
    }
}
