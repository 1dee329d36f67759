using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The gamepad's mapping. Left stick pans the view (battle and campaign map), right stick up/down
/// or the triggers zoom the battle, the D-pad moves the focus over the buttons a tap would reach
/// (held, it steps on),
/// A presses the focused one, B goes back as Esc does, Start pauses or resumes as the pause and
/// resume buttons do, and the shoulders step the battle's speed down or up as the speed buttons
/// do. Every press clicks the button it stands for, so it plays that button's own click and is
/// refused where a tap on it would be (covered by a panel, not shown). While the screens switch
/// nothing happens; while a tutorial panel holds the battle only the focus and A work (they reach
/// the tutorial panel's own buttons, as a tap does). Without a pad nothing here runs.
/// </summary>
public sealed class GamepadControls : Behaviour
{
    public GameScreens? gameScreens;
    public TutorialManager? tutorialManager;
    public BackKey? backKey;
    public UIManager1? ui;
    public GamepadFocus? focus;
    /// <summary>The battle commands the keyboard drives too (pause, speed).</summary>
    public BattleCommands? commands;

    /// <summary>A held D-pad button steps again after this long (seconds)…</summary>
    public const float RepeatAfter = 0.4f;
    /// <summary>…and then this often.</summary>
    public const float RepeatEvery = 0.15f;

    private readonly float[] _held = new float[4];

    private static readonly (GamepadButton button, Vector2 direction)[] DPad =
    {
        (GamepadButton.DPadUp, Vector2.UnitY), (GamepadButton.DPadDown, -Vector2.UnitY),
        (GamepadButton.DPadLeft, -Vector2.UnitX), (GamepadButton.DPadRight, Vector2.UnitX),
    };

    protected override void OnFrame()
    {
        if (!Gamepad.Connected) return;
        if (gameScreens != null && !gameScreens.IsSettled) return;
        bool used = false;
        foreach (var (button, direction) in DPad)
            if (DPadStep(button))
            {
                focus?.Move(direction);
                used = true;
            }
        if (Gamepad.IsPressed(GamepadButton.A))
        {
            focus?.Press();
            used = true;
        }
        if (!TutorialHolds())
        {
            // Plain tests, no delegates: this runs every frame a pad is plugged in.
            if (Gamepad.IsPressed(GamepadButton.B)) { backKey?.Press(); used = true; }
            if (Gamepad.IsPressed(GamepadButton.Start)) { TogglePause(); used = true; }
            if (Gamepad.IsPressed(GamepadButton.LeftShoulder)) { StepSpeed(-1); used = true; }
            if (Gamepad.IsPressed(GamepadButton.RightShoulder)) { StepSpeed(+1); used = true; }
            MoveView();
        }
        // Once a pad button is used the frame shows, so the next D-pad or A press acts on what it rings.
        if (used) focus?.Reveal();
    }

    /// <summary>True on the frame a D-pad button is pressed, and while it is held, every <see cref="RepeatEvery"/> s after <see cref="RepeatAfter"/> s.</summary>
    private bool DPadStep(GamepadButton button)
    {
        int i = (int)button - (int)GamepadButton.DPadUp;
        if (Gamepad.IsPressed(button))
        {
            _held[i] = 0f;
            return true;
        }
        if (!Gamepad.IsDown(button)) return false;
        float before = _held[i];
        _held[i] += Time.Delta;
        if (_held[i] < RepeatAfter) return false;
        // One step each time the held time crosses a repeat mark.
        return before < RepeatAfter || (int)((_held[i] - RepeatAfter) / RepeatEvery) > (int)((before - RepeatAfter) / RepeatEvery);
    }

    private bool TutorialHolds() => TutorialManager.Holds(tutorialManager);

    /// <summary>Pauses or resumes, as the keyboard's pause does.</summary>
    public bool TogglePause() => commands?.TogglePause() ?? false;

    /// <summary>Presses the speed button next below (−1) or above (+1) the battle's speed.</summary>
    public bool StepSpeed(int step)
    {
        var level = BattleRecords.Level();
        if (level == null || commands == null) return false;
        float speed = level.battleSpeed;
        var speeds = SpeedButtonsGroup.Speeds;
        int target = step < 0 ? Array.FindLastIndex(speeds, s => s < speed) : Array.FindIndex(speeds, s => s > speed);
        return target >= 0 && commands.SetSpeed(target + 1);
    }

    private void MoveView()
    {
        var screens = gameScreens;
        if (screens == null) return;
        float dt = Time.Delta;
        Vector2 pan = Gamepad.LeftStick;
        if (screens.activeScreen == ScreenName.BattleScreen)
        {
            var input = BattleInputAndMapMovementAndZoom.Instance;
            var battle = BattleData.Instance;
            if (input == null || battle == null) return;
            GamepadView.PanBattle(input, pan, dt);
            GamepadView.ZoomBattle(input, battle, Gamepad.RightStick.Y + Gamepad.RightTrigger - Gamepad.LeftTrigger, dt);
        }
        else if (screens.activeScreen == ScreenName.GlobalMap && screens.globalMap?.mapInput is { } map)
        {
            GamepadView.PanMap(map, pan, dt);
        }
    }
}
