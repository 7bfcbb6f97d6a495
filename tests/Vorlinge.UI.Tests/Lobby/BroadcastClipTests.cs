// The lobby's broadcast-clip banner against the running local game server: a published clip shows
// with its balloon and reward icon; a tap opens its link and claims the reward once, as mail; the
// clip is then seen, so its balloon goes and a second tap claims nothing.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class BroadcastClipTests : IDisposable
{
    const string Link = "https://example.invalid/live";
    readonly IPreferenceStore _prefs = ResourceManager.Prefs;
    readonly LobbyOnServer _on;

    public BroadcastClipTests()
    {
        // The seen clips are kept in the player's settings: a store of the test's own.
        ResourceManager.Prefs = new MemoryPreferenceStore();
        GlobalManager.Destroy();
        _on = new LobbyOnServer("device-clip");
    }

    public void Dispose()
    {
        _on.Dispose();
        GlobalManager.Destroy();
        ResourceManager.Prefs = _prefs;
    }

    long RewardMails() => (long)(_on.Scalar($"SELECT COUNT(*) FROM mails WHERE player_id = {_on.Me} AND title = '{BroadcastIconCommands.MailTitle}'") ?? 0L);

    void Publish(long icon, long group, int itemType) => _on.Server.Store.PublishBroadcastIcon(new JsonObject
    {
        ["icon_id"] = icon, ["icon_type"] = (int)CLIP_TYPE.LIVE, ["group_id"] = group, ["exposure_start_time"] = 1, ["exposure_end_time"] = 4102444800,
        ["content"] = new JsonObject { ["en"] = "Finals live" }, ["link"] = new JsonObject { ["en"] = Link },
        ["item_type"] = itemType, ["item_id"] = 2, ["item_count"] = 30,
    });

    void ListClips()
    {
        PlayerSession._UserTable!._UserGameClipTable!._IsRequest = false;
        PlayerManager._SystemClipInit();
        _on.Rig.PumpIdle();
    }

    // The lobby asks for the notices and clips itself as it opens; a tutorial-locked lobby asks for
    // the notices only.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpeningTheLobbyFetchesTheNoticesAndUnlessLockedTheClips(bool locked)
    {
        _on.Server.Store.PublishNotice(new JsonObject
        {
            ["key"] = 5, ["notice_type"] = 1, ["show_type"] = 2, ["start_date"] = 1, ["end_date"] = 4102444800,
            ["title"] = new JsonObject { ["en"] = "Maintenance at noon" },
        });
        Publish(7, 3, itemType: 2);
        if (locked)
            _on.Lobby.TutorialLocked();
        PlayerSession._UserTable!._UserGameClipTable!._IsRequest = false;
        PlayerManager._instance!._IsNoticeUpdate = false;
        UI_LobbyMap lobby = _on.Lobby.Open();
        _on.Rig.PumpIdle();
        Assert.NotNull(PlayerSession._UserTable._UserGameNoticeTable!.Find(5));
        Assert.Equal(!locked, lobby.__object!.GetData<GameObject>("onair_cutout")!.ActiveSelf);
    }

    [Fact]
    public void ATappedClipOpensItsLinkAndPaysItsRewardOnceAsMail()
    {
        Publish(7, 3, itemType: 2);
        UI_LobbyMap lobby = _on.Lobby.Open();
        ListClips();
        GameObject banner = lobby.__object!.GetData<GameObject>("onair_cutout")!;
        Assert.True(banner.ActiveSelf);
        UIResources res = banner.GetComponent<UIResources>()!;
        List<GameObject> objects = res.GetList<GameObject>("objects")!;
        Assert.Equal([false, true, true], objects.Select(o => o.ActiveSelf)); // live plate and the unseen clip's balloon
        UIResources balloon = objects[2].GetComponent<UIResources>()!;
        Assert.Equal("Finals live", balloon.GetData<UILabel>("msg_label")!.Text);
        Assert.True(balloon.GetData<GameObject>("msg_reward_objects")!.ActiveSelf);
        // The academy banner gives the clip banner its place.
        Assert.Equal("variable_2_cutout", lobby.__object.GetData<GameObject>("summonerAcademy_cutout")!.Transform.Parent!.GameObject.Name);

        _on.Lobby.Tap(res, "onair_btn");
        _on.Rig.PumpIdle();
        Assert.Equal(Link, EngineApp.LastOpenedUrl?.AbsoluteUri);
        Assert.Equal(1L, RewardMails());
        Assert.True(PlayerSession._UserTable!._UserRedDotTable!.GetData(CONTENT_TYPE.MAIL));
        Assert.Contains(7L, DeviceState._UserSetupTable!._CheckedClipIdList);
        Assert.False(objects[2].ActiveSelf); // seen: the list came again and the balloon went

        _on.Lobby.Tap(res, "onair_btn");
        _on.Rig.PumpIdle();
        Assert.Equal(1L, RewardMails());
        Assert.False(objects[2].ActiveSelf);
    }

    [Theory]
    [InlineData(7, 3, 2, true)]   // the group's reward was taken by the first claim
    [InlineData(8, 3, 2, true)]   // another clip of the same group pays nothing more
    [InlineData(9, 0, 0, true)]   // a clip without a reward
    [InlineData(10, 0, 2, false)] // a clip without a group pays once of its own
    public void TheServerPaysAClipGroupOnce(long icon, long group, int itemType, bool refused)
    {
        Publish(7, 3, 2);
        Publish(icon, group, itemType);
        Assert.True(Await(_on.Rig, done => GameRequests.Current.Quests.Request_BroadcastIconReward(7, done)));
        _on.Rig.Dialogs.Clear();
        bool? ok = Await(_on.Rig, done => GameRequests.Current.Quests.Request_BroadcastIconReward(icon, done));
        Assert.Equal(refused, ok != true);
        Assert.Equal(refused ? 1L : 2L, RewardMails());
    }
}
