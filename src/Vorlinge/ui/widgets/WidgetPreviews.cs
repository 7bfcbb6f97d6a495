// The shared popups and lists opened over fixture rows, for reviewing a layout in the window:
// the real page of the layout, filled from rows of the game's tables.
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Framework.Widgets;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Tooltips;

namespace Vorlinge.UI.Widgets;

/// <summary>
/// Maps a layout path to a page opened with made-up player data, so the layout can be seen without
/// a player's own records. TryOpen picks the page, and the Fixture builders supply its arguments
/// from fixed numbers and rows of TableStore. Layouts that are only a piece of a page are put on
/// the nested boards, which build their objects in OnPageAwake and destroy them in OnPageDestroy.
/// Shown looks the open page up again through UiManager, so the class keeps no state of its own.
/// Where a builder reads a table that is missing or empty, it falls back to id 0 or to fewer rows.
/// </summary>
public static class WidgetPreviews
{
    /// <summary>Opens the page of a shared widget layout over fixtures; false for other layouts.</summary>
    public static bool TryOpen(string path)
    {
        // True means only that the path was recognised; whether the page managed to load its
        // layout is not checked. A new preview needs a case here and a line in Shown, which
        // returns the first layout it finds in its own fixed order, so an earlier page still open
        // hides a later one.
        switch (path)
        {
            case UICommon_RewardPopup.LayoutPath:
                UiManager.Attach<UICommon_RewardPopup>(true, FixtureBundle());
                // Must come after the Attach: the bar is loaded through the reward page, which
                // ShowGoodsBar finds with FindPage, and without that page it returns with no bar.
                ShowGoodsBar();
                return true;
            case UICommon_MonsterInfoPopup.LayoutPath:
                UiManager.Attach<UICommon_MonsterInfoPopup>(true, FixtureMonster(1004, 0));
                return true;
            case UI_MonsterListPage.LayoutPath:
                UiManager.Attach<UI_MonsterListPage>(true, FixtureList(10_000));
                return true;
            case UI_Tooltip.LayoutPath:
                // The row itself is handed over, not its key. If the table or the row is missing,
                // UI_Tooltip still loads its layout, but OnFlush_All returns before filling it.
                UiManager.Attach<UI_Tooltip>(true, TableStore._TooltipTable?.GetData("ToolTip_GuildChest_Title"));
                return true;
            case UI_ItemTooltip.LayoutPath:
                UiManager.Attach<UI_ItemTooltip>(true, TooltipTarget(), Vorlinge.Data.Social.UserRewardResourceData.Of(ITEM_TYPE.MONSTER, 1004, 1, 0, ""));
                return true;
            case UI_BuffToolTipNew.LayoutPath:
                UiManager.Attach<UI_BuffToolTipNew>(true, 2);
                return true;
            case UI_OpenContentsLockPopup.LayoutPath:
                UiManager.Attach<UI_OpenContentsLockPopup>(true, Vorlinge.Data.Progression.OPENCONTENTS_TYPE.OPEN_BASECAMP);
                return true;
            case UI_UserLevelup.LayoutPath:
                UiManager.Attach<UI_UserLevelup>(true, 8, 7);
                return true;
            case Info.UI_MonsterInfoPopup_Army.LayoutPath:
            {
                // The same object goes in as the monster shown and as the only entry of the list.
                // Its rune ids must match those in FixtureRunes, which is passed beside it.
                UserMonsterData worn = FixtureRuneWearer(1004);
                UiManager.Attach<Info.UI_MonsterInfoPopup_Army>(true, Info.UI_MonsterInfoPopup_Army.TYPE.MY, worn, FixtureRunes(), new List<STAT_TYPE>(), ARENA_MODE.NONE, false, new List<UserMonsterData?> { worn }, 0);
                return true;
            }
            case Info.UI_MonsterInfoPopup_Enemy.LayoutPath:
                UiManager.Attach<Info.UI_MonsterInfoPopup_Enemy>(true, FixtureMonster(1004, 0));
                return true;
            case Info.UI_SpellInfoPopup.LayoutPath:
                UiManager.Attach<Info.UI_SpellInfoPopup>(true, new UserSkillData(FixtureSpellId));
                return true;
            case Info.UI_Summon_Spell.LayoutPath:
                UiManager.Attach<Info.UI_Summon_Spell>(false, new UserSkillData(FixtureSpellId), true);
                return true;
            case Info.UI_SpellInfoPopup_Simple.LayoutPath:
                UiManager.Attach<Info.UI_SpellInfoPopup_Simple>(true, new UserSkillData(FixtureSpellId));
                return true;
            case UICommon_CurrencyProcess.LayoutPath:
                UICommon_CurrencyProcess.OnOpen(true, CURRENCY_TYPE.CRYSTAL, SHOP_TYPE.NONE, null);
                return true;
            case SummonBookPreview.LayoutPath:
                UiManager.Attach<SummonBookPreview>(true);
                return true;
            case Vorlinge.Battle.Presentation.CardAnimationTool.LayoutPath:
                UiManager.Attach<Vorlinge.Battle.Presentation.CardAnimationTool>(true);
                return true;
            // An icon layout rather than a page, so SummonBoard stands in as the page that carries
            // it.
            case "UI/UIIcon/UIMonsterIcon/MonsterIcon_Summon":
                UiManager.Attach<SummonBoard>(true);
                return true;
            default:
                // Cuts the last three characters off the format, the length of a placeholder such
                // as {0}, and compares the rest as a case-sensitive prefix. The path of any single
                // emoticon therefore opens the one board that shows them all. A null path also
                // lands in this case and throws, so callers must pass a string.
                if (!path.StartsWith(UIIcon.EmoticonPathFormat[..^3], StringComparison.Ordinal)) return false;
                UiManager.Attach<EmoticonBoard>(true);
                return true;
        }
    }

