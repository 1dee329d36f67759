/*
 * Writes the requested input state into the current battle's level data, or only logs an error
 * when there is no battle.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Switches the battle's player-input state.</summary>
public static class InputStatesChanger
{
    public static void ChageInputStateToThis(PlayerInputState newState)
    {
        var level = BattleData.Instance?.levelData;
        if (level == null)
        {
            Log.Error("ERROR! input state changed with no battle");
            return;
        }
        // A repeated request ends here, so asking for NORMAL while already in NORMAL leaves the
        // cancel button as it is.
        if (newState == level.playerInputState) return;
        if (newState == PlayerInputState.NORMAL) NamesHolder.Instance?.cancelPowerOrSandboxBonusButton?.SetActive(false);
        level.playerInputState = newState;
    }

    public static void SwitchStateToSandbox() { }

    public static void DisactivateBuildingUIPanel() { }

    public static void DisactivateSandboxBonusButtons() { }
}
