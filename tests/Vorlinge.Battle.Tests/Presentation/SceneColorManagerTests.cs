// The scene colour fader: a hand-built background fades its private material copies towards the
// skill colour by the clamped factor, switches the fog variant and the listed objects on the raw
// factor, and copies a shared material once; in a drawn battle the skill darkness reaches the
// map's ground, hides the lane lines and takes the scenery out of the fog, and the field comes
// back when the skill is over; a unit starting under the battle camera takes the background's
// unit tint.

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class SceneColorManagerTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    static MeshRendererComponent Renderer(GameObject root, string name, Material m)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        MeshRendererComponent r = go.AddComponent<MeshRendererComponent>();
        r.SharedMaterial = m;
        return r;
    }

    // Skill colour black: dark value 0, so emission goes from 2 to 0 with t.
    [Theory]
    [InlineData(-0.1f, 1f, 2f, "Map/Ground_FogOff", false)]
    [InlineData(0f, 1f, 2f, "Map/Ground_FogOn", true)]
    [InlineData(0.5f, 0.5f, 1f, "Map/Ground_FogOff", false)]
    [InlineData(1.5f, 0f, 0f, "Map/Ground_FogOff", false)]
    public void AFactorBlendsTheCopiesAndSwitchesFogAndObjectsOnItsRawValue(float fade, float red, float emission, string groundShader, bool linesShown)
    {
        var background = new GameObject(BattleMap.BackgroundName);
        var ground = new Material("ground", "Map/Ground_FogOn") { Color = new Color(1f, 0.5f, 0.5f) };
        var glow = new Material("glow", "Map/Glow_FogOn");
        glow.SetFloat(SceneColorManager.EmiPow, 2f);
        MeshRendererComponent a = Renderer(background, "a", ground), b = Renderer(background, "b", ground), g = Renderer(background, "g", glow);
        GameObject lines = Renderer(background, "lines", new Material("lines")).GameObject;
        MeshRendererComponent hidden = Renderer(background, "hidden", ground);
        hidden.GameObject.SetActive(false);
        SceneColorManager fader = background.AddComponent<SceneColorManager>();
        fader._fadeObjectList.Add(lines);
        fader.Init();
        fader._FadeBgColor = Color.Black;
        fader._DarkValue = 0f;

        fader.UpdateFadeColor(fade);

        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        Assert.Same(ground, hidden.SharedMaterial);
        Assert.Equal(3, fader._MaterialList.Count);
        Assert.Equal(red, a.SharedMaterial!.Color.R, 0.001f);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), ground.Color);
        Assert.Equal(groundShader, a.SharedMaterial.ShaderName);
        Assert.Equal(emission, g.SharedMaterial!.GetFloat(SceneColorManager.EmiPow), 0.001f);
        Assert.Equal("Map/Glow_FogOn", g.SharedMaterial.ShaderName);
        Assert.Equal(linesShown, lines.ActiveSelf);
    }

    [Fact]
    public void AUnitStartingUnderTheBattleCameraTakesTheBackgroundsTintAndWhiteBeforeThereIsOne()
    {
        using var world = new BattleWorld();
        UnitController first = world.Unit(CHAR_TYPE.ARMY, 0);
        first.OnStart();
        Assert.Equal(ColorRGBA.White, first._TintColor);

        BattleMap.CreateBackground().GetComponent<SceneColorManager>()!.characterTintColor = new Color(0.8f, 0.7f, 0.6f, 1f);
        new GameObject("camera").AddComponent<Camera3D>();
        var view = new GameObject("world").AddComponent<BattleWorldView>();
        view._Battle = world.Battle;
        view.LayOver();
        UnitController later = world.Unit(CHAR_TYPE.ENEMY, 0);
        later.OnStart();
        Assert.Equal(new ColorRGBA(0.8f, 0.7f, 0.6f, 1f), later._TintColor);
        // The camera's first fetch set the fader up: the map now draws through its copies.
        Assert.NotEmpty(Camera3D._Current!._SceneColorManager!._MaterialList);
    }

    [Fact]
    public void ASkillDarkensTheDrawnMapAndTheFieldComesBackAfterIt()
    {
        using var run = new DrawnBattleRun();
        run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        for (int i = 0; i < 400 && BattleManager.Running == null; i++)
            run.StepFrames(1);
        run.StepFrames(2);
        Color Ground() => run.Recorder.Last3D.OfType<BoxCommand>().First(c => c.Size.Z == 48f).Color;
        bool Lines() => run.Recorder.Last3D.OfType<BoxCommand>().Any(c => c.Size.X == 0.08f && c.Size.Z > 30f);
        // The scenery's ground and clouds, and whether the frame's fog lies over each.
        bool[] SceneryFogged() => [.. run.Recorder.Last3D.OfType<MeshCommand>().Select(m => m.Fogged)];
        // The map's own ground (its two long pieces) and lane follow their materials' fog variants as the scenery does.
        bool[] MapFogged() => [.. run.Recorder.Last3D.OfType<BoxCommand>().Where(c => c.Size.Z == 48f || c.Size.X == 10f && c.Size.Z > 30f).Select(c => c.Fogged)];
        Assert.Equal(MonsterPalette.Ground, Ground());
        Assert.True(Lines());
        Assert.Equal([true, true], SceneryFogged());
        Assert.Equal([true, true, true], MapFogged());
        Assert.NotNull(run.Host.Loop.DrawList.Fog);

        // The darkest frame of the first skill: the ground at the skill colour's share of its own.
        BattleManager bm = BattleManager.Running!;
        float darkest = 1f;
        for (int i = 0; i < 1500 && (darkest > 0.99f || bm._SkillFade._FadeType != SkillFade.FADE_TYPE.FADE_OFF); i++)
        {
            run.StepFrames(1);
            float share = Ground().G / MonsterPalette.Ground.G;
            if (share < darkest)
            {
                darkest = share;
                Assert.False(Lines());
                Assert.Equal([false, false], SceneryFogged());
                Assert.Equal([false, false, false], MapFogged());
            }
        }
        Assert.Equal(Camera3D._Current!._SceneColorManager!._FadeBgColor.G, darkest, 0.02f);

        run.StepFrames(1);
        Assert.Equal(MonsterPalette.Ground.G, Ground().G, 0.01f);
        Assert.True(Lines());
        Assert.Equal([true, true], SceneryFogged());
        Assert.Equal([true, true, true], MapFogged());
    }
}
