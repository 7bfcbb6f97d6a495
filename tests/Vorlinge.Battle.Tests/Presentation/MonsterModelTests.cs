// The made-up monster models and their poses: the attribute chooses the body and colour, the side
// the ring, the collider and boss the size, the role and grade the parts, the same row always the
// same model; the action and its clip frame choose the pose.

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class MonsterModelTests
{
    [Theory]
    [InlineData(ATTRIBUTE_TYPE.FIRE, MONSTER_BODY.BEAST)]
    [InlineData(ATTRIBUTE_TYPE.WATER, MONSTER_BODY.BLOB)]
    [InlineData(ATTRIBUTE_TYPE.WIND, MONSTER_BODY.BIRD)]
    [InlineData(ATTRIBUTE_TYPE.LIGHT, MONSTER_BODY.FIGURE)]
    [InlineData(ATTRIBUTE_TYPE.DARK, MONSTER_BODY.SPECTRE)]
    public void TheAttributeChoosesTheBodyAndItsColour(ATTRIBUTE_TYPE attribute, MONSTER_BODY body)
    {
        MonsterModel army = MonsterModel.Of(attribute, 0, CHAR_TYPE.ARMY, 2f, 0.5f, false);
        MonsterModel enemy = MonsterModel.Of(attribute, 0, CHAR_TYPE.ENEMY, 2f, 0.5f, false);
        Assert.Equal(body, army.Body);
        Assert.Equal(MonsterPalette.Body(attribute), army.Main);
        Assert.Equal((MonsterPalette.ArmySide, MonsterPalette.EnemySide), (army.Side, enemy.Side));
        Assert.Equal(army with { Side = enemy.Side, RingLayer = enemy.RingLayer }, enemy);
    }

    // The top of the ground ring a model of the side draws under itself, standing or fallen.
    static float RingTop(CHAR_TYPE side, bool fallen)
    {
        MonsterModel m = MonsterModel.Of(ATTRIBUTE_TYPE.FIRE, 0, side, 2f, 0.5f, side == CHAR_TYPE.COMM);
        MonsterPose pose = MonsterPose.Of(ACTION_KIND.IDLE, 0, -1, true);
        var list = new DrawList();
        MonsterFigure.Draw(list, m, fallen ? pose with { Fall = 1f } : pose, Vector3.Zero, 0f, 0f);
        return Assert.Single(list.Items3D.OfType<CylinderCommand>(), c => c.Start == new Vector3(0f, 0.01f, 0f)).End.Y;
    }

    // Rings at one height fight for the depth where they overlap and show stripes that change with
    // the drawing order: each side's lies at its own height, far enough apart for the depth buffer.
    [Fact]
    public void The_sides_ground_rings_lie_one_over_another_the_boss_lowest_and_the_players_on_top()
    {
        float boss = RingTop(CHAR_TYPE.COMM, false), enemy = RingTop(CHAR_TYPE.ENEMY, false), army = RingTop(CHAR_TYPE.ARMY, false);
        Assert.True(boss + 0.01f <= enemy && enemy + 0.01f <= army, $"boss {boss}, enemy {enemy}, army {army}");
        Assert.Equal(enemy, RingTop(CHAR_TYPE.ENEMY_SUMMONER, false));
        Assert.Equal(army, RingTop(CHAR_TYPE.ARMY2, false));
        // A fallen unit's ring lies under a living one of its side, and over the side below.
        foreach ((CHAR_TYPE side, float living, float below) in new[] { (CHAR_TYPE.ARMY, army, enemy), (CHAR_TYPE.ENEMY, enemy, boss) })
            Assert.InRange(RingTop(side, true), below + 0.005f, living - 0.005f);
    }

    [Fact]
    public void ABossIsBiggerAndASkinShiftsTheColourTheSameWayEveryTime()
    {
        MonsterModel plain = MonsterModel.Of(ATTRIBUTE_TYPE.DARK, 0, CHAR_TYPE.COMM, 2f, 0.5f, false);
        MonsterModel boss = MonsterModel.Of(ATTRIBUTE_TYPE.DARK, 0, CHAR_TYPE.COMM, 2f, 0.5f, true);
        Assert.True(boss.Height > 2f * plain.Height && boss.Radius > 2f * plain.Radius);
        MonsterModel skinned = MonsterModel.Of(ATTRIBUTE_TYPE.DARK, 100901, CHAR_TYPE.ARMY, 2f, 0.5f, false);
        Assert.NotEqual(plain.Main, skinned.Main);
        Assert.Equal(skinned, MonsterModel.Of(ATTRIBUTE_TYPE.DARK, 100901, CHAR_TYPE.ARMY, 2f, 0.5f, false));
    }

    [Theory]
    [InlineData(ITEM_TARGET.MONSTER_ATK, GRADE_TYPE.COMMON, MONSTER_ROLE.HORNED, true)]
    [InlineData(ITEM_TARGET.MONSTER_DEF, GRADE_TYPE.COMMON, MONSTER_ROLE.SHELLED, true)]
    [InlineData(ITEM_TARGET.MONSTER_HP, GRADE_TYPE.COMMON, MONSTER_ROLE.BULKY, true)]
    [InlineData(ITEM_TARGET.MONSTER_SUPPORT, GRADE_TYPE.COMMON, MONSTER_ROLE.CRESTED, true)]
    [InlineData(ITEM_TARGET.NONE, GRADE_TYPE.COMMON, MONSTER_ROLE.PLAIN, false)]
    [InlineData(ITEM_TARGET.NONE, GRADE_TYPE.EPIC, MONSTER_ROLE.PLAIN, true)]
    [InlineData(ITEM_TARGET.NONE, GRADE_TYPE.LEGEND, MONSTER_ROLE.PLAIN, true)]
    public void TheRoleAndGradeChooseThePartsTheFigureWears(ITEM_TARGET type, GRADE_TYPE grade, MONSTER_ROLE role, bool wearsMore)
    {
        MonsterParts parts = MonsterParts.Of(type, grade, 1001);
        Assert.Equal(role, parts.Role);
        Assert.InRange(parts.Tone, -1f, 1f);
        Assert.Equal(parts, MonsterParts.Of(type, grade, 1001));
        foreach (ATTRIBUTE_TYPE attribute in new[] { ATTRIBUTE_TYPE.FIRE, ATTRIBUTE_TYPE.WATER, ATTRIBUTE_TYPE.WIND, ATTRIBUTE_TYPE.LIGHT, ATTRIBUTE_TYPE.DARK })
        {
            int worn = Shapes(MonsterModel.Of(attribute, 0, CHAR_TYPE.ARMY, 2f, 0.5f, false, parts));
            int bare = Shapes(MonsterModel.Of(attribute, 0, CHAR_TYPE.ARMY, 2f, 0.5f, false, parts with { Role = MONSTER_ROLE.PLAIN, Grade = GRADE_TYPE.COMMON }));
            Assert.Equal(wearsMore, worn > bare);
        }
    }

    [Fact]
    public void AMonstersOwnToneKeepsItsAttributesHue()
    {
        var tones = new[] { 1001L, 1002, 1003, 1004, 1005 }.Select(id => MonsterParts.Of(ITEM_TARGET.MONSTER_ATK, GRADE_TYPE.COMMON, id).Tone).ToArray();
        Assert.True(tones.Distinct().Count() > 1);
        foreach (float tone in tones)
        {
            Color c = MonsterModel.Of(ATTRIBUTE_TYPE.FIRE, 0, CHAR_TYPE.ARMY, 2f, 0.5f, false, new MonsterParts(MONSTER_ROLE.PLAIN, GRADE_TYPE.COMMON, tone)).Main;
            Assert.True(c.R > c.G && c.G > c.B, $"tone {tone} gave {c}");
        }
    }

    // Every two monsters of the content must read apart by outline alone (a card's picture small on
    // a deck row, a unit far on the field): their idle figures, seen from the front and filled in, may
    // share at most 80 % of their covered area.
    [Fact]
    public void EveryTwoMonstersOfTheContentDifferInOutline()
    {
        string tables = Path.Combine(AppContext.BaseDirectory, "content", "Xmls", "Tables");
        // The co-op battles' bosses are pictured with their boss's mantle, as the battle draws them.
        var bosses = System.Xml.Linq.XDocument.Load(Path.Combine(tables, "table_CoopBattleConfigTable.xml")).Descendants()
            .Where(e => e.Name.LocalName.StartsWith("_monster_", StringComparison.Ordinal) && e.Name.LocalName.EndsWith("_ID", StringComparison.Ordinal))
            .Select(e => (long)e).ToHashSet();
        var monsters = System.Xml.Linq.XDocument.Load(Path.Combine(tables, "table_MonsterTable.xml")).Descendants("MonsterData").Select(r => (
            Name: (string?)r.Element("_portrait") ?? "",
            Model: MonsterModel.Of(Enum.Parse<ATTRIBUTE_TYPE>((string?)r.Element("_attribute") ?? "NONE"), 0, CHAR_TYPE.ARMY, 2f, 0.5f, bosses.Contains((long?)r.Element("_ID") ?? 0),
                MonsterParts.Of(Enum.Parse<ITEM_TARGET>((string?)r.Element("_type") ?? "NONE"), Enum.Parse<GRADE_TYPE>((string?)r.Element("_grade") ?? "COMMON"), (long?)r.Element("_ID") ?? 0)))).ToList();
        Assert.True(monsters.Count > 5);
        var masks = monsters.Select(m => Outline(m.Model)).ToList();
        var alike = new List<string>();
        for (int i = 0; i < masks.Count; i++)
            for (int j = i + 1; j < masks.Count; j++)
            {
                int both = 0, either = 0;
                for (int k = 0; k < masks[i].Length; k++)
                {
                    both += masks[i][k] && masks[j][k] ? 1 : 0;
                    either += masks[i][k] || masks[j][k] ? 1 : 0;
                }
                if (both > 0.8 * either)
                    alike.Add($"{monsters[i].Name} and {monsters[j].Name} ({100 * both / either} %)");
            }
        Assert.True(alike.Count == 0, "alike in outline: " + string.Join(", ", alike));
    }

    // The figure's front view on a 48 by 48 grid over two heights square: every cell a shape covers.
    static bool[] Outline(MonsterModel model)
    {
        var list = new DrawList();
        MonsterFigure.Draw(list, model, MonsterPose.Of(ACTION_KIND.IDLE, 0, -1, true), Vector3.Zero, 0f, 0f, ring: false);
        const int n = 48;
        var mask = new bool[n * n];
        float span = 2f * model.Height;
        for (int row = 0; row < n; row++)
            for (int col = 0; col < n; col++)
            {
                var p = new Vector2((col + 0.5f) / n * span - span / 2f, (1f - (row + 0.5f) / n) * span);
                mask[row * n + col] = list.Items3D.Any(c => c switch
                {
                    SphereCommand s => Vector2.Distance(p, new(s.Center.X, s.Center.Y)) < s.Radius,
                    CapsuleCommand s => ToSegment(p, new(s.Start.X, s.Start.Y), new(s.End.X, s.End.Y)) < s.Radius,
                    CylinderCommand s => ToSegment(p, new(s.Start.X, s.Start.Y), new(s.End.X, s.End.Y)) < s.Radius,
                    _ => false,
                });
            }
        return mask;
    }

    static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    static int Shapes(MonsterModel model)
    {
        var list = new DrawList();
        MonsterFigure.Draw(list, model, MonsterPose.Of(ACTION_KIND.IDLE, 0, -1, true), Vector3.Zero, 0f, 0f);
        return list.Items3D.Count;
    }

    [Theory]
    [InlineData(ACTION_KIND.WALK, 5, 30, "stride")]
    [InlineData(ACTION_KIND.ATTACK1, 20, 30, "lunge")]
    [InlineData(ACTION_KIND.ATTACK1, 4, 30, "windup")]
    [InlineData(ACTION_KIND.ACTIVE1, 20, 40, "raise")]
    [InlineData(ACTION_KIND.ACTIVE2_3, 20, 40, "raise")]
    [InlineData(ACTION_KIND.HIT, 5, 10, "flinch")]
    [InlineData(ACTION_KIND.STUN, 3, 30, "stunned")]
    [InlineData(ACTION_KIND.DIE_END, 0, 1, "lying")]
    [InlineData(ACTION_KIND.IDLE, 0, 30, "still")]
    public void TheActionAndItsClipFrameChooseThePose(ACTION_KIND kind, int frame, int end, string expected)
    {
        MonsterPose p = MonsterPose.Of(kind, frame, end, kind != ACTION_KIND.DIE_END);
        string shown = p switch
        {
            { Fall: 1f } => "lying",
            { Stunned: true } => "stunned",
            { Flinch: > 0.5f } => "flinch",
            { Raise: > 0.9f } => "raise",
            { Lunge: > 0.5f } => "lunge",
            { Lunge: < 0f } => "windup",
            { Stride: not 0f } => "stride",
            _ => "still",
        };
        Assert.Equal(expected, shown);
    }
}
