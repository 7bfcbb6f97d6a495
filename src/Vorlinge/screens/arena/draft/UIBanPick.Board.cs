// How the draft page draws itself: the phase animations and what their ends set off, the three
// boards (bans, editing, battle start), the deck panels and ban rows with their slot marks, the
// name plates, the clock with its red and trembling last seconds, the bottom bar and the arrows.
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Screens.Arena.Draft;

/// <summary>
/// The numeric values are positions: SetAniPlay switches on the entry of AniList at that index, so
/// EDIT_DECK = 2 plays the third animation of the layout. Reordering the values, or the layout's
/// list, makes a phase play another phase's animation.
/// </summary>
public enum BAN_PICK_ANI { BAN_PICK_START = 0, BAN_PICK_NOTI_START = 1, EDIT_DECK = 2, BATTLE_START = 3, BAN_PICK_REPLAY_START = 4, EDIT_DECK_REPLAY = 5 }

/// <summary>
/// The value is handed to the unit player as the animation to play and is cast back from the number
/// its completion callback gives, so START and END must stay 0 and 1 in step with the clips.
/// </summary>
public enum BAN_PICK_ANI_TYPE { START = 0, END = 1 }

/// <summary>
/// Marks for deck slots and ban places, combined with | and tested through IsIconType. A slot's
/// marks are replaced as a whole, so SLOT_GRAY | SLOT_BAN_SELECT (2 + 256 = 258) shows the dimming
/// and the ban and turns the other marks off.
/// </summary>
[Flags]
public enum BAN_PICK_ICON
{
    /// <summary>
    /// Each mark is a single bit of its own; a new one has to take the next free power of two,
    /// 4096, or it would switch on together with existing marks.
    /// </summary>
    NONE = 0, SLOT_SELECT = 1, SLOT_GRAY = 2, SLOT_ARROW = 4, SLOT_PLUS = 8, BAN_SLOT_QUESTION = 16, BAN_SLOT_BAN = 32, SLOT_ACTIVE = 64,
    SLOT_EFFECT = 128, SLOT_BAN_SELECT = 256, SLOT_CHECK = 512, SLOT_QUESTION = 1024, SLOT_NUMBER = 2048,
}

public partial class UIBanPick
{
    /// <summary>
    /// Format strings for the slot names inside a deck panel. Slot fills them with one argument,
    /// the slot's number counted from 1, so a placeholder beyond {0} would throw.
    /// </summary>
    public readonly string _BattleArmyMonsterName, _BattleEnemyMonsterName, _BattleArmySpellName, _BattleEnemySpellName;
    /// <summary>
    /// The last low second for which UpdateTime restarted the clock's tweens. It begins at -1, so
    /// whichever second from 0 up comes first counts as new.
    /// </summary>
    public int _CurrentLimitTime = -1;
    // The three faces of the phase clock, looked up once when the layout is taken.
    UILabel? _TimeLabel, _TimeLabelRed, _TimeLabelVibration;

    /// <summary>The monster slots of a deck panel, and the spell slots.</summary>
    public const int MonsterSlots = 8;

    /// <summary>
    /// In the order of BAN_PICK_ANI: index 1 is "ban_pick_noti" and index 4
    /// "ban_pick_replay_start". The same words are the object names OnAniFinish switches on.
    /// </summary>
    static readonly string[] AniNames = ["ban_pick_start", "ban_pick_noti", "edit_deck", "battle_start", "ban_pick_replay_start", "edit_deck_replay"];

    /// <summary>
    /// NONE is refused first because value &amp; 0 equals 0 for every value and would otherwise
    /// count as set. With value 258, bit 256 gives true and bit 4 gives false.
    /// </summary>
    public static bool IsIconType(BAN_PICK_ICON value, BAN_PICK_ICON bit) => bit != BAN_PICK_ICON.NONE && (value & bit) == bit;

    UIResources? AniRes => Sub(Root, "Ani");

    /// <summary>
    /// A missing Ani node gives an empty list, so the loops that hide the animations simply do
    /// nothing.
    /// </summary>
    List<GameObject> AniList => AniRes?.GetList<GameObject>("AniList") ?? [];

    // ---- animations ----

    /// <summary>One half of a phase animation over a dark backdrop, with its texts.</summary>
    public void SetAniPlay(BAN_PICK_ANI index, BAN_PICK_ANI_TYPE type)
    {
        // Tips and held-card popups are closed before the backdrop comes up; otherwise they would
        // stay open across the change of phase.
        OnClose_InfoPopup();
        Show(Root, "ani_bg", true);
        List<GameObject> list = AniList;
        // The whole list is walked, not just the chosen entry, so the animation of the phase
        // before is switched off in the same pass.
        for (int i = 0; i < list.Count; i++)
            list[i].SetActiveX(i == (int)index);
        // Guards the lookup below: a layout with fewer animations than the enum has values would
        // throw there. The backdrop is already shown at this point.
        if ((int)index >= list.Count)
            return;
        GameObject entry = list[(int)index];
        UIResources? res = entry.GetComponent<UIResources>();
        bool battle = _Mode == BANPICK_MODE.BATTLE;
        switch (index)
        {
            // The replay variant is another object of the list but shares the texts; PhaseTime
            // itself leaves the clock alone in a replay.
            case BAN_PICK_ANI.BAN_PICK_START or BAN_PICK_ANI.BAN_PICK_REPLAY_START:
                Text(res, "ban_pick_start_label", DraftTexts.Get(DraftTexts.BanStart));
                PhaseTime(res, TimeProgress);
                break;
            case BAN_PICK_ANI.BAN_PICK_NOTI_START:
                Text(res, "ban_pick_noti_label", DraftTexts.Get(DraftTexts.BanResult));
                // The last argument marks this as the ban grid, whose rows start with "ban_eff"
                // hidden. The clip's "monster_ban_eff" command shows it later through OnAniTick.
                FillAniGrid(res, "ban_item", _ArmyTeam?._BanUmdList, _EnemyTeam?._BanUmdList, DraftTexts.NoBans, true);
                break;
            case BAN_PICK_ANI.EDIT_DECK or BAN_PICK_ANI.EDIT_DECK_REPLAY:
                Text(res, "edit_deck_label", DraftTexts.Get(DraftTexts.EditStart));
                PhaseTime(res, TimeSetting);
                break;
            case BAN_PICK_ANI.BATTLE_START:
                Text(res, "battle_start_label", DraftTexts.Get(DraftTexts.BattleStart));
                FillAniGrid(res, "battle_start_item", _ArmyTeam?._AddUmdList, _EnemyTeam?._AddUmdList, DraftTexts.NoAdds, false);
                break;
        }
        // Only a player's own draft arms this timer, and it does so for both halves of every
        // phase. AniInit kills it again, while SetHideAni leaves it running.
        if (battle)
            SetTimer((int)BAN_PICK_TIMER.WAIT_ENEMY, 4f, false);
        // The callbacks are set before the clip is started, so that its first frames already find
        // them. An entry without a unit player has no clip whose end could be reported, so its
        // half is finished at once and the draft still moves on.
        if (entry.GetComponent<UnitPlayer>() is { } player)
        {
            player._OnTick = OnAniTick;
            player._OnComplete = OnAniFinish;
            player.SetAnimation((int)type, 0);
            // In a replay with a nonzero _StopTimer the clip is started but held. In other cases
            // this writes false, which also lifts a stop left from an earlier play.
            player._isStop = _Mode == BANPICK_MODE.REPLAY && _StopTimer != 0;
        }
        else
            OnAniFinish(entry, type);
    }

