// The grand challenge's drafted deck as the page shows it, the world tournament tiers' rule panel,
// and the press-and-hold info of the deck's slots: the info popups learn every deck the page
// assembles, so holding a slot opens the card as this mode fights with it.
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Screens.Arena.Matching;

public partial class UIBattle_ArenaDeckSelect
{
    /// <summary>How often the page looks at a held slot, in seconds.</summary>
    public const float InfoRepeatPeriod = 0.1f;

    const string MonsterSlotPrefix = "BattleMatch_MonsterItem_", SpellSlotPrefix = "BattleMatch_AtkSpellItem_";

    /// <summary>The grand challenge's drafted deck: its monsters up to the first empty slot, each with its chosen stone, then its spells.</summary>
    public void SetGrandDeckInfo()
    {
        _UserMonsterList.Clear();
        _UserSkillList.Clear();
        _UserRuneTable._DataList?.Clear();
        UserChallengeGrandDeck? deck = Ut?._UserArenaData?._UserChallengeGrandDeck;
        var chosen = new HashSet<long>(deck?._monster_stones ?? []);
        for (int slot = 0; slot < 8; slot++)
        {
            long id = deck?.GetMonsterID(slot) ?? -1;
            if (id <= 0)
                break;
            UserMonsterData? card = GetGrandMonsterData(id);
            if (card == null)
                continue;
            foreach (MonsterStoneData stone in TableStore._MonsterStoneTable?.GetList((int)id) ?? [])
            {
                if (chosen.Contains(stone._ID))
                {
                    card._StoneID = stone._ID;
                    break;
                }
            }
            _UserMonsterList.Add(card);
        }
        for (int slot = 0; slot < 3; slot++)
        {
            long id = deck?.GetSpellID(slot) ?? -1;
            if (id <= 0)
                break;
            _UserSkillList.Add(GetGrandSkillData(id));
        }
        TellInfoPopups(_Mode);
    }

    /// <summary>A grand card as the mode fights with it: level 1, one card, the player's skin when the player owns the monster.</summary>
    public static UserMonsterData? GetGrandMonsterData(long cardID)
    {
        var card = new UserMonsterData();
        card.SetData(cardID, 1, 1f, 1, 0);
        UserMonsterData? shaped = TableStore._ModSetUpTable?.GetUserMonster(ARENA_MODE.GRAND, card, null, null, null) ?? card;
        if (Ut?._UserMonsterTable?._DataList?.Find(m => m != null && m._ID == cardID) is { } own)
            shaped._SkinID = own._SkinID;
        return shaped;
    }

    public static UserSkillData? GetGrandSkillData(long cardID)
    {
        var spell = new UserSkillData(cardID);
        return TableStore._ModSetUpTable?.GetUserSkillData(ARENA_MODE.GRAND, spell) ?? spell;
    }

    // What a held slot opens: the deck as assembled, with the mode's runes and abilities.
    void TellInfoPopups(ARENA_MODE mode)
    {
        List<int>? abilities = TableStore._ModSetUpTable?.GetModeAbilityList(_BattleMode);
        UI_InfoPopup.SetArmyMonsterDeck(_UserMonsterList, _UserRuneTable, abilities?.Select(static a => (STAT_TYPE)a), mode);
        UI_InfoPopup.SetArmySpellDeck(_UserSkillList);
    }

    /// <summary>The rule panel of a world tournament tier: its tier, card level, rune and possessive-effect rules.</summary>
    public void OnFlush_WorldTournament(UIResources parent)
    {
        if (!IsWorldTournamentTier())
            return;
        ModSetUpData? rules = TableStore._ModSetUpTable?.GetModSetUpData(_Mode);
        int tier = _Mode - ARENA_MODE.WORLD_TOURNAMENT_TIER_1 + 1;
        parent.GetData<UILabel>("rule_tit_lalbel")?.SetTextX_Format(TextOr(12633, "Tier {0} rules"), tier.ToStringN(), null, null);
        Text(parent, "card_tit_label", TextOr(12634, "Cards"));
        Text(parent, "icon_lv_label", rules is { _cardLevel: not 0 } ? rules._monsterCardLevel.ToStringN() : "");
        // A tier without a row of rules keeps real card levels and runes, said as its possessive effects are.
        Text(parent, "card_info_label", rules?.GetCardCondition() ?? TextOr(12642, "Off"));
        Text(parent, "rune_tit_label", TextOr(12635, "Runes"));
        Text(parent, "rune_info_label", rules?.GetRuneCondition() ?? TextOr(12642, "Off"));
        Text(parent, "PossessiveEffect_tit_label", TextOr(12747, "Possessive effects"));
        Text(parent, "possessiveeffect_info_label", rules is { _possessiveEffect: not 0 } ? TextOr(12744, "On") : TextOr(12642, "Off"));
    }

    public override void OnPress(GameObject go, System.Numerics.Vector3 position)
    {
        string name = go.Name;
        if (name.StartsWith(MonsterSlotPrefix, StringComparison.Ordinal) && SlotNumber(name, MonsterSlotPrefix) is int monster)
            UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.DECK_MY_MONSTER_INDEX, monster);
        else if (_Mode != ARENA_MODE.SPELL_FIGHT && name.StartsWith(SpellSlotPrefix, StringComparison.Ordinal) && SlotNumber(name, SpellSlotPrefix) is int spell)
            UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.DECK_MY_SPELL_INDEX, spell);
    }

    public override void OnRelease(GameObject go) => UI_InfoPopup.Init(0);

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        UI_InfoPopup.Update(deltaTime);
    }

    // The slot's number counts from 1, as the slot names do.
    static int? SlotNumber(string name, string prefix) =>
        int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : null;
}
