// Links from server replies reach the browser only as web links; anything else is refused and
// never handed to the host's opener.

namespace Vorlinge.Tests.Engine;

public sealed class BrowserLinkTests : IDisposable
{
    readonly List<Uri> _opened = [];
    readonly Action<Uri>? _before = EngineApp.UrlOpener;

    public BrowserLinkTests() => EngineApp.UrlOpener = _opened.Add;

    public void Dispose() => EngineApp.UrlOpener = _before;

    [Theory]
    [InlineData("https://example.invalid/live?x=1", true)]
    [InlineData("http://example.invalid/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebLinksReachTheBrowser(string? link, bool opens)
    {
        Assert.Equal(opens, EngineApp.OpenURL(link));
        Assert.Equal(opens ? [new Uri(link!)] : [], _opened);
    }
}
