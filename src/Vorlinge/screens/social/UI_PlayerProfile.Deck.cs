// The deck a profile's owner last fought with in the shared battle modes: the four front and four
// back monsters and the spells, each opening its card's info; and its copy into one of the
// viewer's own decks. Only a viewer who owns every card may copy it: the copy button then lies
// bare, else a greyed one lies over it that, tapped, marks the cards the viewer lacks.
using Vorlinge.Data.Units;
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Screens.Social;

public sealed partial class UI_PlayerProfile
{
    public const int FrontText = 10283, BackText = 10284, SpellsText = 10285, LastDeckText = 11456;
    public const int CopyDeckText = 11672, CopyButtonText = 11849, CopiedText = 11673, NotCopyableText = 11674, TargetDeckText = 843350;

    /// <summary>The deck record kind the profile shows and the copy names: the last used shared-mode deck.</summary>
    public const int LastUsedDeckType = (int)DECK_RECODE_TYPE.PVP_LAST_USED;

    /// <summary>The player's own decks a copy may go into are numbered 1 to this.</summary>
    const int LastPresetNumber = (int)PRESET_INDEX.SET_5;

    const string MonsterSlotPrefix = "MonsterIcon_PlayerInfo_", SpellSlotPrefix = "SpellIcon_PlayerInfo_", CopyTargetPrefix = "deck_copy_btn_";

    /// <summary>The viewer owns every card of the shown deck.</summary>
    public bool _IsDeckCopyable;
    public readonly List<long> _is_monster_not_copyable = [], _is_spell_not_copyable = [];

    UserPlayerProfile_DeckRecodeData? LastDeck => _UserPlayerProfileData?._UserDeckRecodeTable?.GetData(UI_DECK_RECODE_SORT.PVP_LAST_USED);

    UIResources? DeckPanel => Res?.GetData<GameObject>("dec_info")?.GetComponent<UIResources>();

    /// <summary>Whether the viewer may copy the shown deck, listing the cards he lacks; no deck is never copyable.</summary>
    void CheckDeckCopyable()
    {
        _is_monster_not_copyable.Clear();
        _is_spell_not_copyable.Clear();
        UserTable? user = PlayerSession._UserTable;
        _IsDeckCopyable = LastDeck is { } deck
            && deck.IsCopyable(user?._UserMonsterTable, user?._UserSkillTable, _is_monster_not_copyable, _is_spell_not_copyable);
    }

    /// <summary>The deck's fixed texts, once an opening; the deck list starts folded.</summary>
    void OnFlush_AwakeDeck()
    {
        if (DeckPanel is not { } deck)
            return;
        Number(deck, "front_label", Str(FrontText, "Front"));
        Number(deck, "back_label", Str(BackText, "Back"));
        Number(deck, "spell_label", Str(SpellsText, "Spells"));
        Number(deck, "info_label", Str(LastDeckText, "Last used deck"));
        Number(deck, "deck_copy_label", Str(CopyDeckText, "Copy this deck"));
        foreach (UILabel label in (deck.GetList<UIWidget>("copy_labels") ?? []).OfType<UILabel>())
            label.SetTextX_Format("{0}", Str(CopyButtonText, "Copy"), null, null);
        deck.GetData<GameObject>("deck_copy")?.SetActiveX(true);
        deck.GetData<GameObject>("deck_list")?.SetActiveX(false);
        for (int i = 1; i <= LastPresetNumber; i++)
            if (deck.GetData<GameObject>(CopyTargetPrefix + i)?.GetComponentsInChildren<UILabel>(true).FirstOrDefault() is { } target)
                target.SetTextX_Format(Str(TargetDeckText, "Deck {0}"), i.ToString(CultureInfo.InvariantCulture), null, null);
    }

    void OnFlush_DeckRecord()
    {
        if (DeckPanel is not { } deck)
            return;
        UserPlayerProfile_DeckRecodeData? record = LastDeck;
        List<GameObject> monsters = deck.GetList<GameObject>("MonsterList") ?? [];
        for (int i = 0; i < monsters.Count; i++)
            OnFlush_DeckMonsterIcon(monsters[i], CardAt(record?._monsters, i));
        List<GameObject> spells = deck.GetList<GameObject>("SpellList") ?? [];
        for (int i = 0; i < spells.Count; i++)
            OnFlush_SpellIcon(spells[i], CardAt(record?._spells, i));
        deck.GetData<GameObject>("btn_copy_inactive")?.SetActiveX(!_IsDeckCopyable);
    }

    static UserPlayerProfile_DeckRecodeCardData? CardAt(List<UserPlayerProfile_DeckRecodeCardData>? cards, int i) =>
        cards != null && i < cards.Count && cards[i] is { _card_id: > 0 } card ? card : null;

