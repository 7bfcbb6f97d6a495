// The cursor of a unit file: depth clamping, selection by index, kind and object, the cached
// attack list, and per-unit copies that never share a tree.

namespace Vorlinge.Tests.Data.Units.Files;

// The path constructor goes through the process-wide loader hook.
public class UnitFileCursorTests
{
    /// <summary>
    /// Each argument is one depth, with its actions in the given order. The animation name is the
    /// kind's own name, which lets a test recognise an action by its text.
    /// </summary>
    private static UnitData Tree(params ACTION_KIND[][] depths)
    {
        var data = new UnitData(UNIT_MODE.UNIT_3D);
        foreach (ACTION_KIND[] kinds in depths)
            data._DepthList.Add(new UnitDepth { _ActionList = kinds.Select(k => new UnitAction(k, k.ToString())).ToList() });
        return data;
    }

    /// <summary>
    /// With a tree but no depths both indexes stand at 0 although nothing is selected, so callers
    /// must test the depth or action for null and not the index.
    /// </summary>
    [Fact]
    public void EmptyDepthListLeavesNoDepthAndNoAction()
    {
        var file = new UnitFile(new UnitData(UNIT_MODE.UNIT_3D));
        Assert.Equal(0, file._DepthIndex);
        Assert.Null(file._UnitDepth);
        Assert.Equal(0, file._ActionIndex);
        Assert.Null(file._UnitAction);
        Assert.Equal(ACTION_KIND.NONE, file._ActionKind);
        Assert.Null(file.GetUnitAction(ACTION_KIND.IDLE));
        Assert.Empty(file.GetAttackList());
    }

    /// <summary>
    /// Without a tree the look-ups still answer null or an empty list instead of throwing. A file
    /// made without any data has action index -1, unlike the 0 of an empty tree.
    /// </summary>
    [Fact]
    public void FileThatFailedToLoadHasNothingSelected()
    {
        var file = new UnitFile("Xmls/Units/B_missing");
        Assert.Null(file._UnitData);
        Assert.Null(file._UnitDepth);
        Assert.Null(file.GetUnitAction(ACTION_KIND.IDLE));
        Assert.Empty(file.GetAttackList());
        Assert.Equal(-1, new UnitFile()._ActionIndex);
    }

    /// <summary>
    /// With two depths, 5 becomes 1 and -3 becomes 0. Choosing a depth also selects its first
    /// action, so the action never stays behind in another depth.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void DepthIndexIsClampedToTheStoredDepths(int written, int selected)
    {
        UnitData data = Tree([ACTION_KIND.IDLE], [ACTION_KIND.WALK]);
        var file = new UnitFile(data) { _DepthIndex = written };
        Assert.Equal(selected, file._DepthIndex);
        Assert.Same(data._DepthList[selected], file._UnitDepth);
        Assert.Equal(0, file._ActionIndex);
        Assert.Same(data._DepthList[selected]._ActionList[0], file._UnitAction);
    }

    [Fact]
    public void SelectingAMissingKindKeepsTheKindWithoutAction()
    {
        var file = new UnitFile(Tree([ACTION_KIND.IDLE, ACTION_KIND.ATTACK1]));
        file._isActionChange = false;
        // The depth has no ATTACK2, yet the requested kind is remembered while the action becomes
        // null and the index -1. The change flag is raised even though no new action was found.
        file._ActionKind = ACTION_KIND.ATTACK2;
        Assert.Equal(ACTION_KIND.ATTACK2, file._ActionKind);
        Assert.Null(file._UnitAction);
        Assert.Equal(-1, file._ActionIndex);
        Assert.True(file._isActionChange);

        file._isActionChange = false;
        file._ActionKind = ACTION_KIND.ATTACK1;
        Assert.Equal(1, file._ActionIndex);
        Assert.Equal("ATTACK1", file._UnitAction!._AnimationName);
        // Going from no action to an existing one does not raise the flag again.
        Assert.False(file._isActionChange);
    }

