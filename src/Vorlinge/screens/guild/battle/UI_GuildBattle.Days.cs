// The ready, battle and calculation days of the guild battle page: the top bar comparing the two
// guilds, the selected base's defender and defence deck, on the battle day the best attack on it,
// the attack button with the reasons an attack is refused, the replay of the best attack, the
// attacks left and the win bonus; stars a base loses while the page is open fly to the counter of
// the guild that took them.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed partial class UI_GuildBattle
{
    /// <summary>The timer of the battle day's star check, once a second.</summary>
    public const int _StarCheckTimer = 1001;

    /// <summary>The most lost stars one check gathers before it lets a later check go on.</summary>
    public const int _MaxStarCount = 20;

    UIResources? Anchor => Nested(SubReady(), "Anchor");

    static int MaxReadyStars(int scale) => TableStore._GuildBattlePassiveConfigTable?.GetMaxReadyStarCount(scale) ?? 0;

    /// <summary>
    /// The map and the anchor of a war day, with the day's top bar (the ready day's or the battle day's)
    /// shown in place of the other one; the top bar's VS is written.
    /// </summary>
    /// <summary>The groups of the map's day: its top bars, the buttons to the two sides and the base panels.</summary>
    static IEnumerable<string> DayGroups => ["CT_TopInfo", "CR_GoTo", "CB_BaseInfo"];

    UIResources? OpenDayTop(UserGuildWarData war, string shown, string hidden, out UIResources? anchor)
    {
        _UserGuildWarBaseInfoData = war._UserGuildWarBaseInfoData;
        GetSubUIResources(GB_SUB_UI_TYPE.READY_BATTLE);
        OnFlush_Map(war);
        anchor = Anchor;
        Show(SubReady(), "Anchor", true);
        foreach (string group in DayGroups)
            Show(anchor, group, true);
        Show(anchor, hidden, false);
        Show(anchor, shown, true);
        UIResources? top = Nested(anchor, shown);
        Text(top, "Label_VS", Str(12235, "VS"));
        return top;
    }

    void OnFlush_ReadyDay(UserGuildWarData war)
    {
        UIResources? top = OpenDayTop(war, "ReadyDay_Top", "BattleDay_Top", out UIResources? anchor);
        OnFlush_ReadyDayTop(top);
        OnFlush_ReadyDayBaseInfo();
        Show(anchor, "CL_BattleDayInfo", false);
        Show(anchor, "CC_CalculateInfo", false);
        Show(anchor, "Btn_Refresh", true);
    }

    /// <summary>The ready day's top bar: its countdown and the two guilds' gathered stars.</summary>
    void OnFlush_ReadyDayTop(UIResources? top)
    {
        Text(top, "Label_ReadyDay", Str(12230, "Ready day"));
        _ReadyDay_LeftTimeLable = Label(top, "Label_Ready_LeftTime");
        OnUpdate_TimeState();
        OnFlush_ReadyDayGuildInfo(Nested(top, "Army_GuildInfo"), Table(_GuildId));
        OnFlush_ReadyDayGuildInfo(Nested(top, "Enemy_GuildInfo"), Table(_EnemyGuildId));
    }

    void OnFlush_ReadyDayGuildInfo(UIResources? block, UserGuildWarBaseTable? table)
    {
        if (block == null || table == null)
            return;
        int max = MaxReadyStars(_GuildBattleScale);
        Text(block, "Label_GuildName", table._GuildName);
        // Stars past the largest need of the war's passives count for nothing more.
        Text(block, "Label_Star_Num", N0(Math.Min(max, table._ReadyStarTotalCount)));
        Text(block, "Label_Star1_Num", "/" + N0(max));
        Mark(block, "GuildMarkIcon", table._GuildId, table._GuildMark, table._GuildColor, table._GuildLevel);
        Bar(block, "Progress_Star_Gauge", UserGuildWarData.GetReadyDayStarGauge(_GuildBattleScale, table._ReadyStarTotalCount));
        // The war's passives in the order of the stars they need; those the guild's stars reached are marked.
        List<GuildBattlePassiveConfigData> passives = TableStore._GuildBattlePassiveConfigTable?.GetDataList(_GuildBattleScale) ?? [];
        int reached = TableStore._GuildBattlePassiveConfigTable?.GetCompletePassiveList(_GuildBattleScale, table._ReadyStarTotalCount).Count ?? 0;
        List<GameObject> icons = block.GetList<GameObject>("BuffList") ?? [], marks = block.GetList<GameObject>("BuffGetList") ?? [];
        for (int i = 0; i < icons.Count; i++)
        {
            icons[i].SetActiveX(i < passives.Count);
            if (i < passives.Count)
                Vorlinge.UI.Widgets.Icons.UIIcon.SetSprite(icons[i].GetComponent<UISprite>(), passives[i]._GuildBattlePassive_Icon);
        }
        for (int i = 0; i < marks.Count; i++)
            marks[i].SetActiveX(i < reached);
    }

    void OnFlush_ReadyDayBaseInfo()
    {
        UIResources? anchor = Anchor;
        Show(anchor, "BattleDay_ArmyInfo", false);
        Show(anchor, "BattleDay_EnemyInfo", false);
        UIResources? panel = Nested(anchor, "ReadyDay_BaseInfo");
        bool enemy = _MapType == MAP_TYPE.ENEMY;
        Show(panel, "Label_Info", enemy);
        Text(panel, "Label_Info", Str(12233, "An enemy base: its spells stay hidden until the battle day."));
        UserGuildWarBaseData? b = _SelectBaseIndex >= 1 ? Table(enemy ? _EnemyGuildId : _GuildId)?.GetUserGuildWarBaseDataByBaseId(_SelectBaseIndex) : null;
        Show(anchor, "ReadyDay_BaseInfo", b != null);
        if (b != null)
            OnFlush_BaseCommon(panel, b, enemy, enemy, enemy, enemy);
    }

    /// <summary>The defender, the arrows and the defence deck of a base panel.</summary>
    void OnFlush_BaseCommon(UIResources? panel, UserGuildWarBaseData b, bool hide1, bool hide2, bool hide3, bool enemy)
    {
        Text(panel, "Label_Index", N0(_SelectBaseIndex) + ".");
        Text(panel, "Label_Name", b._User?._Name ?? "");
        Vorlinge.UI.Widgets.Icons.UIIcon.SetArenaRankIcon(Go(panel, "ArenaRankIcon"), b._User?._Grade ?? 1);
        int i = _SelectBaseIndex, n = _GuildBattleScale;
        Show(panel, "Btn_Left", i >= 2);
        Show(panel, "Btn_Left_inactive", i < 2);
        Show(panel, "Btn_Right", i < n || i < 2);
        Show(panel, "Btn_Right_inactive", i >= n && i >= 2);
        UIResources? deck = Nested(panel, "Deck_Info");
        Text(deck, "front_label", Str(10283, "Front"));
        Text(deck, "back_label", Str(10284, "Back"));
        Text(deck, "spell_label", Str(10285, "Spells"));
        OnFlush_DeckMonsterIcon(deck?.GetList<GameObject>("MonsterList"), b);
        OnFlush_SpellIcon(deck?.GetList<GameObject>("SpellList"), b._DeckRecord, hide1, hide2, hide3);
        _ = enemy;
    }

    /// <summary>How many times one base's deck that keeps coming back empty is asked for again.</summary>
    public const int EmptyDeckRefetchLimit = 3;

    // The refetches each base's empty deck has had, by guild and base: a base whose defender has no
    // deck at all answers empty every time, and since each answer redraws the panel, which asks
    // again, an unbounded refetch would ask the server for that base without end. One count for the
    // whole page would leave every base after the first empty one unasked.
    readonly Dictionary<(long Guild, long Base), int> _emptyDeckRefetches = [];

    void OnFlush_DeckMonsterIcon(List<GameObject>? slots, UserGuildWarBaseData b)
    {
        if (slots == null || b._DeckRecord is not { } deck)
            return;
        List<UserMonsterData?> monsters = deck._BattleDeckTable?._UserMonsterList ?? [];
        // A deck that came back empty is asked for again; meanwhile its slots show it empty, not the
        // deck of the base drawn before. The deck read from the reply keeps a row per slot, so an
        // empty deck is one whose slots hold no monster, not one without rows.
        (long, long) key = (b._GuildId, b._ID);
        if (monsters.Any(m => m != null))
            _emptyDeckRefetches.Remove(key);
        else if (_SelectBaseIndex >= 1 && _emptyDeckRefetches.GetValueOrDefault(key) < EmptyDeckRefetchLimit)
        {
            _emptyDeckRefetches[key] = _emptyDeckRefetches.GetValueOrDefault(key) + 1;
            b._IsRequest = false;
            OnPageAttach();
        }
        for (int k = 0; k < slots.Count; k++)
        {
            if (slots[k] == null)
                continue;
            UIResources? slot = slots[k].GetComponent<UIResources>();
            UserMonsterData? m = k < monsters.Count ? monsters[k] : null;
            Show(slot, "inactive", false);
            slots[k].GetComponent<YDButton>()?.SetData(m);
            // The defender's card as a deck slot shows it: level, attribute, stone, growth and look.
            Vorlinge.UI.Widgets.Icons.UIIcon.SetMonsterIcon_Slot(Nested(slot, "MonsterIcon_Slot"), m, 0, m == null ? DefenceSlotEmpty : DefenceSlot);
        }
    }

    /// <summary>The parts of a defence deck's monster card: level, attribute, stone and its frame, extra growth and the skin.</summary>
    public const Vorlinge.UI.Widgets.Icons.UIIcon.MONSTER_ICON_TYPE DefenceSlot = (Vorlinge.UI.Widgets.Icons.UIIcon.MONSTER_ICON_TYPE)0x2076;

    /// <summary>An empty slot asks for the mana too.</summary>
    public const Vorlinge.UI.Widgets.Icons.UIIcon.MONSTER_ICON_TYPE DefenceSlotEmpty = DefenceSlot | Vorlinge.UI.Widgets.Icons.UIIcon.MONSTER_ICON_TYPE.MANA;

    static void OnFlush_SpellIcon(List<GameObject>? slots, UserDeckData? deck, bool hide1, bool hide2, bool hide3)
    {
        if (slots == null)
            return;
        List<UserSkillData?> spells = deck?._BattleDeckTable?._UserSkillList ?? [];
        bool[] hidden = [hide1, hide2, hide3];
        for (int k = 0; k < slots.Count; k++)
        {
            UIResources? slot = slots[k].GetComponent<UIResources>();
            UserSkillData? s = k < spells.Count ? spells[k] : null;
            Show(slot, "inactive", false);
            UIResources? icon = Nested(slot, "SpellIcon_Common");
            // An empty slot is an empty card; a spell not yet revealed is one with a question mark.
            bool hide = s != null && k < 3 && hidden[k];
            if (s == null || hide)
            {
                Vorlinge.UI.Widgets.Icons.UIIcon.SetSpellIcon(icon, null, null, EmptySpell);
            }
            else
                Vorlinge.UI.Widgets.Icons.UIIcon.SetSpellIcon(icon, s, s._BaseSkillData, ShownSpell);
            Show(slot, "question", hide);
            slots[k].GetComponent<YDButton>()?.SetData(s == null || hide ? null : s);
        }
    }

    /// <summary>An empty spell card: mana, level and the blank picture.</summary>
    const Vorlinge.UI.Widgets.Icons.UIIcon.SPELL_ICON_TYPE EmptySpell = (Vorlinge.UI.Widgets.Icons.UIIcon.SPELL_ICON_TYPE)7;

    /// <summary>A shown spell: its picture and level.</summary>
    const Vorlinge.UI.Widgets.Icons.UIIcon.SPELL_ICON_TYPE ShownSpell = (Vorlinge.UI.Widgets.Icons.UIIcon.SPELL_ICON_TYPE)6;

    void OnFlush_BattleDay(UserGuildWarData war)
    {
        UIResources? top = OpenDayTop(war, "BattleDay_Top", "ReadyDay_Top", out UIResources? anchor);
        Show(anchor, "Btn_Refresh", true);
        OnFlush_BattleDayTop(top);
        OnFlush_BattleDayBaseInfo();
        OnFlush_BattleDayInfo(war);
        Show(anchor, "CC_CalculateInfo", false);
        Init_StarEffect();
        // The countdown reads at once, with the attack button and the bases' marks it refreshes first.
        OnUpdate_TimeState();
    }

    /// <summary>The battle day's top bar: its countdown label and the two guilds' blocks.</summary>
    void OnFlush_BattleDayTop(UIResources? top)
    {
        Text(top, "Label_BattleDay", Str(12239, "Battle day"));
        _BattleDay_LeftTimeLabel = Label(top, "Label_BattleLeftTime");
        OnFlush_BattleDayGuildInfo();
    }

    /// <summary>Each guild's stars are those it took from the other's bases, counted afresh.</summary>
    void OnFlush_BattleDayGuildInfo()
    {
        UserGuildWarBaseTable? own = Table(_GuildId), enemy = Table(_EnemyGuildId);
        if (own != null && enemy != null)
        {
            own.OnCalStealStarCount(enemy._DataList ?? []);
            enemy.OnCalStealStarCount(own._DataList ?? []);
        }
        OnFlush_BattleDayTopStar(own?._StealStarTotalCount ?? 0, MAP_TYPE.ARMY, own);
        OnFlush_BattleDayTopStar(enemy?._StealStarTotalCount ?? 0, MAP_TYPE.ENEMY, enemy);
    }

    public void OnFlush_BattleDayTopStar(int stars, MAP_TYPE side, UserGuildWarBaseTable? table)
    {
        if (table == null)
            return;
        UIResources? block = Nested(Nested(Anchor, "BattleDay_Top"), side == MAP_TYPE.ARMY ? "Army_GuildInfo" : "Enemy_GuildInfo");
        int attacks = TableStore._GuildBattleConfigTable?.GetData()?._Attack_Count ?? GuildWarAttacks;
        Text(block, "Label_GuildName", table._GuildName);
        Text(block, "Label_Star_Num", N0(stars));
        Text(block, "Label_BattlPoint_Num", N0(table._AttackCount) + "/" + N0(_GuildBattleScale * attacks));
        Mark(block, "GuildMarkIcon", table._GuildId, table._GuildMark, table._GuildColor, table._GuildLevel);
        Bar(block, "Progress_Gauge", _GuildBattleScale > 0 ? stars / (float)(_GuildBattleScale * 3) : 0f);
    }

    /// <summary>Attacks a member has when the configuration row is missing.</summary>
    const int GuildWarAttacks = 2;

    void OnFlush_BattleDayBaseInfo()
    {
        UIResources? anchor = Anchor;
        Show(anchor, "ReadyDay_BaseInfo", false);
        bool enemySide = _MapType == MAP_TYPE.ENEMY;
        Show(anchor, enemySide ? "BattleDay_ArmyInfo" : "BattleDay_EnemyInfo", false);
        string name = enemySide ? "BattleDay_EnemyInfo" : "BattleDay_ArmyInfo";
        UIResources? panel = Nested(anchor, name);
        UserGuildWarBaseData? b = _SelectBaseIndex >= 1 ? Table(enemySide ? _EnemyGuildId : _GuildId)?.GetUserGuildWarBaseDataByBaseId(_SelectBaseIndex) : null;
        Show(anchor, name, b != null);
        if (b == null)
            return;
        OnFlush_BaseCommon(panel, b, enemySide && !b._IsShowSpell1, enemySide && !b._IsShowSpell2, enemySide && !b._IsShowSpell3, enemySide);
        UIResources? attack = Nested(panel, "Attack_Info");
        if (b._BestBeAttackedBaseId < 1)
        {
            Show(panel, "Attack_Info", false);
            Show(panel, "Label_Attack_Exp", enemySide);
            if (enemySide)
                Text(panel, "Label_Attack_Exp", Fmt(12254, "Camp experience: {0}",
                    N0(TableStore._GuildBattleCampExpTable?.GetCampData(_GuildBattleScale, _SelectBaseIndex)?._CampExp ?? 0)));
        }
        else
        {
            Show(panel, "Label_Attack_Exp", false);
            Show(panel, "Attack_Info", true);
            UserGuildWarBaseData? attacker = Table(enemySide ? _GuildId : _EnemyGuildId)?.GetUserGuildWarBaseDataByBaseId(b._BestBeAttackedBaseId);
            Text(attack, "Label_Info", enemySide ? Str(12402, "Our best attack here:") : Str(12246, "Their best attack here:"));
            Text(attack, "Label_Name", N0(b._BestBeAttackedBaseId) + "." + (attacker?._User?._Name ?? b._BestBeAttackedName));
            Text(attack, "Label_Replay", Str(12245, "Best attack"));
            List<UIWidget> stars = attack?.GetList<UIWidget>("StarList") ?? [];
            for (int i = 0; i < stars.Count; i++)
                stars[i].GameObject.SetActiveX(i < b._BestBeAttackedStar);
        }
        Text(panel, "Label_Replay_Btn", Str(766050, "Replay"));
        // Every battle-day base panel offers the replay of its best attack; pressing it on a base
        // nobody has attacked yet is answered by the replay's own checks.
        Show(panel, "Btn_Replay", true);
        Go(panel, "Btn_Replay")?.GetComponent<YDButton>()?.SetData(b);
        if (!enemySide)
            return;
        Text(panel, "Label_Battle", Str(12248, "Attack"));
        Go(panel, "Btn_Battle")?.GetComponent<YDButton>()?.SetData(b);
        bool refused = IsBattleBtnInactive(false, b);
        Show(panel, "Btn_Battle_Inactive", refused);
        Show(panel, "Fx_Button_Quardra_Blue_Shap", !refused);
        UIResources? bonus = Nested(panel, "N_Win_Bonus");
        Text(bonus, "Label_Win_Bonus", Str(12242, "Win bonus"));
        Text(bonus, "Label_GuildCoin_Num", N0(b._OwnedGuildCoin));
        Text(bonus, "Label_ManaStone_Num", N0(b._OwnedMana));
    }

    void OnFlush_BattleDayInfo(UserGuildWarData war)
    {
        UIResources? anchor = Anchor;
        Show(anchor, "CL_BattleDayInfo", true);
        UIResources? block = Nested(anchor, "CL_BattleDayInfo");
        UserGuildWarInfoData? info = war._UserGuildWarInfoData;
        Text(block, "Label_Attack", Str(12240, "Attacks left"));
        Text(block, "Label_BattlePoint_Num", N0(info?._RemainAttackCount ?? 0));
        UIResources? bonus = Nested(block, "N_Bonus_Info");
        Text(bonus, "Label_Bonus", Str(12242, "Win bonus"));
        Text(bonus, "Label_GuildCoin_Num", N0(info?._WinBonusGuildCoin ?? 0));
        Text(bonus, "Label_ManaStone_Num", N0(info?._WinBonusMana ?? 0));
        Text(bonus, "Label_LegendskillStone_Num", N0(info?._WinBonusLegendSkillStonePiece ?? 0));
    }

    void OnFlush_CalculateDay()
    {
        Show(Resources, "Btn_GuildBattleInfo", false);
        Show(Resources, "Btn_EditDeck", false);
        GetSubUIResources(GB_SUB_UI_TYPE.READY_BATTLE);
        UIResources? anchor = Anchor;
        Show(SubReady(), "Anchor", true);
        // The day's groups go whole: the top bars, the side buttons and the base panels.
        foreach (string name in DayGroups.Prepend("CL_BattleDayInfo").Append("Icon_2xBonus"))
            Show(anchor, name, false);
        OnFlush_HideMap();
        Show(anchor, "CC_CalculateInfo", true);
        UIResources? info = Nested(anchor, "CC_CalculateInfo");
        Text(info, "Label_Calculate", Str(12255, "The results are being counted."));
        _CalculateDay_LeftTimeLable = Label(info, "Label_Calculate_LeftTime");
        OnUpdate_TimeState();
    }

    // ---- attacks and replays ----

    /// <summary>Why an attack on the base is refused, the first reason in this order; none when it is allowed.</summary>
    public enum ATTACK_REFUSAL { NONE = 0, NOT_PARTICIPANT = 1, ALREADY_ATTACKED = 2, NO_ATTACKS_LEFT = 3, UNDER_ATTACK = 4 }

    public static ATTACK_REFUSAL AttackRefusal(bool defendsBase, UserGuildWarInfoData? info, UserGuildWarBaseData b) =>
        !defendsBase ? ATTACK_REFUSAL.NOT_PARTICIPANT
        : info?._AttackedBaseIds.Contains((int)b._ID) == true ? ATTACK_REFUSAL.ALREADY_ATTACKED
        : (info?._RemainAttackCount ?? 0) < 1 ? ATTACK_REFUSAL.NO_ATTACKS_LEFT
        : b.IsOtherUserAttack() ? ATTACK_REFUSAL.UNDER_ATTACK
        : ATTACK_REFUSAL.NONE;

    public static string RefusalText(ATTACK_REFUSAL refusal) => refusal switch
    {
        ATTACK_REFUSAL.NOT_PARTICIPANT => Str(12251, "Only the guild's participants attack."),
        ATTACK_REFUSAL.ALREADY_ATTACKED => Str(12252, "You have already attacked this base."),
        ATTACK_REFUSAL.NO_ATTACKS_LEFT => Str(12253, "You have no attacks left."),
        ATTACK_REFUSAL.UNDER_ATTACK => Str(12250, "Another member is attacking this base now."),
        _ => "",
    };

    /// <summary>Whether an attack on the base is refused, with the reason's notice when asked.</summary>
    public bool IsBattleBtnInactive(bool showDialog, UserGuildWarBaseData b)
    {
        ATTACK_REFUSAL refusal = AttackRefusal(MyBase() != null, _UserGuildWarData?._UserGuildWarInfoData, b);
        if (refusal != ATTACK_REFUSAL.NONE && showDialog)
            Notice(RefusalText(refusal));
        return refusal != ATTACK_REFUSAL.NONE;
    }

    void OnUpdate_BattleBtn()
    {
        UIResources? panel = Nested(Anchor, "BattleDay_EnemyInfo");
        if (panel == null || !panel.GameObject.ActiveSelf || _MapType != MAP_TYPE.ENEMY || _SelectBaseIndex < 1)
            return;
        // Only the inactive cover follows the clock; the button's glow is the panel's own drawing.
        if (Table(_EnemyGuildId)?.GetUserGuildWarBaseDataByBaseId(_SelectBaseIndex) is { } b)
            Show(panel, "Btn_Battle_Inactive", IsBattleBtnInactive(false, b));
    }

    void OnClick_BattleDayUI(string name, object?[]? objs)
    {
        if (objs is not [UserGuildWarBaseData b, ..])
            return;
        switch (name)
        {
            case "Btn_Battle":
                if (IsBattleBtnInactive(true, b))
                    return;
                if (b._RemainStarCount >= 1)
                    OnStart_BattleMatch(b);
                else
                    UICommon_Popup.Open(Str(10001, "Notice"), Str(12249, "This base has no stars left. Attack it anyway?"),
                        Str(10019, "Cancel"), Str(10018, "OK"), true, BattleStartPopup_Result, [b]);
                break;
            case "Btn_Replay":
                OnReplay(b);
                break;
        }
    }

    void BattleStartPopup_Result(POPUP_RESULT result, object?[]? parameters)
    {
        if (result == POPUP_RESULT.RESULT_RIGHT && parameters is [UserGuildWarBaseData b, ..])
            OnStart_BattleMatch(b);
    }

    void OnStart_BattleMatch(UserGuildWarBaseData b) => Attach(typeof(UI_GuildBattleMatch), false, _UserGuildWarData, b);

    void OnReplay(UserGuildWarBaseData b)
    {
        if (b._BestBeAttackedReplayVersion != PlayerSession._replay_version)
        {
            Notice(Str(12276, "The replay was recorded by another version of the game."));
            return;
        }
        long other = b._GuildId == _GuildId ? _EnemyGuildId : _GuildId;
        if (b._MatchRefresh)
        {
            OnReplay_Best(b, other);
            return;
        }
        GameRequests.Current.GuildWar.Request_GuildWarBattleLogList(other, _SeasonId, b, (ok, row) => OnRecieve_BattleLogList(ok, row, other));
    }

    // The other guild's battle log came: the base, as the reply returned it, shows its best attack.
    void OnRecieve_BattleLogList(bool success, UserGuildWarBaseData? b, long other)
    {
        if (success && Resources != null && b != null)
            OnReplay_Best(b, other);
    }

    /// <summary>
    /// The base's best attack from the other guild's battle log, once that log has been read: its
    /// replay is asked for, and a base whose log held no attack on it gets the replay request's own
    /// refusal. An attacking base missing from the other guild's rows has no account to name: then
    /// nothing is sent (its account id would be read from nothing).
    /// </summary>
    void OnReplay_Best(UserGuildWarBaseData b, long other)
    {
        UserGuildWarBaseData? attacker = Table(other)?.GetUserGuildWarBaseDataByBaseId(b._BestBeAttackedBaseId);
        if (attacker != null)
            HttpManager.Request_GuildWarReplay(b._ReplayUrl, b._BestBeAttackedMatchId, attacker._User?._ID ?? 0, UI_GuildBattleInfo.OnReplayGuildBattle_Network);
    }

    // ---- the star check ----

    /// <summary>One star a base lost: the side of the base, its id and which of its star sprites.</summary>
    public sealed record StarEffectInfo(MAP_TYPE _MapType, int _BaseIndex, int _StarIndex);

    readonly List<StarEffectInfo> _StarEffectList = [];
    /// <summary>A batch of lost stars has landed and the page has not yet been redrawn after it.</summary>
    public bool isStarAni;

    /// <summary>The counters' icons the stars fly to, the parent of flying stars, the pool of idle ones and the star template.</summary>
    public GameObject? _ArmyStarIcon, _EnemyStarIcon, _StarParent, _StarPool, _StarObj;

    /// <summary>The battle day's star counters of the two guilds, which a landing star counts up by one.</summary>
    public UILabel? _ArmyStarNumLabel, _EnemyStarNumLabel;

    /// <summary>How far a star's flight takes, before the base's share: a random time in [0.5, 0.85) seconds.</summary>
    public const float StarFlightMin = 0.5f, StarFlightMax = 0.85f;
    /// <summary>Each base's stars take this much longer per base number, so a row of bases lands one after another.</summary>
    public const float StarFlightPerBase = 0.02f;
    public const float StarDelayMax = 0.1f;
    public const float StarStartScale = 0.7f;

    void Init_StarEffect()
    {
        UIResources? anchor = Anchor, top = Nested(anchor, "BattleDay_Top");
        _ArmyStarIcon = Go(Nested(top, "Army_GuildInfo"), "army_Icon_Star");
        _EnemyStarIcon = Go(Nested(top, "Enemy_GuildInfo"), "enemy_Icon_Star");
        // The counters are the blocks' star numbers, reached by the names that say whose they are.
        _ArmyStarNumLabel = Label(Nested(top, "Army_GuildInfo"), "army_Label_Star_Num");
        _EnemyStarNumLabel = Label(Nested(top, "Enemy_GuildInfo"), "enemy_Label_Star_Num");
        _StarParent = Go(anchor, "star_effects");
        _StarPool = Go(anchor, "star_pool");
        _StarObj = Go(anchor, "goods_effect_star");
        _StarObj?.SetActiveX(false);
        _StarEffectList.Clear();
        SetTimer(_StarCheckTimer, 1f, false);
    }

    void OnStarCheck()
    {
        if (Resources == null)
            return;
        CheckStarEffect();
        if (_StarEffectList.Count == 0)
        {
            if (isStarAni)
            {
                OnFlush();
                isStarAni = false;
                foreach (GameObject? icon in new[] { _ArmyStarIcon, _EnemyStarIcon })
                    if (icon != null)
                        icon.Transform.LocalScale = Vector3.One;
            }
            SetStarInfo();
        }
        else
        {
            isStarAni = true;
            StartStarEffect();
        }
        SetTimer(_StarCheckTimer, 1f, false);
    }

    /// <summary>
    /// Gathers the stars lost since they were last shown, the own bases first. A batch that reaches
    /// the limit stops after that base, counts again only the stolen total of the side it was
    /// gathering (the own guild's from the enemy's bases, or the enemy's from the own bases) and leaves
    /// the rest to a later check; a check that gathers every base counts both again, the enemy's first.
    /// </summary>
    void CheckStarEffect()
    {
        if (_UserGuildWarData?._UserGuildWarBaseInfoData == null || Table(_GuildId) is not { } own || Table(_EnemyGuildId) is not { } enemy)
            return;
        if (Gather(own, MAP_TYPE.ARMY))
        {
            own.OnCalStealStarCount(enemy._DataList ?? []);
            return;
        }
        if (Gather(enemy, MAP_TYPE.ENEMY))
        {
            enemy.OnCalStealStarCount(own._DataList ?? []);
            return;
        }
        enemy.OnCalStealStarCount(own._DataList ?? []);
        own.OnCalStealStarCount(enemy._DataList ?? []);
    }

    // Whether the batch reached its limit, tested after each whole base.
    bool Gather(UserGuildWarBaseTable table, MAP_TYPE side)
    {
        foreach (UserGuildWarBaseData? b in table._DataList ?? [])
        {
            if (b == null)
                continue;
            _StarEffectList.AddRange(GetStarEffecInfoList(side, b));
            if (_StarEffectList.Count >= _MaxStarCount)
                return true;
        }
        return false;
    }

    /// <summary>Both counters show their guilds' stolen totals; nothing without the own guild's table.</summary>
    void SetStarInfo()
    {
        if (Table(_GuildId) is not { } own)
            return;
        _ArmyStarNumLabel?.SetTextX_Format("{0}", N0(own._StealStarTotalCount), null, null);
        if (Table(_EnemyGuildId) is { } enemy)
            _EnemyStarNumLabel?.SetTextX_Format("{0}", N0(enemy._StealStarTotalCount), null, null);
    }

    /// <summary>The stars a base lost since they were last shown, by star index; the shown count catches up.</summary>
    public static List<StarEffectInfo> GetStarEffecInfoList(MAP_TYPE side, UserGuildWarBaseData b)
    {
        int r = b._RemainStarCount, d = b._BeforeRemainStarCount - r;
        int[] stars = (r, d) switch
        {
            (2, 1) => [0],
            (1, 1) => [1],
            (1, 2) => [1, 0],
            (0, 1) => [1],
            (0, 2) => [2, 1],
            (0, 3) => [2, 1, 0],
            _ => [],
        };
        b.RefreshRemainStarCount();
        return [.. stars.Select(i => new StarEffectInfo(side, (int)b._ID, i))];
    }

    /// <summary>
    /// Each lost star flies from its star on its base to the counter of the guild that took it, the
    /// last record first; the pool grows to the batch and its stars are reused.
    /// </summary>
    void StartStarEffect()
    {
        if (_UserGuildWarData?._UserGuildWarBaseInfoData == null || _StarObj == null || _StarPool == null || _StarParent == null)
        {
            _StarEffectList.Clear();
            return;
        }
        while (_StarPool.Transform.ChildCount < _StarEffectList.Count && CreateUI(_StarObj, _StarPool.Transform) is { } made)
            made.SetActiveX(false);
        _StarObj.SetActiveX(false);
        CacheObject();
        for (int i = Math.Min(_StarEffectList.Count, _StarPool.Transform.ChildCount) - 1; i >= 0; i--)
        {
            StarEffectInfo record = _StarEffectList[i];
            GameObject star = _StarPool.Transform.GetChild(i).GameObject;
            star.SetActiveX(true);
            star.Transform.SetParent(_StarParent.Transform, false);
            star.Transform.LocalPosition = Vector3.Zero;
            star.Transform.LocalScale = Vector3.One;
            bool fromArmy = record._MapType == MAP_TYPE.ARMY;
            GameObject? icon = fromArmy ? _EnemyStarIcon : _ArmyStarIcon;
            Vector3 start = GetBaseStarIndexPosition(fromArmy ? _Army : _Enemy, record._BaseIndex, record._StarIndex);
            star.Transform.Position = start;
            star.Transform.LocalScale = new Vector3(StarStartScale, StarStartScale, 1f);
            star.GetComponent<YDButton>()?.SetData(record);
            star.GetComponent<YDTweenRotation>()?.PlayForward(true);
            if (star.GetComponent<YDTweenPosition>() is { } flight)
            {
                flight.transformStyle = YDTweenBase.TransformStyle.WorldStyle;
                flight.from = start;
                flight.to = icon?.Transform.Position ?? start;
                flight.duration = Vorlinge.Foundation.Random.Range(StarFlightMin, StarFlightMax) + StarFlightPerBase * record._BaseIndex;
                flight.delay = Vorlinge.Foundation.Random.Range(0f, StarDelayMax);
                flight.SetOnFinished(GoodsEffectFinished);
                flight.PlayForward(true);
            }
        }
        _StarEffectList.Clear();
    }

    /// <summary>The world position of a base's star sprite on its side of the map; the origin when there is none.</summary>
    static Vector3 GetBaseStarIndexPosition(UIGuildBattleArea? area, int baseId, int starIndex) =>
        UIGuildBattleArea.Item(area?.Slot(baseId))?.GetList<UIWidget>("Star") is { } stars && starIndex >= 0 && starIndex < stars.Count
            ? stars[starIndex].Transform.Position
            : Vector3.Zero;

    /// <summary>A star landed: back into the pool, and its guild's counter rises.</summary>
    public void GoodsEffectFinished(object? tween)
    {
        if (tween is not YDTweenBase { GameObject: { } star } || _StarPool == null)
            return;
        star.Transform.SetParent(_StarPool.Transform, false);
        star.SetActiveX(false);
        if (star.GetComponent<YDButton>()?.GetDataByIndex(0) is StarEffectInfo record)
            UpdateStarInfo(record);
    }

    void UpdateStarInfo(StarEffectInfo star)
    {
        bool toEnemy = star._MapType == MAP_TYPE.ARMY;
        (toEnemy ? _EnemyStarIcon : _ArmyStarIcon)?.GetComponent<YDTweenScale>()?.PlayForward(true);
        UserGuildWarBaseTable? table = Table(toEnemy ? _EnemyGuildId : _GuildId);
        if (table == null || (toEnemy ? _EnemyStarNumLabel : _ArmyStarNumLabel) is not { } counter)
            return;
        int shown = Vorlinge.Foundation.stringx.ToInt(counter.Text ?? "0");
        OnFlush_BattleDayTopStar(Math.Min(shown + 1, table._StealStarTotalCount), toEnemy ? MAP_TYPE.ENEMY : MAP_TYPE.ARMY, table);
        Vorlinge.App.Sound.SoundManager.PlaySound("GuildBattle_RewardSTAR", Vorlinge.App.Sound.GAME_SOUND_TYPE.None);
    }
}
