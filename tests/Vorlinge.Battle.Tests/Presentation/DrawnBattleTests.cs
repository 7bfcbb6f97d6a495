// A drawn battle steps exactly as the headless one: every shipped battle, played through the
// battle scene with its camera and world view drawing each frame, gives the same per-frame state
// hashes as the headless runner, and the frames it draws show the units of both sides.

namespace Vorlinge.Tests.Battle.Presentation;

/// <summary>
/// Drives recorded battles through a DrawnBattleRun and checks what came out: its line per frame,
/// the commands of the last drawn frame, and the live battle objects. The usual path is Launch,
/// then single frames until BattleManager.Running is set, because a loading screen comes first,
/// then some more frames before anything is read. Loops that wait have a frame limit, so a battle
/// that never gets there ends in a failed assertion and not in a hang. Tests that swap static
/// state, such as the resource source, the audio device or the game mode, put it back in a finally
/// block, since later tests share it.
/// </summary>
public sealed class DrawnBattleTests
{
    static BattleRecord Record(string file) => HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, file)));

    /// <summary>
    /// Test cases come from the folder listing, so a new .json file there becomes a case without a
    /// change here. Sorting keeps the order of cases the same whatever order the file system gives.
    /// </summary>
    public static TheoryData<string> Battles() => new(Directory.GetFiles(HeadlessRuns.BattlesFolder, "*.json").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Battles))]
    public void TheDrawnBattleHashesEveryFrameAsTheHeadlessOne(string file)
    {
        BattleRecord record = Record(file);
        // The headless list opens with one line that has no partner in the drawn run's list.
        // Dropping it makes index i the same frame in both, which the comparison below relies on.
        string[] headless = HeadlessRuns.Run(record).Lines[1..];
        using var run = new DrawnBattleRun();
        run.Launch(record);
        // The 200 steps beyond the recorded frames leave room for loading, which uses up steps
        // before the battle's own first frame. The next assertion tells a real end from a spent
        // limit.
        run.StepUntilEnded(record.Frames + 200);
        Assert.True(run.Director is { Ended: true }, "the drawn battle did not reach its end");
        Assert.True(run.Recorder.Last3D.Count > 0 && run.Recorder.LastCamera != null, "the battle frame drew no 3D world");
        // The default is -1 because 0 is a real index, the very first frame. Stopping at the
        // shorter length keeps both lookups in range: with 5 headless and 4 drawn lines that
        // agree, this gives -1, and the count check at the end reports the missing line.
        int first = Enumerable.Range(0, Math.Min(headless.Length, run.Lines.Count)).FirstOrDefault(i => headless[i] != run.Lines[i], -1);
        // The message is built before Assert.True is called, even when the check passes, so the
        // empty text for -1 is needed: indexing with -1 would throw.
        Assert.True(first < 0, first < 0 ? "" : $"first difference at line {first}: headless {headless[first]}, drawn {run.Lines[first]}");
        Assert.Equal(headless.Length, run.Lines.Count);
    }

    // The content the client reads, with the scene each table was read in.
    sealed class TableReads(IResourceSource content) : IResourceSource
    {
        public readonly List<(string Scene, string Path)> Reads = [];

        public object? Load(string path)
        {
            // The read is noted before the load, so a table that turns out not to exist counts
            // too. The scene is taken at the moment of reading, which lets the test tell reads in
            // the battle scene from those made before it.
            if (path.StartsWith(TableStore.TablePath, StringComparison.Ordinal))
                Reads.Add((SceneManager.ActiveScene.Name, path));
            return content.Load(path);
        }

        public void Unload(string path, object asset) => content.Unload(path, asset);
    }

    [Fact]
    public void TheBattleSceneKeepsItsManagersTablesThroughTheBattleAndASecondBattleEndsAsTheFirst()
    {
        // The source is static and must be swapped before the run is made, or early reads would go
        // unseen. The run is declared inside the try block, so it is disposed while the counting
        // source is still in place, and the finally block restores the shipped one afterwards.
        IResourceSource shipped = ResourceManager.BuiltIn;
        var content = new TableReads(shipped);
        ResourceManager.BuiltIn = content;
        try
        {
            using var run = new DrawnBattleRun();
            var ends = new List<string>();
            for (int battle = 0; battle < 2; battle++)
            {
                // Run and source serve both battles, so their lists are emptied here. Without
                // that, a table read once in each battle would look like a double read.
                run.Lines.Clear();
                content.Reads.Clear();
                BattleRecord record = Record("starter-npc.json");
                run.Launch(record);
                // The pattern wants a director that exists and has not ended. No director and an
                // ended one both keep the wait going, so the first battle's finished director
                // cannot pass for the second battle's.
                for (int i = 0; i < 400 && run.Director is not { Ended: false }; i++)
                    run.StepFrames(1);
                // The battle scene's manager carries the runtime and the tables' owner, and the battle is set up on them.
                GameManager manager = GameManager._instance!;
                // The two instances are held from here and compared again after the end. A manager
                // rebuilt in the middle of the battle would be another object and fail the Same
                // checks, even if it held equal data.
                TableStore tables = TableStore._instance!;
                Assert.Same(manager.GameObject, GameRuntime._instance!.GameObject);
                Assert.Same(manager.GameObject, tables.GameObject);
                run.StepUntilEnded(record.Frames + 200);
                Assert.True(run.Director is { Ended: true }, $"battle {battle + 1} did not reach its end");
                Assert.Same(manager, GameManager._instance);
                Assert.Same(tables, TableStore._instance);
                // Reads are counted per path within the battle scene. A table read once in an
                // earlier scene and once here passes; one read twice here is named in the failure
                // message.
                string[] again = [.. content.Reads.Where(r => r.Scene == AppScenes.BattleScene).GroupBy(r => r.Path).Where(g => g.Count() > 1).Select(g => g.Key)];
                Assert.True(again.Length == 0, $"battle {battle + 1} read again: {string.Join(", ", again)}");
                // The last line stands for how the battle ended. The two battles' last lines are
                // compared with each other and then with a headless run, so state carried over
                // from the first battle would show as a different ending.
                ends.Add(run.Lines[^1]);
            }
            Assert.Equal(ends[0], ends[1]);
            Assert.Equal(HeadlessRuns.Run(Record("starter-npc.json")).Lines[^1], ends[0]);
        }
        finally
        {
            ResourceManager.BuiltIn = shipped;
        }
    }

    [Fact]
    public void TheOpeningFrameDrawsEveryMonsterOnItsSidesRing()
    {
        using var run = new DrawnBattleRun();
        run.Launch(Record("starter-npc.json"));
        // Through the loading screen (one preload a frame), then a few frames of the battle.
        for (int i = 0; i < 400 && BattleManager.Running == null; i++)
            run.StepFrames(1);
        // Running is set before the scene has been drawn in full, so these frames let the figures,
        // rings and camera reach the recorder.
        run.StepFrames(20);
        BattleManager bm = BattleManager.Running!;
        int monsters = bm._UnitControllerList.Count(u => u != null && u._char_type is Vorlinge.Data.Units.CHAR_TYPE.ARMY or Vorlinge.Data.Units.CHAR_TYPE.ENEMY);
        // Rings carry no name in the recorded commands and are picked by shape: cylinders that
        // start below 0.02 and end below 0.06 lie flat on the ground. Their colour then gives the
        // side, 5 and 5, which must add up to the 10 monsters counted from the battle itself.
        List<CylinderCommand> rings = run.Recorder.Last3D.OfType<CylinderCommand>().Where(c => c.Start.Y < 0.02f && c.End.Y < 0.06f).ToList();
        Assert.Equal(5, rings.Count(r => r.Color == MonsterPalette.ArmySide));
        Assert.Equal(5, rings.Count(r => r.Color == MonsterPalette.EnemySide));
        Assert.Equal(10, monsters);
        // The camera looks at the field from the army's side, at the middle between the two lines.
        DrawCamera camera = run.Recorder.LastCamera!.Value;
        // The camera has to stand further along +Z than its target, which is the army's side, and
        // above it, so it looks down across the field.
        Assert.True(camera.Position.Z > camera.Target.Z && camera.Position.Y > camera.Target.Y);
        Assert.InRange(Camera3D._Current!._center_transform.Position.Z, -12f, 12f);
    }
}

