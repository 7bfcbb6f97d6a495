// The one palette of the battle's made-up models: a body colour per attribute (with a lighter and
// a darker shade for belly and limbs), a colour per side for the rings under units and the bases,
// and the map's ground colours. A skin shifts the body colour a little, so two skins of one
// monster still read as the same attribute.

namespace Vorlinge.Battle.Presentation;

public static class MonsterPalette
{
    /// <summary>The ring and base colour of the player's side.</summary>
    public static readonly Color ArmySide = Color.FromBytes(40, 170, 255);

    /// <summary>The ring and base colour of the opposing side.</summary>
    public static readonly Color EnemySide = Color.FromBytes(235, 50, 60);

    /// <summary>The ring colour of the co-op boss's side.</summary>
    public static readonly Color BossSide = Color.FromBytes(190, 60, 230);

    public static readonly Color Ground = Color.FromBytes(74, 96, 62);
    public static readonly Color GroundEdge = Color.FromBytes(52, 68, 46);
    public static readonly Color Lane = Color.FromBytes(132, 118, 88);
    public static readonly Color LaneLine = Color.FromBytes(168, 152, 116);
    public static readonly Color Eye = Color.FromBytes(250, 250, 240);
    public static readonly Color Pupil = Color.FromBytes(20, 20, 28);
    public static readonly Color Horn = Color.FromBytes(236, 226, 200);
    public static readonly Color Gold = Color.FromBytes(232, 193, 106);
    public static readonly Color Steel = Color.FromBytes(120, 136, 160);
    public static readonly Color Gem = Color.FromBytes(110, 230, 255);
    public static readonly Color Moss = Color.FromBytes(92, 150, 70);
    public static readonly Color Dead = Color.FromBytes(96, 96, 104);
    public static readonly Color Frozen = Color.FromBytes(170, 225, 255);

    public static Color Body(ATTRIBUTE_TYPE attribute) => attribute switch
    {
        ATTRIBUTE_TYPE.FIRE => Color.FromBytes(226, 92, 36),
        ATTRIBUTE_TYPE.WATER => Color.FromBytes(48, 110, 214),
        ATTRIBUTE_TYPE.WIND => Color.FromBytes(86, 186, 78),
        ATTRIBUTE_TYPE.LIGHT => Color.FromBytes(240, 204, 72),
        ATTRIBUTE_TYPE.DARK => Color.FromBytes(120, 64, 168),
        _ => Color.FromBytes(160, 160, 160),
    };

    /// <summary>The side colour of a unit's side.</summary>
    public static Color Side(CHAR_TYPE side) => side switch
    {
        CHAR_TYPE.ARMY or CHAR_TYPE.ARMY2 or CHAR_TYPE.ARMY_SUMMONER or CHAR_TYPE.ARMY2_SUMMONER => ArmySide,
        CHAR_TYPE.COMM or CHAR_TYPE.COMM_SUMMONER => BossSide,
        _ => EnemySide,
    };

    /// <summary>
    /// The ground rings of the sides lie at heights of their own, so where they overlap (units at the
    /// co-op boss's feet, two lines in melee) one covers the other instead of both fighting for the same
    /// depth in stripes: the boss's wide ring lowest, the opposing side's over it, the player's on top.
    /// </summary>
    public static int RingLayer(CHAR_TYPE side) => side switch
    {
        CHAR_TYPE.COMM or CHAR_TYPE.COMM_SUMMONER => 0,
        CHAR_TYPE.ARMY or CHAR_TYPE.ARMY2 or CHAR_TYPE.ARMY_SUMMONER or CHAR_TYPE.ARMY2_SUMMONER => 2,
        _ => 1,
    };

    public static Color Shade(Color c, float factor) =>
        new(Math.Clamp(c.R * factor, 0f, 1f), Math.Clamp(c.G * factor, 0f, 1f), Math.Clamp(c.B * factor, 0f, 1f), c.A);

    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>A monster's own tone, -1 to 1: a little darker or lighter than its attribute's colour, never another hue.</summary>
    public static Color Toned(Color body, float tone) =>
        tone >= 0f ? Mix(body, Color.White, tone * 0.16f) : Mix(body, Shade(body, 0.55f), -tone * 0.3f);

    /// <summary>
    /// A skin washes the body colour with a hue of its own and shades it by a small fixed step, the
    /// same every time: two looks of one monster tell apart at a glance, and its attribute still shows.
    /// </summary>
    public static Color Skinned(Color body, long skinId)
    {
        if (skinId == 0)
            return body;
        float t = (skinId % 7 + 1) / 7f;
        return Mix(Mix(body, SkinHue(skinId), 0.45f), Shade(body, 0.55f), t * 0.3f);
    }

    // The washes by the skin's number within its monster's seven: sun, ice, autumn, rose, sea, snow, dusk.
    static Color SkinHue(long skinId) => (skinId % 7) switch
    {
        1 => Color.FromBytes(255, 214, 92),
        2 => Color.FromBytes(150, 210, 255),
        3 => Color.FromBytes(222, 120, 44),
        4 => Color.FromBytes(255, 140, 180),
        5 => Color.FromBytes(70, 215, 190),
        6 => Color.FromBytes(236, 242, 255),
        _ => Color.FromBytes(150, 110, 230),
    };
}
