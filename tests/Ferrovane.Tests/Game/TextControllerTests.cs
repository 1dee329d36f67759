/*
 * Builds small text objects by hand and switches them on and off to see what their components do
 * on activation. The constructor provides a fresh GameDataValues and a tiny translation table, and
 * tests choose a language by writing languageID before activating the label. Translated returns
 * its label on an inactive object, so nothing is translated until the test calls SetActive(true).
 * Some results are read at once and others after Host.Step, depending on whether activation or a
 * frame has to produce them.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The components on text objects: translation on activation, outline copies, version, facing.</summary>
public sealed class TextControllerTests : EngineTestBase
{
    public TextControllerTests()
    {
        GameData.Instance!.gameDataValues = new GameDataValues { languageID = 2 };
        // Fields are split by ## and languageID is the field's index, with the key at 0: for play,
        // 2 gives Play, 3 Играть and 4 Jouer. The blank row has an empty field 2, which is the
        // language set above.
        Assets.RegisterText(TranslationData.AssetPath,
            "play##Play##Play##Играть##Jouer\n" +
            "title##Ferrovane##Ferrovane##Ферровейн##Ferrovane\n" +
            "blank##x##\n");
        // Reset comes after the registration so that later lookups use this table and not one
        // loaded earlier.
        TranslationData.Reset();
    }

    private static TextLabel Translated(string code, TextType type = TextType.common, string before = "")
    {
        var o = new SceneObject("label");
        // Switched off before the components are added, so that the text, the key and the language
        // are all in place when activation translates.
        o.SetActive(false);
        var label = o.AddComponent<TextLabel>();
        label.Text = before;
        o.AddComponent(new TextController111 { textCode = code, textType = type });
        return label;
    }

    [Theory]
    [InlineData(TextType.common, "Играть")]
    [InlineData(TextType.allUpperCase, "ИГРАТЬ")]
    [InlineData(TextType.allLowerCase, "играть")]
    public void The_key_is_shown_in_the_record_language_with_its_case(TextType type, string expected)
    {
        GameData.Instance!.gameDataValues.languageID = 3;
        // The key is given in capitals while the table holds it in lower case, so the lookup must
        // ignore case. The case of the shown text comes from textType alone.
        var label = Translated("PLAY", type);
        label.Object.SetActive(true);
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void A_language_change_shows_when_the_object_becomes_active_again()
    {
        var label = Translated("play");
        label.Object.SetActive(true);
        Assert.Equal("Play", label.Text);
        GameData.Instance!.gameDataValues.languageID = 4;
        // Changing the language does not touch a label that is already active; only the next
        // activation translates again.
        Assert.Equal("Play", label.Text);
        label.Object.SetActive(false);
        label.Object.SetActive(true);
        Assert.Equal("Jouer", label.Text);
    }

    [Theory]
    [InlineData("nothing")] // missing key: error line, text kept
    [InlineData("blank")]   // empty translation: text kept
    public void A_missing_or_empty_translation_keeps_the_previous_text(string code)
    {
        var label = Translated(code, before: "kept");
        label.Object.SetActive(true);
        Host.Step();
        Assert.Equal("kept", label.Text);
        // Works both ways: the missing key must log this line, and for blank the same line must be
        // absent.
        Assert.Equal(code == "nothing", Log.Contains(LogLevel.Error, "ERROR! Failed to find text by text code nothing"));
    }

    [Fact]
    public void The_outline_is_eight_copies_just_behind_in_order_and_colour()
    {
        var o = new SceneObject("title");
        var label = o.AddComponent<TextLabel>();
        label.Text = "Ferrovane";
        label.FontSize = 80;
        label.CharacterSize = 0.03f;
        label.Anchor = TextAnchor.UpperLeft;
        label.Color = Color.White;
        // Added last, when the label already has its text, size and anchor. The copies are checked
        // without a frame in between, so they must have taken those values by then.
        var outline = o.AddComponent(new TextOutline { shift = 0.2f, outlineColor = Color.Red });
        // The offsets run clockwise from the right: right, lower right, down and so on to upper
        // right. Diagonal copies are shifted by the full 0.2 on both axes.
        var expected = new[] { (0.2f, 0f), (0.2f, -0.2f), (0f, -0.2f), (-0.2f, -0.2f), (-0.2f, 0f), (-0.2f, 0.2f), (0f, 0.2f), (0.2f, 0.2f) };
        Assert.Equal(8, outline.Copies.Count);
        for (int i = 0; i < 8; i++)
        {
            var copy = outline.Copies[i];
            // The z of 0.1 keeps each copy behind the label, so the outline never covers the text
            // itself.
            Assert.Equal(new Vector3(expected[i].Item1, expected[i].Item2, 0.1f), copy.Transform.LocalPosition);
            Assert.Equal(Color.Red, copy.Color);
            Assert.Equal(("Ferrovane", 80, 0.03f, TextAnchor.UpperLeft), (copy.Text, copy.FontSize, copy.CharacterSize, copy.Anchor));
            Assert.True(copy.IsActiveAndEnabled);
            Assert.Same(o.Transform, copy.Transform.Parent);
        }
    }

    [Fact]
    public void Outline_copies_follow_a_retranslated_text()
    {
        var label = Translated("title");
        label.Object.AddComponent(new TextOutline { shift = 0.1f });
        label.Object.SetActive(true);
        Host.Step();
        GameData.Instance!.gameDataValues.languageID = 3;
        label.Object.SetActive(false);
        label.Object.SetActive(true);
        // The label changes on activation, and this frame gives the outline time to pass the new
        // text on to its copies.
        Host.Step();
        var outline = label.Object.GetComponent<TextOutline>()!;
        Assert.All(outline.Copies, c => Assert.Equal("Ферровейн", c.Text));
    }

    [Fact]
    public void Version_shows_v_dot_and_the_app_version()
    {
        var o = new SceneObject("version");
        var label = o.AddComponent<TextLabel>();
        o.AddComponent<Ferrovane.Game.Version>();
        Assert.Equal("v." + App.Version, label.Text);
        // Emptied first, so the version can only reappear if activation writes it again.
        label.Text = "";
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal("v." + App.Version, label.Text);
    }

    /// <summary>
    /// The text shows only within 90 degrees of the front on either side. At exactly 90 and 270 it
    /// is edge-on and already counts as hidden.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(89f, true)]
    [InlineData(90f, false)]
    [InlineData(180f, false)]
    [InlineData(270f, false)]
    [InlineData(271f, true)]
    [InlineData(-45f, true)] // read back as 315
    public void A_text_turned_away_is_hidden(float yAngle, bool shown)
    {
        var holder = new SceneObject("holder");
        holder.Transform.LocalEulerAngles = new Vector3(0, yAngle, 0);
        var text = new SceneObject("text").AddComponent<TextLabel>();
        var facing = new SceneObject("facing");
        facing.SetActive(false);
        facing.AddComponent(new DisableTextWhenItIsNotFacingPlayer { rotationHolderTransform = holder.Transform, meshRenderer = text });
        facing.SetActive(true);
        // Read before any step, so activation alone must set the right state.
        Assert.Equal(shown, text.Enabled);
        // Checked every frame.
        holder.Transform.LocalEulerAngles = new Vector3(0, shown ? 180f : 0f, 0);
        Host.Step();
        // The holder was turned to the opposite side, 180 for a shown text and 0 for a hidden one,
        // so every row proves a change.
        Assert.Equal(!shown, text.Enabled);
    }
}
