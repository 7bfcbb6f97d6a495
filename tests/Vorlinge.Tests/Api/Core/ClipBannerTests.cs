// The lobby clip banner against a loopback peer: the clip on show is handed to the lobby, the
// list is asked for again when the next clip starts or ends, nothing ahead arms nothing, and a
// failed request hides the banner.
using Vorlinge.Api.Core;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Social;
using Xunit;

namespace Vorlinge.Tests.Api.Core;

[Collection(ProcessWide.Name)]
public sealed class ClipBannerTests : IDisposable
{
    static readonly DateTime T0 = new(2030, 1, 1, 12, 0, 0);
    readonly ScriptedHttpPeer _peer = new();
    readonly GameClientRig _rig;
    readonly List<UserGameNoticeData?> _shown = [];

    public ClipBannerTests()
    {
        _rig = new GameClientRig(_peer.Url);
        PlayerManager._DateTime = T0;
        PlayerManager.OnFlushClipURL = _shown.Add;
    }

    public void Dispose()
    {
        PlayerManager.OnFlushClipURL = null;
        _rig.Dispose();
        _peer.Dispose();
    }

    static UserGameClipData Clip(long key, double start, double end) => new()
    {
        _ID = key,
        _key = key,
        _start_date = T0.AddSeconds(start).Ticks,
        _end_date = T0.AddSeconds(end).Ticks,
        _title = new MailString { _message_English = "clip " + key },
    };

    static UserGameClipTable Clips => PlayerManager._UserTable!._UserGameClipTable!;

    [Fact]
    public void The_list_is_asked_for_again_when_the_clip_on_show_ends()
    {
        Clips._DataList = [Clip(2, 20, 60), Clip(1, -10, 3)];
        PlayerManager.OnReceive_Clip(true, null);
        Assert.Equal(1, Assert.Single(_shown)!._key);
        PlayerManager session = PlayerManager._instance!;
        Assert.NotNull(session._RefreshClip);

        for (int i = 0; i < 2 * 60; i++)
            _rig.Host.Step(1f / 60f);
        Assert.Empty(_peer.Received);
        _rig.Pump(() => Clips._IsRequest && _shown.Count == 2);
        Assert.Equal("/BroadcastIconList", Assert.Single(_peer.Received).Path);
        Assert.Null(_shown[1]); // between the two clips nothing is on show

        // The list is loaded now: a new look-up completes at once without a request.
        PlayerManager._SystemClipInit();
        Assert.Equal(3, _shown.Count);
        Assert.Single(_peer.Received);
    }

    [Fact]
    public void Nothing_ahead_arms_nothing_and_a_failure_hides_the_banner()
    {
        Clips._DataList = [Clip(1, -100, -10)];
        PlayerManager.OnReceive_Clip(true, null);
        Assert.Null(PlayerManager._instance!._RefreshClip);
        PlayerManager.OnReceive_Clip(false, null);
        Assert.Equal([null, null], _shown);
    }
}

[Collection(ProcessWide.Name)]
public sealed class NoticeSyncTests
{
    [Fact]
    public void A_changed_notice_number_fetches_the_notices_and_every_sync_the_clips()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        _ = HttpBackManager._instance;
        HttpBackManager._IsRefresh = false;
        peer.Add(new System.Text.Json.Nodes.JsonObject { ["notice"] = 5 });
        HttpBackManager.Request_ChatSync(null);
        rig.Pump(() => peer.Received.Count == 3);
        rig.PumpIdle();
        Assert.Equal(["/ChatSync", "/patch/GameNoticeAlert", "/BroadcastIconList"], peer.Received.Select(r => r.Path));
        Assert.Equal(5, PlayerManager._instance!._NoticeCallSyncID);
        Assert.True(PlayerManager._instance._IsNoticeUpdate);

        // The same number again: only the clips are fetched again.
        HttpBackManager._IsRefresh = false;
        peer.Add(new System.Text.Json.Nodes.JsonObject { ["notice"] = 5 });
        HttpBackManager.Request_ChatSync(null);
        rig.Pump(() => peer.Received.Count == 5);
        rig.PumpIdle();
        Assert.Equal(["/ChatSync", "/BroadcastIconList"], peer.Received.Skip(3).Select(r => r.Path));
    }
}
