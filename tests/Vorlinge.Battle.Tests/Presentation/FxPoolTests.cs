// The pool of effect, bullet and unit objects by template path: reuse after pool-aware hiding,
// placeholders while loading is skipped, placement by float or decimal values, and the retry reset.
using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Presentation;

/// <summary>
/// Adds nothing to its base, so it can be pooled and placed by float values, but it has no decimal
/// transform. The test of decimal placement relies on that lack.
/// </summary>
public sealed class PooledFx : MonoBase
{
}

/// <summary>
/// Carries the decimal transform that placement by VectorX needs, and takes part in the pool's
/// reset, which plain effects here do not.
/// </summary>
public sealed class PooledUnit : TransformXHelper, FxManager.IPoolReset
{
    public int Resets;

    public void OnPoolReset()
    {
        Resets++;
        // The reset has to give the object back by the pool-aware call; a plain SetActive(false)
        // would leave its record in the use list.
        GameObject.SetActivePool(false);
    }
}

public sealed class FxPoolTests : IDisposable
{
    private const string Hit = "FX/Hit_01";
    private const string Unit = "Units/BH/Default/Golem";
    private readonly HeadlessHost _host = new();

    public FxPoolTests()
    {
        // The scale of 2 is not arbitrary: the tests read it back as a loaded record's scale and
        // as a factor of the placed size.
        ResourceManager.Layouts.Register(Hit, root => root.Transform.LocalScale = new Vector3(2f));
        ResourceManager.Layouts.Register(Unit, _ => { });
    }

    /// <summary>
    /// Looked up on each use, since Destroy discards the manager. It can be read only after some
    /// FxManager call in the test has made one.
    /// </summary>
    private static FxManager.FxPool Pool => FxManager._instance!._FxPool!;

    public void Dispose()
    {
        // Templates and the load cache are static and would outlast the test, so both are cleared
        // along with the manager, while the host is still alive.
        FxManager.Destroy();
        ResourceManager.Layouts.Unregister(Hit);
        ResourceManager.Layouts.Unregister(Unit);
        ResourceManager._LoadDic.Clear();
        _host.Dispose();
    }

    /// <summary>
    /// One object is preloaded, so the first request takes it and the second finds the free list
    /// empty and has to build. Names are the last part of the path plus a running count.
    /// </summary>
    [Fact]
    public void ASecondRequestMakesANewInstanceNamedWithTheNextCount()
    {
        FxManager.New<PooledFx>(Hit, 1);
        PooledFx first = Get()!;
        PooledFx second = Get()!;

        Assert.NotSame(first, second);
        Assert.Equal("Hit_01_1", first.GameObject.Name);
        Assert.Equal("Hit_01_2", second.GameObject.Name);
        Assert.Equal(2, Pool._UseList.Count);
    }

    // A judge meets ever new decks: its realm keeps the pool sizes of the unit sets it met last,
    // not one record for each set it ever met.
    [Fact]
    public void ARealmKeepsThePoolSizesOfTheUnitSetsItUsedLastOnly()
    {
        var realm = new Realm("many decks");
        using (realm.Enter())
        {
            FxManager.FxPoolPlans plans = FxManager.Plans;
            FxManager.FxPoolSizes first = plans.For("units 0");
            FxManager.FxPoolSizes second = plans.For("units 1");
            for (int i = 2; i < FxManager.FxPoolPlans.KeptUnitSets; i++)
                plans.For($"units {i}");
            // Asking again also marks the set as recently used, which leaves "units 1" the oldest.
            // With a limit of 3: after 0, 1, 2 and 0 again, a fourth set pushes out 1.
            Assert.Same(first, plans.For("units 0"));
            plans.For("one set too many");

            Assert.Equal(FxManager.FxPoolPlans.KeptUnitSets, plans.KeptSets);
            Assert.Same(first, plans.For("units 0"));
            // This check comes last because asking for the dropped set makes a new record and
            // pushes out another one.
            Assert.NotSame(second, plans.For("units 1"));
            Assert.Equal(FxManager.FxPoolPlans.KeptUnitSets, plans.KeptSets);
        }
        // Outside the using block another realm is current, and Plans follows the current realm.
        Assert.NotSame(realm.Get<FxManager.FxPoolPlans>(), FxManager.Plans);
    }

