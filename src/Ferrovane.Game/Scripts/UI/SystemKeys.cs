using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The default keys of the window's own commands: back (the back, close or cancel button on top),
/// fullscreen on and off, and a screenshot. The player may rebind them in keys.txt like every
/// other action (<see cref="Bindings"/>).
/// </summary>
public static class SystemKeys
{
    public const Key Back = Key.Escape;
    public const Key Fullscreen = Key.F11;
    public const Key Screenshot = Key.F12;
}
