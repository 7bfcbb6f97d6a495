// The platform's text services of the desktop: the Arabic shaper, made from the UI font the
// window draws with so every joined form it writes has a glyph in that font.
using Vorlinge.App.Text;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.UI.Framework.Core;

namespace Vorlinge.Desktop;

public static class DesktopText
{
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
