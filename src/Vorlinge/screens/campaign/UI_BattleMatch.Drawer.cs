// The deck summary drawer: one versus panel filled from a deck, a player's (name, guild, trophies,
// deck power) or a campaign stage's (the stage summoner's face and name, the deck power), with
// the header blocks of the battle's mode and the deck's monster and spell slots.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public partial class UI_BattleMatch
{
    /// <summary>The text of a stage deck's owner line.</summary>
    public const int NpcOwnerTextId = 10426;

    /// <summary>Draws a deck by its kind: a player's deck or a stage's; any other deck, or none, draws nothing.
    /// Hidden spells stay hidden except the slots marked in <paramref name="revealed"/>.</summary>
    public static void BattleMatchDeckInfo(UIResources? parent, GAME_MODE mode, BaseDeckData? bdd, bool is_enemy, string defaultcode, BATTLE_TYPE battleType,
        bool isHideSpell, bool isShowRune, bool[]? revealed = null)
    {
        switch (bdd)
        {
            case UserDeckData udd:
                BattleMatch_UserDeckData(parent, mode, udd, is_enemy, battleType, isHideSpell, isShowRune, revealed);
                break;
            case StageDeckData sdd:
                BattleMatch_StageDeckData(parent, mode, sdd, battleType, isHideSpell, isShowRune);
                break;
        }
        _ = defaultcode;
    }

    public static void BattleMatchDeckInfo(UIResources? parent, GAME_MODE mode, StageDeckData? sdd, BATTLE_TYPE battleType, bool isHideSpell, bool isShowRune) =>
        BattleMatch_StageDeckData(parent, mode, sdd, battleType, isHideSpell, isShowRune);

    static void BattleMatch_UserDeckData(UIResources? parent, GAME_MODE mode, UserDeckData udd, bool is_enemy, BATTLE_TYPE battleType, bool isHideSpell, bool isShowRune,
        bool[]? revealed)
    {
        if (parent == null)
            return;
        Show(parent, "guildbattle_buff", battleType == BATTLE_TYPE.GUILDWAR);
        if (mode is >= GAME_MODE.ARENA and <= GAME_MODE.WANTED or GAME_MODE.LOG_BATTLE)
        {
            Show(parent, "summoner_face2_icon", true);
            Show(parent, "Arena_summoner_slot", false);
            Text(parent, "guild_name_label", udd._UserGuildTable?._guild_name ?? "");
            Text(parent, "army_name_label", udd._user_name);
            Text(parent, "trophy_label_arena", udd._trophy.ToString("N0", CultureInfo.InvariantCulture));
            UIIcon.SetArenaRankIcon(Go(parent, "ArenaRankIcon"), udd._trophy, udd._ranking);
            Text(parent, "power_label", (udd._BattleDeckTable?._Power ?? 0).ToString("N0", CultureInfo.InvariantCulture));
            if (mode is GAME_MODE.NPC or GAME_MODE.WANTED)
                AlignName(parent);
        }
        _ = is_enemy;
        BattleMatch_DeckInfo(parent, mode, udd, battleType);
        SetDeckMonsterIconList(parent, udd._BattleDeckTable?._UserMonsterList, battleType, isShowRune);
        SetDeckSpellIconList(parent, udd._BattleDeckTable?._UserSkillList, battleType, isHideSpell, revealed);
    }

    static void BattleMatch_StageDeckData(UIResources? parent, GAME_MODE mode, StageDeckData? sdd, BATTLE_TYPE battleType, bool isHideSpell, bool isShowRune)
    {
        if (parent == null || sdd == null)
            return;
        Show(parent, "guildbattle_buff", false);
        BattleMatch_DeckInfo(parent, mode, sdd, battleType);
        SetDeckMonsterIconList(parent, sdd._BattleDeckTable?._UserMonsterList, battleType, isShowRune);
        SetDeckSpellIconList(parent, sdd._BattleDeckTable?._UserSkillList, battleType, isHideSpell);
        if (mode is not (GAME_MODE.NPC or GAME_MODE.TEST))
            return;
        NpcSummonerData? summoner = sdd._StageData?._NPCSummonerData;
        Show(parent, "summoner_face2_icon", false);
        Show(parent, "Arena_summoner_slot", true);
        if (parent.GetData<UISprite>("enemyNpcFace_icon") is { } face && summoner != null)
            face.SpriteName = summoner._faceIcon;
        Text(parent, "guild_name_label", NpcOwnerTextId);
        Text(parent, "power_label", (sdd._BattleDeckTable?._Power ?? 0).ToString("N0", CultureInfo.InvariantCulture));
        Text(parent, "army_name_label", summoner?.Name ?? "");
        AlignName(parent);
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
        for (int i = 0; i < slots.Count; i++)
        {
            // A slot the deck leaves empty may hold a row of id 0: it shows as empty.
            UserMonsterData? m = monsters != null && i < monsters.Count && monsters[i] is { _ID: > 0 } held ? held : null;
            if (slots[i].GetComponent<YDButton>() is { } button)
                button.IsEnabled = m != null;
            UIIcon.SetMonsterIcon_Slot(Nested(Res(slots[i]), "MonsterIcon_Slot"), m);
        }
        _ = battleType;
        _ = isShowRune;
    }

    const string EmptySpellCell = "item_cell";

    static void SetDeckSpellIconList(UIResources parent, List<UserSkillData?>? spells, BATTLE_TYPE battleType, bool isHideSpell, bool[]? revealed = null)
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
            bool hidden = isHideSpell && !(revealed != null && i < revealed.Length && revealed[i]);
            Show(slot, "SpellIcon_Common", !hidden);
            Show(slot, "enemy_spell_mark", hidden);
            if (hidden)
                continue;
            UIResources? icon = Nested(slot, "SpellIcon_Common");
            if (s != null)
                UIIcon.SetSpellIcon(icon, s, s._BaseSkillData, battleType);
            else
            {
                // An empty slot is the empty card (no mana or level numbers); a card without art would
                // draw as a bare coloured square, so it reads as an empty cell.
                UIIcon.SetSpellIcon(icon, (BaseSkillData?)null, (UIIcon.SPELL_ICON_TYPE)7);
                UIIcon.SetSprite(icon?.GetData<GameObject>("spell_icon")?.GetComponent<UISprite>(), EmptySpellCell);
            }
        }
    }
}
