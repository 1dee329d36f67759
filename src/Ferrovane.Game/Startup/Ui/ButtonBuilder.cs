using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The one place a button is put together: a face showing the interface sheet's normal, pressed
/// and inactive pictures, the tap area of the face's size, a clip player, and the
/// <see cref="UiButton"/> that ties them. Every panel, menu and bar button is made here.
/// </summary>
internal static class ButtonBuilder
{
    public sealed record Parts(SceneObject obj, SpriteDrawer face, TapArea area, UiButton button, AnimationPlayer animation);

    /// <summary>
    /// Makes <paramref name="obj"/> a button of <paramref name="size"/>. The face sits on
    /// <paramref name="faceHolder"/> when given (so it can be hidden while the button's other
    /// contents stay). Without <paramref name="pressedFace"/> a press only tints the resting face.
    /// </summary>
    public static Parts Dress(SceneObject obj, Vector2 size, SceneObject? faceHolder = null, Color? pressedColor = null,
        Color? inactiveColor = null, bool pressedFace = true)
    {
        var face = (faceHolder ?? obj).AddComponent<SpriteDrawer>();
        face.Sprite = ButtonFaces.Get(ButtonFaces.Normal);
        UiImage.SetSize(face, size);
        var area = obj.AddComponent(new TapArea { Size = size });
        var animation = obj.AddComponent<AnimationPlayer>();
        var button = obj.AddComponent(new UiButton
        {
            Face = face,
            Highlight = ButtonFaces.AddHoverLight(face, size),
            Area = area,
            NormalSprite = face.Sprite,
            PressedSprite = pressedFace ? ButtonFaces.Get(ButtonFaces.Pressed) : null,
            InactiveSprite = ButtonFaces.Get(ButtonFaces.Inactive),
            PressedColor = pressedColor ?? Color.White,
            InactiveColor = inactiveColor ?? Color.White,
        });
        return new Parts(obj, face, area, button, animation);
    }

    /// <summary>
    /// Gives a toggle button (a speed, a tab) the gold glow that <see cref="ButtonFaces.ShowActive"/>
    /// shows around it while its choice is in force: a rounded gold plate just larger than the face,
    /// behind it. Hidden at first.
    /// </summary>
    public static SpriteDrawer AddActiveMark(Parts parts, Vector2 size)
    {
        var glow = UiImage.Create(ButtonFaces.ActiveMarkName, ButtonFaces.Get("BarFill"), parts.face.Transform, new Vector3(0, -0.04f, 0.02f),
            size + new Vector2(0.42f, 0.42f));
        glow.Color = ButtonFaces.ActiveMarkColor;
        glow.Object.SetActive(false);
        return glow;
    }

    /// <summary>A click plays the click clip (the cancel clip for <paramref name="cancel"/>) on the button's player, then runs <paramref name="onClick"/>.</summary>
    public static UiButton OnClick(Parts parts, Action onClick, bool cancel = false)
    {
        string clip = cancel ? MenuUi.CancelClip : MenuUi.ClickClip;
        parts.button.Clicked += () =>
        {
            parts.animation.Play(clip);
            onClick();
        };
        return parts.button;
    }
}
