// The challenge popups that show decks of other players: the deck's slots are drawn one way, a
// tapped card slot opens the information of the card it carries as another player's card (an
// empty slot carries none and opens nothing), and the information popups forget those decks when
// the popup goes.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Framework.Tweens;
using Vorlinge.UI.Widgets.Info;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public abstract class ChallengeDeckPopup : ArenaMenuPage
{
    protected override bool HidesWhenInactive => false;

    protected static void OpenCardInfo(object? carried)
    {
        if (carried is UserMonsterData m) UI_InfoPopup.OpeSelectEnemyMonsterPopup(m);
        else if (carried is UserSkillData s) UI_InfoPopup.OpeSelectEnemySpellPopup(s);
    }

    protected static int IdAt(int[]? ids, int i) => ids != null && i < ids.Length ? ids[i] : 0;

    /// <summary>
    /// Draws a deck's monster and spell slots from its card ids, each slot carrying its card for the
    /// tap; a slot past the ids or with id 0 is the empty card. The popup makes each card and picks
    /// the icon kinds as its mode shows them; a co-op deck's layout names its spell slots otherwise.
    /// </summary>
    protected static void FlushDeckSlots(UIResources? deck, int[]? monsterIds, Func<int, UserMonsterData> monster, UIIcon.MONSTER_ICON_TYPE monsterIcon,
        int[]? spellIds, Func<int, UserSkillData?> spell, UIIcon.SPELL_ICON_TYPE spellIcon, string spellList = "SpellList")
    {
        FlushSlots(deck?.GetList<GameObject>("MonsterList"), monsterIds, monster, (slot, m) =>
            UIIcon.SetMonsterIcon_Slot(Nested(slot, "MonsterIcon_Slot"), m, 0, m == null ? (UIIcon.MONSTER_ICON_TYPE)8311 : monsterIcon));
        FlushSlots(deck?.GetList<GameObject>(spellList), spellIds, spell, (slot, s) =>
        {
            // An empty slot is the empty card: no picture and no mana or level numbers.
            if (s == null) UIIcon.SetSpellIcon(Nested(slot, "SpellIcon_Common"), (BaseSkillData?)null, (UIIcon.SPELL_ICON_TYPE)7);
            else UIIcon.SetSpellIcon(Nested(slot, "SpellIcon_Common"), s, s._BaseSkillData, spellIcon);
        });
    }

    static void FlushSlots<T>(List<GameObject>? slots, int[]? ids, Func<int, T?> make, Action<UIResources?, T?> draw) where T : class
    {
        for (int i = 0; slots != null && i < slots.Count; i++)
        {
            UIResources? slot = slots[i].GetComponent<UIResources>();
            int id = IdAt(ids, i);
            Show(slot, "inactive", false);
            T? card = id > 0 ? make(id) : null;
            slots[i].GetComponent<YDButton>()?.SetData(card);
            draw(slot, card);
        }
    }

    /// <summary>
    /// Marks the slots of a deck list whose card the player lacks, each mark fading in from its
    /// start; an empty slot and an owned card are unmarked. Every mark plays its own fade: the
    /// page's opening tweens play one set at a time and hold the taps, which marks must not.
    /// </summary>
    protected static void MarkMissing(List<GameObject>? slots, int[]? ids, Func<int, bool> missing)
    {
        for (int i = 0; slots != null && i < slots.Count; i++)
        {
            int id = IdAt(ids, i);
            bool mark = id > 0 && missing(id);
            if (Go(slots[i].GetComponent<UIResources>(), "inactive") is not { } inactive) continue;
            inactive.SetActiveX(mark);
            if (!mark) continue;
            foreach (YDTweenBase fade in inactive.GetComponents<YDTweenBase>()) fade.PlayForward(true);
        }
    }

    /// <summary>The plain card of a spell, as a co-op deck shows it.</summary>
    protected static UserSkillData PlainSpell(int id)
    {
        var s = new UserSkillData();
        s.SetData(id);
        return s;
    }

    public override void OnPageDestroy()
    {
        UI_InfoPopup.Clear();
        base.OnPageDestroy();
    }
}
