namespace Ferrovane.Engine;

/// <summary>
/// The short tip of a control, on the object of its <see cref="TapArea"/>: the keys of its text
/// (the game looks them up in its translations), shown once a mouse pointer has rested on the
/// area for <see cref="UiHover.TipDelay"/> (see <see cref="UiHover.DueTip"/>).
/// </summary>
public sealed class HoverTip : Behaviour
{
    /// <summary>The key of the tip's text (its first line).</summary>
    public string Key { get; set; } = "";

    /// <summary>The key of a second, longer line; none when empty.</summary>
    public string DetailKey { get; set; } = "";
}
