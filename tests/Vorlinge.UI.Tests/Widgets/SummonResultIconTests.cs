// The summon result's card slots: a slot makes each kind of card once and keeps it, shows only
// the kind it holds now, face down or face up with its "new" mark; the back shows the grade gem
// or the stone mark; the stamp writes the count; a card turns into its currency.
using Vorlinge.UI.Widgets;
using static Vorlinge.UI.Widgets.Icons.UIIcon_Manager;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class SummonResultIconTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public SummonResultIconTests() => UiManager.Attach<Lobby.StandInPage>(false);

    public void Dispose() => _ui.Dispose();

    // A slot: the card holder "item", the new mark and its label, four grade gems, the stone mark and the scroll back.
    private UIResources Slot()
    {
        var root = new GameObject("slot");
        root.Transform.SetParent(_ui.Camera.LayoutParent, false);
        var ui = root.AddComponent<UIResources>();
        GameObject Child(string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            ui.AddData<GameObject>(name, go);
            return go;
        }
        Child("item");
        Child("new_object");
        Child("skill_stone_icon");
        Child("scroll_back");
        var label = Child("new_label").AddComponent<UILabel>();
        ui.AddData<UIWidget>("new_label", label);
        ui._GameObjectGroup.Add(new GameObjectList("item_grades", Enumerable.Range(0, 4).Select(i => Child("grade" + i)).ToList()));
        return ui;
    }

    private static GameObject? CardOf(UIResources slot, SUMMON_ICON_TYPE kind) => slot.GetData<GameObject>(_summonIconName[(int)kind]);

    private static UserMonsterData Monster(bool isNew = false) => new(1004, 0) { _cardCount = 12, _isNew = isNew, _CurrencyType = CURRENCY_TYPE.MANA, _CurrencyCount = 300 };

    [Fact]
    public void AFaceDownCardIsMadeAndKeptHiddenThenShownInTheHolderFaceUp()
    {
        var slot = Slot();
        SetMonsterIcon_Summon_New(slot, Monster(true), isBack: true);
        GameObject card = CardOf(slot, SUMMON_ICON_TYPE.MONSTER)!;
        Assert.False(card.ActiveSelf);
        Assert.False(slot.GetData<GameObject>("item")!.ActiveSelf);

        SetMonsterIcon_Summon_New(slot, Monster(true));
        Assert.Same(card, CardOf(slot, SUMMON_ICON_TYPE.MONSTER));
        Assert.True(card.ActiveSelf && slot.GetData<GameObject>("item")!.ActiveSelf && slot.GetData<GameObject>("new_object")!.ActiveSelf);
        Assert.Same(slot.GetData<GameObject>("item")!.Transform, card.Transform.Parent);
        Assert.Equal("monster_1004", card.Name);
        // The copies are the stamp's to tell: the face carries no count of its own.
        Assert.DoesNotContain(card.GetComponentsInChildren<UILabel>(false), l => l.Text == "x12");
    }

    [Fact]
    public void ASlotThatShowsAMonsterThenAStoneKeepsBothCardsAndShowsOnlyTheStone()
    {
        var slot = Slot();
        SetMonsterIcon_Summon_New(slot, Monster());
        Assert.False(slot.GetData<GameObject>("new_object")!.ActiveSelf);
        SetMonsterStoneIcon_Summon(slot, new UserMonsterStoneData { _ID = 1, _CurrencyCount = 0 });
        Assert.False(CardOf(slot, SUMMON_ICON_TYPE.MONSTER)!.ActiveSelf);
        Assert.True(CardOf(slot, SUMMON_ICON_TYPE.MONSTER_STONE)!.ActiveSelf);
        Assert.True(slot.GetData<GameObject>("new_object")!.ActiveSelf);
        Assert.False(slot.GetData<GameObject>("scroll_back")!.ActiveSelf);
    }

    [Theory]
    [InlineData(GRADE_TYPE.NONE, false, 0)]
    [InlineData(GRADE_TYPE.COMMON, false, 0)]
    [InlineData(GRADE_TYPE.LEGEND, false, 3)]
    [InlineData(GRADE_TYPE.EPIC, true, -1)]
    public void TheBackShowsTheGradeGemOrOnlyTheStoneMark(GRADE_TYPE grade, bool isStone, int gem)
    {
        var slot = Slot();
        SetGrade(slot, grade, isStone);
        Assert.Equal(gem, slot.GetList<GameObject>("item_grades")!.FindIndex(g => g.ActiveSelf));
        Assert.Equal(isStone, slot.GetData<GameObject>("skill_stone_icon")!.ActiveSelf);
    }

    [Fact]
    public void TheStampWritesTheCountAndACardTurnsIntoItsCurrency()
    {
        var slot = Slot();
        SetMonsterIcon_Summon_New(slot, Monster());
        var card = CardOf(slot, SUMMON_ICON_TYPE.MONSTER)!.GetComponent<UIResources>()!;
        SetMonsterIcon_Summon_Stamp(slot, Monster(), true, UiManager.GetCurrentPage());
        Assert.True(card.GetData<GameObject>("Count_Stamp")!.ActiveSelf);
        Assert.Equal("X12", card.GetData<UILabel>("count_stamp_label")!.Text);

        SetMonsterIcon_ChangeCurrency(slot, Monster());
        var redu = card.GetData<GameObject>("essence_redu")!;
        Assert.True(redu.ActiveSelf);
        Assert.False(card.GetData<UILabel>("name_label")!.GameObject.ActiveSelf);
        Assert.Equal("X300", redu.GetComponent<UIResources>()!.GetData<UILabel>("currency_count")!.Text);
    }
}