    /// <summary>Three summon result slots: a new monster stamped with its count, a monster stone, and a card turned into mana.</summary>
    public sealed class SummonBoard : UIBase
    {
        /// <summary>
        /// Shown returns this as the preview's layout. It stays null when the page wakes without a
        /// current camera, which is why OnPageDestroy tests it.
        /// </summary>
        public GameObject? Board;

        public override void OnPageAwake(object?[]? objs)
        {
            if (Camera2D.Current is not { } cam) return;
            Board = new GameObject("summon_board");
            Board.Transform.SetParent(cam.LayoutParent, false);
            // Builds the least an icon needs: a placed slot object with a UIResources, and a
            // scaled child registered in it as "item". The icon calls below get only the
            // UIResources, so the child has to be reachable by that name.
            UIResources Slot(int i)
            {
                var slot = new GameObject("summon_slot_" + i);
                slot.Transform.SetParent(Board.Transform, false);
                // Slots 0, 1 and 2 stand at x 440, 640 and 840, so the middle one is at 640.
                slot.Transform.LocalPosition = new System.Numerics.Vector3(440 + i * 200, 340, 0);
                var ui = slot.AddComponent<UIResources>();
                var item = new GameObject("item");
                item.Transform.SetParent(slot.Transform, false);
                item.Transform.LocalScale = new System.Numerics.Vector3(1.4f, 1.4f, 1);
                ui.AddData<GameObject>("item", item);
                return ui;
            }
            // The first stone of the table, or 0 when the table is missing or has no rows.
            long stone = TableStore._MonsterStoneTable?._DataList is { Count: > 0 } stones ? stones[0]._ID : 0;
            var fresh = FixtureMonster(1004, 12);
            fresh._isNew = true;
            UIResources a = Slot(0), b = Slot(1), c = Slot(2);
            UIIcon_Manager.SetMonsterIcon_Summon_New(a, fresh);
            UIIcon_Manager.SetMonsterIcon_Summon_Stamp(a, fresh, true, this);
            UIIcon_Manager.SetMonsterStoneIcon_Summon_New(b, new UserMonsterStoneData { _ID = stone, _CurrencyCount = 0 });
            var extra = FixtureMonster(1002, 3);
            // The currency and its amount are set before either icon call receives the row. Slot c
            // is first filled as a monster and then changed to 300 mana, so the two calls keep
            // this order.
            extra._CurrencyType = CURRENCY_TYPE.MANA;
            extra._CurrencyCount = 300;
            UIIcon_Manager.SetMonsterIcon_Summon_New(c, extra);
            UIIcon_Manager.SetMonsterIcon_ChangeCurrency(c, extra);
            OnAutoPanelX(Board);
        }

