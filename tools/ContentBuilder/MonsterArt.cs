// A monster's card pictures drawn from its own battle model: the body kind, colours and parts its
// row gives it, standing idle in a three-quarter view under the art's one light, on a backdrop in
// its attribute's colour, framed in its grade's. The card looks like the unit it summons, and a
// new monster row gets its pictures at the next build.
using System.Numerics;
using Vorlinge.Battle.Presentation;
using Vorlinge.Data.Units;
using Vorlinge.Engine;

namespace Vorlinge.ContentBuilder;

public static class MonsterArt
{
    /// <summary>The one view of every monster picture: turned a little toward the viewer's right, seen a little from above.</summary>
    public static readonly ModelPicture.View Pose = new(28f, 12f, 0.09f);

    /// <summary>The monster's model standing idle, as its 3D commands.</summary>
    public static IReadOnlyList<DrawCommand3D> Figure(MonsterModel model, Vector3 at, float yawDegrees)
    {
        var list = new DrawList();
        MonsterFigure.Draw(list, model, MonsterPose.Of(ACTION_KIND.IDLE, 0, -1, true), at, yawDegrees, 0f, ring: false);
        return list.Items3D;
    }

    public static MonsterModel Model(ATTRIBUTE_TYPE attribute, GRADE_TYPE grade, ITEM_TARGET type, long id, long skin, bool boss = false) =>
        MonsterModel.Of(attribute, skin, CHAR_TYPE.ARMY, 2f, 0.5f, boss, MonsterParts.Of(type, grade, id));

    /// <summary>A card picture: backdrop, the model, and the grade's frame.</summary>
    public static Canvas Card(int size, MonsterModel model, Rgba attributeColour, Rgba gradeColour)
    {
        var cv = new Canvas(size, size);
        float s = size / 128f, c = size / 2f;
        float radius = 14 * s;
        Rgba top = attributeColour.Lerp(AtlasBuilder.Navy, 0.45f), bottom = attributeColour.Lerp(AtlasBuilder.Ink, 0.78f);
        cv.Fill(0, 0, size, size, (px, py) => Canvas.RoundRect(px, py, 1, 1, size - 2, size - 2, radius), (_, py) => top.Lerp(bottom, py / size));
        // A soft glow behind the figure and its shadow on the ground.
        Rgba glow = attributeColour.Lerp(new Rgba(255, 255, 255), 0.55f);
        for (int i = 0; i < 6; i++)
        {
            float r = size * (0.42f - i * 0.05f);
            cv.Fill(0, 0, size, size, (px, py) => MathF.Max(Canvas.Circle(px, py, c, c * 0.9f, r), Canvas.RoundRect(px, py, 1, 1, size - 2, size - 2, radius)), (_, _) => glow.WithAlpha(14));
        }
        cv.Fill(0, 0, size, size, (px, py) => new Vector2((px - c) / (size * 0.3f), (py - size * 0.86f) / (size * 0.06f)).Length() * size * 0.06f - size * 0.06f, (_, _) => AtlasBuilder.Ink.WithAlpha(110));
        Canvas figure = ModelPicture.Render(Figure(model, Vector3.Zero, 0f), size, size, Pose);
        cv.Over(figure, 0, 0);
        cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.RoundRect(px, py, 1, 1, size - 2, size - 2, radius) + 2.5f * s) - 2.5f * s, (_, _) => gradeColour);
        return cv;
    }
}