public sealed class SkillAuraTests
{
    [Fact]
    public void AMonstersSkillRaisesAnAuraThatFadesOutAndPutsItselfAway()
    {
        using var run = new DrawnBattleRun();
        run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        GameObject? aura = null;
        // The skill comes when the battle's own course brings it, so the aura is looked for by
        // name after each frame. Stopping at the first sight matters, because the frame counts
        // below are measured from its birth.
        for (int i = 0; i < 1200 && aura == null; i++)
        {
            run.StepFrames(1);
            aura = GameObject.Find("fx_skill_aura");
        }
        Assert.NotNull(aura);
        run.StepFrames(10);
        Assert.True(aura!.GetComponent<ParticleEmitter>()!.Count > 0);
        // The sparks are drawn as boxes, and a width below 0.2 sets them apart from the larger
        // boxes of the scene.
        Assert.Contains(run.Recorder.Last3D.OfType<BoxCommand>(), b => b.Size.X < 0.2f);
        run.StepFrames(90);
        // Being destroyed and being switched off both count as put away. The destroyed case is
        // asked first, so the active flag is not read from a dead object.
        Assert.True(aura.IsDestroyed || !aura.ActiveSelf);
    }
}

public sealed class ElementEffectShowTests
{
    [Fact]
    public void AMonstersSkillEffectComesFromTheEffectPoolShowsAndGoesBackWhenItHasFaded()
    {
        using var run = new DrawnBattleRun();
        run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        GameObject? cast = null;
        for (int i = 0; i < 1500 && cast == null; i++)
        {
            run.StepFrames(1);
            // Looks through the effects each unit holds and takes the first one present. While no
            // battle is running the whole chain gives null and the loop goes on.
            cast = BattleManager.Running?._UnitControllerList.Where(u => u != null).SelectMany(u => u!._UnitEffectDic.Values).FirstOrDefault(fx => fx != null);
        }
        // Kept by the element that made it: a pooled copy of the effect's generated template, named by its file title.
        Assert.NotNull(cast);
        // The pool moves records between two lists, _UseList while shown and _StackList once free.
        // The record is fetched now, while the effect is live, so the same one can be followed
        // into the free list at the end.
        Vorlinge.Battle.Map.FxManager.FxData record = cast!.GetComponent<Vorlinge.Battle.Map.UnitFX>()!._ObjectData!;
        Vorlinge.Battle.Map.FxManager.FxPool pool = Vorlinge.Battle.Map.FxManager._instance!._FxPool!;
        Assert.Contains(record, pool._UseList);
        Assert.Matches(@"^fx_\w+_\d+$", cast.Name);
        Assert.True(record._isLoad);
        // Its trail circles the burst.
        EffectAnimator swirl = cast.GetComponentsInChildren<EffectAnimator>(true).Single();
        // Single demands exactly one animator in the effect. Its local position is read before and
        // after three frames, so movement of the whole effect through the world would not count as
        // circling.
        Vector3 was = swirl.Transform.LocalPosition;
        run.StepFrames(3);
        Assert.True(cast.GetComponent<ParticleEmitter>()!.Count > 0);
        Assert.NotEqual(was, swirl.Transform.LocalPosition);
        for (int i = 0; i < 300 && !pool._StackList.Contains(record); i++)
            run.StepFrames(1);
        Assert.Contains(record, pool._StackList);
        // Both lists are checked because a record left in the use list and also put on the free
        // one could be handed out while still counted as shown.
        Assert.DoesNotContain(record, pool._UseList);
    }
}