        public override void OnPageDestroy()
        {
            if (Board != null) EngineObject.Destroy(Board);
        }
    }

    /// <summary>Every emoticon of the table in a row, each its own animated layout.</summary>
    public sealed class EmoticonBoard : UIBase
    {
        public GameObject? Board;

        public override void OnPageAwake(object?[]? objs)
        {
            if (Camera2D.Current is not { } cam) return;
            Board = new GameObject("emoticon_board");
            Board.Transform.SetParent(cam.LayoutParent, false);
            // Without the table the board still opens, with no slots on it.
            var rows = TableStore._UserEmoticonTable?._DataList ?? [];
            for (int i = 0; i < rows.Count; i++)
            {
                var slot = new GameObject("emoticon_slot_" + i);
                slot.Transform.SetParent(Board.Transform, false);
                // Centres the row on x 640 with 150 between neighbours: three emoticons stand at
                // 490, 640 and 790, four at 415, 565, 715 and 865. Dividing by 2f keeps the half
                // step of an even count; whole-number division would move four emoticons 75 to the
                // right.
                slot.Transform.LocalPosition = new System.Numerics.Vector3(640 + (i - (rows.Count - 1) / 2f) * 150, 360, 0);
                UIIcon.SetEmoticonIcon_MailReward(this, rows[i], slot.Transform);
            }
        }

        public override void OnPageDestroy()
        {
            if (Board != null) EngineObject.Destroy(Board);
        }
    }

    /// <summary>The layout on show of an opened preview, or none.</summary>
    public static GameObject? Shown() =>
        (UiManager.FindPage<UICommon_RewardPopup>()?.Resources?.GameObject)
        ?? UiManager.FindPage<UICommon_MonsterInfoPopup>()?.Resources?.GameObject
        ?? UiManager.FindPage<UI_MonsterListPage>()?.Layout
        ?? UiManager.FindPage<UI_Tooltip>()?.Resources?.GameObject
        ?? UiManager.FindPage<UI_ItemTooltip>()?.Resources?.GameObject
        ?? UiManager.FindPage<UI_BuffToolTipNew>()?.Resources?.GameObject
        ?? UiManager.FindPage<UI_OpenContentsLockPopup>()?.Resources?.GameObject
        ?? UiManager.FindPage<UI_UserLevelup>()?.Resources?.GameObject
        ?? UiManager.FindPage<UICommon_CurrencyProcess>()?.Resources?.GameObject
        ?? UiManager.FindPage<Info.UI_MonsterInfoPopup_Enemy>()?.Resources?.GameObject
        ?? UiManager.FindPage<Info.UI_MonsterInfoPopup_Army>()?.Resources?.GameObject
        ?? UiManager.FindPage<Info.UI_SpellInfoPopup>()?.Resources?.GameObject
        ?? UiManager.FindPage<Info.UI_SpellInfoPopup_Simple>()?.Resources?.GameObject
        ?? UiManager.FindPage<Info.UI_Summon_Spell>()?.Resources?.GameObject
        ?? UiManager.FindPage<SummonBookPreview>()?.Layout
        ?? UiManager.FindPage<Vorlinge.Battle.Presentation.CardAnimationTool>()?.Layout
        ?? UiManager.FindPage<EmoticonBoard>()?.Board
        ?? UiManager.FindPage<SummonBoard>()?.Board;

