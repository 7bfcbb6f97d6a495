// A headless stand-in for a unit's battle: a running engine, a battle manager for the frame
// counter, a view that records the hits the battle shows, a scripted synchronised generator and
// units built from a small action file with fixed clip lengths.

namespace Vorlinge.Tests.Battle.Units;

internal sealed class UnitWorld : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RandomSyncScope _random = RandomSync.Isolate();
    private readonly Queue<int> _script = new();

    public readonly HitView Hits = new();
    public readonly List<(int Min, int Max)> Draws = [];

    public UnitWorld()
    {
        BattleManager.Destroy();
        AIManager.Destroy();
        _ = BattleManager._instance;
        NoRules();
        Manager._View = Hits;
        // The units here stand in a battle past its opening, where cooldowns and abilities run.
        Manager._startManaGen = true;
        RandomSync._GetData = (min, max) =>
        {
            Draws.Add((min, max));
            return _script.Count > 0 ? _script.Dequeue() : min;
        };
    }

    public void Dispose()
    {
        AIManager.Destroy();
        BattleManager.Destroy();
        _random.Dispose();
        _host.Dispose();
    }

    public static BattleManager Manager => BattleManager._instance!;

    /// <summary>Runs the engine's frames, each of one fixed step.</summary>
    public void StepFixed(int frames) => _host.StepFrames(frames, EngineTime.FixedDeltaTime);

    /// <summary>Units act on no AI rule until a test gives them some.</summary>
    public static AIManager NoRules()
    {
        AIManager ai = AIManager._instance!;
        ai._DataNoneList = [];
        ai._AIDataDic.Clear();
        return ai;
    }

    public UnitWorld Script(params int[] draws)
    {
        foreach (int d in draws)
            _script.Enqueue(d);
        return this;
    }

    /// <summary>An action of the file: clip name = kind name, length in frames at 30 per second.</summary>
    public static UnitAction Action(ACTION_KIND kind, int frames, ACTION_KIND next = ACTION_KIND.IDLE, int nextFrame = 0) =>
        new(kind, kind.ToString())
        {
            _TotalFrame = frames,
            _TotalSecond = frames / 30f,
            _Basic = new UnitBasic { _NextAction = next, _NextFrame = nextFrame },
        };

    /// <summary>Puts the unit on a side of the battle, on the field and searchable, as a spawn does.</summary>
    public static UnitController OnSide(UnitController uc, CHAR_TYPE type)
    {
        uc._char_type = type;
        UnitActionGroup side = type == CHAR_TYPE.ENEMY ? Manager._Enemy : Manager._Army;
        uc._UnitActionGroup = side;
        side._UnitControllers.Add(uc);
        Manager._Online.Add(uc);
        Manager._UnitList.Add(uc);
        if (uc.GameObject.GetComponent<UnitCollider>() == null)
            uc.GameObject.AddComponent<UnitCollider>();
        return uc;
    }

    /// <summary>A started unit on a one-depth file of the given actions, alive with 1000 life.</summary>
    public UnitController Unit(params UnitAction[] actions)
    {
        var data = new UnitData();
        var depth = new UnitDepth();
        depth._ActionList.AddRange(actions);
        data._DepthList.Add(depth);
        UnitController uc = new GameObject("unit").AddComponent<UnitController>();
        uc._char_type = CHAR_TYPE.ARMY;
        uc._UnitFile = new UnitFile(data);
        uc.OnStart();
        var umd = new UserMonsterData(1, 0) { __MonsterCopy = new MonsterDataH { _ID = 1, _MaxHP = 1000 } };
        uc._UnitStatus.Reset(umd, null);
        uc._UnitStatus.__life = 1000;
        return uc;
    }
}

/// <summary>The battle's view, recording each hit it is shown as attacker and target, each effect it makes and each unit sound.</summary>
internal sealed class HitView : IBattlePresentation
{
    public readonly List<(UnitController From, UnitController To)> Shown = [];
    public readonly List<(UnitController By, System.Numerics.Vector3 At, GameObject Made)> Effects = [];
    public readonly List<string> Sounds = [];
    public readonly List<System.Numerics.Vector3> SoundsAt = [];
    public readonly List<System.Numerics.Vector3> ShownAt = [];

    /// <summary>The scene camera this view gives the battle; none until a test sets one.</summary>
    public IBattleCamera? Camera { get; set; }

    public GameObject? CreateEffect(UnitController uc, System.Numerics.Vector3 worldPos, System.Numerics.Quaternion worldRot, float scale, string name,
        bool alwaysShow, bool forcePause)
    {
        var made = new GameObject(name);
        Effects.Add((uc, worldPos, made));
        return made;
    }

    public void PlayUnitSound(UnitController uc, string path, float volume, System.Numerics.Vector3 position)
    {
        Sounds.Add(path);
        SoundsAt.Add(position);
    }

    public void PlayHitEffect(UnitController uc, UnitController uc_t, EffectBase? hitEffect, HitSound? hitSound, System.Numerics.Vector3 hitPosition,
        HIT_SOUND hitType, bool forceHitPos)
    {
        Shown.Add((uc, uc_t));
        ShownAt.Add(hitPosition);
    }
}