    // A phase's starting banner shows the phase's length, except in a replay, which writes no clock there.
    void PhaseTime(UIResources? res, int seconds)
    {
        if (_Mode != BANPICK_MODE.REPLAY)
            TimeText(res?.GetData<UILabel>("time_label"), seconds);
    }

    static void TimeText(UILabel? label, int seconds)
    {
        label?.GameObject.SetActiveX(true);
        label?.SetTextX_TimeSpan("{0}", TimeSpan.FromSeconds(seconds), 0, 0, false);
    }

    /// <summary>
    /// Both sides go through the same steps, differing in grid, label and list. Null entries are
    /// dropped first: [A, null, B] makes two rows, and a list that is null or holds nothing but
    /// nulls makes none and brings up the empty text.
    /// </summary>
    void FillAniGrid(UIResources? res, string template, List<UserMonsterData?>? army, List<UserMonsterData?>? enemy, int emptyText, bool banGrid)
    {
        // One template serves both grids; without it no row is filled, yet the empty labels below
        // are still set.
        GameObject? item = res?.GetData<GameObject>(template);
        foreach ((string grid, string empty, List<UserMonsterData?>? list) in new[] { ("army_grid", "army_empty_label", army), ("enemy_grid", "enemy_empty_label", enemy) })
        {
            List<UserMonsterData> monsters = list?.Where(m => m != null).Select(m => m!).ToList() ?? [];
            if (res?.GetData<UIGrid>(grid) is { } g && item != null)
            {
                if (banGrid)
                    SetBanCompleteMonster(item, g, monsters);
                else
                    SetBattleStartMonster(item, g, monsters);
            }
            SetEmptyText(res?.GetData<UILabel>(empty), monsters.Count == 0, DraftTexts.Get(emptyText));
        }
    }

    /// <summary>One side's banned monsters, their ban marks hidden until the clip strikes them.</summary>
    void SetBanCompleteMonster(GameObject template, UIGrid grid, List<UserMonsterData> monsters) => FillMonsterGrid(template, grid, monsters, true);

    /// <summary>One side's added monsters at the battle's start.</summary>
    void SetBattleStartMonster(GameObject template, UIGrid grid, List<UserMonsterData> monsters) => FillMonsterGrid(template, grid, monsters, false);

    /// <summary>
    /// Shared by the ban result and the battle start; banGrid only adds the hiding of "ban_eff",
    /// which matters because a reused row may still show the mark struck the last time.
    /// </summary>
    void FillMonsterGrid(GameObject template, UIGrid grid, List<UserMonsterData> monsters, bool banGrid)
    {
        template.SetActiveX(false);
        // The loop below takes its length from the rows and indexes monsters with it, so it relies
        // on GridRows giving back no more rows than the count asked for.
        List<GameObject> rows = GridRows(grid, template, monsters.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            UIResources? cell = rows[i].GetComponent<UIResources>();
            UIIcon.SetMonsterIcon_Slot(Sub(cell, "MonsterIcon_Slot"), monsters[i], 0, BoardCardFlags);
            if (banGrid)
                Show(cell, "ban_eff", false);
        }
        // The grid is laid out last, when its number of rows has settled.
        grid.Reposition();
    }

    /// <summary>
    /// The text is written only when the label is shown; a hidden label keeps its former text, so
    /// showing it by other means could bring up an old message.
    /// </summary>
    public static void SetEmptyText(UILabel? label, bool isActive, string text)
    {
        label?.GameObject.SetActiveX(isActive);
        if (isActive)
            label?.SetTextX_Format("{0}", text, null, null);
    }

    /// <summary>Hides every animation, the backdrop and the wait text.</summary>
    public void AniInit()
    {
        foreach (GameObject go in AniList)
            go.SetActiveX(false);
        Show(Root, "ani_bg", false);
        Show(Root, "wait_label", false);
        // Ends the wait that SetAniPlay armed; left running, it would go off after the animations
        // have been cleared away.
        KillTimer((int)BAN_PICK_TIMER.WAIT_ENEMY);
    }

    /// <summary>
    /// Hides the same backdrop and entries as AniInit but leaves the wait text and the WAIT_ENEMY
    /// timer alone, so a wait for the other side goes on after the animation is gone.
    /// </summary>
    public void SetHideAni()
    {
        Show(Root, "ani_bg", false);
        foreach (GameObject go in AniList)
            go.SetActiveX(false);
    }

    /// <summary>The animations' frame commands: the ban marks of the result grids and the phase sounds.</summary>
    public void OnAniTick(UnitPlayer player, int index, int previous, int frame, string command)
    {
        // The strings come from the clips and have to match them letter for letter, the spellings
        // "Complet" and "Pickt" included, since the command is also passed on as the sound's name.
        // Other commands are ignored.
        switch (command)
        {
            // The player sits on the animation's own entry, so its resources are the ones
            // FillAniGrid took the two grids from.
            case "monster_ban_eff":
                OnBanEff(player.GameObject.GetComponent<UIResources>());
                break;
            case "WorldTournament_BanStart" or "WorldTournament_BanComplet" or "WorldTournament_PicktStart" or "WorldTournament_PickComplet":
                // StopSound comes first, so that a phase's sound does not start over one that is
                // still playing.
                SoundManager.StopSound();
                SoundManager.PlaySound(command, GAME_SOUND_TYPE.None);
                break;
        }
    }

    /// <summary>Strikes every banned monster of both result grids.</summary>
    static void OnBanEff(UIResources? res)
    {
        foreach (string grid in (string[])["army_grid", "enemy_grid"])
        {
            // A side without a grid is skipped and the other side is still struck. The grid names
            // are those FillAniGrid uses.
            if (res?.GetData<UIGrid>(grid) is not { } g)
                continue;
            for (int i = 0; i < g.Transform.ChildCount; i++)
                Show(g.Transform.GetChild(i).GameObject.GetComponent<UIResources>(), "ban_eff", true);
        }
    }

    void OnAniFinish(UnitPlayer player, int half)
    {
        // The player is reset before the phase moves on. The overload called next may change the
        // draft's state, and a reset after it could wipe out a clip started by that change.
        player.SetAnimation(-1, 0);
        OnAniFinish(player.GameObject, (BAN_PICK_ANI_TYPE)half);
    }

