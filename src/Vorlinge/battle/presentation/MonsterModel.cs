// The made-up model of a monster, from its row alone: the attribute chooses the kind of body
// (a stocky four-legged beast for fire, a finned blob for water, a winged bird for wind, an
// upright figure for light, a floating spectre for dark), the collider its size, attribute and
// skin its colours, and the monster's role, grade and identifier its parts (horns, a shell, a
// crest, a crown) and tone, so two monsters of one attribute are told apart at a glance. The same
// row always gives the same model.

namespace Vorlinge.Battle.Presentation;

public enum MONSTER_BODY
{
    BEAST = 0,
    BLOB = 1,
    BIRD = 2,
    FIGURE = 3,
    SPECTRE = 4,
}

/// <summary>What a monster's role adds to its body: an attacker's horns, a defender's shell, a bulky belly, a supporter's crest.</summary>
public enum MONSTER_ROLE
{
    PLAIN = 0,
    HORNED = 1,
    SHELLED = 2,
    BULKY = 3,
    CRESTED = 4,
}

/// <summary>The parts a monster wears over its body kind: by role, by grade (a gem for epic, a crown for legend) and a tone of its own.</summary>
public readonly record struct MonsterParts(MONSTER_ROLE Role, GRADE_TYPE Grade, float Tone)
{
    public static MonsterParts Of(ITEM_TARGET type, GRADE_TYPE grade, long id)
    {
        MONSTER_ROLE role = type switch
        {
            ITEM_TARGET.MONSTER_ATK => MONSTER_ROLE.HORNED,
            ITEM_TARGET.MONSTER_DEF => MONSTER_ROLE.SHELLED,
            ITEM_TARGET.MONSTER_HP => MONSTER_ROLE.BULKY,
            ITEM_TARGET.MONSTER_SUPPORT => MONSTER_ROLE.CRESTED,
            _ => MONSTER_ROLE.PLAIN,
        };
        // A tone of -1 to 1 from the identifier alone (a fixed integer hash, never the runtime's).
        uint h = (uint)(id * 2654435761L);
        float tone = ((h >> 16) % 201) / 100f - 1f;
        return new MonsterParts(role, grade, tone);
    }

    public static MonsterParts Of(MonsterData? row) => row == null ? default : Of(row._type, row._grade, row._ID);
}

public sealed record MonsterModel(MONSTER_BODY Body, float Height, float Radius, Color Main, Color Belly, Color Limb, Color Side, bool Boss)
{
    public MonsterParts Parts { get; init; }

    /// <summary>Which of the sides' ground rings this model's lies over: see <see cref="MonsterPalette.RingLayer"/>.</summary>
    public int RingLayer { get; init; }

    public static MONSTER_BODY BodyOf(ATTRIBUTE_TYPE attribute) => attribute switch
    {
        ATTRIBUTE_TYPE.FIRE => MONSTER_BODY.BEAST,
        ATTRIBUTE_TYPE.WATER => MONSTER_BODY.BLOB,
        ATTRIBUTE_TYPE.WIND => MONSTER_BODY.BIRD,
        ATTRIBUTE_TYPE.LIGHT => MONSTER_BODY.FIGURE,
        _ => MONSTER_BODY.SPECTRE,
    };

    /// <summary>The model of a monster of this attribute and skin on this side, sized by its collider (a boss twice over).</summary>
    public static MonsterModel Of(ATTRIBUTE_TYPE attribute, long skinId, CHAR_TYPE side, float colliderHeight, float colliderRadius, bool boss, MonsterParts parts = default)
    {
        Color main = MonsterPalette.Toned(MonsterPalette.Skinned(MonsterPalette.Body(attribute), skinId), parts.Tone);
        float scale = boss ? 2.2f : 1f;
        float height = Math.Clamp(colliderHeight > 0f ? colliderHeight : 2f, 0.8f, 6f) * 0.75f * scale;
        float radius = Math.Clamp(colliderRadius > 0f ? colliderRadius : 0.5f, 0.2f, 3f) * scale;
        return new MonsterModel(BodyOf(attribute), height, radius, main, MonsterPalette.Mix(main, Color.White, 0.45f),
            MonsterPalette.Shade(main, 0.62f), MonsterPalette.Side(side), boss) { Parts = parts, RingLayer = MonsterPalette.RingLayer(side) };
    }

    /// <summary>The model of a monster row (its attribute and parts) in a skin on a side.</summary>
    public static MonsterModel Of(MonsterData? row, long skinId, CHAR_TYPE side, float colliderHeight, float colliderRadius, bool boss) =>
        Of(row?._attribute ?? ATTRIBUTE_TYPE.NONE, skinId, side, colliderHeight, colliderRadius, boss, MonsterParts.Of(row));
}
