using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>A foundation cell around the base, intact or broken; it carries no behaviour of its own.</summary>
public class BuildingFoundation : Building
{
    /// <summary>Set in the template; no behaviour uses it.</summary>
    public AnimationPlayer? showAnimaiton;
}
