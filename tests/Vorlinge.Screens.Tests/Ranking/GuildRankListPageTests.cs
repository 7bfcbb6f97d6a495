// The guild ranking as the lobby's menu opens it, over the local game server: guilds in the order
// of their members' trophies, the player's guild row and mark, and a guild's information asked of
// the server once however often its row is tapped.
using Vorlinge.Screens.Ranking;
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Tests.Screens.Ranking;

public sealed class GuildRankListPageTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose()
    {
        UiManager.ClearPage();
        _rig.Dispose();
    }

    static string Row(UIResources parts)
    {
        string cell = parts.GetData<GameObject>("rank_icon")!.ActiveSelf
            ? parts.GetData<UISprite>("rank_icon_spr")!.SpriteName
            : parts.GetData<UILabel>("rank_label")!.Text;
        string mine = parts.GetData<GameObject>("myrank") is { ActiveSelf: true } ? " *" : "";
        return $"{cell} {parts.GetData<UILabel>("name_label")!.Text} {parts.GetData<UILabel>("honor_label")!.Text} {parts.GetData<UILabel>("guild_member_num")!.Text}{mine}";
    }

    static List<UIResources> Cells(UI_GuildRankList page) =>
        [.. page._Endless!.ShownItems().Select(c => c.GetData<GameObject>("item_base_guild")!.GetComponent<UIResources>()!)];

    // A signed-in player who founded a guild of his own.
    long Founder(string device, long guild, string name)
    {
        _rig.Lobby(device);
        long player = _rig.Player;
        _rig.Store("INSERT INTO guilds (id, name, created_at) VALUES ($g, $n, 1)", ("$g", guild), ("$n", name));
        _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($p, $g, 1, 1)", ("$p", player), ("$g", guild));
        return player;
    }

    [Fact]
    public void Guilds_rank_by_their_members_trophies_and_a_guild_is_looked_up_once()
    {
        long rival = Founder("guild-rank-rival", 72, "Frost Keep");
        long me = Founder("guild-rank-me", 71, "Ember Hall");
        _rig.Store("UPDATE players SET trophy = CASE id WHEN $m THEN 800 ELSE 1300 END WHERE id IN ($m, $r)", ("$m", me), ("$r", rival));
        // Signed in again, the player's guild comes with the login.
        UI_LobbyMap lobby = _rig.Lobby("guild-rank-me");

        _rig.Tap(lobby.GetUIResources(), "menu_btn");
        _rig.Tap(lobby.GetUIResources(), "menu_guildranking");
        UI_GuildRankList page = _rig.Top<UI_GuildRankList>();
        // The guilds' names are written dark, on the rows' light ground.
        Assert.Equal(["rank_icon_1 [000000]Frost Keep[-] 1,300 1/30", "rank_icon_2 [000000]Ember Hall[-] 800 1/30 *"], Cells(page).Select(Row));
        // The recycled rows are named by the list's key and the index they show.
        Assert.Equal([UI_GuildRankList.RowKey + "0", UI_GuildRankList.RowKey + "1"], page._Endless!.ShownItems().Select(r => r.GameObject.Name));
        UIResources own = page.GetUIResources()!.GetData<GameObject>("my_guildrank")!.GetComponent<UIResources>()!;
        Assert.True(own.GameObject.ActiveSelf);
        Assert.Equal("rank_icon_2 [000000]Ember Hall[-] 800 1/30", Row(own));

        // Two taps on the rival guild: one look-up on the server, the second from what the page kept.
        GameObject frost = Cells(page)[0].GameObject;
        object?[] data = frost.GetComponent<YDButton>()!.GetData()!;
        page.OnClick(frost, default, data);
        _rig.Client.PumpIdle();
        page.OnClick(frost, default, data);
        _rig.Client.PumpIdle();
        Assert.Equal(2, _rig.Opened.Count(o => o.Name == "UI_GuildBasicInfo"));
        Assert.Equal("Frost Keep", Assert.Single(page._guild_infos).Value._UserGuildData!._guild_name);

        // A Russian player reads the thousands grouped by blanks, as the game writes every count for him.
        using (new RussianCounts())
        {
            page.OnFlush_NetworkGetData();
            _rig.Frames(2);
            Assert.Equal(["rank_icon_1 [000000]Frost Keep[-] 1 300 1/30", "rank_icon_2 [000000]Ember Hall[-] 800 1/30 *"], Cells(page).Select(Row));
        }
    }

    // A player in no guild sees the list reach down over the own row's place; a short list still
    // starts at the top of that longer window, its rows one under the other.
    [Fact]
    public void Without_a_guild_a_short_list_starts_at_the_top_of_its_longer_window()
    {
        Founder("guild-rank-short-a", 61, "Ember Hall");
        Founder("guild-rank-short-b", 62, "Frost Keep");
        UI_LobbyMap lobby = _rig.Lobby("guild-rank-short-loner");
        _rig.Tap(lobby.GetUIResources(), "menu_btn");
        _rig.Tap(lobby.GetUIResources(), "menu_guildranking");
        UI_GuildRankList page = _rig.Top<UI_GuildRankList>();
        _rig.Frames(2);
        UIPanel panel = page._Endless!.GameObject.GetComponentInChildren<UIPanel>()!;
        Assert.Equal(0f, panel.BottomAnchorOffset);
        float[] tops = [.. Cells(page).Select(c => c.GameObject.GetComponent<UIWidget>()!.WorldRect.Top)];
        Assert.Equal(2, tops.Length);
        Assert.True(Math.Abs(tops[0] - panel.WorldClipRect!.Value.Top) <= 1f, $"the first guild starts at {tops[0]}, the window at {panel.WorldClipRect.Value.Top}");
        Assert.True(tops[1] > tops[0], "the second guild is not under the first");
    }

    // Back from a guild joined on a guild's information page, the list is sorted and drawn again from
    // its top, where the joined guild's new standing is to be read, whatever place it was scrolled to.
    // Before, in no guild, the list reached down over the own row's place; now it ends above the row.
    [Fact]
    public void Back_from_joining_a_guild_the_list_is_drawn_again_from_its_top_and_above_the_guilds_own_row()
    {
        _rig.Lobby("guild-rank-joiner");
        long me = _rig.Player;
        for (int i = 0; i < 14; i++)
        {
            long founder = _rig.StoreLong("INSERT INTO players (device_id, name, trophy, created_at) VALUES ($d, $n, $t, 0) RETURNING id",
                ("$d", "guild-rank-founder-" + i), ("$n", "Founder" + i), ("$t", 2000 - i * 50));
            _rig.Store("INSERT INTO guilds (id, name, created_at) VALUES ($g, $n, 1)", ("$g", 100 + i), ("$n", "Guild " + i));
            _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($p, $g, 1, 1)", ("$p", founder), ("$g", 100 + i));
        }
        UI_LobbyMap lobby = _rig.Lobby("guild-rank-joiner");
        ServerLevel.Raise(_rig.Server);
        _rig.Tap(lobby.GetUIResources(), "menu_btn");
        _rig.Tap(lobby.GetUIResources(), "menu_guildranking");
        UI_GuildRankList page = _rig.Top<UI_GuildRankList>();
        Assert.Equal(14, page._GuildRankingList.Count);
        UIScrollView view = page._Endless!.GameObject.GetComponentInChildren<UIScrollView>()!;
        UIPanel panel = view.GameObject.GetComponent<UIPanel>()!;
        GameObject own = page.GetUIResources()!.GetData<GameObject>("my_guildrank")!;
        Rect ownPlace = own.GetComponent<UIResources>()!.GetData<GameObject>("bg")!.GetComponent<UIWidget>()!.WorldRect;
        Assert.False(own.ActiveSelf);
        Assert.True(panel.WorldClipRect!.Value.Bottom >= ownPlace.Bottom, $"the list ends at {panel.WorldClipRect.Value.Bottom}, over a row place ending at {ownPlace.Bottom}");
        System.Numerics.Vector2 top = panel.ClipOffset;
        view.SetDragAmount(0f, 1f);
        _rig.Frames(5);
        Assert.NotEqual(top, panel.ClipOffset);

        // The last guild is joined as its information page joins it, and the page covered meanwhile comes back on top.
        GuildRankingData last = page._GuildRankingList[^1];
        Assert.True(ServerCalls.Await(_rig.Client, done => GameRequests.Current.Guild.Request_GuildJoin(
            new UserGuildBaseData { _guild_id = last._guild_id, _free_reg = GUILD_JOIN_FLAG.FREE }, GUILD_JOIN_STATE.JOIN, (ok, g) => done(ok, g))));
        page.OnPageActive(false);
        page.MyGuildInfoUpdated();
        page.OnPageActive(true);
        _rig.Frames(5);
        Assert.False(page._my_guild_info_updated);
        Assert.Equal(top, panel.ClipOffset);
        Assert.True(own.ActiveSelf);
        Assert.True(panel.WorldClipRect!.Value.Bottom <= ownPlace.Top, $"the list ends at {panel.WorldClipRect.Value.Bottom}, under the row's top at {ownPlace.Top}");
    }

    // A season that closed with two guilds: the preview shows those two, in their closing order,
    // and no third row; the full list of that season comes from the server as its close kept it.
    [Fact]
    public void Last_season_previews_the_guilds_its_close_kept_and_no_row_past_them()
    {
        _rig.Now = new DateTimeOffset(2026, 11, 10, 12, 0, 0, TimeSpan.Zero);
        _rig.Lobby("guild-rank-past-rival");
        long rival = _rig.Player;
        _rig.Lobby("guild-rank-past-me");
        long me = _rig.Player;
        long closed = PlayerSession._UserTable!._UserArenaData!._season_id;
        _rig.Store("INSERT INTO guilds (id, name, created_at) VALUES (81, 'Ember Hall', 1), (82, 'Frost Keep', 1)");
        _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($m, 81, 1, 1), ($r, 82, 1, 1)", ("$m", me), ("$r", rival));
        _rig.Store("UPDATE players SET trophy = CASE id WHEN $m THEN 700 ELSE 950 END WHERE id IN ($m, $r)", ("$m", me), ("$r", rival));
        // December's first login closes November's season.
        _rig.Now = new DateTimeOffset(2026, 12, 3, 12, 0, 0, TimeSpan.Zero);
        UI_LobbyMap lobby = _rig.Lobby("guild-rank-past-me");
        Assert.Equal(closed + 1, PlayerSession._UserTable!._UserArenaData!._season_id);
        _rig.OpenMenuAfterSeasonClose(lobby, "menu_guildranking");
        UI_GuildRankList page = _rig.Top<UI_GuildRankList>();
        UIResources preview = page.GetUIResources()!.GetData<GameObject>("pre_season_info")!.GetComponent<UIResources>()!;
        Assert.False(preview.GetData<UILabel>("first_season_label")!.GameObject.ActiveSelf);
        Assert.Equal([(true, "[000000]Frost Keep[-] 950"), (true, "[000000]Ember Hall[-] 700"), (false, "")],
            page._BeforeSeasonGuildPreviewSets.Select(row => (row.ActiveSelf, row.ActiveSelf
                ? $"{row.GetComponent<UIResources>()!.GetData<UILabel>("name_label")!.Text} {row.GetComponent<UIResources>()!.GetData<UILabel>("honor_label")!.Text}" : "")));

        // A redraw over a shorter list leaves no row of the earlier drawing standing.
        List<GuildRankingData> kept = PlayerSession._UserRankTable!.GetGuildRankingList(closed);
        GuildRankingData last = kept[^1];
        kept.RemoveAt(kept.Count - 1);
        page.OnFlush_NetworkGetData();
        Assert.Equal([true, false, false], page._BeforeSeasonGuildPreviewSets.Select(row => row.ActiveSelf));
        kept.Add(last);
        page.OnFlush_NetworkGetData();

        _rig.Tap(preview, "rank_btn");
        _rig.Client.PumpIdle();
        var past = _rig.Top<UI_PreRankList>();
        Assert.Equal(closed, past._cur_season);
        Assert.Equal([("Frost Keep", 950), ("Ember Hall", 700)],
            PlayerSession._UserRankTable!.GetGuildRankingList(closed).Select(g => (g._guild_name, g._guild_trophy)));
    }

    [Fact]
    public void The_previous_season_is_asked_of_the_server_once_and_then_opened_from_what_arrived()
    {
        UI_LobbyMap lobby = _rig.Lobby("guild-rank-before");
        _rig.Tap(lobby.GetUIResources(), "menu_btn");
        _rig.Tap(lobby.GetUIResources(), "menu_guildranking");
        UI_GuildRankList page = _rig.Top<UI_GuildRankList>();
        Vorlinge.Data.Modes.UserRankingTable ranks = Vorlinge.Data.Session.PlayerSession._UserRankTable!;
        Assert.False(ranks.IsReceiveBeforeRankingData(Vorlinge.Data.Modes.RANKING_TYPE.GUILD, page._season_id - 1));
        for (int tap = 1; tap <= 2; tap++)
        {
            page.OnClick(new GameObject("rank_btn"), default, null);
            _rig.Client.PumpIdle();
            Assert.Equal(tap, _rig.Opened.Count(o => o.Name == "UI_PreRankList"));
            Assert.True(ranks.IsReceiveBeforeRankingData(Vorlinge.Data.Modes.RANKING_TYPE.GUILD, page._season_id - 1));
        }
    }
}
