// The decimal clock of the simulation, the battle speeds, the touch lock and the pooled lists.

namespace Vorlinge.Tests.App;

/// <summary>
/// Checks the static side of GameManager, whose values partly live in a manager instance and partly
/// outlast it. The constructor destroys any manager left over and drops the cached step, so a test
/// begins without a manager and creates one by reading _instance. Several tests use that gap to pin
/// what happens before a manager exists. Dispose puts back the engine step, the default speed and
/// the touch callback.
/// </summary>
public sealed class GameManagerRuntimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly float _savedStep = EngineTime.FixedDeltaTime;

    public GameManagerRuntimeTests()
    {
        GameManager.Destroy();
        GameManager.ResetFixedDeltaTime();
    }

    public void Dispose()
    {
        // The saved step goes back before the cached decimal is dropped, so the next read is
        // computed from the restored value.
        EngineTime.FixedDeltaTime = _savedStep;
        GameManager.ResetFixedDeltaTime();
        GameManager.TouchInput = null;
        GameManager.Destroy();
        GameManager.SetDefaultSpeed(1m);
        _host.Dispose();
    }

    /// <summary>
    /// For example, 1/60 s is 16.67 ms and rounds up to 0.017, while 1/30 s is 33.33 ms and rounds
    /// down to 0.033.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, "0.033")]
    [InlineData(1f / 60f, "0.017")]
    [InlineData(0.02f, "0.02")]
    [InlineData(0.0125f, "0.012")] // 12.5 ms: the tie goes to the even millisecond
    public void FixedStepIsTheEngineStepInWholeMilliseconds(float step, string expected)
    {
        EngineTime.FixedDeltaTime = step;
        Assert.Equal(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), GameManager._FixedDeltaTime);

        // Computed once: a later engine change is not seen until the value is reset.
        EngineTime.FixedDeltaTime = 0.5f;
        Assert.Equal(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), GameManager._FixedDeltaTime);
    }

    [Fact]
    public void SpeedsScaleTheStepAndSlowReturnsToTheLastDefault()
    {
        EngineTime.FixedDeltaTime = 1f / 30f;
        _ = GameManager._instance;
        Assert.Equal(0.033m, GameManager._DeltaTime);

        // The default speed multiplies the step: 0.033 × 2 = 0.066.
        GameManager.SetDefaultSpeed(2m);
        Assert.Equal(0.066m, GameManager._CurrentFixedDeltaTime);
        GameManager.SetSpeed_Slow();
        // Slow is a tenth of the plain step, 0.033 × 0.1; it replaces the default of 2 instead of
        // multiplying it, which would give 0.0066.
        Assert.Equal(0.0033m, GameManager._DeltaTime);
        GameManager.SetSpeed_Default();
        Assert.Equal(0.066m, GameManager._DeltaTime);
        Assert.Equal(2m, GameManager._CurrentTimeScale);

        // The unit scale acts on the unit step alone, so units can freeze while the default speed
        // is still 2.
        GameManager._UnitTimeScale = 0m;
        Assert.Equal(0m, GameManager._UnitDeltaTime);
        GameManager.SetSpeed_Stop();
        Assert.Equal(0m, GameManager._DeltaTime);
        // The unscaled step keeps its value even while the game is stopped.
        Assert.Equal(0.033m, GameManager._UnscaledDeltaTime);
    }

    [Fact]
    public void UnitStepWithoutManagerUsesScaleOne()
    {
        EngineTime.FixedDeltaTime = 1f / 60f;
        GameManager.SetDefaultSpeed(1m);
        GameManager._UnitTimeScale = 0m; // no manager: ignored
        Assert.Equal(0.017m, GameManager._UnitDeltaTime);
    }

    [Fact]
    public void TouchLockCountsPairsAndNeverGoesBelowZero()
    {
        var input = new List<bool>();
        GameManager.TouchInput = input.Add;

        GameManager.SetTouchLock(); // no manager: nothing
        Assert.False(GameManager.IsTouchLock());
        Assert.Empty(input);

        _ = GameManager._instance;
        // An unlock without a lock leaves the count at 0 but still reports input as on.
        GameManager.SetTouchUnLock();
        Assert.Equal(0, GameManager._LockCount);
        Assert.Equal([true], input);

        GameManager.SetTouchLock();
        GameManager.SetTouchLock();
        GameManager.SetTouchUnLock();
        Assert.True(GameManager.IsTouchLock());
        // Both locks report false, but the unlock from 2 to 1 reports nothing; only the one that
        // reaches 0 turns input on again.
        Assert.Equal([true, false, false], input);
        GameManager.SetTouchUnLock();
        Assert.False(GameManager.IsTouchLock());
        Assert.True(input[^1]);

        GameManager.SetTouchLock();
        GameManager.SetTouchLock();
        // One release clears both open locks at once, where unlocking would take two calls.
        GameManager.SetTouchRelease();
        Assert.Equal(0, GameManager._LockCount);
        Assert.True(input[^1]);

        // A lock left open belongs to the old scene's manager.
        GameManager.SetTouchLock();
        GameManager.Destroy();
        _ = GameManager._instance;
        Assert.False(GameManager.IsTouchLock());
    }

    [Fact]
    public void PooledListsAreReusedAfterCloseAndStartFreshWithANewManager()
    {
        // Without a manager there is no pool, so callers get null instead of a list.
        Assert.Null(GameManager.GetList<string>());
        Assert.Null(GameManager.GetNList<int>());

        _ = GameManager._instance;
        JList<string> a = GameManager.GetList<string>()!;
        JList<string> b = GameManager.GetList<string>()!;
        // Neither list was closed yet, so the pool may not hand out the same one twice.
        Assert.NotSame(a, b);
        a.Add("x");
        a.Close();
        JList<string> c = GameManager.GetList<string>()!;
        // Closing a makes it the next list handed out, and it comes back without the "x" added
        // before.
        Assert.Same(a, c);
        Assert.Equal(0, c.Count);

        JNList<long> n = GameManager.GetNList<long>()!;
        n.Add(5);
        n.Close();
        Assert.Same(n, GameManager.GetNList<long>());
        // The call above took n out again, so this one has to get another list.
        Assert.NotSame(n, GameManager.GetNList<long>());

        GameManager.Destroy();
        _ = GameManager._instance;
        b.Close(); // goes back to the old, unreachable pool
        Assert.NotSame(b, GameManager.GetList<string>());
        Assert.NotSame(c, GameManager.GetList<string>());
    }

    [Fact]
    public void SecondsToTimeSpanKeepsWholeSecondsAndMilliseconds()
    {
        // 75.25 s becomes 75 s and 250 ms, which TimeSpan holds as 1 min 15.25 s.
        Assert.Equal(new TimeSpan(0, 0, 0, 75, 250), GameManager.GetSecondsToTimeSpan(75.25f));
    }
}
