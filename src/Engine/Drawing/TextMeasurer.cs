// The measurer labels use: the host installs its own (the desktop measures with its fonts);
// without one, or when set to null, the fixed-metric fallback.
namespace Vorlinge.Engine;

public static class TextMeasurer
{
    private static ITextMeasurer _current = FallbackTextMeasurer.Instance;

    public static ITextMeasurer Current
    {
        get => _current;
        set => _current = value ?? FallbackTextMeasurer.Instance;
    }
}
