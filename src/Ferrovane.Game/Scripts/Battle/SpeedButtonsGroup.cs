using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The x1, x2 and x3 buttons. The button whose speed equals the battle speed is lit; at any
/// other speed (0 while paused) none does. Pausing, the tutorial and loading also change the
/// speed, so the group redraws whenever the speed differs from the one it shows.
/// </summary>
public class SpeedButtonsGroup : SingletonMono<SpeedButtonsGroup>
{
    public static readonly float[] Speeds = { 1f, 2f, 3f };

    public SpriteDrawer?[] buttonSprieArray = new SpriteDrawer?[3];
    public AnimationPlayer?[] buttonAnimationArray = new AnimationPlayer?[3];

    private float _shownSpeed = float.NaN;

    protected override void OnActivated() => ShowCorrectSelection();

    protected override void OnFrame()
    {
        float speed = BattleRecords.Level()?.battleSpeed ?? float.NaN;
        if (!SameSpeed(speed, _shownSpeed)) ShowCorrectSelection();
    }

    public void pressSpeedX1Button() => Press(0);
    public void pressSpeedX2Button() => Press(1);
    public void pressSpeedX3Button() => Press(2);

    public void Refresh() => ShowCorrectSelection();

    public void ShowCorrectSelection()
    {
        float speed = BattleRecords.Level()?.battleSpeed ?? float.NaN;
        _shownSpeed = speed;
        for (int i = 0; i < Speeds.Length; i++)
        {
            var face = i < buttonSprieArray.Length ? buttonSprieArray[i] : null;
            ButtonFaces.ShowActive(face, speed == Speeds[i]);
        }
    }

    private void Press(int index)
    {
        var level = BattleRecords.Level();
        if (level == null)
        {
            Log.Error("ERROR! speed button pressed outside a battle");
            return;
        }
        level.battleSpeed = Speeds[index];
        if (index < buttonAnimationArray.Length) buttonAnimationArray[index]?.Play("ButtonClick");
        Refresh();
    }

    private static bool SameSpeed(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));
}
