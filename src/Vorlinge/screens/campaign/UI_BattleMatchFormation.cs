// The opponent's monsters in their formation slots, larger, numbered from 1, over the battle
// entry page; a press on a slot opens that monster's information.
using Vorlinge.UI.Widgets.Info;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public class UI_BattleMatchFormation : CampaignPage
{
    public const string LayoutPath = "UI/UIBattle_Common/BattleMatch_Formation";
    public const string SlotPrefix = "BattleMatch_Formation_MonsterItem_";

    public BattleDeckTable? _BattleDeck;

    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        _BattleDeck = objs is { Length: > 0 } && objs[0] is BattleDeckTable deck ? deck : null;
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        Text(res, "title_label", 10428);
        Text(res, "back_label", 10429);
        Text(res, "front_label", 10430);
        res.GameObject.SetActiveX(true);
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        // A press on a slot opens the information of this deck's monster, shown outside any mode.
        UI_InfoPopup.SetEnemeyDeck(_BattleDeck, ARENA_MODE.NONE);
        Resources?.GameObject.SetActiveX(true);
        OnFlush();
    }

    public override void OnFlush()
    {
        List<GameObject> slots = Resources?.GetList<GameObject>("MonsterList") ?? [];
        List<UserMonsterData?> monsters = _BattleDeck?._UserMonsterList ?? [];
        for (int i = 0; i < slots.Count; i++)
            UIIcon.SetMonsterIcon_Slot(Nested(Res(slots[i]), "MonsterIcon_Slot"), i < monsters.Count ? monsters[i] : null, i + 1, (UIIcon.MONSTER_ICON_TYPE)8311);
    }

    public override void OnPress(GameObject go, Vector3 position)
    {
        if (!go.Name.StartsWith(SlotPrefix, StringComparison.Ordinal))
            return;
        // Past the hold time at once: the press opens the slot's monster (an empty slot opens nothing).
        UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.DECK_ENEMY_MONSTER_INDEX, Number(go.Name));
        UI_InfoPopup.Update(1f);
    }

    // The entry page below sets its own decks again when it is back on top.
    public override void OnPageDestroy()
    {
        UI_InfoPopup.Clear();
        base.OnPageDestroy();
    }

    protected override string[] CloseButtons => ["close_btn"];
}
