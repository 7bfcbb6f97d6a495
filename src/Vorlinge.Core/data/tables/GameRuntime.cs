// The runtime the battle and the rows run on: the simulation's clock (decimal steps after the
// battle speed), the units' time scale, the short-lived list pools, and the tables' owner made
// beside it. The client's game manager carries it on its own object; a headless battle makes it alone.


namespace Vorlinge.Data.Tables;

public sealed class GameRuntime : Singleton<GameRuntime>
{
    // Class-wide: the last battle speed survives scene changes.
    private static ref decimal s_DefaultTimeScale => ref InRealm.s_DefaultTimeScale;
    private static ref decimal s_CurrentFixedDeltaTime => ref InRealm.s_CurrentFixedDeltaTime;
    private static ref decimal s_FixedDeltaTime => ref InRealm.s_FixedDeltaTime;
    private static ref decimal s_CurrentTimeScale => ref InRealm.s_CurrentTimeScale;

    private decimal __UnitTimeScale = 1m;
    private readonly Dictionary<Type, object> _DataDic_Class = [];
    private readonly Dictionary<Type, object> _DataDic_Struct = [];

    /// <summary>The render layer of the battle's units.</summary>
    public const int UnitRenderLayer = 8;

    /// <summary>The layer the battle camera leaves out: effects a skill's darkening hides go there.</summary>
    public const int InvisibleRenderLayer = 9;

    public const string InvisibleLayer = "Invisible";

    /// <summary>
    /// The tables' owner on the same object; the damage-per-rate ceiling of the foundation's clamps
    /// comes from the constants table, and its time texts take their patterns from the time-text table.
    /// A new runtime starts at the default speed.
    /// </summary>
    public override void OnCreateX()
    {
        base.OnCreateX();
        GameObject.AddComponent<TableStore>();
        _ = TableStore._instance;
        SetDefaultSpeed(1m);
        EngineTime.TimeScale = 1f;
        YeldExtensions.ModeChanges ??= Data.Modes.ModeChangeSource.Instance;
        YeldExtensions.DprMaxValue = static () => TableStore._ConstantTable?.GetValueM(CONSTANT_TYPE.DPR_MAX_VALUE) ?? 0m;
        YeldExtensions.TimeTextFormat = static (start, end) => TableStore._TimeTextTable?.GetFormat(start, end);
        // The battle's units draw on their own render layer.
        jUtil.SetLayerName(UnitRenderLayer, Battle.Damage.SystemManager.UnitLayer);
        jUtil.SetLayerName(InvisibleRenderLayer, InvisibleLayer);
    }

    /// <summary>
    /// The runtime a battle session starts on: the one standing, put back to a new runtime's clock
    /// and unit time scale, else a new one. In the client the runtime shares its object with the battle
    /// scene's game manager and the tables' owner, which the battle then keeps with the tables already
    /// read rather than building them again; the pooled lists stay too, since every list is handed out emptied.
    /// </summary>
    public static GameRuntime ForBattle()
    {
        if (s_instance is not { } runtime)
            return _instance!;
        runtime.__UnitTimeScale = 1m;
        SetDefaultSpeed(1m);
        EngineTime.TimeScale = 1f;
        return runtime;
    }

    /// <summary>The pooled lists go with the runtime.</summary>
    protected override void OnDestroyX()
    {
        ClearPools();
        base.OnDestroyX();
    }

    /// <summary>The runtime when one exists; never creates one.</summary>
    private static GameRuntime? s_instance
    {
        get => _existing;
    }

    public static decimal _DefaultTimeScale => s_DefaultTimeScale;

    public static decimal _CurrentFixedDeltaTime => s_CurrentFixedDeltaTime;

    public static decimal _CurrentTimeScale => s_CurrentTimeScale;