// The co-op boss stands in the middle of the field, and the hits of a volley on it all show their
// effects at one point of it, taken from the pool at once: each of them throws sparks of its own.
public sealed class StackedHitEffectTests
{
    // The hit effects shown now, by where they stand.
    static List<IGrouping<Vector3, GameObject>> ShownHits()
    {
        // Looks at the direct children of the effect manager. Grouping is by exact position, so
        // two effects a hair apart fall into separate groups and do not count as stacked.
        Transform pool = Vorlinge.Battle.Map.FxManager._instance!.Transform;
        return [.. Enumerable.Range(0, pool.ChildCount).Select(pool.GetChild).Select(t => t.GameObject)
            .Where(go => go.ActiveInHierarchy && go.Name.StartsWith("fx_hit_", StringComparison.Ordinal)).GroupBy(go => go.Transform.Position)];
    }

    [Fact]
    public void Hit_effects_at_one_point_of_the_boss_draw_sparks_of_their_own_not_one_burst_over_and_over()
    {
        using var run = new DrawnBattleRun();
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "coop-boss.json")));
        run.Launch(record);
        // Counts stacked groups frame by frame, so one pair shown for ten frames adds ten. It
        // guards the test against passing on nothing: without a stack, there would be no case of
        // the fault to look for.
        int stacked = 0;
        var copies = new List<string>();
        for (int i = 0; i < 1500 && run.Director is not { Ended: true }; i++)
        {
            run.StepFrames(1);
            // Frames of the loading screen have neither a running battle nor an effect manager and
            // are passed over.
            if (BattleManager.Running is not { } bm || Vorlinge.Battle.Map.FxManager._instance == null)
                continue;
            // The boss is known by its COMM type. Hits are compared with its place on X and Z,
            // within its radius plus 0.01 for rounding, since height differs by the element's
            // offset. When no boss is found that check is left out, but the sparks are still
            // compared.
            UnitController? boss = bm._UnitControllerList.FirstOrDefault(u => u is { _char_type: Vorlinge.Data.Units.CHAR_TYPE.COMM });
            foreach (IGrouping<Vector3, GameObject> at in ShownHits())
            {
                if (at.Count() < 2)
                    continue;
                stacked++;
                // Where the hit's element puts it: the boss's place raised by the element's offset.
                if (boss != null)
                    Assert.True(Vector2.Distance(new Vector2(at.Key.X, at.Key.Z), new Vector2(boss.transformX.positionV3.X, boss.transformX.positionV3.Z)) < boss._radius + 0.01f,
                        $"{at.Count()} hit effects at {at.Key}, the boss at {boss.transformX.positionV3}");
            }
            // Each pooled effect's sparks as it draws them: two effects that draw the same sparks show
            // one burst, drawn again by the other. (Sparks just born at one point are alike for a frame.)
            var drawn = new Dictionary<string, ParticleEmitter>();
            foreach (ParticleEmitter emitter in Vorlinge.Battle.Map.FxManager._instance.GameObject.GetComponentsInChildren<ParticleEmitter>())
            {
                // A fresh list for each emitter holds that emitter's own commands and nothing from
                // its neighbours.
                var list = new DrawList();
                emitter.Draw(list);
                // Emitters with fewer than three items are left out. Two that draw nothing would
                // otherwise count as copies of each other.
                if (list.Items3D.Count < 3)
                    continue;
                // Sparks are compared by the printed text of their commands in drawing order. The
                // first emitter with a text stays in the dictionary, so three alike give two
                // entries, both naming the first.
                string sparks = string.Join(";", list.Items3D);
                if (drawn.TryGetValue(sparks, out ParticleEmitter? first))
                    copies.Add($"frame {i}: {emitter.GameObject.Name} draws the {list.Items3D.Count} sparks of {first.GameObject.Name}");
                else
                    drawn.Add(sparks, emitter);
            }
        }
        Assert.True(stacked > 0, "no two hit effects ever stood at one point: the battle no longer shows what this looks at");
        Assert.True(copies.Count == 0, $"{copies.Count} bursts drawn again, first {copies.FirstOrDefault()}");
    }
}

