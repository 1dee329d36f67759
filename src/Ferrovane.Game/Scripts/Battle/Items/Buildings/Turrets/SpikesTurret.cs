namespace Ferrovane.Game;

/// <summary>A turret that does nothing at all each frame: it neither ages, turns, searches nor fires. No building type uses it.</summary>
public class SpikesTurret : Turret
{
    protected override void OnFrame() { }
}
