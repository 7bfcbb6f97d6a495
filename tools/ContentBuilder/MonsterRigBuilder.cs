// The bones of the made-up monster bodies: per body kind, the neck the head turns about (with how
// far it may turn to each side) and the soft chains that swing behind the body as it moves (the
// beast's and the bird's tails, the blob's antenna, the figure's plume, the spectre's feelers),
// with the spheres they must not pass through. A chain hangs from the body or from the head,
// so that a plume or feelers turn with the head. Points are in the model's heights: x across, y up
// and z forward from the foot, the same frame the bodies are drawn in.
using System.Text.Json;

namespace Vorlinge.ContentBuilder;

public static class MonsterRigBuilder
{
    public const string OutputPath = "Models/Monsters/rigs.json";

    private sealed record Chain(string name, string on, float[][] joints, float radius, float stiffness, float drag, float gravity);

    private sealed record Collider(float[] center, float radius);

    private sealed record Rig(float[] neck, float left, float right, Chain[] chains, Collider[] colliders);

    private static float[] P(float x, float y, float z) => [x, y, z];

    // A chain of joints from an anchor, each step the same offset bent a little further down.
    private static float[][] Curl(float[] from, float[] step, float droop, int count)
    {
        var joints = new float[count + 1][];
        joints[0] = from;
        for (int i = 1; i <= count; i++)
        {
            float[] prev = joints[i - 1];
            joints[i] = P(MathF.Round(prev[0] + step[0], 3), MathF.Round(prev[1] + step[1] - droop * i, 3), MathF.Round(prev[2] + step[2], 3));
        }
        return joints;
    }

    private static Dictionary<string, Rig> Rigs() => new(StringComparer.Ordinal)
    {
        ["BEAST"] = new(P(0f, 0.62f, 0.42f), 60f, 60f,
            [new("tail", "body", Curl(P(0f, 0.62f, -0.55f), P(0f, 0.1f, -0.12f), 0.02f, 4), 0.04f, 1.2f, 0.35f, 0.6f)],
            [new(P(0f, 0.52f, -0.1f), 0.3f)]),
        ["BLOB"] = new(P(0f, 0.42f, 0f), 45f, 45f,
            [new("antenna", "body", Curl(P(0f, 0.8f, -0.05f), P(0f, 0.08f, -0.07f), 0.005f, 3), 0.05f, 0.8f, 0.25f, 0.3f)],
            [new(P(0f, 0.42f, 0f), 0.42f)]),
        ["BIRD"] = new(P(0f, 0.78f, 0.12f), 70f, 70f,
            [new("tail", "body", Curl(P(0f, 0.5f, -0.25f), P(0f, 0.02f, -0.11f), 0.01f, 3), 0.05f, 1.5f, 0.4f, 0.4f)],
            [new(P(0f, 0.55f, 0f), 0.28f)]),
        ["FIGURE"] = new(P(0f, 0.9f, 0.02f), 60f, 60f,
            [new("plume", "head", Curl(P(0f, 1.2f, -0.02f), P(0f, 0.06f, -0.08f), 0.015f, 4), 0.03f, 0.9f, 0.3f, 0.5f)],
            [new(P(0f, 1.04f, 0.02f), 0.15f), new(P(0f, 0.65f, 0f), 0.2f)]),
        ["SPECTRE"] = new(P(0f, 0.8f, 0.04f), 50f, 50f,
            [
                new("feeler_left", "head", Curl(P(-0.1f, 1.05f, 0f), P(-0.03f, 0.08f, -0.03f), 0.005f, 3), 0.025f, 0.7f, 0.25f, 0.3f),
                new("feeler_right", "head", Curl(P(0.1f, 1.05f, 0f), P(0.03f, 0.08f, -0.03f), 0.005f, 3), 0.025f, 0.7f, 0.25f, 0.3f),
            ],
            [new(P(0f, 0.92f, 0.06f), 0.19f)]),
    };

    public static int WriteAll(string outputRoot, Action<string> wrote)
    {
        string file = Path.Combine(outputRoot, OutputPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, JsonSerializer.Serialize(new { rigs = Rigs() }));
        wrote(file);
        return 1;
    }
}