public sealed class BattleWorldPresentationTests
{
    sealed class PageView : IBattlePresentation
    {
        public readonly List<string> Calls = [];

        public bool IsBattlePageOpen => true;

        public bool PlayReservCardAnimation(UnitActionGroup side, int slot) => true;

        public void SetVibrate(int axis, int graphID, float duration, float scale) => Calls.Add($"shake {axis}");

        public void PageRequest(string request) => Calls.Add(request);
    }

    [Fact]
    public void TheWorldViewAndTheBattlePageEachLieOnceOverTheBattlesView()
    {
        using var run = new DrawnBattleRun();
        run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        for (int i = 0; i < 400 && BattleManager.Running == null; i++)
            run.StepFrames(1);
        // The extra frames give a view that was laid on again each frame time to pile up and be
        // counted.
        run.StepFrames(60);
        var layers = new List<string>();
        // Walks from the outermost view inward. A view that is not layered makes the cast null and
        // ends the walk, after it has been added itself. Three is the limit: the world view, the
        // battle page and the view the battle was given.
        for (IBattlePresentation? v = BattleManager.Running!._View; v != null; v = (v as ILayeredPresentation)?.Inner)
            layers.Add(v.GetType().Name);
        Assert.Equal(1, layers.Count(l => l == nameof(BattleWorldPresentation)));
        Assert.True(layers.Count(l => l == "BattlePageView") <= 1, string.Join(" > ", layers));
        Assert.True(layers.Count <= 3, string.Join(" > ", layers));
    }

