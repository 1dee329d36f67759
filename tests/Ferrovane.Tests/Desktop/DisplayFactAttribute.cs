using Ferrovane.Desktop.Raylib;
using Xunit;

namespace Ferrovane.Tests.Desktop;

/// <summary>A fact that is skipped when no display server is available (run such tests under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibHost.DisplayAvailable) Skip = "no display (set DISPLAY, e.g. run under xvfb-run -a)";
    }
}
