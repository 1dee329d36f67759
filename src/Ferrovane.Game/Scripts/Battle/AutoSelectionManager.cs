using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Selects the discovered building or scout nearest the view centre. For now only its event:
/// the per-frame choice is added with the selection itself.
/// </summary>
public class AutoSelectionManager : SingletonMono<AutoSelectionManager>
{
    /// <summary>Raised whenever the selection changes, with the newly selected item or none.</summary>
    public readonly GameEvent<Item?> SelectItemEvent = new();
}
