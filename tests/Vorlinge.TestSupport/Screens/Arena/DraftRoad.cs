// One player of a world tournament match through the screens, headless, in a realm of
// its own: the tier's deck selection, the search, the ban/pick draft (one ban on the other deck,
// the emptied slots refilled from the collection by taps), the count-down, the battle over the
// relay and its verdict. The lines say what the player saw at each step.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Arena.Draft;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Tests.App.Startup;

namespace Vorlinge.Tests.Screens.Arena;

public static class DraftRoad
{
    static UIResources? Sub(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    /// <summary>The named widget of the draft page under a path of nested indexes, tapped by pointer.</summary>
    public static void Tap(StartupRig rig, UIBanPick page, params string[] path)
    {
        UIResources? at = page.Root;
        for (int i = 0; i < path.Length - 1; i++)
            at = Sub(at, path[i]);
        RankedRoad.Tap(rig.Client, at, path[^1]);
    }

    static string Ids(IEnumerable<UserMonsterData?>? list) => string.Join(",", (list ?? []).Select(m => m?._ID ?? 0));

    // The distinct levels of a list of monsters, lowest first.
    static string Levels(IEnumerable<UserMonsterData?> list) => string.Join(",", list.Where(m => m != null).Select(m => m!._enchantLV).Distinct().Order());

    /// <summary>
    /// Lines: "account A", "search under the draft B" (the matching screen is there, disabled, as the draft opens), "banned ID" (the monster this player banned), "ping at opening B" and
    /// "ping after an answer B" (whether the latency display shows), "board T N A E" (the ban board's
    /// title and the anonymous plate read their rows, the own and the other plate show a flag), "lost IDS" (its own banned
    /// monsters), "added IDS", "stones open after ready B" (whether a stone change still applies to
    /// the draft once the deck was sent), "sent IDS" (its final deck as the relay confirmed it), "deck IDS"
    /// (the battle's own deck), "scene NAME" (the scene the battle is fought on, the tiers naming a stage the game has), "candidate levels LS" and "fought levels LS" (the distinct levels of the
    /// candidates as listed and of the battle's own deck), "result R", "page NAME".
    /// </summary>
    public static string[] PlayOneOfTwo(string frontUrl, string deviceId, object barrier)
    {
        var lines = new List<string>();
        var start = (Barrier)barrier;
        using var rig = new StartupRig(frontUrl);
        try
        {
            KARVPluginBridge.NativeCallerFactory = _ => new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = deviceId });
            rig.RunToLobby();
            NamedStage.KeepArenaStages();
            LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.WORLD_TOURNAMENT_TIER_1);
            UIBattle_ArenaDeckSelect? deck = null;
            RankedRoad.Pump(rig.Client, () => (deck = UiManager.FindPage<UIBattle_ArenaDeckSelect>()) is { _IsDataReceive: true } && !deck._isTweenContinue
                && !rig.Client.Http._IsUsingX() && Vorlinge.App.GameManager._LockCount == 0);
            lines.Add($"account {PlayerSession._UserTable!._UserInfoTable!._account_id}");
            // The tournament shows national flags: the server's setting for its battles says so.
            PlayerSession._UserTable!._UserSystemSettingInfoTable!._DataList!.Insert(0,
                new Vorlinge.Data.Progression.UserSystemSettingInfoData { _modType = Vorlinge.Data.Units.MOD_TYPE.WORLD_TOURNAMENT, _flag = true });
            BattleManager? battle = null;
            RelayBattleStart.Started = bm => battle = bm;
            Patience.Meet(start, "the other player at the same step");
            RankedRoad.Tap(rig.Client, UIBattle_ArenaSearch.Res(deck!._object), "ok_btn");