    [Fact]
    public void PoolAwareHidingGivesTheObjectBackOtherHidingDoesNot()
    {
        PooledFx first = Get()!;
        first.GameObject.SetActivePool(false);
        Assert.Same(first, Get());

        // Plain hiding leaves the record in the use list, so the next request builds a second
        // object and both count as used.
        first.GameObject.SetActive(false);
        Assert.NotSame(first, Get());
        Assert.Equal(2, Pool._UseList.Count);
    }

    [Fact]
    public void SkippedLoadingMakesPlaceholdersAndALaterLoadFillsThem()
    {
        FxManager.New<PooledFx>(Hit, 1);
        PooledFx placeholder = Get(skip: true)!;
        Assert.False(placeholder._ObjectData!._isLoad);
        Assert.Single(Pool._StackList);

        placeholder.GameObject.SetActivePool(false);
        // Read before the request, because Get moves the record it takes out of the free list.
        FxManager.FxData loaded = Pool._StackList[0];
        PooledFx again = Get()!;
        Assert.Same(loaded, again._ObjectData);
        Assert.Equal(new Vector3(2f), loaded._Scale);
    }

    [Fact]
    public void EffectsAndBulletsArePreloadedAndTakenAsTheirOwnKinds()
    {
        FxManager.NewFX(Hit);
        FxManager.FxData preloaded = Assert.Single(Pool._StackList);
        // Switched off on the waiting object so that the later check proves that taking it from
        // the pool switches it on again.
        preloaded._GameObject!.GetComponent<UnitFX>()!.Enabled = false;

        // Loading skipped takes no loaded record: a placeholder is made beside it.
        UnitFX placeholder = FxManager.GetFX(Hit, Vector3.Zero, Quaternion.Identity, 1f, null, true)!;
        Assert.False(placeholder._ObjectData!._isLoad);
        Assert.Same(preloaded, Assert.Single(Pool._StackList));

        UnitFX fx = FxManager.GetFX(Hit, new Vector3(1f, 2f, 3f), Quaternion.Identity, 1f, null, false)!;
        Assert.Same(preloaded, fx._ObjectData);
        Assert.True(fx.Enabled);
        Assert.Equal(new Vector3(1f, 2f, 3f), fx.Transform.Position);

        FxManager.NewBullet(Hit);
        UnitBullet bullet = FxManager.GetBullet(Hit, new VectorX(2m, 0m, 5m), Quaternion.Identity, 1f, null, false)!;
        Assert.Equal(new VectorX(2m, 0m, 5m), bullet.transformX.position);
        // Empty means that the bullet came from the preloaded record, not from a new one made
        // beside it.
        Assert.Empty(Pool._StackList);

        FxManager.NewFX("FX/Missing");
        FxManager.NewBullet("FX/Missing");
        Assert.Empty(Pool._StackList);
        Assert.Null(FxManager.GetFX("FX/Missing", Vector3.Zero, Quaternion.Identity, 1f, null, false));
    }

    [Fact]
    public void MissingTemplatesCreateNothing()
    {
        FxManager.New<PooledFx>("FX/Missing", 3);
        Assert.Empty(Pool._StackList);
        Assert.Null(FxManager.Get<PooledFx>("FX/Missing", Vector3.Zero, Quaternion.Identity, 1f, null, false));
    }

