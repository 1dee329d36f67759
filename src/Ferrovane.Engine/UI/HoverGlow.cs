namespace Ferrovane.Engine;

/// <summary>
/// Shows a drawable (a light cover over a control's face) while a mouse pointer rests on an area
/// that takes presses: the same brightening a <see cref="UiButton"/> does with its
/// <see cref="UiButton.Highlight"/>, for controls that are not buttons (the campaign map's levels).
/// An area that is switched off is never hovered, so its glow goes out with it.
/// </summary>
public sealed class HoverGlow : Behaviour
{
    public TapArea? Area { get; set; }

    /// <summary>False for a control that takes presses only to say why it refuses (a locked level): it stays dim.</summary>
    public bool Lights { get; set; } = true;

    /// <summary>The drawable shown while hovered; hidden at rest.</summary>
    public Drawable? Glow { get; set; }

    protected internal override void OnCreated()
    {
        Area ??= Object.GetComponent<TapArea>();
        Show(false);
    }

    protected internal override void OnLateFrame() => Show(Lights && UiHover.IsOver(Area) && !(Area?.IsPressed ?? false));

    protected internal override void OnDeactivated() => Show(false);

    private void Show(bool on)
    {
        if (Glow != null && Glow.Enabled != on) Glow.Enabled = on;
    }
}
