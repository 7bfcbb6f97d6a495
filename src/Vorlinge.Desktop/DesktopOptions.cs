// The desktop's command line: --frames N quits after N frames, --screenshot FILE writes a PNG
// of the last frame. Bad arguments give an error text, never an exception.
using System.Globalization;

namespace Vorlinge.Desktop;

public sealed record DesktopOptions(int? Frames, string? Screenshot)
{
    public const string Usage = "usage: Vorlinge.Desktop [--frames N] [--screenshot FILE] [--developer]";

    /// <summary>Shows the developer read-outs; developer builds only.</summary>
    public bool Developer { get; init; }

    public static bool TryParse(string[] args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions(null, null);
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = "--frames needs a whole number of frames, 1 or more.";
                        return false;
                    }
                    options = options with { Frames = n };
                    i++;
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = "--screenshot needs a file name.";
                        return false;
                    }
                    options = options with { Screenshot = value };
                    i++;
                    break;
                case "--developer":
                    options = options with { Developer = true };
                    break;
                default:
                    error = $"unknown argument '{arg}'.";
                    return false;
            }
        }
        return true;
    }
}