    /// <summary>
    /// Unlike the depth index, the action index is kept as written: 9 stays 9 in a list of two,
    /// with no action behind it. A null slot gives the same result as an index past the end.
    /// </summary>
    [Fact]
    public void IndexSelectionOutOfRangeOrOnAnEmptySlotGivesKindNone()
    {
        UnitData data = Tree([ACTION_KIND.IDLE]);
        data._DepthList[0]._ActionList.Add(null!);
        var file = new UnitFile(data) { _ActionIndex = 1 };
        Assert.Null(file._UnitAction);
        Assert.Equal(ACTION_KIND.NONE, file._ActionKind);
        file._ActionIndex = 9;
        Assert.Equal(9, file._ActionIndex);
        Assert.Null(file._UnitAction);
        Assert.True(file._isActionChange);
    }

    [Fact]
    public void SelectingObjectsGoesByIdentity()
    {
        UnitData data = Tree([ACTION_KIND.IDLE], [ACTION_KIND.WALK, ACTION_KIND.DIE]);
        var file = new UnitFile(data) { _UnitDepth = data._DepthList[1] };
        Assert.Equal(1, file._DepthIndex);

        file._UnitAction = data._DepthList[1]._ActionList[1];
        Assert.Equal((1, ACTION_KIND.DIE), (file._ActionIndex, file._ActionKind));

        // Same kind and name as the stored action but another object, so it is not found in the
        // depth. It is still held as the current action, while index and kind report -1 and NONE.
        var lookalike = new UnitAction(ACTION_KIND.DIE, "DIE");
        file._UnitAction = lookalike;
        Assert.Equal((-1, ACTION_KIND.NONE), (file._ActionIndex, file._ActionKind));
        Assert.Same(lookalike, file._UnitAction);

        file._UnitDepth = new UnitDepth();
        // A depth that is not in the tree leaves the index where it was.
        Assert.Equal(1, file._DepthIndex);
    }

    [Fact]
    public void AttackListFollowsKindOrderAndIsKeptUntilInit()
    {
        UnitData data = Tree([ACTION_KIND.ATTACK3, ACTION_KIND.ATTACK1, ACTION_KIND.IDLE], [ACTION_KIND.ATTACK2]);
        var file = new UnitFile(data);
        // The stored order is ATTACK3, ATTACK1; the list is sorted by kind and leaves IDLE out.
        Assert.Equal(new[] { ACTION_KIND.ATTACK1, ACTION_KIND.ATTACK3 }, file.GetAttackList().Select(a => a._ActionKind));

        file._DepthIndex = 1;
        // Depth 1 has a single attack, so the count of 2 shows that the list of depth 0 is still
        // being served.
        Assert.Equal(2, file.GetAttackList().Count);
        file.Init();
        Assert.Equal(0, file._DepthIndex);
        Assert.Equal(2, file.GetAttackList().Count);
        file._DepthIndex = 1;
        // Init drops the kept list and returns to depth 0. The depth must therefore be chosen
        // after Init and before the first GetAttackList, or the list of the wrong depth is kept.
        file.Init();
        file._DepthIndex = 1;
        Assert.Equal(new[] { ACTION_KIND.ATTACK2 }, file.GetAttackList().Select(a => a._ActionKind));
    }

    [Fact]
    public void CopiedFileOwnsItsTree()
    {
        var first = new UnitFile(Tree([ACTION_KIND.FREEZE]));
        var second = new UnitFile(first);
        Assert.NotSame(first._UnitData, second._UnitData);
        second._UnitAction!._Basic!._NextFrame = 17;
        Assert.Equal(0, first._UnitAction!._Basic!._NextFrame);
        Assert.Equal(ACTION_KIND.FREEZE, second._ActionKind);
        // Copying a file without a tree gives another file without one.
        Assert.Null(new UnitFile(new UnitFile())._UnitData);
    }

    [Fact]
    public void PathConstructorLoadsThroughTheLoader()
    {
        // The loader is a static delegate, so it is put back even when an assertion throws;
        // otherwise later tests would load this stub tree.
        Func<string, UnitData?> saved = UnitFile.LoadUnitData;
        try
        {
            string? asked = null;
            UnitFile.LoadUnitData = path => { asked = path; return Tree([ACTION_KIND.IDLE]); };
            var file = new UnitFile("Xmls/Units/B_m001");
            Assert.Equal("Xmls/Units/B_m001", asked);
            Assert.Equal(ACTION_KIND.IDLE, file._ActionKind);
        }
        finally
        {
            UnitFile.LoadUnitData = saved;
        }
    }
}