    // The shipped NPC battle drawn until its battle stands as asked.
    static BattleManager StartedNpcBattle(DrawnBattleRun run, Func<BattleManager, bool> ready)
    {
        run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        // The condition is asked only once a battle is running, so the callers' lambdas can use
        // the manager without a null check.
        for (int i = 0; i < 400 && !(BattleManager.Running is { } bm && ready(bm)); i++)
            run.StepFrames(1);
        return BattleManager.Running!;
    }

    [Fact]
    public void AScriptsLookAtTheCameraTurnsTheDrawnUnitTowardTheCameraAndLeavesItsFacing()
    {
        using var run = new DrawnBattleRun();
        BattleManager bm = StartedNpcBattle(run, static _ => true);
        run.StepFrames(2);
        UnitController uc = bm._Army._UnitControllers.First(u => u is { _isAlive: true })!;
        Transform model = uc.transformX.BaseTransform!;
        VectorX facing = uc._Forward;
        // Gives the angle in degrees, on the ground plane, between the model's +Z axis and the way
        // to the camera. Y is zeroed so the camera's height adds nothing. A forward of (0, 0, 1)
        // with the camera along (1, 0, 0) has a dot product of 0 and gives 90. The clamp is needed
        // because rounding can push the dot product just past 1, where Acos returns NaN.
        float Off()
        {
            System.Numerics.Vector3 to = Camera3D._Current!.Transform.Position - model.Position;
            System.Numerics.Vector3 forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, model.Rotation);
            return MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(new(to.X, 0f, to.Z)),
                System.Numerics.Vector3.Normalize(new(forward.X, 0f, forward.Z))), -1f, 1f)) * 180f / MathF.PI;
        }
        float before = Off();
        bm._View.OnLookAtCamera(uc, 1000f);
        Assert.True(uc._isLookCamera);
        run.StepFrames(1);
        // The second condition keeps a unit that already faced the camera from passing without
        // having turned. The facing the battle itself holds, _Forward, must stay the same while
        // the drawn model turns.
        Assert.True(Off() < 10f && Off() < before, $"{Off()} degrees off the camera, {before} before");
        Assert.True(uc._isLookCamera);
        Assert.Equal(facing, uc._Forward);
    }

    [Fact]
    public void TheBattlesOwnSoundsSoundThroughTheSoundManager()
    {
        var device = new RecordingAudioDevice();
        Audio.Device = device;
        try
        {
            using var run = new DrawnBattleRun();
            BattleManager bm = StartedNpcBattle(run, static bm => bm._startManaGen);
            // Sounds of the battle's opening are dropped. No frame is stepped between here and the
            // check, so the log can be compared as an exact, ordered list; the path
            // "Sound/FX/Hit.wav" shows up there as the bare name "Hit".
            device.Log.Clear();
            bm._View.PlaySound("Skill");
            bm._View.PlayUnitSound(bm._Army._UnitControllers.First(u => u != null)!, "Sound/FX/Hit.wav", 1f, System.Numerics.Vector3.Zero);
            Assert.Equal(["play Skill", "play Hit"], device.Log.Where(l => l.StartsWith("play ", StringComparison.Ordinal)));
        }
        finally
        {
            Audio.Reset();
        }
    }

    // A shipped battle is not silent: its units' swings and hits, named by path in their files and
    // the hit sound table, find their made clips, and no path is told as having no file.
    [Fact]
    public void A_drawn_shipped_battle_plays_its_units_sounds_by_path_and_none_is_missing()
    {
        var device = new RecordingAudioDevice();
        Audio.Device = device;
        try
        {
            // The capture is opened before the run, so messages from launch and loading are held
            // too, and it is closed after the run is disposed.
            using var log = new Vorlinge.Tests.Engine.LogCapture();
            using var run = new DrawnBattleRun();
            BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json")));
            run.Launch(record);
            run.StepUntilEnded(record.Frames + 200);
            List<string> played = [.. device.Log.Where(l => l.StartsWith("play ", StringComparison.Ordinal)).Distinct()];
            Assert.Contains(played, l => l.EndsWith("_swing", StringComparison.Ordinal));
            Assert.Contains(played, l => l.StartsWith("play hit_", StringComparison.Ordinal));
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("no playable file", StringComparison.Ordinal));
        }
        finally
        {
            Audio.Reset();
        }
    }

    [Fact]
    public void LaidOverThePagesPresentationItShakesTheCameraAndLeavesTheOtherCallsToTheViewsBelow()
    {
        using var run = new DrawnBattleRun();
        run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        for (int i = 0; i < 400 && BattleManager.Running == null; i++)
            run.StepFrames(1);
        BattleManager bm = BattleManager.Running!;
        var page = new PageView();
        // Replacing the view takes the world view off. One frame later it must lie on top again
        // with this page beneath it.
        bm._View = page;
        run.StepFrames(1);
        var world = Assert.IsType<BattleWorldPresentation>(bm._View);
        // The battle screen lays its own view over whatever the battle is given; the world view lies over both.
        IBattlePresentation under = world.Inner is Vorlinge.Screens.Battle.BattlePageView pageView ? pageView.Inner : world.Inner;
        Assert.Same(page, under);
        Assert.True(bm._View.IsBattlePageOpen && bm._View.PlayReservCardAnimation(bm._Army, 0));
        bm._View.SetVibrate(2, 10014, 1f, 1f);
        // The shake goes two ways, to the camera and down to the page. The list holds this one
        // entry because the two questions above are not logged.
        Assert.Equal(["shake 2"], page.Calls);
        Assert.True(Camera3D._Current!.isVibrate);
    }

    [Fact]
    public void AScriptsCameraActionsReachTheCameraWithTheirCurveTimeAndOffsets()
    {
        using var run = new DrawnBattleRun();
        run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        for (int i = 0; i < 400 && BattleManager.Running == null; i++)
            run.StepFrames(1);
        run.StepFrames(2);
        GameEvent script = new GameObject("script").AddComponent<GameEvent>();
        Camera3D camera = Camera3D._Current!;
        Vorlinge.Data.Units.GameSystemTable system = Vorlinge.Data.Tables.TableStore._GameSystemTable!;
        // The script's actions write into the shared system table, so the six values are kept as a
        // tuple and written back whatever happens.
        var saved = (system._battle_look_direction, system._battle_look_dist, system._battle_look_fov, system._skill_l_move_y, system._skill_l_fov,
            system._skill_l_rotation);
        static EventBasic Camera(EVENT_ACTION_CAMERA kind) => new() { _Type = (int)EVENT_ACTION_TYPE.CAMERA, _Kind = (int)kind };
        try
        {
            // The battle-list look settles on the living units, with the script's curve and time.
            EventBasic look = Camera(EVENT_ACTION_CAMERA.LOOK_AT);
            (look._i01, look._i02, look._i03, look._f02, look._f03, look._f04, look._f06) = (2, 35, 1061, 1m, 2m, 9m, 0.75m);
            script.OnActionDetail(look, 0m, 0m);
            Assert.Equal(Camera3DMove.CAMERA_MODE_TYPE.ALIVE_LIST_CENTER, camera._Mode);
            // This comes before the Same check, which two nulls would pass.
            Assert.NotNull(camera._Camera3DMove._basic_data._curve);
            Assert.Same(Vorlinge.Data.Tables.TableStore._AnimationCurveTable!.Find(1061)!._curve, camera._Camera3DMove._basic_data._curve);
            Assert.Equal((0.75f, 35f, 9f), (camera._Camera3DMove._times, camera._look_fov, camera._look_dist));

            // Four different numbers show where each field lands: 1 goes to Z, 2 to the added
            // distance, 3 to Y and 4 to X. Equal values would hide a swap.
            EventBasic offset = Camera(EVENT_ACTION_CAMERA.CAMERA_OFFSET);
            (offset._f01, offset._f02, offset._f03, offset._f04) = (1m, 2m, 3m, 4m);
            script.OnActionDetail(offset, 0m, 0m);
            Assert.Equal((new System.Numerics.Vector3(4f, 3f, 1f), 2f), (camera._event_move, camera._event_dist_plus));

            // Unlike the two actions before it, this one is checked in the system table and not on
            // the camera: 5, 6 and 7 become the rotation, 0.5 the move in Y and 40 the field of
            // view.
            EventBasic skill = Camera(EVENT_ACTION_CAMERA.SKILL_MOVE_L);
            (skill._f01, skill._f02, skill._f03, skill._f04, skill._f05) = (5m, 6m, 7m, 0.5m, 40m);
            script.OnActionDetail(skill, 0m, 0m);
            Assert.Equal((0.5f, 40f, new System.Numerics.Vector3(5f, 6f, 7f)), (system._skill_l_move_y, system._skill_l_fov, system._skill_l_rotation));
        }
        finally
        {
            (system._battle_look_direction, system._battle_look_dist, system._battle_look_fov, system._skill_l_move_y, system._skill_l_fov,
                system._skill_l_rotation) = saved;
        }
    }
}

