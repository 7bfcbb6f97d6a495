// A guild battle over the local game server, as the lobby's guild battle button opens it, on a
// driven server clock: the master states the wish to fight and applies with the guild's members
// from the page's popups; on the battle day the map points at the enemy base, the base's panel
// refuses nothing, and the attack page starts the attack through the relay; the relay's verdict
// ends it with three stars; in the next season the page opens the war's result, whose reward is
// collected once; the war's information page lists the members' attacks, the battle log and the
// guild's history. The pages, the player rows and the server's store are checked against each other.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Guild.Battle;
using Vorlinge.Server.Game.Battles;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Framework.Tweens;
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.UI.Widgets.Lists;
using Vorlinge.Screens.Social;

namespace Vorlinge.Tests.Screens.Guild;

public sealed class GuildBattleRoadTests : IDisposable
{
    // A Monday noon: the first apply day of a season.
    static readonly DateTimeOffset Monday = new(2031, 3, 3, 12, 0, 0, TimeSpan.Zero);
    const string Relay = "127.0.0.1:47997";
    const string AnaDevice = "gb-ana", CaraDevice = "gb-cara";

    readonly MatchBook _matches = new();
    readonly ArenaMenuRig _rig;
    readonly Action<string, int, bool, float, float> _realLoad = HttpManager._RelayLoad;
    readonly List<(string Host, int Port)> _relayLoads = [];
    // The game server's commands in the order it ran them.
    readonly System.Collections.Concurrent.ConcurrentQueue<string> _commands = new();
    // A command whose replies the server gives late, as a loaded machine does.
    volatile string? _late;
    // A command whose reply the server holds until the test lets it go, and the signal that it came.
    volatile string? _held;
    readonly ManualResetEventSlim _reached = new(), _release = new();

    public GuildBattleRoadTests()
    {
        _rig = new ArenaMenuRig(Monday, configure: o =>
        {
            o.Matches = _matches;
            o.RelayAddress = Relay;
            o.BeforeRun = name =>
            {
                _commands.Enqueue(name);
                if (name == _late)
                    Thread.Sleep(1500);
                if (name == _held)
                {
                    _reached.Set();
                    _release.Wait(TimeSpan.FromMinutes(1));
                }
            };
            // The server's bounds are eased as the client's are (EaseParticipation) for the test's guilds of one or two.
            o.GuildWarParticipation = new(1, GuildCommands.MaxMembers, 1);
        });
        HttpManager._RelayLoad = (host, port, _, _, _) => _relayLoads.Add((host, port));
    }

    GuildBattleConfigData? _config;
    (int Min, int Gap) _bounds;

    /// <summary>A guild of one fights: the content's bounds (10 to 30 in steps of 5) are eased for the test's guild, once the tables are loaded.</summary>
    void EaseParticipation()
    {
        _config = TableStore._GuildBattleConfigTable!.GetData()!;
        _bounds = (_config._Participation_Min, _config._Participation_Gap);
        (_config._Participation_Min, _config._Participation_Gap) = (1, 1);
    }

    public void Dispose()
    {
        _held = null;
        _release.Set();
        if (_config != null)
            (_config._Participation_Min, _config._Participation_Gap) = _bounds;
        HttpManager._RelayLoad = _realLoad;
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        UiManager.ClearPage();
        ChatManager.Destroy();
        _rig.Dispose();
    }

    void Wait(Func<bool> done) => _rig.Settle(done, () => $"on top: {UiManager.GetCurrentPage()?.GetType().Name}, dialogs: {string.Join(" | ", _rig.Client.Dialogs.Select(d => d._Text))}"
            + $" opened {string.Join(",", _rig.Opened.Select(o => o.Name))} {UICommon_Popup.GetCurrentPopup()?.GetComponent<UIResources>()?.GetData<UILabel>("desc_label")?.Text}; server: {string.Join(" | ", _rig.ServerLog.TakeLast(3))}");

