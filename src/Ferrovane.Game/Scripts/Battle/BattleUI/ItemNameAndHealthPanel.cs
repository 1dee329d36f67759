using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A floating label with an item's name and health over it. It follows its target every frame
/// and removes itself when the target is gone; the item refreshes its health text whenever it
/// takes damage or healing (through the item's <c>nameAndHealthInfoPanel</c>).
/// </summary>
public class ItemNameAndHealthPanel : Behaviour, ITranslatedTexts
{
    public static readonly Vector3 OffsetFromTarget = new(0f, 0.75f, -1f);

    public TextLabel? nameText;
    public TextLabel? nameShadowText;
    public TextLabel? healthText;
    public TextLabel? healthShadowText;
    /// <summary>The object of the item the label belongs to.</summary>
    public SceneObject? targetItem;

    protected override void OnFrame()
    {
        if (targetItem == null || !targetItem.IsAlive || targetItem.IsBeingDestroyed)
        {
            Scene.Destroy(Object);
            return;
        }
        Transform.LocalPosition = targetItem.Transform.LocalPosition + OffsetFromTarget;
    }

    /// <summary>A language change: the item's name is written again.</summary>
    public void ShowTextsInCurrentLanguage()
    {
        if (targetItem != null && targetItem.IsAlive) ShowNameAndHealthPanel();
    }

    /// <summary>Writes the item's name into both name texts and refreshes the health.</summary>
    public void ShowNameAndHealthPanel()
    {
        if (targetItem == null)
        {
            Log.Error("ERROR! target item == null");
            return;
        }
        var item = targetItem.GetComponent<Item>();
        if (item == null)
        {
            Log.Error("ERROR! target gameObject does not have item component");
            return;
        }
        string name = item.GetItemNameText();
        SetText(nameText, name);
        SetText(nameShadowText, name);
        RefreshHealthText();
    }

    /// <summary>Both health texts become current "/" max of the item ("100" without a record).</summary>
    public void RefreshHealthText()
    {
        var data = targetItem?.GetComponent<Item>()?.itemData;
        string text;
        if (data == null)
        {
            text = "100";
            Log.Error("ERROR! no item data");
        }
        else text = Fmt.F(data.currentHealth) + "/" + Fmt.F(data.maxHealth);
        SetText(healthText, text);
        SetText(healthShadowText, text);
    }

    // Each text object is hidden, set and shown again, so a text that was off comes back with the new value.
    private static void SetText(TextLabel? label, string text)
    {
        if (label == null) return;
        label.Object.SetActive(false);
        label.Text = text;
        label.Object.SetActive(true);
    }
}