    /// <summary>An animation half ended: a draft sends the phase's ready message or records the next phase; a replay records it at once.</summary>
    void OnAniFinish(GameObject entry, BAN_PICK_ANI_TYPE half)
    {
        UserBanPickData? record = _UserBanPickData;
        bool start = half == BAN_PICK_ANI_TYPE.START;
        // The object's name decides, not the enum, so renaming an entry in the layout would end
        // its animation without any state being recorded.
        switch (entry.Name)
        {
            case "ban_pick_start" or "ban_pick_replay_start":
                // In a draft, START sends the ready message and END records BAN_PICK_ING; in a
                // replay, START records BAN_PICK_START_ANI_END and END records BAN_PICK_ING. The
                // edit and battle-start cases follow the same pattern.
                PhaseHalf(start, SocketManager.SendBanPickReady, BAN_PICK_STATE.BAN_PICK_START_ANI_END, BAN_PICK_STATE.BAN_PICK_ING);
                break;
            case "ban_pick_noti":
                // The ban result has no pair of halves: the end of either one leads straight to
                // the edit phase's opening, without a message to the relay and in every mode.
                Record(record, BAN_PICK_STATE.EDIT_DECK_START_ANI_START, 0);
                break;
            case "edit_deck" or "edit_deck_replay":
                PhaseHalf(start, SocketManager.SendBanPickEditDeckReady, BAN_PICK_STATE.EDIT_DECK_START_ANI_END, BAN_PICK_STATE.EDIT_DECK_ING);
                break;
            case "battle_start":
                PhaseHalf(start, SocketManager.ReqBanPickFinishReady, BAN_PICK_STATE.BATTLE_START_ANI_END, BAN_PICK_STATE.BATTLE_START_ING);
                break;
        }
    }

    // The first half of a draft's phase animation tells the relay; the second starts the phase at the relay's time.
    void PhaseHalf(bool firstHalf, Action send, BAN_PICK_STATE relayState, BAN_PICK_STATE next)
    {
        UserBanPickData? record = _UserBanPickData;
        // Observers and masters match no case, so the end of an animation records nothing for them
        // here.
        switch (_Mode)
        {
            case BANPICK_MODE.BATTLE when firstHalf:
                // After sending, the first half records nothing itself; the draft waits for the
                // state the relay answers with. Without a relay client there is only the warning,
                // and the state stays where it is.
                if (SocketManager._isInstance)
                    send();
                else
                    UserDebug.LogWarning($"ban/pick draft: no relay client to tell the end of {relayState}'s animation");
                break;
            case BANPICK_MODE.BATTLE:
                // The start time is taken from the tick stored with relayState, so the phase
                // counts from the relay's moment and not from when the local clip happened to end.
                // With no such entry the tick passed is 0.
                Record(record, next, RelayTicks(record?.GetBanPickStateData(relayState)?._Tick ?? 0));
                break;
            case BANPICK_MODE.REPLAY:
                // A replay has no relay to answer, so the first half records the state the relay
                // would have brought, and the second half the running phase.
                Record(record, firstHalf ? relayState : next, 0);
                break;
        }
    }

    /// <summary>
    /// The two named pages are detached one by one, if found, because AllClose is a call on
    /// UI_InfoPopup alone.
    /// </summary>
    public static void OnClose_InfoPopup()
    {
        foreach (string name in (string[])["UI_BuffToolTipNew", "UI_LabMonsterStoneList"])
        {
            if (UiManager.FindPage(name) is { } page)
                UiManager.Detach(page);
        }
        UI_InfoPopup.AllClose();
    }

    // ---- boards ----

    List<UserMonsterData?>? Monsters(BanPickTeamData? side, BAN_PICK_USER_STATE state) => side?.GetUserStateData(state)?.Monsters;

    /// <summary>
    /// Null when the side or its data for that state is missing. The panel setters take null as all
    /// slots empty, and the popup calls replace it with an empty list.
    /// </summary>
    List<UserSkillData?>? Spells(BanPickTeamData? side, BAN_PICK_USER_STATE state) => side?.GetUserStateData(state)?.Spells;

    /// <summary>
    /// Read for observers and masters: their boards cover both sides' spells with question marks
    /// unless the match was created by a super user.
    /// </summary>
    bool HideSpells => !_IsSuperUserCreate;

    // The held-card popups show a deck's monsters with the runes and mode abilities that deck was drafted with.
    static BattleDeckTable? DeckTable(BanPickTeamData? side, BAN_PICK_USER_STATE state) => side?.GetUserStateData(state)?._UserDeckData?._BattleDeckTable;

    /// <summary>
    /// The cast runs lazily, when the receiver walks the sequence, so it sees the ability list as
    /// it is at that time. Null stays null if any link to the table is missing.
    /// </summary>
    static IEnumerable<STAT_TYPE>? ModeAbilities(BanPickTeamData? side, BAN_PICK_USER_STATE state) =>
        DeckTable(side, state)?._ModeAbilityList?.Select(static a => (STAT_TYPE)a);

    /// <summary>A phase board's head: the phase's title over both players' cards, their state lines cleared.</summary>
    void DrawBoardHead(UIResources root, int title)
    {
        Text(root, "time_title_label", DraftTexts.Get(title));
        SetUserInfo(Sub(root, "army_obj"), _armyDeck, true);
        SetUserInfo(Sub(root, "enemy_obj"), _enemyDeck, false);
        // Without this, the "ready" lines written by OnFlush_ReadyAni would stand on the next
        // phase's board.
        SetUserState(Sub(root, "army_obj"), "");
        SetUserState(Sub(root, "enemy_obj"), "");
    }

    /// <summary>Both sides' deck panels: each side's monsters and spells as it held them in the state.</summary>
    void DrawBothDecks(UIResources? army, UIResources? enemy, BAN_PICK_USER_STATE state)
    {
        // These setters store the cards on the slots' buttons and clear the marks. Marks must
        // therefore be set after this call: earlier ones would be wiped, and numbers would be
        // judged by the old cards.
        SetDeckMonsterList(army, Monsters(_ArmyTeam, state), _BattleArmyMonsterName);
        SetDeckMonsterList(enemy, Monsters(_EnemyTeam, state), _BattleEnemyMonsterName);
        SetDeckSpellList(army, Spells(_ArmyTeam, state), _BattleArmySpellName);
        SetDeckSpellList(enemy, Spells(_EnemyTeam, state), _BattleEnemySpellName);
    }

