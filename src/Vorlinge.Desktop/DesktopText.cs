// The platform's text services of the desktop: the Arabic shaper, made from the UI font the
// window draws with so every joined form it writes has a glyph in that font.
using Vorlinge.App.Text;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public static class DesktopText
{
    /// <summary>Gives the window's fonts the Thai shaper; without its font or the library Thai is drawn unplaced, with one log line.</summary>
    public static ThaiShaper? InstallThaiShaper(RaylibFonts fonts)
    {
        string? file = ContentFile.Resolve(ThaiShaper.ThaiFont);
        try
        {
            if (file is null)
                throw new FileNotFoundException("not in the content", ThaiShaper.ThaiFont);
            fonts.Thai = new ThaiShaper(file);
            if (ContentFile.Resolve(LayoutBuilder.DefaultFont) is { } ui)
                fonts.UiMetrics = FontMetrics.OfFile(ui);
            return fonts.Thai;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or DllNotFoundException or TypeInitializationException)
        {
            EngineLog.Warning($"Thai texts are drawn without their marks placed: {e.Message}");
            return null;
        }
    }

    /// <summary>Plugs the shaper into the right-to-left conversion; without the font or the library the texts stay unshaped, with one log line.</summary>
    public static ArabicShaper? InstallArabicShaper()
    {
        string? file = ContentFile.Resolve(LayoutBuilder.DefaultFont);
        try
        {
            if (file is null)
                throw new FileNotFoundException("not in the content", LayoutBuilder.DefaultFont);
            var shaper = new ArabicShaper(file);
            ArabicConverter.Shaper = shaper.Shape;
            return shaper;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or DllNotFoundException or TypeInitializationException)
        {
            EngineLog.Warning($"Arabic texts are shown unshaped: {e.Message}");
            return null;
        }
    }
}
