using System.Text.Json.Nodes;
using Vorlinge.Api.Core;
using Vorlinge.App;
using Vorlinge.Data.Session;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.PlatformSdk;
using Xunit;

namespace Vorlinge.Tests.PlatformSdk;

[Collection(ProcessWide.Name)]
public sealed class AttributionTests : IDisposable
{
    readonly string _file = Path.Combine(Path.GetTempPath(), "vorlinge-attr-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host = new();
    readonly RecordingCaller _caller = new();
    readonly KARVManager _manager;

    public AttributionTests()
    {
        KARVPluginBridge.ResetForNewRun();
        KARVPluginBridge.NativeCallerFactory = _ => _caller;
        _manager = KARVManager.Setup(new SdkSettings());
        _manager._AttributionPrefs = new PrefStore(_file);
    }

    public void Dispose()
    {
        KARVPluginBridge.NativeCallerFactory = _ => new KARVPluginStandInCaller(StandInPluginSettings.Default);
        _host.Dispose();
        KARVPluginBridge.ResetForNewRun();
        File.Delete(_file);
    }

    List<string> Events() => _caller.Sent.Select(t => JsonNode.Parse(t)!.AsObject())
        .Where(o => (string?)o["method"] == "sendEvent").Select(o => (string)o["eventName"]!).ToList();

    static void ServerDay(DateTime day)
    {
        PlayerSession.ClearDateTime();
        FrameClock._realtimeSinceStartup = 0f;
        PlayerSession._DateTime = day;
    }

    [Fact]
    public void Friend_invites_are_told_apart_by_the_whole_account_id()
    {
        // Two ids that a single-precision number cannot tell apart.
        _manager.SendAttributionEvent_InviteFriend(16777217);
        _manager.SendAttributionEvent_InviteFriend(16777216);
        _manager.SendAttributionEvent_InviteFriend(16777217);
        Assert.Equal(["Invitefriend", "Invitefriend"], Events());
        Assert.Equal(1, new PrefStore(_file).GetInt("Invite friend_16777217"));
    }

    [Fact]
    public void Three_wins_a_day_send_once_and_the_same_day_of_another_month_is_a_new_day()
    {
        ServerDay(new DateTime(2031, 5, 1, 8, 0, 0));
        for (int i = 0; i < 4; i++) _manager.SendAttributionEvent_RankedBattleWin3Times();
        ServerDay(new DateTime(2031, 6, 1, 8, 0, 0));
        _manager.SendAttributionEvent_RankedBattleWin3Times();
        _manager.SendAttributionEvent_RankedBattleWin3Times();
        Assert.Equal(["rankedbattle_win_3times"], Events());
    }

    [Fact]
    public void The_first_loss_is_sent_once_per_installation()
    {
        _manager.SendAttributionEvent_FirstLoss();
        _manager.SendAttributionEvent_FirstLoss();
        Assert.Equal(["First_Loss"], Events());
        Assert.Equal(1, new PrefStore(_file).GetInt("FirstLoss"));
    }

    [Fact]
    public void Milestones_reached_with_the_sdk_off_are_never_sent_later()
    {
        _manager._IsEnableKarv = false;
        _manager.SendAttributionEvent_FirstLevelAchieved(5);
        _manager._IsEnableKarv = true;
        _manager.SendAttributionEvent_FirstLevelAchieved(5);
        _manager.SendAttributionEvent_FirstLevelAchieved(4);
        _manager.SendAttributionEvent_FirstLevelAchieved(3);
        Assert.Equal(["first_levelachieved_3"], Events());
    }
}
