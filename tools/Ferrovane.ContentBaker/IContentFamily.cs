namespace Ferrovane.ContentBaker;

/// <summary>
/// One family of assets (level maps, unit sheets, sounds …). Families are found by reflection and
/// baked in name order; each must write the same bytes on every run.
/// </summary>
public interface IContentFamily
{
    /// <summary>Short name used by --only (lower case, no spaces).</summary>
    string Name { get; }

    /// <summary>True for data whose exact bytes matter (maps, tables); false for drawn art compared by pixels.</summary>
    bool IsExactData { get; }

    /// <summary>Families bake by (order, name); a family that reads another family's output bakes later.</summary>
    int Order => 0;

    void Bake(BakeContext ctx);
}