    /// <summary>The ban phase's board, from both sides' decks at the start.</summary>
    public void OnFlush_BanPickStartAni(UIResources? root)
    {
        if (root == null)
            return;
        DrawBoardHead(root, DraftTexts.BanTitle);
        UIResources? ban = Sub(root, "ban_obj");
        // The guide line and the battle-start line take turns: the ban and edit boards hide the
        // latter, and the battle-start board hides the guide.
        Show(ban, "battle_start_label", false);
        Text(ban, "ban_guide_label", stringx.Format(DraftTexts.Get(DraftTexts.BanGuide), MaxBan.ToStringN()));
        UIResources? army = Sub(root, "army_info"), enemy = Sub(root, "enemy_info");
        DrawBothDecks(army, enemy, BAN_PICK_USER_STATE.BAN_PICK_START);
        // The modes differ in how long the phase lasts and in what may be seen: watchers get
        // question marks in both ban rows, a replay leaves the spells open, and a player sees the
        // opponent's spells covered.
        switch (_Mode)
        {
            case BANPICK_MODE.OBSERVER or BANPICK_MODE.MASTER:
                _RemainTime = TimeProgress;
                SetBanPickMonster(ban, true, null, BAN_PICK_ICON.BAN_SLOT_QUESTION);
                SetBanPickMonster(ban, false, null, BAN_PICK_ICON.BAN_SLOT_QUESTION);
                SetDeckSpellList_Ani(army, _BattleArmySpellName, HideSpells ? BAN_PICK_ICON.SLOT_QUESTION : BAN_PICK_ICON.NONE);
                SetDeckSpellList_Ani(enemy, _BattleEnemySpellName, HideSpells ? BAN_PICK_ICON.SLOT_QUESTION : BAN_PICK_ICON.NONE);
                break;
            case BANPICK_MODE.REPLAY:
                _RemainTime = ReplayBanLength;
                // The replay draws its clock here, because the shared call after the switch leaves
                // replays out.
                UpdateTime(_RemainTime, _RemainTime);
                SetBanPickMonster(ban, true, null, BAN_PICK_ICON.BAN_SLOT_QUESTION);
                SetBanPickMonster(ban, false, null, BAN_PICK_ICON.BAN_SLOT_QUESTION);
                break;
            default:
                _RemainTime = TimeProgress;
                SetBanPickMonster(ban, true, null, BAN_PICK_ICON.BAN_SLOT_QUESTION);
                // With NONE the places show the other side's bans recorded so far and stay blank
                // past them, whereas the own row starts as question marks.
                SetBanPickMonster(ban, false, _EnemyTeam?._BanUmdList, BAN_PICK_ICON.NONE);
                // The own cards are dimmed and the other side's get the highlight, since bans are
                // picked from the opponent's deck. Each call replaces the marks of the whole
                // panel.
                SetDeckMonsterList_Ani(army, _BattleArmyMonsterName, BAN_PICK_ICON.SLOT_GRAY, false);
                SetDeckMonsterList_Ani(enemy, _BattleEnemyMonsterName, BAN_PICK_ICON.SLOT_EFFECT, true);
                SetDeckSpellList_Ani(enemy, _BattleEnemySpellName, BAN_PICK_ICON.SLOT_QUESTION);
                // The press timer is armed only if it is not already there, so drawing the board
                // again does not restart a running one.
                if (FindTimer((int)BAN_PICK_TIMER.MONSTER_SPELL_INFO_PRESS_TIMER) == null)
                    SetTimer((int)BAN_PICK_TIMER.MONSTER_SPELL_INFO_PRESS_TIMER, _TimerCycle, false);
                UI_InfoPopup.SetArmyMonsterDeck(Monsters(_ArmyTeam, BAN_PICK_USER_STATE.BAN_PICK_START) ?? [],
                    DeckTable(_ArmyTeam, BAN_PICK_USER_STATE.BAN_PICK_START)?._UserRuneTable, ModeAbilities(_ArmyTeam, BAN_PICK_USER_STATE.BAN_PICK_START), _ArenaMode);
                UI_InfoPopup.SetArmySpellDeck(Spells(_ArmyTeam, BAN_PICK_USER_STATE.BAN_PICK_START) ?? []);
                UI_InfoPopup.SetEnemyMonsterDeck(Monsters(_EnemyTeam, BAN_PICK_USER_STATE.BAN_PICK_START) ?? [], _ArenaMode);
                break;
        }
        if (_Mode != BANPICK_MODE.REPLAY)
            UpdateTime(_RemainTime, _RemainTime);
        SetBottom();
        SetArrow();
    }

    /// <summary>The ban phase runs: its clock starts and the other side's slots invite a ban.</summary>
    public void OnFlush_BanPickStart(UIResources? root)
    {
        SetTimer((int)BAN_PICK_TIMER.BAN_PICK, _TimerCycle, false);
        // Repeats the highlight for the player, because marks set since the board was drawn may
        // have replaced it; in other modes the panel is left alone.
        if (_Mode == BANPICK_MODE.BATTLE)
            SetDeckMonsterList_Ani(Sub(root, "enemy_info"), _BattleEnemyMonsterName, BAN_PICK_ICON.SLOT_EFFECT, true);
        SetBottom();
    }

    /// <summary>The edit phase's board, from both sides' decks with the banned slots emptied.</summary>
    public void OnFlush_EditDeckStartAni(UIResources? root)
    {
        if (root == null)
            return;
        CopyOwnMonsters();
        DrawBoardHead(root, DraftTexts.EditTitle);
        UIResources? ban = Sub(root, "ban_obj");
        Show(ban, "battle_start_label", false);
        Text(ban, "ban_guide_label", DraftTexts.Get(DraftTexts.EditGuide));
        SetBanPickMonster(ban, true, _ArmyTeam?._BanUmdList, BAN_PICK_ICON.BAN_SLOT_BAN);
        SetBanPickMonster(ban, false, _EnemyTeam?._BanUmdList, BAN_PICK_ICON.BAN_SLOT_BAN);
        UIResources? army = Sub(root, "army_info"), enemy = Sub(root, "enemy_info");
        // The state BAN_PICK_ENEMY_READY holds the decks after the bans, with null in the slots
        // that lost their monster. The popups and the loop over the opponent's slots below read
        // the same state.
        DrawBothDecks(army, enemy, BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY);
        SetBottom();
        switch (_Mode)
        {
            case BANPICK_MODE.OBSERVER or BANPICK_MODE.MASTER:
                _RemainTime = TimeSetting;
                // The number appears just in slots without a monster, so after the bans it picks
                // out the places to be filled again.
                SetDeckMonsterList_Ani(army, _BattleArmyMonsterName, BAN_PICK_ICON.SLOT_NUMBER, false);
                SetDeckMonsterList_Ani(enemy, _BattleEnemyMonsterName, BAN_PICK_ICON.SLOT_NUMBER, false);
                SetDeckSpellList_Ani(army, _BattleArmySpellName, HideSpells ? BAN_PICK_ICON.SLOT_QUESTION : BAN_PICK_ICON.NONE);
                SetDeckSpellList_Ani(enemy, _BattleEnemySpellName, HideSpells ? BAN_PICK_ICON.SLOT_QUESTION : BAN_PICK_ICON.NONE);
                break;
            case BANPICK_MODE.REPLAY:
                _RemainTime = ReplayEditLength;
                SetDeckMonsterList_Ani(army, _BattleArmyMonsterName, BAN_PICK_ICON.SLOT_NUMBER, false);
                SetDeckMonsterList_Ani(enemy, _BattleEnemyMonsterName, BAN_PICK_ICON.SLOT_NUMBER, false);
                break;
            default:
                _RemainTime = TimeSetting;
                // A hold on an own slot shows what the slot holds now, not the monster banned out of it.
                UI_InfoPopup.SetArmyMonsterDeck(Monsters(_ArmyTeam, BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY) ?? [], _CandidateUserRuneTable,
                    ModeAbilities(_ArmyTeam, BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY), _ArenaMode);
                UI_InfoPopup.SetArmySpellDeck(Spells(_ArmyTeam, BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY) ?? []);
                UI_InfoPopup.SetEnemyMonsterDeck(Monsters(_EnemyTeam, BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY) ?? [], _ArenaMode);
                SetDeckSpellList_Ani(enemy, _BattleEnemySpellName, BAN_PICK_ICON.SLOT_QUESTION);
                // Marks are set slot by slot because they depend on the content. If the third of
                // eight entries is null, slot 3 gets the dimming and the ban mark and the other
                // seven the dimming alone; a list that is too short counts as emptied past its
                // end.
                List<UserMonsterData?> shown = Monsters(_EnemyTeam, BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY) ?? [];
                for (int i = 0; i < MonsterSlots; i++)
                {
                    bool emptied = i >= shown.Count || shown[i] == null;
                    SetDeckMonsterList_Ani(enemy, _BattleEnemyMonsterName, i, emptied ? BAN_PICK_ICON.SLOT_GRAY | BAN_PICK_ICON.SLOT_BAN_SELECT : BAN_PICK_ICON.SLOT_GRAY, false);
                }
                SetDeckMonsterList_Ani(army, _BattleArmyMonsterName, BAN_PICK_ICON.SLOT_NUMBER, false);
                // A player's edit opens on the monster candidates; the other modes have no
                // candidate lists to choose from.
                SetTab(BAN_PICK_TAB_TYPE.MONSTER);
                break;
        }
        // Every branch above has set _RemainTime, replay included, so one call serves all modes
        // here. Time and limit are the same value, which shows the phase's full length before the
        // timer runs.
        UpdateTime(_RemainTime, _RemainTime);
        SetArrow();
    }

