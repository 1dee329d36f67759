using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>A storage hub: collector robots may take it as their home and bring resources to it.</summary>
public class ResourceHub : Building
{
    /// <summary>Plays "ShowSize105" when resources arrive; set in the template.</summary>
    public AnimationPlayer? animation1;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (buildingData != null) buildingData.timerToShowResource -= Time.Delta;
    }

    /// <summary>
    /// Shows a delivery at most once per 0.08 s; the caller credits every delivery itself.
    /// </summary>
    public void ShowReceivedResourceIfTimePassed(int value, ResourceType resourceType)
    {
        if (buildingData == null || buildingData.timerToShowResource > 0f) return;
        ReceivedResourceText.Show(this, value, resourceType);
        animation1?.Play("ShowSize105");
        buildingData.timerToShowResource = 0.08f;
    }
}
