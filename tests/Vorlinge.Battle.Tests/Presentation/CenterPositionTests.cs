// Camera framing of unit groups: a lone unit is framed half a unit left and up of its point at a
// framed height of 9, a wide group on the screen's aspect, a co-op battle never closer than its
// constant, an empty list frames nothing, and a shut or wide-open view keeps the look point with no
// distance and a log line.

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class CenterPositionTests
{
    static HeadlessBattle Started(string file)
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, file)));
        HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error);
        battle.Start();
        return battle;
    }

    static bool Frame(List<UnitController?> units, float fov, out Vector3 look, out float dist)
    {
        bool ok = SystemManager.CenterPosition(units, fov, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, out VectorX pos, out decimal d);
        look = new Vector3((float)pos.x, (float)pos.y, (float)pos.z);
        dist = (float)d;
        return ok;
    }

    [Fact]
    public void ALoneUnitIsFramedHalfAUnitLeftAndUpAtAHeightOfNine()
    {
        Screen.SetSize(1280, 720);
        using HeadlessBattle battle = Started("starter-npc.json");
        UnitController uc = battle.Battle._Army._UnitControllers.First(u => u!._char_type == CHAR_TYPE.ARMY)!;
        VectorX p = uc.transformX.position;
        Assert.True(Frame([uc], 90f, out Vector3 look, out float dist));
        Assert.True(Vector3.Distance(new Vector3((float)p.x - 0.5f, (float)p.y + 0.5f, (float)p.z), look) < 1e-3f);
        Assert.Equal(4.5f, dist, 3); // 9 × 0.5 ÷ tan 45°
        Assert.False(Frame([], 90f, out _, out _));
    }

    [Fact]
    public void AWideGroupOnANarrowScreenRaisesItsHeightToTheAspect()
    {
        Screen.SetSize(720, 1280);
        try
        {
            using HeadlessBattle battle = Started("starter-npc.json");
            List<UnitController?> army = battle.Battle._Army._UnitControllers.Where(u => u!._char_type == CHAR_TYPE.ARMY).ToList();
            Assert.True(Frame(army, 90f, out _, out float dist));
            // Across x from about -3 to 3 plus the margins of 4 and 3 (a width of about 13): the
            // height becomes that width × 1280 ÷ 720, far more than the up extent.
            float expected = 13f * 1280f / 720f * 0.5f;
            Assert.InRange(dist, expected - 0.2f, expected + 0.2f);
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }

    [Fact]
    public void ACoopBattleNeverFramesCloserThanItsLookDistance()
    {
        using HeadlessBattle battle = Started("coop-boss.json");
        UnitController uc = battle.Battle._Army._UnitControllers.First(u => u!._char_type == CHAR_TYPE.ARMY)!;
        decimal floor = TableStore._ConstantTable!.GetValueM(Vorlinge.Data.Progression.CONSTANT_TYPE.COOP_LOOK_DIST);
        Assert.True(Frame([uc], 90f, out _, out float dist));
        Assert.Equal((float)Math.Max(4.5m, floor), dist, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-30f)]
    [InlineData(180f)]
    [InlineData(float.NaN)]
    [InlineData(1e-30f)]
    public void AViewThatCannotFrameKeepsTheLookPointGivesNoDistanceAndSaysSo(float fov)
    {
        Screen.SetSize(1280, 720);
        using HeadlessBattle battle = Started("starter-npc.json");
        UnitController uc = battle.Battle._Army._UnitControllers.First(u => u!._char_type == CHAR_TYPE.ARMY)!;
        Assert.True(Frame([uc], 90f, out Vector3 sound, out _));
        List<string> lines = [];
        Action<string> old = DataLog.Sink;
        DataLog.Sink = lines.Add;
        try
        {
            Assert.True(Frame([uc], fov, out Vector3 look, out float dist));
            Assert.Equal(sound, look);
            Assert.Equal(0f, dist);
            Assert.Contains(lines, l => l.Contains("field of view"));
        }
        finally
        {
            DataLog.Sink = old;
        }
    }
}
