using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The keys of the window's own commands, named in one place: back (the back, close or cancel
/// button on top), fullscreen on and off, and a screenshot. <see cref="All"/> lists them by the
/// names a key table would use.
/// </summary>
public static class SystemKeys
{
    public const Key Back = Key.Escape;
    public const Key Fullscreen = Key.F11;
    public const Key Screenshot = Key.F12;

    public static readonly IReadOnlyList<(string name, Key key)> All = new[]
    {
        ("back", Back), ("fullscreen", Fullscreen), ("screenshot", Screenshot),
    };
}
