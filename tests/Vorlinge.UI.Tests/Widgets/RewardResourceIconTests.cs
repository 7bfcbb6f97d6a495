// One reward drawn from its presentation row: the cell of its type shows with the row's icon,
// tint and size; event cells are scaled by type; count texts follow the type. A mail's
// attachment chooses its cell by kind and writes "X" and the count of its package's group.
using Vorlinge.UI.Widgets.Icons;
using static Vorlinge.UI.Widgets.Icons.UIIcon;

namespace Vorlinge.Tests.UI.Widgets;

/// <summary>
/// The constructor fills the static tables, and each test draws into a layout built by hand. The
/// ids used in the test rows are the ids of these table rows, so changing one here changes what
/// several tests mean.
/// </summary>
public sealed class RewardResourceIconTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public RewardResourceIconTests()
    {
        // Sizes differ from row to row, so a wrong row shows up in the size as well as in the
        // sprite. Row 4 is a skin, which has a row and yet no cell; row 6 sets no size.
        RewardResourceTable rows = ProgressWorld.Keep<RewardResourceData, RewardResourceTable>(
            new RewardResourceData { _ID = 1, _rewardType = REWARD_TYPE.CURRENCY, _icon = "currency_MANA", _width = 70, _height = 50 },
            new RewardResourceData { _ID = 2, _rewardType = REWARD_TYPE.CURRENCY_SHOP, _icon = "currency_CRYSTAL", _width = 90, _height = 90 },
            new RewardResourceData { _ID = 3, _rewardType = REWARD_TYPE.PACKAGE_STONE, _icon = "stone_pack", _width = 80, _height = 80 },
            new RewardResourceData { _ID = 4, _rewardType = REWARD_TYPE.SKIN, _icon = "skin", _width = 80, _height = 80 },
            new RewardResourceData { _ID = 5, _rewardType = REWARD_TYPE.PACKAGE_NORMAL, _icon = "pack_normal", _width = 64, _height = 32 },
            new RewardResourceData { _ID = 6, _rewardType = REWARD_TYPE.PACKAGE_NORMAL, _icon = "icon_summon" });
        // Packages 700 and 701 share the picture of row 5 and differ in their count group. Only
        // group 40 is given a count below, so 701 tests a group without one; 702 leads to the
        // picture of row 6.
        ProgressWorld.Keep<SummonPackageData, SummonPackageTable>(
            new SummonPackageData { _ID = 700, _rewardResource = 5, _summonCountGroup = 40 },
            new SummonPackageData { _ID = 701, _rewardResource = 5, _summonCountGroup = 41 },
            new SummonPackageData { _ID = 702, _rewardResource = 6 });
        ProgressWorld.Keep<SummonPackageCountData, SummonPackageCountTable>(new SummonPackageCountData { _ID = 1, _group = 40, _count = 3 });
        // The two sacks lie on either side of nine slots, the limit at which the mail cell
        // changes.
        ProgressWorld.Keep<RuneSackData, RuneSackTable>(new RuneSackData { _ID = 90, _runeSlotNumber = 3 }, new RuneSackData { _ID = 91, _runeSlotNumber = 12 });
    }

    public void Dispose()
    {
        _ui.Dispose();
    }

    // A reward layout: "name_label" and the list "RewardList" of seven cells, each with its own index holding "icon".
    private static UIResources RewardLayout()
    {
        var root = new GameObject("RewardIcon_Common");
        var ui = root.AddComponent<UIResources>();
        var label = new GameObject("name_label").AddComponent<UILabel>();
        label.GameObject.Transform.SetParent(root.Transform, false);
        ui.AddData<GameObject>("name_label", label.GameObject);
        // The label is registered under one name twice, as an object and as a widget, because the
        // tests look it up both ways: as a GameObject for its visibility and as a UILabel for its
        // text.
        ui.AddData<UIWidget>("name_label", label);
        var cells = new List<GameObject>();
        for (int i = 0; i < 7; i++)
        {
            var cell = new GameObject("cell" + i);
            cell.Transform.SetParent(root.Transform, false);
            var index = cell.AddComponent<UIResources>();
            var icon = new GameObject("icon").AddComponent<UISprite>();
            icon.GameObject.Transform.SetParent(cell.Transform, false);
            // No table row is 10 by 10, so a matching size later proves that drawing set it.
            icon.Size = new Vector2(10, 10);
            index.AddData<UIWidget>("icon", icon);
            cells.Add(cell);
        }
        // None of the cells is switched off here, so a test that finds no active cell shows that
        // drawing hid them.
        ui._GameObjectGroup.Add(new GameObjectList("RewardList", cells));
        return ui;
    }

    /// <summary>
    /// The resource id picks the presentation row, and that row's reward type picks the cell. The
    /// item type can therefore stay at CURRENCY even for row 3, which lands in the stone package's
    /// cell 6.
    /// </summary>
    private static UserRewardResourceData Reward(int resource, ITEM_TYPE type = ITEM_TYPE.CURRENCY, int value = 1, int count = 1) =>
        UserRewardResourceData.Of(type, value, count, resource, "");

    /// <summary>
    /// Gives the first active cell, or -1 when none is active.
    /// </summary>
    private static int ShownCell(UIResources ui) => ui.GetList<GameObject>("RewardList")!.FindIndex(c => c.ActiveSelf);

    private static UISprite Icon(UIResources ui, int cell) => ui.GetList_Index<GameObject>("RewardList", cell)!.GetComponent<UIResources>()!.GetData<UISprite>("icon")!;

    [Theory]
    [InlineData(1, true, 0, "currency_MANA", 70, 50)]
    [InlineData(1, false, 0, "currency_MANA", 70, 50)]
    [InlineData(2, true, 1, "currency_CRYSTAL", 90, 90)]
    [InlineData(3, true, 6, "stone_pack", 80, 80)]
    public void TheCellOfTheRewardsTypeShowsItsIconTintedAndSized(int resource, bool isReward, int cell, string sprite, int w, int h)
    {
        var ui = RewardLayout();
        SetRewardIcon_Common(ui, Reward(resource), isReward);
        Assert.Equal(cell, ShownCell(ui));
        var icon = Icon(ui, cell);
        Assert.Equal((sprite, new Vector2(w, h)), (icon.SpriteName, icon.Size));
        // The flag changes only the tint: the two rows for resource 1 expect the same cell, sprite
        // and size.
        Assert.Equal(isReward ? _OriginColor : _DisableColor, icon.Color);
        // Drawing the icon alone hides the name; SetRewardIcon_CommonNameCount, tested further
        // down, is what shows it.
        Assert.False(ui.GetData<GameObject>("name_label")!.ActiveSelf);
    }

    // A one-sprite icon, as a scrolled strip's cell: "reward_icon" alone, first drawn with the item frame.
    private static (UIResources Ui, UISprite Icon) OneSpriteLayout()
    {
        var ui = new GameObject("RewardIcon_Common").AddComponent<UIResources>();
        var icon = new GameObject("reward_icon").AddComponent<UISprite>();
        icon.GameObject.Transform.SetParent(ui.GameObject.Transform, false);
        icon.Atlas = AtlasLibrary.Get("UICommon");
        // This frame sprite and its atlas are also what the cell must fall back to when a reward's
        // picture is in no atlas.
        icon.SpriteName = "item_cell";
        ui.AddData<UIWidget>("reward_icon", icon);
        return (ui, icon);
    }

    [Theory]
    // case: the rewards drawn in turn into the same cell, then the sprite and atlas it ends with
    [InlineData("a choice package shows its package's picture", "select:702", "icon_summon", "UILobby")]
    [InlineData("a currency shows its own icon", "currency:1", "currency_MANA", "UICommon")]
    [InlineData("a currency after a package goes back to the frame's atlas", "select:702 currency:1", "currency_MANA", "UICommon")]
    [InlineData("a package whose picture no atlas holds shows the frame", "select:702 select:700", "item_cell", "UICommon")]
    public void AOneSpriteIconShowsTheRewardsOwnPicture(string name, string rewards, string sprite, string atlas)
    {
        (UIResources ui, UISprite icon) = OneSpriteLayout();
        // Each entry is a kind and an id, drawn in order into the same sprite, so a later reward
        // must replace both sprite and atlas of the one before. The resource id is 0, so the
        // picture has to come from the kind and id: package 702 leads to row 6 and "icon_summon",
        // while 700 leads to "pack_normal", which no atlas holds.
        foreach (string[] r in rewards.Split(' ').Select(r => r.Split(':')))
            SetRewardIcon_Common(ui, UserRewardResourceData.Of(r[0] == "select" ? ITEM_TYPE.PACKAGE_SELECT : ITEM_TYPE.CURRENCY, int.Parse(r[1], CultureInfo.InvariantCulture), 10, 0, ""));
        Assert.True((sprite, atlas) == (icon.SpriteName, icon.Atlas?.Name), name);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void SkinsAndRewardsWithoutARowShowNoCell(int resource)
    {
        var ui = RewardLayout();
        // Resource 0 stands for no reward at all and passes null, while 4 passes a reward whose
        // row is a skin; both must end without a cell.
        SetRewardIcon_Common(ui, resource == 0 ? null : Reward(resource));
        Assert.Equal(-1, ShownCell(ui));
    }

    [Theory]
    [InlineData(2, 1, 0.65f)]
    [InlineData(3, 6, 0.75f)]
    [InlineData(1, 0, 1f)]
    public void EventCellsAreScaledByType(int resource, int cell, float scale)
    {
        var ui = RewardLayout();
        SetRewardIcon_Common_EventItem(ui, Reward(resource));
        // The scale goes on the cell, not on its icon, and leaves z at 1.
        Assert.Equal(new Vector3(scale, scale, 1), ui.GetList_Index<GameObject>("RewardList", cell)!.Transform.LocalScale);
        // No table row here is a monster package, so its scale is asked for directly, whatever the
        // test row.
        Assert.Equal(0.7f, EventItemScale(REWARD_TYPE.PACKAGE_MONSTER));
    }

    /// <summary>
    /// The currency flag only swaps the space before the count for a line break. The package has an
    /// empty name, so its text starts with the space, and its 3 comes from count group 40 and not
    /// from the reward's own count of 1.
    /// </summary>
    [Theory]
    [InlineData(false, ITEM_TYPE.CURRENCY, 2, 12500, "Crystal x12,500")]
    [InlineData(true, ITEM_TYPE.CURRENCY, 2, 12500, "Crystal\nx12,500")]
    [InlineData(false, ITEM_TYPE.PACKAGE, 700, 1, " x3")]
    public void NameAndCountFollowTheType(bool currencyLine, ITEM_TYPE type, int value, int count, string expected)
    {
        var ui = RewardLayout();
        var reward = UserRewardResourceData.Of(type, value, count, type == ITEM_TYPE.PACKAGE ? 5 : 2, type == ITEM_TYPE.CURRENCY ? "Crystal" : "");
        SetRewardIcon_CommonNameCount(ui, reward, true, currencyLine);
        var label = ui.GetData<UILabel>("name_label")!;
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal(expected, label.Text);
    }

    // A mail layout: the list "reward_icons" of nine cells, each a sprite with its own index.
    private static UIResources MailLayout()
    {
        var root = new GameObject("mail");
        var ui = root.AddComponent<UIResources>();
        var cells = new List<GameObject>();
        // Nine cells cover the indexes 0 to 8, the highest being the skin's. Here the cell itself
        // carries the sprite, where a reward layout has it on an "icon" child.
        for (int i = 0; i < 9; i++)
        {
            var cell = new GameObject("reward" + i);
            cell.Transform.SetParent(root.Transform, false);
            cell.AddComponent<UISprite>().Atlas = AtlasLibrary.Get("UICommon");
            cell.AddComponent<UIResources>();
            cells.Add(cell);
        }
        ui._GameObjectGroup.Add(new GameObjectList("reward_icons", cells));
        return ui;
    }

    private static UserMailData Mail(ITEM_TYPE type, int id, int count = 1) => new() { _item_type = type, _item_id = id, _item_count = count };

    /// <summary>
    /// A kind without a cell, such as a single rune, gives -1, and callers must check for it before
    /// looking a cell up.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.CURRENCY, 0)]
    [InlineData(ITEM_TYPE.SKILLDEF, 2)]
    [InlineData(ITEM_TYPE.PACKAGE_SELECT, 4)]
    [InlineData(ITEM_TYPE.SKIN, 8)]
    [InlineData(ITEM_TYPE.ITEM_CONTAINER, 7)]
    [InlineData(ITEM_TYPE.RUNE, -1)]
    public void AMailsKindChoosesItsCell(ITEM_TYPE type, int index) => Assert.Equal(index, GetRewardMailIndex(Mail(type, 1)));

    /// <summary>
    /// Sack 90 has 3 slots and keeps cell 6; 91 has 12 and moves to cell 7, the one ITEM_CONTAINER
    /// uses. Sack 999 has no row and is treated like a small one.
    /// </summary>
    [Theory]
    [InlineData(90, 6)]
    [InlineData(91, 7)]
    [InlineData(999, 6)]
    public void ARuneSackOfMoreThanNineSlotsSharesTheContainersCell(int sack, int index) => Assert.Equal(index, GetRewardMailIndex(Mail(ITEM_TYPE.RUNE_SACK, sack)));

    /// <summary>
    /// Package 700 reads its 3 from group 40, and 701, whose group has no count, falls back to 1.
    /// Package 799 has no row and a rune has no cell, so both return false and leave the text
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.PACKAGE, 700, 1, true, "X3")]
    [InlineData(ITEM_TYPE.PACKAGE, 701, 1, true, "X1")]
    [InlineData(ITEM_TYPE.CURRENCY, 2, 1500, true, "X1,500")]
    [InlineData(ITEM_TYPE.PACKAGE, 799, 1, false, "")]
    [InlineData(ITEM_TYPE.RUNE, 1, 1, false, "")]
    public void AMailAttachmentDrawsItsCellAndCount(ITEM_TYPE type, int id, int count, bool drawn, string text)
    {
        var ui = MailLayout();
        var label = new GameObject("count").AddComponent<UILabel>();
        Assert.Equal(drawn, GetRewardIcon_Mail(ui, Mail(type, id, count), label));
        Assert.Equal(text, label.Text);
        // Nothing more can be checked for an undrawn attachment: for a rune the index is -1, and
        // there is no cell to fetch.
        if (!drawn) return;
        var cell = ui.GetList_Index<GameObject>("reward_icons", GetRewardMailIndex(Mail(type, id)))!;
        Assert.Equal(1, ui.GetList<GameObject>("reward_icons")!.Count(c => c.ActiveSelf));
        Assert.True(cell.ActiveSelf);
        var sprite = cell.GetComponent<UISprite>()!;
        Assert.Equal(GetSpriteName(type, id), sprite.SpriteName);
        // The height follows the item type and not the presentation row: currency 2 is drawn 60
        // high though its row says 90, and package 700 is drawn 80 high though its row says 32.
        Assert.Equal(type == ITEM_TYPE.CURRENCY ? 60 : 80, sprite.Size.Y);
    }
}

