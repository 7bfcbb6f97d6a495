// The big monster pictures of the limited offers of one monster: each monster of the monster table
// standing idle in the cards' three-quarter view, larger than its card, in a soft glow of its
// attribute's colour on a clear ground, so the offer's own backdrop shows around it. Written as
// "UITexture/Limit_Monster_lvup/{prefab}_Icon.png", the name the offer looks its monster's picture up by.
using System.Numerics;

namespace Vorlinge.ContentBuilder;

public static class OfferMonsterArt
{
    public const string Folder = "UITexture/Limit_Monster_lvup";

    public const int Width = 260, Height = 240;

    /// <summary>Writes one picture per monster row with a prefab; answers the number of files written.</summary>
    internal static int WriteAll(IReadOnlyList<MonsterRow> monsters, string outputRoot, Action<string> wrote)
    {
        if (monsters.Count == 0) return 0;
        string dir = Path.Combine(outputRoot, Folder);
        Directory.CreateDirectory(dir);
        int n = 0;
        foreach (MonsterRow row in monsters)
        {
            string prefab = row.Prefab;
            if (prefab.Length == 0 || prefab.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) continue;
            string file = Path.Combine(dir, prefab + "_Icon.png");
            Picture(row).SavePng(file);
            wrote(file);
            n++;
        }
        return n;
    }

    static Canvas Picture(MonsterRow row)
    {
        var model = MonsterArt.Model(row.AttributeType, row.GradeType, row.TargetType, row.Id, 0);
        Rgba glow = Rgba.Hex(AtlasBuilder.Attributes.GetValueOrDefault(row.Attribute, 0x9AA3B5u)).Lerp(new Rgba(255, 255, 255), 0.4f);
        var cv = new Canvas(Width, Height);
        float cx = Width / 2f, cy = Height * 0.55f;
        for (int i = 0; i < 6; i++)
        {
            float r = Height * (0.46f - i * 0.06f);
            cv.Fill(0, 0, Width, Height, (px, py) => Canvas.Circle(px, py, cx, cy, r), (_, _) => glow.WithAlpha(16));
        }
        // The monster's shadow on the ground beneath it.
        cv.Fill(0, 0, Width, Height, (px, py) => new Vector2((px - cx) / (Width * 0.22f), (py - Height * 0.88f) / (Height * 0.05f)).Length() * Height * 0.05f - Height * 0.05f,
            (_, _) => AtlasBuilder.Ink.WithAlpha(110));
        cv.Over(ModelPicture.Render(MonsterArt.Figure(model, Vector3.Zero, 0f), Width, Height, MonsterArt.Pose), 0, 0);
        return cv;
    }
}
