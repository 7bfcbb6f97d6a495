// The effect and bullet objects a realm keeps from its battles for the next one: each is put back as a
// new one is made, so nothing of the battle it served (its units, rows, clocks, its record's hand-out)
// reaches the next battle through it, and it waits hidden below an object no scene lists.
using System.Collections;
using System.Reflection;
using Vorlinge.Battle.Map;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Engine;
using Xunit;

namespace Vorlinge.Tests.Battle.Simulation;

public sealed class KeptEffectTests
{
    [Fact]
    public void TheEffectsAndBulletsARealmKeepsHoldNothingOfTheirBattles()
    {
        var realm = new Realm("kept");
        foreach (string file in Directory.GetFiles(Runner.HeadlessRuns.BattlesFolder, "*.json").Order(StringComparer.Ordinal))
        {
            BattleRecord record = Runner.HeadlessRuns.Parse(File.ReadAllText(file));
            _ = HeadlessBattle.RunIn(realm, record, Runner.HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error);
        }
        using (realm.Enter())
        {
            List<MonoBase> kept = [.. FxManager.Plans.KeptComponents];
            // The shipped content has the bullets' templates; its effects have none, so no effect is made.
            Assert.Contains(kept, k => k is UnitBullet);
            var wrong = new List<string>();
            foreach (MonoBase k in kept)
            {
                MonoBase fresh = k is UnitBullet ? new UnitBullet() : new UnitFX();
                wrong.AddRange(Differences(k, fresh).Select(d => $"{k.GameObject.Name}: {d}"));
                FxManager.FxData record = k._ObjectData!;
                if (record._ReturnToPool != null || record._Parent != null)
                    wrong.Add($"{k.GameObject.Name}: still handed out by a pool");
                if (k.GameObject.ActiveSelf || k.GameObject.Scene != null)
                    wrong.Add($"{k.GameObject.Name}: shown or listed in a scene");
            }
            Assert.True(wrong.Count == 0, string.Join("; ", wrong.Take(12)));
        }
    }

    [Fact]
    public void AnEffectPutBackHoldsNothingOfItsBattle()
    {
        using (new Realm("effect").Enter())
        {
            var host = new HeadlessHost();
            UnitFX fx = new GameObject("effect").AddComponent<UnitFX>();
            (fx._skillID, fx._buffID) = (70, 12);
            fx.SetTimerOut(3, 1f, false);
            fx.ForgetBattle();
            Assert.Empty(Differences(fx, new UnitFX()));
            Assert.False(fx.IsTimerPending(3));
            host.Dispose();
        }
    }

    // The fields the component's class and the game's bases declare that differ from a new one's. A
    // list counts by its length (none or empty alike); the object's own parts, made with it and
    // never given out, are left out, except the bullet's slot in the battle list, compared by its fields.
    static IEnumerable<string> Differences(MonoBase used, MonoBase fresh)
    {
        for (Type? type = used.GetType(); type != null && type != typeof(ScriptComponent); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (OwnParts.Contains(field.Name) || (field.IsInitOnly && !field.FieldType.IsValueType && field.Name != "_tick"))
                    continue;
                object? a = field.GetValue(used), b = field.GetValue(fresh);
                if (field.Name == "_tick")
                {
                    var (ua, fa) = ((UnitBulletSeam)a!, (UnitBulletSeam)b!);
                    if ((ua._isAlive, ua._isActive, ua._parent_controller) != (fa._isAlive, fa._isActive, fa._parent_controller))
                        yield return "its slot in the battle list";
                }
                else if (!Same(a, b))
                    yield return $"{field.Name} is {a ?? "null"}, a new one's {b ?? "null"}";
            }
        }
    }

    // The record the pool made it for, its decimal place bound to its transform, its timers' lock.
    static readonly HashSet<string> OwnParts = ["<_ObjectData>k__BackingField", "_transformX", "_lock"];

    static bool Same(object? a, object? b) => (a, b) switch
    {
        (IList x, IList y) => x.Count == y.Count,
        (IList x, null) => x.Count == 0,
        (null, IList y) => y.Count == 0,
        (null, null) => true,
        _ when a!.GetType().IsValueType || a is string => a.Equals(b),
        _ => ReferenceEquals(a, b),
    };
}