// A drawn unit's figure has a material of its own, and what the battle does to the unit's material
// layers (its alpha, the clone colour, the exile look) shows on the figure the window draws.
public sealed class FigureMaterialTests
{
    /// <summary>
    /// Hands back a live run, which the caller has to dispose; both tests do so with a using block.
    /// The unit is the first living one of the army.
    /// </summary>
    static (DrawnBattleRun Run, UnitController Unit) Opening()
    {
        var run = new DrawnBattleRun();
        run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        for (int i = 0; i < 400 && BattleManager.Running == null; i++)
            run.StepFrames(1);
        run.StepFrames(5);
        UnitController uc = BattleManager.Running!._UnitControllerList.First(u => u is { _char_type: Vorlinge.Data.Units.CHAR_TYPE.ARMY, _isAlive: true })!;
        return (run, uc);
    }

    /// <summary>
    /// Recorded commands do not say which unit they belong to. The tests therefore give one unit an
    /// alpha nobody else has and look for that value among the colours of the last frame.
    /// </summary>
    static IEnumerable<Color> Colours(DrawnBattleRun run) =>
        run.Recorder.Last3D.OfType<SphereCommand>().Select(s => s.Color).Concat(run.Recorder.Last3D.OfType<BoxCommand>().Select(b => b.Color));