            UIBanPick? draft = null;
            // The draft opens over the matching screen, which stands still beneath it until the draft's opening has played.
            RankedRoad.Pump(rig.Client, () => UiManager.FindPage<UIBanPick>() != null);
            lines.Add($"search under the draft {UiManager.FindPage<UIBattle_ArenaSearch>() is { } under && !under.Enabled}");
            RankedRoad.Pump(rig.Client, () => (draft = UiManager.FindPage<UIBanPick>()) is { _State: BAN_PICK_STATE.BAN_PICK_ING } && !draft.Root!.GetData<GameObject>("ani_bg")!.ActiveSelf);
            // The matching screen and the deck selection went once the draft had opened.
            lines.Add($"below {UiManager.FindPage<UIBattle_ArenaSearch>() == null && UiManager.FindPage<UIBattle_ArenaDeckSelect>() == null}");
            // The ban board's title and the other player's anonymous plate, in the rows the board names,
            // and both plates' flags as the flag setting says.
            UIResources Plate(string side) => draft!.Root!.GetData<GameObject>(side)!.GetComponent<UIResources>()!.GetData<GameObject>("info")!.GetComponent<UIResources>()!;
            bool FlagOf(string side) => Plate(side).GetData<GameObject>("N_NationalFlag_base")!.ActiveSelf;
            lines.Add($"board {draft!.Root!.GetData<UILabel>("time_title_label")!.Text == StringTable.GetText(11620)} "
                + $"{Plate("enemy_obj").GetData<UILabel>("army_name_label")!.Text == StringTable.GetText(12005)} {FlagOf("army_obj")} {FlagOf("enemy_obj")}");
            UserMonsterData target = draft!._EnemyTeam!.GetUserStateData(BAN_PICK_USER_STATE.BAN_PICK_START)!.Monsters.First(m => m != null)!;
            Tap(rig, draft, "enemy_info", "BattleMatch_MonsterEnemyItem_1");
            lines.Add($"banned {Ids(draft._EnemyTeam._BanUmdList)}");
            // The draft shows no latency: at each answer to its ping the relay client draws the
            // display hidden, also one left shown.
            GameObject armyPing = draft.Root!.GetData<GameObject>("army_ping_info")!;
            lines.Add($"ping at opening {armyPing.ActiveSelf}");
            armyPing.SetActive(true);
            float answered = SocketManager._instance!._UserPingData._ResTime;
            RankedRoad.Pump(rig.Client, () => SocketManager._instance?._UserPingData._ResTime != answered);
            lines.Add($"ping after an answer {armyPing.ActiveSelf || draft.Root.GetData<GameObject>("enemy_ping_info")!.ActiveSelf}");
            Tap(rig, draft, "bottom", "ban_complete_btn");

            RankedRoad.Pump(rig.Client, () => draft._State == BAN_PICK_STATE.EDIT_DECK_ING && !draft.Root!.GetData<GameObject>("ani_bg")!.ActiveSelf);
            lines.Add($"lost {Ids(draft._ArmyTeam!._BanUmdList)}");
            // Each emptied slot: tap a candidate, then the slot.
            List<UserMonsterData?> edited = draft._ArmyTeam.GetUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_START)!.Monsters;
            lines.Add($"candidates {draft._CandidateMonsterList.Count}");
            lines.Add($"candidate levels {Levels(draft._CandidateMonsterList)}");
            for (int slot = 0; slot < edited.Count && !draft._ArmyTeam.IsDeckReady() && draft._CandidateMonsterList.Count > 0; slot++)
            {
                if (edited[slot] != null)
                    continue;
                GameObject first = draft._MonsterEndless!.GetUIResourceByIndex(0)!.GameObject;
                RankedRoad.Tap(rig.Client, first);
                Tap(rig, draft, "army_info", $"BattleMatch_MonsterArmyItem_{slot + 1}");
            }
            lines.Add($"added {Ids(draft._ArmyTeam._AddUmdList)}");
            Tap(rig, draft, "bottom", "ready_btn");
            // The deck has gone to the relay: a stone changed now would reach neither it nor the battle.
            lines.Add($"stones open after ready {draft.IsStoneChange()}");
            RankedRoad.Pump(rig.Client, () => draft._State >= BAN_PICK_STATE.BATTLE_START_ANI_START);
            lines.Add($"sent {Ids(draft._ArmyTeam.GetUserStateData(BAN_PICK_USER_STATE.BATTLE_START_START)?.Monsters)}");

            RankedRoad.Pump(rig.Client, () => battle is { _FixedUpdateFrame: > 0 });
            lines.Add($"scene {SceneManager.ActiveScene.Name}");
            lines.Add($"deck {Ids((PlayerSession._atk_table as UserDeckData)?._BattleDeckTable?._UserMonsterList)}");
            lines.Add($"fought levels {Levels((PlayerSession._atk_table as UserDeckData)?._BattleDeckTable?._UserMonsterList ?? [])}");
            RankedRoad.PlayByItself(battle!);
            RankedRoad.Pump(rig.Client, () => UIPage_Battle._LastResultPage.Length > 0);
            lines.Add($"result {SocketManager._instance?._ShownResult}");
            lines.Add($"page {UIPage_Battle._LastResultPage}");
            _ = target;
            Patience.Meet(start, "the other player at the same step");
            return lines.ToArray();
        }
        catch
        {
            Patience.Leave(start);
            throw;
        }
        finally
        {
            RankedRoad.Reset();
        }
    }
}
