// The summon card drawn into its 3D view: an upright card in its material, swaying as it idles,
// leaning in while pressed and turning over as it opens (its face in the material's light once
// turned), with the glow of a lit idle or press effect about it.

namespace Vorlinge.Battle.Presentation;

public static class SummonCardStage
{
    public static DrawCamera Camera => DrawCamera.LookAt(new Vector3(0f, 0.1f, 3.2f), Vector3.Zero, 40f);

    public static void Draw(DrawList list, CardAnimationTool tool)
    {
        ClipAnimation? clip = tool._aniCard;
        float t = clip?.Current is { Length: > 0f } c ? clip.Time / c.Length : 0f;
        string playing = clip?.Current?.Name ?? "";
        float turn = 0f, lean = 0f, sway = 0f;
        switch (playing)
        {
            case SummonCardLook.Idle:
                sway = 0.12f * MathF.Sin(t * MathF.Tau);
                break;
            case SummonCardLook.Touch:
                lean = t;
                break;
            case SummonCardLook.End:
                turn = t;
                break;
        }
        if (!tool._bOpen && playing == SummonCardLook.End) turn = 1f;
        Color body = tool._card?.Material ?? Color.White;
        DrawCard(list, body, sway + turn * MathF.PI, 1f + 0.06f * lean, turn > 0.5f);
        Glow(list, tool._fx_idle, 1.05f, 0.05f);
        Glow(list, tool._fx_touch, 1.2f, 0.09f);
    }

    // The card as a row of upright rods across its width, so it can turn about its upright axis.
    static void DrawCard(DrawList list, Color body, float angle, float scale, bool face)
    {
        const int rods = 22;
        const float width = 1.1f, height = 1.6f;
        Color edge = new(body.R * 0.6f, body.G * 0.6f, body.B * 0.6f, 1f);
        Color fill = face ? new Color(MathF.Min(1f, body.R + 0.25f), MathF.Min(1f, body.G + 0.25f), MathF.Min(1f, body.B + 0.25f), 1f) : body;
        for (int i = 0; i <= rods; i++)
        {
            float x = (i / (float)rods - 0.5f) * width * scale;
            var at = new Vector3(MathF.Cos(angle) * x, 0f, MathF.Sin(angle) * x);
            list.Capsule(at - new Vector3(0f, height * scale / 2f, 0f), at + new Vector3(0f, height * scale / 2f, 0f), 0.04f * scale, i is 0 or rods ? edge : fill);
        }
    }

    static void Glow(DrawList list, List<GameObject?> effects, float radius, float size)
    {
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i] is not { ActiveSelf: true }) continue;
            Color glow = CardAnimationTool.GradeMaterials[Math.Min(4, i + 3)];
            for (int k = 0; k < 12; k++)
            {
                float a = k * MathF.Tau / 12f;
                list.Sphere(new Vector3(MathF.Cos(a) * radius * 0.7f, MathF.Sin(a) * radius, -0.2f), size, glow);
            }
        }
    }
}