    [Fact]
    public void The_units_alpha_and_exile_show_on_its_figure()
    {
        (DrawnBattleRun run, UnitController uc) = Opening();
        using (run)
        {
            Assert.Equal(BattleWorldView.FigureShader, Assert.Single(uc._MaterialSet!._MaterialTable._DataList)._Material!.Shader);
            // Makes sure 0.4 is free before it is used as the mark; otherwise the check after the
            // change would prove nothing.
            Assert.DoesNotContain(Colours(run), c => MathF.Abs(c.A - 0.4f) < 0.001f);

            uc.OnUnitAlphaAll(0.4f);
            run.StepFrames(1);
            Assert.Contains(Colours(run), c => MathF.Abs(c.A - 0.4f) < 0.001f);

            uc.SetExile(true);
            run.StepFrames(1);
            // The alpha looked for is 0.55 itself, not the product with the 0.4 set before, which
            // would be 0.22.
            Assert.Contains(Colours(run), c => MathF.Abs(c.A - 0.55f) < 0.001f);
        }
    }

    // The figure carries the unit's alpha, so the faded colour tells whether it was drawn.
    [Fact]
    public void A_model_switched_off_is_not_drawn_until_it_is_switched_on_again()
    {
        (DrawnBattleRun run, UnitController uc) = Opening();
        using (run)
        {
            uc.OnUnitAlphaAll(0.4f);
            uc.SetRendererOnOff(false);
            run.StepFrames(1);
            Assert.False(uc._isRendererOn);
            Assert.DoesNotContain(Colours(run), c => MathF.Abs(c.A - 0.4f) < 0.001f);

            // The alpha is not set a second time, so finding 0.4 again also shows that it
            // outlasted the time switched off.
            uc.SetRendererOnOff(true);
            run.StepFrames(1);
            Assert.Contains(Colours(run), c => MathF.Abs(c.A - 0.4f) < 0.001f);
        }
    }

    [Fact]
    public void A_clone_colour_tints_the_figure_and_a_rim_lights_it()
    {
        // Black parts make an added rim readable straight from the result, and the blue side shows
        // whether a change meant for the main colour spreads. No battle is needed, since Dressed
        // works on the model and material alone.
        var m = new MonsterModel(MONSTER_BODY.BLOB, 2f, 0.5f, Color.Black, Color.Black, Color.Black, Color.Blue, false);
        UnitMaterial mat = BattleWorldView.FigureMaterial();
        var table = new UnitMaterialTable();
        table.SetMaterials([mat]);
        // The model's own black rim adds nothing.
        table.SetRimData(new ColorRGBA(0f, 0f, 0f, 1f), 10f, 0.17f);
        Assert.Equal(Color.Black, BattleWorldView.Dressed(m, mat).Main);

        table.SetRimData(new ColorRGBA(0.5f, 0.5f, 1f, 1f), 0f, 0.4f);
        // The rim colour is scaled by the last argument and added to black: 0.5 × 0.4 = 0.2 for
        // red and green, 1 × 0.4 = 0.4 for blue.
        Assert.Equal(new Color(0.2f, 0.2f, 0.4f, 1f), BattleWorldView.Dressed(m, mat).Main);

        // The rim goes back to black first, so the clone colour is measured alone. The main colour
        // is white this time, because a tint on black would not show.
        table.SetRimData(new ColorRGBA(0f, 0f, 0f, 1f), 10f, 0.17f);
        table.SetCloneColorData();
        MonsterModel dressed = BattleWorldView.Dressed(m with { Main = Color.White }, mat);
        Assert.Equal(new Color(0f, 134f / 255f, 1f, 154f / 255f), dressed.Main);
        Assert.Equal(Color.Blue, dressed.Side);
    }
}

