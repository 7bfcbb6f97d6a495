// The reward box as the reward-box page drives it: built and started over a bundle, the idle
// callback once the appear clip ends (and only once), the open on a tap with its two sounds at
// their frames and the open callback when the chest's open clip ends, then hidden and destroyed;
// the grade object the bundle lights and the list and effect of the box kind; the camera's fit
// to a taller screen; and the page's calls that must not make a box where there is none.
using Vorlinge.App.Sound;
using Vorlinge.Battle.Presentation;
using Vorlinge.Data.Social;
using Vorlinge.Data.Units;
using Vorlinge.Screens.Shop;
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class RewardBoxTests : IDisposable
{
    readonly RecordingAudioDevice _device = new();
    readonly UIFrame _ui;

    public RewardBoxTests()
    {
        Audio.Device = _device;
        _ui = new UIFrame();
    }

    public void Dispose()
    {
        UI_RewardBox.SetDestroyX();
        SoundManager.Destroy();
        _ui.Dispose();
        Audio.Reset();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    static UIResources Chest => UI_RewardBox._instance!._ChestCamera!.GetComponent<UIResources>()!;

    static int[] Lit(string list) => Chest.GetList<GameObject>(list)!.Select((g, i) => g.ActiveSelf ? i : -1).Where(i => i >= 0).ToArray();

    static long MonsterOf(GRADE_TYPE grade) => TableStore._MonsterTable!._DataList!.First(m => m._grade == grade)._ID;

    static long SpellOf(GRADE_TYPE grade) => TableStore._BaseSkillTable!._DataList!.First(s => s._Grade == grade)._ID;

    static UserRewardTable Bundle(GRADE_TYPE monster, GRADE_TYPE spell, bool stone)
    {
        var urt = new UserRewardTable();
        if (monster != GRADE_TYPE.NONE) urt._UserMonsterTable!._DataList!.Add(new UserMonsterData { _ID = MonsterOf(monster) });
        if (spell != GRADE_TYPE.NONE) urt._UserSkillTable!._DataList!.Add(new UserSkillData(SpellOf(spell)));
        if (stone) urt._UserMonsterStoneTable!._DataList!.Add(new UserMonsterStoneData { _ID = TableStore._MonsterStoneTable!._DataList![0]._ID });
        return urt;
    }

    int Played(string sound) => _device.Log.Count(l => l == "play " + sound);

    [Fact]
    public void TheBoxAppearsIdlesOpensWithItsTwoSoundsAndIsHiddenThenDestroyed()
    {
        int idle = 0, opened = 0;
        UI_RewardBox.SetCreateX(REWARD_OPEN_TYPE.KADUGAN_BOX);
        UI_RewardBox box = UI_RewardBox._instance!;
        Assert.False(box._ChestCamera!.ActiveSelf);
        Assert.Equal(new Vector3(0f, -0.07f, 0f), Chest.GetData<GameObject>("Open_fx")!.Transform.LocalPosition);
        UI_RewardBox.OnStart(Bundle(GRADE_TYPE.EPIC, GRADE_TYPE.RARE, false), () => idle++, () => opened++, REWARD_OPEN_TYPE.KADUGAN_BOX);
        Assert.True(box._ChestCamera.ActiveSelf);
        Assert.Equal(ANI_TYPE.APPEAR, box._aniType);
        Assert.Equal([3], Lit("Open"));
        Assert.Empty(Lit("OpenArena"));
        Assert.Equal(UI_RewardBox.BoxAppear, box._UnitPlayer!._AnimationIndex);
        _ui.Run(0.9f);
        Assert.Equal(0, idle);
        _ui.Run(0.2f);
        Assert.Equal(1, idle);
        Assert.Equal(UI_RewardBox.BoxIdle, box._UnitPlayer._AnimationIndex);
        _ui.Run(4.5f);
        Assert.Equal((1, 0), (idle, opened));
        Assert.Equal(UI_RewardBox.BoxIdle, box._UnitPlayer._AnimationIndex);
        Assert.Equal(0, Played("SummonBox_Open_Start") + Played("SummonBox_Open_Complete"));

        UI_RewardBox.OnClick();
        Assert.Equal(ANI_TYPE.OPEN, box._aniType);
        Assert.True(Chest.GetData<GameObject>("Open_fx")!.ActiveSelf);
        Assert.False(Chest.GetData<GameObject>("Open_Arena_fx")!.ActiveSelf);
        _ui.Run(0.1f);
        Assert.Equal((1, 0), (Played("SummonBox_Open_Start"), Played("SummonBox_Open_Complete")));
        _ui.Run(2.2f);
        Assert.Equal(0, Played("SummonBox_Open_Complete"));
        _ui.Run(0.2f);
        Assert.Equal((1, 1, 0), (Played("SummonBox_Open_Start"), Played("SummonBox_Open_Complete"), opened));
        _ui.Run(0.3f);
        Assert.Equal((1, 1), (idle, opened));
        // After its open clip nothing more plays on the box: no third sound, no idle again.
        _ui.Run(3f);
        Assert.Equal((1, 1, 1), (Played("SummonBox_Open_Start"), Played("SummonBox_Open_Complete"), opened));
        Assert.Equal(UI_RewardBox.BoxOpen, box._UnitPlayer._AnimationIndex);

        UI_RewardBox.SetHideBox();
        Assert.Equal(ANI_TYPE.NONE, box._aniType);
        Assert.False(box._BoxObject!.ActiveSelf);
        Assert.True(box._ChestCamera.ActiveSelf);
        UI_RewardBox.SetDestroyX();
        _ui.Frame();
        Assert.False(UI_RewardBox._isInstance);
        Assert.Null(SceneManager.FindObjectOfType<UI_RewardBox>(includeInactive: true));
        // With no box in the scene the page's hide, destroy and resize make none.
        UI_RewardBox.SetHideBox();
        UI_RewardBox.SetDestroyX();
        UI_RewardBox.OnScreenResize();
        Assert.Null(SceneManager.FindObjectOfType<UI_RewardBox>(includeInactive: true));
    }

    [Theory]
    [InlineData(REWARD_OPEN_TYPE.KADUGAN_BOX, GRADE_TYPE.EPIC, GRADE_TYPE.RARE, false, 3)]
    [InlineData(REWARD_OPEN_TYPE.TUTORIAL_SKIP_BOX, GRADE_TYPE.EPIC, GRADE_TYPE.NONE, true, 0)]
    [InlineData(REWARD_OPEN_TYPE.GUILD_BOX, GRADE_TYPE.LEGEND, GRADE_TYPE.NONE, true, 4)]
    [InlineData(REWARD_OPEN_TYPE.ARENA_GRADE_3, GRADE_TYPE.NONE, GRADE_TYPE.NONE, false, 1)]
    [InlineData(REWARD_OPEN_TYPE.SUPPORT_BOX, GRADE_TYPE.NONE, GRADE_TYPE.LEGEND, false, 4)]
    public void TheBundleLightsItsGradeObjectInTheListOfTheBoxKind(REWARD_OPEN_TYPE kind, GRADE_TYPE monster, GRADE_TYPE spell, bool stone, int lit)
    {
        UI_RewardBox.SetCreateX(kind);
        UI_RewardBox.OnStart(Bundle(monster, spell, stone), null, null, kind);
        bool arena = kind is REWARD_OPEN_TYPE.ARENA_GRADE_3 or REWARD_OPEN_TYPE.GUILD_BOX or REWARD_OPEN_TYPE.SUPPORT_BOX;
        Assert.Equal([lit], Lit(arena ? "OpenArena" : "Open"));
        Assert.Empty(Lit(arena ? "Open" : "OpenArena"));
        Assert.Equal(kind == REWARD_OPEN_TYPE.KADUGAN_BOX ? -0.07f : 0f, Chest.GetData<GameObject>("Open_fx")!.Transform.LocalPosition.Y);
        Assert.StartsWith(kind.ToString(), UI_RewardBox._instance!._BoxObject!.Name, StringComparison.Ordinal);
        UI_RewardBox.OnClick();
        Assert.Equal((arena, !arena), (Chest.GetData<GameObject>("Open_Arena_fx")!.ActiveSelf, Chest.GetData<GameObject>("Open_fx")!.ActiveSelf));
        // The opening rays rise from the shown effect's place, a low chest's lowered with it.
        _ui.Run(0.5f);
        var drawn = new DrawList();
        RewardBoxStage.Draw(drawn, UI_RewardBox._instance);
        float[] rayStarts = [.. drawn.Items3D.OfType<CapsuleCommand>().Where(c => c.Radius == RewardBoxStage.RayRadius).Select(c => c.Start.Y).Distinct()];
        Assert.Equal([(kind == REWARD_OPEN_TYPE.KADUGAN_BOX ? -0.07f : 0f) + RewardBoxStage.RayBase], rayStarts);
        // A second build while the box is open changes nothing.
        UI_RewardBox.SetCreateX(REWARD_OPEN_TYPE.KADUGAN_BOX);
        Assert.Equal(kind, UI_RewardBox._instance._rewardOpenType);
    }

    // Every kind the reward opener sends to the reward-box page has its box model with its three clips.
    [Fact]
    public void EveryBoxKindOfTheRewardOpenerHasItsModel()
    {
        REWARD_OPEN_TYPE[] kinds = [REWARD_OPEN_TYPE.KADUGAN_BOX, .. Enumerable.Range(2, 7).Select(i => (REWARD_OPEN_TYPE)i), REWARD_OPEN_TYPE.GUILD_BOX, REWARD_OPEN_TYPE.SUPPORT_BOX, REWARD_OPEN_TYPE.TUTORIAL_SKIP_BOX];
        foreach (REWARD_OPEN_TYPE kind in kinds)
        {
            UI_RewardBox.SetCreateX(kind);
            Assert.True(UI_RewardBox._instance!._UnitPlayer is { _UnitPlayerDataList.Count: 3 }, kind + " has no box model with its appear, idle and open clips");
            UI_RewardBox.SetDestroyX();
        }
    }

    [Fact]
    public void OnATallerScreenThatFitsItsWidthTheCameraStandsFurtherBackFromTheSamePoint()
    {
        UI_RewardBox.SetCreateX(REWARD_OPEN_TYPE.ARENA_GRADE_1);
        Transform camera = Chest.GetData<GameObject>("Camera")!.Transform;
        Vector3 placed = camera.LocalPosition, forward = camera.Forward;
        Vector3 lookAt = placed + placed.Length() * forward;
        // The layout turns the camera to face the chest.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, 0.45f, 0f) - placed), forward) < 1e-4f);
        UI_RewardBox.OnScreenResize();
        Assert.True(Vector3.Distance(placed, camera.LocalPosition) < 1e-4f);
        Screen.SetSize(1280, 1440);
        GameManager.UpdateScreenSize();
        UI_RewardBox.OnScreenResize();
        Assert.Equal(2f * placed.Length(), Vector3.Distance(lookAt, camera.LocalPosition), 3);
        Assert.True(Vector3.Distance(lookAt - 2f * placed.Length() * forward, camera.LocalPosition) < 1e-4f);
    }
}
