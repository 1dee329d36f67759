using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Fills the menu's panel objects under the camera's UI: the dimming backdrop, the information panel, and the preferences with the panels it leads to.</summary>
public static class MenuPanelsBuilder
{
    public const float BackdropZ = -20f;
    public const float ModalPanelZ = -25f;

    public static void BuildBackdrop(SceneObject uiBackground)
    {
        var cover = MenuUi.Image(uiBackground.Transform, "Backdrop", "White", new Vector3(0, 0, BackdropZ), null, new Color(0.03f, 0.04f, 0.06f, 0.72f));
        if (cover.Sprite != null)
        {
            var size = cover.Sprite.Size;
            cover.Transform.LocalScale = new Vector3(400f / size.X, 400f / size.Y, 1);
        }
        // Takes the taps that would reach the screen behind a modal panel.
        var area = cover.Object.AddComponent<TapArea>();
        area.Size = cover.Sprite?.Size ?? Vector2.One;
    }

    public static void BuildInfoPanel(SceneObject infoPanel, BackKey? back = null)
    {
        var info = infoPanel.AddComponent<InfoPanel>();
        var content = MenuUi.Node(infoPanel.Transform, "Content", new Vector3(0, 0, ModalPanelZ));
        MenuUi.FitToView(content, new Vector2(17f, 17f));

        info.textPanelSprite = MenuUi.Image(content.Transform, "TextPanel", "Panel", Vector3.Zero, new Vector2(15f, 2.8f));
        var text = MenuUi.Text(content.Transform, "MainText", new Vector3(0, 0.05f, -0.05f), 1.0f, MenuUi.PrimaryText);
        text.Object.AddComponent(new Wrapping { maxNumberOfSymbolsInALine = 28 });
        info.mainText = text;

        var image = MenuUi.Node(content.Transform, "ImagePart", new Vector3(0, 3.1f, 0));
        MenuUi.Image(image.Transform, "ImageBack", "PanelInner", Vector3.Zero, new Vector2(3.4f, 3.4f));
        info.imageSprite = MenuUi.Image(image.Transform, "Image", "Icon_Info", new Vector3(0, 0, -0.05f), new Vector2(2.4f, 2.4f));
        info.imagePanelObject = image;

        info.okButton = MenuUi.Button(content.Transform, "OkButton", new Vector3(3.6f, -3.1f, 0), new Vector2(6.6f, 2.4f), "ok",
            () => info.PressOkButton(), icon: "Icon_Check").Object;
        var cancel = MenuUi.Button(content.Transform, "CancelButton", new Vector3(-3.6f, -3.1f, 0), new Vector2(6.6f, 2.4f), "cancel",
            () => info.PressCancelButton(), cancel: true, icon: "Icon_Close");
        info.cancelButton = cancel.Object;
        // Only the cancel: the panel's OK may quit the game, and Esc never does.
        back?.Add(cancel);
    }

    /// <summary>The preferences panel and the panels it leads to, by their registry field names, with their builders (given the Esc key).</summary>
    public static readonly (string panel, Action<SceneObject, BackKey?> build)[] PreferencesPanelBuilders =
    {
        (nameof(UIManager1.preferencesPanel), (o, back) => PreferencesPanelBuilder.Build(o, back)),
        (nameof(UIManager1.languagesScreen), (o, back) => LanguagesScreenBuilder.Build(o, back)),
        (nameof(UIManager1.gameInformationPanel), (o, back) => InformationPanelsBuilder.BuildGameInformationPanel(o, back)),
        (nameof(UIManager1.creditsScreen), (o, back) => InformationPanelsBuilder.BuildCreditsPanel(o, back)),
        (nameof(UIManager1.feedbackPanel), (o, back) => InformationPanelsBuilder.BuildFeedbackPanel(o, back)),
    };
}