    /// <summary>The edit phase runs: its clock starts.</summary>
    public void OnFlush_EditDeckStart(UIResources? root)
    {
        SetTimer((int)BAN_PICK_TIMER.EDIT_DECK, _TimerCycle, false);
        SetBottom();
    }

    /// <summary>
    /// Both plates get the text at once, whichever side was ready first. The head of the next board
    /// clears it.
    /// </summary>
    public void OnFlush_ReadyAni(UIResources? root)
    {
        SetUserState(Sub(root, "army_obj"), DraftTexts.Get(DraftTexts.Ready));
        SetUserState(Sub(root, "enemy_obj"), DraftTexts.Get(DraftTexts.Ready));
    }

    /// <summary>The battle-start board, from both sides' final decks.</summary>
    public void OnFlush_BattleStartAni(UIResources? root)
    {
        if (root == null)
            return;
        DrawBoardHead(root, DraftTexts.StartTitle);
        UIResources? ban = Sub(root, "ban_obj");
        Show(ban, "ban_guide_label", false);
        Text(ban, "battle_start_label", DraftTexts.Get(DraftTexts.BattleSoon));
        UIResources? army = Sub(root, "army_info"), enemy = Sub(root, "enemy_info");
        // Both sides go through the same drawing, each with its own panel, final deck and slot
        // name formats.
        foreach ((UIResources? panel, BanPickTeamData? side, string monsterName, string spellName) in new[]
            { (army, _ArmyTeam, _BattleArmyMonsterName, _BattleArmySpellName), (enemy, _EnemyTeam, _BattleEnemyMonsterName, _BattleEnemySpellName) })
        {
            List<UserMonsterData?> final = Monsters(side, BAN_PICK_USER_STATE.BATTLE_START_START) ?? [];
            SetDeckMonsterList(panel, final, monsterName);
            SetDeckMonsterList_Ani(panel, monsterName, BAN_PICK_ICON.NONE, false);
            // The index in the final deck is also the slot's position, so an added monster at
            // index 4 puts the plus on slot 5. This runs after the list is drawn, which would
            // otherwise clear the plus again.
            for (int i = 0; i < final.Count; i++)
            {
                if (final[i] is { } m && side?.IsAddMonster((int)m._ID) == true)
                    SetDeckMonsterList_Ani(panel, monsterName, i, BAN_PICK_ICON.SLOT_PLUS, true);
            }
            SetDeckSpellList(panel, Spells(side, BAN_PICK_USER_STATE.BATTLE_START_START), spellName);
        }
        SetBanPickMonster(ban, true, _ArmyTeam?._BanUmdList, BAN_PICK_ICON.BAN_SLOT_BAN);
        SetBanPickMonster(ban, false, _EnemyTeam?._BanUmdList, BAN_PICK_ICON.BAN_SLOT_BAN);
        switch (_Mode)
        {
            case BANPICK_MODE.OBSERVER or BANPICK_MODE.MASTER:
                _RemainTime = TimeReady;
                // Has to follow SetDeckSpellList in the loop above, which turns every spell face
                // up again.
                SetDeckSpellList_Ani(army, _BattleArmySpellName, HideSpells ? BAN_PICK_ICON.SLOT_QUESTION : BAN_PICK_ICON.NONE);
                SetDeckSpellList_Ani(enemy, _BattleEnemySpellName, HideSpells ? BAN_PICK_ICON.SLOT_QUESTION : BAN_PICK_ICON.NONE);
                break;
            case BANPICK_MODE.REPLAY:
                _RemainTime = ReplayStartLength;
                break;
            default:
                _RemainTime = TimeReady;
                UI_InfoPopup.SetArmyMonsterDeck(Monsters(_ArmyTeam, BAN_PICK_USER_STATE.BATTLE_START_START) ?? [], _ArenaMode);
                UI_InfoPopup.SetArmySpellDeck(Spells(_ArmyTeam, BAN_PICK_USER_STATE.BATTLE_START_START) ?? []);
                UI_InfoPopup.SetEnemyMonsterDeck(Monsters(_EnemyTeam, BAN_PICK_USER_STATE.BATTLE_START_START) ?? [], _ArenaMode);
                SetDeckSpellList_Ani(enemy, _BattleEnemySpellName, BAN_PICK_ICON.SLOT_QUESTION);
                // The edit timer ends with the edit phase; otherwise it would run on beside the
                // one OnFlush_BattleStartWait sets.
                KillTimer((int)BAN_PICK_TIMER.EDIT_DECK);
                break;
        }
        UpdateTime(_RemainTime, _RemainTime);
        SetBottom();
    }

    /// <summary>The count-down to the battle runs.</summary>
    public void OnFlush_BattleStartWait(UIResources? root)
    {
        SetTimer((int)BAN_PICK_TIMER.BATTLE_START, _TimerCycle, false);
        // The battle-start board does not touch the arrows, so they change over to "vs" only here,
        // when the count-down begins.
        SetArrow();
    }

    // ---- name plates ----

