namespace Ferrovane.Game;

/// <summary>What the program's command line asks of the game at start-up.</summary>
public sealed class LaunchSettings
{
    /// <summary>Language id 1..20 that overrides the record's choice for this run.</summary>
    public int? LanguageId { get; set; }

    /// <summary>The settings of the running program (defaults when started by tests).</summary>
    public static LaunchSettings Current { get; set; } = new();
}