    /// <summary>An icon at the left of the screen for the item tooltip to explain.</summary>
    private static GameObject? TooltipTarget()
    {
        if (Camera2D.Current is not { } cam) return null;
        var icon = new GameObject("tooltip_target");
        icon.Transform.SetParent(cam.LayoutParent, false);
        icon.Transform.LocalPosition = new System.Numerics.Vector3(300, 260, 0);
        var sprite = icon.AddComponent<UISprite>();
        sprite.Atlas = AtlasLibrary.Get("UICommon");
        sprite.SpriteName = "currency_CRYSTAL";
        sprite.Size = new System.Numerics.Vector2(64, 64);
        return icon;
    }

    /// <summary>The currency bar at the top right with the amounts after the fixture reward.</summary>
    private static void ShowGoodsBar()
    {
        if (Camera2D.Current is not { } cam || UiManager.FindPage<UICommon_RewardPopup>() is not { } page) return;
        if (page.LoadUI(GoodsBarPath, cam.LayoutParent)?.GetComponent<UIResources>() is not { } bar) return;
        // The currencies placed here are the ones given amounts below. Adding one means changing
        // both places; NONE fills the positions left unused.
        UICommon_Goods.SetTopGoodsByCurrency_Position(bar, CURRENCY_TYPE.HONOR_COIN, CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.MANA, 0);
        // The amounts are literals, not sums taken from FixtureBundle, yet they are meant to
        // include its reward: 1,240 honor coins hold its 40, 3,015 crystals its 5 paid and 10
        // free, and 152,500 mana its 12,500. Change the bundle and these together.
        UICommon_Goods.SetCurrencyInfoForced(bar, UICommon_Goods.GOODS_TYPE.HONOR_COIN, CURRENCY_TYPE.HONOR_COIN, 1_240);
        UICommon_Goods.SetCurrencyInfoForced(bar, UICommon_Goods.GOODS_TYPE.CRYSTAL, CURRENCY_TYPE.CRYSTAL, 3_015);
        UICommon_Goods.SetCurrencyInfoForced(bar, UICommon_Goods.GOODS_TYPE.MANA, CURRENCY_TYPE.MANA, 152_500);
        page.OnAutoPanelX(bar.GameObject);
    }

    public const string GoodsBarPath = "UI/Widgets/GoodsBar";

    /// <summary>
    /// Fills a new bundle on each call, so a page may change what it gets. The sub-tables are
    /// written to without a null check, which relies on a new UserRewardTable already holding them.
    /// </summary>
    public static UserRewardTable FixtureBundle()
    {
        var bundle = new UserRewardTable();
        UserCurrencyTable currencies = bundle._UserCurrencyTable!;
        currencies.SetCount(CURRENCY_TYPE.PAID_CRYSTAL, 5);
        currencies.SetCount(CURRENCY_TYPE.CRYSTAL, 10);
        currencies.SetCount(CURRENCY_TYPE.MANA, 12_500);
        currencies.SetCount(CURRENCY_TYPE.HONOR_COIN, 40);
        bundle._UserMonsterTable!._DataList = [FixtureMonster(1002, 2), FixtureMonster(1005, 1), FixtureMonster(1004, 3)];
        bundle._UserSkillTable!._DataList = [new UserSkillData(FixtureSpellId, 1, 4)];
        // Without stone rows the bundle's stone table is left as it was constructed, and the
        // reward simply has no stone.
        if (TableStore._MonsterStoneTable?._DataList is { Count: > 0 } stones)
            bundle._UserMonsterStoneTable!._DataList = [new UserMonsterStoneData(stones[0]._ID, 0)];
        return bundle;
    }

    /// <summary>A spell of the tables with a stat line at its starting level.</summary>
    public const long FixtureSpellId = 500101;

