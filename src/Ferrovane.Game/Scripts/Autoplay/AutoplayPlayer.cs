using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The built-in player (<c>--autoplay</c>): while a battle is on screen it asks its rules what to do
/// (<see cref="AutoplayPolicy"/>) and does it with a person's taps (<see cref="AutoplayHands"/>), one
/// step a frame, logging each decision. Once the battle is won or lost it logs the result and,
/// a moment later, ends the program (the report, if asked for, is written then).
/// </summary>
public sealed class AutoplayPlayer : Behaviour
{
    /// <summary>Battle seconds to wait after a look that found nothing to do.</summary>
    public const float IdleSeconds = 1f;

    public UIManager1? ui;
    public GameData? gameData;
    public GameScreens? gameScreens;
    /// <summary>The battle speed the player plays at (its x1, x2 or x3 button).</summary>
    public int speed = 3;
    /// <summary>Frame seconds between the outcome and the end of the program.</summary>
    public float secondsBeforeQuit = 1.5f;

    private AutoplayHands? _hands;
    private AutoplayPolicy? _policy;
    private AutoplayAction? _action;
    private float _idle;
    private float _sinceOutcome = -1f;
    private int _actions, _failures;

    public int Actions => _actions;
    public int Failures => _failures;

    protected override void OnFrame()
    {
        if (ui == null || gameScreens == null || gameScreens.activeScreen != ScreenName.BattleScreen || gameScreens.SwitchUnderWay) return;
        var battle = BattleData.Instance;
        var record = gameData?.gameDataValues;
        if (battle == null || record == null) return;
        if (TutorialManager.Instance is { IsRunning: true } tutorial)
        {
            ReadTheTutorial(tutorial);
            return;
        }
        _hands ??= new AutoplayHands(ui);
        _policy ??= new AutoplayPolicy(_hands, speed);

        string outcome = BattleOutcomeReport.Result(ui);
        if (outcome != "running")
        {
            EndOfBattle(battle, outcome);
            return;
        }
        if (_action != null)
        {
            RunAction();
            return;
        }
        if (_idle > 0f)
        {
            _idle -= Time.Delta * Math.Max(1f, battle.levelData.battleSpeed);
            return;
        }
        // A panel left open by someone else (the pause panel after a focus loss) is closed first.
        if (_hands.CloseOpenPanels()) return;
        var next = _policy.Decide(new AutoplayView(battle, record), out string reason);
        if (next == null)
        {
            _idle = IdleSeconds;
            return;
        }
        _action = next;
        _actions++;
        Log.Info("autoplay: " + next.Name + (reason.Length > 0 ? " (" + reason + ")" : ""));
        RunAction();
    }

    /// <summary>With --tutorial the tutorial holds the battle: its OK button is pressed once it shows.</summary>
    private static void ReadTheTutorial(TutorialManager tutorial)
    {
        var script = tutorial.TutorialPanel?.GetComponent<TutorialScript>();
        if (script?.okButton is not { ActiveInHierarchy: true } ok) return;
        Log.Info("autoplay: OK on tutorial panel " + tutorial.number);
        var button = ok.GetComponent<UiButton>();
        if (button != null) button.Click();
        else script.ClickOK();
    }

    private void RunAction()
    {
        _action!.RunOneStep();
        if (!_action.IsOver) return;
        if (!_action.Succeeded)
        {
            _failures++;
            Log.Info("autoplay: " + _action.Name + " did not work out at \"" + _action.FailedStep + "\"");
            _hands!.CloseOpenPanels();
            _idle = IdleSeconds;
        }
        _action = null;
    }

    private void EndOfBattle(BattleData battle, string outcome)
    {
        if (_sinceOutcome < 0f)
        {
            _sinceOutcome = 0f;
            var level = battle.levelData;
            Log.Info("autoplay: level " + level.levelID + " at difficulty " + level.difficulty + " " + outcome + " after "
                + battle.bugWaveGeneratorData.numberOfCreatedWaves + " waves; " + _actions + " actions, " + _failures + " did not work out");
        }
        _sinceOutcome += Time.Delta;
        if (_sinceOutcome >= secondsBeforeQuit && !App.QuitRequested) App.Quit();
    }
}
