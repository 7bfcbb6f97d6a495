// The monster viewer as the info popup shows it: the popup opened over a monster builds its
// model in the popup's render view, which draws the model's shapes under its own camera; the
// model idles for ever, a touch plays its reaction once, a drag turns it, and closing the popup
// releases the model; showing the viewer raises the quality level and hiding it lowers it again.
// The model has bones: turned away to its left, its head turns back towards the viewer; its tail
// (antenna, plume, feelers) lags behind a turn and settles, and the figure is drawn where the
// bones are, for every body kind. The view glows, and every action starts from the glow the view
// had when the first action started.
using Vorlinge.UI.Widgets;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Viewer;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class MonsterViewerTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose()
    {
        UI_MonsterCamera.Destroy();
        _ui.Dispose();
    }

    private UICommon_MonsterInfoPopup Open()
    {
        // A screen under the popup, as when a list opens it.
        UiManager.Attach<Lobby.StandInPage>(false);
        var popup = UiManager.Attach<UICommon_MonsterInfoPopup>(true, WidgetPreviews.FixtureMonster(1004, 0))!;
        _ui.Frames(2);
        return popup;
    }

    private SceneCommand Scene() => Assert.Single(_ui.Recorder.Last2D.OfType<SceneCommand>());

    [Fact]
    public void ThePopupShowsTheMonstersModelInItsView()
    {
        var popup = Open();
        Assert.Equal(1004, UI_MonsterCamera._MonsterID);
        var view = popup.Resources!.GetData<UIRenderView>("monster_view")!;
        SceneCommand scene = Scene();
        Assert.Equal(view.WorldRect, scene.Destination);
        Assert.NotEmpty(scene.Items.OfType<SphereCommand>());
        Assert.Equal(UI_MonsterCamera.Framing(UI_MonsterCamera._instance!._Model), scene.Camera);
    }

    // The camera table's rows: "default" for most models, a row for the ranged ones that stands them a
    // little smaller. Every model is framed as at its full size.
    [Fact]
    public void EachModelTakesTheSizeOfItsCameraRowUnderOneFraming()
    {
        (long Row, float Height, DrawCamera Camera) Shown(int monsterId)
        {
            UiManager.Attach<UICommon_MonsterInfoPopup>(true, WidgetPreviews.FixtureMonster(monsterId, 0));
            _ui.Frames(2);
            var cam = UI_MonsterCamera._instance!;
            var shown = (cam._CameraRow!._ID, cam._Model!.Height, Scene().Camera);
            UiManager.FindPage<UICommon_MonsterInfoPopup>()!.OnClick_Detach();
            _ui.Frames(2);
            return shown;
        }

        UiManager.Attach<Lobby.StandInPage>(false);
        var plain = Shown(1004);
        var ranged = Shown(1003);
        Assert.Equal((1L, 2L), (plain.Row, ranged.Row));
        Assert.Equal(plain.Height * 0.9f, ranged.Height, 4);
        Assert.Equal(plain.Camera, ranged.Camera);
    }

    // A worn look is its own model: the row naming the monster's plain model serves the plain look
    // only; the look without a row of its own takes the default row.
    [Fact]
    public void AWornLookTakesTheRowOfItsOwnModel()
    {
        Open();
        UnitLibraryCameraTable table = TableStore._UnitLibraryCameraTable!;
        var plain = new UnitLibraryCameraData { _ID = 90, _TargetNames = "/M_Cinderpaw", _CharacterSize = 1.2f };
        table._DataList!.Add(plain);
        table.Replace();
        try
        {
            UI_MonsterCamera.SetCreateSkin(1001, 0, 0, false);
            Assert.Same(plain, UI_MonsterCamera._instance!._CameraRow);
            UI_MonsterCamera.SetCreateSkin(1001, 100101, 0, false);
            Assert.Equal(1L, UI_MonsterCamera._instance._CameraRow!._ID);
        }
        finally
        {
            table._DataList.Remove(plain);
            table.Replace();
        }
    }

    [Fact]
    public void TheModelIdlesForEverAndATouchPlaysItsReactionOnce()
    {
        var popup = Open();
        var cam = UI_MonsterCamera._instance!;
        Assert.Equal(ACTION_KIND.SELECT_IDLE, cam._Action);
        _ui.Run(2.5f);
        Assert.Equal(ACTION_KIND.SELECT_IDLE, cam._Action);
        Assert.InRange(cam.CurrentFrame, 0, 59);
        UIWidget view = popup.Resources!.GetData<UIRenderView>("monster_view")!;
        _ui.Tap(view);
        Assert.Equal((ACTION_KIND.ACTIVE1, true), (cam._Action, cam._isPlayTouchAction));
        _ui.Run(0.5f);
        int frame = cam.CurrentFrame;
        _ui.Tap(view);
        Assert.True(cam.CurrentFrame > frame, "a touch during the reaction restarted it");
        _ui.Run(1.5f);
        Assert.Equal((ACTION_KIND.SELECT_IDLE, false), (cam._Action, cam._isPlayTouchAction));
    }

    [Fact]
    public void ADragTurnsTheModelAndClosingThePopupReleasesIt()
    {
        Assert.Equal(-1f, UI_MonsterCamera.SetRotationX(30));
        var popup = Open();
        UIWidget view = popup.Resources!.GetData<UIRenderView>("monster_view")!;
        Vector2 at = view.WorldRect.Center;
        _ui.Down(at);
        _ui.Frame();
        for (int i = 1; i <= 4; i++)
        {
            _ui.Move(at + new Vector2(-10 * i, 0));
            _ui.Frame();
        }
        _ui.Up(at + new Vector2(-40, 0));
        _ui.Frame();
        Assert.InRange(UI_MonsterCamera._instance!._Yaw, 1f, 359f);
        Assert.Equal(350f, UI_MonsterCamera.SetRotationX(350f - UI_MonsterCamera._instance._Yaw), 3);
        Assert.True(UI_MonsterCamera.IsMonsterObject());
        popup.OnClick_Detach();
        _ui.Frames(2);
        Assert.Null(UiManager.FindPage<UICommon_MonsterInfoPopup>());
        Assert.False(UI_MonsterCamera.IsMonsterObject());
        Assert.Equal((-1, -1f), (UI_MonsterCamera._MonsterID, UI_MonsterCamera.SetRotationX(10)));
        Assert.Empty(_ui.Recorder.Last2D.OfType<SceneCommand>());
    }

    [Fact]
    public void ShowingTheViewerRaisesTheQualityLevelAndHidingItLowersItEvenWithoutAViewer()
    {
        jUtil.SetQualityLevel(0);
        UI_MonsterCamera.SetActiveX(false);
        Assert.Equal(6, QualitySettings.Level);
        var popup = Open();
        UI_MonsterCamera.SetActiveX(true);
        Assert.Equal(2, QualitySettings.Level);
        popup.OnClick_Detach();
        _ui.Frames(2);
        Assert.Equal(6, QualitySettings.Level);
    }

    private static (float, float, float, float, bool, bool) Of(Bloom b) => (b.Threshold, b.SoftKnee, b.Intensity, b.Radius, b.HighQuality, b.AntiFlicker);

    [Fact]
    public void TheViewGlowsAndEveryActionStartsFromTheGlowItFirstHad()
    {
        var popup = Open();
        var view = popup.Resources!.GetData<UIRenderView>("monster_view")!;
        Bloom bloom = view.GameObject.GetComponent<Bloom>()!;
        Assert.Equal(new BloomSettings(0.8f, 0.5f, 0.8f, 2.5f, true, true), Scene().Bloom);

        // A page changes the glow: the view draws with it until the next action starts.
        (bloom.Threshold, bloom.SoftKnee, bloom.Intensity, bloom.Radius, bloom.HighQuality, bloom.AntiFlicker) = (0.2f, 0.9f, 3f, 6f, false, false);
        _ui.Frame();
        Assert.Equal(new BloomSettings(0.2f, 0.9f, 3f, 6f, false, false), Scene().Bloom);
        _ui.Tap(view);
        Assert.Equal(ACTION_KIND.ACTIVE1, UI_MonsterCamera._instance!._Action);
        Assert.Equal((0.8f, 0.5f, 0.8f, 2.5f, true, true), Of(bloom));

        // Switched off, or adding nothing, the view draws without a glow.
        bloom.Intensity = 0f;
        _ui.Frame();
        Assert.Null(Scene().Bloom);
        bloom.Intensity = 0.8f;
        bloom.Enabled = false;
        _ui.Frame();
        Assert.Null(Scene().Bloom);
    }

    [Fact]
    public void BloomSettingsCopyOutOfAnEffectAndBackIntoAnother()
    {
        var made = new BloomData();
        Assert.Equal((0.8f, 0.5f, 0.8f, 2.5f, true, true), (made._Threshold, made._SoftKnee, made._Intensity, made._Radius, made._HighQuality, made._AntiFlicker));
        var from = new GameObject("from").AddComponent<Bloom>();
        (from.Threshold, from.SoftKnee, from.Intensity, from.Radius, from.HighQuality, from.AntiFlicker) = (0.3f, 0.1f, 1.7f, 4f, false, true);
        made.GetData(from);
        var to = new GameObject("to").AddComponent<Bloom>();
        made.SetData(to);
        Assert.Equal(Of(from), Of(to));
        made.SetData(from);
        Assert.Equal((0.3f, 0.1f, 1.7f, 4f, false, true), Of(from));
    }

    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 57.29578f;

    // The chain's tip in the frame it hangs from (the body, or the head for a plume or feelers).
    private static Vector3 TipInFigure(MonsterRig rig) => Vector3.Transform(rig.Chains[0][^1].Position, rig.Chains[0][0].Parent!.WorldToLocalMatrix);

    [Theory]
    [InlineData(1001, MONSTER_BODY.BEAST)]
    [InlineData(1004, MONSTER_BODY.BLOB)]
    [InlineData(1005, MONSTER_BODY.BIRD)]
    [InlineData(1007, MONSTER_BODY.FIGURE)]
    [InlineData(1009, MONSTER_BODY.SPECTRE)]
    public void TheHeadTurnsToTheViewerAndTheChainsSwingBehindATurn(int monsterId, MONSTER_BODY body)
    {
        UiManager.Attach<Lobby.StandInPage>(false);
        UiManager.Attach<UICommon_MonsterInfoPopup>(true, WidgetPreviews.FixtureMonster(monsterId, 0));
        _ui.Run(1f);
        var cam = UI_MonsterCamera._instance!;
        Assert.Equal(body, cam._Model!.Body);
        MonsterRig rig = Assert.IsType<MonsterRig>(cam._Rig);
        Vector3 rest = TipInFigure(rig);
        float Off() => Vector3.Distance(rest, TipInFigure(rig)) / cam._Model.Height;
        // Idling, the chain only sways with the bob.
        _ui.Run(0.5f);
        Assert.InRange(Off(), 0f, 0.1f);

        // Turned 40 degrees to its right the head turns with the body (it only looks back over the
        // other side) and the chain is left behind for a moment, then swings back.
        UI_MonsterCamera.SetRotationX(40f);
        _ui.Frames(5);
        Assert.True(Off() > 0.15f, $"the chain followed the turn rigidly ({Off()})");
        _ui.Run(1.5f);
        Assert.InRange(Off(), 0f, 0.1f);
        Assert.InRange(Degrees(rig.Head.Forward, Vector3.UnitZ), 39f, 41f);

        // Turned 40 degrees to its left, the head comes round to the viewer.
        UI_MonsterCamera.SetRotationX(-80f);
        _ui.Run(1.5f);
        Assert.InRange(Degrees(rig.Root.Transform.Forward, Vector3.UnitZ), 39f, 41f);
        Assert.InRange(Degrees(rig.Head.Forward, Vector3.UnitZ), 0f, 3f);

        // The view draws the chain's tip and the head's parts where the bones put them.
        _ui.Frame();
        SceneCommand scene = Assert.Single(_ui.Recorder.Last2D.OfType<SceneCommand>());
        Vector3 tip = rig.Chains[0][^1].Position;
        Assert.Contains(scene.Items.OfType<SphereCommand>(), s => Vector3.Distance(s.Center, tip) < 1e-3f);
    }

    [Fact]
    public void ARigFileWithAShortChainIsRefusedAndUnknownBodiesAreSkipped()
    {
        const string good = """{"rigs":{"BLOB":{"neck":[0,0.4,0],"left":45,"right":45,"chains":[{"name":"a","on":"body","joints":[[0,0.8,0],[0,0.9,0]],"radius":0.05,"stiffness":1,"drag":0.3,"gravity":0.2}],"colliders":[]},"DRAGON":{}}}""";
        Assert.Equal([MONSTER_BODY.BLOB], MonsterRigs.Parse(good).Keys);
        Assert.Throws<FormatException>(() => MonsterRigs.Parse(good.Replace("[[0,0.8,0],[0,0.9,0]]", "[[0,0.8,0]]")));
    }
}
