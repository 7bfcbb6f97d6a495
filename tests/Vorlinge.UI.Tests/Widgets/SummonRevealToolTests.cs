// The reveal tools and the summon card group: the chest tool shows the chest of its kind (the
// tutorial's skip box shares the ordinary chest, a book kind shows none) with the grade's effect
// and the appear-then-idle or open clips; the card preview page cycles idle, pressed, opening and
// opened by real touches and follows a grade change on the next frame; the card group reacts only
// on its "Item_" objects and not while opening, and its half-way event hides the mesh without
// stopping the clip; and the summon book's grade band from a summon's bundle.
using Vorlinge.Battle.Presentation;
using Vorlinge.Data.Social;
using Vorlinge.Data.Units;

namespace Vorlinge.Tests.UI.Widgets;

/// <summary>
/// Scenes are put together by hand from empty objects and short clips, so a test can step time past
/// a known event. Objects built outside the UI frame are destroyed by the test that made them.
/// </summary>
public sealed class SummonRevealToolTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Turns a list of effects into the positions that are switched on, so one comparison shows
    /// both that the right effect is lit and that the others are dark.
    /// </summary>
    private static int[] Shown(IEnumerable<GameObject?> list) => list.Select((g, i) => g is { ActiveSelf: true } ? i : -1).Where(i => i >= 0).ToArray();

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    // The chest scene with every chest but the support box, the grade effects and the two clip players.
    private static (GameObject Root, BoxAniTool Tool, ClipAnimation Effects) ChestScene()
    {
        var root = new GameObject("ChestCamera");
        // The root stays inactive while the scene is built, and the caller activates it only after
        // setting the tool's kind, clip and grade, because the tool reads them when it is switched
        // on.
        root.SetActive(false);
        GameObject chest = Child(Child(root, "CameraPos"), "Chest");
        // The support box is left out on purpose, so the tool meets a kind whose model is not in
        // the scene.
        foreach ((string model, _) in BoxAniTool.Chests.Where(c => c.Model != "Support_Box")) Child(chest, model);
        foreach (string fx in new[] { "Open_fx", "Idle_fx" })
        {
            GameObject holder = Child(chest, fx);
            foreach ((_, string name) in BoxAniTool.GradeEffects) Child(holder, name);
        }
        ClipAnimation effects = chest.AddComponent<ClipAnimation>().Add("Box_Open_Fx", 1f).Add("Box_Idle_Fx", 1f);
        var tool = root.AddComponent<BoxAniTool>();
        // Appear is shorter than the 0.6 step the test takes, while Open is longer, so the same
        // step ends one and not the other.
        tool.box = Child(chest, "model").AddComponent<ClipAnimation>().Add("Appear", 0.5f).Add("Idle", 1f).Add("Open", 1f);
        return (root, tool, effects);
    }

    /// <summary>
    /// The two null rows differ: a book kind has no chest, while the support box has one that this
    /// scene lacks. In both, the grade's effect and the clips must still run.
    /// </summary>
    [Theory]
    [InlineData(REWARD_OPEN_TYPE.KADUGAN_BOX, ANI_TYPE.OPEN, GRADE_TYPE.EPIC, "Kadugan_Box")]
    [InlineData(REWARD_OPEN_TYPE.TUTORIAL_SKIP_BOX, ANI_TYPE.APPEAR, GRADE_TYPE.LEGEND, "Kadugan_Box")]
    [InlineData(REWARD_OPEN_TYPE.ARENA_GRADE_7, ANI_TYPE.APPEAR, GRADE_TYPE.COMMON, "Champion_box")]
    [InlineData(REWARD_OPEN_TYPE.BOOK_1, ANI_TYPE.OPEN, GRADE_TYPE.RARE, null)]
    [InlineData(REWARD_OPEN_TYPE.SUPPORT_BOX, ANI_TYPE.OPEN, GRADE_TYPE.COMMON, null)]
    public void TheChestToolShowsTheChestOfItsKindWithTheGradesEffectAndItsClips(REWARD_OPEN_TYPE kind, ANI_TYPE ani, GRADE_TYPE grade, string? model)
    {
        (GameObject root, BoxAniTool tool, ClipAnimation effects) = ChestScene();
        (tool.type, tool.aniType, tool.grade) = (kind, ani, grade);
        root.SetActive(true);
        Transform chest = root.Transform.Find("CameraPos/Chest")!;
        // Find gives null for a chest that is not in the scene, and the pattern drops it together
        // with the hidden ones, leaving the names of the visible chests.
        Assert.Equal(model is null ? [] : [model], BoxAniTool.Chests.Select(c => chest.Find(c.Model)).Where(t => t is { GameObject.ActiveSelf: true }).Select(t => t!.GameObject.Name));
        bool open = ani == ANI_TYPE.OPEN;
        string lit = BoxAniTool.GradeEffects.First(g => g.Grade == grade).Name;
        Transform effectList = chest.Find(open ? "Open_fx" : "Idle_fx")!;
        Assert.Equal([lit], Enumerable.Range(0, effectList.ChildCount).Select(effectList.GetChild).Where(t => t.GameObject.ActiveSelf).Select(t => t.GameObject.Name));
        Assert.True(effects.IsPlaying(open ? "Box_Open_Fx" : "Box_Idle_Fx"));
        Assert.True(tool.box!.IsPlaying(open ? "Open" : "Appear"));
        // For Appear, 0.6 passes its length of 0.5 and the tool's idle clip follows. Open lasts
        // 1.0, so it is still playing.
        tool.box.Step(0.6f);
        Assert.True(tool.box.IsPlaying(open ? "Open" : "Idle"));
        // Switching the scene off puts the chest back to Idle, even from the middle of Open, so it
        // does not resume a half-played opening.
        root.SetActive(false);
        Assert.True(tool.box.IsPlaying("Idle"));
        EngineObject.Destroy(root);
    }

    [Fact]
    public void TheCardPreviewIdlesLeansInOpensByTouchAndFollowsAGradeChangeOnTheNextFrame()
    {
        var page = UiManager.Attach<CardAnimationTool>(true)!;
        _ui.Frames(2);
        UIWidget card = page.Layout!.GetComponent<UIResources>()!.GetData<UIRenderView>("Mesh_Card")!;
        // Writes the field directly; the page notices the change by itself on the next frame. Rare
        // has a material but no idle effect, so the effect list stays dark.
        page._gradeType = GRADE_TYPE.RARE;
        _ui.Frame();
        Assert.Equal(CardAnimationTool.GradeMaterials[2], page._card!.Material);
        Assert.Empty(Shown(page._fx_idle));
        UIResources ui = page.Layout.GetComponent<UIResources>()!;
        // The press and release are spelled out with single frames instead of Tap, so the test can
        // see the grade already changed before the following frame applies its look.
        _ui.Down(ui.GetData<GameObject>("grade_btn_LEGEND")!.GetComponent<UIWidget>()!.WorldRect.Center);
        _ui.Frame();
        _ui.Up(ui.GetData<GameObject>("grade_btn_LEGEND")!.GetComponent<UIWidget>()!.WorldRect.Center);
        _ui.Frame();
        Assert.Equal(GRADE_TYPE.LEGEND, page._gradeType);
        _ui.Frame();
        Assert.Equal(CardAnimationTool.GradeMaterials[4], page._card.Material);
        // The effect lists hold epic at 0 and legend at 1, unlike the materials, which are indexed
        // by the grade's own number, here 4.
        Assert.Equal([1], Shown(page._fx_idle));
        Assert.True(page._aniCard!.IsPlaying(SummonCardLook.Idle));

        _ui.Down(card.WorldRect.Center);
        _ui.Frames(2);
        Assert.True(page._aniCard.IsPlaying(SummonCardLook.Touch));
        Assert.Equal([1], Shown(page._fx_touch));
        // Letting go on the card releases it and clicks it: the idle effects come back, then the click opens it.
        _ui.Up(card.WorldRect.Center);
        _ui.Frames(2);
        Assert.True(page._bOpen);
        Assert.True(page._aniCard.IsPlaying(SummonCardLook.End));
        Assert.Empty(Shown(page._fx_idle));
        // A tap during the opening must be ignored: the clip keeps playing and the legend effect,
        // which belongs to its end, is still off.
        _ui.Tap(card);
        Assert.True(page._aniCard.IsPlaying(SummonCardLook.End));
        Assert.False(page._gobjFx_LegendOpen!.ActiveSelf);
        // Runs just past the clip's length so that its end event fires. That event clears the
        // opening flag and turns on the legend effect.
        _ui.Run(CardAnimationTool.EndLength + 0.1f);
        Assert.False(page._bOpen);
        Assert.False(page._aniCard.Playing);
        Assert.True(page._gobjFx_LegendOpen.ActiveSelf);
        _ui.Tap(page.Layout.GetComponent<UIResources>()!.GetData<GameObject>("complete_btn")!.GetComponent<UIWidget>()!);
        Assert.False(page._gobjFx_LegendOpen.ActiveSelf);
        Assert.Empty(Shown(page._fx_touch));
        Assert.True(page._aniCard.IsPlaying(SummonCardLook.Idle));
        // A second attach plants no second end event.
        page.OnPageAttach();
        Assert.Single(page._aniCard[SummonCardLook.End]!.Events);
    }

    private static SummonCardGroup CardGroup()
    {
        var go = new GameObject("SummonCardGroup");
        // The group is inactive until every field is filled, so nothing it does on activation can
        // meet a missing clip or effect list.
        go.SetActive(false);
        var group = go.AddComponent<SummonCardGroup>();
        group._aniCard = Child(go, "CardAni").AddComponent<ClipAnimation>().Add(SummonCardLook.Idle, 1f).Add(SummonCardLook.End, 1f);
        group._card = Child(group._aniCard.GameObject, "Mesh_Card").AddComponent<CardMesh>();
        group._color = Child(go, "Materials").AddComponent<CardMesh>();
        group._color.Materials.AddRange(CardAnimationTool.GradeMaterials);
        // Position 0 is epic and 1 is legend in both effect lists, which is the index the theory
        // rows expect.
        group._fx_idle = [Child(go, "idle_epic"), Child(go, "idle_legend")];
        group._fx_touch = [Child(go, "touch_epic"), Child(go, "touch_legend")];
        group._gobjFx_LegendOpen = Child(go, "legend_open");
        go.SetActive(true);
        return group;
    }

    [Theory]
    [InlineData(GRADE_TYPE.EPIC, 0)]
    [InlineData(GRADE_TYPE.LEGEND, 1)]
    public void TheCardGroupReactsOnItsItemsOnlyAndItsHalfWayEventLetsTheClipReachItsEnd(GRADE_TYPE grade, int effect)
    {
        SummonCardGroup group = CardGroup();
        group.Prepare();
        // The clip is 1.0 long, so the end event lies at its full length and the half-way one at
        // 0.35. The list is in the order they were added, not in time order.
        Assert.Equal([(SummonCardGroup.OpenEnd, 1f), (SummonCardGroup.OpenEndHalf, 0.35f)], group._aniCard![SummonCardLook.End]!.Events.Select(e => (e.stringParameter, MathF.Round(e.time, 2))));
        group.Setting(grade, null);
        Assert.Equal(CardAnimationTool.GradeMaterials[(int)grade], group._card!.Material);
        Assert.Equal([effect], Shown(group._fx_idle));
        var item = new GameObject("Item_3");
        // The name decides: an object not called "Item_" something is ignored, so the press on
        // card_3 leaves the touch effects dark and the same call with Item_3 lights one.
        group.OnPress(new GameObject("card_3"));
        Assert.Empty(Shown(group._fx_touch));
        group.OnPress(item);
        Assert.Equal([effect], Shown(group._fx_touch));
        group.OnClick(item);
        Assert.True(group._bOpen);
        Assert.Empty(Shown(group._fx_idle));
        // Releasing normally brings the idle effect back, but the click has already started the
        // opening, so here it must stay dark.
        group.OnRelease(item);
        Assert.Empty(Shown(group._fx_idle));
        // A step of 0.4 passes the half-way event at 0.35. The card object is hidden, yet the
        // group still counts as opening because the end has not come.
        group._aniCard.Step(0.4f);
        Assert.False(group._aniCard.GameObject.ActiveSelf);
        Assert.True(group._bOpen);
        // The hidden clip is carried on by its group to the end event.
        group.Tick(0.7f);
        Assert.False(group._bOpen);
        Assert.Equal(grade == GRADE_TYPE.LEGEND, group._gobjFx_LegendOpen!.ActiveSelf);
        group.Prepare();
        Assert.Equal(2, group._aniCard[SummonCardLook.End]!.Events.Count);
        EngineObject.Destroy(group.GameObject);
        EngineObject.Destroy(item);
    }

    /// <summary>
    /// The rows fix the order of precedence. Common with rare gives 0, a stone lifts an epic summon
    /// to 3, but a legend monster wins over a stone and gives 2.
    /// </summary>
    [Theory]
    [InlineData(GRADE_TYPE.COMMON, GRADE_TYPE.RARE, false, 0)]
    [InlineData(GRADE_TYPE.EPIC, GRADE_TYPE.NONE, true, 3)]
    [InlineData(GRADE_TYPE.LEGEND, GRADE_TYPE.COMMON, true, 2)]
    public void TheSummonBookTakesItsGradeBandFromTheSummonsBundle(GRADE_TYPE monster, GRADE_TYPE second, bool stone, int band)
    {
        var urt = new UserRewardTable();
        // Takes the first monster of the wanted grade from the real table, so the test depends on
        // a grade existing there and not on a particular ID.
        urt._UserMonsterTable!._DataList!.Add(new UserMonsterData { _ID = TableStore._MonsterTable!._DataList!.First(m => m._grade == monster)._ID });
        if (second != GRADE_TYPE.NONE) urt._UserMonsterTable._DataList.Add(new UserMonsterData { _ID = TableStore._MonsterTable._DataList!.First(m => m._grade == second)._ID });
        if (stone) urt._UserMonsterStoneTable!._DataList!.Add(new UserMonsterStoneData { _ID = TableStore._MonsterStoneTable!._DataList![0]._ID });
        SummonBookGroup group = SummonBookStage.Build(null)!;
        // The bundle has to be set before the book opens, since opening lights the glow for the
        // band chosen here.
        group.Setting(urt);
        group.SummonBookOpen(SummonBookGroup.eTYPE_SUMMON.MYSTICAL);
        Assert.Equal([band], Shown(group._gobjFXList));
        EngineObject.Destroy(group.GameObject);
    }
}
