// The player-state root with its economy, social and progression containers: all made fresh, an
// absent one stored as a single 0 byte with the ones after it intact, and a copy dropping what the
// source lacks.
using System.Reflection;
using Vorlinge.Data.Progression;
using Vorlinge.Foundation;
using Xunit;

namespace Vorlinge.Tests.Data.Progression;

public class RootContainerTests
{
    private static byte[] Pack(IPackable p)
    {
        var sw = new jSerializerWriter();
        p.PackData(sw);
        return sw.ToArray();
    }

    [Fact]
    public void EveryContainerIsMadeFresh()
    {
        var root = new UserTable();
        FieldInfo[] containers = typeof(UserTable).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.Name.StartsWith("_User", StringComparison.Ordinal) || f.Name.StartsWith("_Have", StringComparison.Ordinal)).ToArray();
        Assert.True(containers.Length >= 45);
        Assert.All(containers, f => Assert.NotNull(f.GetValue(root)));
    }

    [Fact]
    public void AnAbsentMailboxIsOneZeroByteAndTheContainersAfterItSurvive()
    {
        var root = new UserTable();
        root._UserMailTable = null;
        root._UserRedDotTable!.SetData(CONTENT_TYPE.SHOP, true);
        root._UserGuildWarTable!._SeasonId = 12;
        var back = new UserTable();
        back.UnpackData(new jSerializerReader(Pack(root)));
        Assert.Null(back._UserMailTable);
        Assert.True(back._UserRedDotTable!.GetData(CONTENT_TYPE.SHOP));
        Assert.Equal(12L, back._UserGuildWarTable!._SeasonId);
        Assert.Equal(Pack(root).Length, Pack(back).Length);
    }

    [Fact]
    public void ACopyDropsAContainerTheSourceLacks()
    {
        var source = new UserTable { _UserGuildTable = null };
        var own = new UserTable();
        own._UserGuildTable!._guild_position = Vorlinge.Data.Social.GUILD_POSITION.MASTER;
        own.CopyFrom(source);
        Assert.Null(own._UserGuildTable);
        own.Replace();
        Assert.NotNull(own._UserGuildTable);
    }
}
