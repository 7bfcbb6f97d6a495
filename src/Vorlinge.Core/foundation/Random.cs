// Thin wrapper over the process-wide general-purpose generator, used outside battles
// (placeholder rows, shop and summon screens, rune-craft previews).
namespace Vorlinge.Foundation;

public static class Random
{
    public static void Init(int seed) => GlobalRandomSource.Seed(seed);

    public static float Range(float min, float max)
    {
        int lo = (int)MathF.Floor((float)(min * 10000f));
        int hi = (int)MathF.Floor((float)(max * 10000f));
        return (float)(GlobalRandomSource.Next(lo, hi) * 0.0001f);
    }

    public static int Range(int min, int max) => GlobalRandomSource.Next(min, max);

    public static int Get(int min, int max) => GlobalRandomSource.Next(min, max);

    public static GlobalRandomState state
    {
        get => GlobalRandomSource.State;
        set => GlobalRandomSource.State = value;
    }
}