public sealed class EffectLayerTests
{
    [Fact]
    public void FieldEffectsTakeTheEffectLayerOutsideTheLobbyAndScreenEffectsFlashOverTheScreenThenGoBack()
    {
        using var run = new DrawnBattleRun();
        run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        UnitController? owner = null;
        for (int i = 0; i < 600 && owner == null; i++)
        {
            run.StepFrames(1);
            owner = BattleManager.Running?._UnitControllerList.FirstOrDefault(u => u != null);
        }
        Assert.NotNull(owner);
        GAME_MODE mode = PlayerSession._game_mode;
        int layer = SystemManager._effectLayer;
        try
        {
            // A layer of its own, so the step shows: the generated templates stand on the default one.
            SystemManager._effectLayer = jUtil.NameToLayer("Water");
            // The mode is set first and TakeSession called after it, here and below, so that the
            // battle world works from the new mode when the effect is made.
            PlayerSession._game_mode = GAME_MODE.ARENA;
            BattleWorld.TakeSession();
            GameObject field = SystemManager.CreateEffect(owner, Vector3.Zero, Quaternion.Identity, 1f, "FX_Layer_Field", false, false)!;
            Assert.Equal(SystemManager._effectLayer, field.Layer);
            PlayerSession._game_mode = GAME_MODE.LOBBY;
            BattleWorld.TakeSession();
            GameObject lobby = SystemManager.CreateEffect(owner, Vector3.Zero, Quaternion.Identity, 1f, "FX_Layer_Lobby", false, false)!;
            Assert.Equal(jUtil.NameToLayer("Default"), lobby.Layer);
        }
        finally
        {
            SystemManager._effectLayer = layer;
            // The mode must be back before TakeSession runs, or the battle world would keep the
            // lobby mode for later tests.
            PlayerSession._game_mode = mode;
            BattleWorld.TakeSession();
        }

        // The screen layer: a flash over the interface at the holder, not sparks in the world.
        var root = new GameObject("ui").AddComponent<UIRoot>();
        var holder = new GameObject("fxList");
        holder.Transform.SetParent(root.Transform, false);
        holder.Transform.LocalPosition = new Vector3(640f, 360f, 0f);
        GameObject screen = SystemManager.CreateEffect_UICamera(owner, null, new Vector3(3f, 4f, 0f), Quaternion.Identity, 1f, "FX_UI_Fire_Burst", holder.Transform, true, false)!;
        // The effect was made with an offset of (3, 4), a distance of 5 from the holder. Setting
        // it to zero puts the flash on the holder itself, which the search within 1 unit of (640,
        // 360) below needs.
        screen.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(jUtil.NameToLayer(GeneratedEffects.ScreenLayer), screen.Layer);
        Assert.Null(screen.GetComponent<ParticleEmitter>());
        run.StepFrames(4);
        Color fire = GeneratedEffects.ColorOf("FX_UI_Fire_Burst");
        // Place, fill and colour together pick the flash out of the interface's other circles. The
        // alpha must be above 0, so a flash already faded out does not count.
        Assert.Contains(run.Host.Loop.DrawList.Items2D, c => c is CircleCommand { Filled: true } k && Vector2.Distance(k.Center, new Vector2(640f, 360f)) < 1f
            && MathF.Abs(k.Color.R - fire.R) < 1e-3f && MathF.Abs(k.Color.G - fire.G) < 1e-3f && k.Color.A > 0f);
        run.StepFrames(40);
        Assert.False(screen.ActiveSelf);
        // Wider than the search above: here a circle of whatever colour or fill near the holder
        // fails the test.
        Assert.DoesNotContain(run.Host.Loop.DrawList.Items2D, c => c is CircleCommand k && Vector2.Distance(k.Center, new Vector2(640f, 360f)) < 1f);
    }
}
