using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The battle's zoom button: restores zoom 1 and is lit while the zoom is exactly 1.</summary>
public class ZoomButton : Behaviour
{
    public SpriteDrawer? buttonSprite;
    public AnimationPlayer? zoomButtonAnimation;

    private BattleData? _subscribedTo;

    protected override void OnCreated()
    {
        // The button is first shown as the battle screen opens, which may be before the first
        // level has its records: then there is no zoom to reset yet.
        if (BattleRecords.Level() != null) PressButton();
        RefreshButton(0f);
        var battle = BattleData.Instance;
        if (battle != null)
        {
            battle.CameraZoomChangedToThisEvent.Add(this, RefreshButton);
            _subscribedTo = battle;
        }
    }

    protected override void OnDestroyed() => _subscribedTo?.CameraZoomChangedToThisEvent.RemoveOwner(this);

    /// <summary>Bound to the button: plays the click and sets the zoom to 1.</summary>
    public void PressButton()
    {
        zoomButtonAnimation?.Play("ButtonClick");
        var battle = BattleData.Instance;
        if (battle == null || BattleRecords.Level() == null)
        {
            Log.Error("ERROR! zoom button pressed outside a battle");
            return;
        }
        battle.Zoom = 1f;
    }

    /// <summary>Lit while the zoom is exactly 1, plain otherwise; the argument is not used.</summary>
    public void RefreshButton(float zoom1)
    {
        bool normalZoom = BattleRecords.Level() is { } level && BattleRecords.ReadZoom(level) == 1f;
        ButtonFaces.ShowActive(buttonSprite, normalZoom);
    }
}
