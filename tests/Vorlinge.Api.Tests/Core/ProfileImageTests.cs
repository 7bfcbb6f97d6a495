// Profile pictures against a loopback web peer: the platform's address is unescaped, a failed
// download is tried again five seconds later, the picture is kept for the session, and an
// address that is not a web address, a picture that is too big or a reply that is no picture
// give the default image without asking again.

namespace Vorlinge.Tests.Api.Core;

public sealed class ProfileImageTests : IDisposable
{
    static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4];
    readonly ScriptedHttpPeer _peer = new();
    readonly GameClientRig _rig = new();
    readonly Action<ProfileUrlData, Action<bool>> _previous = PlayerManager.ProfileInfoSource;
    readonly int _previousCap = HttpAsyncManager._ImageMaxBytes;

    public void Dispose()
    {
        PlayerManager.ProfileInfoSource = _previous;
        HttpAsyncManager._ImageMaxBytes = _previousCap;
        _rig.Dispose();
        _peer.Dispose();
    }

    static UITexture Widget() => new GameObject("profile").AddComponent<UITexture>();

    [Fact]
    public void A_picture_is_fetched_again_after_a_failure_and_kept_for_the_session()
    {
        Action<bool>? answer = null;
        PlayerManager.ProfileInfoSource = (row, done) => answer = ok =>
        {
            row._url = (_peer.Url + "/p/42.png").Replace("/", "\\/");
            done(ok);
        };
        _peer.Script.Enqueue(new(503, "busy"u8.ToArray()));
        _peer.Script.Enqueue(new(200, Png));
        UITexture first = Widget(), second = Widget();
        int firstDone = 0, secondDone = 0;

        PlayerManager.ProfileUrl_Load(42, Shown(first), () => firstDone++);
        // A second load before the platform answered finds no address yet: the default image.
        PlayerManager.ProfileUrl_Load(42, Shown(second), () => secondDone++);
        Assert.Equal((0, 1), (firstDone, secondDone));
        Assert.Equal(PlayerManager.DefaultProfileTexture, second.Texture.Path);

        answer!(true);
        _rig.Pump(() => _peer.Received.Count == 1);
        _rig.Pump(() => firstDone == 1);
        Assert.Equal(2, _peer.Received.Count);
        Assert.All(_peer.Received, r => Assert.Equal("/p/42.png", r.Path));
        Assert.True(MemoryTextures.TryGet(first.Texture.Path, out byte[] kept));
        Assert.Equal(Png, kept);

        // Known now: no platform question and no download.
        UITexture third = Widget();
        PlayerManager.ProfileUrl_Load(42, Shown(third), null);
        Assert.Equal(first.Texture, third.Texture);
        Assert.Equal(2, _peer.Received.Count);

        PlayerManager.ProfileUrl_Reload(42, null);
        Assert.False(MemoryTextures.TryGet(first.Texture.Path, out _));
    }

    [Theory]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/home/player/picture.png", false)]
    [InlineData("ftp://127.0.0.1/p.png", false)]
    [InlineData("peer:big", true)]
    [InlineData("peer:text", true)]
    public void An_unacceptable_address_or_reply_gives_the_default_image_once(string url, bool asked)
    {
        HttpAsyncManager._ImageMaxBytes = 64;
        if (url == "peer:big")
            _peer.Script.Enqueue(new(200, [.. Png, .. new byte[100]]));
        if (url == "peer:text")
            _peer.Script.Enqueue(new(200, "<html>not a picture</html>"u8.ToArray()));
        PlayerManager.ProfileInfoSource = (row, done) =>
        {
            row._url = url.StartsWith("peer:") ? _peer.Url + "/p.png" : url;
            done(true);
        };
        UITexture widget = Widget();
        int done = 0;
        PlayerManager.ProfileUrl_Load(7, Shown(widget), () => done++);
        _rig.Pump(() => done == 1);
        Assert.Equal(PlayerManager.DefaultProfileTexture, widget.Texture.Path);
        for (int i = 0; i < 6 * 60; i++)
            _rig.Host.Step(1f / 60f);
        Assert.Equal(asked ? 1 : 0, _peer.Received.Count);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Player_zero_shows_the_default_without_asking_the_platform()
    {
        PlayerManager.ProfileInfoSource = (_, _) => throw new InvalidOperationException("asked");
        UITexture widget = Widget();
        int done = 0;
        PlayerManager.ProfileUrl_Load(0, Shown(widget), () => done++);
        Assert.Equal((1, PlayerManager.DefaultProfileTexture), (done, widget.Texture.Path));
    }

    // As the portrait widget takes the picture it is handed.
    static Action<TextureRef> Shown(UITexture widget) => image => widget.Texture = image;
}
