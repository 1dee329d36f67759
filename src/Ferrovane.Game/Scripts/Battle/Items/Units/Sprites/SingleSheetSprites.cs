using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A unit drawn as one picture picked from its kind's sheet: the drawer, the sheet and the frame
/// shown with the one before it, for the gaits of robots and ants.
/// </summary>
public abstract class SingleSheetSprites : UnitSprites
{
    public SpriteDrawer? unitSpriteRenderer;
    public int currentSpriteArrayID;
    public int previousSpriteArrayID;
    public float timerToChangeSprite;
    public Sprite[]? spriteArray;

    /// <summary>Takes the faction's sheet of the unit's kind and starts on the standing frame.</summary>
    protected void LoadSheet(Faction faction, UnitData unitData, int standingFrame, float firstInterval)
    {
        spriteArray = PrefabsAndTextures.Instance?.GetUnitSpritesArray(faction, unitData.unitType);
        currentSpriteArrayID = standingFrame;
        previousSpriteArrayID = standingFrame;
        timerToChangeSprite = firstInterval;
    }

    protected void ShowCurrentSprite()
    {
        if (unitSpriteRenderer == null) return;
        var sprite = Entry(spriteArray, currentSpriteArrayID);
        if (sprite != null) unitSpriteRenderer.Sprite = sprite;
    }
}
