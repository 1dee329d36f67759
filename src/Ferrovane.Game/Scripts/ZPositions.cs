/*
 * Fixed z values that layer the battle field and its interface, from the land at 1 at the back to
 * the upgrade panel at -10 in front. Equal values, such as plants and base at -0.1, leave the
 * order between those two kinds undecided by z.
 */
namespace Ferrovane.Game;

/// <summary>Drawing depths by kind of object; a smaller z is drawn in front.</summary>
public static class ZPositions
{
    public static readonly float landZ = 1f;
    public static readonly float oreZ = 0.95f;
    public static readonly float plantsZ = -0.1f;
    public static readonly float baseZ = -0.1f;
    public static readonly float truckAndWheelRobotsZ = 0f;
    public static readonly float flyingRobotsZ = -1f;
    public static readonly float bugsZ = -0.2f;
    public static readonly float topPanelZ = -9f;
    public static readonly float bottomPanelZ = -9f;
    public static readonly float upgradePanelZ = -10f;
    public static readonly float signToBaseZ = -8f;
    public static readonly float signToBugsZ = -7.5f;
    public static readonly float baseProgressBarZ = -3f;
    public static readonly float damageTexts = -8.5f;
    public static readonly float clouds = -7f;
}
