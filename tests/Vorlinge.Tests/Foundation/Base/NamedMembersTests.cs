// Members other parts call by name: a unit named through the cached name setter, the attribute
// and target-filter mappings, the quality level and the effect list clean-up.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Exercises four separate helpers, each against its own expected values. xUnit makes a new
/// instance of the class for every test case, so the headless host in the field is created before
/// the case and disposed after it. The unit and clean-up tests put live objects on that host, while
/// the attribute tests only compare lookups.
/// </summary>
public sealed class NamedMembersTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_unit_names_its_object_once_per_changed_argument()
    {
        UnitController uc = new GameObject("unit").AddComponent<UnitController>();

        // The format uses two of the three numbers, so 3, 0, 0 reads 3_0. An identical call
        // returns false; changing one number to 4 is enough for true and a new name.
        Assert.True(uc.SetNameX_Format("{0}_{1}", 3, 0, 0));
        Assert.False(uc.SetNameX_Format("{0}_{1}", 3, 0, 0));
        Assert.Equal("3_0", uc.GameObject.Name);
        Assert.True(uc.SetNameX_Format("{0}_{1}", 4, 0, 0));
        Assert.Equal(("4_0", 4), (uc.GameObject.Name, uc._IntList.Count));
    }

    [Theory]
    [InlineData(ITEM_TARGET.MONSTER_FIRE, ATTRIBUTE_TYPE.FIRE)]
    [InlineData(ITEM_TARGET.MONSTER_DARK, ATTRIBUTE_TYPE.DARK)]
    [InlineData(ITEM_TARGET.MONSTER_ID, ATTRIBUTE_TYPE.NONE)]
    [InlineData(ITEM_TARGET.MONSTER_ATK, ATTRIBUTE_TYPE.NONE)]
    public void Attribute_filters_map_both_ways(ITEM_TARGET filter, ATTRIBUTE_TYPE attribute)
    {
        Assert.Equal(attribute, filter.ToAttribute());
        // Several filters map to NONE, so the way back is checked only for real attributes.
        if (attribute != ATTRIBUTE_TYPE.NONE)
            Assert.Equal(filter, attribute.ToTargetAttribute());
    }

    [Fact]
    public void No_attribute_has_no_filter() => Assert.Equal(ITEM_TARGET.NONE, ATTRIBUTE_TYPE.NONE.ToTargetAttribute());

    [Fact]
    public void The_quality_level_changes_only_to_a_new_level()
    {
        // The counter is static and may already be raised, so only the difference counts: one step
        // up adds 1, the level now current adds nothing.
        int changes = QualitySettings.Changes;
        jUtil.SetQualityLevel(QualitySettings.Level + 1);
        jUtil.SetQualityLevel(QualitySettings.Level);
        Assert.Equal(changes + 1, QualitySettings.Changes);
    }

    [Fact]
    public void Clearing_an_effect_list_drops_gone_entries_and_keeps_the_order()
    {
        var first = new GameObject("a");
        var gone = new GameObject("b");
        var third = new GameObject("c");
        // A destroyed object is still a non-null reference in C#, so the list holds both kinds of
        // gone entry, this one and a plain null.
        EngineObject.DestroyImmediate(gone);
        List<GameObject?> list = [first, gone, null, third];

        MaterialFX.ClearNullElements(list);

        Assert.Equal([first, third], list);
    }
}
