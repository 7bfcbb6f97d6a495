// The look of a generated screen-layer effect: a flash drawn over the battle screen where its
// object stands (the battle page's effect holder), in the effect's colour: a bright core in a soft
// glow, a ring that widens and a crown of rays that turn, fading in, holding and fading out on the
// generated effects' timing, after which it goes back to its pool. Drawn by the UI root above it,
// in its panel's order, so it stands over the field and among the page's own widgets.

namespace Vorlinge.Battle.Presentation;

public sealed class ScreenFlash : UIWidget
{
    const int Rays = 8;

    float _time;

    /// <summary>Seconds since the flash began.</summary>
    public float Time => _time;

    /// <summary>How strongly the flash shows now: rising, holding, then falling to nothing.</summary>
    public float Strength => _time < GeneratedEffects.FadeIn ? _time / GeneratedEffects.FadeIn
        : _time < GeneratedEffects.FadeIn + GeneratedEffects.Hold ? 1f
        : Math.Clamp(1f - (_time - GeneratedEffects.FadeIn - GeneratedEffects.Hold) / GeneratedEffects.FadeOut, 0f, 1f);

    static float Life => GeneratedEffects.FadeIn + GeneratedEffects.Hold + GeneratedEffects.FadeOut;

    protected override void OnEnable() => _time = 0f;

    protected override void Update() => Step(EngineTime.DeltaTime);

    public void Step(float seconds)
    {
        _time += MathF.Max(0f, seconds);
        if (_time >= Life)
            MaterialFX.ReturnToPool(GameObject);
    }

    protected override void OnDraw(DrawList list, int layer)
    {
        float a = Strength * FinalAlpha;
        Rect box = WorldRect;
        if (a <= 0f || box.IsEmpty)
            return;
        Vector2 c = new(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        float r = MathF.Min(box.Width, box.Height) / 2f;
        float grow = Math.Clamp(_time / Life, 0f, 1f);
        Color glow = Color with { A = 0.2f * a };
        for (int i = 0; i < 4; i++)
            list.Circle(c, r * (0.58f - 0.1f * i), glow, true, layer, Depth);
        list.Circle(c, r * 0.22f, MonsterPalette.Mix(Color, Color.White, 0.6f) with { A = a }, true, layer, Depth);
        float ring = r * (0.35f + 0.6f * grow);
        Color edge = MonsterPalette.Mix(Color, Color.White, 0.3f) with { A = a * (1f - 0.6f * grow) };
        for (int k = 0; k < 3; k++)
            list.Circle(c, ring + k, edge, false, layer, Depth);
        float turn = _time * 1.5f;
        for (int i = 0; i < Rays; i++)
        {
            float angle = turn + i * MathF.Tau / Rays;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            list.Line(c + dir * r * 0.26f, c + dir * ring * 0.95f, edge, 3f, layer, Depth);
        }
    }
}