    /// <summary>
    /// The engine's fixed step in whole milliseconds, as decimal seconds: the single-precision
    /// product step x 1000 rounded half to even, then divided by 1000 exactly (1/30 s gives 0.033,
    /// 1/60 s gives 0.017). Computed on first use and kept, so every frame of every peer steps
    /// by the same decimal whatever the float step's last bits.
    /// </summary>
    public static decimal _FixedDeltaTime
    {
        get
        {
            if (s_FixedDeltaTime < 0m)
            {
                float ms = (float)(EngineTime.FixedDeltaTime * 1000f);
                s_FixedDeltaTime = (decimal)(long)MathF.Round(ms, MidpointRounding.ToEven) / 1000m;
            }
            return s_FixedDeltaTime;
        }
    }

    /// <summary>Forgets the computed fixed step, for a host that changes the engine's step after start-up.</summary>
    public static void ResetFixedDeltaTime() => s_FixedDeltaTime = -1m;

    public static decimal _DeltaTime => s_CurrentFixedDeltaTime;

    public static decimal _UnscaledDeltaTime => _FixedDeltaTime;

    /// <summary>Time scale of units (0 while the battle camera is faded out); 1 without a runtime.</summary>
    public static decimal _UnitTimeScale
    {
        get => s_instance?.__UnitTimeScale ?? 1m;
        set
        {
            if (s_instance != null)
                s_instance.__UnitTimeScale = value;
        }
    }

    public static decimal _UnitDeltaTime => s_CurrentFixedDeltaTime * _UnitTimeScale;

    public static void SetSpeed_DeltaTime(decimal timeScale)
    {
        s_CurrentTimeScale = timeScale;
        s_CurrentFixedDeltaTime = _FixedDeltaTime * timeScale;
    }

    public static void SetDefaultSpeed(decimal timeScale)
    {
        s_DefaultTimeScale = timeScale;
        SetSpeed_DeltaTime(timeScale);
    }

    public static void SetSpeed_Default() => SetSpeed_DeltaTime(s_DefaultTimeScale);

    /// <summary>An empty pooled list of references; none without a runtime.</summary>
    public static JList<T>? GetList<T>() where T : class
    {
        JList<T>? list = s_instance?._GetList<T>();
        list?._DataList.Clear();
        return list;
    }

    /// <summary>An empty pooled list of plain values; none without a runtime.</summary>
    public static JNList<T>? GetNList<T>() where T : struct
    {
        JNList<T>? list = s_instance?._GetNList<T>();
        list?._DataList.Clear();
        return list;
    }

    /// <summary>A list from the type's pool as it comes back (normally empty already).</summary>
    public JList<T>? _GetList<T>() where T : class => _GetPool<T>()?.Get();

    /// <summary>A list of plain values from the type's pool as it comes back.</summary>
    public JNList<T>? _GetNList<T>() where T : struct => _GetNPool<T>()?.Get();

    public JPool<T>? _GetPool<T>() where T : class
    {
        if (!_DataDic_Class.TryGetValue(typeof(T), out object? pool))
        {
            pool = new JPool<T>();
            _DataDic_Class.Add(typeof(T), pool);
        }
        return pool as JPool<T>;
    }

    public JNPool<T>? _GetNPool<T>() where T : struct
    {
        if (!_DataDic_Struct.TryGetValue(typeof(T), out object? pool))
        {
            pool = new JNPool<T>();
            _DataDic_Struct.Add(typeof(T), pool);
        }
        return pool as JNPool<T>;
    }

    /// <summary>Every pool with the number of its lists handed out and not yet back, references first.</summary>
    public IEnumerable<(Type Type, int Count)> PoolsInUse()
    {
        foreach (var (type, pool) in _DataDic_Class)
            yield return (type, UseCount(pool));
        foreach (var (type, pool) in _DataDic_Struct)
            yield return (type, UseCount(pool));
    }

    private static int UseCount(object pool) =>
        pool.GetType().GetField("_UseList")?.GetValue(pool) is System.Collections.ICollection used ? used.Count : 0;

    // Lists still out keep their old pool; returning them later reaches no runtime.
    private void ClearPools()
    {
        _DataDic_Class.Clear();
        _DataDic_Struct.Clear();
    }

    sealed partial class RealmState
    {
        public decimal s_DefaultTimeScale = 1.0m;
        public decimal s_CurrentFixedDeltaTime = 0.03m;
        public decimal s_FixedDeltaTime = -1m;
        public decimal s_CurrentTimeScale = 1m;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
