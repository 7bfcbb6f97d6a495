// A unit's copy of a kept action-file tree, written over for a later unit: it comes out as the copy a
// new unit would get, whatever the earlier unit's battle wrote into its own parts (the basic records
// and searches) and whichever tree it was a copy of, and it shares the kept tree's other parts.
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Vorlinge.Tests.Data.Units.Files;

public class UnitTreeCopyTests
{
    [Theory]
    [InlineData(2, 3, 2)]
    [InlineData(1, 5, 4)]
    [InlineData(3, 1, 0)]
    public void ATreeWrittenOverIsTheCopyANewUnitGets(int depths, int actions, int searches)
    {
        UnitData kept = Tree(2, 3, 2, seed: 1);
        UnitData used = Tree(depths, actions, searches, seed: 7).ForUnit();
        Scribble(used, 100);

        used.CopyForUnit(kept);

        var wrong = new List<string>();
        Compare(used, kept.ForUnit(), kept, "tree", wrong);
        Assert.True(wrong.Count == 0, string.Join("; ", wrong.Take(12)));
    }

    // A kept tree with depths of actions, each with a basic record and searches, an empty slot among
    // them, and every plain field set from the seed, so no field holds its default.
    static UnitData Tree(int depths, int actions, int searches, int seed)
    {
        var tree = new UnitData(UNIT_MODE.NONE);
        for (int d = 0; d < depths; d++)
        {
            var depth = new UnitDepth();
            for (int a = 0; a < actions; a++)
            {
                if (a == 1)
                {
                    depth._ActionList.Add(null!);
                    continue;
                }
                var action = new UnitAction((ACTION_KIND)(a + 1), "clip");
                for (int s = 0; s < searches; s++)
                    action._TargetSearchList.Add(new TargetSearch());
                depth._ActionList.Add(action);
            }
            tree._DepthList.Add(depth);
        }
        Scribble(tree, seed);
        return tree;
    }

    // Every plain field of the tree's records set to a value from the seed.
    static void Scribble(object record, int seed)
    {
        foreach (FieldInfo f in Fields(record.GetType()))
        {
            object? value = f.GetValue(record);
            if (f.FieldType == typeof(int)) f.SetValue(record, seed + f.Name.Length);
            else if (f.FieldType == typeof(float)) f.SetValue(record, seed + 0.5f);
            else if (f.FieldType == typeof(decimal)) f.SetValue(record, seed + 0.25m);
            else if (f.FieldType == typeof(bool)) f.SetValue(record, seed % 2 == 0);
            else if (f.FieldType == typeof(string)) f.SetValue(record, "s" + seed);
            else if (f.FieldType == typeof(Vector3)) f.SetValue(record, new Vector3(seed));
            else if (f.FieldType.IsEnum) f.SetValue(record, Enum.ToObject(f.FieldType, seed % 3 + 1));
            else if (value is IList list)
            {
                foreach (object? entry in list)
                    if (entry != null) Scribble(entry, seed);
            }
            else if (value is CopyableRecord nested) Scribble(nested, seed);
        }
    }

    // Field by field: plain values equal; the unit's own parts (nested records, the depth, action and
    // search lists) compared within and never the kept tree's; every other list the kept tree's.
    static void Compare(object? got, object? want, object? kept, string where, List<string> wrong)
    {
        if (got == null || want == null)
        {
            if (got != want) wrong.Add($"{where}: {got ?? "null"} for {want ?? "null"}");
            return;
        }
        if (kept != null && ReferenceEquals(got, kept) && got is CopyableRecord)
            wrong.Add($"{where}: the kept tree's own record");
        foreach (FieldInfo f in Fields(got.GetType()))
        {
            object? a = f.GetValue(got), b = f.GetValue(want), k = kept == null ? null : f.GetValue(kept);
            string at = $"{where}.{f.Name}";
            if (a is IList la && b is IList lb)
            {
                bool own = ReferenceEquals(b, k) == false;
                if (!own)
                {
                    if (!ReferenceEquals(a, b)) wrong.Add($"{at}: not the kept tree's list");
                    continue;
                }
                if (ReferenceEquals(a, k)) wrong.Add($"{at}: the kept tree's own list");
                if (la.Count != lb.Count) { wrong.Add($"{at}: {la.Count} entries for {lb.Count}"); continue; }
                for (int i = 0; i < la.Count; i++)
                    Compare(la[i], lb[i], k is IList lk && i < lk.Count ? lk[i] : null, $"{at}[{i}]", wrong);
            }
            else if (a is CopyableRecord || b is CopyableRecord)
                Compare(a, b, k, at, wrong);
            else if (!Equals(a, b))
                wrong.Add($"{at}: {a ?? "null"} for {b ?? "null"}");
        }
    }

    static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }
}
