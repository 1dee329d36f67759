/*
 * Build assembles a title, a hint and a large tap area under one root, and the behaviour it adds
 * there turns a tap into a screen switch through GameScreens.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The content of a screen whose own panels are not built yet: its name, and a tap anywhere
/// that switches to another screen, so every switch can be seen and tried.
/// </summary>
public sealed class PlaceholderScreen : Behaviour
{
    public ScreenName own;
    public ScreenName back;
    public TapArea? area;

    /// <summary>
    /// GameScreens.Instance is looked up at each tap and not here, so a tap while there is no
    /// instance does nothing. With no area set, nothing is subscribed and the screen ignores taps.
    /// </summary>
    protected override void OnCreated()
    {
        if (area != null) area.Clicked += () => GameScreens.Instance?.SwitchScreenToThisAndDoAllTheWork(own, back);
    }

    public static SceneObject Build(Transform parent, string title, ScreenName own, ScreenName back)
    {
        return Scene.Build(() =>
        {
            var root = new SceneObject(own + "Placeholder");
            var title1 = new SceneObject("Title");
            title1.Transform.SetParent(root.Transform, false);
            title1.Transform.LocalPosition = new Vector3(0, 2, -1);
            var label = title1.AddComponent<TextLabel>();
            label.Text = title;
            label.FontSize = 64;
            label.CharacterSize = 1f / 32f;
            var hint = new SceneObject("Hint");
            hint.Transform.SetParent(root.Transform, false);
            hint.Transform.LocalPosition = new Vector3(0, -2, -1);
            var hintLabel = hint.AddComponent<TextLabel>();
            hintLabel.Text = "Tap to go back";
            hintLabel.FontSize = 32;
            hintLabel.CharacterSize = 1f / 32f;
            hintLabel.Color = Color.FromBytes(0xb9, 0xc0, 0xcc);
            var area = root.AddComponent<TapArea>();
            area.Size = new Vector2(400, 400);
            // The area is passed in the initializer because OnCreated reads the field once to
            // subscribe; a value assigned after that would never get the handler.
            root.AddComponent(new PlaceholderScreen { own = own, back = back, area = area });
            root.Transform.SetParent(parent, false);
            return root;
        });
    }
}
