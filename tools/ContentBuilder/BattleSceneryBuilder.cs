// The battle map's baked scenery, written at build: the light map the wide ground around the field
// was "baked" with (a low sun from the enemy's side, the soft shadows of the tree rows along the
// lanes and a brighter glade round each base), the picture of the cloud tiles (soft puffs on a
// clear ground, wrapping at the edges so the tiles join), and the scenery's description: the
// ground's size and renderer light map, the fog of the field and the clouds' tile list. The same
// build always writes the same files.
using System.Numerics;
using System.Text.Json;
using Vorlinge.Battle.Presentation;
using Vorlinge.Engine;

namespace Vorlinge.ContentBuilder;

public static class BattleSceneryBuilder
{
    public const string LightmapPath = "Models/Battle/scenery_lightmap.png";
    public const string CloudPath = "Models/Battle/clouds.png";
    const int Size = 128;

    // The ground covers this many units a side; the light map spans all of it.
    const float GroundSize = 280f;

    public static BattleScenery.Data Description() => new(
        [LightmapPath],
        new BattleScenery.FogData(true, FogMode.Linear, 80f, 240f, 0.01f, [0.56f, 0.64f, 0.74f, 1f]),
        new BattleScenery.GroundData(GroundSize, -0.56f, [0.36f, 0.5f, 0.3f, 1f], 0, [1f, 1f, 0f, 0f]),
        new BattleScenery.CloudData(CloudPath, "0,100,200,300,1,301,2,302,3,103,203,303", 200, 200, 0.12f, 2.5f, [1f, 1f, 1f, 0.9f]));

    /// <summary>Writes the light map, the clouds' picture and the description; answers the number of files written.</summary>
    public static int WriteAll(string outputRoot, Action<string> wrote)
    {
        string dir = Path.Combine(outputRoot, "Models", "Battle");
        Directory.CreateDirectory(dir);
        string lightmap = Path.Combine(outputRoot, LightmapPath), clouds = Path.Combine(outputRoot, CloudPath), json = Path.Combine(outputRoot, BattleScenery.Path);
        Lightmap().SavePng(lightmap);
        wrote(lightmap);
        Clouds().SavePng(clouds);
        wrote(clouds);
        File.WriteAllText(json, JsonSerializer.Serialize(Description(), BattleScenery.Json));
        wrote(json);
        return 3;
    }

    // Texture space: u along x, v along z, both over the whole ground; the field's middle is (0.5, 0.5).
    static Canvas Lightmap()
    {
        var cv = new Canvas(Size, Size);
        float unit = Size / GroundSize;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // World place of the texel (x across, z along the field).
                float wx = (x + 0.5f) / unit - GroundSize / 2f, wz = (y + 0.5f) / unit - GroundSize / 2f;
                // A low sun from the enemy's end: brighter toward it, falling off with the distance from the field.
                float light = 0.78f + 0.16f * Math.Clamp(-wz / 60f, -1f, 1f) - 0.22f * Math.Clamp(new Vector2(wx / 70f, wz / 90f).Length() - 0.3f, 0f, 1f);
                // The tree rows along the field cast soft shadows away from the sun.
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    float row = MathF.Abs(wx - side * (BattleMap.FieldHalfWidth + 3.2f));
                    light -= 0.18f * MathF.Exp(-row * row / 6f) * (0.6f + 0.4f * MathF.Sin(wz * 0.9f));
                }
                // A glade of light round each base.
                foreach (float z in (ReadOnlySpan<float>)[BattleMap.BaseDistance + 1.5f, -BattleMap.BaseDistance - 1.5f])
                {
                    float d = new Vector2(wx, wz - z).Length();
                    light += 0.14f * MathF.Exp(-d * d / 40f);
                }
                light = Math.Clamp(light, 0.35f, 1f);
                var warm = new Rgba((byte)(255 * light), (byte)(240 * light), (byte)(205 * light));
                cv.Blend(x, y, warm, 1f);
            }
        }
        return cv;
    }

    static Canvas Clouds()
    {
        var cv = new Canvas(Size, Size);
        // Puffs at fixed places, each drawn on the tile and on its wrapped neighbours so the tiles join.
        (float X, float Y, float R)[] puffs = [(22, 30, 20), (58, 22, 24), (96, 40, 22), (30, 84, 26), (74, 74, 28), (110, 100, 20), (64, 114, 18), (10, 118, 16)];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float cover = 0f;
                foreach (var (px, py, r) in puffs)
                {
                    for (int ox = -1; ox <= 1; ox++)
                    {
                        for (int oy = -1; oy <= 1; oy++)
                        {
                            float d = new Vector2(x - (px + ox * Size), y - (py + oy * Size)).Length() / r;
                            cover = MathF.Max(cover, 1f - d * d);
                        }
                    }
                }
                if (cover <= 0f)
                    continue;
                float shade = 0.86f + 0.14f * (1f - y / (float)Size);
                cv.Blend(x, y, new Rgba((byte)(255 * shade), (byte)(255 * shade), 255, (byte)(235 * MathF.Min(1f, cover * 1.6f))), 1f);
            }
        }
        return cv;
    }
}
