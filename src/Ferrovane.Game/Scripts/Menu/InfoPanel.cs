using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

public delegate void OkDelegate();

public delegate void CancelDelegate();

/// <summary>
/// The general message box: a text panel whose height the caller sets, an optional picture above
/// it and OK / Cancel below it. Each showing starts with both actions doing nothing and only OK shown.
/// </summary>
public class InfoPanel : SingletonMono<InfoPanel>
{
    /// <summary>Distance from the text panel's edge to the picture and to the buttons.</summary>
    public const float PartsGap = 1.7f;

    public SceneObject? okButton;
    public SceneObject? cancelButton;
    public SceneObject? imagePanelObject;
    public SpriteDrawer? textPanelSprite;
    public SpriteDrawer? imageSprite;
    public TextLabel? mainText;
    public OkDelegate okDelegate = EmptyMethod;
    public CancelDelegate cancelDelegate = EmptyMethod;

    public static void EmptyMethod() { }

    public void ShowText(string text, float panelHeight)
    {
        ClearPanel();
        imagePanelObject?.SetActive(false);
        SetMainText(text);
        SetMainPanelHeight(panelHeight);
        SetPositionsOfImageAndBottomButtonsAccordingToPanelSize();
        mainText?.Object.SetActive(true);
    }

    public void ShowTextAndImage(Sprite? sprite1, string text, float panelHeight)
    {
        ClearPanel();
        imagePanelObject?.SetActive(true);
        if (imageSprite != null) imageSprite.Sprite = sprite1;
        SetMainText(text);
        SetMainPanelHeight(panelHeight);
        SetPositionsOfImageAndBottomButtonsAccordingToPanelSize();
        mainText?.Object.SetActive(true);
    }

    public void ClearPanel()
    {
        okDelegate = EmptyMethod;
        cancelDelegate = EmptyMethod;
        okButton?.SetActive(true);
        cancelButton?.SetActive(false);
    }

    /// <summary>Shows both buttons (callers that ask a question).</summary>
    public void ShowOkAndCancelButtons()
    {
        okButton?.SetActive(true);
        cancelButton?.SetActive(true);
    }

    public void SetMainPanelHeight(float panelHeight)
    {
        if (textPanelSprite == null) return;
        if (!float.IsFinite(panelHeight) || panelHeight < 0)
        {
            Log.Error("ERROR! information panel height " + panelHeight + " refused");
            panelHeight = 2.6f;
        }
        UiImage.SetSize(textPanelSprite, new Vector2(textPanelSprite.DrawSize.X, panelHeight + 0.2f));
    }

    public void SetPositionsOfImageAndBottomButtonsAccordingToPanelSize()
    {
        if (textPanelSprite == null) return;
        float h = textPanelSprite.DrawSize.Y * textPanelSprite.Transform.LocalScale.Y;
        MoveY(imagePanelObject, h * 0.5f + PartsGap);
        MoveY(okButton, -(h * 0.5f) - PartsGap);
        MoveY(cancelButton, -(h * 0.5f) - PartsGap);
    }

    public void PressOkButton()
    {
        var action = okDelegate;
        ClosePanel();
        action?.Invoke();
    }

    public void PressCancelButton()
    {
        var action = cancelDelegate;
        ClosePanel();
        action?.Invoke();
    }

    public void ClosePanel()
    {
        var ui = UIManager1.Instance;
        ui?.infoPanel?.SetActive(false);
        ui?.uiBackground?.SetActive(false);
    }

    private void SetMainText(string text)
    {
        if (mainText == null) return;
        // Hidden while it changes: showing it again wraps the new text (its Wrapping runs on activation).
        mainText.Object.SetActive(false);
        mainText.Text = text ?? "";
    }

    private static void MoveY(SceneObject? o, float y)
    {
        if (o == null) return;
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
