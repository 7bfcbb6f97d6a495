// The spell, rune, rune sack, rune stone and monster stone icon fillers over small layouts built
// here with the names the icon layouts use.
using Vorlinge.UI.Widgets.Icons;
using static Vorlinge.UI.Widgets.Icons.UIIcon;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class CardIconTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case, and every row of
    /// the theory, gets its own host, which Dispose then ends.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // A layout whose named objects each carry a sprite, or a label for names ending in "_label".
    private static UIResources Layout(params string[] names)
    {
        var root = new GameObject("icon");
        var ui = root.AddComponent<UIResources>();
        foreach (string name in names)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            // The widget goes in under the same name as its object, so a filler can switch
            // visibility through the GameObject entry and write text or a picture through the
            // UIWidget entry. The tests read it back as a UILabel or UISprite, so a name must have
            // the ending that fits its use.
            UIWidget w = name.EndsWith("_label", StringComparison.Ordinal) ? go.AddComponent<UILabel>() : go.AddComponent<UISprite>();
            ui.AddData<GameObject>(name, go);
            ui.AddData<UIWidget>(name, w);
        }
        return ui;
    }

    private static string Text(UIResources ui, string name) => ui.GetData<UILabel>(name)!.Text;

    /// <summary>
    /// ActiveSelf is the object's own flag, so a hidden parent does not make this false.
    /// </summary>
    private static bool Shown(UIResources ui, string name) => ui.GetData<GameObject>(name)!.ActiveSelf;

    [Fact]
    public void ASpellsManaBadgeInABloodyBattleShowsItsOwnBadgeAndNoNumber()
    {
        UIResources ui = Layout("spell_icon", "mana_bg", "mana_label", "level_bg", "level_label");
        // The cost of 4 passed in is not written in a bloody battle: the label reads 0. The
        // regular call below reuses the layout, so it must replace both the badge and the number
        // left here.
        SetSpellMana(ui, SPELL_ICON_TYPE.MANA, 4, BATTLE_TYPE.BLOODY);
        Assert.Equal("icon_mana2", ui.GetData<UISprite>("mana_bg")!.SpriteName);
        Assert.Equal("0", Text(ui, "mana_label"));
        SetSpellMana(ui, SPELL_ICON_TYPE.MANA, 4, BATTLE_TYPE.REGULAR);
        Assert.Equal(("icon_mana", "4"), (ui.GetData<UISprite>("mana_bg")!.SpriteName, Text(ui, "mana_label")));

        // A player's empty slot reads mana 0 and level 1; with no flags everything hides.
        SetSpellIcon(ui, null, null, SpellDefault);
        Assert.Equal(("0", "1"), (Text(ui, "mana_label"), Text(ui, "level_label")));
        SetSpellIcon(ui, null, null, BATTLE_TYPE.REGULAR);
        // One Assert.False over the joined conditions demands that all three are hidden.
        Assert.False(Shown(ui, "spell_icon") || Shown(ui, "mana_bg") || Shown(ui, "level_bg"));
    }

    [Fact]
    public void RuneCellsShowTheirSlotAndEnchantAndTheImbueCounterColoursALongTotal()
    {
        // Used imbues are taken off the count for the number left: 5 - 2 = 3 here, and 4 - 2 = 2
        // once the count is lowered further down.
        var rune = new UserRuneData { _ID = 5, _grade = GRADE_TYPE.EPIC, _level = 7, _imbue_count = 5, _used_imbue_count = 2 };
        var cells = Enumerable.Range(0, 6).Select(_ => Layout("bg", "frame", "mark", "enchant_label")).ToList();
        var holder = new GameObject("RuneIcon_Base").AddComponent<UIResources>();
        holder._GameObjectGroup.Add(new GameObjectList("Runes", cells.Select(c => c.GameObject).ToList()));
        SetRuneIcon_Base(holder, rune, 3, RUNE_ICON_TYPE.NONE);
        // Slots count from 1 and cells from 0, so slot 3 lights the cell at index 2 and leaves the
        // other five off.
        Assert.Equal([false, false, true, false, false, false], cells.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal("", Text(cells[2], "enchant_label"));
        // Left out, the icon type falls back to a default that writes the enchant level. The NONE
        // passed above left that label empty.
        SetRuneIcon_Base(holder, rune, 3);
        Assert.Equal("+7", Text(cells[2], "enchant_label"));

        UILabel label = new GameObject("imbue").AddComponent<UILabel>();
        SetRuneIcon_ImbueCount(label, rune);
        // A total of 5 is wrapped in 30E000, while the total of 4 below keeps the 535774 of the
        // surrounding text. The markup is compared whole, so a change in tag order or nesting
        // fails here too.
        Assert.Equal("[535774][3/[-][30E000]5[-][535774]][-]", label.Text);
        rune._imbue_count = 4;
        SetRuneIcon_ImbueCount(label, "Imbue", rune);
        Assert.Equal("[535774]Imbue [2/[-][535774]4[-][535774]][-]", label.Text);
    }

    /// <summary>
    /// Slot 3 picks the single cell at index 2. Slot 10 lies beyond the six cells and gives the
    /// random picture: all six cells on and the frame shrunk to 0.87.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(10, true)]
    public void ARuneSackShowsItsSlotsCellOrTheRandomPicture(int slots, bool random)
    {
        UIResources ui = Layout("frame", "mark", "bg");
        var cells = Enumerable.Range(0, 6).Select(_ => Layout("bg", "frame", "mark")).ToList();
        ui._GameObjectGroup.Add(new GameObjectList("Runes", cells.Select(c => c.GameObject).ToList()));
        SetRuneSackIcon(ui, new RuneSackData { _runeSlotNumber = slots, _icon = "RARE" });
        Assert.Equal(random ? 0.87f : 1f, ui.GetData<GameObject>("frame")!.Transform.LocalScale.X, 3);
        Assert.Equal(random ? [true, true, true, true, true, true] : [false, false, true, false, false, false], cells.Select(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void StoneCountsNeverGoBelowZeroAndTheSliderCountsDownFromItsHolding()
    {
        UIResources ui = Layout("icon", "num_label");
        // 5 less 7 would be -2, which the label must show as 0.
        SetRuneStoneIcon_Count(ui, 5, RUNESTONE_ICON_TYPE.RUNESTONE_HAVE_COUNT, 7);
        Assert.Equal("0", Text(ui, "num_label"));
        SetRuneStoneIcon_ConsumeCount(ui, 3, RUNESTONE_ICON_TYPE.NONE);
        // The label was visible after the count above, so type NONE has to switch it off, not just
        // leave it alone.
        Assert.False(Shown(ui, "num_label"));
        UILabel label = new GameObject("count").AddComponent<UILabel>();
        // With null for the data the text still gets a number: 185 is 200 less the 15 passed in.
        SetMonsterStoneIcon_SliderCount(label, null, 15);
        Assert.Equal("보유량 : 185", label.Text);
    }
}
