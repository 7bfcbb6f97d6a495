// Layouts are data: built from their files by resource path, with their named index; the index
// answers by name and kind, first entry first; a broken layout is reported, never half built.

namespace Vorlinge.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData("UI/UICommon/PopupPanel")]
    [InlineData("UI/UICommon/KarvPopupPanel")]
    [InlineData("UI/Base/msg_panel")]
    [InlineData("Remains/UI/http_panel")]
    [InlineData("Remains/UI/fade_panel")]
    [InlineData("UI/UITooltip/Tooltip")]
    [InlineData("UI/UITooltip/Item_tooltip")]
    [InlineData("UI/UITooltip/buff_tooltip_popup")]
    [InlineData("UI/Common/SpriteManager")]
    [InlineData("Remains/UI/battle_fade_panel")]
    [InlineData("Atlas/AtlasRepository")]
    [InlineData("FX/TouchPanel")]
    [InlineData("UI/UIScenario/UI_LetterBox")]
    [InlineData("UI/UIScenario/UI_FadePanel")]
    [InlineData("UI/UIScenario/UI_TextBox")]
    [InlineData("UI/UIScenario/UI_TextBubble")]
    [InlineData("UI/BattlePopup/BattlePause")]
    [InlineData("UI/UIMain/Main_hud")]
    [InlineData("UI/UIMain/Main_lobby")]
    public void EveryLayoutOfTheGameBuildsWithoutProblems(string path)
    {
        LayoutLibrary.Errors.Clear();
        GameObject? go = ResourceManager.LoadUI(path, _ui.Camera.LayoutParent, this);
        Assert.NotNull(go);
        Assert.Empty(LayoutLibrary.Errors);
        foreach (var sprite in go!.GetComponentsInChildren<UISprite>(true)) Assert.True(sprite.HasSprite, sprite.Name);
    }

    // A claim or "in progress" plate is drawn with a button's sprite while the row beneath takes the
    // touch: its caption still sits in the middle of the plate, and a label laid beside the plate
    // (the goal's number, parented to it only to show and hide with it) keeps its own line. The
    // shop's tab captions, bright on the chosen tab and dim beside the others, stand at one height.
    [Theory]
    [InlineData("UI/UIBattlePass/BattlePassList_N", "lbl_move_text", UIVerticalAlign.Middle)]
    [InlineData("UI/UIBattlePass/BattlePassList_N", "lb_reward_text", UIVerticalAlign.Middle)]
    [InlineData("UI/UIEvent/Event_Attendance", "get_label", UIVerticalAlign.Middle)]
    [InlineData("UI/UIEvent/Event_SpecialSummon", "get_label", UIVerticalAlign.Middle)]
    [InlineData("UI/UIEvent/Event_SpecialSummon", "get_tit_label", UIVerticalAlign.Top)]
    [InlineData("UI/UIShop/Shop", "on_label", UIVerticalAlign.Middle)]
    [InlineData("UI/UIShop/Shop", "off_label", UIVerticalAlign.Middle)]
    public void ACaptionOnAButtonLookPlateSitsInItsMiddle(string path, string label, UIVerticalAlign expected)
    {
        GameObject go = ResourceManager.LoadUI(path, _ui.Camera.LayoutParent, this)!;
        UILabel found = go.GetComponentsInChildren<UILabel>(true).First(l => l.Name == label);
        Assert.Equal(expected, found.VerticalAlignment);
    }

    // The counts on the card bars ("40/2") sit on a lit gold bar: a drop shadow alone vanishes
    // there, so each count draws a ring round its letters, in a copy of the layout too (the
    // collection's and the reveal's cards are copies of one card).
    [Theory]
    [InlineData("UI/UIIcon/UIMonsterIcon/MonsterIcon_Summon")]
    [InlineData("UI/UIIcon/UISpellIcon/SpellIcon_Summon")]
    [InlineData("UI/UILab/LabList_N")]
    [InlineData("UI/UIShop/Shop_EternalEssence_convert")]
    [InlineData("UI/UIGuild_Exchange/Guild_Exchange_Popup")]
    [InlineData("UI/UIMagicShop/Magic_Shop_Popup")]
    public void TheCountsOnTheCardBarsDrawARingRoundTheirLetters(string path)
    {
        GameObject go = ResourceManager.LoadUI(path, _ui.Camera.LayoutParent, this)!;
        GameObject copy = EngineObject.Instantiate(go);
        foreach (GameObject root in new[] { go, copy })
        {
            List<UILabel> counts = [.. root.GetComponentsInChildren<UILabel>(true).Where(l => l.Name is "count_shortage_label" or "count_upgrade_label" or "count_limit_label" && l.FontSize < 18)];
            Assert.NotEmpty(counts);
            Assert.All(counts, l =>
            {
                Assert.True(l.Material?.GetVector(UILabel.GlowColorProperty).W > 0f, l.Name);
                Assert.True(l.Material!.GetFloat(UILabel.GlowWidthProperty) > 0f, l.Name);
            });
        }
    }

    // The co-op boss panel's skill icons are drawn by the battle; its bars' fills are its own.
    [Fact]
    public void TheCoopBossPanelBuildsWithItsBarsFilledByTheirOwnSprites()
    {
        LayoutLibrary.Errors.Clear();
        GameObject? go = ResourceManager.LoadUI("UI/Battle/coop_boss_hp_panel", _ui.Camera.LayoutParent, this);
        Assert.NotNull(go);
        Assert.Empty(LayoutLibrary.Errors);
        UIResources root = go!.Transform.Find("BossGaugeHPRoot")!.GameObject.GetComponent<UIResources>()!;
        // The battle finds the bars by their place in the group: the first is still bar 0.
        Assert.Equal([.. Enumerable.Range(0, 7).Select(i => "damage_bar_" + i)],
            Enumerable.Range(0, 7).Select(i => root.GetList_Index<UISprite>("damage_bar_list", i)?.Name));
    }

    [Fact]
    public void ALoadedCopyKeepsItsWidgetsSettingsAndItsIndexPointsIntoTheCopy()
    {
        GameObject a = ResourceManager.LoadUI("UI/UICommon/PopupPanel", _ui.Camera.LayoutParent, this)!;
        GameObject b = ResourceManager.LoadUI("UI/UICommon/PopupPanel", _ui.Camera.LayoutParent, this)!;
        UILabel title = a.GetComponent<UIResources>()!.GetData<UILabel>("title_label")!;
        Assert.True(title.Transform.IsChildOf(a.Transform));
        Assert.Equal(24, title.FontSize);
        Assert.Equal(LayoutBuilder.DefaultFont.Replace("DejaVuSans", "DejaVuSans-Bold"), title.Font.Path);
        title.Text = "changed";
        Assert.NotEqual("changed", b.GetComponent<UIResources>()!.GetData<UILabel>("title_label")!.Text);
        var frame = a.Transform.Find("window/frame")!.GameObject.GetComponent<UISprite>()!;
        Assert.Equal((UISpriteType.Sliced, new Vector2(640, 360)), (frame.Type, frame.Size));
    }

    [Fact]
    public void ABrokenLayoutIsReportedAndLoadsAsNothing()
    {
        var errors = new List<string>();
        var root = new GameObject("bad");
        Assert.False(LayoutBuilder.Build(root, "{ \"root\": [ }", "Test/Bad", errors));
        Assert.Single(errors);

        errors.Clear();
        Assert.True(LayoutBuilder.Build(root, """
            { "root": { "components": [ { "type": "resources" } ], "children": [
                { "name": "a", "ref": "widget" },
                { "name": "b", "components": [ { "type": "System.IO.File" }, { "type": "sprite", "atlas": "UICommon", "sprite": "nope" } ] } ] } }
            """, "Test/Partial", errors));
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Contains("Test/Partial", e));
        Assert.Null(ResourceManager.LoadUI("UI/No/Such", null, this));

        // An animated piece's switch that is neither on nor off is reported; the good one still switches.
        errors.Clear();
        var piece = new GameObject("piece");
        Assert.True(LayoutBuilder.Build(piece, """
            { "root": { "name": "clip", "components": [ { "type": "unitPlayer", "entries": [
                { "clip": "open", "seconds": 1, "turns": { "lock": false, "name": "yes" } } ] } ],
              "children": [ { "name": "lock" }, { "name": "name" } ] } }
            """, "Test/Turns", errors));
        Assert.Contains("\"name\"", Assert.Single(errors));
        var turns = piece.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()!._UnitPlayerDataList.Single()._Turns;
        Assert.Equal([("lock", false)], turns.Select(t => (t.Object.Name, t.On)));
    }

    // The entries of a list may each sit in a frame with a lookup of its own and still be the root's
    // list, and so may a single part (or the lookup over its frame's); a plain group or part stays the nearest lookup's.
    [Fact]
    public void AGroupOrPartMarkedForTheRootIsTheRootsFromInsideFramesWithTheirOwnLookups()
    {
        var errors = new List<string>();
        var root = new GameObject("framed");
        Assert.True(LayoutBuilder.Build(root, """
            { "root": { "components": [ { "type": "resources" } ], "children": [
                { "name": "frame_0", "components": [ { "type": "resources" } ], "children": [
                    { "name": "slot_0", "ref": "object", "group": "slots", "groupAtRoot": true },
                    { "name": "tag", "ref": "object" },
                    { "name": "policy", "ref": "object", "refAtRoot": true },
                    { "name": "mark", "ref": "object", "group": "marks" },
                    { "name": "note", "ref": "object", "refUp": 1 } ] },
                { "name": "frame_1", "components": [ { "type": "resources" } ], "children": [
                    { "name": "slot_1", "ref": "object", "group": "slots", "groupAtRoot": true } ] } ] } }
            """, "Test/Framed", errors));
        Assert.Empty(errors);
        UIResources page = root.GetComponent<UIResources>()!;
        Assert.Equal(["slot_0", "slot_1"], page.GetList<GameObject>("slots")!.Select(g => g.Name));
        UIResources frame = page.GetList<GameObject>("slots")![0].Transform.Parent!.GameObject.GetComponent<UIResources>()!;
        Assert.NotNull(frame.GetData<GameObject>("tag"));
        Assert.Null(page.GetData<GameObject>("tag"));
        Assert.Equal((true, false), (page.GetData<GameObject>("policy")?.Transform.Parent == frame.Transform, frame.GetData<GameObject>("policy") != null));
        Assert.Equal((true, false), (page.GetData<GameObject>("note")?.Transform.Parent == frame.Transform, frame.GetData<GameObject>("note") != null));
        Assert.Null(frame.GetList<GameObject>("slots"));
        Assert.Null(page.GetList<GameObject>("marks"));
        Assert.Single(frame.GetList<GameObject>("marks")!);
    }

    [Fact]
    public void TheIndexAnswersByNameAndKindWithTheFirstEntryWinning()
    {
        var go = new GameObject("layout");
        var res = go.AddComponent<UIResources>();
        UISprite sprite = new GameObject("s").AddComponent<UISprite>();
        UILabel label = new GameObject("l").AddComponent<UILabel>();
        var slider = new GameObject("sl").AddComponent<UISlider>();
        res._WidgetList.Add(new WidgetData("x", sprite));
        res._WidgetList.Add(new WidgetData("x", label));
        res._WidgetContainerList.Add(new WidgetContainerData("bar", slider));
        res._GameObjectList.Add(new GameObjectData("x", go));
        res._WidgetGroup.Add(new WidgetList("rows", [label, sprite]));

        Assert.Same(sprite, res.GetData<UISprite>("x"));
        Assert.Null(res.GetData<UILabel>("x")); // the first "x" is a sprite
        Assert.Same(sprite, res.GetData<UIWidget>("x"));
        Assert.Same(go, res.GetData<GameObject>("x"));
        Assert.Same(slider, res.GetData<UIProgressBar>("bar"));
        Assert.Null(res.GetData<UIWidgetContainer>("bar"));
        Assert.Null(res.GetData<UIPanel>("x"));
        Assert.Null(res.GetList<UILabel>("rows"));
        Assert.NotNull(res.GetList<UIWidget>("rows"));
        Assert.Same(label, res.GetList_Index<UILabel>("rows", 0));
        Assert.Null(res.GetList_Index<UILabel>("rows", 2));
        Assert.Null(res.GetList_Index<UILabel>("rows", -1));

        res.AddData<UILabel>("x", label);
        Assert.Equal(2, res._WidgetList.Count);
        Assert.True(res.ChangeData<UILabel>("x", label));
        Assert.Same(label, res.GetData<UILabel>("x"));

        EngineObject.DestroyImmediate(label.GameObject);
        Assert.Null(res.GetData<UIWidget>("x"));
        res.AddTutorialObject("guide", new GameObject("gone"));
        var kept = new GameObject("kept");
        res.AddTutorialObject("guide", kept);
        EngineObject.DestroyImmediate(res._TutorialObjectList![0]._Component!);
        Assert.Same(kept, res.GetTutorialObject("guide"));

        res.SetData("a", "b", "c");
        res.SetData("x");
        Assert.Equal(("x", "b", "c"), (res.GetData<string>(0), res.GetData<string>(1), res.GetData<string>(2)));
        Assert.Null(res.GetData<string>(3));
    }

    [Fact]
    public void TheAssetIndexAnswersByNameAndItsGroupsOnlyAsBaseObjects()
    {
        var holder = new GameObject("fonts").AddComponent<UIObjects>();
        var english = new GameObject("en");
        var all = new GameObject("all");
        holder._ObjectList.Add(new ObjectData("English", english));
        holder._ObjectList.Add(new ObjectData("English", all));
        holder._ObjectGroup.Add(new ObjectList("set", [english, all]));
        Assert.Same(english, holder.GetData<GameObject>("English"));
        Assert.Null(holder.GetData<UILabel>("English"));
        Assert.NotNull(holder.GetList<EngineObject>("set"));
        Assert.Null(holder.GetList<GameObject>("set"));
        Assert.Same(all, holder.GetList_Index<GameObject>("set", 1));
        Assert.Null(holder.GetList_Index<GameObject>("set", 2));
    }
}
