using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Base of the floating panels at the bottom of the battle screen (docked at its right edge in a
/// landscape window). A panel slides in when the automatic selection picks an item of its kind
/// and slides out when the selection moves to something else; its pointer follows the selected
/// item sideways (up and down when docked).
/// </summary>
public class FloatingPanel : Behaviour, ITranslatedTexts
{
    public const string ShowClip = "showBasePanel";
    public const string HideClip = "hideBasePanel";
    public const string ShowSideClip = "showSidePanel";
    public const string HideSideClip = "hideSidePanel";

    /// <summary>Points up at the selected item; its x follows the item's world x, within <see cref="pointerRange"/> of the panel centre.</summary>
    public SceneObject? pointerObject;
    public float pointerRange = 7f;

    /// <summary>Docked at the side: the pointer follows the item's y instead of its x, and the panel slides in from the right.</summary>
    public bool docked;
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
        panelAnimation?.Play(HideClipName);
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
        var at = selected.Transform.Position;
        if (parent != null)
        {
            var local = parent.InverseTransformPoint(docked ? new System.Numerics.Vector3(t.Position.X, at.Y, t.Position.Z)
                : new System.Numerics.Vector3(at.X, t.Position.Y, t.Position.Z));
            t.LocalPosition = docked
                ? t.LocalPosition with { Y = Math.Clamp(local.Y, -pointerRange, pointerRange) }
                : t.LocalPosition with { X = Math.Clamp(local.X, -pointerRange, pointerRange) };
        }
        else t.Position = docked ? t.Position with { Y = at.Y } : t.Position with { X = at.X };
    }

    private string ShowClipName => docked ? ShowSideClip : ShowClip;
    private string HideClipName => docked ? HideSideClip : HideClip;

    /// <summary>
    /// Docks the panel at the side or puts it back at the bottom, keeping it shown or hidden. The
    /// clips move the slide holder from its place at rest, so the holder goes back there first; a
    /// hidden panel then slides out the way the new shape hides it.
    /// </summary>
    public void SetDocked(bool dock, float range)
    {
        pointerRange = range;
        if (dock == docked) return;
        docked = dock;
        if (panelAnimation == null) return;
        panelAnimation.Stop();
        var slide = panelAnimation.Transform;
        slide.LocalPosition = new System.Numerics.Vector3(0, 0, slide.LocalPosition.Z);
        if (!panelIsShown) panelAnimation.Play(HideClipName);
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
        panelAnimation?.Play(ShowClipName);
        panelIsShown = true;
    }

    public void HidePanel()
    {
        if (!panelIsShown) return;
        panelAnimation?.Play(HideClipName);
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
