using Ferrovane.Engine;

namespace Ferrovane.ContentBaker.Families.Clips;

/// <summary>
/// The animation clips the game plays by name, written to content/Animations/&lt;name&gt;.json.
///
/// Child objects each clip expects under the object that carries the player:
///   ScreenTransition  "Fade": a full-screen black sprite (alpha 0 at rest, inactive at rest)
///   CannonRecoil      "Barrel": the turret's barrel sprite object
///   every other clip  none: it moves, scales or fades the player's own object
/// </summary>
public sealed class ClipFamily : IContentFamily
{
    public string Name => "clips";

    public bool IsExactData => true;

    public void Bake(BakeContext ctx)
    {
        var faults = new List<string>();
        foreach (var clip in ClipLibrary.All())
        {
            faults.AddRange(clip.Validate());
            ctx.WriteText(ContentPaths.Clip(clip.Name).Replace('\\', '/'), clip.ToJson());
        }
        if (faults.Count > 0) throw new InvalidOperationException("bad animation clips:\n" + string.Join("\n", faults));
    }
}
