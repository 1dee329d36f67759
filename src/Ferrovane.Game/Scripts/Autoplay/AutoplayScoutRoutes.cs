using System.Numerics;

namespace Ferrovane.Game;

/// <summary>
/// Where the built-in player sends the scout: first over the clouds nearest the base (they hide the
/// resource patches the collectors need and the crates), then, once the ground around the base is
/// open, to the uncovered crystals nearest the base, where its laser and its foragers farm them.
/// </summary>
public static class AutoplayScoutRoutes
{
    /// <summary>The ring around the base the scout opens first.</summary>
    public const float NearRadius = 20f;

    /// <summary>Clouds farther than this from the base are left alone: bugs come from the field's edges.</summary>
    public const float ExploreRadius = 46f;

    /// <summary>The scout's laser reaches a crystal cell this close (a little inside its range).</summary>
    public const float FarmingDistance = 3.5f;

    /// <summary>The next cloud to walk to: the covered cloud cell nearest the scout, weighted towards the base; none when all within reach are open.</summary>
    public static Vector2? NextCloud(BattleData battle, Vector2 scout, float radius = ExploreRadius)
    {
        var clouds = battle.cloudData;
        Vector2? best = null;
        float bestScore = float.MaxValue;
        for (int c = 0; c < clouds.numberOfCloudColumns; c++)
        {
            for (int r = 0; r < clouds.numberOfCloudRows; r++)
            {
                if (!clouds.cloudArray[c, r]) continue;
                var centre = CloudCentre(c, r);
                float fromBase = centre.Length();
                if (fromBase > radius) continue;
                float score = Vector2.Distance(centre, scout) + fromBase;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = centre;
                }
            }
        }
        return best;
    }

    /// <summary>The world centre of a cloud cell (4 by 4 field cells; the field's corner is at −56).</summary>
    public static Vector2 CloudCentre(int column, int row) =>
        new(column * CloudData.CloudCellSize + CloudData.CloudCellSize / 2f - 56f, row * CloudData.CloudCellSize + CloudData.CloudCellSize / 2f - 56f);

    /// <summary>A standing place beside the uncovered crystal cell nearest the base, or none.</summary>
    public static Vector2? CrystalFarm(BattleData battle)
    {
        var r = battle.resourceData;
        if (r.fieldResourceTypeArray == null) return null;
        int n = r.fieldResourceTypeArray.GetLength(0);
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        for (int column = 0; column < n; column++)
        {
            for (int row = 0; row < n; row++)
            {
                if (r.fieldResourceTypeArray[column, row] != ResourceType.CRYSTALLS || r.fieldResourceValue[column, row] <= 0) continue;
                if (!r.resourceIsVisibleToPlayer[column, row]) continue;
                var cell = new Vector2(column - 55.5f, row - 55.5f);
                float d = cell.Length();
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = cell;
                }
            }
        }
        if (best is not Vector2 crystal) return null;
        // Stand on the base's side of the patch, so the foragers' trips stay short.
        var towardsBase = crystal.LengthSquared() > 0.01f ? -Vector2.Normalize(crystal) : Vector2.Zero;
        return crystal + towardsBase * FarmingDistance * 0.5f;
    }
}
