// Alphas, volumes, fill amounts and bar values are all fractions of a whole.

namespace Vorlinge.Engine;

public static class Fraction
{
    /// <summary>The value held to 0..1; NaN, which no clamp can order, reads as 0.</summary>
    public static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
