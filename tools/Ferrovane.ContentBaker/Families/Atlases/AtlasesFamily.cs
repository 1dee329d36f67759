/*
 * Bakes the land, cloud and campaign layer atlases one after another. Bake passes each bitmap to
 * Writes and then to the previews inside a using block, so the pixels must not be needed after
 * that block ends, and this method holds one atlas at a time.
 */
using Ferrovane.ContentBaker.Paint;

namespace Ferrovane.ContentBaker.Families.Atlases;

/// <summary>The land, cloud and campaign layer atlases (one slice each, covering the whole image).</summary>
public sealed class AtlasesFamily : IContentFamily
{
    public string Name => "atlases";
    public bool IsExactData => false;

    public void Bake(BakeContext ctx)
    {
        using (var land = LandAtlas.Bake())
        {
            Writes.Single(ctx, AtlasLayout.LandAtlas, land, AtlasLayout.LandTile, smooth: false);
            PreviewFiles.Write(ctx, "atlas-land-x2", land, 2);
            // The composed field is painted only when a preview root is set, which saves building
            // a second bitmap that has no destination.
            if (ctx.PreviewRoot != null)
                using (var field = AtlasPreviews.LandField(land)) PreviewFiles.Write(ctx, "atlas-land-field", field);
        }
        using (var clouds = CloudAtlas.Bake())
        {
            Writes.Single(ctx, AtlasLayout.CloudAtlas, clouds, AtlasLayout.CloudTile / 4f, smooth: true);
            if (ctx.PreviewRoot != null)
                using (var sky = AtlasPreviews.CloudSky(clouds)) PreviewFiles.Write(ctx, "atlas-cloud-sky", sky);
        }
        using (var layers = LayerAtlas.Bake())
        {
            Writes.Single(ctx, AtlasLayout.LayerAtlas, layers, AtlasLayout.LayerTile / 0.625f, smooth: true);
            PreviewFiles.Write(ctx, "atlas-layers-x2", layers, 2);
            if (ctx.PreviewRoot != null)
                using (var map = AtlasPreviews.Campaign(layers)) PreviewFiles.Write(ctx, "atlas-layers-map", map);
        }
    }
}
