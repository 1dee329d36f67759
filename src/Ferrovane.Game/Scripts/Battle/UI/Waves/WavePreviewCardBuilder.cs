using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the wave preview card into the wave block (hidden at first) and places its rows: the
/// title with the close button, a row of up to four kinds (picture and count), the mantis row, the
/// time left and the gain of an early call. The card hangs under the block's left edge, in front of it.
/// </summary>
public static class WavePreviewCardBuilder
{
    public const float Width = 11f;
    /// <summary>The widest a line may be: the title leaves room for the close button.</summary>
    public const float TextWidth = Width - 2f * Padding - 0.1f;
    public const float TitleWidth = Width - 2f * Padding - CloseSize - 0.3f;
    public const float Padding = 0.35f;
    public const float TitleHeight = 0.8f;
    public const float KindsHeight = 1.6f;
    public const float MantisHeight = 1.0f;
    public const float LineHeight = 0.75f;
    public const float IconSize = 1.35f;
    public const float CloseSize = 1.1f;
    public const float CardZ = -0.6f;

    public static WavePreviewCard Build(SceneObject block, TapArea? blockArea, Vector2 blockSize, BackKey? back)
    {
        var card = new SceneObject(WavePreviewCard.ObjectName);
        card.Transform.SetParent(block.Transform, false);
        // Arrange below puts the card under the block; it keeps this depth.
        card.Transform.LocalPosition = new Vector3(0f, 0f, CardZ);

        // Two layers of the panel face: the card stands over the floating panels and must hide them.
        var under = UiImage.Create("Under", ButtonFaces.Get("Panel"), card.Transform, new Vector3(0f, 0f, 0.01f), new Vector2(Width, 4f));
        var background = UiImage.Create("Background", ButtonFaces.Get("Panel"), card.Transform, Vector3.Zero, new Vector2(Width, 4f));
        // Touches on the card stay on the card: they neither pan the field nor count as a press elsewhere.
        background.Object.AddComponent(new TapArea { Size = new Vector2(Width, 4f) });

        var script = block.AddComponent(new WavePreviewCard
        {
            block = block,
            blockSize = blockSize,
            blockArea = blockArea,
            card = card,
            background = background,
            underBackground = under,
            titleText = Text(card, "TitleText", 38, WavePreviewCard.CountColor),
            timeText = Text(card, "TimeText", 36, WavePreviewCard.CountColor),
            gainText = Text(card, "GainText", 34, WavePreviewCard.SecondaryColor),
        });

        var icons = new SpriteDrawer[WavePreviewCard.MaxKinds];
        var counts = new TextLabel[WavePreviewCard.MaxKinds];
        for (int i = 0; i < icons.Length; i++)
        {
            icons[i] = UiImage.Create("KindIcon" + i, null, card.Transform, new Vector3(0f, 0f, -0.02f), new Vector2(IconSize, IconSize));
            counts[i] = Text(icons[i].Object, "CountText", 36, WavePreviewCard.CountColor);
            counts[i].Transform.LocalPosition = new Vector3(IconSize / 2f + 0.05f, -0.1f, -0.01f);
        }
        script.kindIcons = icons;
        script.kindCounts = counts;

        var mantisRow = MenuUi.Node(card.Transform, "MantisRow", Vector3.Zero);
        script.mantisRow = mantisRow;
        script.mantisIcon = UiImage.Create("MantisIcon", null, mantisRow.Transform, new Vector3(-Width / 2f + Padding + 0.45f, 0f, -0.02f), new Vector2(0.9f, 0.9f));
        script.mantisText = Text(mantisRow, "MantisText", 34, WavePreviewCard.SecondaryColor);
        script.mantisText.Transform.LocalPosition = new Vector3(-Width / 2f + Padding + 1.1f, 0f, -0.03f);

        var close = PanelParts.Button(card.Transform, "CloseButton", Vector3.Zero, new Vector2(CloseSize, CloseSize));
        UiImage.Create("Icon", ButtonFaces.Get("Icon_Close"), close.obj.Transform, new Vector3(0, 0, -0.05f), new Vector2(CloseSize * 0.7f, CloseSize * 0.7f));
        script.closeButton = ButtonBuilder.OnClick(close, script.Close, cancel: true);
        back?.Add(script.closeButton);

        card.SetActive(false);
        Arrange(script, true, false, true);
        return script;
    }

    /// <summary>Stacks the rows that are shown from the top and sizes the background to them; the card's top stays under the block.</summary>
    public static void Arrange(WavePreviewCard c, bool kinds, bool mantis, bool waveIsComing)
    {
        float height = Padding * 2f + TitleHeight + (kinds ? KindsHeight : 0f) + (mantis ? MantisHeight : 0f) + (waveIsComing ? 2f * LineHeight : 0f);
        if (c.card == null) return;
        var p = c.card.Transform.LocalPosition;
        float blockHalf = c.blockSize.Y / 2f;
        float blockHalfWidth = c.blockSize.X / 2f;
        // Beside the bar (right of the view) the card keeps to the block's right edge, else to its left edge.
        bool rightAligned = c.block != null && c.block.Transform.LocalPosition.X > 0f;
        float x = rightAligned ? blockHalfWidth - Width / 2f : -blockHalfWidth + Width / 2f;
        c.card.Transform.LocalPosition = new Vector3(x, -blockHalf - 0.15f - height / 2f, p.Z);
        if (c.underBackground != null) UiImage.SetSize(c.underBackground, new Vector2(Width, height));
        if (c.background != null)
        {
            UiImage.SetSize(c.background, new Vector2(Width, height));
            var area = c.background.Object.GetComponent<TapArea>();
            if (area != null) area.Size = new Vector2(Width, height);
        }
        float left = -Width / 2f + Padding;
        float y = height / 2f - Padding;
        Place(c.titleText, left, y - TitleHeight / 2f);
        if (c.closeButton != null) c.closeButton.Transform.LocalPosition = new Vector3(Width / 2f - Padding - CloseSize / 2f + 0.1f, y - TitleHeight / 2f + 0.05f, -0.05f);
        y -= TitleHeight;
        if (kinds)
        {
            float cell = (Width - 2f * Padding) / WavePreviewCard.MaxKinds;
            for (int i = 0; i < c.kindIcons.Length; i++)
                c.kindIcons[i].Transform.LocalPosition = new Vector3(left + cell * i + IconSize / 2f, y - KindsHeight / 2f, -0.02f);
            y -= KindsHeight;
        }
        if (mantis && c.mantisRow != null)
        {
            c.mantisRow.Transform.LocalPosition = new Vector3(0f, y - MantisHeight / 2f, 0f);
            y -= MantisHeight;
        }
        if (!waveIsComing) return;
        Place(c.timeText, left, y - LineHeight / 2f);
        Place(c.gainText, left, y - LineHeight * 1.5f);
    }

    private static void Place(TextLabel? label, float x, float y)
    {
        if (label != null) label.Transform.LocalPosition = new Vector3(x, y, -0.03f);
    }

    private static TextLabel Text(SceneObject parent, string name, int fontSize, Color color)
    {
        var label = HudBuilder.NewText(parent, name, new Vector3(0f, 0f, -0.03f), fontSize, TextAnchor.MiddleLeft);
        label.Color = color;
        return label;
    }
}
