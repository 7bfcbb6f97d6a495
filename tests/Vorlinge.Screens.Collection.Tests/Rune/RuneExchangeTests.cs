// The rune exchange over the running local game server: the candidates the page lists and their
// order, and an exchange tapped as a player taps it, which the server carries out in one request.
using Vorlinge.Screens.Rune;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.Tests.Api.Requests;

namespace Vorlinge.Tests.Screens.Rune;

public sealed class RuneExchangeTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    static UserRuneTable Runes => PlayerSession._UserTable!._UserRuneTable!;

    static List<UserMonsterData> Monsters => PlayerSession._UserTable!._UserMonsterTable!._DataList!;

    void Settle(int frames = 40)
    {
        _rig.Client.PumpIdle();
        _rig.Frames(frames);
        _rig.Client.PumpIdle();
    }

    /// <summary>A stocked player whose first monster wears two crafted runes, put on through the server.</summary>
    (UserMonsterData Source, List<UserRuneData> Worn) Stocked()
    {
        _rig.Lobby("rune-exchange");
        RuneStock.Give(_rig.Server.Store, ArenaMenuRig.ContentRoot, _rig.Player);
        Runes._IsRequest = false;
        PlayerSession._UserTable!._UserCurrencyTable!._IsRequest = false;
        LobbyPages.Open(nameof(UI_RuneFactory), false);
        _rig.Top<UI_RuneFactory>().Craft(10);
        for (int i = 0; i < 200 && UiManager.GetCurrentPage() is not UI_RunePopupGetTen; i++)
            Settle(1);
        UiManager.Detach();
        UserMonsterData source = Monsters.First();
        var worn = Runes._DataList!.GroupBy(r => r._slot_index).Select(g => g.First()).Take(2).ToList();
        foreach (UserRuneData rune in worn)
        {
            bool? attached = null;
            GameRequests.Current.Runes.Request_MonsterRuneAttach(RuneRequests.MONSTER_RUNE_ATTACHED_STATE.ATTACH, rune, source, (ok, _) => attached = ok);
            _rig.Client.Pump(() => attached != null);
            Assert.True(attached);
        }
        Settle();
        UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_EXCHANGE).Reset();
        return (Monsters.First(m => m._ID == source._ID), worn);
    }

    UI_RuneExchange Open(UserMonsterData source)
    {
        // As the monster information popup's exchange button opens it.
        InfoPopupPages.Open("UI_RuneExchange", false, source);
        Settle(30);
        return Assert.IsType<UI_RuneExchange>(UiManager.GetCurrentPage());
    }

    long WearerOnServer(long rune) => Convert.ToInt64(_rig.Server.Store.Scalar("SELECT monster_id FROM runes WHERE id = $i", ("$i", rune)));

    [Fact]
    public void Picking_a_target_and_exchanging_moves_the_source_runes_to_it_on_the_server_and_closes_the_page()
    {
        (UserMonsterData source, List<UserRuneData> worn) = Stocked();
        UI_RuneExchange page = Open(source);
        Assert.DoesNotContain(page._CandidateUserMonsterList, m => m._ID == source._ID);
        Assert.Equal(Monsters.Count - 1, page._CandidateUserMonsterList.Count);

        // No target yet: the button only says so.
        _rig.Tap(page.Resources, "exchange_btn");
        Settle();
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.All(worn, r => Assert.Equal(source._ID, WearerOnServer(r._ID)));

        UserMonsterData target = PickFirstCandidate(page);
        Assert.True(RunePage.Obj(page.Resources, "select_monster")!.ActiveSelf);

        _rig.Tap(page.Resources, "exchange_btn");
        _rig.Client.Pump(() => UiManager.FindPage<UI_RuneExchange>() == null);
        Assert.All(worn, r => Assert.Equal(target._ID, WearerOnServer(r._ID)));
        Assert.Equal(0, Monsters.First(m => m._ID == source._ID)._RuneEquipCount);
        Assert.Equal(worn.Count, Monsters.First(m => m._ID == target._ID)._RuneEquipCount);
    }

    /// <summary>Taps the first candidate as a player does; it becomes the target.</summary>
    UserMonsterData PickFirstCandidate(UI_RuneExchange page)
    {
        UserMonsterData target = page._CandidateUserMonsterList[0];
        UIWidget cell = page.Resources!.GameObject.GetComponentsInChildren<UIWidget>(false)
            .First(w => w.GameObject.Name == UI_RuneExchange.CandidatePrefix + "0");
        InputState.Enqueue(InputEvent.PointerDown(0, cell.WorldRect.Center));
        _rig.Frames(1);
        InputState.Enqueue(InputEvent.PointerUp(0, cell.WorldRect.Center));
        Settle(5);
        Assert.Equal(target._ID, page._SelectMonster?._ID);
        return target;
    }

    [Fact]
    public void Two_monsters_without_a_rune_are_refused_by_the_page_and_by_the_server()
    {
        _rig.Lobby("rune-exchange");
        Runes._IsRequest = false;
        Assert.True(ServerCalls.Await(_rig.Client, GameRequests.Current.Runes.Request_RuneInventory));
        Assert.True(ServerCalls.Await(_rig.Client, GameRequests.Current.Monsters.Request_MonsterList));
        UserMonsterData source = Monsters.OrderBy(m => m._ID).First();
        UI_RuneExchange page = Open(source);
        UserMonsterData target = PickFirstCandidate(page);
        Assert.Equal(0, source._RuneEquipCount + target._RuneEquipCount);

        // The page says there is nothing to exchange and sends nothing; it stays with its target.
        _rig.Tap(page.Resources, "exchange_btn");
        Settle();
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal(target._ID, page._SelectMonster?._ID);

        // Sent anyway, the server refuses it too rather than answer an exchange of nothing.
        Assert.False(ServerCalls.Await(_rig.Client, done => GameRequests.Current.Runes.Request_MonsterRunesExchange(source, target, done)));
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    [Fact]
    public void The_candidates_follow_the_filter_and_the_rune_weight_then_grade_then_identifier()
    {
        (UserMonsterData source, List<UserRuneData> worn) = Stocked();
        var runes = Runes._DataList!.ToDictionary(r => r._ID);
        // Two runes on the source weigh their enchant levels plus one each.
        Assert.Equal(worn.Sum(r => r._level + 1), UI_RuneExchange.RuneWeight(source, runes));

        List<UserMonsterData> owned = [.. Monsters];
        UserMonsterData other = owned.First(m => m._ID != source._ID);
        var weights = owned.ToDictionary(m => m._ID, m => UI_RuneExchange.RuneWeight(m, runes));
        var filter = new RuneFilter();
        // Seen from another monster, the source (the only one with runes) comes first.
        Assert.Equal(source._ID, UI_RuneExchange.Candidates(owned, other, filter, runes, weights)[0]._ID);
        List<UserMonsterData> all = UI_RuneExchange.Candidates(owned, source, filter, runes, weights);
        for (int i = 1; i < all.Count; i++)
        {
            (UserMonsterData a, UserMonsterData b) = (all[i - 1], all[i]);
            Assert.True(a._MonsterData!._grade > b._MonsterData!._grade || a._MonsterData._grade == b._MonsterData._grade && a._ID < b._ID);
        }

        filter._filter_equip = true;
        Assert.Equal([source._ID], UI_RuneExchange.Candidates(owned, other, filter, runes, weights).Select(m => m._ID));
        filter._filter_equip = false;
        // A set and a grade must both be met by one rune.
        filter._filter_set = [(int)worn[0]._set];
        filter._filter_grade = [(int)worn[0]._grade];
        Assert.Single(UI_RuneExchange.Candidates(owned, other, filter, runes, weights));
        filter._filter_grade = [.. Enum.GetValues<GRADE_TYPE>().Where(g => worn.All(r => r._grade != g) && g > GRADE_TYPE.NONE).Select(g => (int)g)];
        if (worn.All(r => r._set == worn[0]._set))
            Assert.Empty(UI_RuneExchange.Candidates(owned, other, filter, runes, weights));
    }
}