    static void OnFlush_DeckMonsterIcon(GameObject slot, UserPlayerProfile_DeckRecodeCardData? card)
    {
        UIResources? ui = slot.GetComponent<UIResources>();
        ui?.GetData<GameObject>("inactive")?.SetActiveX(false);
        UserMonsterData? monster = null;
        if (card != null)
        {
            monster = new UserMonsterData(card._card_id, card._card_level, card._skin_id);
            monster._TotalGrowUp = card._grow_count;
        }
        var flags = (UIIcon.MONSTER_ICON_TYPE)(monster == null ? 8311 : 8230);
        UIIcon.SetMonsterIcon_Slot(ui?.GetData<GameObject>("MonsterIcon_Slot")?.GetComponent<UIResources>(), monster, 0, flags);
        slot.GetComponent<YDButton>()?.SetData(monster);
    }

    static void OnFlush_SpellIcon(GameObject slot, UserPlayerProfile_DeckRecodeCardData? card)
    {
        UIResources? ui = slot.GetComponent<UIResources>();
        ui?.GetData<GameObject>("inactive")?.SetActiveX(false);
        UIResources? icon = ui?.GetData<GameObject>("SpellIcon_Common")?.GetComponent<UIResources>();
        UserSkillData? spell = null;
        if (card != null)
        {
            spell = new UserSkillData();
            spell.SetData(card._card_id, card._card_level, 1);
            UIIcon.SetSpellIcon(icon, spell, spell._BaseSkillData, (UIIcon.SPELL_ICON_TYPE)6);
        }
        else
            UIIcon.SetSpellIcon(icon, (BaseSkillData?)null, (UIIcon.SPELL_ICON_TYPE)7);
        slot.GetComponent<YDButton>()?.SetData(spell);
    }

    /// <summary>Marks the slots whose card the viewer lacks; empty slots stay unmarked.</summary>
    void OnShow_ShowDeckInactive()
    {
        if (DeckPanel is not { } deck)
            return;
        UserPlayerProfile_DeckRecodeData? record = LastDeck;
        void Mark(List<GameObject>? slots, List<UserPlayerProfile_DeckRecodeCardData>? cards, List<long> lacking)
        {
            for (int i = 0; i < (slots?.Count ?? 0); i++)
            {
                GameObject? inactive = slots![i].GetComponent<UIResources>()?.GetData<GameObject>("inactive");
                bool lacks = CardAt(cards, i) is { } card && lacking.Contains(card._card_id);
                inactive?.SetActiveX(lacks);
                if (lacks)
                    inactive?.GetComponent<YDTweenAlpha>()?.PlayForward(true);
            }
        }
        Mark(deck.GetList<GameObject>("MonsterList"), record?._monsters, _is_monster_not_copyable);
        Mark(deck.GetList<GameObject>("SpellList"), record?._spells, _is_spell_not_copyable);
    }

    /// <summary>A click of the deck: its cards, the copy and its target list; false for any other widget.</summary>
    bool OnClick_Deck(string name, object?[]? objs)
    {
        if (name.StartsWith(MonsterSlotPrefix, StringComparison.Ordinal))
        {
            if (objs is [UserMonsterData monster, ..])
                UI_InfoPopup.OpeSelectEnemyMonsterPopup(monster);
            return true;
        }
        if (name.StartsWith(SpellSlotPrefix, StringComparison.Ordinal) || name == "SpellIcon_PlayerInfo")
        {
            if (objs is [UserSkillData spell, ..])
                UI_InfoPopup.OpeSelectEnemySpellPopup(spell);
            return true;
        }
        GameObject? list = DeckPanel?.GetData<GameObject>("deck_list");
        switch (name)
        {
            case "btn_copy":
                list?.SetActiveX(!list.ActiveSelf);
                return true;
            case "deck_list_close":
                list?.SetActiveX(false);
                return true;
            case "btn_copy_inactive":
                Camera2D.FadeSystemTextX(Str(NotCopyableText, "You do not own every card of this deck."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                OnShow_ShowDeckInactive();
                return true;
        }
        if (!name.StartsWith(CopyTargetPrefix, StringComparison.Ordinal))
            return false;
        int target = stringx.ToInt(name);
        // The server checks the cards again; a deck the viewer cannot copy is never sent.
        if (_IsDeckCopyable && target is >= 1 and <= LastPresetNumber)
            GameRequests.Current.Decks.Request_DeckCopy(OwnerId, LastUsedDeckType, target, OnReceiveDeckCopy);
        return true;
    }

    static void OnReceiveDeckCopy(bool ok, DeckRequests.DeckCopyInfo? copied)
    {
        if (!ok || UiManager.FindPage<UI_PlayerProfile>() is not { } page)
            return;
        int deck = copied?._deck_id ?? 0;
        Camera2D.FadeSystemTextX(stringx.Format(Str(CopiedText, "The deck was copied into deck {0}."), deck.ToString(CultureInfo.InvariantCulture)),
            SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        page.DeckPanel?.GetData<GameObject>("deck_list")?.SetActiveX(false);
    }
}