    [Fact]
    public void EffectsDivideOutTheParentScaleWhenTheyCarryAWorldScale()
    {
        FxManager.New<PooledFx>(Hit, 1);
        Pool._StackList[0]._GameObject!.AddComponent<WorldScaleFX>()._WorldScale = 3f;
        var parent = new GameObject("Parent");
        parent.Transform.LocalScale = new Vector3(-4f, 1f, 1f);

        PooledFx fx = FxManager.Get<PooledFx>(Hit, new Vector3(1f, 2f, 3f), Quaternion.Identity, 2f, parent.Transform, false)!;

        // Template scale 2, divided by the parent's 4 (the sign of -4 is dropped), times the
        // requested 2, times the world scale 3, gives 3 on each axis.
        Assert.Equal(new Vector3(2f / 4f * 2f * 3f), fx.GameObject.Transform.LocalScale);
        Assert.Same(parent.Transform, fx.GameObject.Transform.Parent);
        Assert.True(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void UnitsArePlacedAtDecimalPositionsAndYaw()
    {
        PooledUnit unit = FxManager.Get<PooledUnit>(Unit, new VectorX(1.25m, 0m, -9.5m), 180m, 1.5f, null)!;

        Assert.Equal(new VectorX(1.25m, 0m, -9.5m), unit.transformX.position);
        Assert.Equal(180m, unit.transformX.rotation);
        Assert.Equal(new Vector3(1.5f), unit.GameObject.Transform.LocalScale);
    }

    [Fact]
    public void DecimalPlacementOfAComponentWithoutADecimalTransformFails()
    {
        // The VectorX argument picks the decimal overload, which throws for a component that has
        // no decimal transform.
        var error = Assert.Throws<InvalidOperationException>(() =>
            FxManager.Get<PooledFx>(Hit, VectorX.zero, 0m, 1f, null));
        Assert.Equal(FxManager.VectorXError, error.Message);
    }

    /// <summary>
    /// Both objects are in use when Init runs: the unit goes back through its own OnPoolReset, the
    /// effect has no such hook and is still hidden.
    /// </summary>
    [Fact]
    public void InitTakesEveryObjectBackAndResetsUnits()
    {
        PooledUnit unit = FxManager.Get<PooledUnit>(Unit, VectorX.zero, 0m, 1f, null)!;
        PooledFx fx = Get()!;

        FxManager.Init();

        Assert.Empty(Pool._UseList);
        Assert.Equal(1, unit.Resets);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    private static PooledFx? Get(bool skip = false) =>
        FxManager.Get<PooledFx>(Hit, Vector3.Zero, Quaternion.Identity, 1f, null, skip);
}

public sealed class FxMissingTemplateTests : IDisposable
{
    private sealed class CountingSource(IResourceSource inner) : IResourceSource
    {
        public readonly List<string> Asked = [];

        public object? Load(string path)
        {
            // Noted before the load is passed on, so a path that yields nothing is counted too.
            Asked.Add(path);
            return inner.Load(path);
        }

        public void Unload(string path, object asset) => inner.Unload(path, asset);
    }

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run in order, before the constructor body, so this holds the source in
    /// place after the host started and before the counting one replaces it.
    /// </summary>
    private readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    private readonly CountingSource _source;

    public FxMissingTemplateTests()
    {
        _source = new CountingSource(_builtIn);
        ResourceManager.BuiltIn = _source;
        // A manager left from elsewhere could already remember misses, so the test starts without
        // one.
        FxManager.Destroy();
    }

    public void Dispose()
    {
        FxManager.Destroy();
        ResourceManager.BuiltIn = _builtIn;
        _host.Dispose();
    }

    [Fact]
    public void A_missing_template_is_looked_up_once_by_a_manager()
    {
        const string missing = "FX/NoSuchEffect_01";
        for (int i = 0; i < 3; i++)
            Assert.Null(new FxManager.FxData(missing)._GameObject);
        // One lookup may ask the source for several paths, so the count is taken as a baseline
        // instead of being expected to equal 1.
        int asked = _source.Asked.Count(p => p.Contains("NoSuchEffect_01", StringComparison.Ordinal));
        Assert.True(asked >= 1);

        for (int i = 0; i < 3; i++)
            _ = new FxManager.FxData(missing);

        Assert.Equal(asked, _source.Asked.Count(p => p.Contains("NoSuchEffect_01", StringComparison.Ordinal)));
        // A new manager (the next battle) looks again.
        FxManager.Destroy();
        _ = new FxManager.FxData(missing);
        Assert.True(_source.Asked.Count(p => p.Contains("NoSuchEffect_01", StringComparison.Ordinal)) > asked);
    }
}
