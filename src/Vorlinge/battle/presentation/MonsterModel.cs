// The made-up model of a monster, from its row alone: the attribute chooses the kind of body
// (a stocky four-legged beast for fire, a finned blob for water, a winged bird for wind, an
// upright figure for light, a floating spectre for dark), the collider its size, attribute and
// skin its colours. The same row always gives the same model.
using Vorlinge.Data.Units;
using Vorlinge.Engine;

namespace Vorlinge.Battle.Presentation;

public enum MONSTER_BODY
{
    BEAST = 0,
    BLOB = 1,
    BIRD = 2,
    FIGURE = 3,
    SPECTRE = 4,
}

public sealed record MonsterModel(MONSTER_BODY Body, float Height, float Radius, Color Main, Color Belly, Color Limb, Color Side, bool Boss)
{
    public static MONSTER_BODY BodyOf(ATTRIBUTE_TYPE attribute) => attribute switch
    {
        ATTRIBUTE_TYPE.FIRE => MONSTER_BODY.BEAST,
        ATTRIBUTE_TYPE.WATER => MONSTER_BODY.BLOB,
        ATTRIBUTE_TYPE.WIND => MONSTER_BODY.BIRD,
        ATTRIBUTE_TYPE.LIGHT => MONSTER_BODY.FIGURE,
        _ => MONSTER_BODY.SPECTRE,
    };

    /// <summary>The model of a monster of this attribute and skin on this side, sized by its collider (a boss twice over).</summary>
    public static MonsterModel Of(ATTRIBUTE_TYPE attribute, long skinId, CHAR_TYPE side, float colliderHeight, float colliderRadius, bool boss)
    {
        Color main = MonsterPalette.Skinned(MonsterPalette.Body(attribute), skinId);
        float scale = boss ? 2.2f : 1f;
        float height = Math.Clamp(colliderHeight > 0f ? colliderHeight : 2f, 0.8f, 6f) * 0.75f * scale;
        float radius = Math.Clamp(colliderRadius > 0f ? colliderRadius : 0.5f, 0.2f, 3f) * scale;
        return new MonsterModel(BodyOf(attribute), height, radius, main, MonsterPalette.Mix(main, Color.White, 0.45f),
            MonsterPalette.Shade(main, 0.62f), MonsterPalette.Side(side), boss);
    }
}
