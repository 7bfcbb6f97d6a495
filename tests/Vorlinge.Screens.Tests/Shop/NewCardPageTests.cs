// The page of a newly summoned monster stone: its own name and line, and the monster it belongs to,
// named and shown by its card; the page of a new monster has no such card.
using Vorlinge.Data.Units;
using Vorlinge.Screens.Shop;
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class NewCardPageTests : IDisposable
{
    readonly UIFrame _ui = new();

    public void Dispose()
    {
        UiManager.ClearPage();
        _ui.Dispose();
    }

    static string Label(UIBase page, string name) => page.__object!.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException("no label " + name);

    [Fact]
    public void A_new_stone_names_the_monster_it_belongs_to()
    {
        MonsterStoneData row = TableStore._MonsterStoneTable!._DataList!.First(s => TableStore._MonsterTable!.Find(s._monsterID) != null);
        var page = UiManager.Attach<UI_SummonMonsterStone>(false, new UserMonsterStoneData { _ID = row._ID }, false)!;
        Assert.Equal(row._Name, Label(page, "name_label"));
        Assert.Equal("[" + TableStore._MonsterTable!.Find(row._monsterID)!._Name + "]", Label(page, "Monste_Name_Label"));
        Assert.Equal(StringTable.GetText(row._desc), Label(page, "info_label"));
    }

    [Fact]
    public void A_new_stone_shows_its_monsters_card_and_a_new_monster_none()
    {
        MonsterStoneData row = TableStore._MonsterStoneTable!._DataList!.First(s => TableStore._MonsterTable!.Find(s._monsterID) != null);
        MonsterData owner = TableStore._MonsterTable!.Find(row._monsterID)!;
        var stone = UiManager.Attach<UI_SummonMonsterStone>(false, new UserMonsterStoneData { _ID = row._ID }, false)!;
        GameObject card = stone.__object!.GetData<GameObject>("MonsterIcon_Common")!;
        Assert.True(card.ActiveSelf);
        Assert.Equal(owner._icon, card.GetComponent<UIResources>()!.GetData<UISprite>("monster_icon")!.SpriteName);

        var monster = UiManager.Attach<UI_SummonMonster>(false, new UserMonsterData(owner._ID, 0), false)!;
        Assert.False(monster.__object!.GetData<GameObject>("MonsterIcon_Common")!.ActiveSelf);
    }
}