/// <summary>
/// An emoticon differs from the other mail attachments in that a whole animated layout is placed
/// inside the cell, so these tests look at the cell's children and then let the animation run.
/// </summary>
public sealed class EmoticonLayoutTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    private sealed class Page : Vorlinge.UI.Framework.Pages.UIBase { }

    [Theory]
    [InlineData(1, "Summoner_angry")]
    [InlineData(2, "Summoner_happy")]
    [InlineData(4, "Summoner_cheer")]
    public void AMailedEmoticonPlaysItsOwnAnimatedLayoutInTheCell(int id, string layout)
    {
        // The page is handed to the drawing call below, which the other mail tests make without
        // one.
        var page = Vorlinge.UI.Framework.Pages.UiManager.Attach<Page>(false)!;
        var root = new GameObject("mail");
        root.Transform.SetParent(_ui.Camera.LayoutParent, false);
        var ui = root.AddComponent<UIResources>();
        // The cells are bare objects with neither sprite nor index, since the emoticon brings its
        // own.
        var cells = Enumerable.Range(0, 9).Select(i =>
        {
            var cell = new GameObject("reward" + i);
            cell.Transform.SetParent(root.Transform, false);
            return cell;
        }).ToList();
        ui._GameObjectGroup.Add(new GameObjectList("reward_icons", cells));
        var mail = new UserMailData { _item_type = ITEM_TYPE.EMOTICON, _item_id = id, _item_count = 1 };

        // The count label is null here, and the drawing must still succeed.
        Assert.True(GetRewardIcon_Mail(ui, mail, null, page));
        // Cell 5 is the emoticon's; exactly one active child may be in it.
        GameObject emoticon = Assert.Single(Enumerable.Range(0, cells[5].Transform.ChildCount).Select(i => cells[5].Transform.GetChild(i).GameObject), g => g.ActiveSelf);
        Assert.Equal(layout, emoticon.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        // The sprite's name is built from the layout's: "Summoner_angry" loses its first part and
        // gives "emoticon_angry".
        Assert.Equal("emoticon_" + layout["Summoner_".Length..], emoticon.Transform.Find("face")!.GameObject.GetComponent<UISprite>()!.SpriteName);
        var player = emoticon.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()!;
        var commands = new List<string>();
        Assert.Single(player._UnitPlayerDataList);
        Assert.NotNull(player._Animation);
        // Hooked up before the frames run, so that commands from the first pass of the clip are
        // caught too.
        player._OnTick = (_, _, _, _, command) => commands.Add(command);
        // The run must be long enough for two passes of the clip; a longer clip would need more
        // time here.
        _ui.Run(2.6f);
        // The clip loops: its last marked frame comes round more than once.
        Assert.True(commands.Count(c => c == "end") >= 2, string.Join(",", commands));
    }
}