    long Guild(string device, string name)
    {
        _rig.Lobby(device);
        ServerLevel.Raise(_rig.Server);
        bool? made = null;
        GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = name, _free_reg = GUILD_JOIN_FLAG.FREE }, (ok, _) => made = ok);
        _rig.Client.Pump(() => made != null);
        Assert.True(made);
        return _rig.StoreLong("SELECT id FROM guilds WHERE name = $n", ("$n", name));
    }

    /// <summary>A guild the master on the device founds and applies for in the season with the members named (none: the master alone).</summary>
    (long Guild, long Master) AppliedGuild(string device, string name, long season, params long[] members)
    {
        long guild = Guild(device, name);
        long master = _rig.Player;
        foreach (long member in members)
            _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($p, $g, $pos, 1)", ("$p", member), ("$g", guild), ("$pos", (int)GUILD_POSITION.MEMBER));
        Assert.True(Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [master, .. members], done)));
        return (guild, master);
    }

    /// <summary>Signs in again (the client's clock follows the server's) and taps the lobby's guild battle button.</summary>
    UI_GuildBattle Open(string device)
    {
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby(device);
        // The battle day's banner, when the lobby shows it, closes by itself; on a loaded machine the
        // war's replies that open it come late, so the bound is generous.
        LobbyTakesTaps();
        _rig.Tap(lobby._CurrentPage, "guildbattle_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle { _IsDataReceive: true, _isTweenContinue: false });
        _rig.Frames(30);
        return (UI_GuildBattle)UiManager.GetCurrentPage()!;
    }

    /// <summary>
    /// Steps until the lobby is on top at rest and takes taps: its notices go on with requests that
    /// hold the touch lock (after the battle day's banner too), and a tap before their replies, late
    /// on a loaded machine, is lost.
    /// </summary>
    void LobbyTakesTaps()
    {
        _rig.Frames(60);
        Wait(() => UiManager.FindPage<UI_GuildBattle_Start>() == null && UiManager.GetCurrentPage() is UI_LobbyMap { _isTweenContinue: false }
            && !Vorlinge.App.GameManager.IsTouchLock() && !_rig.Client.Http._IsUsingX());
    }

    static UIResources Sub(UI_GuildBattle page, UI_GuildBattle.GB_SUB_UI_TYPE type) => page._SubUIResources[type];

    // A player outside any guild is told so and nothing opens; the lobby's badges are drawn anew,
    // as they stand after the guild he may just have left.
    [Fact]
    public void Outside_a_guild_the_button_says_so_and_the_lobby_redraws_its_badges()
    {
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby("gb-loner");
        LobbyTakesTaps();
        GameObject badge = lobby.__object!.GetData<GameObject>("mail_noti_icon")!;
        // The mail was read elsewhere while nothing drew the lobby.
        Assert.True(badge.ActiveSelf);
        PlayerSession._UserTable!._UserRedDotTable!.SetData(CONTENT_TYPE.MAIL, false);
        _rig.Tap(lobby._CurrentPage, "guildbattle_btn");
        Wait(() => UICommon_Popup.GetCurrentPopup() != null);
        Assert.Equal(StringTable.GetText(12204), UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("base_style")!
            .GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
        Assert.Null(UiManager.FindPage<UI_GuildBattle>());
        Assert.False(badge.ActiveSelf);
    }

    static UIResources Nested(UIResources? res, string name) => res!.GetData<GameObject>(name)!.GetComponent<UIResources>()!;

    // A side switch of a member tab whose members the server answers only when let go: meanwhile
    // the tab's container is hidden and the toggle stays on show, already on the new side; the
    // reply brings the container back on that side.
    void SwitchSideHeld(UI_GuildBattleInfo info, UIResources tab, string container, string button, string command, bool army)
    {
        _reached.Reset();
        _release.Reset();
        _held = command;
        try
        {
            _rig.Tap(tab, button);
            // Frames step on without waiting for the request layer, which stands still on the held reply.
            Assert.True(SpinWait.SpinUntil(() => { _rig.Frames(1); return _reached.IsSet; }, TimeSpan.FromMinutes(1)), command + " never reached the server");
            _rig.Frames(2);
            Assert.False(Shown(tab, container));
            Assert.Equal(!army, info._isArmyInfo);
            Assert.Equal((army, !army, !army, army), (Shown(tab, "Army_On"), Shown(tab, "Army_Off"), Shown(tab, "Enemy_On"), Shown(tab, "Enemy_Off")));
        }
        finally
        {
            _held = null;
            _release.Set();
        }
        Wait(() => info._isArmyInfo == army && Shown(tab, container));
    }

    static bool Shown(UIResources? view, string name) => (view?.GetData<GameObject>(name) ?? view?.GetData<UIWidget>(name)?.GameObject)?.ActiveInHierarchy == true;

    static string Text(UIResources? view, string name) => view!.GetData<UILabel>(name)!.Text;

    static string N0(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    static List<GameObject> Children(GameObject parent) => Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject).ToList();

    bool Call(Action<Action<bool, object?>> request)
    {
        bool? ok = null;
        request((done, _) => ok = done);
        _rig.Client.Pump(() => ok != null);
        return ok == true;
    }

    /// <summary>A press and a release at the centre of an object that draws, as the mouse gives them.</summary>
    void TapObject(GameObject go)
    {
        Assert.True(go.ActiveInHierarchy, $"{go.Name} is not on show");
        var at = go.GetComponent<UIWidget>()!.WorldRect.Center;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        _rig.Frames(1);
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        _rig.Frames(2);
    }

    [Fact]
    public void A_guild_applies_attacks_an_enemy_base_on_the_battle_day_and_collects_the_result_in_the_next_season()
    {
        long season = GuildWarCommands.SeasonId(Monday.ToUnixTimeSeconds());
        (long hawks, long cara) = AppliedGuild(CaraDevice, "Hawks", season);

        long owls = Guild(AnaDevice, "Owls");
        long ana = _rig.Player;
        Assert.True(Call(done => HttpManager.Request_ChangeCountry("KR", done)));
        // The machine's settings keep the guild battle notices seen per season; this run starts with none.
        Vorlinge.Data.Session.DeviceState._UserSetupTable!._GuildBattleUserData = new();

        // The apply days: the master's panel with the wish and the apply button.
        UI_GuildBattle page = Open(AnaDevice);
        EaseParticipation();
        UIResources apply = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.APPLY_WAIT), "Normal");
        Assert.True(Shown(apply, "Btn_Not_Join"));
        Assert.True(Shown(apply, "Btn_Apply"));
        Assert.NotEqual("", Text(apply, "Label_Time"));
        _rig.Tap(apply, "Btn_Not_Join");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle_JoinSelectPopup { _isTweenContinue: false });
        _rig.Tap(((UI_GuildBattle_JoinSelectPopup)UiManager.GetCurrentPage()!).Resources, "Btn_Join");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle { _isTweenContinue: false });
        Assert.Equal(1L, _rig.StoreLong("SELECT intention FROM guild_war_entries WHERE player_id = $p AND season_id = $s", ("$p", ana), ("$s", season)));
        _rig.Frames(20);
        Assert.True(Shown(apply, "Btn_Join"));

        // The participants are picked in the member popup and applied for after the confirmation.
        _rig.Tap(apply, "Btn_Apply");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle_JoinMemberSelectPopup { _IsDataReceive: true, _isTweenContinue: false });
        var members = (UI_GuildBattle_JoinMemberSelectPopup)UiManager.GetCurrentPage()!;
        _rig.Frames(10);
        // The candidates stand in the popup's endless list, each item named by its place.
        UIResources row = Members(members.Resources!).Single();
        Assert.Equal(UI_GuildBattle_JoinMemberSelectPopup.CandidateItemKey + 0, row.GameObject.Name);
        // The member's own wish, under its caption.
        Assert.Equal(("Wish", "Taking part"), (Text(row, "Label_Join_Set"), Text(row, "Label_Join")));
        // A candidate's row names the member under his country's flag.
        Assert.Equal(($"[000000]{members._UserGuildWarCandidateTable!._DataList!.Single()._User!._Name}[-]", "flag_resource_KR"), (Text(row, "Label_Name"), Nested(row, "N_NationalFlag_base").GetData<UISprite>("flag_icon")!.SpriteName));
        // The select buttons name the choice they stand for.
        Assert.Equal(("Not taking part", "Taking part"), (Text(row, "Label_Btn_Not_Join"), Text(row, "Label_Btn_Join")));
        _rig.Tap(row, "Btn_Not_Join");
        Assert.Equal("Apply", StringTable.GetText(12215));
        Assert.Equal(("Chosen", "1", "Apply"), (Text(Nested(members.Resources, "Base_btn_style"), "Label_Select_Num"),
            Text(Nested(members.Resources, "Base_btn_style"), "Label_Member_Num"), Text(Nested(members.Resources, "Base_btn_style"), "Label_Apply")));
        // The confirmation's cancel sends nothing; its apply sends the application for the member popup.
        UI_GuildBattle_ApplyPopup Confirm()
        {
            _rig.Tap(Nested(members.Resources, "Base_btn_style"), "Btn_Apply");
            Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle_ApplyPopup { _isTweenContinue: false });
            return (UI_GuildBattle_ApplyPopup)UiManager.GetCurrentPage()!;
        }
        UI_GuildBattle_ApplyPopup asked = Confirm();
        Assert.Equal((StringTable.GetText(10019), StringTable.GetText(10018)), (Text(asked.Resources, "left_label"), Text(asked.Resources, "right_label")));
        Assert.Equal(("Cancel", "OK"), (StringTable.GetText(10019), StringTable.GetText(10018)));
        _rig.Tap(asked.Resources, "left_btn");
        Wait(() => UiManager.GetCurrentPage() == members);
        // The apply button stays locked against repeats for a few seconds after its tap.
        _rig.Frames(200);
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM guild_war_applications WHERE guild_id = $g", ("$g", owls)));
        UI_GuildBattle_ApplyPopup confirm = Confirm();
        Assert.Equal([ana], confirm._CandidateMemberList);
        _rig.Tap(confirm.Resources, "right_btn");
        Wait(() => UiManager.FindPage<UI_GuildBattle_ApplyPopup>() == null && UiManager.FindPage<UI_GuildBattle_JoinMemberSelectPopup>() == null);
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle { _isTweenContinue: false } && _rig.StoreLong(
            "SELECT COUNT(*) FROM guild_war_applications WHERE guild_id = $g", ("$g", owls)) == 1);
        Wait(() => page._SubUIResources.TryGetValue(UI_GuildBattle.GB_SUB_UI_TYPE.MATCHING, out UIResources? m) && m.GameObject.ActiveSelf);
        Assert.Equal("Participants: 1", Text(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.MATCHING), "Label_Num"));
        // The participant's row carries the member's place and country flag.
        // The participants stand in the panel's endless list, each item named by its place.
        UIResources participant = Members(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.MATCHING)).Single();
        Assert.Equal(UI_GuildBattle.MatchingItemKey + 0, participant.GameObject.Name);
        Assert.Equal(("1", "flag_resource_KR"), (Text(participant, "Rank_label"), Nested(participant, "N_NationalFlag_base").GetData<UISprite>("flag_icon")!.SpriteName));

        // The ready days: a war this small grants the own guild no passives.
        _rig.Now = Monday.AddDays(GuildWarCommands.ReadyDay);
        page = Open(AnaDevice);
        Assert.Equal(GUILD_WAR_STATE.READY, page._State);
        // The day's banner over the map plays its clip once: the clip's end stops its player and hides it.
        UIResources readyAnchor = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.READY_BATTLE), "Anchor");
        GameObject dayBanner = readyAnchor.GetData<GameObject>("CC_StartAni")!;
        UnitPlayer bannerPlayer = dayBanner.GetComponent<UnitPlayer>()!;
        Assert.NotNull(bannerPlayer);
        Wait(() => !dayBanner.ActiveSelf);
        Assert.Equal((-1, true, "Ready day"), (bannerPlayer._AnimationIndex, page._UserGuildWarData!._ReadyDayAni, Text(Nested(readyAnchor, "CC_StartAni"), "Label_StartAni")));
        UIResources armyBlock = Nested(Nested(Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.READY_BATTLE), "Anchor"), "ReadyDay_Top"), "Army_GuildInfo");
        Assert.Equal(StringTable.GetText(12230), Text(Nested(readyAnchor, "ReadyDay_Top"), "Label_ReadyDay"));
        Assert.Equal(3, armyBlock.GetList<GameObject>("BuffList")!.Count);
        Assert.DoesNotContain(armyBlock.GetList<GameObject>("BuffList")!, b => b.ActiveSelf);
        // The passives are not opened from the ready day: the block carries no button for them.
        Assert.Null(armyBlock.GetData<GameObject>("Btn_Passive_Info"));
        // Each guild's block of the ready day opens the battle information on that guild's side.
        foreach ((string block, string button, bool armySide) in new[] { ("Enemy_GuildInfo", "Btn_ReadyDay_Enemy", false), ("Army_GuildInfo", "Btn_ReadyDay_Army", true) })
        {
            _rig.Tap(Nested(Nested(readyAnchor, "ReadyDay_Top"), block), button);
            UI_GuildBattleInfo sideInfo = OpenInfo();
            Assert.Equal((armySide, GUILD_WAR_STATE.READY), (sideInfo._isArmyInfo, sideInfo._State));
            if (!armySide)
                SwitchSideHeld(sideInfo, sideInfo._SubUIResources[UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY],
                    "Main_Container", "Army_Btn", "GuildWarReadyMemberList", army: true);
            // The ready days' members are a recycled list, each item named by its index among them.
            if (armySide)
                Assert.Equal(UI_GuildBattleInfo.ReadyMemberKey + "0",
                    Assert.Single(Members(sideInfo._SubUIResources[UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY])).GameObject.Name);
            _rig.Tap(sideInfo.Resources, "Btn_Popup_Close");
            Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle);
        }

        // The battle day, five minutes after the battle began: the map shows the enemy side; the
        // enemy's one base is the player's target.
        _rig.Now = Monday.AddDays(GuildWarCommands.BattleDay).AddHours(-12).AddMinutes(5);
        // The lobby's first request after the banner answers late: the tap waits for it.
        _late = "RedDotList";
        page = Open(AnaDevice);
        _late = null;
        // The lobby announced the battle day once with its banner, within the alarm time after the start.
        Assert.False(Assert.Single(_rig.Opened, r => r.Name == "UI_GuildBattle_Start").KeepLobbyEnabled);
        Assert.Equal((GUILD_WAR_TIME_STATE.BATTLE_TIME, GUILD_WAR_STATE.BATTLE, UI_GuildBattle.MAP_TYPE.ENEMY, hawks),
            (page._TimeState, page._State, page._MapType, page._EnemyGuildId));
        // The war names its battle server, so the defender's page loads no match client; once the
        // war has lost it (a failed match client gives it up), the next attach registers the
        // defender at the match server for the guild war, without the search screen.
        Assert.False(ArenaMatchingManager._isInstance);
        UserGuildWarData battleWar = page._UserGuildWarData!;
        string battleServer = battleWar._ArenaServerAddress;
        battleWar.SetArenaServer("");
        page.OnPageAttach();
        Assert.True(ArenaMatchingManager._isInstance);
        Assert.Equal((Vorlinge.Battle.Simulation.BattleManager.PVP_MODE_GUILD_WAR, true), (Vorlinge.Battle.Simulation.BattleManager._PVP_Mode, ArenaMatchingManager._instance!.IsHideArenaSearchUI));
        Assert.Null(UiManager.FindPage<UIBattle_ArenaSearch>());
        // A match client in error is given up on the next frame, with the war's battle server.
        battleWar.SetArenaServer(battleServer);
        ArenaMatchingManager._instance.ErrorState = ArenaMatchingManager.MatchErrorState.NOT_FOUND_MATCHDATA;
        _rig.Frames(1);
        Assert.Equal((false, ""), (ArenaMatchingManager._isInstance, battleWar._ArenaServerAddress));
        battleWar.SetArenaServer(battleServer);
        UIResources anchor = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.READY_BATTLE), "Anchor");
        UIResources top = Nested(anchor, "BattleDay_Top");
        Assert.Equal(("Owls", "Hawks"), (Text(Nested(top, "Army_GuildInfo"), "Label_GuildName"), Text(Nested(top, "Enemy_GuildInfo"), "Label_GuildName")));
        // The side buttons carry their rows' texts as they are.
        Assert.Equal((StringTable.GetText(12364), StringTable.GetText(12363)), (Text(anchor, "Label_Enemy"), Text(anchor, "Label_Army")));
        UIResources enemyBase = UI_GuildBattle.UIGuildBattleArea.Item(page._Enemy!.Slot(1))!;
        Assert.True(Shown(enemyBase, "Recommand"));
        // The map's chat button opens the chat on the guild's tab; once it is closed the map takes taps again.
        UI_ChatWindow._ChatTap = (int)UI_ChatWindow.CHATTAB.NORMAL;
        // The attach above sent the war's requests; a tap while one holds the touch lock is lost.
        Wait(() => !Vorlinge.App.GameManager.IsTouchLock() && page is { _isTweenContinue: false });
        _rig.Tap(anchor, "Btn_chat");
        Wait(() => UiManager.GetCurrentPage() is UI_ChatWindow { _isTweenContinue: false });
        Assert.Equal((int)UI_ChatWindow.CHATTAB.GUILD, UI_ChatWindow._ChatTap);
        UiManager.GetCurrentPage()!.OnClick_Detach();
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle { _isTweenContinue: false });
        _rig.Frames(2);
        // The map rests on the enemy side, one background width left; it slides to the army side and back.
        YDTweenPosition slide = page._YDPosition!;
        float width = page._Army!._BG!.Width;
        Assert.Equal((new System.Numerics.Vector3(-width, 0, 0), new System.Numerics.Vector3(width, 0, 0)),
            (slide.Transform.LocalPosition, page._Enemy._Area!.Transform.LocalPosition));
        // Both sides stay drawn under the map's clip, so the other side slides in; only the shown one scrolls and takes drags.
        UIPanel window = anchor.GetData<GameObject>("Map")!.GetComponent<UIPanel>()!;
        Assert.True(window.Clipping);
        foreach ((string button, UI_GuildBattle.MAP_TYPE side, float x) in new[] { ("GoToArmy", UI_GuildBattle.MAP_TYPE.ARMY, 0f), ("GoToEnemy", UI_GuildBattle.MAP_TYPE.ENEMY, -width) })
        {
            _rig.Tap(anchor, button);
            Assert.True(slide.isPlay);
            _rig.Frames(3);
            Assert.True(page._Army._Area!.GameObject.ActiveInHierarchy && page._Enemy._Area.GameObject.ActiveInHierarchy);
            Wait(() => !slide.isPlay);
            Assert.Equal((side, x), (page._MapType, slide.Transform.LocalPosition.X));
            foreach (UI_GuildBattle.UIGuildBattleArea area in new[] { page._Army, page._Enemy })
                Assert.Equal((area._MapType == side, area._MapType == side), (area._Scroll!.Enabled, area._DragView!.ActiveSelf));
        }
        // Each side scrolls down to the sixth camp slot past the war's last base; a war too large for that scrolls the whole map.
        UI_GuildBattle.UIGuildBattleArea army = page._Army;
        Assert.Equal(army.GetCampPositionYByScale(page._GuildBattleScale), army._DragView!.GetComponent<UIWidget>()!.Height);
        Assert.Equal(Math.Abs(army._CampList[page._GuildBattleScale + 5].Transform.LocalPosition.Y), army.GetCampPositionYByScale(page._GuildBattleScale));
        int last = army._CampList.Count - UI_GuildBattle.UIGuildBattleArea._AddPositionCampIndex;
        Assert.Equal(army._BG!.Height + army._BG2!.Height - 50f, army.GetCampPositionYByScale(last));
        Assert.True(army.GetCampPositionYByScale(last - 1) < army.GetCampPositionYByScale(last));
        // The side's zoomable view takes that height, and the slide is the background's width at the view's zoom.
        Assert.Equal(army.GetCampPositionYByScale(page._GuildBattleScale), army._Scroll!.GetHeight());
        Assert.Equal(army._Scroll.GetBGSize() * army._Scroll.targetScale, width);
        // Scrolling to a base springs the side until the base's camp slot stands in the middle of the view;
        // scrolling back to the first base brings the view to its top again.
        UI_GuildBattle.UIGuildBattleArea enemy = page._Enemy;
        UISpringPanel? Spring() => enemy._Scroll!.GameObject.GetComponent<UISpringPanel>();
        enemy.ResetAndUpdateAnchor(20);
        enemy.OnMoveScroll(16);
        Wait(() => Spring() is not { Enabled: true });
        Rect view = enemy._Scroll!.Panel!.WorldClipRect!.Value;
        Assert.InRange(enemy.Slot(16)!.Transform.Position.Y, view.Center.Y - 1, view.Center.Y + 1);
        enemy.ResetAndUpdateAnchor(page._GuildBattleScale);
        enemy.OnMoveScroll(1);
        Wait(() => Spring() is not { Enabled: true });
        Assert.Equal(0f, enemy._Scroll.Transform.LocalPosition.Y, 1);
        _rig.Frames(2);
        TapObject(enemyBase.GameObject);
        Wait(() => Shown(anchor, "BattleDay_EnemyInfo"));
        UIResources panel = Nested(anchor, "BattleDay_EnemyInfo");
        // The selected base grows to its tween's end; its emblem is the defender's arena grade.
        YDTweenScale grow = enemyBase.GetData<GameObject>("Container")!.GetComponent<YDTweenScale>()!;
        Wait(() => !grow.isPlay);
        Assert.Equal((true, grow.to), (Shown(enemyBase, "Select"), grow.Transform.LocalScale));
        UserGuildWarBaseData defended = (UserGuildWarBaseData)enemyBase.GameObject.GetComponent<YDButton>()!.GetDataByIndex(0)!;
        Assert.Equal("[FFFFFF]" + defended._User!._Name + "[-]", Text(enemyBase, "Label_Name"));
        Assert.Equal("arena_rank_" + defended._User!._Grade.ToString(CultureInfo.InvariantCulture),
            enemyBase.GetData<GameObject>("ArenaRankIcon")!.GetComponent<UIResources>()!.GetData<UISprite>("Arena_Rank")!.SpriteName);
        Assert.False(Shown(panel, "Btn_Battle_Inactive"));
        // A base nobody has attacked yet still offers the replay button beside the attack.
        Assert.True(Shown(panel, "Btn_Replay"));
        // The base's row already says no attack on it is kept: its replay asks neither the enemy's
        // battle log nor a download, however often it is pressed.
        Assert.True(defended._MatchRefresh);
        _commands.Clear();
        foreach (int _ in new[] { 1, 2 })
        {
            _rig.Tap(panel, "Btn_Replay");
            _rig.Frames(30);
            Wait(() => !_rig.Client.Http._IsUsingX());
        }
        Assert.DoesNotContain(_commands, c => c.StartsWith("GuildWar", StringComparison.Ordinal));
        Assert.Equal("", defended._BestBeAttackedMatchId);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal("1.", Text(panel, "Label_Index"));
        // The panel names the defender with his arena grade; his deck stands as deck slots, each card
        // with its level, and the spells no attack revealed yet stand as question marks.
        Assert.Equal("arena_rank_" + defended._User!._Grade.ToString(CultureInfo.InvariantCulture),
            panel.GetData<GameObject>("ArenaRankIcon")!.GetComponent<UIResources>()!.GetData<UISprite>("Arena_Rank")!.SpriteName);
        UIResources deckInfo = Nested(panel, "Deck_Info");
        List<UserMonsterData?> defence = defended._DeckRecord!._BattleDeckTable!._UserMonsterList!;
        UIResources firstSlot = Nested(deckInfo.GetList<GameObject>("MonsterList")![0].GetComponent<UIResources>(), "MonsterIcon_Slot");
        Assert.True(Shown(firstSlot, "monster"));
        UIResources firstCard = Nested(firstSlot, "MonsterIcon_Common");
        Assert.Equal((N0(defence[0]!._enchantLV), true), (Text(firstCard, "level_label"), Shown(firstCard, "level_bg")));
        List<GameObject> spellSlots = deckInfo.GetList<GameObject>("SpellList")!;
        List<UserSkillData?> spells = defended._DeckRecord._BattleDeckTable._UserSkillList!;
        for (int k = 0; k < spellSlots.Count; k++)
        {
            UIResources slot = spellSlots[k].GetComponent<UIResources>()!;
            bool hidden = k < spells.Count && spells[k] != null && !(k switch { 0 => defended._IsShowSpell1, 1 => defended._IsShowSpell2, _ => defended._IsShowSpell3 });
            Assert.Equal(hidden, Shown(slot, "question"));
            Assert.True(Shown(Nested(slot, "SpellIcon_Common"), "spell_icon"));
        }
        // The panel's texts are the string rows of their own ids.
        Assert.Equal((StringTable.GetText(10283), StringTable.GetText(10284), StringTable.GetText(10285)),
            (Text(deckInfo, "front_label"), Text(deckInfo, "back_label"), Text(deckInfo, "spell_label")));
        Assert.Equal((StringTable.GetText(12248), StringTable.GetText(12242), StringTable.GetText(12239), StringTable.GetText(12235)),
            (Text(panel, "Label_Battle"), Text(Nested(panel, "N_Win_Bonus"), "Label_Win_Bonus"), Text(top, "Label_BattleDay"), Text(top, "Label_VS")));
        Assert.DoesNotContain("", new[] { 12230, 12233, 12235, 12239, 12240, 12245, 12246, 12248, 12254, 12255, 12402 }.Select(id => StringTable.GetText(id)));
        // The defender's first monster opens its card over the map, whose page keeps running beneath it.
        _rig.Frames(30);
        TapObject(Find(panel.GameObject.Transform, "MonsterIcon_PlayerInfo_1")!);
        Wait(() => UiManager.GetCurrentPage() is UI_MonsterInfoPopup_Enemy { _isTweenContinue: false });
        Assert.True(page.Enabled);
        UiManager.GetCurrentPage()!.OnClick_Detach();
        Wait(() => UiManager.GetCurrentPage() == page && !page._isTweenContinue && !GameManager.IsTouchLock());
        _rig.Frames(30);

        // A base without stars left asks first, on the common cancel and confirm captions; cancel attacks
        // nothing. The button carries a starless copy of the base, so the map's own rows keep their stars.
        YDButton attackButton = panel.GetData<GameObject>("Btn_Battle")!.GetComponent<YDButton>()!;
        var starless = new UserGuildWarBaseData();
        starless.CopyFrom(defended);
        starless._RemainStarCount = 0;
        attackButton.SetData(starless);
        _rig.Tap(panel, "Btn_Battle");
        Wait(() => UICommon_Popup.GetCurrentPopup() != null);
        UIResources ask = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!, buttons = Nested(ask, "base_btn_style");
        Assert.Equal((StringTable.GetText(12249), StringTable.GetText(10019), StringTable.GetText(10018)),
            (Text(Nested(ask, "base_style"), "desc_label"), Text(buttons, "left_label"), Text(buttons, "right_label")));
        Wait(() => !GameManager.IsTouchLock());
        _rig.Frames(30);
        _rig.Tap(buttons, "left_btn");
        Wait(() => UICommon_Popup.GetCurrentPopup() == null && UiManager.GetCurrentPage() == page && !GameManager.IsTouchLock());
        Assert.Null(UiManager.FindPage<UI_GuildBattleMatch>());
        attackButton.SetData(defended);
        _rig.Frames(30);

        // The attack page starts the attack: the server holds the base, the relay is connected.
        _rig.Tap(panel, "Btn_Battle");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattleMatch { _isTweenContinue: false });
        var attack = (UI_GuildBattleMatch)UiManager.GetCurrentPage()!;
        Assert.False(Shown(attack.Resources, "disable"));
        // The defending deck is the base's record dressed with the defending guild, the revealed spells and the ready stars.
        UIResources defending = Nested(Nested(attack.Resources, "Match"), "enemy_info");
        Assert.Equal("Hawks", Text(defending, "guild_name_label"));
        Assert.Equal((false, false, false), (attack._EnemyUserDeckData._is_show_spell![0], attack._EnemyUserDeckData._is_show_spell[1], attack._EnemyUserDeckData._is_show_spell[2]));
        // The defender's spells stay hidden until attacks reveal them, and their slots open nothing;
        // the defender's first monster opens its card.
        static GameObject? Find(Transform t, string name)
        {
            if (t.GameObject.Name == name)
                return t.GameObject;
            for (int i = 0; i < t.ChildCount; i++)
                if (Find(t.GetChild(i), name) is { } found)
                    return found;
            return null;
        }
        Transform attackRoot = attack.Resources!.GameObject.Transform;
        attack.OnClick(Find(attackRoot, "BattleMatch_DefSpellItem_1")!, default, null);
        _rig.Frames(10);
        Assert.Same(attack, UiManager.GetCurrentPage());
        attack.OnClick(Find(attackRoot, "BattleMatch_MonsterItem_Enemy_1")!, default, null);
        var card = Assert.IsType<UI_MonsterInfoPopup_Enemy>(UiManager.GetCurrentPage());
        _rig.Frames(30);
        card.OnClick_Detach();
        Wait(() => UiManager.GetCurrentPage() == attack && !attack._isTweenContinue);
        _rig.Frames(30);
        _rig.Tap(attack.Resources, "start_btn");
        Wait(() => _relayLoads.Count == 1 && UiManager.FindPage<UIBattle_ArenaSearch>() != null);
        Assert.Equal(("127.0.0.1", 47997), _relayLoads.Single());
        string matchId = MatchBook.RoomOf(ArenaMatchingManager._ArenaMatchTable._match_id);
        Assert.Equal((1L, 1L), (_rig.StoreLong("SELECT running FROM guild_war_battles WHERE match_id = $m", ("$m", matchId)),
            _rig.StoreLong("SELECT defender_id FROM guild_war_battles WHERE match_id = $m", ("$m", matchId)) == cara ? 1L : 0L));
        Assert.Equal(1, UI_GuildBattle._LastGuildWarBaseIndex);

        // The relay's verdict: the attack won three stars, which the battle's end reports.
        _rig.Server.KeepReplay(new RelayBattleEnd(matchId, 77, [ana, 0], [1, 0], [], [], null));
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleEnd(matchId, 3, done)));
        Assert.Equal(3L, _rig.StoreLong("SELECT star_count FROM guild_war_battles WHERE match_id = $m", ("$m", matchId)));
        // Back on the page, which still shows no stolen star: once the enemy base's row comes back
        // without its stars, the page's check lands them on the own counter.
        UiManager.Detach(attack);
        UiManager.Detach();
        Wait(() => UiManager.GetCurrentPage() == page);
        UIResources ownStars = Nested(top, "Army_GuildInfo");
        Assert.Equal("0", Text(ownStars, "Label_Star_Num"));
        // The counters the stars land on are the blocks' own star numbers, under the names that say whose.
        Assert.Same(ownStars.GetData<UILabel>("Label_Star_Num"), page._ArmyStarNumLabel);
        Assert.Same(ownStars.GetData<UILabel>("army_Label_Star_Num"), page._ArmyStarNumLabel);
        Assert.Same(Nested(top, "Enemy_GuildInfo").GetData<UILabel>("enemy_Label_Star_Num"), page._EnemyStarNumLabel);
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarBaseInfo(hawks, 1, season, done)));
        // The three stars fly from the enemy base's star sprites, the last one's first, to the own
        // counter, which rises as each lands, before the page's redraw after the batch.
        Wait(() => page.isStarAni);
        Assert.Equal("0", Text(ownStars, "Label_Star_Num"));
        GameObject flights = anchor.GetData<GameObject>("star_effects")!;
        List<GameObject> flying = [.. Enumerable.Range(0, flights.Transform.ChildCount).Select(i => flights.Transform.GetChild(i).GameObject)];
        Assert.Equal(3, flying.Count(g => g.ActiveSelf));
        Assert.Equal([0, 1, 2], flying.Select(g => ((UI_GuildBattle.StarEffectInfo)g.GetComponent<YDButton>()!.GetDataByIndex(0)!)._StarIndex).Order());
        System.Numerics.Vector3 icon = Nested(top, "Army_GuildInfo").GetData<GameObject>("army_Icon_Star")!.Transform.Position;
        List<UIWidget> baseStars = enemyBase.GetList<UIWidget>("Star")!;
        Assert.All(flying, g =>
        {
            var flight = g.GetComponent<YDTweenPosition>()!;
            int star = ((UI_GuildBattle.StarEffectInfo)g.GetComponent<YDButton>()!.GetDataByIndex(0)!)._StarIndex;
            Assert.Equal((baseStars[star].Transform.Position, icon), (flight.from, flight.to));
        });
        // News of the war's party meanwhile redraw the base's panel alone: the stars keep flying to
        // a counter that rises only as they land.
        var news = (JsonObject)Vorlinge.Foundation.jUtil.FromData(PlayerSession._UserTable!._UserGuildWarTable!.ToData());
        news["a_id"] = cara;
        ChatManager._instance!.OnGuildBattleNotify_Update(news);
        Assert.Equal("0", Text(ownStars, "Label_Star_Num"));
        Assert.Equal(3, flying.Count(g => g.ActiveSelf));
        Wait(() => Text(ownStars, "Label_Star_Num") == "3");
        Assert.True(page.isStarAni);
        // Landed: each star is back in the pool, hidden, for the next batch.
        GameObject pool = anchor.GetData<GameObject>("star_pool")!;
        Assert.Equal(3, pool.Transform.ChildCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(pool.Transform.GetChild(i).GameObject.ActiveSelf));
        Wait(() => !page.isStarAni);
        Assert.Equal("3", Text(ownStars, "Label_Star_Num"));
        page = Open(AnaDevice);
        Assert.Single(_rig.Opened, r => r.Name == "UI_GuildBattle_Start");
        top = Nested(Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.READY_BATTLE), "Anchor"), "BattleDay_Top");
        Assert.Equal("3", Text(Nested(top, "Army_GuildInfo"), "Label_Star_Num"));

        // The war's information opens on the battle day's members: the player's first attack took
        // three stars, the second is still to come; the enemy's member lost the base once.
        _rig.Tap(page.Resources, "Btn_GuildBattleInfo");
        // The button stays locked against a second tap while the information page opens.
        Assert.False(page.Resources!.GetData<GameObject>("Btn_GuildBattleInfo")!.GetComponent<YDButton>()!.Enabled);
        UI_GuildBattleInfo info = OpenInfo();
        Assert.Equal((4, UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY), (info._TabResList.Count, info._CurrentTab));
        UIResources day = info._SubUIResources[UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY];
        UIResources mine = Members(day).Single();
        Assert.Equal(UI_GuildBattleInfo.BattleMemberKey + "0", mine.GameObject.Name);
        Assert.Equal("flag_resource_KR", Nested(mine, "N_NationalFlag_base").GetData<UISprite>("flag_icon")!.SpriteName);
        Assert.Equal("3", Text(mine, "Label_Star_Num"));
        Assert.Equal(3, Nested(mine, "Attack1_info").GetList<GameObject>("StarList")!.Count(g => g.ActiveSelf));
        Assert.True(Shown(Nested(mine, "Attack2_info"), "Label_Unused"));
        SwitchSideHeld(info, day, "Container", "Btn_Enemy", "GuildWarBattleMemberList", army: false);
        _rig.Frames(5);
        Assert.Equal("0/1", Text(Members(day).Single(), "Label_Defence_Num"));

        // The battle log: the one attack, the guild's, above the battle day's start; the tab change
        // brought the members back to the own guild.
        _rig.Tap(info._TabResList[2], "Off");
        Wait(() => info is { _CurrentTab: UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG, _IsDataReceive: true } && info._SubUIResources.ContainsKey(info._CurrentTab));
        _rig.Frames(5);
        Assert.True(info._isArmyInfo);
        List<UIResources> log = Members(info._SubUIResources[UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG]);
        Assert.Equal(2, log.Count);
        // The attacks stand in the log's endless list, each item named by its place, the start line last.
        Assert.Equal((UI_GuildBattleInfo.BattleLogItemKey + 0, UI_GuildBattleInfo.BattleLogItemKey + 1), (log[0].GameObject.Name, log[1].GameObject.Name));
        Assert.True(Shown(log[0], "Army_Attack") && !Shown(log[0], "Enemy_Attack"));
        Assert.Equal(3, log[0].GetList<GameObject>("StarList")!.Count(g => g.ActiveSelf));
        Assert.True(Shown(Nested(log[0], "Army_GuildMember"), "Time") && !Shown(Nested(log[0], "Enemy_GuildMember"), "Time"));
        // The attack's time counts from the battle day's start: five minutes into it.
        Assert.Equal("5m into the battle day", Text(Nested(log[0], "Army_GuildMember"), "Label_Time"));
        // The attacker's flag stands beside his name, with the time and without it.
        Assert.Equal(("flag_resource_KR", "flag_resource_KR"), (Nested(Nested(log[0], "Army_GuildMember"), "Time_N_NationalFlag_base").GetData<UISprite>("flag_icon")!.SpriteName,
            Nested(Nested(log[0], "Army_GuildMember"), "N_NationalFlag_base").GetData<UISprite>("flag_icon")!.SpriteName));
        Assert.True(Shown(log[1], "Battle_Start_Info") && !Shown(log[1], "Container"));
        // The list's refresh runs on the information page's log timer, 1002.
        Assert.Equal((true, false), (info.IsTimerPending(1002), info.IsTimerPending(1001)));
        // A second later the list is filled again in place: the rows stay apart.
        _rig.Frames(90);
        Assert.True(Members(info._SubUIResources[UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG]).Select(r => r.Transform.LocalPosition.Y).Distinct().Count() == 2);
        _rig.Tap(info.Resources, "Btn_Popup_Close");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle);

        // The next season: the page opens the war's result once, and its reward is collected once.
        _rig.Now = Monday.AddDays(7);
        // The guild was credited with less than the goals and the victory it reached are worth (as a
        // server on other rows would credit it): the destroyed bases' line shows what the sum leaves, short as it is.
        _rig.Store("INSERT INTO guild_war_exp (guild_id, season_id, exp) VALUES ($g, $s, 100)", ("$g", owls), ("$s", season));
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby(AnaDevice);
        // The reward waiting is offered under the game's one "Collect" text, the row every reward
        // page reads: worded apart here so the caption shows which row it came from.
        StringTable texts = TableStore._StringTable!;
        StringData collect = texts._IDDic[11573];
        texts._IDDic[11573] = new StringData { _message = "Collect the war's reward" };
        _rig.Tap(lobby._CurrentPage, "guildbattle_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle_FinalResult { _isTweenContinue: false });
        var result = (UI_GuildBattle_FinalResult)UiManager.GetCurrentPage()!;
        texts._IDDic[11573] = collect;
        Assert.Equal("Collect the war's reward", Text(result.Resources, "Label_Confirm"));
        UIResources outcome = Nested(result.Resources, "Result_Info");
        Assert.Equal((true, false, false), (Shown(outcome, "Label_Victory"), Shown(outcome, "Label_Defeat"), Shown(outcome, "Label_Draw")));
        int scale = Wars._UserGuildWarLogTable!.GetLogData(season)!._WarScale;
        GuildBattleRewardData goals = TableStore._GuildBattleRewardTable!.GetData(scale)!;
        int reached = (goals._Guild_GetStarReward1_Count <= 3 ? goals._Guild_GetStarReward1_Exp : 0) + (goals._Guild_GetStarReward2_Count <= 3 ? goals._Guild_GetStarReward2_Exp : 0)
            + goals._GuildBattle_Win_Exp;
        Assert.True(reached > 100);
        Assert.Equal("+" + N0(100 - reached) + "/" + N0(TableStore._GuildBattleCampExpTable!.GetCampTotalExp(scale)),
            Text(Nested(result.Resources, "Result_List"), "Label_Destroy_Base_Num"));
        Assert.Equal(("3", "0"), (Text(Nested(result.Resources, "Army_GuildInfo"), "Label_Star_Num"), Text(Nested(result.Resources, "Enemy_Guild_info"), "Label_Star_Num")));
        GameObject shown = result.Resources!.GameObject;
        UserGuildWarLogData won = Wars._UserGuildWarLogTable!.GetLogData(season)!;
        UserCurrencyTable wallet = Vorlinge.Data.Session.PlayerSession._UserTable!._UserCurrencyTable!;
        (CURRENCY_TYPE Kind, string Counter, string Pool, int Bonus)[] goods =
        [
            (CURRENCY_TYPE.GUILD_COIN, "goods_guildcoin_label", "guildcoin_pool", won._WinBonusGuildCoin),
            (CURRENCY_TYPE.MANA, "goods_mana_label", "mana_pool", won._WinBonusMana),
            (CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE, "legendskillstone_piece_label", "legendskillston_piece_pool", won._WinBonusLegendSkillStonePiece),
        ];
        long[] before = goods.Select(g => (long)wallet.GetCount(g.Kind)).ToArray();
        Assert.Equal(N0(won._WinBonusGuildCoin), Text(Nested(result.Resources, "Bonus_Star_Info"), "Label_GuildCoin"));
        _rig.Tap(result.Resources, "Btn_Confirm");
        // The bonus flies into the goods bar: copies per kind with a bonus, each arrival stepping every
        // counter a tenth of the way from the amount before towards the paid one.
        UIResources bar = Nested(result.Resources, "UIGoods");
        Wait(() => Shown(result.Resources, "UIGoods") && !Shown(result.Resources, "Btn_Confirm"));
        int[] copies = goods.Select(g => Children(result.Resources.GetData<GameObject>(g.Pool)!).Count - 1).ToArray();
        Assert.Equal(goods.Select(g => g.Bonus > 0 ? UI_GuildBattle_FinalResult.FlightItems(g.Kind, g.Bonus) : 0), copies);
        Assert.True(copies[0] > 0 && copies[1] > 0);
        Wait(() => goods.All(g => Children(result.Resources.GetData<GameObject>(g.Pool)!).All(c => !c.ActiveSelf)));
        Assert.Equal(goods.Select((g, i) => N0(Enumerable.Range(0, copies.Sum()).Aggregate(before[i], (n, _) => UI_GuildBattle_FinalResult.NextCount(n, wallet.GetCount(g.Kind))))),
            goods.Select(g => Text(bar, g.Counter)));
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle);
        Wait(() => !shown.ActiveInHierarchy || shown.Transform.Parent == null);
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM reward_claims WHERE player_id = $p AND kind = 'guild_war'", ("$p", ana)));
        Assert.False(Wars._UserGuildWarLogTable!.GetLogData(season)!._IsReward);

        // On the apply days the information page has the history alone: the war won, its details
        // open the result again, with nothing more to collect.
        _rig.Frames(30);
        _rig.Tap(((UI_GuildBattle)UiManager.GetCurrentPage()!).Resources, "Btn_GuildBattleInfo");
        info = OpenInfo();
        Assert.Equal((1, UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY), (info._TabResList.Count, info._CurrentTab));
        UIResources history = info._SubUIResources[UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY];
        Assert.Equal(("1", "1"), (Text(history, "Label_Vitory_Num"), Text(history, "Label_All_Num")));
        // The counts are written through the string table's plain count format, its row 11833.
        StringTable strings = TableStore._StringTable!;
        StringData plain = strings._IDDic[11833];
        strings._IDDic[11833] = new StringData { _ID = 11833, _message = "{0} wars" };
        info.OnFlush();
        Assert.Equal(("1 wars", "0 wars", "1 wars"), (Text(history, "Label_Vitory_Num"), Text(history, "Label_Defeat_Num"), Text(history, "Label_All_Num")));
        strings._IDDic[11833] = plain;
        info.OnFlush();
        // The wars stand in the history's endless list, each item named by its place.
        UIResources war = Members(history).Single();
        Assert.Equal(UI_GuildBattleInfo.HistoryItemKey + 0, war.GameObject.Name);
        Assert.True(Shown(war, "Victory_Background") && !Shown(war, "Defeat_Background"));
        Assert.Equal(("Owls", "Hawks"), (Text(Nested(war, "Army_Guild_Info"), "Label_Name"), Text(Nested(war, "Enemy_Guild_Info"), "Label_Name")));
        _rig.Tap(war, "Btn_Detail");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle_FinalResult { _isTweenContinue: false });
        var detail = (UI_GuildBattle_FinalResult)UiManager.GetCurrentPage()!;
        Assert.Equal("OK", Text(detail.Resources, "Label_Confirm"));

        // The finished war's record opens on its log, asked for that season: the guild's one attack,
        // the guilds' lines from the war's result; its battle day lists the player's three stars.
        _commands.Clear();
        _rig.Tap(detail.Resources, "Btn_ResultInfo");
        var record = Assert.IsType<UI_GuildBattleResultLog>(OpenInfo());
        Assert.NotSame(info, record);
        Assert.Equal(["GuildWarBattleLogList"], _commands.Where(c => c.StartsWith("GuildWar", StringComparison.Ordinal)));
        Assert.False(detail.Resources!.GameObject.ActiveSelf);
        Assert.Equal((3, UI_GuildBattleResultLog.GUILD_BATTLE_RESULT_LOG_TAB_TYPE.BATTLE_LOG), (record._TabResList.Count, record._CurrentTab));
        // It draws the history row of that war, and its list's first fill took the one refresh flag.
        Assert.Same(Wars._UserGuildWarLogTable!.GetLogData(season), record._UserGuildWarLogData);
        Assert.Empty(record._PacketQueue);
        Assert.False(record._isRefreshScroll);
        // The record stands in its own layout, whose list holds its three tab buttons.
        Assert.StartsWith("UI_GuildBattle_LogInfo", record.Resources!.GameObject.Name);
        Assert.Equal(Nested(record.Resources, "Title_Style").GetList<GameObject>("TabList")!.Select(g => g.GetComponent<UIResources>()), record._TabResList);
        // Its tabs: the log, the ready day and the battle day, under the tabs' own titles.
        Assert.Equal(new[] { 12264, 12262, 12263 }.Select(id => StringTable.GetText(id)), record._TabResList.Select(t => Text(t, "Label_On")));
        Assert.Equal(["Battle log", "Ready day", "Battle day"], record._TabResList.Select(t => Text(t, "Label_Off")));
        // Each button carries its place in the list, the record's own number of its tab.
        Assert.Equal([0, 1, 2], record._TabResList.Select(t => t.GameObject.GetComponent<YDButton>()!.GetDataByIndex(0) is int d ? d : -1));
        UIResources past = record._SubUIResources[UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG];
        Assert.Equal(("Owls", "3", "1/"), (Text(Nested(past, "Army_GuildInfo"), "Label_Guild_Name"), Text(Nested(past, "Army_GuildInfo"), "Label_Star_Num"),
            Text(Nested(past, "Army_GuildInfo"), "Label_Battle_Point")[..2]));
        Assert.Equal(("Hawks", "1"), (Text(Nested(past, "Enemy_GuildInfo"), "Label_Guild_Name"), Text(past, "Label_Army_Star_Num")));
        log = Members(past);
        Assert.Equal(2, log.Count);
        // A record's log refreshes on its own timer, 1001.
        Assert.Equal((true, false), (record.IsTimerPending(1001), record.IsTimerPending(1002)));
        Assert.Equal(3, log[0].GetList<GameObject>("StarList")!.Count(g => g.ActiveSelf));
        _commands.Clear();
        _rig.Tap(record._TabResList[2], "Off");
        Wait(() => record is { _CurrentTab: UI_GuildBattleResultLog.GUILD_BATTLE_RESULT_LOG_TAB_TYPE.BATTLE_DAY, _IsDataReceive: true }
            && record._SubUIResources.ContainsKey(UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY));
        _rig.Frames(5);
        // The battle day's one request, its list filled from the top.
        Assert.Equal(["GuildWarBattleMemberList"], _commands.Where(c => c.StartsWith("GuildWar", StringComparison.Ordinal)));
        Assert.False(record._isRefreshScroll);
        Assert.Equal([false, false, true], record._TabResList.Select(t => Shown(t, "On")));
        Assert.Equal("3", Text(Members(record._SubUIResources[UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY]).Single(), "Label_Star_Num"));
        Assert.Equal(3, Wars._UserGuildWarLogTable!.GetLogData(season)!._UserGuildWarBattleInfo!.GetGuildWarBattleMemberTable(Wars._GuildId)!._DataList!
            .Single()!._StarCountAttack_1);
        _rig.Tap(record.Resources, "Btn_Popup_Close");
        Wait(() => UiManager.GetCurrentPage() == detail && detail.Resources!.GameObject.ActiveSelf);

        // The same war's record again: what the history row holds is drawn without asking.
        _commands.Clear();
        _rig.Tap(detail.Resources, "Btn_ResultInfo");
        record = Assert.IsType<UI_GuildBattleResultLog>(OpenInfo());
        Assert.Equal(2, Members(record._SubUIResources[UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG]).Count);
        _rig.Tap(record._TabResList[2], "Off");
        Wait(() => record is { _CurrentTab: UI_GuildBattleResultLog.GUILD_BATTLE_RESULT_LOG_TAB_TYPE.BATTLE_DAY, _IsDataReceive: true }
            && record._SubUIResources.ContainsKey(UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY));
        Assert.DoesNotContain(_commands, c => c.StartsWith("GuildWar", StringComparison.Ordinal));

        // Without the guild's current war the record does not open.
        _rig.Tap(record.Resources, "Btn_Popup_Close");
        Wait(() => UiManager.GetCurrentPage() == detail && detail.Resources!.GameObject.ActiveSelf);
        Wars._DataList!.RemoveAll(w => w?._ID == Wars._SeasonId);
        Wars.Replace();
        Assert.Null(Wars.GetCurrentGuildWarData());
        _rig.Tap(detail.Resources, "Btn_ResultInfo");
        _rig.Frames(30);
        Assert.Same(detail, UiManager.GetCurrentPage());
        Assert.Null(UiManager.FindPage<UI_GuildBattleResultLog>());
    }

    // Seven of the own guild's bases lose all their stars at once, more than one check of the stars
    // holds: the check that reaches the limit sends them and counts again only the own guild's stolen
    // stars; the enemy's total waits for a later check that goes through every base.
    [Fact]
    public void A_check_that_reaches_the_star_limit_leaves_the_enemys_stolen_total_to_a_later_check()
    {
        long season = GuildWarCommands.SeasonId(Monday.ToUnixTimeSeconds());
        List<long> members = [];
        for (int i = 0; i < 6; i++)
        {
            _rig.Lobby($"gb-member-{i}");
            members.Add(_rig.Player);
        }
        (long hawks, long cara) = AppliedGuild(CaraDevice, "Hawks", season);
        (long owls, long ana) = AppliedGuild(AnaDevice, "Owls", season, [.. members]);

        _rig.Now = Monday.AddDays(GuildWarCommands.BattleDay).AddHours(-12).AddMinutes(5);
        UI_GuildBattle page = Open(AnaDevice);
        UserGuildBaseInfoData bases = page._UserGuildWarBaseInfoData!;
        Assert.Equal((7, 0), (bases.GetTable(owls)!._DataList!.Count, bases.GetTable(hawks)!._StealStarTotalCount));
        // Cara took every star of each of the seven bases; the map's refresh brings them.
        long now = _rig.Server.Options.Clock().ToUnixTimeSeconds();
        List<long> defenders = [.. new[] { ana }.Concat(members).Order()];
        for (int i = 0; i < defenders.Count; i++)
            _rig.Store("""
                INSERT INTO guild_war_battles (match_id, season_id, attacker_id, attacker_guild, defender_id, defender_guild, defender_base, star_count, running, created_at)
                VALUES ($m, $s, $a, $ag, $d, $dg, $b, 3, 0, $t)
                """, ("$m", $"taken-{i}"), ("$s", season), ("$a", cara), ("$ag", hawks), ("$d", defenders[i]), ("$dg", owls), ("$b", i + 1), ("$t", now));
        UIResources anchor = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.READY_BATTLE), "Anchor");
        Wait(() => !Vorlinge.App.GameManager.IsTouchLock() && page is { _isTweenContinue: false });
        _rig.Tap(anchor, "Btn_Refresh");
        Wait(() => page.isStarAni);
        GameObject flights = anchor.GetData<GameObject>("star_effects")!;
        Assert.Equal(21, Children(flights).Count(g => g.ActiveSelf));
        Assert.Equal(0, page._UserGuildWarBaseInfoData!.GetTable(hawks)!._StealStarTotalCount);
        // A later check goes through every base and counts the enemy's stars again; the redraw after the batch shows them.
        Wait(() => !page.isStarAni);
        Assert.Equal(21, page._UserGuildWarBaseInfoData!.GetTable(hawks)!._StealStarTotalCount);
        Assert.Equal("21", Text(Nested(Nested(anchor, "BattleDay_Top"), "Enemy_GuildInfo"), "Label_Star_Num"));
    }

    // The participants while the applications close, redrawn on the same page: the master applies
    // again naming another member in place of the first, and the list's one row names the new one.
    [Fact]
    public void The_matching_list_names_the_new_participant_when_the_application_changes()
    {
        long season = GuildWarCommands.SeasonId(Monday.ToUnixTimeSeconds());
        _rig.Lobby("gb-bea");
        long bea = _rig.Player;
        long owls = Guild(AnaDevice, "Owls");
        long ana = _rig.Player;
        _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($p, $g, $pos, 1)", ("$p", bea), ("$g", owls), ("$pos", (int)GUILD_POSITION.MEMBER));
        _rig.Store("UPDATE players SET name = CASE id WHEN $a THEN 'Anavel' ELSE 'Beatrix' END WHERE id IN ($a, $b)", ("$a", ana), ("$b", bea));
        Assert.True(Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [ana], done)));
        UI_GuildBattle page = Open(AnaDevice);
        Assert.Equal(GUILD_WAR_STATE.APPLY_READY, page._State);
        string Shown() => Text(Members(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.MATCHING)).Single(), "Label_Name");
        Assert.Contains("Anavel", Shown());

        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [bea], done)));
        page.OnPageAttach();
        _rig.Frames(2);
        Assert.Contains("Beatrix", Shown());
        Assert.DoesNotContain("Anavel", Shown());
    }

    // A member who is on no chat channel shows how long ago he was last seen, as the history's times read.
    [Fact]
    public void The_member_choice_closes_on_its_close_button_while_the_candidates_are_still_on_their_way()
    {
        Guild(AnaDevice, "Larks");
        Assert.True(Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        // Opened and tapped in the same frame: the candidate list it asked for has not come back yet.
        var members = UiManager.Attach<UI_GuildBattle_JoinMemberSelectPopup>(false, Wars!._SeasonId, null)!;
        Assert.False(members._IsDataReceive);
        members.OnClick(members.Resources!.GetData<GameObject>("Btn_PopupClose")!, default, null);
        Wait(() => UiManager.FindPage<UI_GuildBattle_JoinMemberSelectPopup>() == null);
    }

    // The member choice fades in as it opens and fades out before it leaves the stack.
    [Fact]
    public void The_member_choice_fades_in_as_it_opens_and_out_before_it_leaves()
    {
        Guild(AnaDevice, "Larks");
        Assert.True(Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        var members = UiManager.Attach<UI_GuildBattle_JoinMemberSelectPopup>(false, Wars!._SeasonId, null)!;
        float Alpha() => members.Resources!.GetComponent<UIPanel>()!.Alpha;
        _rig.Frames(1);
        Assert.InRange(Alpha(), 0.01f, 0.99f);
        Wait(() => members is { _IsDataReceive: true, _isTweenContinue: false });
        Assert.Equal(1f, Alpha());

        members.OnClick(members.Resources!.GetData<GameObject>("Btn_PopupClose")!, default, null);
        _rig.Frames(1);
        Assert.InRange(Alpha(), 0.01f, 0.99f);
        Assert.Same(members, UiManager.GetCurrentPage());
        Wait(() => UiManager.FindPage<UI_GuildBattle_JoinMemberSelectPopup>() == null);
    }

    [Fact]
    public void The_member_choice_tells_how_long_ago_an_offline_member_was_seen()
    {
        _rig.Lobby("gb-bea");
        long bea = _rig.Player;
        long owls = Guild(AnaDevice, "Owls");
        _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($p, $g, $pos, 1)", ("$p", bea), ("$g", owls), ("$pos", (int)GUILD_POSITION.MEMBER));
        // Bea was last seen three hours before the master opens the choice.
        _rig.Now = Monday.AddHours(3);
        Assert.True(Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        UI_GuildBattle page = Open(AnaDevice);
        _rig.Tap(Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.APPLY_WAIT), "Normal"), "Btn_Apply");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle_JoinMemberSelectPopup { _IsDataReceive: true, _isTweenContinue: false });
        var members = (UI_GuildBattle_JoinMemberSelectPopup)UiManager.GetCurrentPage()!;
        _rig.Frames(10);
        UserGuildWarCandidateData away = members._UserGuildWarCandidateTable!._DataList!.Single(c => c!._User!._ID == bea)!;
        Assert.True(away._LoginTime > 0);
        UIResources row = Members(members.Resources!)
            .Single(r => r.GetData<UILabel>("offline_label")!.GameObject.ActiveSelf);
        string seen = Text(row, "offline_label");
        Assert.Equal(GameManager.GetHistoryTimeSpan(PlayerSession._DateTime - away._LastLoginTime), seen);
        Assert.Equal("3 h ago", seen);
    }

    // Once the guild has applied, the panel counts down to the end of the applications (not of the
    // matching), rounded up to the whole second as every countdown of the game reads.
    [Fact]
    public void The_applied_guilds_countdown_reads_the_time_left_to_the_end_of_the_applications()
    {
        // Forty seconds before the applications close, where the countdown reads its seconds.
        UI_GuildBattle page = Applied();
        UIResources ready = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.MATCHING), "Matching_ready_info");
        page.OnFlush();
        TimeSpan left = new DateTime(page._UserGuildWarData!._UserGuildWarTimeData!._MatchingStartTime) - PlayerSession._DateTime;
        Assert.Equal(YeldExtensions.GetTimeSpanText("{0}", left), Text(ready, "Label_Matching_Ready_Time"));
    }

    // The page of Ana's guild on the first apply day, before anything was applied for.
    UI_GuildBattle Waiting()
    {
        Guild(AnaDevice, "Owls");
        Assert.True(Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        UI_GuildBattle page = Open(AnaDevice);
        Assert.Equal((GUILD_WAR_TIME_STATE.APPLY_TIME, GUILD_WAR_STATE.APPLY_WAIT), (page._TimeState, page._State));
        return page;
    }

    // A window resized (or turned) re-lays the map: its clipped window goes back to its anchored
    // place at the window's new scale, wherever it had been moved to.
    [Fact]
    public void A_resized_window_puts_the_maps_window_back_at_its_anchored_place()
    {
        UI_GuildBattle page = Waiting();
        GameObject map = Nested(Nested(page.Resources, "UI_GBReadyBattle"), "Anchor").GetData<GameObject>("Map")!;
        (int width, int height) = (Screen.Width, Screen.Height);
        try
        {
            Screen.SetSize(1600, 900);
            Vorlinge.App.GameManager.UpdateScreenSize();
            map.Transform.Position = new System.Numerics.Vector3(5, 5, map.Transform.Position.Z);
            page.ResetAndUpdateAnchor();
            float scale = map.Transform.LossyScale.X;
            Assert.Equal(430f * scale, map.Transform.Position.X, 0.01f);
            Assert.Equal(420f * scale, map.Transform.Position.Y, 0.01f);
        }
        finally
        {
            Screen.SetSize(width, height);
            Vorlinge.App.GameManager.UpdateScreenSize();
        }
    }

    // During the applications a war the server reports in neither apply state has no panel, and
    // the apply panel's countdown, hidden with it, is no longer written.
    [Fact]
    public void During_the_applications_a_war_in_another_state_counts_nothing_down()
    {
        UI_GuildBattle page = Waiting();
        UILabel countdown = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.APPLY_WAIT), "Normal").GetData<UILabel>("Label_Time")!;
        Assert.NotEqual("", countdown.Text);
        page._UserGuildWarData!._UserGuildWarInfoData!._GuildWarProgress = GUILD_WAR_STATE.NOT_JOIN_GUILD;
        page.OnPageAttach();
        Assert.False(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.APPLY_WAIT).GameObject.ActiveSelf);
        countdown.Text = "";
        _rig.Frames(20);
        Assert.Equal("", countdown.Text);
    }

    // The season's result page opening over the page does not end its attach: the day's notices of
    // a war the server already reports on its ready day are still recorded and the day's banner
    // still starts.
    [Fact]
    public void The_last_seasons_result_opening_still_records_the_days_notices()
    {
        UI_GuildBattle page = Waiting();
        UserGuildWarTable wars = page._UserGuildWarTable!;
        UserGuildWarData war = page._UserGuildWarData!;
        (wars._UserGuildWarLogTable!._DataList ??= []).Add(new UserGuildWarLogData { _ID = wars._SeasonId - 1 });
        war._UserGuildWarBaseInfoData ??= new UserGuildBaseInfoData();
        war._UserGuildWarBaseInfoData._IsRequest = true;
        war._UserGuildWarInfoData!._GuildWarProgress = GUILD_WAR_STATE.READY;
        Assert.False(war._ReadyDayAni);
        page.OnPageAttach();
        _rig.Frames(5);
        Assert.NotNull(UiManager.FindPage<UI_GuildBattle_FinalResult>());
        Assert.True(war._ReadyDayAni);
    }

    // A second way in while the page is open (a lobby notice, a tap that was still on its way) goes
    // through the guild's and the war's requests and leaves the one page: no copy opens over it.
    [Fact]
    public void Opening_the_guild_battle_again_while_it_is_open_keeps_the_one_page()
    {
        UI_GuildBattle page = Waiting();
        int pages = UiManager.GetCountPage();
        int asked = _commands.Count;
        UI_GuildBattle.OnOpen();
        Wait(() => _commands.Count > asked && !_rig.Client.Http._IsUsingX());
        _rig.Frames(10);
        Assert.Equal(pages, UiManager.GetCountPage());
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    // The page below is put to rest once, when the opening ends: uncovering the page leaves it as it
    // stands, whatever woke it meanwhile.
    [Fact]
    public void Uncovering_the_guild_battle_leaves_the_page_below_as_it_stands()
    {
        UI_GuildBattle page = Applied();
        UIBase below = page.parentPage!;
        Assert.False(below._isPageActive);
        _rig.Tap(page.Resources, "Btn_GuildBattleInfo");
        UI_GuildBattleInfo info = OpenInfo();
        below.OnPageActive(true);
        _rig.Tap(info.Resources, "Btn_Popup_Close");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle);
        _rig.Frames(10);
        Assert.True(below._isPageActive);
    }

    // The page's panels keep the gaps of their layout depths when they are renumbered into the page's
    // range, so a layer set between two of them keeps its room.
    [Fact]
    public void The_pages_panels_keep_their_layout_depth_gaps()
    {
        UI_GuildBattle page = Waiting();
        int Depth(UIResources? holder, string name) => holder!.GameObject.Transform.Find(name)!.GameObject.GetComponent<UIPanel>()!.Depth;
        UIResources anchor = Nested(Nested(page.Resources, "UI_GBReadyBattle"), "Anchor");
        int root = page.Resources!.GameObject.GetComponent<UIPanel>()!.Depth;
        Assert.Equal((2, 10), (Depth(anchor, "Map") - root, Depth(anchor, "CC_StartAni") - root));
    }

    // The ready day's guild blocks belong to the ready day: a press of one that reaches the page on
    // another day (the day changed under the finger) opens no information page.
    [Fact]
    public void The_ready_days_guild_blocks_open_nothing_on_another_day()
    {
        UI_GuildBattle page = Waiting();
        UIResources top = Nested(Nested(Nested(page.Resources, "UI_GBReadyBattle"), "Anchor"), "ReadyDay_Top");
        foreach ((string block, string button) in new[] { ("Army_GuildInfo", "Btn_ReadyDay_Army"), ("Enemy_GuildInfo", "Btn_ReadyDay_Enemy") })
            page.OnClick(Nested(top, block).GetData<GameObject>(button)!, default, null);
        _rig.Frames(10);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Null(UiManager.FindPage<UI_GuildBattleInfo>());
    }

    // Once the applications have closed, the panel waits for the opponent: the waiting block in
    // place of the applied one, under the matching texts, its countdown under the shared "ends in".
    [Fact]
    public void After_the_applications_close_the_matching_panel_waits_for_the_opponent_under_its_captions()
    {
        Applied();
        long season = GuildWarCommands.SeasonId(Monday.ToUnixTimeSeconds());
        _rig.Now = DateTimeOffset.FromUnixTimeSeconds(GuildWarCommands.MatchingStart(season) + 60);
        UI_GuildBattle page = Open(AnaDevice);
        Assert.Equal(GUILD_WAR_TIME_STATE.MATCHING_TIME, page._TimeState);
        UIResources matching = Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.MATCHING);
        UIResources waiting = Nested(matching, "Matching_info");
        Assert.Equal((true, false), (waiting.GameObject.ActiveSelf, Nested(matching, "Matching_ready_info").GameObject.ActiveSelf));
        Assert.Equal((StringTable.GetText(12226), StringTable.GetText(12227), StringTable.GetText(11394)),
            (Text(matching, "Label_Title"), Text(waiting, "Label_Matching_Wait"), Text(waiting, "Label_Matching_Wait_Title")));
        Assert.Equal("Ends in", Text(waiting, "Label_Matching_Wait_Title"));
    }

    // The information page closes by playing its opening back as it was laid out: a tween that
    // starts late on the way in waits as long on the way out.
    [Fact]
    public void The_information_page_closes_with_its_tweens_delays_kept()
    {
        UI_GuildBattle page = Applied();
        _rig.Tap(page.Resources, "Btn_GuildBattleInfo");
        UI_GuildBattleInfo info = OpenInfo();
        YDTweenBase tween = info.Resources!.GameObject.GetComponents<YDTweenBase>().First();
        tween.delay = 0.25f;
        _rig.Tap(info.Resources, "Btn_Popup_Close");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattle);
        Assert.Equal(0.25f, tween.delay);
    }

    // The page of a guild that applied with Ana, forty seconds before the applications close.
    UI_GuildBattle Applied()
    {
        long season = GuildWarCommands.SeasonId(Monday.ToUnixTimeSeconds());
        _rig.Now = DateTimeOffset.FromUnixTimeSeconds(GuildWarCommands.MatchingStart(season) - 40);
        Guild(AnaDevice, "Owls");
        long ana = _rig.Player;
        Assert.True(Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [ana], done)));
        UI_GuildBattle page = Open(AnaDevice);
        Assert.Equal(GUILD_WAR_STATE.APPLY_READY, page._State);
        return page;
    }

    // An empty participant list is not left on show as an empty view: the list's view is hidden,
    // and it comes back with the participants.
    [Fact]
    public void With_no_participants_the_matching_panel_hides_the_lists_view()
    {
        UI_GuildBattle page = Applied();
        UIResources matching = Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.MATCHING);
        GameObject view = Nested(matching, "Endless").GetData<GameObject>("endless_scroll_view")!;
        Assert.True(view.ActiveInHierarchy);
        List<UserBaseData> members = page._UserGuildWarData!._UserGuildWarParticipationMemberTable!._DataList!;
        List<UserBaseData> kept = [.. members];
        members.Clear();
        page.OnFlush();
        Assert.Equal(("Participants: 0", false), (Text(matching, "Label_Num"), view.ActiveInHierarchy));
        members.AddRange(kept);
        page.OnFlush();
        Assert.True(view.ActiveInHierarchy);
        Assert.Single(Members(matching));
    }

    // A phase whose time the war row lacks has no end to count down to: its countdown shows zero,
    // as a phase timer without an end has no time left.
    [Fact]
    public void A_countdown_whose_phase_time_is_missing_shows_zero()
    {
        UI_GuildBattle page = Applied();
        UIResources ready = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.MATCHING), "Matching_ready_info");
        string zero = YeldExtensions.GetTimeSpanText("{0}", TimeSpan.Zero);
        page.OnFlush();
        Assert.NotEqual(zero, Text(ready, "Label_Matching_Ready_Time"));
        page._UserGuildWarData!._UserGuildWarTimeData!._MatchingStartTime = 0;
        page.OnFlush();
        Assert.Equal(zero, Text(ready, "Label_Matching_Ready_Time"));
    }

    // An attack pressed while the war is not on its battle day (the day ended with the page open) is
    // refused with the closed-battle-day notice under its string key, asks the server nothing, and the
    // page closes once the notice is confirmed.
    [Fact]
    public void An_attack_started_outside_the_battle_day_is_refused_with_its_notice_and_the_page_closes()
    {
        Guild(AnaDevice, "Owls");
        Assert.True(Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        UserGuildWarData war = PlayerSession._UserTable!._UserGuildWarTable!.GetCurrentGuildWarData()!;
        Assert.Equal(GUILD_WAR_TIME_STATE.APPLY_TIME, war.GetTimeState());
        UiManager.Attach(typeof(UI_GuildBattleMatch), true, [war, new UserGuildWarBaseData()]);
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattleMatch { _isTweenContinue: false });
        var attack = (UI_GuildBattleMatch)UiManager.GetCurrentPage()!;
        int asked = _commands.Count;

        _rig.Tap(attack.Resources, "start_btn");
        Wait(() => UICommon_Popup.GetCurrentPopup() != null);
        UIResources notice = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        string text = Text(Nested(notice, "base_style"), "desc_label");
        Assert.Equal(StringTable.GetText("ErrorMessage_ErrorGuildWarClosedBattleDay"), text);
        Assert.Equal("The battle day is over.", text);
        Assert.Equal(asked, _commands.Count);

        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        Wait(() => UiManager.FindPage<UI_GuildBattleMatch>() == null);
    }

    // The attack page's deck panels show the passives a deck brought to the war, one icon each, the
    // fewest stars' first, and hide the icons past them; too few ready stars bring none.
    [Theory]
    [InlineData(20, new[] { "passive_hp", "passive_attack" })]
    [InlineData(10, new[] { "passive_hp" })]
    [InlineData(0, new string[0])]
    public void The_attack_pages_deck_panels_show_an_icon_for_each_passive_the_deck_brought(int readyStars, string[] icons)
    {
        Guild(AnaDevice, "Owls");
        Assert.True(Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        UiManager.Attach(typeof(UI_GuildBattleMatch), true, [PlayerSession._UserTable!._UserGuildWarTable!.GetCurrentGuildWarData()!, new UserGuildWarBaseData()]);
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattleMatch { _isTweenContinue: false });
        var attack = (UI_GuildBattleMatch)UiManager.GetCurrentPage()!;
        attack._EnemyUserDeckData._guild_battle_scale = 10;
        attack._EnemyUserDeckData._guild_battle_ready_star = readyStars;
        attack.OnFlush();
        UIResources enemy = Nested(Nested(attack.Resources, "Match"), "enemy_info");
        Assert.True(Shown(enemy, "guildbattle_buff"));
        List<GameObject> list = enemy.GetList<GameObject>("GuildBuffList")!;
        Assert.Equal(3, list.Count);
        Assert.Equal(icons, list.Where(g => g.ActiveSelf).Select(g => g.GetComponent<UISprite>()!.SpriteName));
    }

    // A war that does not know its battle server yet: the attack registers at the match server first.
    // When that fails (nothing answers at its address) the search screen's error closes it, and the
    // attack page's start button starts again: it registers anew.
    [Fact]
    public void After_a_failed_match_server_registration_the_attack_pages_start_registers_again()
    {
        Guild(AnaDevice, "Owls");
        // No current war row: the battle-day check has nothing to refuse, the page's own war goes on.
        Assert.Null(PlayerSession._UserTable!._UserGuildWarTable!.GetCurrentGuildWarData());
        var war = new UserGuildWarData();
        Assert.Equal("", war._ArenaServerAddress);
        // The attack's preset holds one of the player's monsters.
        UserPresetData preset = PlayerSession._UserTable._UserPresetTable!.GetPreset(1);
        preset._monster_ids![0] = (int)_rig.StoreLong("SELECT MIN(monster_id) FROM monsters WHERE player_id = $p", ("$p", _rig.Player));
        UiManager.Attach(typeof(UI_GuildBattleMatch), true, [war, new UserGuildWarBaseData()]);
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattleMatch { _isTweenContinue: false });
        var attack = (UI_GuildBattleMatch)UiManager.GetCurrentPage()!;
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            _rig.Tap(attack.Resources, "start_btn");
            int frames = 0;
            _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() != null || ++frames > 300, $"the search screen of attempt {attempt}");
            Assert.True(UiManager.FindPage<UIBattle_ArenaSearch>() != null, $"attempt {attempt} opened no search screen");
            _rig.Client.Pump(() => UICommon_Popup.IsOpen, $"the registration's error of attempt {attempt}");
            UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
            _rig.Client.Pump(() => UiManager.GetCurrentPage() == attack && !attack._isTweenContinue, $"the attack page after attempt {attempt}");
            _rig.Frames(30);
        }
        Assert.DoesNotContain("GuildWarBattleStart", _commands);
    }

    /// <summary>Cara's Hawks and Ana's Owls, each having applied with its one member, on the first apply day.</summary>
    (long Season, long Hawks, long Cara, long Ana) TwoAppliedGuilds()
    {
        long season = GuildWarCommands.SeasonId(Monday.ToUnixTimeSeconds());
        long hawks = Guild(CaraDevice, "Hawks");
        long cara = _rig.Player;
        EaseParticipation();
        Assert.True(Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [cara], done)));
        Guild(AnaDevice, "Owls");
        long ana = _rig.Player;
        Assert.True(Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [ana], done)));
        return (season, hawks, cara, ana);
    }

    void SignInToTheWar(string device)
    {
        _rig.Lobby(device);
        Assert.True(Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
    }

    /// <summary>
    /// On the battle day Ana attacks the Hawks' one base, and the relay judges the attack three stars
    /// and keeps its replay; the attack's match id.
    /// </summary>
    string AttackJudgedOnTheBattleDay(long season, long hawks, long ana)
    {
        _rig.Now = Monday.AddDays(GuildWarCommands.BattleDay);
        SignInToTheWar(AnaDevice);
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(season, hawks, 1, done)));
        string matchId = MatchBook.RoomOf(ArenaMatchingManager._ArenaMatchTable._match_id);
        _rig.Server.KeepReplay(new RelayBattleEnd(matchId, 77, [ana, 0], [1, 0], [], [], null));
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleEnd(matchId, 3, done)));
        return matchId;
    }

    // On the calculation day the map's top bars, side buttons and base panels go with their groups,
    // and the calculation panel counts down in their place.
    [Fact]
    public void The_calculation_day_hides_the_maps_groups_and_counts_down_the_calculation()
    {
        TwoAppliedGuilds();
        _rig.Now = Monday.AddDays(GuildWarCommands.CalculateDay);
        UI_GuildBattle page = Open(AnaDevice);
        Assert.Equal(GUILD_WAR_TIME_STATE.CALCULATE_TIME, page._TimeState);
        UIResources anchor = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.READY_BATTLE), "Anchor");
        Assert.Equal([false, false, false, true], new[] { "CT_TopInfo", "CR_GoTo", "CB_BaseInfo", "CC_CalculateInfo" }.Select(g => Shown(anchor, g)));
        // The groups hold what they name.
        Assert.Equal(["CT_TopInfo", "CR_GoTo", "CB_BaseInfo"], new[] { "BattleDay_Top", "GoToEnemy", "BattleDay_EnemyInfo" }
            .Select(n => anchor.GetData<GameObject>(n)!.Transform.Parent!.GameObject.Name));
        Assert.Equal(StringTable.GetText(12255), Text(Nested(anchor, "CC_CalculateInfo"), "Label_Calculate"));
        // The hidden map takes its base items away, not their camp slots, which a later redraw fills again.
        foreach (UI_GuildBattle.UIGuildBattleArea area in new[] { page._Army!, page._Enemy! })
        {
            Assert.NotEmpty(area._CampList);
            Assert.All(area._CampList, slot => Assert.True(slot.GameObject.ActiveSelf));
            Assert.All(area._CampList, slot => Assert.False(UI_GuildBattle.UIGuildBattleArea.Item(slot)?.GameObject.ActiveSelf ?? false));
        }
    }

    // A guild's ready stars count up to the largest number the war's passives need, on the ready
    // day's top bar as on the information page: a war too small for passives reads none.
    [Fact]
    public void A_guilds_ready_stars_read_at_most_the_largest_need_of_the_wars_passives()
    {
        (_, long hawks, long cara, _) = TwoAppliedGuilds();
        _rig.Now = Monday.AddDays(GuildWarCommands.ReadyDay);
        SignInToTheWar(CaraDevice);
        int monster = (int)_rig.StoreLong("SELECT MIN(monster_id) FROM monsters WHERE player_id = $p", ("$p", cara));
        var preset = new UserPresetData { _monster_ids = [monster, 0, 0, 0, 0, 0, 0, 0], _skill_ids = [0, 0, 0] };
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarDefenseDeckSetting(preset, new UserPresetData(), done)));

        UI_GuildBattle page = Open(AnaDevice);
        UIResources enemy = Nested(Nested(Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.READY_BATTLE), "Anchor"), "ReadyDay_Top"), "Enemy_GuildInfo");
        int stars = page._UserGuildWarData!._UserGuildWarBaseInfoData!.GetTable(hawks)!._ReadyStarTotalCount;
        int most = TableStore._GuildBattlePassiveConfigTable!.GetMaxReadyStarCount(page._GuildBattleScale);
        Assert.True(stars > most, $"the enemy's {stars} ready stars do not pass the war's largest need {most}");
        Assert.Equal((most.ToString("N0", CultureInfo.InvariantCulture), "/" + most.ToString("N0", CultureInfo.InvariantCulture)),
            (Text(enemy, "Label_Star_Num"), Text(enemy, "Label_Star1_Num")));
    }

    // While the results are counted the map's day goes whole, its top bars, side buttons and base
    // panels with their groups, and the counting panel stands in its place; the map's chat stays.
    [Fact]
    public void On_the_calculation_day_the_maps_top_bars_side_buttons_and_base_panels_go_with_their_groups()
    {
        TwoAppliedGuilds();
        _rig.Now = Monday.AddDays(GuildWarCommands.CalculateDay).AddHours(1);
        UI_GuildBattle page = Open(AnaDevice);
        Assert.Equal(GUILD_WAR_TIME_STATE.CALCULATE_TIME, page._TimeState);
        UIResources anchor = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.READY_BATTLE), "Anchor");
        Assert.All(new[] { "CT_TopInfo", "CR_GoTo", "CB_BaseInfo" }, group => Assert.False(anchor.GetData<GameObject>(group)!.ActiveSelf, group));
        foreach ((string node, string group) in new[] { ("ReadyDay_Top", "CT_TopInfo"), ("BattleDay_Top", "CT_TopInfo"), ("GoToEnemy", "CR_GoTo"),
                     ("GoToArmy", "CR_GoTo"), ("ReadyDay_BaseInfo", "CB_BaseInfo"), ("BattleDay_ArmyInfo", "CB_BaseInfo"), ("BattleDay_EnemyInfo", "CB_BaseInfo") })
            Assert.Equal(group, anchor.GetData<GameObject>(node)!.Transform.Parent!.GameObject.Name);
        Assert.Equal((true, true, false), (Shown(anchor, "CC_CalculateInfo"), Shown(anchor, "Btn_chat"), Shown(anchor, "CL_BattleDayInfo")));
        Assert.Equal(StringTable.GetText(12255), Text(Nested(anchor, "CC_CalculateInfo"), "Label_Calculate"));
    }

    [Fact]
    public void A_battle_log_rows_replay_plays_the_attack_on_the_battle_scene_as_a_guild_war_replay()
    {
        (long season, long hawks, long cara, long ana) = TwoAppliedGuilds();
        string matchId = AttackJudgedOnTheBattleDay(season, hawks, ana);
        // Another mode left over from an earlier battle must not decide the replay's stage.
        Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = 0;

        UI_GuildBattle page = Open(AnaDevice);
        _rig.Tap(page.Resources, "Btn_GuildBattleInfo");
        UI_GuildBattleInfo info = OpenInfo();
        _rig.Tap(info._TabResList[2], "Off");
        Wait(() => info is { _CurrentTab: UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG, _IsDataReceive: true } && info._SubUIResources.ContainsKey(info._CurrentTab));
        _rig.Frames(5);
        UIResources attack = Members(info._SubUIResources[UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG])[0];
        _rig.Tap(attack, "Btn_Replay");
        // The load scene takes the replay's resources once it has started.
        Wait(() => Vorlinge.Battle.Presentation.GameLoad._Current is { _LoadType: not LOAD_TYPE.NONE });

        // The attacker's side watches the kept attack against the base's defence, as a guild-war
        // replay on the guild battle's stage; its end leads back to the guild battle.
        Assert.Equal((GAME_MODE.ARENA_REPLAY, GAME_MODE.ARENA_REPLAY, LOAD_TYPE.ARENA_REPLAY),
            (PlayerSession._game_mode, PlayerSession._last_game_mode, Vorlinge.Battle.Presentation.GameLoad._Current?._LoadType));
        Assert.Equal((HttpManager.GuildWarReplayMode, Vorlinge.Battle.Simulation.STAGE_TYPE.NONE),
            (Vorlinge.Battle.Simulation.BattleManager._PVP_Mode, Vorlinge.Battle.Simulation.BattleManager._StageType));
        Assert.Equal((ana, cara), (((UserDeckData)PlayerSession._atk_table!)._account_id, ((UserDeckData)PlayerSession._def_table!)._account_id));
        Assert.Equal((matchId, 77L, false, false), (PlayerSession._UserArenaReplayTable!._match_id, PlayerSession._UserArenaReplayTable._random_seed,
            PlayerSession._UserArenaReplayTable._IsCheer, PlayerSession._UserArenaReplayTable._IsGoodwillContest));
        Assert.Same(PlayerSession._UserArenaReplayTable, Vorlinge.Battle.Simulation.BattleManager._ArenaReplayRecord);
        Assert.Equal(TableStore._GuildBattleConfigTable!.GetData()!._manaGenerate,
            ((UserDeckData)PlayerSession._def_table)._BattleDeckTable!._mana_generate);
        // The defence carries the start and end scripts the guild battle configuration lists.
        string events = TableStore._GuildBattleConfigTable!.GetData()!._eventListStart;
        Assert.NotEqual("", events);
        Assert.Equal(events, ((UserDeckData)PlayerSession._def_table)._EventList);
        Assert.Equal(Vorlinge.Api.Core.PlayerManager.REPLAY_PLAY_PATH.GUILD_BATTLE, Vorlinge.Api.Core.PlayerManager._instance!._ReplayPlayPath);
        Assert.Null(PlayerSession._atk2_table);
        // The replay goes on to the scene the guild battle's stage setting names.
        string stage = TableStore._GuildBattleConfigTable!.GetData()!._scene;
        Assert.True(SceneManager.CanLoad(stage));
        Wait(() => SceneManager.ActiveScene.Name == stage);
    }

    // A base whose best attack the server names without a kept match (here the attack's match id
    // is blank in the store) still asks for that attack's replay once its attacker's base is known:
    // the download goes out with the blank id and the replay road's own refusal ends it, leaving the
    // map as it was; nothing plays.
    [Fact]
    public void A_bases_replay_with_a_known_attacker_and_a_blank_match_id_is_still_asked_for_and_refused()
    {
        (long season, long hawks, _, long ana) = TwoAppliedGuilds();
        string matchId = AttackJudgedOnTheBattleDay(season, hawks, ana);
        _rig.Store("UPDATE guild_war_battles SET match_id = '' WHERE match_id = $m", ("$m", matchId));

        UI_GuildBattle page = Open(AnaDevice);
        Assert.Equal(UI_GuildBattle.MAP_TYPE.ENEMY, page._MapType);
        UIResources anchor = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.READY_BATTLE), "Anchor");
        UIResources enemyBase = UI_GuildBattle.UIGuildBattleArea.Item(page._Enemy!.Slot(1))!;
        Wait(() => !Vorlinge.App.GameManager.IsTouchLock() && page is { _isTweenContinue: false });
        TapObject(enemyBase.GameObject);
        Wait(() => Shown(anchor, "BattleDay_EnemyInfo"));
        UIResources panel = Nested(anchor, "BattleDay_EnemyInfo");
        UserGuildWarBaseData attacked = (UserGuildWarBaseData)enemyBase.GameObject.GetComponent<YDButton>()!.GetDataByIndex(0)!;
        Assert.Equal((1, "", true), (attacked._BestBeAttackedBaseId, attacked._BestBeAttackedMatchId, attacked._MatchRefresh));
        Assert.Equal(ana, page._UserGuildWarData!._UserGuildWarBaseInfoData!.GetTable(page._GuildId)!.GetUserGuildWarBaseDataByBaseId(1)!._User!._ID);
        Wait(() => !_rig.Client.Http._IsUsingX() && !Vorlinge.App.GameManager.IsTouchLock());

        // The press is given straight to the page: through the input queue the frames after it could
        // already have taken the refusal in, and the download would be gone before it was looked at.
        GameObject replay = panel.GetData<GameObject>("Btn_Replay")!;
        Assert.True(replay.ActiveInHierarchy);
        page.OnClick(replay, default, replay.GetComponent<YDButton>()!._objList);
        Assert.NotNull(_rig.Client.Http._HttpSubData);
        Assert.True(Vorlinge.App.GameManager.IsTouchLock());

        Wait(() => !_rig.Client.Http._IsUsingX() && !Vorlinge.App.GameManager.IsTouchLock());
        _rig.Frames(10);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.True(Vorlinge.Battle.Presentation.GameLoad._Current is null or { _LoadType: LOAD_TYPE.NONE });
    }

    // The relay's answer to an attack's loading request starts its battle on the guild battle's own
    // stage: the scene the guild battle configuration names, not the arena's battle scene.
    // With the matching screen gone before the answer, the attack page loads the battle itself, on the
    // same stage and with the prepared decks.
    [Fact]
    public void An_attacks_battle_loads_on_the_scene_the_guild_battle_configuration_names() => AttackLoads(true);

    [Fact]
    public void An_attacks_battle_loads_from_the_attack_page_when_the_matching_screen_has_gone() => AttackLoads(false);

    void AttackLoads(bool matchingScreenOpen)
    {
        (_, long hawks, long cara, long ana) = TwoAppliedGuilds();
        _rig.Now = Monday.AddDays(GuildWarCommands.BattleDay);
        // The guild battle page as the lobby opens it, with the player's decks and the war's bases.
        UI_GuildBattle page = Open(AnaDevice);
        UserGuildWarData war = page._UserGuildWarData!;
        UserGuildWarBaseData target = war._UserGuildWarBaseInfoData!.GetTable(hawks)!.GetUserGuildWarBaseDataByBaseId(1)!;
        // The war's battle server is known, so the attack asks the game server straight away.
        if (war._ArenaServerAddress.Length == 0)
            war.SetArenaServer(Relay);
        UiManager.Attach(typeof(UI_GuildBattleMatch), true, [war, target]);
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattleMatch { _isTweenContinue: false });
        var attack = (UI_GuildBattleMatch)UiManager.GetCurrentPage()!;
        _rig.Frames(30);
        _rig.Tap(attack.Resources, "start_btn");
        Wait(() => _relayLoads.Count == 1 && UiManager.FindPage<UIBattle_ArenaSearch>() != null);
        if (!matchingScreenOpen)
        {
            // The matching screen goes before the relay answers the loading.
            UIBattle_ArenaSearch search = UiManager.FindPage<UIBattle_ArenaSearch>()!;
            UiManager.RemovePage(search);
            search.OnPageDestroy();
            _rig.Frames(30);
            Assert.Null(Vorlinge.App.RelayPages.RelayReady);
        }
        string? scene = null;
        UIBattle_ArenaSearch.BattleSceneRequested = s => scene = s;
        try
        {
            // The relay client's loading answer, as the socket session hands it to the pages.
            Vorlinge.App.RelayPages.Instance.OnRelayReady(false);
            string stage = TableStore._GuildBattleConfigTable!.GetData()!._scene;
            Assert.Equal((stage, stage, true), (scene, GlobalManager._LoadLevelName, SceneManager.CanLoad(stage)));
            Assert.Equal((ana, cara, LOAD_TYPE.ARENA), (((UserDeckData)PlayerSession._atk_table!)._account_id,
                ((UserDeckData)PlayerSession._def_table!)._account_id, GlobalManager._ResourceLoadType));
            Assert.Equal(TableStore._GuildBattleConfigTable!.GetData()!._manaGenerate,
                ((UserDeckData)PlayerSession._def_table)._BattleDeckTable!._mana_generate);
        }
        finally
        {
            UIBattle_ArenaSearch.BattleSceneRequested = null;
        }
    }

    // The defender's spells stay question marks on the attacking guild's base panel until an attack
    // sees one cast: an attack in which the defence cast its second spell (beside the attacker's own
    // spell and a defending monster's skill) shows that spell alone from then on.
    [Fact]
    public void A_defence_spell_cast_in_an_attack_is_shown_on_the_attacking_guilds_base_panel()
    {
        (long season, long hawks, long cara, long ana) = TwoAppliedGuilds();

        // On the ready day the defender sets his base's deck with three spells.
        _rig.Now = Monday.AddDays(GuildWarCommands.ReadyDay);
        SignInToTheWar(CaraDevice);
        int monster = (int)_rig.StoreLong("SELECT MIN(monster_id) FROM monsters WHERE player_id = $p", ("$p", cara));
        int[] spells = [.. TableStore._BaseSkillTable!._DataList!.Where(s => s._SkillKind is ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF && s._icon.Length > 0).Select(s => (int)s._ID).Take(3)];
        foreach (int spell in spells)
            _rig.Store("INSERT OR IGNORE INTO spells (player_id, spell_id, level, count) VALUES ($p, $s, 1, 1)", ("$p", cara), ("$s", spell));
        var preset = new UserPresetData { _monster_ids = [monster, 0, 0, 0, 0, 0, 0, 0], _skill_ids = spells };
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarDefenseDeckSetting(preset, new UserPresetData(), done)));

        // The panel's question marks, slot by slot, once the base's deck has come with its spells.
        bool[] Hidden()
        {
            UI_GuildBattle page = Open(AnaDevice);
            UIResources anchor = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.READY_BATTLE), "Anchor");
            UIResources enemyBase = UI_GuildBattle.UIGuildBattleArea.Item(page._Enemy!.Slot(1))!;
            Wait(() => !GameManager.IsTouchLock() && page is { _isTweenContinue: false });
            _rig.Frames(2);
            TapObject(enemyBase.GameObject);
            Wait(() => Shown(anchor, "BattleDay_EnemyInfo"));
            var defended = (UserGuildWarBaseData)enemyBase.GameObject.GetComponent<YDButton>()!.GetDataByIndex(0)!;
            Wait(() => defended._DeckRecord?._BattleDeckTable?._UserSkillList?.Count(x => x != null) == 3);
            _rig.Frames(5);
            Assert.Equal(spells, defended._DeckRecord!._BattleDeckTable!._UserSkillList!.Take(3).Select(x => (int)(x?._ID ?? 0)));
            UIResources deckInfo = Nested(Nested(anchor, "BattleDay_EnemyInfo"), "Deck_Info");
            return [.. deckInfo.GetList<GameObject>("SpellList")!.Take(3).Select(slot => Shown(slot.GetComponent<UIResources>(), "question"))];
        }

        _rig.Now = Monday.AddDays(GuildWarCommands.BattleDay).AddHours(-12).AddMinutes(5);
        Assert.Equal([true, true, true], Hidden());

        // The attack: the relay's record of its card uses, the defence's side being the computer's team 1.
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(season, hawks, 1, done)));
        string matchId = MatchBook.RoomOf(ArenaMatchingManager._ArenaMatchTable._match_id);
        RelayBattleEnd.Use Cast(int team, int spell, int place) => new(30, 32, team, spell, place, 2, 0, 1, 0, []);
        int summoner = Vorlinge.Battle.Damage.SystemManager.SummonerSlot;
        _rig.Server.KeepReplay(new RelayBattleEnd(matchId, 77, [ana, 0], [0, 1], [Cast(0, 1, summoner), Cast(1, 1, summoner + 1), Cast(1, 0, 0)], [], null));
        Assert.True(Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleEnd(matchId, 0, done)));
        Assert.Equal(2L, _rig.StoreLong("SELECT shown_spells FROM guild_war_entries WHERE player_id = $p AND season_id = $s", ("$p", cara), ("$s", season)));

        Assert.Equal([true, false, true], Hidden());
    }

    // The battle day's clock puts the attack button's inactive cover on while another member's attack
    // holds the selected enemy base and takes it off once the hold is over, without a redraw of the
    // panel; the button's glow stays as the panel drew it.
    [Fact]
    public void The_battle_days_clock_covers_the_attack_button_while_another_attack_holds_the_base()
    {
        (_, long hawks, _, _) = TwoAppliedGuilds();
        _rig.Now = Monday.AddDays(GuildWarCommands.BattleDay).AddHours(-12).AddMinutes(5);
        UI_GuildBattle page = Open(AnaDevice);
        UIResources anchor = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.READY_BATTLE), "Anchor");
        Wait(() => !GameManager.IsTouchLock() && page is { _isTweenContinue: false });
        _rig.Frames(2);
        TapObject(UI_GuildBattle.UIGuildBattleArea.Item(page._Enemy!.Slot(1))!.GameObject);
        Wait(() => Shown(anchor, "BattleDay_EnemyInfo"));
        UIResources panel = Nested(anchor, "BattleDay_EnemyInfo");
        UserGuildWarBaseData held = page._UserGuildWarBaseInfoData!.GetTable(hawks)!.GetUserGuildWarBaseDataByBaseId(1)!;
        (bool Cover, bool Glow) Button() => (Shown(panel, "Btn_Battle_Inactive"), Shown(panel, "Fx_Button_Quardra_Blue_Shap"));
        Assert.Equal((false, true), Button());

        // The hold as the base's row carries it: its defence ends after the server clock's now.
        held._LastDefenseEndTime = PlayerSession._DateTime.AddMinutes(10).Ticks;
        Wait(() => Shown(panel, "Btn_Battle_Inactive"));
        Assert.Equal((true, true), Button());
        held._LastDefenseEndTime = 0;
        Wait(() => !Shown(panel, "Btn_Battle_Inactive"));
        Assert.Equal((false, true), Button());
    }

    // Two enemy bases whose defenders have no deck at all: the server answers each of them with an
    // empty deck every time. The first base is asked for again up to the bound and then left; the
    // second, drawn after it, is still asked for again as often, not left unasked by the first.
    [Fact]
    public void Each_base_whose_deck_comes_back_empty_is_asked_for_again_up_to_its_own_bound()
    {
        long season = GuildWarCommands.SeasonId(Monday.ToUnixTimeSeconds());
        _rig.Lobby("gb-dan");
        long dan = _rig.Player;
        (long hawks, long cara) = AppliedGuild(CaraDevice, "Hawks", season, dan);
        AppliedGuild(AnaDevice, "Owls", season);
        foreach (long defender in new[] { cara, dan })
            _rig.Store("DELETE FROM deck_slots WHERE player_id = $p", ("$p", defender));

        _rig.Now = Monday.AddDays(GuildWarCommands.BattleDay).AddHours(-12).AddMinutes(5);
        UI_GuildBattle page = Open(AnaDevice);
        Assert.Equal((UI_GuildBattle.MAP_TYPE.ENEMY, hawks, 2), (page._MapType, page._EnemyGuildId, page._GuildBattleScale));
        UIResources anchor = Nested(Sub(page, UI_GuildBattle.GB_SUB_UI_TYPE.READY_BATTLE), "Anchor");
        UIResources panel = Nested(anchor, "BattleDay_EnemyInfo");
        int Asked() => _commands.Count(c => c == "GuildWarBaseInfo");
        // The base's first fetch and then its refetches, each on the redraw its empty answer brings.
        const int perBase = 1 + UI_GuildBattle.EmptyDeckRefetchLimit;
        void AskedFor(int baseId, int before)
        {
            Wait(() => Asked() == before + perBase && !_rig.Client.Http._IsUsingX() && page._SelectBaseIndex == baseId);
            _rig.Frames(30);
            Assert.Equal(before + perBase, Asked());
            UserGuildWarBaseData shown = page._UserGuildWarBaseInfoData!.GetTable(hawks)!.GetUserGuildWarBaseDataByBaseId(baseId)!;
            Assert.All(shown._DeckRecord!._BattleDeckTable?._UserMonsterList ?? [], Assert.Null);
            Assert.True(Shown(panel, "Deck_Info"));
        }

        Wait(() => !GameManager.IsTouchLock() && page is { _isTweenContinue: false });
        _rig.Frames(2);
        int before = Asked();
        TapObject(UI_GuildBattle.UIGuildBattleArea.Item(page._Enemy!.Slot(1))!.GameObject);
        AskedFor(1, before);

        Wait(() => !GameManager.IsTouchLock() && page is { _isTweenContinue: false });
        before = Asked();
        _rig.Tap(panel, "Btn_Right");
        AskedFor(2, before);
    }

    UI_GuildBattleInfo OpenInfo()
    {
        Wait(() => UiManager.GetCurrentPage() is UI_GuildBattleInfo { _IsDataReceive: true, _isTweenContinue: false } page && page._SubUIResources.ContainsKey(page._CurrentTab));
        _rig.Frames(10);
        return (UI_GuildBattleInfo)UiManager.GetCurrentPage()!;
    }

    /// <summary>The items a member tab's list shows now, in the order of the members they draw.</summary>
    static List<UIResources> Members(UIResources tab) =>
        [.. tab.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!.ShownItems()];

    static UserGuildWarTable Wars => Vorlinge.Data.Session.PlayerSession._UserTable!._UserGuildWarTable!;
}
