// The campaign's star reward as a player reaches it over the real game server: the chapter list
// shows the box of a player with stars and turns it to collectable once the server's clock has
// passed the first reward's cycle; its popup lists what waits, collects it once (the mana credited,
// the box and the list empty again), and opens the tier list and a tier's possible items.
using Vorlinge.Screens.Campaign;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.Screens.Campaign;

public sealed class StarRewardRoadTests : IDisposable
{
    readonly ArenaMenuRig _rig = new(new DateTimeOffset(2030, 1, 10, 12, 0, 0, TimeSpan.Zero));

    public void Dispose() => _rig.Dispose();

    long Mana => _rig.StoreLong($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)CURRENCY_TYPE.MANA}");

    static UIResources? Res(GameObject? go) => go?.GetComponent<UIResources>();

    static UIResources Nested(UIResources? res, string name) => Res(res?.GetData<GameObject>(name)) ?? throw new InvalidOperationException("no " + name);

    static bool Shown(UIResources? res, string name) => (res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject)?.ActiveInHierarchy ?? false;

    static string Text(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException("no label " + name);

    static List<GameObject> Children(UIResources? res, string grid) => res?.ShownChildren(grid) ?? [];

    static int ShownBox(UIResources box) =>
        box.GetList<GameObject>("RewardBox")!.FindIndex(g => g.ActiveSelf);

    void Pass(TimeSpan span)
    {
        _rig.Now += span;
        _rig.Client.Host.Clock.Advance(span.TotalSeconds);
        _rig.Frames(70);
    }

    [Fact]
    public void The_box_fills_on_the_servers_clock_and_its_popup_collects_once()
    {
        UI_LobbyMap lobby = _rig.Lobby("star-reward-road");
        // Three stars on the first stage, as a won battle would have left them.
        _rig.Store($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({_rig.Player}, 101, 1, 3)");
        lobby.OnClick(new GameObject("npc_battle_btn"), System.Numerics.Vector3.Zero, null);
        UI_NPCChapterList list = _rig.Top<UI_NPCChapterList>();
        UIResources box = Nested(list.Resources, "rb_reward");
        Assert.True(box.GameObject.ActiveSelf);
        Assert.True(Shown(box, "reward_empty_btn"));
        Assert.False(Shown(box, "reward_get_btn"));
        Assert.Equal((int)NPC_STAR_REWARD_STATE.EMPTY, ShownBox(box));

        // Past the first reward's hour the box turns collectable within its second.
        Pass(TimeSpan.FromMinutes(130));
        Assert.True(Shown(box, "reward_get_btn"));
        Assert.Equal((int)NPC_STAR_REWARD_STATE.GET_REWARD, ShownBox(box));

        _rig.Tap(box, "reward_get_btn");
        UI_NPCChapterRewardGetPopup popup = _rig.Top<UI_NPCChapterRewardGetPopup>();
        UIResources res = popup.Resources!;
        Assert.Equal("[F3D46F]3[-]/" + PlayerSession._UserTable!._UserNpcStageTable.GetTotalStarCount(), Text(res, "star_label"));
        NpcStarRecordData rate = TableStore._NpcStarRecordTable!._DataList![0]!;
        Assert.Equal(UI_NPCChapterRewardGetPopup.RateText("NpcBattle_AutoRewardPopUp_RewardInfo", rate._rewardCycle1, rate._rewardCount1),
            Text(res, "chapter_reward_label_1"));
        List<GameObject> waiting = Children(res, "grid");
        GameObject item = Assert.Single(waiting);
        Assert.Equal(UI_NPCChapterRewardGetPopup.RewardItemName, item.Name);
        Assert.Equal((2 * rate._rewardCount1).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(Res(item), "count_label"));
        Assert.True(Shown(res, "get_btn"));

        // Collected once: the mana on the server, the reward shown, then an empty list and an empty box.
        long before = Mana;
        _rig.Tap(res, "get_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        Assert.Equal(before + 2 * rate._rewardCount1, Mana);
        Assert.True(Shown(res, "empty_btn"));
        Assert.False(Shown(res, "get_btn"));
        Assert.Equal(StringTable.GetText("NpcBattle_AutoRewardPopUp_NoneReward"), Text(res, "empty_label"));
        _rig.Frames(70);
        Assert.Equal((int)NPC_STAR_REWARD_STATE.EMPTY, ShownBox(box));
        UiManager.Detach();
        _rig.Frames(30);
        Assert.Same(popup, UiManager.GetCurrentPage());

        // The tier list, one row per rate from its lowest star count; a rate's pool lists its items by name.
        _rig.Tap(res, "info_btn");
        var info = _rig.Top<UI_NPCChapterRewardInfoPopup>();
        // The tiers are rows of a recycling list, each drawn for the tier of its place.
        List<UIResources?> tiers = [.. Enumerable.Range(0, info._nsrdList.Count).Select(i => info.GetScrollItem("", i))];
        Assert.Equal(TableStore._NpcStarRecordTable._DataList.Select(r => r!._npcStarMin.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            tiers.Select(t => Text(t, "star_label")));
        _rig.Tap(tiers[0], "reward2_icon");
        var items = _rig.Top<UI_NPCChapterRewardItemPopup>();
        List<GameObject> pool = Children(items.Resources, "grid");
        Assert.Equal(TableStore._NpcStarRandomItemTable!.GetDataListByGroupId(rate._rewardValue2).Count, pool.Count);
        Assert.All(pool, p => Assert.NotEqual("", Text(Res(p), "name_label")));
    }
}
