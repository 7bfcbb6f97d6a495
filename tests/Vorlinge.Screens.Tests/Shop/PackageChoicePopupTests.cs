// A select package's monster choice against the local game server: the list of the pack's grade
// from the season's choice rows, the confirmation that hands the pick to the page that started it,
// the long press for the monster's details, and a restored choice that cannot be closed.
using Vorlinge.Api.Core;
using Vorlinge.Data.Session;
using Vorlinge.Data.Units;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class PackageChoicePopupTests : IDisposable
{
    // The pack whose count group's first row is three common cards.
    const long CommonPack = 101;

    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    UI_SummonMonsterSelectPopupList Open(string device, Action? onPick = null, bool isRestore = false, long pack = CommonPack)
    {
        _rig.Lobby(device);
        PlayerManager._instance!._InitSelectData(onPick, pack, "kept", null, null, null, isRestore);
        return _rig.Top<UI_SummonMonsterSelectPopupList>();
    }

    static List<GameObject> Shown(UIBase page, string name) => RankedRoad.Shown(page.__object!.Transform, name);

    static GameObject Obj(UIBase page, string name) => page.__object!.GetData<GameObject>(name) ?? throw new InvalidOperationException($"no {name}");

    UI_SummonMonsterSelectPopup TapCandidate(UI_SummonMonsterSelectPopupList list, int index)
    {
        _rig.Tap(Shown(list, "parent")[index]);
        return _rig.Top<UI_SummonMonsterSelectPopup>();
    }

    // Listed: the common monsters of the season's choice rows in table order, a row naming a monster
    // twice listing it twice; not listed: the pack's own summon range, other grades, later seasons.
    // An owned monster is the player's own row, its new mark cleared; the others are marked new.
    [Fact]
    public void The_list_holds_the_seasons_choice_monsters_of_the_packs_grade_and_marks_those_not_owned()
    {
        _rig.Lobby("package-choice-list");
        UserMonsterTable mine = PlayerSession._UserTable!._UserMonsterTable!;
        // The starter account owns both common monsters; here it keeps only the first.
        mine._DataList!.RemoveAll(m => m._ID == 1003);
        UserMonsterData owned = mine.Find(1001)!;
        owned._isNew = true;
        List<SummonPackageRangeData> rows = TableStore._SummonPackageRangeTable!._DataList!;
        var twice = new SummonPackageRangeData { _ID = 990001, _summonSet = 0, _summonRange = 9999, _itemType = ITEM_TYPE.MONSTER, _itemValue = 1003 };
        rows.Add(twice);
        try
        {
            PlayerManager._instance!._InitSelectData(null, CommonPack, null, null, null, null, false);
            var list = _rig.Top<UI_SummonMonsterSelectPopupList>();
            Assert.Equal((GRADE_TYPE.COMMON, 3), (list._SelectGrade, list._SelectCount));
            Assert.Equal([1001L, 1003L, 1003L], PackageChoiceRoad.Ids(list));
            Assert.Same(owned, list._SelectList[0]);
            Assert.Equal([false, true, true], list._SelectList.Select(c => c._isNew));
            Assert.Equal(2, Shown(list, "new_object").Count);
            // The mark says "New" on the rows not owned, and nothing is written on the owned one.
            Assert.Equal(["New", "New"], Shown(list, "Label").Select(l => l.GetComponent<UILabel>()!.Text));
            Assert.Equal(3, Shown(list, "parent").Count);
            Assert.True(Obj(list, "inactive").ActiveSelf);

            // A tap keeps the list as built and takes the "nothing picked" look away; the list rests
            // under the confirmation, and wakes when the confirmation closes.
            UI_SummonMonsterSelectPopup confirm = TapCandidate(list, 1);
            Assert.False(list.Enabled);
            Assert.Same(list._SelectList[1], list._SelectData);
            Assert.Same(list._SelectList[1], confirm._SelectData);
            Assert.Equal((CommonPack, 3), (confirm._PackageID, list._SelectList.Count));
            Assert.False(Obj(list, "inactive").ActiveSelf);
            _rig.Tap(Obj(confirm, "SummonMonster_Select_Popup2_Close_btn"));
            _rig.Client.Pump(() => UiManager.GetCurrentPage() == list);
            Assert.True(list.Enabled);
        }
        finally
        {
            rows.Remove(twice);
        }
    }

    // Every candidate's card on the list and on the confirmation carries the parts its flags ask
    // for: the attribute mark on the left; an owned monster's equipped stone with its frame and its
    // extra growth; and, on the list, the bar of cards held against the next step under the card.
    [Fact]
    public void The_candidates_cards_show_their_attribute_their_stone_their_growth_and_their_bar()
    {
        _rig.Lobby("package-choice-icons");
        UserMonsterData owned = PlayerSession._UserTable!._UserMonsterTable!.Find(1001)!;
        MonsterStoneData stone = TableStore._MonsterStoneTable!._DataList!.First(s => s._monsterID == 1001);
        (owned._StoneID, owned._TotalGrowUp) = (stone._ID, 2);
        PlayerManager._instance!._InitSelectData(null, CommonPack, null, null, null, null, false);
        var list = _rig.Top<UI_SummonMonsterSelectPopupList>();
        int count = list._SelectList.Count;
        Assert.True(count >= 2);
        int ownedCount = list._SelectList.Count(c => ReferenceEquals(c, owned));
        string Attr(UserMonsterData m) => SpriteManager.GetData("Attribute", m._MonsterData!._attribute);

        Assert.Equal(list._SelectList.Select(Attr), Shown(list, "attr_sprite_l").Select(g => g.GetComponent<UISprite>()!.SpriteName));
        Assert.Empty(Shown(list, "attr_bg_r"));
        Assert.Equal(ownedCount, Shown(list, "skillstone_frame").Count);
        Assert.Equal(ownedCount, Shown(list, "skill_stone_icon").Count);
        Assert.Equal(Enumerable.Repeat("+2", ownedCount), Shown(list, "limit_grow_count_label").Select(g => g.GetComponent<UILabel>()!.Text));
        Assert.Equal(count, Shown(list, "Slider").Count);
        Assert.Equal(count, Shown(list, "count_shortage_label").Count);

        UI_SummonMonsterSelectPopup confirm = TapCandidate(list, list._SelectList.IndexOf(owned));
        Assert.Equal([Attr(owned)], Shown(confirm, "attr_sprite_l").Select(g => g.GetComponent<UISprite>()!.SpriteName));
        Assert.Equal((1, 1), (Shown(confirm, "skillstone_frame").Count, Shown(confirm, "skill_stone_icon").Count));
        Assert.Equal(["+2"], Shown(confirm, "limit_grow_count_label").Select(g => g.GetComponent<UILabel>()!.Text));
    }

    // Confirming writes the pick into the selection slot and runs the caller's action with the
    // caller's objects kept; without an action only the pick is written. The popup stays open.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Confirming_writes_the_pick_and_runs_the_callers_action_when_there_is_one(bool withAction)
    {
        int ran = 0;
        UI_SummonMonsterSelectPopupList list = Open("package-choice-confirm", withAction ? () => ran++ : null);
        Assert.Equal(["kept", null, null, null], PlayerManager._instance!._SelectObjs);
        UI_SummonMonsterSelectPopup confirm = TapCandidate(list, 0);
        _rig.Tap(Obj(confirm, "SummonMonster_Select_Popup2_Select_btn"));
        _rig.Frames(30);
        Assert.Equal(((int)list._SelectList[0]._ID, withAction ? 1 : 0), (PlayerManager._instance._SelectID, ran));
        Assert.Same(confirm, UiManager.GetCurrentPage());
    }

    // A press on the card released before its second opens nothing; held, it opens the details.
    [Fact]
    public void Holding_the_card_opens_the_monsters_details_and_an_early_release_opens_nothing()
    {
        UI_SummonMonsterSelectPopup confirm = TapCandidate(Open("package-choice-hold"), 0);
        GameObject card = Obj(confirm, "item_base");
        confirm.OnPress(card, default);
        Assert.True(confirm.IsTimerPending((int)UI_SummonMonsterSelectPopup.SELECT_TIMER.INFO_TIMER));
        _rig.Frames(20);
        confirm.OnRelease(card);
        Assert.False(confirm.IsTimerPending((int)UI_SummonMonsterSelectPopup.SELECT_TIMER.INFO_TIMER));
        _rig.Frames(90);
        Assert.Same(confirm, UiManager.GetCurrentPage());

        confirm.OnPress(card, default);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_MonsterInfoPopup_Enemy);
        Assert.False(confirm.IsTimerPending((int)UI_SummonMonsterSelectPopup.SELECT_TIMER.INFO_TIMER));
    }

    // A pack without its row closes its list at once with nothing listed; a restored choice answers
    // every close with the notice and stays.
    [Fact]
    public void A_pack_without_its_rows_lists_nothing_and_a_restored_choice_cannot_be_closed()
    {
        _rig.Lobby("package-choice-restore");
        PlayerManager._instance!._InitSelectData(null, 999999, null, null, null, null, false);
        _rig.Frames(60);
        _rig.Client.PumpIdle();
        Assert.Null(UiManager.FindPage<UI_SummonMonsterSelectPopupList>());

        PlayerManager._instance._InitSelectData(null, CommonPack, null, null, null, null, true);
        var list = _rig.Top<UI_SummonMonsterSelectPopupList>();
        foreach (string close in (string[])["SummonMonster_Select_Popup1_Close", "Container"])
        {
            list.OnClick(new GameObject(close), default, null);
            _rig.Frames(30);
            Assert.True(UICommon_Popup.IsOpen);
            Assert.Equal("Choose a monster to receive your package.", ArenaMenuRig.DialogText());
            UICommon_Popup.Close(true);
            _rig.Frames(30);
            Assert.Same(list, UiManager.FindPage<UI_SummonMonsterSelectPopupList>());
        }
    }
}
