// The deck summary drawer: one versus panel filled from a deck, a player's (name, guild, trophies,
// deck power), a campaign stage's (the stage summoner's face and name, the deck power) or an
// exploration opponent's (its own listing's portrait, name and guild), with the header blocks of
// the battle's mode and the deck's monster and spell slots. A season title puts the owner's name on
// a line of its own beside the title's wording.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public partial class UI_BattleMatch
{
    /// <summary>The text of a stage deck's owner line.</summary>
    public const int NpcOwnerTextId = 10426;

    /// <summary>The name and guild of an opponent whose identity the battle keeps hidden.</summary>
    public const int HiddenOwnerTextId = 12005;

    /// <summary>Draws a deck by its kind: a player's deck, a stage's or a wanted NPC's; any other deck, or none, draws nothing.
    /// Hidden spells stay hidden except the slots marked in <paramref name="revealed"/> (a guild battle deck's own marks when none are given).</summary>
    public static void BattleMatchDeckInfo(UIResources? parent, GAME_MODE mode, BaseDeckData? bdd, bool is_enemy, string defaultcode, BATTLE_TYPE battleType,
        bool isHideSpell, bool isShowRune, bool[]? revealed = null)
    {
        switch (bdd)
        {
            case UserDeckData udd:
                BattleMatch_UserDeckData(parent, mode, udd, is_enemy, defaultcode, battleType, isHideSpell, isShowRune, revealed);
                break;
            case StageDeckData sdd:
                BattleMatch_StageDeckData(parent, mode, sdd, battleType, isHideSpell, isShowRune);
                break;
            case WantedDeckData wdd:
                BattleMatch_WantedDeckData(parent, mode, wdd, battleType, isHideSpell, isShowRune);
                break;
        }
    }

    public static void BattleMatchDeckInfo(UIResources? parent, GAME_MODE mode, StageDeckData? sdd, BATTLE_TYPE battleType, bool isHideSpell, bool isShowRune) =>
        BattleMatch_StageDeckData(parent, mode, sdd, battleType, isHideSpell, isShowRune);

    public static void BattleMatchDeckInfo(UIResources? parent, GAME_MODE mode, WantedDeckData? wdd, BATTLE_TYPE battleType, bool isHideSpell, bool isShowRune) =>
        BattleMatch_WantedDeckData(parent, mode, wdd, battleType, isHideSpell, isShowRune);

    /// <summary>An exploration opponent: its deck with the portrait, name, guild and trophies of its listing.</summary>
    public static void BattleMatchDeckInfo(UIResources? parent, ExplorationOpponentData? eod, bool isShowRune) =>
        BattleMatch_ExplorationDeckData(parent, eod, isShowRune);

    /// <summary>One side of the battle loading panel, drawn as the battle's mode and kind draw a deck panel.</summary>
    public static void FillLoadingSide(UIResources side, PlayerSession.IBattleDeck? deck, bool isEnemy, bool hideSpells) =>
        BattleMatchDeckInfo(side, PlayerSession._game_mode, deck as BaseDeckData, isEnemy, "FFFFFF",
            YeldExtensions.ToBattleType(BattleManager._PVP_Mode, PlayerSession._arena_mode.GetTier()), hideSpells, false);

    /// <summary>
    /// A world tournament or championship battle keeps the opponent unknown until it is fought;
    /// replays, spectating and contest rooms always show who fought.
    /// </summary>
    public static bool IsAnonymousOpponent(GAME_MODE mode, bool is_enemy) =>
        is_enemy && mode is not (GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE)
        && PlayerSession._arena_mode != ARENA_MODE.GOODWILL_CONTEST && BattleManager._PVP_Mode is BattleManager.PVP_MODE_WORLD_TOURNAMENT or BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP;

    static void BattleMatch_UserDeckData(UIResources? parent, GAME_MODE mode, UserDeckData udd, bool is_enemy, string defaultcode, BATTLE_TYPE battleType,
        bool isHideSpell, bool isShowRune, bool[]? revealed)
    {
        if (parent == null)
            return;
        GuildBattleBuffs(parent, udd, battleType);
        if (mode is >= GAME_MODE.ARENA and <= GAME_MODE.WANTED or GAME_MODE.LOG_BATTLE)
        {
            Show(parent, "summoner_face2_icon", true);
            Show(parent, "Arena_summoner_slot", false);
            UIResources? face = Nested(parent, "summoner_face2_icon");
            if (IsAnonymousOpponent(mode, is_enemy))
            {
                Text(parent, "guild_name_label", HiddenOwnerTextId);
                Text(parent, "army_name_label", HiddenOwnerTextId);
                Text(parent, "trophy_label_arena", "");
                UIIcon.SetSummonerRankIcon(face, 0, 1, 2, 0, 0, is_enemy, false, null, -1, -1, -1);
            }
            else
            {
                Text(parent, "guild_name_label", udd._UserGuildTable?._guild_name ?? "");
                Label(parent, "army_name_label")?.SetTextX_NameWithTitle(udd._user_name, udd._before_season_trophy, udd._before_season_rank, defaultcode, addNewLine: true);
                Text(parent, "trophy_label_arena", udd._trophy.ToStringN());
                UIIcon.SetSummonerRankIcon(face, udd._summoner_id, udd._summoner_type, udd._grade, udd._trophy, udd._ranking, is_enemy, false, null, -1,
                    udd._before_season_rank, udd._before_season_trophy);
            }
            // The emblem still tells the opponent's standing when the name does not.
            UIIcon.SetArenaRankIcon(Go(parent, "ArenaRankIcon"), udd._trophy, udd._ranking);
            Text(parent, "power_label", (udd._BattleDeckTable?._Power ?? 0).ToStringN());
            if (mode is GAME_MODE.NPC or GAME_MODE.WANTED)
                AlignName(parent);
        }
        BattleMatch_DeckInfo(parent, mode, udd, battleType);
        SetDeckMonsterIconList(parent, udd._BattleDeckTable?._UserMonsterList, battleType, isShowRune);
        bool guildWar = battleType == BATTLE_TYPE.GUILDWAR;
        SetDeckSpellIconList(parent, udd._BattleDeckTable?._UserSkillList, battleType, isHideSpell, guildWar ? revealed ?? udd._is_show_spell ?? [] : revealed);
    }

    // An exploration opponent is never a tournament's unknown opponent, whatever battle was fought last:
    // it always shows who it is, facing the player's side.
    static void BattleMatch_ExplorationDeckData(UIResources? parent, ExplorationOpponentData? eod, bool isShowRune)
    {
        if (parent == null || eod?._udd is not { } udd)
            return;
        Show(parent, "guildbattle_buff", false);
        Show(parent, "Arena_summoner_slot", false);
        BattleMatch_DeckInfo(parent, GAME_MODE.ARENA_DUMMY, udd, BATTLE_TYPE.EXPLORATION);
        SetDeckMonsterIconList(parent, udd._BattleDeckTable?._UserMonsterList, BATTLE_TYPE.EXPLORATION, isShowRune);
        SetDeckSpellIconList(parent, udd._BattleDeckTable?._UserSkillList, BATTLE_TYPE.EXPLORATION, false);
        Show(parent, "summoner_face2_icon", true);
        UIIcon.SetSummonerRankIcon(Nested(parent, "summoner_face2_icon"), eod._icon, eod._icon_type, eod._grade, eod._trophy, eod._ranking, true, false, null, -1,
            eod._before_season_rank, eod._before_season_trophy);
        Text(parent, "guild_name_label", eod._guild_name);
        Label(parent, "army_name_label")?.SetTextX_NameWithTitle(eod._name, eod._before_season_trophy, eod._before_season_rank, "FFFFFF", addNewLine: true);
        Text(parent, "trophy_label_arena", eod._trophy.ToStringN());
        UIIcon.SetArenaRankIcon(Go(parent, "ArenaRankIcon"), eod._trophy, eod._ranking);
    }

    // A guild battle shows the deck's guild passives, one icon each; any other battle hides the row.
    static void GuildBattleBuffs(UIResources parent, UserDeckData udd, BATTLE_TYPE battleType)
    {
        if (Go(parent, "guildbattle_buff") is not { } row)
            return;
        bool guildWar = battleType == BATTLE_TYPE.GUILDWAR;
        row.SetActiveX(guildWar);
        if (!guildWar)
            return;
        List<Data.Social.GuildBattlePassiveConfigData> passives = udd.GetGuildBattlePassiveList(BattleManager.PVP_MODE_GUILD_WAR);
        List<GameObject> icons = parent.GetList<GameObject>("GuildBuffList") ?? Res(row)?.GetList<GameObject>("GuildBuffList") ?? [];
        for (int i = 0; i < icons.Count; i++)
        {
            icons[i].SetActiveX(i < passives.Count);
            if (i < passives.Count && icons[i].GetComponent<UISprite>() is { } icon)
                icon.SpriteName = passives[i]._GuildBattlePassive_Icon;
        }
    }

    static void BattleMatch_StageDeckData(UIResources? parent, GAME_MODE mode, StageDeckData? sdd, BATTLE_TYPE battleType, bool isHideSpell, bool isShowRune)
    {
        if (parent == null || sdd == null)
            return;
        NpcSummonerData? summoner = sdd._StageData?._NPCSummonerData;
        BattleMatch_NpcDeckData(parent, mode, sdd, battleType, isHideSpell, isShowRune, mode is GAME_MODE.NPC or GAME_MODE.TEST,
            summoner?._faceIcon, summoner?.Name ?? "");
    }

    static void BattleMatch_WantedDeckData(UIResources? parent, GAME_MODE mode, WantedDeckData? wdd, BATTLE_TYPE battleType, bool isHideSpell, bool isShowRune)
    {
        if (parent == null || wdd == null)
            return;
        BattleMatch_NpcDeckData(parent, mode, wdd, battleType, isHideSpell, isShowRune, mode == GAME_MODE.WANTED, wdd._WantedFaceIcon, wdd._WantedName);
    }

    // An NPC's deck; in its own modes the panel shows the NPC's face and name in place of a player's
    // portrait. The name moves only as the mode's header blocks move it (a test battle's stays put).
    static void BattleMatch_NpcDeckData(UIResources parent, GAME_MODE mode, BaseDeckData deck, BATTLE_TYPE battleType, bool isHideSpell, bool isShowRune,
        bool ownMode, string? faceIcon, string name)
    {
        Show(parent, "guildbattle_buff", false);
        BattleMatch_DeckInfo(parent, mode, deck, battleType);
        SetDeckMonsterIconList(parent, deck._BattleDeckTable?._UserMonsterList, battleType, isShowRune);
        SetDeckSpellIconList(parent, deck._BattleDeckTable?._UserSkillList, battleType, isHideSpell);
        if (!ownMode)
            return;
        Show(parent, "summoner_face2_icon", false);
        Show(parent, "Arena_summoner_slot", true);
        if (parent.GetData<UISprite>("enemyNpcFace_icon") is { } face && faceIcon != null)
            face.SpriteName = faceIcon;
        Text(parent, "guild_name_label", NpcOwnerTextId);
        Text(parent, "power_label", (deck._BattleDeckTable?._Power ?? 0).ToStringN());
        Text(parent, "army_name_label", name);
    }

    /// <summary>
    /// The header blocks of a mode; a mode without a row leaves them as they are. An exploration
    /// deck shows its owner's flag where the mode's settings show flags, else the name takes its room.
    /// </summary>
    static void BattleMatch_DeckInfo(UIResources parent, GAME_MODE mode, BaseDeckData bdd, BATTLE_TYPE battleType)
    {
        (bool bg, bool power, bool rank, bool zoom)? blocks = mode switch
        {
            GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY or GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE or GAME_MODE.LOG_BATTLE =>
                (true, false, BattleManager._PVP_Mode is not (8 or 16), false),
            GAME_MODE.NPC or GAME_MODE.TEST => (true, true, false, true),
            GAME_MODE.WANTED => (true, false, false, false),
            _ => null,
        };
        if (blocks is not { } b)
            return;
        Show(parent, "bg", b.bg);
        Show(parent, "power", b.power);
        Show(parent, "trophy", false);
        Show(parent, "rank_info", b.rank);
        Show(parent, "zoom_btn", b.zoom);
        if (mode is GAME_MODE.NPC or GAME_MODE.WANTED)
            AlignName(parent);
        else if (mode is not GAME_MODE.TEST && battleType == BATTLE_TYPE.EXPLORATION && bdd is UserDeckData udd
            && !Records.UI_BattleRecord.Onflush_ModFlag(BATTLE_TYPE.EXPLORATION, Go(parent, "N_NationalFlag_base"), udd._country, false))
            AlignName(parent);
    }

    // The name takes the guild line's horizontal place and keeps its own height.
    static void AlignName(UIResources parent)
    {
        if (Go(parent, "army_name_label") is { } name && Go(parent, "guild_name_label") is { } guild)
            name.Transform.LocalPosition = name.Transform.LocalPosition with { X = guild.Transform.LocalPosition.X };
    }

    static void SetDeckMonsterIconList(UIResources parent, List<UserMonsterData?>? monsters, BATTLE_TYPE battleType, bool isShowRune)
    {
        List<GameObject> slots = parent.GetList<GameObject>("MonsterList") ?? [];
        // Every slot of the panel is drawn, also past the end of a short list (a listing's deck may
        // name fewer monsters): a slot left alone would still show the deck drawn there before.
        for (int i = 0; i < slots.Count; i++)
        {
            // A slot the deck leaves empty may hold a row of id 0: it shows as empty.
            UserMonsterData? m = monsters != null && i < monsters.Count && monsters[i] is { _ID: > 0 } held ? held : null;
            if (slots[i].GetComponent<YDButton>() is { } button)
                button.IsEnabled = m != null;
            UIIcon.SetMonsterIcon_Slot(Nested(Res(slots[i]), "MonsterIcon_Slot"), m, 0, isShowRune, battleType);
        }
    }

    static void SetDeckSpellIconList(UIResources parent, List<UserSkillData?>? spells, BATTLE_TYPE battleType, bool isHideSpell, bool[]? isShowSpell = null)
    {
        List<GameObject> slots = parent.GetList<GameObject>("SkillList") ?? [];
        for (int i = 0; i < slots.Count; i++)
        {
            if (!EngineObject.Exists(slots[i]))
                continue;
            UserSkillData? s = spells != null && i < spells.Count && spells[i] is { _ID: > 0 } held ? held : null;
            UIResources? slot = Res(slots[i]);
            if (slots[i].GetComponent<YDButton>() is { } button)
                button.IsEnabled = s != null;
            // A guild battle hides only the spells its owner holds: an empty slot shows as empty.
            bool hidden = isHideSpell && !(isShowSpell != null && i < isShowSpell.Length && isShowSpell[i])
                && !(battleType == BATTLE_TYPE.GUILDWAR && isShowSpell != null && s == null);
            Show(slot, "SpellIcon_Common", !hidden);
            Show(slot, "enemy_spell_mark", hidden);
            if (hidden)
                continue;
            UIResources? icon = Nested(slot, "SpellIcon_Common");
            if (s != null)
                UIIcon.SetSpellIcon(icon, s, s._BaseSkillData, battleType);
            else
                // An empty slot is the empty card: the plain card back with its mana and level badges.
                UIIcon.SetSpellIcon(icon, (UserSkillData?)null, null, UIIcon.SpellDefault);
        }
    }
}
