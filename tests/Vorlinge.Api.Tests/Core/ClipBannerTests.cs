// The lobby clip banner against a loopback peer: the clip on show is handed to the open lobby,
// the list is asked for again when the next clip starts or ends, nothing ahead arms nothing, and
// a failed request hides the banner.
using Vorlinge.Tests.UI.Lobby;

namespace Vorlinge.Tests.Api.Core;

public sealed class ClipBannerTests : IDisposable
{
    static readonly DateTime T0 = new(2030, 1, 1, 12, 0, 0);
    readonly ScriptedHttpPeer _peer = new();
    readonly LobbyFrame _lobby = new();
    readonly GameClientRig _rig;

    public ClipBannerTests()
    {
        _rig = new GameClientRig(_peer.Url, _lobby.UI.Host);
        // The clock is set first, so that the day's check the player comes with is today's.
        PlayerSession._DateTime = T0;
        _lobby.Player();
        // The notices and clips came with the login, so the lobby's opening looks them up without
        // asking; the tests then start from a clip list still to be fetched.
        Clips._IsRequest = true;
        PlayerManager._instance!._IsNoticeUpdate = true;
        _lobby.Open();
        Clips._IsRequest = false;
    }

    public void Dispose()
    {
        _rig.Dispose();
        _lobby.Dispose();
        _peer.Dispose();
    }

    static UserGameClipData Clip(long key, double start, double end) => new()
    {
        _ID = key,
        _key = key,
        _clip_type = CLIP_TYPE.LIVE,
        _start_date = T0.AddSeconds(start).Ticks,
        _end_date = T0.AddSeconds(end).Ticks,
        _title = new MailString { _message_English = "clip " + key },
    };

    static UserGameClipTable Clips => PlayerSession._UserTable!._UserGameClipTable!;

    GameObject Banner => _lobby.Lobby!.__object!.GetData<GameObject>("onair_cutout")!;

    /// <summary>What the banner shows now: the clip the lobby keeps, none when the banner is hidden.</summary>
    UserGameNoticeData? OnShow()
    {
        UserGameNoticeData? clip = PlayerManager._instance!._ClipData;
        Assert.Equal(clip != null, Banner.ActiveSelf);
        return clip;
    }

    [Fact]
    public void The_list_is_asked_for_again_when_the_clip_on_show_ends()
    {
        Clips._DataList = [Clip(2, 20, 60), Clip(1, -10, 3)];
        PlayerManager.OnReceive_Clip(true, null);
        Assert.Equal(1, OnShow()!._key);
        PlayerManager session = PlayerManager._instance!;
        Assert.NotNull(session._RefreshClip);

        for (int i = 0; i < 2 * 60; i++)
            _rig.Host.Step(1f / 60f);
        Assert.Empty(_peer.Received);
        _rig.Pump(() => Clips._IsRequest && OnShow() == null);
        Assert.Equal("/BroadcastIconList", Assert.Single(_peer.Received).Path);

        // The list is loaded now: a new look-up completes at once without a request.
        PlayerManager._SystemClipInit();
        Assert.Null(OnShow()); // between the two clips nothing is on show
        Assert.Single(_peer.Received);
    }

    [Fact]
    public void Nothing_ahead_arms_nothing_and_a_failure_hides_the_banner()
    {
        Clips._DataList = [Clip(1, -100, 100)];
        PlayerManager.OnReceive_Clip(true, null);
        Assert.NotNull(OnShow());
        Clips._DataList = [Clip(1, -100, -10)];
        PlayerManager.OnReceive_Clip(true, null);
        Assert.Null(PlayerManager._instance!._RefreshClip);
        Assert.Null(OnShow());
        Clips._DataList = [Clip(1, -100, 100)];
        PlayerManager.OnReceive_Clip(true, null);
        PlayerManager.OnReceive_Clip(false, null);
        Assert.Null(OnShow());
    }
}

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
