// Model template and unit action file paths of a monster, and the skin-matched scratch copy
// of a monster row for its linked monster.

namespace Vorlinge.Tests.Battle.Damage;

/// <summary>
/// Checks the unit path builders of SystemManager and the row copy it makes for a linked monster.
/// The calls are static and need no battle world, but the path cache and the scratch row live on
/// between calls.
/// </summary>
public class ModelPathTests
{
    [Fact]
    public void PathsWithoutRowsFillDefaultAndAnEmptyName()
    {
        Assert.Equal("Units/BH/Default/", SystemManager.GetBasePath(true, null, null));
        Assert.Equal("Units/SH/Default/", SystemManager.GetBasePath(false, null, null));
        Assert.Equal("Units/BH/Default/Golem", SystemManager.GetBasePath(true, null, new MonsterData { _prefab = "Golem" }));
    }

    [Fact]
    public void UnitFilePathsAreCachedPerName()
    {
        Assert.Equal("Xmls/Units/B_Golem", SystemManager.GetXmlPath(true, "Golem"));
        Assert.Equal("Xmls/Units/S_Golem", SystemManager.GetXmlPath(false, "Golem"));
        Assert.Same(SystemManager.GetXmlPath(true, "Golem"), SystemManager.GetXmlPath(true, "Golem"));
    }

    /// <summary>
    /// The skin moves by a hundred times the difference of the ids: 100105 + (1002 - 1001) * 100 =
    /// 100205. A skin of 0 stays 0, and the source row keeps its own id.
    /// </summary>
    [Theory]
    [InlineData(1001, 100105, 1002, 100205)]
    [InlineData(1001, 100105, 1000, 100005)]
    [InlineData(1001, 0, 1002, 0)]
    public void LinkedMonsterSkinMovesByAHundredPerMonsterId(long id, long skin, long linked, long expected)
    {
        var umd = new UserMonsterData(id, 5, skin);
        UserMonsterData copy = SystemManager.GetSkinMonsterData(umd, linked);
        Assert.Equal(linked, copy._ID);
        Assert.Equal(expected, copy._SkinID);
        Assert.Equal(id, umd._ID);
    }

    [Fact]
    public void TheScratchCopyIsSharedBetweenCalls()
    {
        // Both calls return one object, so the second overwrites the first result: its id turns
        // from 7 to 8.
        UserMonsterData first = SystemManager.GetSkinMonsterData(null, 7);
        UserMonsterData second = SystemManager.GetSkinMonsterData(null, 8);
        Assert.Same(first, second);
        Assert.Equal(8, first._ID);
        Assert.Equal(0, first._SkinID);
    }
}
