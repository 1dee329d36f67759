using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Base of the floating panels at the bottom of the battle screen. A panel slides in when the
/// automatic selection picks an item of its kind and slides out when the selection moves to
/// something else; its pointer follows the selected item sideways.
/// </summary>
public class FloatingPanel : Behaviour, ITranslatedTexts
{
    public const string ShowClip = "showBasePanel";
    public const string HideClip = "hideBasePanel";

    /// <summary>Points up at the selected item; its x follows the item's world x, within <see cref="pointerRange"/> of the panel centre.</summary>
    public SceneObject? pointerObject;
    public float pointerRange = 7f;
    public AnimationPlayer? panelAnimation;
    public BattleData? battleData;
    public bool panelIsShown;

    private AutoSelectionManager? selectionManager;

    protected override void OnFirstFrame()
    {
        selectionManager = AutoSelectionManager.Instance;
        selectionManager?.SelectItemEvent.Add(this, DoWhenSomeItemIsSelected);
    }

    protected override void OnDestroyed() => selectionManager?.SelectItemEvent.RemoveOwner(this);

    /// <summary>Every activation starts hidden, so the next selection slides the panel in again.</summary>
    protected override void OnActivated()
    {
        panelAnimation?.Play(HideClip);
        panelIsShown = false;
        // A selection made while the panel was hidden is shown now.
        var selected = Battle()?.selectedBuildingOrScout;
        if (selected != null && selected.IsAlive && TrueIfThisIsCorrectPanel(selected)) ShowPanel(selected);
    }

    protected override void OnFrame()
    {
        var selected = Battle()?.selectedBuildingOrScout;
        if (selected == null || !selected.IsAlive || pointerObject == null) return;
        var t = pointerObject.Transform;
        var parent = t.Parent;
        float x = selected.Transform.Position.X;
        if (parent != null)
        {
            var local = parent.InverseTransformPoint(new System.Numerics.Vector3(x, t.Position.Y, t.Position.Z));
            t.LocalPosition = t.LocalPosition with { X = Math.Clamp(local.X, -pointerRange, pointerRange) };
        }
        else t.Position = t.Position with { X = x };
    }

    public void DoWhenSomeItemIsSelected(Item? item)
    {
        if (item != null && TrueIfThisIsCorrectPanel(item)) ShowPanel(item);
        else HidePanel();
    }

    public void ShowPanel(Item item)
    {
        SetUpPanelWhenItIsSelected();
        if (panelIsShown) return;
        panelAnimation?.Stop();
        panelAnimation?.Play(ShowClip);
        panelIsShown = true;
    }

    public void HidePanel()
    {
        if (!panelIsShown) return;
        panelAnimation?.Play(HideClip);
        panelIsShown = false;
    }

    // 1
    public virtual bool TrueIfThisIsCorrectPanel(Item item)
    {
        Log.Error("method should be overriden");
        return false;
    }

    // 2
    public virtual void SetUpPanelWhenItIsSelected() { }

    /// <summary>A language change: a shown panel is set up again for its item (without sliding in again).</summary>
    public void ShowTextsInCurrentLanguage()
    {
        if (panelIsShown) SetUpPanelWhenItIsSelected();
    }

    /// <summary>The battle, taken from the one battle the first time the panel needs it.</summary>
    protected BattleData? Battle() => battleData ??= BattleData.Instance;
}
