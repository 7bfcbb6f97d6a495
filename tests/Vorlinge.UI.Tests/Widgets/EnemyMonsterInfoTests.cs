// Another player's monster, held in the enemy deck for a second, opens its info page at base
// strength: growth and the monster stone are gone from the page's copy and its stats, while the
// caller's row keeps them; the page's back button and background both close it.
using Vorlinge.UI.Widgets;
using Vorlinge.UI.Widgets.Info;
using static Vorlinge.UI.Widgets.Info.UI_InfoPopup;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class EnemyMonsterInfoTests : InfoPageRig
{
    private static UserMonsterData Grown()
    {
        var umd = WidgetPreviews.FixtureMonster(1004, 0);
        umd._atk_grow_count = umd._def_grow_count = umd._hp_grow_count = 2;
        umd._StoneID = TableStore._MonsterStoneTable!._DataList![0]._ID;
        umd.OnAbilityRune(null, null, null, null);
        return umd;
    }

    private UI_MonsterInfoPopup_Enemy HoldOnEnemy(UserMonsterData umd)
    {
        SetEnemyMonsterDeck([umd]);
        return Assert.IsType<UI_MonsterInfoPopup_Enemy>(Hold(INDEX_TYPE.DECK_ENEMY_MONSTER_INDEX, 0));
    }

    [Fact]
    public void TheEnemyPageShowsBaseStrengthAndLeavesTheCallersRowAlone()
    {
        UserMonsterData grown = Grown();
        int grownAtk = grown._MonsterCopy._ATK;
        var page = HoldOnEnemy(grown);
        UserMonsterData copy = page._UserMonsterData!;
        Assert.NotSame(grown, copy);
        Assert.Equal((0L, 0, 0), (copy._StoneID, copy._TotalGrowUp, copy._atk_grow_count));
        Assert.Equal(TableStore._MonsterStoneTable!._DataList![0]._ID, grown._StoneID);
        Assert.Equal(grownAtk, grown._MonsterCopy._ATK);
        var plain = new UserMonsterData(1004, 0) { _enchantLV = grown._enchantLV };
        plain.OnAbilityRune(null, null, null, null);
        Assert.Equal((plain._MonsterCopy._ATK, plain._MonsterCopy._DEF, plain._MonsterCopy._MaxHP), (copy._MonsterCopy._ATK, copy._MonsterCopy._DEF, copy._MonsterCopy._MaxHP));
        string Text(string name) => page.Resources!.GetData<UILabel>(name)!.Text;
        Assert.Equal(copy._MonsterCopy._ATK.ToString("N0"), Text("curr_atk_label"));
        // The stats are named in the player's language, as everywhere else.
        Assert.Equal(("Attack", "Max HP"), (Text("atk_label"), Text("hp_Label")));
        // The growth mark of the name goes with the growth.
        Assert.Equal((copy._Name, "Mossback +2"), (Text("name_label"), grown._Name));
    }

    [Theory]
    [InlineData("back_btn")]
    [InlineData("popup_background_btn")]
    public void BackAndBackgroundClose(string button)
    {
        int closed = 0;
        var page = HoldOnEnemy(Grown());
        page.SetDetachAction(() => closed++);
        _ui.Tap(page.Resources!.GetData<GameObject>(button)!.GetComponent<UIWidget>()!);
        _ui.Run(0.6f);
        Assert.IsType<Lobby.StandInPage>(UiManager.GetCurrentPage());
        Assert.Equal(1, closed);
    }
}
