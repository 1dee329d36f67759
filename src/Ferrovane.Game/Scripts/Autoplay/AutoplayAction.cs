namespace Ferrovane.Game;

/// <summary>What one step of an action did this frame.</summary>
public enum StepResult { Done, Wait, Failed }

/// <summary>
/// One thing the built-in player does, as the taps a person makes one after another: look at the
/// base, press a button, press the next one in the panel it opened, close the panel. One step runs
/// per frame; a step may wait a few frames for the screen to follow (a selection, a panel), and a
/// step that fails ends the action.
/// </summary>
public sealed class AutoplayAction
{
    /// <summary>How many frames a step may wait before the action is given up.</summary>
    public const int MaxWaitFrames = 30;

    private readonly List<(string what, Func<StepResult> run)> _steps = new();
    private int _next;
    private int _waited;

    public AutoplayAction(string name) => Name = name;

    /// <summary>What the action is, for the log ("buy ROBOT_LOADER").</summary>
    public string Name { get; }

    /// <summary>The step that failed, or none.</summary>
    public string? FailedStep { get; private set; }

    public bool IsOver => FailedStep != null || _next >= _steps.Count;

    public bool Succeeded => FailedStep == null && _next >= _steps.Count;

    public AutoplayAction Then(string what, Func<StepResult> run)
    {
        _steps.Add((what, run));
        return this;
    }

    /// <summary>A step that is done when it answers true and fails otherwise.</summary>
    public AutoplayAction Do(string what, Func<bool> run) => Then(what, () => run() ? StepResult.Done : StepResult.Failed);

    /// <summary>A step that waits until the condition holds.</summary>
    public AutoplayAction WaitFor(string what, Func<bool> condition) => Then(what, () => condition() ? StepResult.Done : StepResult.Wait);

    /// <summary>Runs the next step once.</summary>
    public void RunOneStep()
    {
        if (IsOver) return;
        var (what, run) = _steps[_next];
        var result = run();
        if (result == StepResult.Wait && ++_waited > MaxWaitFrames) result = StepResult.Failed;
        if (result == StepResult.Failed) FailedStep = what;
        else if (result == StepResult.Done)
        {
            _next++;
            _waited = 0;
        }
    }
}
