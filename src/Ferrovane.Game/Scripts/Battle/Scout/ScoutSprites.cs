using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The scout's pictures: the body and the five segments of each of the six legs.</summary>
public class ScoutSprites : Behaviour
{
    public const int NumberOfLegs = 6;
    public const int SegmentsPerLeg = 5;

    public SpriteDrawer? topSprite;
    public List<SpriteDrawer> spritesForLeg0 = new();
    public List<SpriteDrawer> spritesForLeg1 = new();
    public List<SpriteDrawer> spritesForLeg2 = new();
    public List<SpriteDrawer> spritesForLeg3 = new();
    public List<SpriteDrawer> spritesForLeg4 = new();
    public List<SpriteDrawer> spritesForLeg5 = new();
    public PrefabsAndTextures? prefabsAndTextures;

    /// <summary>The segment drawers of leg <paramref name="legID"/>, hip first; an empty list for an unknown leg.</summary>
    public List<SpriteDrawer> SpritesForLeg(int legID) => legID switch
    {
        0 => spritesForLeg0,
        1 => spritesForLeg1,
        2 => spritesForLeg2,
        3 => spritesForLeg3,
        4 => spritesForLeg4,
        5 => spritesForLeg5,
        _ => new List<SpriteDrawer>(),
    };

    /// <summary>The body and leg pictures of a scout kind (there is one, 0).</summary>
    public void ShowSpritesForThisScoutType(int scoutType)
    {
        prefabsAndTextures ??= PrefabsAndTextures.Instance;
        if (prefabsAndTextures == null) return;
        if (topSprite != null) topSprite.Sprite = prefabsAndTextures.GetScoutTopSprite(scoutType);
        var parts = new Sprite?[SegmentsPerLeg];
        for (int i = 0; i < parts.Length; i++) parts[i] = prefabsAndTextures.GetScoutLegPartSprite(scoutType, i);
        for (int leg = 0; leg < NumberOfLegs; leg++)
        {
            var drawers = SpritesForLeg(leg);
            for (int i = 0; i < drawers.Count && i < parts.Length; i++)
                if (drawers[i] != null) drawers[i].Sprite = parts[i];
        }
    }
}