    /// <summary>
    /// Returns a new object each time, and callers rely on that: SummonBoard and FixtureRuneWearer
    /// change the row they receive. Only the id and the card count vary; level and growth are
    /// fixed.
    /// </summary>
    public static UserMonsterData FixtureMonster(long id, int cards)
    {
        // Takes the first stone listed for this monster. A missing table or an empty list gives 0,
        // which FixtureRuneWearer reads as "no stone".
        long stone = TableStore._MonsterStoneTable?.GetList((int)id) is { Count: > 0 } s ? s[0]._ID : 0;
        return new UserMonsterData(id, 0) { _enchantLV = 7, _cardCount = cards, _TotalGrowUp = 2, _StoneID = stone };
    }

    /// <summary>Four runes of three grades: three of the attack set (a completed set) and one of the health set.</summary>
    public static UserRuneTable FixtureRunes()
    {
        // Pass the main value as a plain decimal, such as 0.05m; Decimal2Int turns it into the
        // stored form here, so a value already converted would be converted twice.
        UserRuneData Rune(long id, int slot, GRADE_TYPE grade, int level, STAT_TYPE set, STAT_TYPE main, decimal value) => new(id)
        {
            _slot_index = slot, _grade = grade, _level = level, _set = set, _main = main, _m_main_value = Foundation.jUtil.Decimal2Int(value),
        };
        var table = new UserRuneTable();
        table.Add(Rune(9001, 1, GRADE_TYPE.RARE, 6, STAT_TYPE.ATK_RATE, STAT_TYPE.ATK, 40m));
        table.Add(Rune(9002, 2, GRADE_TYPE.EPIC, 9, STAT_TYPE.ATK_RATE, STAT_TYPE.DEF, 25m));
        table.Add(Rune(9003, 3, GRADE_TYPE.LEGEND, 12, STAT_TYPE.ATK_RATE, STAT_TYPE.MAXHP, 300m));
        // Ids end in the slot number, so 9004 is skipped and slot 4 stays empty. FixtureRuneWearer
        // lists the same ids.
        table.Add(Rune(9005, 5, GRADE_TYPE.COMMON, 0, STAT_TYPE.MAXHP_RATE, STAT_TYPE.CRC, 0.05m));
        return table;
    }

    /// <summary>A fixture monster wearing the fixture runes in slots 1, 2, 3 and 5, and a monster stone.</summary>
    public static UserMonsterData FixtureRuneWearer(long id)
    {
        UserMonsterData umd = FixtureMonster(id, 0);
        // Position i stands for slot i + 1 and 0 marks an empty slot, so slots 4 and 6 are bare.
        // Each other id must exist in FixtureRunes.
        umd._UserRuneList = [9001, 9002, 9003, 0, 9005, 0];
        // A monster with no stone of its own borrows the first of the table, so the stone is on
        // show too; with no stone rows it stays 0.
        if (umd._StoneID == 0 && TableStore._MonsterStoneTable?._DataList is { Count: > 0 } stones) umd._StoneID = stones[0]._ID;
        return umd;
    }

    /// <summary>A long list over the monster table's rows, in turn.</summary>
    public static List<UserMonsterData> FixtureList(int count)
    {
        var rows = TableStore._MonsterTable?._DataList ?? new List<MonsterData>();
        var list = new List<UserMonsterData>(count);
        // Rows repeat once the table runs out: with 300 rows, entry 300 is row 0 again, so ids in
        // the list are not unique. Levels run from 1 to 30 and start over, entry 29 having 30 and
        // entry 30 having 1. The test on rows.Count also keeps the remainder from dividing by
        // zero, and an empty table gives an empty list.
        for (int i = 0; i < count && rows.Count > 0; i++) list.Add(new UserMonsterData(rows[i % rows.Count]._ID, 0) { _enchantLV = 1 + i % 30 });
        return list;
    }
}
