namespace Ferrovane.Game;

/// <summary>What the program's command line asks of the game at start-up.</summary>
public sealed class LaunchSettings
{
    /// <summary>Language id 1..20 that overrides the record's choice for this run.</summary>
    public int? LanguageId { get; set; }

    /// <summary>A level to start at once after start-up (developer switch), or null for the menu.</summary>
    public int? StartLevel { get; set; }

    public int StartDifficulty { get; set; }

    /// <summary>The land type of the started level; its campaign placement's when null.</summary>
    public LandType? StartLand { get; set; }

    /// <summary>Battle speed to set once the level exists (1, 2 or 3).</summary>
    public float? StartSpeed { get; set; }

    /// <summary>With a start level: show the tutorial as a player's first battle would (it is skipped otherwise).</summary>
    public bool StartTutorial { get; set; }

    /// <summary>With a start level: continue its saved battle instead of creating a new one (a new one when there is no readable save).</summary>
    public bool StartContinue { get; set; }

    /// <summary>Seed of the run's random draws: the same seed repeats a headless run exactly; none seeds every battle from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>With a start level: the built-in player plays the battle (and the program ends once it is decided).</summary>
    public bool Autoplay { get; set; }

    /// <summary>Open the campaign map right after start-up (developer switch; without a start level).</summary>
    public bool StartOnMap { get; set; }

    /// <summary>The window's fullscreen switch and screenshots (F11, F12); null in a run without a window.</summary>
    public Ferrovane.Engine.IWindowCommands? Window { get; set; }

    /// <summary>Where to write the JSON snapshot of the battle when the program ends.</summary>
    public string? ReportPath { get; set; }
}
