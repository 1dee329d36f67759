namespace Ferrovane.Game;

/// <summary>
/// Calls that start-up and the screen switcher make into parts of the game that register
/// themselves when they exist (music, messages, menu, campaign map, level creation, tutorial).
/// An unset hook does nothing.
/// </summary>
public static class StartupHooks
{
    /// <summary>Sets the music and the sound mixer volumes from the progress record.</summary>
    public static Action? ApplyMixers { get; set; }
}