    /// <summary>A side's plate; in a draft outside a contest the other player stays anonymous.</summary>
    public void SetUserInfo(UIResources? side, UserDeckData? deck, bool isArmy)
    {
        UIResources? info = Sub(side, "info");
        if (info == null)
            return;
        // All three conditions are needed: watchers and replays see both names, the player's own
        // plate is named, and a good-will contest names the opponent too. A missing deck gets the
        // same anonymous texts on either side.
        bool anonymous = _Mode == BANPICK_MODE.BATTLE && !isArmy && !_isGoodWillContest;
        if (anonymous || deck == null)
        {
            Text(info, "army_name_label", DraftTexts.Get(DraftTexts.Anonymous));
            Text(info, "guild_name_label", DraftTexts.Get(DraftTexts.Anonymous));
            UI.Widgets.Icons.UIIcon.SetSummonerRankIcon(info, 1, 1);
        }
        else
        {
            if (info.GetData<UILabel>("army_name_label") is { } name)
            {
                name.GameObject.SetActiveX(true);
                Lobby.UI_LobbyMap.DrawNameWithTitle(name, deck._user_name, deck._before_season_trophy, deck._before_season_rank, "FFFFFF");
            }
            Text(info, "guild_name_label", deck._UserGuildTable?._guild_name ?? "");
            UI.Widgets.Icons.UIIcon.SetSummonerRankIcon(info, deck._summoner_id, deck._summoner_type);
        }
        // The flag follows the player's flag setting on every plate, the anonymous one's too.
        GameObject? flag = info.GetData<GameObject>("N_NationalFlag_base");
        // The result tells whether the flag is on show. Without a deck there is no country to
        // draw, so the flag is hidden and the answer is false.
        bool flagShown = deck == null
            ? HideFlag(flag)
            : Records.UI_BattleRecord.Onflush_ModFlag(YeldExtensions.ToBattleType(BattleManager._PVP_Mode, PlayerSession._arena_mode.GetTier()), flag, deck._country, _isGoodWillContest);
        // Without a flag the name moves to the guild label's x position, closing the gap the flag
        // would have filled.
        if (!flagShown && info.GetData<UILabel>("guild_name_label") is { } guild)
            Records.UI_BattleRecord.MoveX(info.GetData<UILabel>("army_name_label"), guild.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Exists to give the conditional above a value: it hides the flag, if there is one, and
    /// reports it as not shown.
    /// </summary>
    static bool HideFlag(GameObject? flag)
    {
        flag?.SetActiveX(false);
        return false;
    }

    public static void SetUserState(UIResources? side, string text) => Text(side, "ready_label", text);

    // ---- deck panels ----

    /// <summary>Each slot of the panel shows its monster of the list (empty past the list's end); every mark is cleared.</summary>
    public void SetDeckMonsterList(UIResources? panel, List<UserMonsterData?>? monsters, string nameFormat)
    {
        for (int p = 0; p < MonsterSlots; p++)
        {
            UIResources? slot = Slot(panel, nameFormat, p);
            if (slot == null)
                continue;
            // A list of six leaves slots 7 and 8 without a monster; a null list empties the whole
            // panel.
            UserMonsterData? m = monsters != null && p < monsters.Count ? monsters[p] : null;
            // The button is the slot's memory: SlotMonster reads the monster back from here, for
            // the number mark and for the search by id. Changing a slot's picture without this
            // would leave both working with the old monster.
            slot.GameObject.GetComponent<YDButton>()?.SetData(m);
            UIIcon.SetMonsterIcon_Slot(Sub(slot, "MonsterIcon_Slot"), m, 0, BoardCardFlags);
            Text(slot, "name_label", m?._MonsterData?._Name ?? "");
            foreach (string part in SlotParts)
                Show(slot, part, false);
        }
    }

    /// <summary>
    /// The parts the mark setter can switch on. A new mark has to be added here too, or it would
    /// survive the drawing of a new deck.
    /// </summary>
    static readonly string[] SlotParts = ["num_label", "blind", "arrow_object", "select_sprite", "plus", "ban", "check", "Fx_Select_Card"];

    /// <summary>
    /// Positions count from 0 and the layout's names from 1, so position 0 asks for the name with 1
    /// in it. A null result means the panel has no such slot, and callers skip it.
    /// </summary>
    static UIResources? Slot(UIResources? panel, string nameFormat, int position) =>
        Sub(panel, string.Format(System.Globalization.CultureInfo.InvariantCulture, nameFormat, position + 1));

    /// <summary>What the board's monster cards show: mana, level, the left attribute, the stone with its frame and the extra growth.</summary>
    public const UIIcon.MONSTER_ICON_TYPE BoardCardFlags = UIIcon.MONSTER_ICON_TYPE.MANA | UIIcon.MONSTER_ICON_TYPE.LEVEL | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT
        | UIIcon.MONSTER_ICON_TYPE.SKILL_STONE | UIIcon.MONSTER_ICON_TYPE.LIMIT_GROW_UP | UIIcon.MONSTER_ICON_TYPE.SKILL_STONE_FRAME;

    /// <summary>
    /// Works like the monster list: the spell is stored on the slot's button for SlotSpell, and the
    /// slots past the list's end are emptied.
    /// </summary>
    public void SetDeckSpellList(UIResources? panel, List<UserSkillData?>? spells, string nameFormat)
    {
        for (int p = 0; p < UserPresetData._skill_equip_max; p++)
        {
            UIResources? slot = Slot(panel, nameFormat, p);
            if (slot == null)
                continue;
            UserSkillData? s = spells != null && p < spells.Count ? spells[p] : null;
            slot.GameObject.GetComponent<YDButton>()?.SetData(s);
            UIResources? group = Sub(slot, "spell_group");
            // An empty place keeps the plain card back: no picture, mana or level.
            if (s == null)
                UIIcon.SetSpellIcon(Sub(group, "SpellIcon_Common"), (BaseSkillData?)null);
            else
                UIIcon.SetSpellIcon(Sub(group, "SpellIcon_Common"), s, s._BaseSkillData, UIIcon.SpellDefault);
            Text(group, "name_label", s?._BaseSkillData?.GetSkillName(s._Level) ?? "");
            foreach (string part in (string[])["select", "arrow", "Fx_Select_Spell", "question"])
                Show(slot, part, false);
            // Drawing the list always uncovers the spells, with the question hidden and the group
            // shown. A board that must keep them secret has to call SetDeckSpellList_Ani with
            // SLOT_QUESTION afterwards.
            Show(slot, "spell_group", true);
        }
    }

    // The monster of a slot's button.
    static UserMonsterData? SlotMonster(UIResources? slot) =>
        slot?.GameObject.GetComponent<YDButton>()?._objList is { Length: > 0 } data ? data[0] as UserMonsterData : null;

    /// <summary>
    /// Reads back the first item SetDeckSpellList gave the button; null if the slot is missing, the
    /// button holds nothing or the item is of another type.
    /// </summary>
    static UserSkillData? SlotSpell(UIResources? slot) =>
        slot?.GameObject.GetComponent<YDButton>()?._objList is { Length: > 0 } data ? data[0] as UserSkillData : null;

    /// <summary>The marks of every monster slot of a panel.</summary>
    public void SetDeckMonsterList_Ani(UIResources? panel, string nameFormat, BAN_PICK_ICON marks, bool animated)
    {
        // Passing p as an int picks the overload for one position. Positions without a slot in the
        // layout are skipped there.
        for (int p = 0; p < UserPresetData.MonsterMax; p++)
            SetDeckMonsterList_Ani(panel, nameFormat, p, marks, animated);
    }

    /// <summary>The marks of one monster slot by position; the marks replace the slot's earlier ones.</summary>
    public void SetDeckMonsterList_Ani(UIResources? panel, string nameFormat, int position, BAN_PICK_ICON marks, bool animated)
    {
        UIResources? slot = Slot(panel, nameFormat, position);
        if (slot == null)
            return;
        // The number is laid out as an object of the slot (it is shown and hidden with the other marks).
        if (Part(slot, "num_label")?.GetComponent<UILabel>() is { } num)
        {
            // The number needs both the mark and an empty slot. Position 2 without a monster shows
            // "3"; once a monster is stored on its button, the same mark hides the number.
            bool shown = IsIconType(marks, BAN_PICK_ICON.SLOT_NUMBER) && SlotMonster(slot) == null;
            num.GameObject.SetActiveX(shown);
            if (shown)
                num.SetTextX_Format("{0}", (position + 1).ToStringN(), null, null);
        }
        // Each part is switched on or off by its own bit, so a mark not passed is removed. The
        // dimming and the card effect get false for the animation and never replay their tweens,
        // whatever the caller asks for.
        Mark(slot, "blind", marks, BAN_PICK_ICON.SLOT_GRAY, false);
        Mark(slot, "arrow_object", marks, BAN_PICK_ICON.SLOT_ARROW, animated);
        Mark(slot, "select_sprite", marks, BAN_PICK_ICON.SLOT_SELECT, animated);
        Mark(slot, "plus", marks, BAN_PICK_ICON.SLOT_PLUS, animated);
        Mark(slot, "ban", marks, BAN_PICK_ICON.SLOT_BAN_SELECT, animated);
        Mark(slot, "check", marks, BAN_PICK_ICON.SLOT_CHECK, animated);
        Mark(slot, "Fx_Select_Card", marks, BAN_PICK_ICON.SLOT_EFFECT, false);
    }

    /// <summary>The marks of the first slot holding a monster with that id.</summary>
    public void SetDeckMonsterList_Ani(UIResources? panel, string nameFormat, long monsterId, BAN_PICK_ICON marks, bool animated, bool byId)
    {
        // The flag's value has no effect; its presence selects this overload. A call without it
        // takes the third argument as a position, not as a monster's id.
        _ = byId;
        // The search goes by the monsters stored on the buttons and stops at the first match. If
        // none has the id, no slot's marks change.
        for (int p = 0; p < UserPresetData.MonsterMax; p++)
        {
            if (SlotMonster(Slot(panel, nameFormat, p)) is { } m && m._ID == monsterId)
            {
                SetDeckMonsterList_Ani(panel, nameFormat, p, marks, animated);
                return;
            }
        }
    }

    // An object's own tweens play again from their start.
    static void Restart(GameObject go)
    {
        // Covers the tweens on the object itself, not those on its children.
        foreach (UI.Framework.Tweens.YDTweenBase t in go.GetComponents<UI.Framework.Tweens.YDTweenBase>())
            t.PlayForward(true);
    }

    static void Mark(UIResources slot, string part, BAN_PICK_ICON marks, BAN_PICK_ICON bit, bool animated)
    {
        // A part missing from a slot is passed over, so panels may leave out marks they have no
        // use for.
        GameObject? go = slot.GetData<GameObject>(part);
        if (go == null)
            return;
        bool on = IsIconType(marks, bit);
        go.SetActiveX(on);
        // The tweens restart on every animated call, even if the mark was already on, so setting
        // the same mark again is visible as a fresh animation.
        if (on && animated)
            Restart(go);
    }

    public void SetDeckSpellList_Ani(UIResources? panel, string nameFormat, BAN_PICK_ICON marks)
    {
        for (int p = 0; p < UserPresetData._skill_equip_max; p++)
            SetDeckSpellList_Ani(panel, nameFormat, p, marks);
    }

    public void SetDeckSpellList_Ani(UIResources? panel, string nameFormat, int position, BAN_PICK_ICON marks)
    {
        UIResources? slot = Slot(panel, nameFormat, position);
        if (slot == null)
            return;
        // One mark drives two objects, the frame and its effect, which keeps them in step.
        bool selected = IsIconType(marks, BAN_PICK_ICON.SLOT_SELECT);
        Show(slot, "select", selected);
        Show(slot, "Fx_Select_Spell", selected);
        Show(slot, "arrow", IsIconType(marks, BAN_PICK_ICON.SLOT_ARROW));
        bool question = IsIconType(marks, BAN_PICK_ICON.SLOT_QUESTION);
        Show(slot, "question", question);
        // Question and spell group exclude each other: exactly one of the two is switched on, so a
        // covered spell's icon and name cannot be seen behind the question mark.
        Show(slot, "spell_group", !question);
    }

    // ---- ban rows ----

    /// <summary>A ban row: exactly as many places as bans are allowed (made from the row's template or dropped from its end), each a question mark, a banned monster or blank.</summary>
    public void SetBanPickMonster(UIResources? ban, bool isArmy, List<UserMonsterData?>? banned, BAN_PICK_ICON marks)
    {
        if (ban?.GetData<GameObject>(isArmy ? "army_grid" : "enemy_grid")?.GetComponent<UIGrid>() is not { } row
            || ban.GetData<GameObject>("ban_pick_item") is not { } template)
            return;
        // Nulls are dropped, so the bans close up to the front: [A, null, B] fills the first two
        // places.
        List<UserMonsterData> list = banned?.Where(m => m != null).Select(m => m!).ToList() ?? [];
        // The number of places follows the allowed bans and not the list. With MaxBan 3 and one
        // ban, places 2 and 3 are blank; bans beyond MaxBan are not drawn, and a negative value
        // counts as 0.
        List<GameObject> items = GridRows(row, template, Math.Max(0, MaxBan));
        template.SetActiveX(false);
        UiManager.OnFlushPanel();
        for (int i = 0; i < items.Count; i++)
        {
            GameObject item = items[i];
            item.SetActiveX(true);
            UIResources? res = item.GetComponent<UIResources>();
            Show(res, "boundary_army", isArmy);
            Show(res, "boundary_enemy", !isArmy);
            UIResources? face = Sub(res, "MonsterIcon_Common");
            // This is the only mark tested here; any value without it, NONE as well as
            // BAN_SLOT_BAN, draws the list with ban marks on the filled places.
            if (IsIconType(marks, BAN_PICK_ICON.BAN_SLOT_QUESTION))
            {
                Show(res, "question_mark", true);
                Show(res, "ban_mark", false);
                face?.GameObject.SetActiveX(false);
            }
            else
            {
                bool has = i < list.Count;
                Show(res, "question_mark", false);
                Show(res, "ban_mark", has);
                face?.GameObject.SetActiveX(has);
                if (has)
                    UIIcon.SetMonsterIcon(face, list[i], BoardCardFlags);
            }
        }
        row.Reposition();
    }

    // ---- clock ----

    /// <summary>The phase clock in whole seconds: white, red in its last ten seconds, trembling in its last five.</summary>
    public void UpdateTime(float remainTime, float limit)
    {
        // Caps the time at the limit and rounds down: 12.7 with a limit of 30 gives 12. At -0.5
        // the value is -1, which still counts as the last seconds below, while the text is held at
        // zero.
        int value = (int)Math.Floor(Math.Min(remainTime, limit));
        UILabel? plain = _TimeLabel, red = _TimeLabelRed, shake = _TimeLabelVibration;
        TimeSpan span = TimeSpan.FromSeconds(Math.Max(0, value));
        if (_Mode == BANPICK_MODE.REPLAY)
        {
            // A replay's clock never turns red or trembles: those two only lose their texts.
            plain?.GameObject.SetActiveX(true);
            plain?.SetTextX_TimeSpan("{0}", span, 0, 0, false);
            red?.SetTextX_Format("{0}", "", null, null);
            shake?.SetTextX_Format("{0}", "", null, null);
            return;
        }
        // Above the threshold the plain label alone is shown. The other two are switched off here
        // because a new phase can begin while the last one's red clock is still up.
        if (value > _LimitPumpingTime)
        {
            plain?.GameObject.SetActiveX(true);
            plain?.SetTextX_TimeSpan("{0}", span, 0, 0, false);
            red?.GameObject.SetActiveX(false);
            shake?.GameObject.SetActiveX(false);
            return;
        }
        plain?.GameObject.SetActiveX(false);
        // Exactly one of the two warning labels is shown. With the limits at ten and five, second
        // 10 is red, 6 is still red and 5 trembles.
        UILabel? shown = value <= _LimitVibration ? shake : red;
        (value <= _LimitVibration ? red : shake)?.GameObject.SetActiveX(false);
        shown?.GameObject.SetActiveX(true);
        shown?.SetTextX_TimeSpan("{0}", span, 0, 0, false);
        // The clock can be updated several times within one second. Restarting the tweens each
        // time would hold them at their beginning, so the rest runs once per new second.
        if (value == _CurrentLimitTime)
            return;
        _CurrentLimitTime = value;
        if (shown != null)
            Restart(shown.GameObject);
        // The count-down sound belongs to the wait before the battle alone. Standing after the
        // check above, it plays once per second and not once per update.
        if (value <= _LimitVibration && _State == BAN_PICK_STATE.BATTLE_START_ING)
            SoundManager.PlaySound("WorldTournament_CountDown", GAME_SOUND_TYPE.None);
    }

    // ---- bottom bar and arrows ----

    /// <summary>The bottom bar by phase: the ban button, the ready button and the candidate lists of the player's draft, the controls elsewhere.</summary>
    public void SetBottom()
    {
        UIResources? root = Root;
        UIResources? bottom = Sub(root, "bottom");
        // Outside a player's draft the replay bar takes the place of the whole bottom bar, and the
        // state no longer matters.
        if (_Mode != BANPICK_MODE.BATTLE)
        {
            Show(root, "bottom_replay", true);
            Show(root, "bottom", false);
            return;
        }
        Show(root, "bottom", true);
        Show(root, "bottom_replay", false);
        Text(bottom, "ban_complete_label", DraftTexts.Get(DraftTexts.BanButton));
        Text(bottom, "ban_completed_label", DraftTexts.Get(DraftTexts.BansSent));
        // The bans count as sent once the relay has taken them; until then the button stands as it was.
        bool banReady = _ArmyTeam?.IsUserState(BAN_PICK_USER_STATE.BAN_PICK_READY) == true;
        // The cases use the numbers of BAN_PICK_STATE, as SetArrow does, so inserting or
        // reordering states there shifts which look belongs to which phase. _State has to be set
        // before this is called.
        switch ((int)_State)
        {
            case <= 2:
                Show(bottom, "list_anchor", false);
                Show(bottom, "ready_btn", false);
                Show(bottom, "ban_complete_btn", true);
                Show(bottom, "ban_completed_btn", false);
                Show(bottom, "Fx_Ban", false);
                break;
            case 3:
                Show(bottom, "list_anchor", false);
                Show(bottom, "ready_btn", false);
                Show(bottom, "ban_complete_btn", true);
                // The "bans sent" button and the effect on the ban button are opposites: the
                // effect invites until the relay has taken the bans, then the button replaces it.
                Show(bottom, "ban_completed_btn", banReady);
                Show(bottom, "Fx_Ban", !banReady);
                break;
            // Changes just these two; the list and the other buttons stay as the state before left
            // them.
            case 4:
                Show(bottom, "ban_completed_btn", true);
                Show(bottom, "Fx_Ban", false);
                break;
            // From here the bans' plate stays as the ban phase left it, under the ready buttons.
            case 5:
                Show(bottom, "list_anchor", false);
                Show(bottom, "ready_btn", true);
                Show(bottom, "ban_complete_btn", false);
                // The ready button is active but covered by its greyed version, since the deck
                // cannot be confirmed before the edit phase runs.
                Show(bottom, "ready_disable_btn", true);
                Show(bottom, "Fx_Ready", false);
                ReadyTexts(bottom);
                break;
            // Keeps the look set in state 5 until the edit clock starts.
            case 6:
                break;
            case 7:
                Show(bottom, "ban_complete_btn", false);
                Show(bottom, "Fx_Ban", false);
                ReadyTexts(bottom);
                // The deck is settled once the relay has taken it; until then the edit's look stays.
                if (_ArmyTeam?.IsUserState(BAN_PICK_USER_STATE.EDIT_DECK_READY) == true)
                {
                    Show(bottom, "list_anchor", false);
                    Show(bottom, "ready_btn", true);
                    Show(bottom, "ready_disable_btn", true);
                    Show(bottom, "Fx_Ready", false);
                    break;
                }
                // The list's opening animation plays only when the list was hidden. SetBottom can
                // run again during the edit, and without this test the list would slide in anew
                // each time.
                if (bottom?.GetData<GameObject>("list_anchor") is { ActiveSelf: false } anchor)
                {
                    anchor.SetActiveX(true);
                    Restart(anchor);
                }
                // A complete deck removes the grey cover and lights the effect; an incomplete one
                // does the reverse, so this must be called again after a change to the deck.
                bool complete = _ArmyTeam?.IsDeckReady() == true;
                Show(bottom, "ready_btn", true);
                Show(bottom, "ready_disable_btn", !complete);
                Show(bottom, "Fx_Ready", complete);
                break;
            // The battle's start: the bar holds still, the greyed ready button standing where the edit left it.
            default:
                Show(bottom, "list_anchor", false);
                Show(bottom, "ready_btn", false);
                Show(bottom, "ban_complete_btn", false);
                break;
        }
    }

    /// <summary>
    /// Both faces of each tab, on and off, get the same word, so switching tabs needs no text
    /// change. The tabs sit inside the list anchor and are filled even while it is hidden.
    /// </summary>
    static void ReadyTexts(UIResources? bottom)
    {
        Text(bottom, "ready_label", DraftTexts.Get(DraftTexts.ReadyButton));
        Text(bottom, "ready_disable_label", DraftTexts.Get(DraftTexts.ReadyButton));
        UIResources? tabs = Sub(Sub(bottom, "list_anchor"), "tabs");
        string monsters = UIPage_Text(10315, "Monsters"), spells = DraftTexts.Get(DraftTexts.Spells);
        Text(tabs, "on_monster_label", monsters);
        Text(tabs, "off_monster_label", monsters);
        Text(tabs, "on_spell_label", spells);
        Text(tabs, "off_spell_label", spells);
    }

    static string UIPage_Text(int id, string fallback) => Battle.UIPage_Battle.TextOr(id, fallback);

    /// <summary>The arrows between the decks: who bans whom, who picks, or the two sides facing each other.</summary>
    public void SetArrow()
    {
        UIResources? root = Root;
        int s = (int)_State;
        // Watchers and replays see none of the arrows, just the "vs" from state 8 on.
        if (_Mode != BANPICK_MODE.BATTLE)
        {
            Show(root, "ban_arrow", false);
            Show(root, "edit_arrow", false);
            Show(root, "arrow_object", false);
            Show(root, "vs", s >= 8);
            return;
        }
        // In state 0 nothing is touched, so the arrows keep whatever the layout or an earlier call
        // gave them.
        if (s == 0)
            return;
        // The ranges do not overlap: up to 4 the ban arrow, 5 to 7 the edit arrow, from 8 on "vs",
        // so one of the three is on at a time.
        Show(root, "ban_arrow", s <= 4);
        Show(root, "edit_arrow", s is >= 5 and <= 7);
        Show(root, "vs", s >= 8);
        // This method only ever hides "arrow_object"; during states 5 to 7 it is left as it
        // stands, so a pick in progress is not disturbed by a redraw.
        if (s <= 4 || s >= 8)
            Show(root, "arrow_object", false);
    }
}
